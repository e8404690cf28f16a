/*
 * Checks the upgrade station on the campaign map: what it charges, how it writes the new levels
 * into the ship's log, and how its card list scrolls. Both tests build a campaign whose ship log
 * already holds chosen cards and then load the map. The first enters through a cell made into a
 * station, upgrades a single card and then a stack, and leaves again to see that the ship is
 * rebuilt without extra entries. The second opens the upgrades menu directly and walks through the
 * cards with the arrow keys.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.Tests.Results;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CampaignMap;

public class StationTests
{
    /// <summary>
    /// The price is 30 times a use counter that starts at 1. The single card is upgraded first, so
    /// by the time the stack is priced the three copies cost 60, 90 and 120.
    /// </summary>
    [Fact]
    public void A_station_at_depth_3_charges_30_for_one_and_30_60_90_for_a_stack_of_three_then_applies_the_levels()
    {
        using var f = new BattleFixture(0.05f, scene: "main map");
        var upgradeable = UpgradeScriptObject.GetAllNonComboUpgrades().First(u => new UpgradeInstance(u).isUpgradeable() && u.Name.StartsWith("general."));
        // A second, different card is needed so that one stays single while the copies of the
        // first form a stack.
        var other = UpgradeScriptObject.GetAllNonComboUpgrades().First(u => new UpgradeInstance(u).isUpgradeable() && u.Name != upgradeable.Name && u.Name.StartsWith("general."));
        var c = new Hardpoint.Game.Data.Campaign(2, SaveController.i!.data) { gold = 1000 };
        c.ship.shipName = SaveData.StartingShip;
        // The same card at the same level three times, each with its own instId, so the station
        // shows one stack while the log keeps three entries.
        for (int k = 0; k < 3; k++) c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData(upgradeable.Name), side = Side.none, instId = 100 + k });
        // A reward fitted from a log saved with its "new" mark still on.
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData(other.Name) { newcard = true }, side = Side.none, instId = 200 });
        SaveController.i.data.campaign = c;
        f.Host.LoadScene("main map");
        f.Host.RunFrames(2);
        var map = UIMapController.i!;
        // The cell at x 4 is at depth 3, which gives the base price of 30. It is unmarked until
        // the next line makes it a station.
        var cell = map.locations.list.First(l => l.X == 4 && l.missionData.visible && l.missionData.markerType == MissionData.MarkerType.none);
        cell.missionData.markerType = MissionData.MarkerType.upgrade;
        foreach (var l in map.locations.list) l.nextoption = false;
        cell.nextoption = true;
        map.LocationSelect(cell);
        map.StartMission();
        f.Host.RunFrames(3);
        var station = Objects.FindObjectOfType<UIUpgradeStation>(includeInactive: true)!;
        Assert.True(station.SceneObject.ActiveInHierarchy);
        Assert.Equal(30, station.cost!.number);
        Assert.Equal(2, station.display!.cards.list.Count(w => w.Exists())); // three copies stacked, and the other card

        var single = station.display.FindCard(other.Name)!;
        // The log entry still has its "new" flag set, but no card shown at the station may display
        // the mark.
        Assert.DoesNotContain(station.display.cards.list, w => w.Exists() && w.SceneObject.ActiveSelf && w.SceneObject.FindChild("display")!.FindChild("new")!.ActiveSelf);
        single.Select();
        station.UpgradeSelectedCard();
        station.upgrade!.TryUpgrade();
        Assert.Equal(970, ResultFixture.Stored().campaign!.gold);
        // The counter goes from 1 to 2, and that doubles the next price to 60.
        Assert.Equal(2, ResultFixture.Stored().campaign!.upgradeUses);
        Assert.Equal(60, station.cost.number);

        var stack = station.display.FindCard(upgradeable.Name)!;
        Assert.Equal(3, stack.instStack.Count);
        stack.Select();
        station.UpgradeSelectedCard();
        // Each copy in the stack costs 30 more than the one before it, starting from the current
        // price: 60 + 90 + 120 = 270.
        Assert.Equal(60 + 90 + 120, station.upgrade.allcost!.number);
        station.upgrade.TryUpgradeAll();
        var stored = ResultFixture.Stored().campaign!;
        Assert.Equal(970 - 270, stored.gold);
        // Upgrading the whole stack counts as one use, so the counter moves from 2 to 3 although
        // three cards were paid for.
        Assert.Equal(3, stored.upgradeUses);
        Assert.Equal(3, stored.ship.upgrades.Count(e => e.equipment.usoName == upgradeable.Name && e.equipment.level == 1));

        // Upgraded cards can be chosen but not upgraded again.
        f.Host.RunFrames(2);
        var upgraded = station.display.FindCard(other.Name)!;
        upgraded.Select();
        // The button is hidden for an upgraded card, and calling the method directly is refused as
        // well, with the error sound.
        Assert.False(station.upgradebtn!.SceneObject.ActiveSelf);
        f.Sounds.Clear();
        station.UpgradeSelectedCard();
        Assert.Contains("ui_error", f.Sounds);

        // Leaving rebuilds the ship from its log: the entries stay as they are, none doubled.
        map.mapMenu!.ShowMenu(UIMapMenu.DisplayMenu);
        Assert.False(station.SceneObject.ActiveInHierarchy);
        // Three copies and the single card make four. Starting equipment is left out of the count
        // because the test did not add it.
        Assert.Equal(4, ResultFixture.Stored().campaign!.ship.upgrades.Count(e => !e.isStartingEquipment));
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => m.Contains("restore", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void More_cards_than_two_rows_scroll_and_a_chosen_card_is_scrolled_into_view()
    {
        using var f = new BattleFixture(0.05f, scene: "main map");
        // Fifteen different cards cannot stack, so each takes its own place: two rows of six and a
        // third row of three.
        var cards = UpgradeScriptObject.GetAllNonComboUpgrades().Where(u => new UpgradeInstance(u).isUpgradeable()).Take(15).ToList();
        Assert.Equal(15, cards.Count);
        var c = new Hardpoint.Game.Data.Campaign(2, SaveController.i!.data);
        c.ship.shipName = SaveData.StartingShip;
        for (int k = 0; k < cards.Count; k++) c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData(cards[k].Name), side = Side.none, instId = 100 + k });
        SaveController.i.data.campaign = c;
        f.Host.LoadScene("main map");
        f.Host.RunFrames(2);
        var map = UIMapController.i!;
        // The menu opens straight from the map, because scrolling needs no station cell and no
        // prices.
        map.mapMenu!.ShowMenu(UIMapMenu.UpgradesMenu);
        var station = Objects.FindObjectOfType<UIUpgradeStation>(includeInactive: true)!;
        // The cards are not all there at once, so the test waits, with a limit, until fifteen are
        // live and active.
        f.Host.RunUntil(() => station.display!.cards.list.Count(w => w.Exists() && w.SceneObject.ActiveSelf) == 15, 600);
        f.Host.RunFrames(2);

        var scroll = station.display!.SceneObject.GetComponentInParent<Hardpoint.Engine.UI.ScrollRect>()!;
        var view = scroll.Viewport!.ScreenRect;
        var last = station.display.cards.list.Last(w => w.Exists() && w.SceneObject.ActiveSelf);
        // Y grows downwards, so a card whose top is at or past the view's bottom edge is out of
        // sight. This proves that scrolling is needed.
        Assert.True(last.SceneObject.GetComponent<Hardpoint.Engine.UI.RectTransform>()!.ScreenRect.Y >= view.Y + view.Height - 1, "the third row starts below the view");
        // The arrows walk down to the third row.
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        f.Host.Engine.Input.Source = input;
        Hardpoint.Engine.UI.EventSystem.Current!.SetSelected(station.display.cards.list.First(w => w.Exists() && w.SceneObject.ActiveSelf).SceneObject);
        for (int k = 0; k < 2; k++)
        {
            // One row per tap, with frames in between so that each press is handled before the
            // next.
            input.Tap(Hardpoint.Engine.Input.Key.Down);
            f.Host.RunFrames(3);
        }
        last = Hardpoint.Engine.UI.EventSystem.Current.Selected!.GetComponent<UIDeckCard>()!;
        // Two rows down from the first card is 2 x 6 = 12 places. The first live card's index is
        // subtracted because the list may also hold dead or inactive widgets.
        Assert.Equal(12, station.display.cards.list.IndexOf(last) - station.display.cards.list.FindIndex(w => w.Exists() && w.SceneObject.ActiveSelf));
        var shown = last.SceneObject.GetComponent<Hardpoint.Engine.UI.RectTransform>()!.ScreenRect;
        view = scroll.Viewport.ScreenRect;
        // The card's bottom edge must lie inside the view, with one unit of tolerance for
        // rounding.
        Assert.InRange(shown.Y + shown.Height, view.Y, view.Y + view.Height + 1);
    }
}
