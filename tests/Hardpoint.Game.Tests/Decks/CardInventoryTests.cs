/*
 * Drives the card inventory panel, where library cards are added to or removed from the current
 * deck. Each test builds a DeckRig, often with a prepared profile, and Open leads through the deck
 * viewer to the panel. Tests then act by key presses or direct calls and compare the labels, the
 * focus, the deck in memory and the stored profile. TwoCopies supplies a deck one short of the
 * three-copy limit.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

public class CardInventoryTests
{
    const string Card = "collider.damage";

    /// <summary>
    /// Deck copies are level 0 and the library's card is level 1, so a test can tell by level which
    /// copies came from the library.
    /// </summary>
    static Action<SaveData> TwoCopies => p =>
    {
        var deck = p.CreateNewDeck("Test");
        deck.cards.Add(new CardData(Card, 0));
        deck.cards.Add(new CardData(Card, 0));
        p.library.Add(new CardData(Card, 1));
        p.currentDeck = deck;
    };

    /// <summary>
    /// Goes in as a player would, through the viewer's add button handler, then runs 30 frames so
    /// that the panel is open before it is used.
    /// </summary>
    static UICardInventory Open(DeckRig rig)
    {
        rig.EnterViewer();
        rig.Viewer.AddCard();
        rig.Lobby.Host.RunFrames(30);
        return rig.Inventory;
    }

    [Fact]
    public void Filling_a_card_to_the_limit_turns_its_count_red_and_hides_the_add_buttons()
    {
        using var rig = new DeckRig(TwoCopies);
        var inv = Open(rig);
        var w = rig.Pick(inv.display!, Card, 1);
        Assert.Equal("Dense Cores (2/3)", inv.curCardName!.Content);
        Assert.True(inv.addCard!.SceneObject.ActiveSelf && inv.addMax!.SceneObject.ActiveSelf);

        // Enter acts on the focused control. Only one place is free at 2/3, so "add max" adds a
        // single copy.
        rig.Lobby.Es.SetSelected(inv.addMax.SceneObject);
        rig.Lobby.Tap(Engine.Input.Key.Enter);
        Assert.Equal("Dense Cores <color=red>(3/3)</color>", inv.curCardName.Content);
        Assert.False(inv.addCard.SceneObject.ActiveSelf || inv.addMax.SceneObject.ActiveSelf);
        // The copy takes the library card's level.
        Assert.Equal((Card, 1, "add card", 1, "Test"), Assert.Single(rig.Cards));
        Assert.Equal("3", inv.cardCount!.Content);
        // The focus left the hidden button for the card.
        Assert.Same(w.SceneObject, rig.Lobby.Es.Selected);

        // At the limit neither a double click nor the buttons add more.
        w.OnDoubleClick.Invoke();
        inv.AddCard();
        inv.AddMax();
        Assert.Equal(3, rig.Data.currentDeck!.cards.Count);
        Assert.Single(rig.Cards);
        // The levels are sorted before comparing, so the check does not depend on where the new
        // copy sits in the deck.
        Assert.Equal([0, 0, 1], DeckRig.Stored().currentDeck!.cards.Select(c => c.level).Order());
    }

    [Fact]
    public void Removing_from_the_inventory_takes_a_copy_at_that_level_only_and_pays_nothing()
    {
        // TwoCopies must run first, as it creates the current deck. The deck then holds levels 0,
        // 0 and 1.
        using var rig = new DeckRig(p => { TwoCopies(p); p.currentDeck!.cards.Add(new CardData(Card, 1)); p.playerGold = 40; });
        var inv = Open(rig);
        rig.Pick(inv.display!, Card, 1);
        inv.RemoveCard();
        Assert.Equal([0, 0], rig.Data.currentDeck!.cards.Select(c => c.level));
        // The level 1 copy is already gone. A second removal must not fall back to a level 0 copy,
        // so the deck stays at two and the error sound plays.
        inv.RemoveCard();
        Assert.Equal(2, rig.Data.currentDeck.cards.Count);
        Assert.Equal("ui_error", rig.Sounds.Last());
        Assert.Equal(40, rig.Data.playerGold);
        Assert.Empty(rig.Cards);
        Assert.Equal(2, DeckRig.Stored().currentDeck!.cards.Count);
    }

    [Fact]
    public void The_tabs_filter_the_grid_from_the_moment_it_opens_and_check_all_toggles_them_all()
    {
        using var rig = new DeckRig();
        // The lobby's library screen has a library grid of its own; this is the inventory's.
        var grid = Objects.FindObjectsOfType<UICardInventory>(includeInactive: true).Single().display!;
        // The library grid was left holding one filter; the tabs and the grid agree when the panel opens.
        grid.filters = ["upgrades"];
        var inv = Open(rig);
        var tabs = inv.filterTabs;
        Assert.Equal(["equipment", "upgrades"], tabs.Where(t => t.isChecked).Select(t => t.filter));
        Assert.Equal(["equipment", "upgrades"], grid.filters);
        int both = grid.filteredCount;
        Assert.Equal(both + " Results", inv.resultCount!.Content);

        tabs[0].Toggle();
        Assert.Equal(["upgrades"], grid.filters);
        // Checks both directions: a card that matches the filter is shown, and one that doesn't is
        // hidden.
        Assert.All(grid.cards.list, w => Assert.Equal(w.inst!.uso!.HasFilters(["upgrades"]) > 0, w.SceneObject.ActiveSelf));

        inv.SetAllFilter();
        Assert.All(tabs, t => Assert.True(t.isChecked));
        Assert.Equal(grid.cards.list.Count, grid.filteredCount);
        // The first call checked all the tabs, so this one clears them. An empty filter set shows
        // no cards, rather than acting as no filter.
        inv.SetAllFilter();
        Assert.All(tabs, t => Assert.False(t.isChecked));
        Assert.Equal(0, grid.filteredCount);
        Assert.DoesNotContain(grid.cards.list, w => w.SceneObject.ActiveSelf);
        Assert.Equal("0 Results", inv.resultCount.Content);
    }

    [Fact]
    public void A_grown_library_rebuilds_the_grid_once_and_closing_shows_the_added_cards_in_the_viewer()
    {
        using var rig = new DeckRig(TwoCopies);
        var inv = Open(rig);
        int before = inv.display!.cards.list.Count;
        inv.Close();
        rig.Data.library.Add(new CardData("disklauncher.damage", 0));
        // Sets the flag that tells the inventory its library has grown. The next opening rebuilds
        // the grid with one more card and clears the flag.
        DontDestroy.i!.AddUpdateVar(UICardInventory.NewCardsVar, "true");
        rig.Viewer.AddCard();
        rig.Lobby.Host.RunFrames(30);
        Assert.Equal(before + 1, inv.display.cards.list.Count);
        Assert.Null(DontDestroy.Var(UICardInventory.NewCardsVar));

        rig.Pick(inv.display, "disklauncher.damage");
        rig.Lobby.Tap(Engine.Input.Key.Enter);
        Assert.Equal(3, rig.Data.currentDeck!.cards.Count);
        rig.Lobby.Tap(Engine.Input.Key.Escape);
        rig.Lobby.Host.RunFrames(10);
        Assert.False(inv.SceneObject.ActiveSelf);
        // The viewer was filled before the card was added, so it has to refresh when Escape closes
        // the inventory.
        Assert.Equal("3", rig.Viewer.cardCount!.Content);
        Assert.NotNull(rig.Viewer.display!.FindCard("disklauncher.damage"));
    }
}
