/*
 * Checks what the deck viewer does to a deck, the player's credits, the sent analytics and the
 * save file when cards are upgraded, removed or copied, or the deck is renamed. A test describes a
 * save with Profile, opens the lobby on it through DeckRig, builds the grid with EnterViewer,
 * selects a widget with Pick and then calls the viewer's action. EnterViewer has to come before
 * Pick, which searches the widgets of the built grid. Results are read from the live save data
 * and, where saving matters, again through DeckRig.Stored, which loads the file anew.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

/// <summary>
/// The expected amounts follow one rule: an upgrade costs 100 credits plus 15 for each card already
/// upgraded in the deck, so with three upgraded cards the next one costs 100 + 3 × 15 = 145.
/// </summary>
public class DeckViewerTests
{
    // Cards outside the starting set, upgradeable (two levels), each of its own equipment.
    const string Collider = "collider.damage", Shells = "ballisticlauncher.damage", Rails = "cruisemissile.barrels", Disk = "disklauncher.damage";

    /// <summary>A profile whose current deck "Test" holds the given cards; the library holds each card at level 0.</summary>
    static Action<SaveData> Profile(int gold, params (string name, int level)[] cards) => p =>
    {
        p.playerGold = gold;
        var deck = p.CreateNewDeck("Test");
        foreach (var (name, level) in cards)
        {
            deck.cards.Add(new CardData(name, level));
            // The check keeps a second copy of a card from adding a second library entry. The
            // entry is made at level 0 whatever the deck copy's level, so a level 1 copy of a card
            // outside the starting set counts as a bought upgrade.
            if (p.GetCardInLibrary(name) is null) p.library.Add(new CardData(name, 0));
        }
        p.currentDeck = deck;
    };

    [Theory]
    [InlineData(0, new[] { 100, 115, 130 }, 215)]
    [InlineData(3, new[] { 145, 160, 175 }, 305)]
    public void Upgrade_prices_rise_by_15_for_every_upgraded_card_in_the_deck(int upgraded, int[] prices, int stackOfTwo)
    {
        // Puts none or three level 1 cards ahead of two level 0 copies of Collider, so the popup
        // opens on a stack of two.
        var cards = new[] { (Shells, 1), (Rails, 1), (Disk, 1) }.Take(upgraded).Append((Collider, 0)).Append((Collider, 0)).ToArray();
        using var rig = new DeckRig(Profile(1000, cards));
        rig.EnterViewer();
        rig.Pick(rig.Viewer.display!, Collider);
        rig.Viewer.UpgradeSelectedCard();
        var popup = rig.Viewer.upgrade!;
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.Equal(prices[0], popup.cost!.number);
        // The first upgrade of a stack raises the price of the second, so the stack costs 100 +
        // 115 = 215, or 145 + 160 = 305 with three upgraded cards.
        Assert.Equal(stackOfTwo, popup.allcost!.number);
        Assert.Equal(prices.Take(2).Sum(), stackOfTwo);
    }

    [Fact]
    public void An_upgrade_bought_in_the_viewer_is_paid_back_in_full_when_the_copy_is_removed()
    {
        using var rig = new DeckRig(Profile(1000, (Shells, 1), (Collider, 0)));
        rig.EnterViewer();
        rig.Pick(rig.Viewer.display!, Collider);
        rig.Viewer.UpgradeSelectedCard();
        rig.Viewer.upgrade!.TryUpgrade();
        rig.Lobby.Host.RunFrames(5);
        // Shells is already upgraded, so the price is 100 + 15 = 115 and 885 credits are left.
        Assert.Equal(1000 - 115, rig.Data.playerGold);
        Assert.Equal(1, DeckRig.Stored().currentDeck!.cards.Single(c => c.usoName == Collider).level);

        rig.Pick(rig.Viewer.display!, Collider, 1);
        rig.Viewer.RemoveSelectedCard();
        // Shells is again the one other upgraded card, so the removal returns the same 115 that
        // was paid.
        Assert.Equal(1000, rig.Data.playerGold);
        Assert.Equal(1000, DeckRig.Stored().playerGold);
    }

    /// <summary>
    /// The refund depends on the upgraded cards left beside the removed copy. With four upgraded
    /// cards one removal returns 100 + 3 × 15 = 145; removing two of the four returns 145 and then
    /// 130, as the second copy has two upgraded cards beside it. The last card of a row's deck is
    /// the one the test removes.
    /// </summary>
    public static TheoryData<string, (string, int)[], (string, int)[], int, int> Removals => new()
    {
        // action, deck, library levels that differ from 0, credits gained, copies removed
        { "one", [(Shells, 1), (Rails, 1), (Disk, 1), (Collider, 1)], [], 145, 1 },
        { "all", [(Shells, 1), (Rails, 1), (Collider, 1), (Collider, 1)], [], 145 + 130, 2 },
        { "one", [(Collider, 0)], [], 0, 1 },
        // A copy at its library card's level came free.
        { "one", [(Shells, 1), (Collider, 1)], [(Collider, 1)], 0, 1 },
        // The starting deck's upgraded copies of starting cards came free.
        { "one", [(Shells, 1), ("all.damage", 1)], [], 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_pays_back_the_latest_upgrade_price_for_bought_upgrades_only(string action, (string, int)[] deck, (string, int)[] library, int gained, int removed)
    {
        var (id, level) = deck[^1];
        using var rig = new DeckRig(p =>
        {
            Profile(500, deck)(p);
            // Profile has to run first: it puts the deck's cards into the library, where this
            // lookup expects to find them.
            foreach (var (name, lv) in library) p.GetCardInLibrary(name)!.level = lv;
            if (p.GetCardInLibrary("all.damage") is null) p.library.Add(new CardData("all.damage", 0));
        });
        rig.EnterViewer();
        rig.Pick(rig.Viewer.display!, id, level);
        if (action == "all") rig.Viewer.RemoveAllSelectedCards(); else rig.Viewer.RemoveSelectedCard();

        Assert.Equal(500 + gained, rig.Data.playerGold);
        Assert.Equal(deck.Length - removed, rig.Data.currentDeck!.cards.Count);
        // Two copies removed together are sent as one event with count 2.
        Assert.Equal((id, level, "remove card", removed, "Test"), Assert.Single(rig.Cards));
        // The credits sound plays once per refunded copy, so the row with two copies expects it
        // twice and a removal without a refund expects silence.
        Assert.Equal(gained == 0 ? 0 : removed, rig.Sounds.Count(s => s == "ui_credits_inc"));
        var stored = DeckRig.Stored();
        Assert.Equal(500 + gained, stored.playerGold);
        Assert.Equal(deck.Length - removed, stored.currentDeck!.cards.Count);
    }

    [Fact]
    public void Focusing_remove_all_marks_the_whole_equipment_group_and_leaving_it_clears_the_marks()
    {
        using var rig = new DeckRig(Profile(100, (Collider, 0), ("collider.life", 0), (Shells, 0)));
        rig.EnterViewer();
        var grid = rig.Viewer.display!;
        rig.Pick(grid, Collider);
        // Finds the widget anew on each call, so the answer reflects the focus at that moment.
        bool Marked(string name) => grid.FindCard(name)!.SceneObject.FindDeep("xhover")!.ActiveSelf;
        rig.Lobby.Es.SetSelected(rig.Viewer.removeAll!.SceneObject);
        Assert.True(Marked(Collider) && Marked("collider.life"));
        Assert.False(Marked(Shells));
        rig.Lobby.Es.SetSelected(rig.Viewer.removeCard!.SceneObject);
        Assert.True(Marked(Collider));
        Assert.False(Marked("collider.life"));
    }

    [Fact]
    public void A_stale_widget_removes_nothing_and_pays_nothing()
    {
        using var rig = new DeckRig(Profile(500, (Shells, 1), (Collider, 1)));
        rig.EnterViewer();
        // Picking comes before the change to the deck, so the viewer's selected widget shows a
        // card that the deck no longer holds.
        rig.Pick(rig.Viewer.display!, Collider, 1);
        // The card left the deck behind the widget's back.
        rig.Data.currentDeck!.cards.RemoveAll(c => c.usoName == Collider);
        rig.Viewer.RemoveSelectedCard();
        Assert.Equal(500, rig.Data.playerGold);
        Assert.Empty(rig.Cards);
        // Other sounds may have played, so the filter keeps just errors and removals; the last of
        // these must be the error.
        Assert.Equal("ui_error", rig.Sounds.Last(s => s.StartsWith("ui_error") || s == "ui_card_remove"));
    }

    [Fact]
    public void Remove_all_takes_a_whole_stack_of_one_widget()
    {
        using var rig = new DeckRig(Profile(100, (Collider, 0), (Collider, 0), (Collider, 0)));
        rig.EnterViewer();
        // Equal copies at the same level share one widget, so a single selection is enough to
        // empty this deck.
        Assert.Single(rig.Viewer.display!.cards.list);
        rig.Pick(rig.Viewer.display!, Collider);
        Assert.True(rig.Viewer.removeAll!.Interactable);
        rig.Viewer.RemoveAllSelectedCards();
        Assert.Empty(rig.Data.currentDeck!.cards);
        Assert.Equal((Collider, 0, "remove card", 3, "Test"), Assert.Single(rig.Cards));
    }

    [Fact]
    public void A_copy_is_refused_at_three_copies_and_a_level_one_card_gets_a_level_zero_copy()
    {
        using var rig = new DeckRig(Profile(100, (Collider, 1), (Collider, 0), (Shells, 0)));
        rig.EnterViewer();
        rig.Pick(rig.Viewer.display!, Collider, 1);
        Assert.True(rig.Viewer.addDuplicate!.Interactable);
        rig.Viewer.AddDuplicate();
        Assert.Equal((Collider, 0, "add card", 1, "Test"), Assert.Single(rig.Cards));
        // The new copy joins the level 0 one already there. The limit of three counts across
        // levels, so the deck is now full for this card with levels 1, 0 and 0.
        Assert.Equal(2, rig.Data.currentDeck!.cards.Count(c => c.usoName == Collider && c.level == 0));
        Assert.Equal(3, DeckRig.Stored().currentDeck!.cards.Count(c => c.usoName == Collider));

        rig.Lobby.Host.RunFrames(5);
        rig.Pick(rig.Viewer.display!, Collider, 0);
        Assert.False(rig.Viewer.addDuplicate.Interactable);
        // Drops the sounds of the accepted copy, so the list compared below belongs to the refused
        // one.
        rig.Sounds.Clear();
        rig.Viewer.AddDuplicate();
        Assert.Equal(["ui_error"], rig.Sounds);
        Assert.Equal(3, rig.Data.currentDeck.CountCards(UpgradeScriptObject.GetUSO(Collider)!));
    }

    [Fact]
    public void The_selection_comes_back_after_the_rebuild_and_the_focus_never_stays_on_a_destroyed_widget()
    {
        using var rig = new DeckRig(p =>
        {
            // Collider is filtered out of the other cards so that it has exactly two copies and a
            // third is still allowed.
            var many = UpgradeScriptObject.GetAllNonComboUpgrades().Where(u => u.Name != Collider).Take(14).Select(u => (u.Name, 0)).Append((Collider, 0)).Append((Collider, 0)).ToArray();
            Profile(100, many)(p);
        });
        rig.EnterViewer();
        var w = rig.Pick(rig.Viewer.display!, Collider);
        rig.Viewer.addDuplicate!.Click();
        rig.Lobby.Host.RunFrames(5);
        var sel = rig.Lobby.Es.Selected!;
        Assert.True(sel.Exists());
        Assert.Contains(sel.GetComponent<UIDeckCard>(), rig.Viewer.display!.cards.list);
        // The rebuild replaced the clicked widget, so the focus must lie on a new object that
        // shows the same card.
        Assert.NotSame(w.SceneObject, sel);
        Assert.Equal(Collider, rig.Viewer.curCard!.inst!.data.usoName);
    }

    [Fact]
    public void Renaming_types_into_the_field_with_backspace_editing_and_writes_the_name()
    {
        using var rig = new DeckRig(Profile(100, (Collider, 0)));
        rig.EnterViewer();
        rig.Viewer.StartRename();
        rig.Lobby.Host.RunFrames(1);
        Assert.True(rig.Viewer.rename!.IsEditing);
        // Backspace takes the last letter of "Test" and the typed text follows it: "Tes" + "x
        // Fleet" gives "Tesx Fleet".
        rig.Lobby.Tap(Engine.Input.Key.Backspace);
        rig.Lobby.Input.Type("x Fleet");
        rig.Lobby.Host.RunFrames(2);
        // Backspace edited the text and did not leave the viewer.
        Assert.True(rig.Viewer.SceneObject.ActiveInHierarchy);
        rig.Lobby.Tap(Engine.Input.Key.Enter);
        Assert.Equal("Tesx Fleet", rig.Data.currentDeck!.deckName);
        Assert.Equal("Tesx Fleet", rig.Viewer.deckName!.Content);
        Assert.False(rig.Viewer.rename.SceneObject.Parent!.ActiveSelf);
        // The Enter that saved the name pressed nothing else.
        Assert.False(rig.Viewer.inventory!.SceneObject.ActiveSelf);
        Assert.Equal("Button Add Cards", rig.Lobby.Focused);
        Assert.Equal("Tesx Fleet", DeckRig.Stored().currentDeck!.deckName);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_upgrade_popup_keeps_each_price_clear_of_its_button_label(int width, int height)
    {
        using var rig = new DeckRig(Profile(1000, (Collider, 0), (Collider, 0)));
        rig.Lobby.Host.Engine.Render.ScreenWidth = width;
        rig.Lobby.Host.Engine.Render.ScreenHeight = height;
        rig.EnterViewer();
        rig.Pick(rig.Viewer.display!, Collider);
        rig.Viewer.UpgradeSelectedCard();
        rig.Lobby.Host.RunFrames(2);
        var popup = rig.Viewer.upgrade!;
        foreach (var price in new[] { popup.cost!, popup.allcost! })
        {
            var button = price.SceneObject.Parent!;
            Assert.True(button.ActiveInHierarchy, button.Name);
            // Single throws unless the button holds exactly one text besides the price. The
            // comparison below is horizontal and lets the two edges touch.
            var label = button.GetComponentsInChildren<Text>().Single(t => t.SceneObject != price.SceneObject);
            var labelRect = label.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var priceRect = price.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(labelRect.Right <= priceRect.X, $"{button.Name}: label ends at {labelRect.Right}, price starts at {priceRect.X}");
        }
    }
}
