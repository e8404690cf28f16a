/*
 * Checks the lobby's main menu, ship screen and mode screen, and the launches that lead out of
 * them. A test builds its own rig, drives it by input or by calling a screen's methods, then reads
 * the screen, the save data, the log and the sounds heard. Much of the state is static, such as
 * DontDestroy and the current save, so where a test needs two rigs the first is disposed before
 * the second is built. Tests that expect a write delete the save file first, so that its return
 * proves the write. Sounds are cleared just before the step under test for the same reason.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class LobbyTests
{
    /// <summary>Each entry added to the main menu pushed its column further down, until it ran under the credits.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_main_menu_s_buttons_overlap_no_other_text(int width, int height)
    {
        using var rig = new LobbyRig();
        rig.Host.Engine.Prefs.SetInt(UITopScoreDisplay.Key, 123456);
        rig.Host.Engine.Render.ScreenWidth = width;
        rig.Host.Engine.Render.ScreenHeight = height;
        // Leaves the main menu and returns, so it is shown anew after the size and the top score
        // were set.
        rig.Menu.ShowMenu(UIMainMenu.Options);
        rig.Host.Step();
        rig.Menu.ShowMenu(UIMainMenu.MainMenu);
        rig.Host.RunFrames(2);
        var screen = Objects.Find(UIMainMenu.MainMenu)!;
        var buttons = screen.GetComponentsInChildren<Button>();
        // Empty texts may lie under a button, since nothing of them is seen.
        var texts = screen.GetComponentsInChildren<Text>().Where(t => t.Content.Length > 0);
        foreach (var b in buttons)
        {
            var box = b.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // Y grows downwards, so Bottom is the lower edge and may at most equal the screen
            // height.
            Assert.True(box.Bottom <= height, $"{b.SceneObject.Name} ends at {box.Bottom} of {height}");
            // A button's own label lies inside its box and must be left out of the comparison.
            foreach (var t in texts.Where(t => !t.SceneObject.IsDescendantOf(b.SceneObject)))
            {
                var hit = box.Intersect(t.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
                // The test is on area: two rectangles that only share an edge give a width or
                // height of 0 and pass.
                Assert.True(hit.Width * hit.Height == 0, $"{b.SceneObject.Name} covers \"{t.Content}\"");
            }
        }
    }

    /// <summary>
    /// Goes straight to the ship screen without the mode screen, so the mode that screen would have
    /// stored is set here first.
    /// </summary>
    static void ToShips(LobbyRig rig, string mode)
    {
        DontDestroy.i!.AddUpdateVar("gameMode", mode);
        rig.Menu.ShowMenu(UIMainMenu.ShipSelect);
        rig.Host.RunFrames(2);
    }

    [Fact]
    public void The_lobby_opens_at_the_main_menu_with_play_focused_and_the_version_shown()
    {
        using var rig = new LobbyRig();
        Assert.True(rig.Open(UIMainMenu.MainMenu));
        Assert.Equal("Button Play", rig.Focused);
        Assert.Equal("v1.0.1", Objects.Find("Version")!.GetComponent<Text>()!.Content);
        // A new profile has never seen the controls screen: the hint shows.
        Assert.True(rig.Menu.controlstooltip!.ActiveInHierarchy);
    }

    /// <summary>
    /// The price is 1000 doubled for each ship after the first. With three owned that is 1000 x 2 x
    /// 2 = 4000.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(3, 4000)]
    public void The_ship_price_doubles_with_every_ship_owned_and_the_card_shows_it(int owned, int price)
    {
        using var rig = new LobbyRig(profile: p =>
        {
            // Replaces the whole unlock list with its first one, two or three names, so the price
            // depends on nothing the new profile brought along.
            p.shipUnlocks = new List<string> { "CV Corvane", "CV Falcon", "CV Hornet" }.Take(owned).ToList();
        });
        ToShips(rig, "endless");
        var ships = rig.Find<UISelectShip>();
        Assert.Equal(price, UISelectShip.CalcPrice());
        var defiant = ships.cards.Single(c => c.profile!.shipName == "CV Defiant");
        // The authored list price is 8000; the card shows what a purchase charges.
        Assert.Equal(price, defiant.cost!.number);
        // The first card is the Corvane, which is in all three owned lists and so costs nothing.
        Assert.Equal(0, ships.cards[0].cost!.number);
        Assert.Equal("Defiant", defiant.ui.GetLink<Text>("shipname")!.Content.Replace("CV ", ""));
        // A ship not owned shows the lock in place of its thumbnail.
        Assert.True(defiant.ui.GetLink("lock")!.ActiveSelf);
        Assert.False(defiant.ui.GetLink("thumb")!.ActiveSelf);
        Assert.Equal("ship.corvane", ships.cards[0].ui.GetLink<Image>("thumb")!.Sprite);
    }

    [Fact]
    public void Buying_with_exact_credits_leaves_0_and_is_written_and_one_short_is_refused()
    {
        // One credit short: a new profile owns one ship, so the next costs 1000.
        using var rig = new LobbyRig(profile: p => p.playerGold = 999);
        ToShips(rig, "endless");
        var ships = rig.Find<UISelectShip>();
        var defiant = ships.cards.Single(c => c.profile!.shipName == "CV Defiant");
        // Focus on the card makes Enter act on it; the same key is used for both the refused and
        // the accepted purchase.
        rig.Es.SetSelected(defiant.SceneObject);
        rig.Host.Step();
        rig.Sounds.Clear();
        rig.Tap(Key.Enter);
        Assert.True(rig.Log.Contains("not enough credits 999 / 1000"));
        Assert.Contains("ui_empty", rig.Sounds);
        Assert.False(rig.Save.data.hasShipUnlocked("CV Defiant"));

        rig.Save.data.playerGold = 1000;
        // With the file gone, finding it again below shows that the purchase itself saved the
        // profile.
        File.Delete(rig.World.SavePath);
        rig.Tap(Key.Enter);
        Assert.Equal(0, rig.Save.data.playerGold);
        Assert.True(rig.Save.data.hasShipUnlocked("CV Defiant"));
        Assert.Contains("ui_card_craft", rig.Sounds);
        Assert.True(File.Exists(rig.World.SavePath));
        // Covers two conditions in one: without any focus the right side is null and the check
        // fails, otherwise the chosen card must be the bought ship.
        Assert.Equal("CV Defiant", rig.Focused?.Length > 0 ? ships.Chosen!.profile!.shipName : null);
        // Two ships are owned now, so the next price has doubled from 1000 to 2000.
        Assert.Equal(2000, UISelectShip.CalcPrice());
    }

    [Fact]
    public void Launching_an_unowned_ship_only_plays_the_error()
    {
        using var rig = new LobbyRig();
        ToShips(rig, "endless");
        var ships = rig.Find<UISelectShip>();
        // The ship is only selected, never bought, so the launch that follows has to be refused.
        ships.SelectShip(ships.cards.Single(c => c.profile!.shipName == "CV Galactica"));
        rig.Sounds.Clear();
        ships.LaunchShip();
        // Compares the whole list, so any sound besides the error would fail too.
        Assert.Equal(new[] { "ui_error" }, rig.Sounds);
        Assert.True(rig.Open(UIMainMenu.ShipSelect));
        // A refused launch must leave no ship behind for a later screen to pick up.
        Assert.Null(DontDestroy.Var("selectedShip"));
    }

    /// <summary>
    /// Campaign mode hides the deck's name altogether. In the other modes the name is put in
    /// capitals, and a deck with 0 cards gets the red mark: "Mine" gives "MINE" with three cards
    /// and "MINE" plus "(Empty)" with none.
    /// </summary>
    [Theory]
    [InlineData(GameMode.campaign, "Trainer Deck", 3, "CAMPAIGN MODE")]
    [InlineData(GameMode.endless, "Mine", 3, "MINE")]
    [InlineData(GameMode.challenge, "Mine", 0, "MINE <color=red>(Empty)</color>")]
    public void The_deck_label_names_the_mode_or_the_deck_and_marks_an_empty_one(GameMode mode, string deck, int cards, string expected)
    {
        using var rig = new LobbyRig();
        var d = new Deck(deck);
        for (int k = 0; k < cards; k++) d.cards.Add(new CardData("general.hull", 0));
        Assert.Equal(expected, UISelectShip.DeckLabel(mode, d));
    }

    [Fact]
    public void Opening_the_ship_screen_chooses_the_first_card_once()
    {
        using var rig = new LobbyRig();
        // Drops what the lobby played while opening, so the click counted below comes from the
        // ship screen.
        rig.Sounds.Clear();
        ToShips(rig, "endless");
        var ships = rig.Find<UISelectShip>();
        Assert.Same(ships.cards[0], ships.Chosen);
        Assert.Same(ships.cards[0].SceneObject, rig.Es.Selected);
        // The card is both chosen and focused, yet just one click may sound; a choice made twice
        // would be heard twice.
        Assert.Single(rig.Sounds, s => s == "ui_click");
        Assert.True(ships.cards[0].selected);
    }

    [Fact]
    public void The_mode_screen_forgets_the_mission_and_offers_new_or_continue_by_the_map()
    {
        using var rig = new LobbyRig();
        // A leftover mission is planted so that the null below proves the screen cleared it.
        DontDestroy.i!.missionInfo = new MissionData();
        // A campaign object alone is not enough to continue: its map has no missions yet, so the
        // screen still offers a new one.
        rig.Save.data.campaign = new Campaign();
        rig.Menu.ShowMenu(UIMainMenu.ModeSelect);
        rig.Host.Step();
        var ms = rig.Find<UIModeSelect>();
        Assert.Null(DontDestroy.i.missionInfo);
        Assert.True(ms.campaign!.IsChosen);
        Assert.True(ms.newcampaign!.SceneObject.ActiveSelf);
        Assert.False(ms.continuecampaign!.SceneObject.ActiveSelf);

        // One mission makes the map count. The campaign is selected again because the buttons are
        // set when the choice is made.
        rig.Save.data.campaign.map.missions = new List<MissionData> { new() };
        ms.SelectCampaign();
        Assert.True(ms.continuecampaign.SceneObject.ActiveSelf);
        Assert.True(ms.restartcampaign!.SceneObject.ActiveSelf);
        Assert.False(ms.newcampaign.SceneObject.ActiveSelf);
        Assert.False(ms.difficultyDisplay!.SceneObject.ActiveSelf);

        File.Delete(rig.World.SavePath);
        // Abandoning drops the campaign, saves at once and brings the button for a new one back
        // without reopening the screen.
        ms.AbandonCampaign();
        Assert.Null(rig.Save.data.campaign);
        Assert.True(File.Exists(rig.World.SavePath));
        Assert.True(ms.newcampaign.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The modes can be selected in both builds, but the start button and the difficulty appear
    /// only with the developer option on.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Challenge_and_endless_start_only_in_developer_builds(bool dev, bool shown)
    {
        using var rig = new LobbyRig(dev);
        rig.Menu.ShowMenu(UIMainMenu.ModeSelect);
        rig.Host.Step();
        var ms = rig.Find<UIModeSelect>();
        ms.endless!.Select();
        Assert.Equal(shown, ms.startEndless!.SceneObject.ActiveSelf);
        Assert.Equal(shown, ms.difficultyDisplay!.SceneObject.ActiveSelf);
        Assert.False(ms.newcampaign!.SceneObject.ActiveSelf);
        ms.challenge!.Select();
        Assert.Equal(shown, ms.startchallenge!.SceneObject.ActiveSelf);
        // Changing the mode must take away the start button of the mode left behind, or two would
        // be offered together.
        Assert.False(ms.startEndless.SceneObject.ActiveSelf);
    }

    [Fact]
    public void F10_gives_credits_only_in_developer_builds_and_F11_keeps_toggling_the_music()
    {
        // The block ends this rig before the next one sets other options, which are static.
        using (var rig = new LobbyRig())
        {
            rig.Tap(Key.F10);
            Assert.Equal(SaveData.StartingGold, rig.Save.data.playerGold);
        }
        using (var rig = new LobbyRig(dev: true))
        {
            var music = Objects.Find("Music")!;
            // Two taps show a real toggle: off after the first, on again after the second.
            rig.Tap(Key.F11);
            Assert.False(music.ActiveSelf);
            rig.Tap(Key.F11);
            Assert.True(music.ActiveSelf);
            rig.Tap(Key.F10);
            Assert.Equal(SaveData.StartingGold + 100, rig.Save.data.playerGold);
            Assert.True(rig.Log.Contains("inc gold 175"));
        }
    }

    [Fact]
    public void A_scene_that_is_not_registered_is_logged_and_the_screen_stays()
    {
        using var rig = new LobbyRig();
        rig.Menu.ShowMenu(UIMainMenu.ModeSelect);
        rig.Host.Step();
        rig.Menu.LoadScene("no such scene", 2);
        // Gives the failed load several frames in which a loading screen could wrongly appear or
        // stay.
        rig.Host.RunFrames(5);
        Assert.True(rig.Log.Contains("scene 'no such scene' is not registered"));
        Assert.False(rig.Open(UIMainMenu.Loading));
        Assert.True(rig.Open(UIMainMenu.ModeSelect));
    }

    [Fact]
    public void Restart_asks_first_cancel_keeps_the_campaign_and_yes_abandons_and_starts_anew()
    {
        using var rig = new LobbyRig();
        // Keeps a reference to this very object, so the checks below can tell an untouched
        // campaign from a new one that looks alike.
        var old = rig.Save.data.campaign = new Campaign();
        old.map.missions = new List<MissionData> { new() };
        rig.Menu.ShowMenu(UIMainMenu.ModeSelect);
        rig.Host.Step();
        var ms = rig.Find<UIModeSelect>();
        rig.Click(ms.restartcampaign!.SceneObject);
        Assert.True(ms.restartConfirm!.ActiveSelf);
        // Focus starts on the harmless answer, so Enter pressed in haste does not throw the
        // campaign away.
        Assert.Equal("Button Keep", rig.Focused);
        // Escape must close the question alone; the mode screen beneath it stays open.
        rig.Tap(Key.Escape);
        Assert.False(ms.restartConfirm.ActiveSelf);
        Assert.True(rig.Open(UIMainMenu.ModeSelect));
        Assert.Same(old, rig.Save.data.campaign);

        File.Delete(rig.World.SavePath);
        // The first call asks again, since the question was cancelled, and the second counts as
        // the yes.
        ms.RestartCampaign();
        ms.RestartCampaign();
        Assert.NotSame(old, rig.Save.data.campaign);
        // The new campaign has no map yet; it is still at the point where a ship is chosen.
        Assert.False(rig.Save.data.campaign!.isMapValid());
        Assert.True(File.Exists(rig.World.SavePath));
        Assert.True(rig.Open(UIMainMenu.ShipSelect));
    }

    [Fact]
    public void The_store_and_community_buttons_show_only_with_their_addresses_and_open_them()
    {
        // The search includes inactive buttons, so without addresses the two must not exist at
        // all, not merely be hidden.
        using (var plain = new LobbyRig())
            Assert.DoesNotContain(Objects.FindObjectsOfType<Button>(true), b => b.SceneObject.Name is "Button Wishlist" or "Button Community");

        // The addresses are spliced in behind an exact piece of the shipped style's text. If that
        // text changes, Replace does nothing and the buttons below are not found.
        var style = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Styles", "VersionStyle.json"))
            .Replace("\"Reprot\": false", "\"Reprot\": false, \"storeUrl\": \"https://store.example/hardpoint\", \"communityUrl\": \"https://chat.example/invite\"");
        using var rig = new LobbyRig(content: new Dictionary<string, string> { ["Styles/VersionStyle"] = style });
        var opener = (FakeUrlOpener)rig.Host.Engine.Platform.UrlOpener;
        rig.Click(rig.Button("Wishlist"));
        rig.Click(rig.Button("Community"));
        Assert.Equal(new[] { "https://store.example/hardpoint", "https://chat.example/invite" }, opener.Opened);
    }

    /// <summary>
    /// The client is used only when it is on and the id is plain, as "480" is. An empty id, one
    /// with extra arguments or path parts, and one of eleven digits all go to the browser.
    /// </summary>
    [Theory]
    // store client on, store id, the client's address or null, what the browser opened
    [InlineData(false, "480", null, "https://store.example/hardpoint")]
    [InlineData(true, "480", "steam://store/480", null)]
    [InlineData(true, "", null, "https://store.example/hardpoint")]
    [InlineData(true, "480 --x", null, "https://store.example/hardpoint")]
    [InlineData(true, "../480", null, "https://store.example/hardpoint")]
    [InlineData(true, "480/../run", null, "https://store.example/hardpoint")]
    [InlineData(true, "12345678901", null, "https://store.example/hardpoint")]
    public void The_store_link_goes_through_the_client_only_with_a_plain_store_id(bool client, string appId, string? taken, string? browsed)
    {
        // The id is serialized as JSON, so odd characters are escaped and the style stays
        // readable.
        var style = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Styles", "VersionStyle.json"))
            .Replace("\"Reprot\": false", "\"Reprot\": false, \"storeUrl\": \"https://store.example/hardpoint\", "
                + $"\"storeClient\": {(client ? "true" : "false")}, \"storeAppId\": {System.Text.Json.JsonSerializer.Serialize(appId)}");
        using var rig = new LobbyRig(content: new Dictionary<string, string> { ["Styles/VersionStyle"] = style });
        var opener = (FakeUrlOpener)rig.Host.Engine.Platform.UrlOpener;
        rig.Click(rig.Button("Wishlist"));
        Assert.Equal(taken, Hardpoint.Game.Services.SteamManager.LastOpened);
        // Exactly one of the two ways may be taken: the browser list is empty when the client got
        // the link.
        Assert.Equal(browsed is null ? [] : new[] { browsed }, opener.Opened);
        // Nothing may be refused either: an odd id must not be built into an address that the
        // opener then turns down.
        Assert.Empty(opener.Refused);
    }

    [Fact]
    public void Launching_a_campaign_ship_writes_the_new_campaign_before_the_map_loads()
    {
        using var rig = new LobbyRig();
        rig.Menu.ShowMenu(UIMainMenu.ModeSelect);
        rig.Host.Step();
        var ms = rig.Find<UIModeSelect>();
        // Set before the campaign is started, because NewCampaign stores the switch, and the
        // launch then hands it to the campaign.
        ms.hardcoreMode!.IsOn = true;
        ms.NewCampaign();
        rig.Host.Step();
        Assert.True(rig.Open(UIMainMenu.ShipSelect));
        Assert.Equal("campaign", DontDestroy.Var("gameMode"));
        Assert.Equal(1, rig.Host.Engine.Prefs.GetInt("hardcore"));
        // Deleted after the mode screen has done its part, so only the launch can bring the file
        // back.
        File.Delete(rig.World.SavePath);

        int runs = rig.Host.Engine.Prefs.GetInt(Hardpoint.Game.Services.SDKEventManager.LevelKey, 0);
        rig.Find<UISelectShip>().LaunchShip();
        // No frame has run since the launch, so the file was written before the map scene could
        // load.
        Assert.True(File.Exists(rig.World.SavePath));
        // The launch went through the analytics catalogue's "start_level", which counts the run first.
        Assert.Equal(runs + 1, rig.Host.Engine.Prefs.GetInt(Hardpoint.Game.Services.SDKEventManager.LevelKey, 0));
        Assert.Equal("CV Corvane", rig.Save.data.campaign!.ship.shipName);
        Assert.True(rig.Save.data.campaign.hardcore);
        rig.Host.RunUntil(() => rig.Scene == UIModeSelect.MainMapScene, 300, "the campaign map loads");
    }

    [Fact]
    public void The_main_menu_opens_the_feedback_form_and_the_enemy_gallery()
    {
        using var rig = new LobbyRig();
        rig.Click(rig.Button("Send Feedback"));
        Assert.True(Objects.FindObjectOfType<FeedbackForm>() is { IsActiveAndEnabled: true });
        // Closes the form first, so that the next click is made on the plain main menu.
        rig.Find<FeedbackForm>().Cancel();
        rig.Host.RunFrames(2);
        rig.Click(rig.Button("Enemy Gallery"));
        rig.Host.RunUntil(() => rig.Scene == "enemy gallery", 300, "the gallery loads");
    }
}
