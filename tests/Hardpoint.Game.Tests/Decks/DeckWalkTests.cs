/*
 * Walks through the main menu, deck list, deck viewer and card library with simulated gamepad and
 * mouse input, checking the focus along the way. LobbyRig supplies the running lobby, its input
 * and the save data. The steps depend on their order, because a tap acts on whatever the tap
 * before it left focused, and the frames run after a screen opens give it time to build its grid
 * and place the focus.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Tests.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

/// <summary>The decks menu by gamepad alone, and by the mouse: in, a card added from the library, and out again.</summary>
public class DeckWalkTests
{
    [Fact]
    public void A_gamepad_opens_a_deck_adds_a_library_card_and_backs_out_one_screen_at_a_time()
    {
        using var rig = new LobbyRig();
        // The d-pad moves the focus, South presses the focused control and East goes back one
        // screen.
        rig.Tap(GamepadButton.DpadDown);
        Assert.Equal("Button Decks", rig.Focused);
        rig.Tap(GamepadButton.South);
        Assert.True(rig.Open(UIMainMenu.Decks));
        Assert.Equal("body", rig.Focused);
        rig.Tap(GamepadButton.DpadRight);
        Assert.Equal("edit", rig.Focused);
        rig.Tap(GamepadButton.South);
        rig.Host.RunFrames(30);
        var viewer = rig.Find<UIDeckViewer>();
        Assert.True(viewer.SceneObject.ActiveInHierarchy);
        // The focus is on the deck's first card, and Right moves along the grid.
        var first = rig.Es.Selected!.GetComponent<UIDeckCard>()!;
        Assert.Same(first, viewer.curCard);
        rig.Tap(GamepadButton.DpadRight);
        Assert.NotSame(first, viewer.curCard);

        int before = rig.Save.data.currentDeck!.cards.Count;
        // The inventory is opened by a direct call, since the focus is still on a card in the grid
        // and not on the add button.
        viewer.AddCard();
        rig.Host.RunFrames(30);
        var inv = rig.Find<UICardInventory>();
        Assert.Equal(inv.filterTabs[0].SceneObject.Name, rig.Focused);
        rig.Tap(GamepadButton.DpadDown);
        var card = rig.Es.Selected!.GetComponent<UIDeckCard>()!;
        Assert.Same(card, inv.curCard);
        // Read before the press, because adding a copy changes the count. A card already at its
        // limit has no room, and the press must then leave the deck as it was.
        bool room = inv.curCardCount < inv.cardLimit;
        rig.Tap(GamepadButton.South);
        Assert.Equal(before + (room ? 1 : 0), rig.Save.data.currentDeck.cards.Count);

        rig.Tap(GamepadButton.East);
        rig.Host.RunFrames(10);
        Assert.False(inv.SceneObject.ActiveSelf);
        Assert.True(viewer.SceneObject.ActiveInHierarchy);
        rig.Tap(GamepadButton.East);
        Assert.True(rig.Find<UISelectDeck>().SceneObject.ActiveInHierarchy);
        rig.Tap(GamepadButton.East);
        Assert.True(rig.Open(UIMainMenu.MainMenu));
    }

    [Fact]
    public void A_double_click_on_a_deck_row_opens_it_and_a_click_on_delete_deletes_only_that_deck()
    {
        // The new deck becomes the current one, so finding "Trainer Deck" current further down
        // proves that the double click switched decks.
        using var rig = new LobbyRig(profile: p => p.currentDeck = p.CreateNewDeck("Second"));
        rig.Menu.ShowMenu(UIMainMenu.Decks);
        rig.Host.RunFrames(3);
        var list = rig.Find<UISelectDeck>();
        var first = list.loopScroll!.RowFor(0)!;
        rig.Click(first.FindDeep("body")!, twice: true);
        rig.Host.RunFrames(10);
        Assert.Equal("Trainer Deck", rig.Save.data.currentDeck!.deckName);
        Assert.True(Objects.FindObjectsOfType<UIDeckViewer>(includeInactive: true).Single().SceneObject.ActiveInHierarchy);

        rig.Tap(Key.Escape);
        // Escape has brought the list back, where row 1 is "Second"; deleting it must leave
        // "Trainer Deck" alone.
        rig.Click(list.loopScroll.RowFor(1)!.FindDeep("delete")!);
        Assert.Equal(["Trainer Deck"], rig.Save.data.decks.Select(d => d.deckName));
    }

    [Fact]
    public void A_gamepad_creates_a_deck_filters_the_library_adds_two_copies_and_upgrades_one()
    {
        using var rig = new LobbyRig(profile: p => p.playerGold = 1000);
        rig.Tap(GamepadButton.DpadDown);
        rig.Tap(GamepadButton.South);
        Assert.Equal("body", rig.Focused);
        foreach (var _ in Enumerable.Range(0, 3)) rig.Tap(GamepadButton.DpadRight);
        Assert.Equal("Button New Deck", rig.Focused);
        rig.Tap(GamepadButton.South);
        rig.Host.RunFrames(30);
        Assert.Equal(UISelectDeck.NewDeckName, DeckRig.Stored().currentDeck!.deckName);
        // An empty deck has no card to take the focus, so it lands on the add button, while a
        // filled deck puts it on the first card.
        Assert.Equal("Button Add Cards", rig.Focused);

        rig.Tap(GamepadButton.South);
        rig.Host.RunFrames(30);
        var inv = rig.Find<UICardInventory>();
        var tab = inv.filterTabs[0];
        Assert.Equal(tab.SceneObject.Name, rig.Focused);
        // The focused tab is a toggle: the first press drops its filter from the grid and the
        // second restores it, so the walk goes on with the tab checked.
        rig.Tap(GamepadButton.South);
        Assert.False(tab.isChecked);
        Assert.DoesNotContain(tab.filter, inv.display!.filters);
        rig.Tap(GamepadButton.South);
        Assert.True(tab.isChecked);

        rig.Tap(GamepadButton.DpadDown);
        var card = inv.curCard!;
        Assert.Same(card.SceneObject, rig.Es.Selected);
        rig.Tap(GamepadButton.South);
        rig.Tap(GamepadButton.South);
        Assert.Equal([0, 0], DeckRig.Stored().currentDeck!.cards.Select(c => c.level));

        rig.Tap(GamepadButton.East);
        rig.Host.RunFrames(30);
        var viewer = rig.Find<UIDeckViewer>();
        Assert.Same(rig.Es.Selected, viewer.curCard!.SceneObject);
        rig.Tap(GamepadButton.South);
        Assert.True(viewer.upgrade!.SceneObject.ActiveSelf);
        Assert.Equal("Button Upgrade One", rig.Focused);
        rig.Tap(GamepadButton.South);
        rig.Host.RunFrames(10);
        // No card of the new deck was upgraded before, so the price is the base 100 and 1000 - 100
        // = 900 credits remain.
        Assert.Equal(900, DeckRig.Stored().playerGold);
        // Sorted first, so the check does not depend on which of the two copies was upgraded.
        Assert.Equal([0, 1], DeckRig.Stored().currentDeck!.cards.Select(c => c.level).Order());
    }
}
