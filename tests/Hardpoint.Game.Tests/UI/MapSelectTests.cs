/*
 * Checks the map list of challenge mode: which stages are open, what an entry shows when chosen or
 * hovered, and how a map is started. AtMaps opens the list with mode and ship already stored, and
 * Screen, Entry and LockText read it. Entries are found by level number and not by place in the
 * list. Being chosen and being playable are separate: a locked map can be chosen, and a developer
 * build can start it. The last test comes in through the ship screen and goes on into the battle.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class MapSelectTests
{
    /// <summary>The lobby at the map list as the ship screen leaves it: challenge mode, the ship chosen.</summary>
    static LobbyRig AtMaps(bool dev = false, Action<SaveData>? profile = null, string? ship = "CV Corvane")
    {
        // The caller owns the rig and must dispose it.
        var rig = new LobbyRig(dev, profile);
        DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
        // With null the variable stays unset, which is the case of no ship chosen.
        if (ship is not null) DontDestroy.i.AddUpdateVar("selectedShip", ship);
        rig.Menu.ShowMenu(UIMainMenu.MapSelect);
        rig.Host.RunFrames(2);
        return rig;
    }

    static UIMapSelect Screen(LobbyRig rig) => rig.Find<UIMapSelect>();

    /// <summary>
    /// Single throws when a level is missing or listed twice, so each lookup also checks the list.
    /// </summary>
    static UIMapSelectEntry Entry(LobbyRig rig, int level) => Screen(rig).list.list.Single(e => e.map!.level == level);

    /// <summary>
    /// Null stands for an entry without a visible lock, so one comparison covers both the lock and
    /// its text.
    /// </summary>
    static string? LockText(UIMapSelectEntry e) =>
        e.ui.GetLink("locked") is { ActiveSelf: true } ? e.ui.GetLink<Text>("lock text")!.Content : null;

    /// <summary>
    /// Each achievement opens its own stage and no other: "lvl2cleared" opens map 4 while 2, 3 and
    /// 5 stay locked.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData("passed10min", 2, "SURVIVE FOR 10 MIN")]
    [InlineData("lvl1cleared", 3, "CLEAR STAGE ONE")]
    [InlineData("lvl2cleared", 4, "CLEAR STAGE TWO")]
    [InlineData("lvl3cleared", 5, "CLEAR STAGE THREE")]
    public void Map_1_is_always_open_and_each_achievement_opens_the_next_stage(string? achievement, int opened, string? openedText)
    {
        using var rig = AtMaps(profile: p => { if (achievement is not null) p.AddAchievement(achievement); });
        var screen = Screen(rig);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, screen.list.list.Select(e => e.map!.level));
        string[] texts = ["SURVIVE FOR 10 MIN", "CLEAR STAGE ONE", "CLEAR STAGE TWO", "CLEAR STAGE THREE"];
        for (int level = 1; level <= 5; level++)
        {
            var e = Entry(rig, level);
            bool open = level == 1 || level == opened;
            Assert.Equal(open, e.CanPlay);
            // Map 1 has no lock text, so the texts start at map 2: level 2 reads index 0 and level
            // 5 reads index 3.
            Assert.Equal(open ? null : texts[level - 2], LockText(e));
        }
        // The opened stage's condition must be gone from the whole list, not only from its own
        // entry.
        if (openedText is not null) Assert.DoesNotContain(openedText, screen.list.list.Select(LockText));
        var first = Entry(rig, 1);
        Assert.Equal("PROVING GROUNDS", first.ui.GetLink<Text>("map name")!.Content);
        Assert.Equal("1", first.ui.GetLink<Text>("number")!.Content);
        Assert.Equal("proving-grounds", first.ui.GetLink<Image>("bg img")!.Sprite);
        Assert.True(UiSprites.Exists("proving-grounds"));
    }

    [Fact]
    public void The_list_opens_on_map_1_chosen_with_its_start_shown()
    {
        using var rig = AtMaps();
        var screen = Screen(rig);
        var first = Entry(rig, 1);
        Assert.Same(first.SceneObject, rig.Es.Selected);
        // Focus and choice are held apart, by the event system and by the screen, and must agree
        // from the start.
        Assert.Same(first, screen.curMap);
        Assert.True(first.selected);
        Assert.Equal(UIMapSelectEntry.SelectedSize, first.rtrans!.SizeDelta);
        Assert.True(first.ui.GetLink("details")!.ActiveSelf);
        Assert.True(first.ui.GetLink("decor")!.ActiveSelf);
        Assert.True(screen.startBtn!.SceneObject.ActiveSelf);
        var second = Entry(rig, 2);
        Assert.Equal(UIMapSelectEntry.NormalSize, second.rtrans!.SizeDelta);
        Assert.False(second.ui.GetLink("details")!.ActiveSelf);
        // An entry not chosen is dimmed to half opacity; the 3 is the number of decimals compared.
        Assert.Equal(0.5f, second.ui.GetLink<Image>("bg img")!.Color.A, 3);
    }

    [Fact]
    public void A_locked_map_hides_start_and_neither_start_nor_Enter_leaves_the_list()
    {
        using var rig = AtMaps();
        var screen = Screen(rig);
        // Moving the focus chooses map 2 although it is locked, which is what hides the start
        // button.
        rig.Tap(Key.Right);
        var second = Entry(rig, 2);
        Assert.Same(second, screen.curMap);
        Assert.False(Entry(rig, 1).selected);
        Assert.False(screen.startBtn!.SceneObject.ActiveSelf);

        rig.Sounds.Clear();
        // Called directly, since the hidden button can't be clicked; the method has to refuse by
        // itself.
        screen.StartGame();
        Assert.Equal(["ui_error"], rig.Sounds);
        rig.Sounds.Clear();
        rig.Tap(Key.Enter);
        Assert.Equal(["ui_error"], rig.Sounds);
        // A launch shows its loading screen and waits before the scene changes, so enough frames
        // must pass for a wrong one to show.
        rig.Host.RunFrames(60);
        Assert.True(rig.Open(UIMainMenu.MapSelect));
        Assert.Null(DontDestroy.i!.missionInfo);
    }

    [Fact]
    public void A_developer_build_shows_start_on_a_locked_map_and_starts_it()
    {
        using var rig = AtMaps(dev: true, profile: p => p.currentDeck = new Deck("Rock Deck") { cards = [new CardData("all.damage")] });
        // Set to a value that can be recognised in the analytics event below.
        rig.Host.Engine.Prefs.SetInt("difficulty", 4);
        var screen = Screen(rig);
        var hive = Entry(rig, 5);
        rig.Click(hive.SceneObject);
        Assert.Same(hive, screen.curMap);
        // The developer build does not unlock the map; it only lets a locked one be started.
        Assert.False(hive.CanPlay);
        Assert.True(screen.startBtn!.SceneObject.ActiveSelf);

        // The analytics bridge records once it is started.
        MorvicAnalysisSDK.Instance.Init("app", "Test", "0", false);
        var analytics = GameServices.Current.Analytics;
        // Counted beforehand, so that only events sent by this launch are looked at.
        int sent = analytics.CustomEvents.Count();
        rig.Sounds.Clear();
        rig.Click(screen.startBtn.SceneObject);
        Assert.Contains("ui_success", rig.Sounds);
        Assert.Same(hive.map!.enviroment, DontDestroy.i!.missionInfo);
        // "loading" alone, the lobby still up while the delay runs.
        Assert.Equal([UIMainMenu.Loading], rig.Menu.menus.menus.Where(m => m.ActiveSelf).Select(m => m.Name));
        Assert.Equal(Hardpoint.Game.Content.World.CoreScenes.MainLobby, rig.Scene);

        var start = analytics.CustomEvents.Skip(sent).Single(c => (string?)c["eventId"] == "start_level");
        // Compares the first six entries in their order, so a swapped or renamed key fails as
        // well; later entries are left open.
        var p = ((List<KeyValuePair<string, object?>>)start["custom"]!).Take(6).Select(k => k.Key + "=" + k.Value);
        Assert.Equal(["difficulty_index=4", "mode_type=challenge", "map_id=The Hive", "is_double=0", "ship=CV Corvane", "deck_id=Rock Deck"], p);

        rig.Host.RunUntil(() => rig.Scene == "challenge - the hive", 400, "the map's scene loads");
        rig.Host.RunFrames(5);
        // The mission has to survive the scene change, because the new scene is loaded after it
        // was stored.
        Assert.Same(hive.map.enviroment, DontDestroy.i!.missionInfo);
        Assert.Equal(GameMode.challenge, GameController.gameMode);
    }

    /// <summary>
    /// Without a ship the separator goes too, but without a deck it stays, which leaves " x CV
    /// HORNET" with its leading space.
    /// </summary>
    [Theory]
    [InlineData("Trainer Deck", "CV Corvane", "TRAINER DECK x CV CORVANE")]
    [InlineData("my ship deck", "CV Galactica", "MY SHIP DECK x CV GALACTICA")]
    [InlineData("Trainer Deck", null, "TRAINER DECK")]
    [InlineData(null, "CV Hornet", " x CV HORNET")]
    public void The_line_names_the_deck_and_the_ship_in_capitals_and_the_deck_alone_without_a_ship(string? deck, string? ship, string expected)
    {
        using var rig = AtMaps(profile: p => p.currentDeck = deck is null ? null : new Deck(deck), ship: ship);
        Assert.Equal(expected, Screen(rig).shipdeck!.Content);
    }

    [Fact]
    public void The_pointer_lights_an_entry_not_chosen_and_changes_nothing_on_the_chosen_one()
    {
        using var rig = AtMaps();
        var first = Entry(rig, 1);
        var third = Entry(rig, 3);
        var bg3 = third.ui.GetLink<Image>("bg img")!;
        // Hovering raises the entry from half to full opacity and opens its details, while the
        // chosen map stays the same.
        rig.Input.MoveMouse(third.rtrans!.ScreenRect.Center);
        rig.Host.RunFrames(2);
        Assert.Equal(1f, bg3.Color.A, 3);
        Assert.True(third.ui.GetLink("details")!.ActiveSelf);
        Assert.Same(first, Screen(rig).curMap);
        // Moving on to the chosen entry does two things: it ends the hover on map 3, and it must
        // not restyle map 1.
        rig.Input.MoveMouse(first.rtrans!.ScreenRect.Center);
        rig.Host.RunFrames(2);
        Assert.Equal(0.5f, bg3.Color.A, 3);
        Assert.False(third.ui.GetLink("details")!.ActiveSelf);
        // Over the chosen entry: still chosen, large, lit and detailed.
        Assert.Equal(UIMapSelectEntry.SelectedSize, first.rtrans.SizeDelta);
        Assert.Equal(1f, first.ui.GetLink<Image>("bg img")!.Color.A, 3);
        Assert.True(first.ui.GetLink("details")!.ActiveSelf);
    }

    [Fact]
    public void Cancel_goes_back_to_the_ships_and_reopening_starts_again_on_map_1()
    {
        // The achievement opens map 2, so the start button stays visible when the choice moves
        // there.
        using var rig = AtMaps(profile: p => p.AddAchievement("passed10min"));
        rig.Tap(Key.Right);
        Assert.Same(Entry(rig, 2), Screen(rig).curMap);
        Assert.True(Screen(rig).startBtn!.SceneObject.ActiveSelf);
        rig.Tap(GamepadButton.East);
        Assert.True(rig.Open(UIMainMenu.ShipSelect));
        rig.Menu.ShowMenu(UIMainMenu.MapSelect);
        rig.Host.RunFrames(2);
        Assert.Same(Entry(rig, 1), Screen(rig).curMap);
        Assert.False(Entry(rig, 2).selected);
        // Counts the marks over the whole list: the old choice must not stay marked beside the new
        // one.
        Assert.Equal(1, Screen(rig).list.list.Count(e => e.selected));
    }

    public enum Device { Keyboard, Gamepad, Pointer }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Pointer)]
    public void One_device_launches_a_ship_starts_map_1_from_the_list_and_its_level_ups_offer_the_current_deck(Device device)
    {
        // One card more than an offer holds, so an offer of three is a real pick from the deck.
        string[] deck = ["all.damage", "all.life", "all.pierce", "all.size"];
        using var rig = new LobbyRig(dev: true, profile: p => p.currentDeck = new Deck("Rock Deck") { cards = deck.Select(n => new CardData(n)).ToList() });
        DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
        rig.Menu.ShowMenu(UIMainMenu.ShipSelect);
        rig.Host.RunFrames(2);
        var ships = rig.Find<UISelectShip>();
        if (device == Device.Pointer) rig.Click(ships.cards[0].SceneObject, twice: true);
        else if (device == Device.Keyboard) rig.Tap(Key.Enter);
        else rig.Tap(GamepadButton.South);
        Assert.True(rig.Open(UIMainMenu.MapSelect));
        var screen = Screen(rig);
        Assert.Equal("ROCK DECK x CV CORVANE", screen.shipdeck!.Content);
        // The pointer uses only the level, the other devices only their key or button, so callers
        // must name a direction that leads to that level.
        void Go(int level, Key key, GamepadButton pad)
        {
            if (device == Device.Pointer) rig.Click(Entry(rig, level).SceneObject);
            else if (device == Device.Keyboard) rig.Tap(key);
            else rig.Tap(pad);
        }
        Go(2, Key.Right, GamepadButton.DpadRight);
        Assert.Same(Entry(rig, 2), screen.curMap);
        // Going to map 2 and back shows that the device can move the choice both ways before it
        // starts map 1.
        Go(1, Key.Left, GamepadButton.DpadLeft);
        Assert.Same(Entry(rig, 1), screen.curMap);
        Assert.Same(Entry(rig, 1).SceneObject, rig.Es.Selected);
        if (device == Device.Pointer) rig.Click(screen.startBtn!.SceneObject);
        else if (device == Device.Keyboard) rig.Tap(Key.Enter);
        else rig.Tap(GamepadButton.South);

        rig.Host.RunUntil(() => rig.Scene == "challenge - proving grounds", 400, "map 1 loads");
        rig.Host.RunSeconds(1.5f);
        var upgrades = UIUpgrades.i!;
        // The pool holds the deck's cards in the deck's order and nothing else.
        Assert.Equal(deck, upgrades.cards.Select(c => c.uso!.Name));
        UIUpgrades.Open();
        // Both conditions are needed: the reveal must be over and the offer ready before the
        // displayed cards are read.
        rig.Host.RunUntil(() => !upgrades.Revealing && upgrades.ready, 200, "the offer is dealt");
        var offered = upgrades.cardDisplay.list.Select(c => c.inst!.uso!.Name).ToList();
        // Three different names show that no card is offered twice in one deal.
        Assert.Equal(3, offered.Distinct().Count());
        Assert.All(offered, name => Assert.Contains(name, deck));
    }
}
