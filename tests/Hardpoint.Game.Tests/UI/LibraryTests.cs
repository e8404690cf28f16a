/*
 * Checks card discovery in the library: a draw is paid for, up to three locked cards are revealed,
 * and the player takes one, takes one and draws again, or scraps the draw for credits. Most tests
 * open the screen with Library, call DiscoverCard on the viewer, wait in Revealed and then act on
 * the results screen. The price in these tests is three credits per owned card. Outcomes are read
 * from the running save, and Reread loads the profile again to show that they were written.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class LibraryTests
{
    /// <summary>
    /// Tests take their cards from this list by position, with Take or SkipLast, so most of them
    /// need no card names and no fixed catalogue size.
    /// </summary>
    static List<string> Discoverable() => UpgradeScriptObject.GetAllNonComboUpgrades().Select(u => u.Name).ToList();

    /// <summary>
    /// Replaces the whole library with level 0 cards, so the number of names given also sets the
    /// discovery price.
    /// </summary>
    static void Own(SaveData p, IEnumerable<string> names) => p.library = names.Select(n => new CardData(n, 0)).ToList();

    /// <summary>
    /// Starts a lobby with the given profile, and optionally replaced content entries, then opens
    /// the library and runs twelve frames before the test touches it. The caller must dispose the
    /// rig.
    /// </summary>
    static LobbyRig Library(Action<SaveData> profile, IDictionary<string, string>? content = null)
    {
        var rig = new LobbyRig(profile: profile, content: content);
        rig.Menu.ShowMenu(UIMainMenu.Library);
        rig.Host.RunFrames(12);
        return rig;
    }

    static UILibraryViewer Viewer(LobbyRig rig) => rig.Find<UILibraryViewer>();
    /// <summary>
    /// Inactive objects are included so that the results screen can also be found while the viewer
    /// is the open menu.
    /// </summary>
    static UIDiscoverResults Results(LobbyRig rig) => Objects.FindObjectOfType<UIDiscoverResults>(includeInactive: true)!;
    static bool Showing(LobbyRig rig, string menu) => Objects.FindObjectOfType<UILibraryMenu>()!.menus.IsMenuOpen(menu);

    /// <summary>
    /// Waits for the reveal to end. The count is checked first because All is true for an empty
    /// list. The returned list is the screen's own and not a copy, so read what you need from it
    /// before a new draw.
    /// </summary>
    static List<UIDeckCard> Revealed(LobbyRig rig)
    {
        var r = Results(rig);
        // The reveal ends by giving the first card the focus.
        rig.Host.RunUntil(() => r.cards.list.Count > 0 && r.cards.list.All(w => w.SceneObject.ActiveSelf) && rig.Es.Selected == r.cards.list[0].SceneObject, 200, "the reveal");
        return r.cards.list;
    }

    /// <summary>
    /// Selecting a card through the event system is what chooses it; the single step gives the
    /// screen a frame to take notice.
    /// </summary>
    static void Choose(LobbyRig rig, UIDeckCard card)
    {
        rig.Es.SetSelected(card.SceneObject);
        rig.Host.Step();
    }

    /// <summary>The profile as a save controller starting now would load it from the file.</summary>
    static SaveData Reread(LobbyRig rig)
    {
        // The running controller is removed first so that the new one can become SaveController.i
        // and load the profile itself. Tests call this at their end, since the lobby's own
        // controller is gone afterwards.
        var old = rig.Save;
        old.SceneObject.RemoveComponent(old);
        var fresh = new SceneObject("reader").AddComponent<SaveController>();
        Assert.Same(fresh, SaveController.i);
        return fresh.data;
    }

    [Fact]
    public void With_20_cards_a_discovery_costs_60_and_after_taking_one_63_and_every_payment_is_written()
    {
        // The price follows the library size: 20 cards cost 60, 21 cost 63 and 22 cost 66.
        using var rig = Library(p => { Own(p, Discoverable().Take(20)); p.playerGold = 1000; });
        var viewer = Viewer(rig);
        Assert.Equal("20/" + Discoverable().Count, viewer.libcount!.Content);
        Assert.Equal(60, viewer.cost!.number);
        Assert.Equal("60C", viewer.cost.credits!.Content);

        rig.Sounds.Clear();
        viewer.DiscoverCard();
        rig.Host.RunFrames(2);
        Assert.Equal(940, rig.Save.data.playerGold);
        Assert.Contains("ui_credits_dec", rig.Sounds);
        Assert.True(Showing(rig, UILibraryMenu.DiscoverResults));
        var results = Results(rig);
        Assert.Equal(60, results.cost!.number);

        // Recording starts after the first draw is paid for, so the events below come from taking
        // a card.
        var analytics = new AnalyticsRecording();
        var first = Revealed(rig);
        Assert.Equal(3, first.Count);
        Choose(rig, first[1]);
        // The name is kept now because confirming replaces the revealed cards.
        var taken = first[1].inst!.data.usoName;
        results.ConfirmDiscover();
        // Confirming takes the card and at once pays for the next draw at the price that was
        // showing: 940 - 60 = 880. The price shown then follows the 21 owned cards to 63.
        Assert.Equal(880, rig.Save.data.playerGold);
        Assert.Equal(21, rig.Save.data.library.Count);
        Assert.True(rig.Save.data.GetCardInLibrary(taken)!.newcard);
        Assert.Equal(63, results.cost.number);
        Assert.Equal("true", DontDestroy.Var("newCardsDiscovered"));
        Assert.Equal(new[] { taken + ":0:get:1:Trainer Deck" },
            analytics.Events("operator_card", "card_id", "card_lv", "operator_type", "operator_num", "source").Select(e => string.Join(":", e)));

        var second = Revealed(rig);
        // A card just taken is no longer locked, so the next draw must not offer it.
        Assert.DoesNotContain(second, w => w.inst!.data.usoName == taken);
        Choose(rig, second[0]);
        var again = second[0].inst!.data.usoName;
        results.ConfirmDiscover();
        // The second confirmation pays the raised price: 880 - 63 = 817.
        Assert.Equal(817, rig.Save.data.playerGold);
        Assert.Equal(66, results.cost.number);

        var stored = Reread(rig);
        Assert.Equal(817, stored.playerGold);
        Assert.True(stored.GetCardInLibrary(taken)!.newcard);
        Assert.True(stored.GetCardInLibrary(again)!.newcard);
    }

    /// <summary>
    /// Selects which input route a theory case uses to reach the same result.
    /// </summary>
    public enum Device { Keyboard, Gamepad, Pointer }

    [Theory]
    [InlineData(Device.Keyboard, false)]
    [InlineData(Device.Gamepad, true)]
    public void Scrapping_the_draw_pays_25_with_or_without_a_card_chosen_and_takes_none(Device device, bool chosen)
    {
        // Eight cards cost 8 * 3 = 24, so the profile holds exactly the price. That is enough and
        // leaves 0; scrapping then pays 25.
        using var rig = Library(p => { Own(p, Discoverable().Take(8)); p.playerGold = 24; });
        Assert.Equal(24, Viewer(rig).cost!.number);
        Viewer(rig).DiscoverCard();
        rig.Host.RunFrames(2);
        Assert.Equal(0, rig.Save.data.playerGold);
        Revealed(rig);
        // The reveal leaves the first card focused and so chosen; clearing it makes the case
        // without a card.
        if (!chosen) Results(rig).ClearCurCard();
        // Cancel leaves the draw by scrapping it.
        if (device == Device.Gamepad) rig.Tap(GamepadButton.East); else rig.Tap(Key.Escape);
        Assert.True(Showing(rig, UILibraryMenu.LibViewer));
        Assert.Equal(25, rig.Save.data.playerGold);
        Assert.Equal(8, rig.Save.data.library.Count);
        Assert.Contains("ui_card_remove", rig.Sounds);
        Assert.Equal(25, Reread(rig).playerGold);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Pointer)]
    public void Submit_or_a_double_click_on_a_revealed_card_takes_it_and_without_a_card_take_errs(Device device)
    {
        using var rig = Library(p => { Own(p, Discoverable().Take(8)); p.playerGold = 100; });
        Viewer(rig).DiscoverCard();
        rig.Host.RunFrames(2);
        var results = Results(rig);
        rig.Sounds.Clear();
        // The reveal has not finished, so no card is chosen yet. Both ways of confirming must
        // answer with the error sound and leave the draw as it is.
        results.ConfirmSelection();
        results.ConfirmDiscover();
        Assert.Equal(new[] { "ui_error", "ui_error" }, rig.Sounds);

        var cards = Revealed(rig);
        Assert.Same(cards[0].SceneObject, rig.Es.Selected);
        // The second card is used because the first already has the focus; taking it shows that
        // the player's own choice counts.
        var name = cards[1].inst!.data.usoName;
        if (device == Device.Pointer) rig.Click(cards[1].SceneObject, twice: true);
        else
        {
            if (device == Device.Gamepad) rig.Tap(GamepadButton.DpadRight); else rig.Tap(Key.Right);
            Assert.Same(cards[1].SceneObject, rig.Es.Selected);
            if (device == Device.Gamepad) rig.Tap(GamepadButton.South); else rig.Tap(Key.Enter);
        }
        Assert.True(Showing(rig, UILibraryMenu.LibViewer));
        // Only the draw was paid for, 100 - 24 = 76; taking the card without drawing again is
        // free. Nine cards then make the next price 27.
        Assert.Equal(76, rig.Save.data.playerGold);
        Assert.Contains("ui_card_craft", rig.Sounds);
        Assert.Equal("9/" + Discoverable().Count, Viewer(rig).libcount!.Content);
        Assert.Equal(27, Viewer(rig).cost!.number);
        Assert.NotNull(Reread(rig).GetCardInLibrary(name));
    }

    [Fact]
    public void Taking_the_last_locked_card_with_take_and_discover_pays_nothing_more()
    {
        using var rig = Library(p => { Own(p, Discoverable().SkipLast(1)); p.playerGold = 1000; });
        var all = Discoverable();
        // All cards but one are owned, so a catalogue of 100 would cost 99 * 3 = 297. The 1000
        // credits cover the draw only while the catalogue has at most 334 cards.
        int price = (all.Count - 1) * 3;
        Viewer(rig).DiscoverCard();
        rig.Host.RunFrames(2);
        var card = Assert.Single(Revealed(rig));
        Choose(rig, card);
        // This would normally pay for another draw. With no locked card left it must return to the
        // viewer and charge nothing.
        Results(rig).ConfirmDiscover();
        Assert.Equal(1000 - price, rig.Save.data.playerGold);
        Assert.True(UILibraryViewer.HasDiscoveredAll());
        Assert.True(Showing(rig, UILibraryMenu.LibViewer));
        Assert.Equal($"{all.Count}/{all.Count}", Viewer(rig).libcount!.Content);
        Assert.Equal("All cards have been discovered.", Viewer(rig).discoverBtn!.SceneObject.GetComponent<Tooltip>()!.BodyText);

        // Nothing is left: the button refuses and charges nothing.
        rig.Sounds.Clear();
        Viewer(rig).DiscoverCard();
        Assert.Equal(new[] { "ui_empty" }, rig.Sounds);
        Assert.Equal(1000 - price, Reread(rig).playerGold);
    }

    [Fact]
    public void Two_useful_locked_cards_make_a_draw_of_two()
    {
        var left = new[] { "general.hull", "all.damage" };
        using var rig = Library(p => { Own(p, Discoverable().Except(left)); p.playerGold = 1000; });
        Viewer(rig).DiscoverCard();
        rig.Host.RunFrames(2);
        // Both sides are sorted because the order of a draw is not part of the rule.
        Assert.Equal(left.Order(), Revealed(rig).Select(w => w.inst!.data.usoName).Order());
    }

    [Fact]
    public void A_draw_that_would_show_nothing_is_refused_and_costs_nothing()
    {
        // Without recipes no combo upgrade can be offered: locked cards remain, none worth drawing.
        using var rig = Library(
            p => { Own(p, Discoverable().Where(n => !UpgradeScriptObject.GetUSO(n)!.HasFilter("comboupgrade"))); p.playerGold = 1000; },
            new Dictionary<string, string> { ["Combos/ComboRecipes"] = """{ "combos": [] }""" });
        // Shows that the refusal below does not come from a complete library.
        Assert.NotEmpty(rig.Save.data.GetLockedCards());
        rig.Sounds.Clear();
        Viewer(rig).DiscoverCard();
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { "ui_empty" }, rig.Sounds);
        Assert.Equal(1000, rig.Save.data.playerGold);
        Assert.True(Showing(rig, UILibraryMenu.LibViewer));
        Assert.True(rig.Log.Contains("has no combo recipe"));
    }

    [Fact]
    public void Short_of_credits_the_discovery_is_refused_and_the_price_shows_red()
    {
        // One credit short of the price of 24 for eight cards.
        using var rig = Library(p => { Own(p, Discoverable().Take(8)); p.playerGold = 23; });
        var viewer = Viewer(rig);
        rig.Sounds.Clear();
        viewer.DiscoverCard();
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { "ui_empty" }, rig.Sounds);
        Assert.Equal(23, rig.Save.data.playerGold);
        Assert.Equal(new Color(1, 0, 0, 1), viewer.cost!.credits!.Color);
    }

    [Fact]
    public void A_new_draw_stops_the_running_reveal_and_the_focus_never_rests_on_a_destroyed_card()
    {
        using var rig = Library(p => { Own(p, Discoverable().Take(8)); p.playerGold = 1000; });
        Viewer(rig).DiscoverCard();
        rig.Host.RunFrames(2);
        var results = Results(rig);
        // Stops as soon as the first of three cards is showing, so the confirmation below lands in
        // the middle of the reveal.
        rig.Host.RunUntil(() => results.cards.list.Count == 3 && results.cards.list[0].SceneObject.ActiveSelf, 200, "the first card");
        // A copy is needed, as the screen's list will hold the new cards after the next draw.
        var old = results.cards.list.ToList();
        Choose(rig, old[0]);
        results.ConfirmDiscover();
        for (int k = 0; k < 120; k++)
        {
            rig.Host.Step();
            Assert.True(rig.Es.Selected is null || rig.Es.Selected.IsAlive, "focus on a destroyed card at frame " + k);
            // The first frame after the new draw is exempt; from the second on, an old card must
            // be destroyed or inactive.
            Assert.All(old, w => Assert.False(w.SceneObject.IsAlive && w.SceneObject.ActiveSelf && k > 0));
        }
        var fresh = results.cards.list;
        // The 120 frames are enough for the new reveal to end, so all three new cards show and the
        // first has the focus.
        Assert.Equal(3, fresh.Count);
        Assert.All(fresh, w => Assert.True(w.SceneObject.ActiveSelf));
        Assert.Same(fresh[0].SceneObject, rig.Es.Selected);
    }

    [Fact]
    public void The_lobby_opens_the_library_and_back_clears_the_new_marks_and_writes_them()
    {
        // Uses the lobby directly because the keyboard path into the library is itself under test.
        using var rig = new LobbyRig(profile: p =>
        {
            Own(p, Discoverable().Take(8));
            // One card is marked new beforehand, so that the clearing on leaving has something to
            // clear.
            p.library[2].newcard = true;
        });
        rig.Tap(Key.Down);
        rig.Tap(Key.Down);
        Assert.Equal("Button Library", rig.Focused);
        rig.Tap(Key.Enter);
        rig.Host.RunFrames(10);
        Assert.True(rig.Open(UIMainMenu.Library));
        Assert.True(Showing(rig, UILibraryMenu.LibViewer));
        var grid = Viewer(rig).display!;
        Assert.Equal(8, grid.cards.list.Count);
        Assert.Contains("ui_screen_back", rig.Sounds);
        Assert.Equal("Spend credits to add new cards to your library.", Viewer(rig).discoverBtn!.SceneObject.GetComponent<Tooltip>()!.BodyText);

        // Typing in the search field narrows the grid; Backspace edits the text and does not leave.
        var search = grid.search!;
        rig.Es.SetSelected(search.SceneObject);
        rig.Tap(Key.Enter);
        rig.Input.Type("qzx");
        rig.Host.RunFrames(2);
        Assert.Equal("qzx", search.Text);
        Assert.DoesNotContain(grid.cards.list, w => w.SceneObject.ActiveSelf);
        // One Backspace per typed letter empties the field, after which all eight cards show again
        // and the library is still open.
        for (int k = 0; k < 3; k++) rig.Tap(Key.Backspace);
        Assert.Equal("", search.Text);
        Assert.True(rig.Open(UIMainMenu.Library));
        Assert.Equal(8, grid.cards.list.Count(w => w.SceneObject.ActiveSelf));
        rig.Tap(Key.Enter);

        rig.Tap(Key.Escape);
        Assert.True(rig.Open(UIMainMenu.MainMenu));
        Assert.All(rig.Save.data.library, c => Assert.False(c.newcard));
        Assert.All(Reread(rig).library, c => Assert.False(c.newcard));
    }
}
