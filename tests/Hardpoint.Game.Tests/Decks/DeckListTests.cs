/*
 * Exercises the deck list screen: deleting with refunds, duplicating, creating, choosing and
 * leaving, plus keyboard focus and row layout. A DeckRig supplies the lobby, the list, the viewer
 * and records of sounds and deck operations; WithSpare prepares a profile with a second, current
 * deck. Most tests act through a button, a key or a list method, then compare the profile in
 * memory with DeckRig.Stored, because changes to the list must be written at once. Frames are run
 * wherever the screen needs time to update.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Decks;

public class DeckListTests
{
    /// <summary>A second deck "Spare" (current) with this many bought upgrades beside the starting deck.</summary>
    static Action<SaveData> WithSpare(int upgraded) => p =>
    {
        p.playerGold = 10;
        var spare = p.CreateNewDeck("Spare");
        // Each chosen card is level 1 in the deck but level 0 in the library, which makes it a
        // bought upgrade. The extra "all.damage" at level 0 adds to the card count but not to the
        // refund.
        foreach (var name in new[] { "collider.damage", "ballisticlauncher.damage", "cruisemissile.barrels" }.Take(upgraded))
        {
            spare.cards.Add(new CardData(name, 1));
            p.library.Add(new CardData(name, 0));
        }
        spare.cards.Add(new CardData("all.damage", 0));
        p.currentDeck = spare;
    };

    /// <summary>
    /// Refunds grow by card: the first adds 100, the second 115 and the third 130, giving 100, 215
    /// and 345. With no upgrades the tip drops the refund text.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Delete")]
    [InlineData(1, 100, "Delete Deck. Refund 100 C.")]
    [InlineData(2, 215, "Delete Deck. Refund 215 C.")]
    [InlineData(3, 345, "Delete Deck. Refund 345 C.")]
    public void Deleting_a_deck_refunds_its_bought_upgrades_as_its_row_says_and_is_written_at_once(int upgraded, int refund, string tip)
    {
        using var rig = new DeckRig(WithSpare(upgraded));
        var row = rig.Row(1);
        Assert.Equal("Spare", row.deck!.deckName);
        Assert.Equal(tip, row.SceneObject.FindDeep("delete")!.GetComponent<Tooltip>()!.BodyText);
        // The deck holds the upgrades plus one plain card, so zero upgrades also tests the
        // singular "1 card".
        Assert.Equal(upgraded + 1 == 1 ? "1 card" : upgraded + 1 + " cards", row.SceneObject.FindDeep("cardCount")!.GetComponent<Text>()!.Content);

        row.SceneObject.FindDeep("delete")!.GetComponent<Button>()!.Click();
        rig.Lobby.Host.RunFrames(2);
        Assert.Equal(10 + refund, rig.Data.playerGold);
        // The credit sound belongs to a real payout and must stay silent when the refund is zero.
        Assert.Equal(refund > 0, rig.Sounds.Contains("ui_credits_inc"));
        // The deleted deck was current: the first deck is now.
        Assert.Equal(SaveData.StartingDeckName, rig.Data.currentDeck!.deckName);
        Assert.Equal(("Spare", "delete"), Assert.Single(rig.DeckOps));
        Assert.Equal(1, rig.List.loopScroll!.Count);
        var stored = DeckRig.Stored();
        Assert.Equal(10 + refund, stored.playerGold);
        Assert.Equal([SaveData.StartingDeckName], stored.decks.Select(d => d.deckName));
        Assert.Same(stored.decks[0], stored.currentDeck);
    }

    [Fact]
    public void The_last_deck_cannot_be_deleted_and_the_starting_deck_refunds_nothing()
    {
        using var rig = new DeckRig();
        // The starting deck's upgraded copies came with it.
        Assert.Equal("Delete", UIDeckEntry.DeleteTip(rig.Data.decks[0]));
        // Clears sounds played while the screen opened, so that the empty check below concerns the
        // deletion alone.
        rig.Sounds.Clear();
        rig.List.DeleteDeck(rig.Row(0));
        Assert.Single(rig.Data.decks);
        Assert.Empty(rig.Sounds);
        Assert.Empty(rig.DeckOps);
    }

    [Fact]
    public void Duplicates_take_the_next_free_number_even_after_the_list_is_reopened()
    {
        using var rig = new DeckRig();
        rig.List.DuplicateDeck();
        rig.List.DuplicateDeck();
        // Switching the menu off and on reopens the list. The next copy must still be number 4, so
        // numbering cannot rely on a counter that restarts with the screen.
        rig.Menu.SceneObject.SetActive(false);
        rig.Menu.SceneObject.SetActive(true);
        rig.Lobby.Host.RunFrames(2);
        rig.List.DuplicateDeck();
        string[] names = ["Trainer Deck", "Trainer Deck 2", "Trainer Deck 3", "Trainer Deck 4"];
        Assert.Equal(names, rig.Data.decks.Select(d => d.deckName));
        Assert.Equal(names.Skip(1).Select(n => (n, "duplicate")), rig.DeckOps);
        // The current deck stays; the copies hold its cards at level 0.
        Assert.Same(rig.Data.decks[0], rig.Data.currentDeck);
        Assert.Equal(rig.Data.decks[0].cards.Count, rig.Data.decks[3].cards.Count);
        // Copies start at level 0 whatever the source deck had, so duplicating a deck gives no
        // free upgrades.
        Assert.All(rig.Data.decks[3].cards, c => Assert.Equal(0, c.level));
        Assert.Equal(names, DeckRig.Stored().decks.Select(d => d.deckName));
    }

    [Fact]
    public void A_new_deck_is_current_written_at_once_and_opens_the_viewer()
    {
        using var rig = new DeckRig();
        rig.List.CreateNewDeck();
        rig.Lobby.Host.RunFrames(3);
        Assert.Equal(UISelectDeck.NewDeckName, rig.Data.currentDeck!.deckName);
        Assert.True(rig.Viewer.SceneObject.ActiveInHierarchy);
        Assert.False(rig.List.SceneObject.ActiveInHierarchy);
        Assert.Equal(("New Deck", "create"), Assert.Single(rig.DeckOps));
        var stored = DeckRig.Stored();
        Assert.Equal("New Deck", stored.currentDeck!.deckName);
        // After reading back, the current deck must be the list's own entry, not an equal copy
        // beside it.
        Assert.Same(stored.decks[1], stored.currentDeck);
    }

    [Fact]
    public void Choosing_a_row_moves_the_current_mark_and_keeps_the_focus_on_that_row()
    {
        using var rig = new DeckRig(WithSpare(0));
        Assert.Equal(rig.Row(1).SceneObject.FindDeep("body"), rig.Lobby.Es.Selected);
        // Looks the row up on every call, so the answer stays right if choosing a deck rebuilds
        // the rows.
        bool Marked(int i) => rig.Row(i).SceneObject.FindDeep("select")!.GetComponent<Image>()!.Enabled;
        Assert.True(Marked(1));
        // Focus starts on row 1, the current deck. Up moves it to row 0 and Enter chooses that
        // deck.
        rig.Lobby.Tap(Hardpoint.Engine.Input.Key.Up);
        rig.Lobby.Tap(Hardpoint.Engine.Input.Key.Enter);
        Assert.Same(rig.Data.decks[0], rig.Data.currentDeck);
        Assert.True(Marked(0));
        Assert.False(Marked(1));
        Assert.Equal(rig.Row(0).SceneObject.FindDeep("body"), rig.Lobby.Es.Selected);
    }

    [Fact]
    public void Cancel_goes_back_one_screen_and_the_viewer_writes_the_profile_on_its_way_back()
    {
        using var rig = new DeckRig();
        rig.List.EnterDeck(rig.Row(0));
        rig.Lobby.Host.RunFrames(30);
        Assert.True(rig.Viewer.SceneObject.ActiveInHierarchy);
        // Changed in memory without a save. Finding 321 in the stored profile afterwards shows
        // that leaving the viewer did the writing.
        rig.Data.playerGold = 321;
        rig.Lobby.Tap(Hardpoint.Engine.Input.Key.Escape);
        Assert.True(rig.List.SceneObject.ActiveInHierarchy);
        Assert.Equal(321, DeckRig.Stored().playerGold);
        rig.Lobby.Tap(Hardpoint.Engine.Input.Key.Escape);
        Assert.True(rig.Lobby.Open(UIMainMenu.MainMenu));
    }

    [Fact]
    public void A_deletion_by_keys_leaves_the_focus_on_the_next_deck_s_name_so_a_second_press_deletes_nothing()
    {
        using var rig = new DeckRig(p =>
        {
            p.CreateNewDeck("Second");
            p.CreateNewDeck("Third");
        });
        rig.Lobby.Host.RunFrames(3);
        rig.Lobby.Es.SetSelected(rig.Row(1).SceneObject.FindDeep("delete"));
        rig.Lobby.Tap(Key.Enter);
        // Third moves up into row 1, the place of the deleted deck, and focus must land on its
        // "body" instead of its delete button.
        Assert.Equal(["Trainer Deck", "Third"], rig.Data.decks.Select(d => d.deckName));
        Assert.Equal("body", rig.Lobby.Focused);
        Assert.True(rig.Lobby.Es.Selected!.IsDescendantOf(rig.Row(1).SceneObject));

        // The repeated press now chooses Third as the current deck; had focus stayed on "delete",
        // it would have removed it.
        rig.Lobby.Tap(Key.Enter);
        Assert.Equal(["Trainer Deck", "Third"], DeckRig.Stored().decks.Select(d => d.deckName));
        Assert.Equal("Third", rig.Data.currentDeck!.deckName);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void A_focused_row_s_frame_stays_clear_of_its_edit_button(int width, int height)
    {
        using var rig = new DeckRig();
        rig.Lobby.Host.Engine.Render.ScreenWidth = width;
        rig.Lobby.Host.Engine.Render.ScreenHeight = height;
        // Lets the layout settle at the new screen size before any rectangle is read.
        rig.Lobby.Host.RunFrames(2);
        var row = rig.Row(0).SceneObject;
        var body = row.FindDeep("body")!.GetComponent<RectTransform>()!;
        var edit = row.FindDeep("edit")!.GetComponent<RectTransform>()!.ScreenRect;
        // The focus frame grows 4 canvas units out of its control.
        float frame = 4 * body.Canvas!.Scale;
        // Both sides are in screen units, hence the scaling of the frame: at a scale of 2 it
        // reaches 8 units past the body. Merely touching the edit button counts as a failure.
        Assert.True(body.ScreenRect.Right + frame < edit.X, $"frame ends at {body.ScreenRect.Right + frame}, edit starts at {edit.X}");
    }
}
