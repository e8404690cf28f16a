/*
 * Checks the zoom and pause controls, the developer panel behind a long press, menu focus and the
 * overcharge feedback. Tests that depend on stored settings or build flags start the fixture
 * without a scene, set those values and only then load the arena, so that it starts up with them.
 * The others change input, menus or charge in the running arena and step a few frames before
 * reading the result.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>The display's zoom and pause controls and the developer gates behind them.</summary>
public class ControlsTests
{
    [Theory]
    [InlineData(500f, 70f)]
    [InlineData(-3f, 40f)]
    [InlineData(55f, 55f)]
    public void The_stored_zoom_is_kept_within_the_range_when_read(float stored, float expected)
    {
        using var f = new BattleFixture(1f / 60f, scene: "", beforeLoad: () => { });
        // Stored before the scene loads, so the camera meets the raw value on start-up: 500 comes
        // down to 70, -3 goes up to 40, and 55 is left alone.
        Prefs.SetFloat("zoom", stored);
        f.Host.LoadScene("omnimap - blue");
        f.Host.RunFrames(2);
        Assert.Equal(expected, CameraController.i!.Zoom);
    }

    [Theory]
    [InlineData(Key.Plus, -CameraController.ZoomStep)]
    [InlineData(Key.Minus, CameraController.ZoomStep)]
    public void The_zoom_keys_step_like_the_on_screen_buttons(Key key, float step)
    {
        using var f = new BattleFixture(1f / 60f);
        var input = new ScriptedInput();
        f.Host.Engine.Input.Source = input;
        f.Host.RunFrames(2);
        // The starting zoom must be at least one step away from both limits, or clamping would
        // shorten the step. Plus lowers the value and minus raises it.
        float before = CameraController.i!.Zoom;
        input.Tap(key);
        f.Host.RunFrames(2);
        Assert.Equal(before + step, CameraController.i.Zoom);
    }

    [Fact]
    public void The_pause_and_level_up_menus_open_on_their_first_control_and_keep_the_focus_until_they_close()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(2);
        var es = EventSystem.Current!;
        // Remembered so the test can show that closing the menu gives back this same scope, not
        // merely some scope.
        var before = es.NavigationScope;

        f.Manager.menus.ShowMenu(UIManager.PauseMenu, false);
        f.Host.Step();
        var pause = f.Manager.menus.menus.Find(m => m.Name == UIManager.PauseMenu)!;
        Assert.Equal("Button Resume", es.Selected!.Name);
        Assert.Same(pause, es.NavigationScope);
        f.Manager.menus.HideMenu(UIManager.PauseMenu);
        f.Host.Step();
        Assert.Same(before, es.NavigationScope);

        UIUpgrades.Open();
        f.Host.Step();
        var levelUp = UIUpgrades.i!.SceneObject;
        Assert.Same(levelUp, es.NavigationScope);
        Assert.Same(UIUpgrades.i.cardDisplay.list[0].SceneObject, es.Selected);
    }

    /// <summary>
    /// The hold time lies between 0.5 and 2 seconds, and a long press counts only in a developer
    /// build.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 2f, false)]
    public void Holding_the_pause_button_toggles_the_developer_panel_only_in_developer_builds(bool dev, float held, bool panel)
    {
        using var f = new BattleFixture(1f / 60f, scene: "", beforeLoad: () => { });
        // The switches belong to this test's engine.
        BuildFlags.Dev = dev;
        VersionStyle.Reset();
        // Loaded after the flag is set and the style reset, so the scene's controls start under
        // the chosen build kind.
        f.Host.LoadScene("omnimap - blue");
        f.Host.RunSeconds(1f);
        Assert.Equal(dev, UIButtonOnHold.DeveloperBuild);
        var pause = Objects.FindObjectsOfType<UIButtonOnHold>().Single(b => b.eventName == "pause");
        // One full press through the button's own pointer handlers, with two frames afterwards for
        // the menus to settle.
        void Hold()
        {
            pause.OnPointerDown(new PointerEventData());
            f.Host.RunSeconds(held);
            pause.OnPointerUp(new PointerEventData());
            f.Host.RunFrames(2);
        }
        Hold();
        Assert.Equal(panel, EnableInGM.i!.SceneObject.ActiveSelf);
        // A press does exactly one of two things: it toggles the panel or, when short or in a
        // player build, opens the pause menu.
        Assert.Equal(!panel, f.Manager.menus.IsMenuOpen(UIManager.PauseMenu));
        Assert.False(f.Manager.menus.IsMenuOpen(UIManager.DevUpgradeMenu));
        if (!panel) return;
        // The open panel paused the run; the hold counts real time, so the same press closes it again.
        Assert.Equal(gameState.paused, f.Run.state);
        Hold();
        Assert.False(EnableInGM.i.SceneObject.ActiveSelf);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    [Fact]
    public void Vibration_is_off_until_the_player_turns_it_on() => Assert.False(Vibrate.VibrateOption);
}

/// <summary>
/// Ties the overcharge gauge's sound and the ship's effect to the charge held by OverchargeManager.
/// </summary>
public class OverchargeFeedbackTests
{
    [Fact]
    public void The_bar_loops_its_sound_pitched_by_the_charge_and_the_ship_shows_its_charge_effect()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunSeconds(1f);
        var oc = Hardpoint.Game.Upgrades.OverchargeManager.current!;
        var sound = UIStatsDisplay.i!.overchargeSound!;
        Assert.NotNull(oc.chargeFX);
        Assert.False(sound.IsPlaying);

        oc.maxCharge = 100f;
        oc.curCharge = 50f;
        f.Host.RunFrames(2);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);
        // Half charge gives a pitch of 50 / 100 + 0.5 = 1. The charge is read again here, as it
        // may have changed during the two frames.
        Assert.Equal(oc.curCharge / oc.maxCharge + 0.5f, sound.Pitch, 2);
        Assert.True(oc.chargeFX!.IsPlaying);

        // An empty charge must stop both the looping sound and the effect, since a loop does not
        // end by itself.
        oc.curCharge = 0f;
        f.Host.RunFrames(2);
        Assert.False(sound.IsPlaying);
        Assert.False(oc.chargeFX.IsPlaying);
    }
}
