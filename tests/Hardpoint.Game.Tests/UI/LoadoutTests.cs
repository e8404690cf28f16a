/*
 * Checks the loadout screen: the order of its category rows, and the buying of cards into the
 * current deck. The order test builds a small catalogue of its own and reads the rows from a
 * screen placed on a bare canvas. The purchase tests use Preview, which loads the preview scene
 * with a chosen profile and adds one button with a set price. They click through the screen's own
 * handlers, then compare credits, copies, sounds and the written profile.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class LoadoutTests
{
    /// <summary>
    /// Builds the JSON of an upgrade with one modifier. In this raw string only doubled braces are
    /// filled in, so single braces stay part of the JSON. The equipment entry is left out when none
    /// is given.
    /// </summary>
    static string Card(string category, string command = "all.weapon.damage", string? equipment = null) => $$"""
        { "_title": "{{category}} {{command}}", "category_so": "{{category}}",
          "modifiers": [ { "command": "{{command}}", "type": "Flat", "value": 1, "level": 0, "descbk": "[x]"{{(equipment is null ? "" : $", \"equipment\": \"{equipment}\"")}} } ] }
        """;

    [Fact]
    public void The_nine_titled_rows_come_first_then_each_other_category_once_with_unlock_cards_categories_ahead()
    {
        // In catalogue order the plain card of "Alpha" comes before both unlock cards.
        using var w = TestWorld.With(new Dictionary<string, string>
        {
            ["Categories/General"] = Cards.Category, ["Categories/Beams"] = Cards.Category, ["Categories/Alpha"] = Cards.Category,
            ["Categories/Zeta"] = Cards.Category, ["Categories/Omega"] = Cards.Category,
            ["Upgrades/a"] = Card("Alpha"),
            ["Upgrades/b"] = Card("General"),
            ["Upgrades/c"] = Card("Zeta", UpgradeScriptObject.UnlockCommand, "Laser"),
            ["Upgrades/d"] = Card("Beams"),
            ["Upgrades/e"] = Card("Omega"),
            ["Upgrades/f"] = Card("Omega", UpgradeScriptObject.UnlockCommand, "Laser"),
            ["Upgrades/g"] = Card("Alpha"),
        });
        var canvas = Ui.Canvas();
        var loadout = LoadoutPreview.Screen(canvas.SceneObject);
        w.Host.RunFrames(2);
        // "General" and "Beams" already have fixed rows and add none. "Zeta" and "Omega" hold
        // unlock cards and so pass "Alpha", although its plain card comes first; "Alpha" has two
        // cards but gets one row.
        string[] expected = [.. UILoadout.FixedRows, "Zeta", "Omega", "Alpha"];
        Assert.Equal(expected, loadout.rows.list.Select(r => r.category));
        Assert.Equal(expected, loadout.rows.list.Select(r => r.rowTitle!.Content));
        Assert.All(loadout.rows.list, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.Empty(loadout.upgrades);

        // Opening again builds the same rows anew, not a second set.
        loadout.SceneObject.SetActive(false);
        loadout.SceneObject.SetActive(true);
        w.Host.RunFrames(2);
        Assert.Equal(expected, loadout.rows.list.Select(r => r.category));
        // Counted among the canvas's children, where an old row left active would show even if the
        // screen's list had dropped it.
        Assert.Equal(expected.Length, canvas.SceneObject.Children.Count(c => c.GetComponent<UILoadoutRow>() is not null && c.ActiveSelf));
    }

    /// <summary>The preview scene with a profile holding the credits and copies given, and one priced button of "all.damage".</summary>
    static (LobbyRig rig, UILoadout screen, UILoadoutBtn btn) Preview(int gold, int price, params int[] copyLevels)
    {
        var rig = new LobbyRig(profile: p =>
        {
            p.playerGold = gold;
            p.currentDeck = new Deck("Buy Deck") { cards = copyLevels.Select(l => new CardData("all.damage", l)).ToList() };
        });
        rig.Host.LoadScene(LoadoutPreview.Name);
        rig.Host.RunFrames(3);
        var screen = UILoadout.i!;
        var row = screen.FindRow("General")!;
        row.AddUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO("all.damage")!));
        var btn = row.btns.list.Single();
        // The price is set by hand, so the cases do not depend on what the content charges.
        btn.cost = price;
        // Drops the sounds made while loading, so that tests can compare the whole list. The
        // caller must dispose the returned rig.
        rig.Sounds.Clear();
        return (rig, screen, btn);
    }

    /// <summary>
    /// Having exactly the price is enough. Three copies are the limit, counted over all levels
    /// together: levels 0 and 1 leave room for a third, while 1, 0, 1 are already full.
    /// </summary>
    [Theory]
    // credits, price, copies in the deck (their levels), credits after, copies after, sound
    [InlineData(100, 100, new int[0], 0, 1, "ui_card_craft")]
    [InlineData(99, 100, new int[0], 99, 0, "ui_error")]
    [InlineData(500, 100, new[] { 0, 1 }, 400, 3, "ui_card_craft")]
    [InlineData(500, 100, new[] { 0, 0, 0 }, 500, 3, "ui_error")]
    [InlineData(500, 100, new[] { 1, 0, 1 }, 500, 3, "ui_error")]
    public void A_purchase_charges_the_price_within_the_credits_and_the_copy_limit_and_is_written(int gold, int price, int[] copies, int goldAfter, int copiesAfter, string sound)
    {
        var (rig, screen, btn) = Preview(gold, price, copies);
        using var _ = rig;
        // With the file gone, its existence after the click shows whether the purchase wrote the
        // profile.
        File.Delete(rig.World.SavePath);
        screen.ButtonClickLeft(btn);
        Assert.Equal([sound], rig.Sounds);
        Assert.Equal(goldAfter, rig.Save.data.playerGold);
        Assert.Equal(copiesAfter, rig.Save.data.currentDeck!.cards.Count(c => c.usoName == "all.damage"));
        // No case has a price of zero, so the credits change exactly when the purchase is expected
        // to succeed.
        bool bought = goldAfter != gold;
        Assert.Equal(bought, File.Exists(rig.World.SavePath));
        if (!bought) return;
        var stored = ProfileCodec.Read(File.ReadAllBytes(rig.World.SavePath));
        Assert.Equal(goldAfter, stored.playerGold);
        Assert.Equal(copiesAfter, stored.currentDeck!.cards.Count(c => c.usoName == "all.damage"));
        // The rows are built again: the bought button is gone with the old row.
        rig.Host.RunFrames(2);
        Assert.False(btn.Exists());
        Assert.Equal(UILoadout.FixedRows, screen.rows.list.Take(9).Select(r => r.category));
    }

    [Fact]
    public void A_hidden_button_only_logs_and_deallocating_takes_nothing_back()
    {
        // The last argument is a copy level, not a count: the deck starts with one copy at level
        // 0.
        var (rig, screen, btn) = Preview(500, 100, 0);
        using var _ = rig;
        btn.hidden = true;
        screen.ButtonClickLeft(btn);
        screen.ButtonClickRight(btn);
        // Each of the two clicks logs once, and neither sells nor plays a sound.
        Assert.Equal(2, rig.Log.Messages(LogLevel.Error).Count(m => m == "this is hidden"));
        Assert.Empty(rig.Sounds);
        Assert.Equal(500, rig.Save.data.playerGold);

        btn.hidden = false;
        screen.ButtonClickRight(btn);
        Assert.Empty(rig.Sounds);
        // The count is still 2, so a right click on a visible button does nothing that is logged
        // or heard.
        Assert.Equal(2, rig.Log.Messages(LogLevel.Error).Count(m => m == "this is hidden"));

        // The deletion makes the read below fail unless DeallocateAll writes the profile, which
        // must still hold all 500 credits and the one copy.
        File.Delete(rig.World.SavePath);
        screen.DeallocateAll();
        Assert.Equal(["ui_card_remove"], rig.Sounds);
        var stored = ProfileCodec.Read(File.ReadAllBytes(rig.World.SavePath));
        Assert.Equal(500, stored.playerGold);
        Assert.Single(stored.currentDeck!.cards);
    }
}
