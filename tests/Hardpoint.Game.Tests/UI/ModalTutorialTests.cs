/*
 * Exercises the explanation panel that the level-up screen and the equipment slots screen open
 * over themselves, and the preference key that remembers it. A stored 0 means the screen has not
 * been explained yet, and a stored 1 keeps the panel away. Each test starts a battle, runs three
 * frames, writes the key and only then opens the screen, so the written value is the one that
 * counts. From there the tests follow the panel's delay, its hold on the focus and its precedence
 * over the screen's own keys.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class ModalTutorialTests
{
    /// <summary>
    /// Both lookups include inactive objects because the screens are closed when a test asks for
    /// them. Single also fails the test if the battle has more than one upgrade screen, while First
    /// accepts several slot components.
    /// </summary>
    static SceneObject Screen(string which) => which == "level up"
        ? Objects.FindObjectsOfType<UIUpgrades>(includeInactive: true).Single().SceneObject
        : Objects.FindObjectsOfType<UIShipEquipmentSlots>(includeInactive: true).First().SceneObject;

    static string KeyOf(string which) => which == "level up" ? BattleInterface.LevelUpModalKey : BattleInterface.SlotsModalKey;

    [Theory]
    [InlineData("level up", 0, 3f, true, 1)]
    [InlineData("level up", 0, 1.9f, false, 0)]   // closed before the two seconds: cancelled
    [InlineData("level up", 1, 3f, false, 1)]
    [InlineData("slots", 0, 3f, true, 1)]
    [InlineData("slots", 1, 3f, false, 1)]
    public void A_screen_explains_itself_two_real_seconds_into_its_first_opening(string which, int key, float openFor, bool shown, int keyAfter)
    {
        using var f = new BattleFixture(0.1f);
        f.Host.RunFrames(3);
        Prefs.SetInt(KeyOf(which), key);
        var screen = Screen(which);
        var modal = screen.GetComponent<UIModalTutorial>()!;
        // The run stands still under these screens; the wait counts real time.
        f.Host.Engine.Time.TimeScale = 0f;
        screen.SetActive(true);
        f.Host.RunSeconds(openFor);
        // Read while the screen is still open, since the next line closes it.
        bool seen = modal.modal!.ActiveSelf;
        screen.SetActive(false);
        // Gives a wait that was not cancelled the time to finish. After 1.9 seconds open, a
        // surviving timer would pass two seconds here and show up as an open panel or a key of 1.
        f.Host.RunSeconds(3f);
        Assert.Equal(shown, seen);
        Assert.Equal(keyAfter, Prefs.GetInt(KeyOf(which), 0));
        if (shown) return;
        Assert.False(modal.modal.ActiveSelf);
    }

    [Fact]
    public void Got_it_closes_the_panel_and_the_screen_stays_open()
    {
        using var f = new BattleFixture(0.1f);
        f.Host.RunFrames(3);
        Prefs.SetInt(BattleInterface.SlotsModalKey, 0);
        var screen = Screen("slots");
        var modal = screen.GetComponent<UIModalTutorial>()!;
        screen.SetActive(true);
        f.Host.RunSeconds(2.2f);
        Assert.True(modal.modal!.ActiveSelf);
        // The focused control sits two levels below the panel, so its grandparent has to be the
        // panel itself.
        Assert.Same(modal.modal, Hardpoint.Engine.UI.EventSystem.Current!.Selected!.Parent!.Parent);
        Hardpoint.Engine.UI.EventSystem.Current.Selected.GetComponent<Hardpoint.Engine.UI.Button>()!.OnClick.Invoke();
        f.Host.Step();
        Assert.False(modal.modal.ActiveSelf);
        Assert.True(screen.ActiveSelf);
    }

    [Fact]
    public void The_level_up_screen_choosing_its_first_card_under_the_panel_leaves_the_focus_on_the_panel()
    {
        using var f = new BattleFixture(0.1f);
        f.Host.RunFrames(3);
        Prefs.SetInt(BattleInterface.LevelUpModalKey, 0);
        var screen = Screen("level up");
        var modal = screen.GetComponent<UIModalTutorial>()!;
        screen.SetActive(true);
        f.Host.RunSeconds(2.2f);
        Assert.True(modal.modal!.ActiveSelf);
        // The card is a child of the screen but not of the panel, so selecting it takes the focus
        // outside the panel.
        var card = new SceneObject("a card below", screen);
        var es = Hardpoint.Engine.UI.EventSystem.Current!;
        es.SetSelected(card);
        f.Host.Step();
        Assert.True(es.Selected!.IsDescendantOf(modal.modal));
        // No frame runs between hiding the panel and the check: the focus must return at once to
        // the card that was chosen underneath.
        modal.modal.SetActive(false);
        Assert.Same(card, es.Selected);
    }

    [Fact]
    public void The_level_up_keys_wait_while_the_panel_is_up()
    {
        using var f = new BattleFixture(0.1f);
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        f.Host.Engine.Input.Source = input;
        f.Host.RunFrames(3);
        Prefs.SetInt(BattleInterface.LevelUpModalKey, 0);
        UIUpgrades.Open();
        f.Host.RunSeconds(2.5f);
        var modal = Screen("level up").GetComponent<UIModalTutorial>()!;
        Assert.True(modal.Showing);
        bool Open() => f.Manager.menus.IsMenuOpen(UIManager.SelectUpgradeMenu);
        // F closes the level-up screen once the panel is gone. Here it must do nothing, then Enter
        // must close the panel alone, and only the second F may close the screen.
        input.Tap(Hardpoint.Engine.Input.Key.F);
        f.Host.RunFrames(3);
        Assert.True(Open());
        input.Tap(Hardpoint.Engine.Input.Key.Enter);
        f.Host.RunFrames(3);
        Assert.False(modal.Showing);
        Assert.True(Open());
        input.Tap(Hardpoint.Engine.Input.Key.F);
        f.Host.RunFrames(3);
        Assert.False(Open());
    }
}
