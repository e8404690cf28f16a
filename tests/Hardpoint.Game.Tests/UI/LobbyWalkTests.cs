/*
 * Plays through the front end by keyboard, gamepad or pointer, with Walker turning each step into
 * the input of the chosen device. For keyboard and gamepad it moves the focus step by step from
 * the controls' places on screen, so a control that can't be reached fails the test. For the
 * pointer it clicks the control directly. The long test depends on its order: each screen is
 * reached from the one before, and waits with a limit cover the scene loads.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

/// <summary>
/// The whole front end with one device at a time: lobby, options, mode, ship, an endless battle, back to the lobby through
/// the pause menu and the run's end, then quitting from the menu.
/// </summary>
public class LobbyWalkTests
{
    public enum Device { Keyboard, Gamepad, Pointer }

    sealed class Walker(LobbyRig rig, Device device)
    {
        public void Press(string button) => Press(rig.Button(button));

        public void Press(SceneObject target)
        {
            if (device == Device.Pointer) { rig.Click(target); return; }
            // Ten moves at most, so a focus that circles or sticks ends in the failed check below
            // instead of a hang.
            for (int k = 0; k < 10 && rig.Focused != target.Name; k++) Move(target);
            Assert.Equal(target.Name, rig.Focused);
            Submit();
        }

        /// <summary>Steps the focus towards a control: up or down to its row first, then sideways.</summary>
        void Move(SceneObject target)
        {
            var from = rig.Es.Selected!.GetComponent<RectTransform>()!.ScreenRect.Center;
            var to = target.GetComponent<RectTransform>()!.ScreenRect.Center;
            var d = to - from;
            // Centres less than 20 apart in height count as one row. An offset of (150, 5) taps
            // right, while (150, 60) taps down first.
            bool sideways = MathF.Abs(d.Y) < 20;
            if (device == Device.Keyboard) rig.Tap(sideways ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Down : Key.Up));
            else rig.Tap(sideways ? (d.X > 0 ? GamepadButton.DpadRight : GamepadButton.DpadLeft) : (d.Y > 0 ? GamepadButton.DpadDown : GamepadButton.DpadUp));
        }

        /// <summary>
        /// For keyboard and gamepad only; with the pointer the callers click instead.
        /// </summary>
        public void Submit()
        {
            if (device == Device.Keyboard) rig.Tap(Key.Enter); else rig.Tap(GamepadButton.South);
        }

        public void Cancel()
        {
            if (device == Device.Keyboard) rig.Tap(Key.Escape); else rig.Tap(GamepadButton.East);
        }

        /// <summary>
        /// The pointer has no pause button of its own, so it shares Escape with the keyboard.
        /// </summary>
        public void Pause()
        {
            if (device == Device.Gamepad) rig.Tap(GamepadButton.Start); else rig.Tap(Key.Escape);
        }

        public void Choose(SceneObject card)
        {
            // A toggle is left alone here because a click would already flip it; the caller does
            // that as its own step.
            if (device == Device.Pointer) { if (card.GetComponent<Toggle>() is null) rig.Click(card); return; }
            for (int k = 0; k < 10 && rig.Es.Selected != card; k++) Move(card);
            Assert.Same(card, rig.Es.Selected);
        }
    }

    [Theory]
    [InlineData("Options", UIMainMenu.Options)]
    [InlineData("Library", UIMainMenu.Library)]
    public void Closing_a_screen_opened_from_the_main_menu_leaves_the_focus_on_its_button(string button, string screen)
    {
        using var rig = new LobbyRig();
        var walk = new Walker(rig, Device.Keyboard);
        // Looked up while the main menu is open, since the search finds active buttons only.
        var target = rig.Button(button);
        walk.Press(target);
        Assert.True(rig.Open(screen));
        walk.Cancel();
        Assert.True(rig.Open(UIMainMenu.MainMenu));
        Assert.Equal(target.Name, rig.Focused);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Pointer)]
    public void One_device_walks_from_the_lobby_to_a_battle_and_back_and_quits(Device device)
    {
        // Needs the developer option, as endless can't be started without it.
        using var rig = new LobbyRig(dev: true);
        var walk = new Walker(rig, device);

        walk.Press("Options");
        Assert.True(rig.Open(UIMainMenu.Options));
        var damage = Objects.FindObjectsOfType<Toggle>().First(t => t.SceneObject.Name == "Toggle Damage numbers").SceneObject;
        walk.Choose(damage);
        if (device == Device.Pointer) rig.Click(damage); else walk.Submit();
        // The fallback is 1, so reading 0 proves that the toggle stored its new value.
        Assert.Equal(0, rig.Host.Engine.Prefs.GetInt("dmgNumbers", 1));
        if (device == Device.Pointer) walk.Press("Back"); else walk.Cancel();
        Assert.True(rig.Open(UIMainMenu.MainMenu));

        walk.Press("Play");
        Assert.True(rig.Open(UIMainMenu.ModeSelect));
        var ms = rig.Find<UIModeSelect>();
        Assert.Same(ms.campaign!.SceneObject, rig.Es.Selected);
        // Moving the focus onto the card is enough to choose the mode; the submit that follows
        // starts it.
        walk.Choose(ms.endless!.SceneObject);
        Assert.True(ms.endless.IsChosen);
        if (device == Device.Pointer) walk.Press("Start Endless"); else walk.Submit();
        Assert.True(rig.Open(UIMainMenu.ShipSelect));
        Assert.Equal("endless", Hardpoint.Game.Core.DontDestroy.Var("gameMode"));
        Assert.Equal("2", Hardpoint.Game.Core.DontDestroy.Var("gameDifficulty"));

        // Back one screen and in again: Cancel leaves the ship screen for the mode screen.
        if (device == Device.Pointer) walk.Press("Back"); else walk.Cancel();
        Assert.True(rig.Open(UIMainMenu.ModeSelect));
        walk.Choose(ms.endless.SceneObject);
        if (device == Device.Pointer) walk.Press("Start Endless"); else walk.Submit();

        var ships = rig.Find<UISelectShip>();
        // The first ship card is already focused when the screen opens, so keyboard and gamepad
        // need no move; the pointer launches by double click.
        if (device == Device.Pointer) rig.Click(ships.cards[0].SceneObject, twice: true); else walk.Submit();
        Assert.Equal("CV Corvane", Hardpoint.Game.Core.DontDestroy.Var("selectedShip"));
        rig.Host.RunUntil(() => rig.Scene.StartsWith("omnimap", StringComparison.Ordinal), 300, "an arena loads");
        rig.Host.RunFrames(30);

        walk.Pause();
        Assert.True(UIManager.i!.menus.IsMenuOpen(UIManager.PauseMenu));
        walk.Press("Abandon Run");
        rig.Host.RunUntil(() => UIManager.i!.menus.IsMenuOpen(UIManager.GameOverMenu), 600, "the run's end shows");
        rig.Host.RunFrames(5);
        walk.Press("Continue");
        // The rewards screen: a claim once the reveal of any unlocked cards ends, then the way out.
        SceneObject Shown(string name) => Objects.FindObjectsOfType<Button>().Select(b => b.SceneObject).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)!;
        // Shown gives null while no active button has the name, so the wait ends on whichever of
        // the two comes first.
        rig.Host.RunUntil(() => Shown("claim btn") is not null || Shown("exit btn") is not null, 600, "the rewards screen offers a way on");
        // The claim is optional: when only the exit is offered, this step is skipped.
        if (Shown("claim btn") is { } claim) walk.Press(claim);
        rig.Host.RunUntil(() => Shown("exit btn") is not null, 120, "the exit button shows");
        walk.Press(Shown("exit btn"));
        // The scene's name alone is not enough, because the menu must exist before it can be asked
        // what is open.
        rig.Host.RunUntil(() => rig.Scene == CoreScenes.MainLobby && UIMainMenu.i.Exists(), 300, "the lobby loads");
        rig.Host.RunFrames(3);
        Assert.True(rig.Open(UIMainMenu.MainMenu));

        if (device == Device.Pointer) walk.Press("Quit"); else walk.Cancel();
        Assert.True(rig.Open(UIMainMenu.QuitConfirm));
        // The first step only raises the question; the engine is asked to quit once it is
        // confirmed.
        Assert.False(rig.Host.Engine.QuitRequested);
        walk.Press("Quit");
        Assert.True(rig.Host.Engine.QuitRequested);
    }
}
