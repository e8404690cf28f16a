/*
 * Checks the map's shop: card prices, purchases, the analytics event of a purchase, and rerolls.
 * ShopAt builds the state for each test by turning a plain map cell into a store and starting it,
 * which opens the shop on the map. The tests then select a card before calling PurchaseCard, or
 * call TryReroll, and compare the live campaign with the stored one. Prices depend on the cell's
 * depth, so the x passed to ShopAt decides the expected numbers.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.Tests.Results;
using Hardpoint.Game.Tests.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CampaignMap;

public class ShopTests
{
    /// <summary>The map with the ship on a shop cell at the given x, its shop open.</summary>
    internal static (BattleFixture f, UIShopDisplay shop) ShopAt(int x, int gold = 5000)
    {
        var f = new BattleFixture(0.05f, scene: "main map");
        var c = ResultFixture.NewCampaign();
        c.gold = gold;
        SaveController.i!.data.campaign = c;
        f.Host.LoadScene("main map");
        f.Host.RunFrames(2);
        var map = UIMapController.i!;
        // Picks a visible, unmarked cell in the wanted column and makes it a store, so the test
        // does not depend on where generation put one. First throws if the column has no such
        // cell.
        var cell = map.locations.list.First(l => l.X == x && l.missionData.visible && l.missionData.markerType == MissionData.MarkerType.none);
        cell.missionData.markerType = MissionData.MarkerType.store;
        // Leaves the new store as the only cell on offer, so it can be started wherever it lies on
        // the map.
        foreach (var l in map.locations.list) l.nextoption = false;
        cell.nextoption = true;
        map.LocationSelect(cell);
        // On a store cell this opens the shop and stays on the map. The two frames after it let
        // the shop set itself up.
        map.StartMission();
        f.Host.RunFrames(2);
        return (f, Objects.FindObjectOfType<UIShopDisplay>(includeInactive: true)!);
    }

    [Fact]
    public void The_shop_prices_by_depth_and_by_the_ships_copies_and_category()
    {
        var (f, shop) = ShopAt(6); // depth 4
        // A tuple cannot be declared with using, so the fixture gets a second variable that
        // disposes it when the test ends.
        using var _ = f;
        Assert.True(Hardpoint.Game.Ship.PlayerController.i.Exists());
        Assert.Equal(40, shop.depthCost);
        Assert.Equal(6, shop.cards.list.Count);
        Assert.DoesNotContain(shop.cards.list, w => w.inst!.uso!.baseMod.isSingle);
        var c = ResultFixture.Saves.data.campaign!;
        Assert.Equal(1, ResultFixture.Stored().campaign!.stationVisits);
        var card = shop.cards.list[0].inst!;
        // With nothing fitted both factors are 1, so the price is the bare depth cost of 40.
        c.ship.upgrades.RemoveAll(_ => true);
        Assert.Equal(40, shop.CalculateCardCost(card));
        // Two of its own and one more of its category: 3 x 4 x 40.
        var other = UpgradeScriptObject.GetAllNonComboUpgrades().First(u => u.category == card.uso!.category && u.Name != card.uso.Name);
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData(card.data.usoName), side = Side.none });
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData(card.data.usoName), side = Side.none });
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData(other.Name), side = Side.none });
        // The two copies count in both factors: 2 + 1 for the card itself and 3 + 1 for its
        // category, which gives 3 x 4 x 40 = 480.
        Assert.Equal(3 * 4 * 40, shop.CalculateCardCost(card));
    }

    [Fact]
    public void A_purchase_reports_the_card_got_at_the_merchant_outpost_of_its_mission()
    {
        var (f, shop) = ShopAt(8);
        using var _ = f;
        var c = ResultFixture.Saves.data.campaign!;
        var w = shop.cards.list.First(x => !x.inst!.uso!.IsUnlockEquipment());
        w.Select();
        var analytics = new AnalyticsRecording();
        shop.PurchaseCard();
        // The event's task is the index of the store cell, which is still the map's selected cell
        // while the shop is open.
        var task = UIMapController.i!.curSelectedLoc!.missionData.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The field names set the order of the values compared below. Single also fails if the
        // purchase is reported twice.
        var sent = Assert.Single(analytics.Events("card_change", "difficulty_index", "mode_type", "task_id", "card_id", "change_type", "change_num", "source"));
        Assert.Equal([c.difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture), "campaign", task, w.inst!.data.usoName, "get", "1", "merchant outpost"], sent);
    }

    [Fact]
    public void Rerolls_cost_50_100_150_at_depth_5_and_replace_only_unsold_cards()
    {
        var (f, shop) = ShopAt(8); // depth 5
        using var _ = f;
        var c = ResultFixture.Saves.data.campaign!;
        var plain = shop.cards.list.Where(w => !w.inst!.uso!.IsUnlockEquipment()).Take(2).ToList();
        Assert.Equal(2, plain.Count);
        foreach (var w in plain)
        {
            w.Select();
            // The price must be read before buying, because the sold card's label drops to 0.
            int gold = c.gold, price = UIShopDisplay.Price(w)!.number;
            shop.PurchaseCard();
            Assert.Equal(gold - price, ResultFixture.Stored().campaign!.gold);
            Assert.Equal(0, UIShopDisplay.Price(w)!.number);
            Assert.False(w.Interactable);
            Assert.Null(shop.curCard);
        }
        // Keeps the sold instances to show that three rerolls leave them in their places.
        var sold = plain.Select(w => w.inst!).ToList();
        foreach (var expected in new[] { 50, 100, 150 })
        {
            Assert.Equal(expected, shop.RerollPrice);
            int gold = c.gold;
            shop.TryReroll();
            Assert.Equal(gold - expected, ResultFixture.Stored().campaign!.gold);
        }
        Assert.Equal(sold, plain.Select(w => w.inst!));
        Assert.All(plain, w => Assert.Equal(0, UIShopDisplay.Price(w)!.number));
        // Three rerolls leave the counter at 4, which fits a count that starts at 1 and multiplies
        // the 50: 50 x 1, x 2, x 3.
        Assert.Equal(4, ResultFixture.Stored().campaign!.shoprerolls);
    }
}
