/*
 * Takes module unlock cards from the profile's deck through the level-up screen to a fitted piece
 * of equipment, in a battle the tests step themselves. Each test loads the scene, swaps the
 * current deck, rebuilds the upgrade pool from it, then opens an offer, clicks a card and gives it
 * an unoccupied slot in the picker. The order matters: the pool has to be rebuilt after the swap
 * and before the offer opens. Ship, screen and save data are reached through static instances that
 * the tests read after loading.
 */
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

public class ModuleRunTests
{
    [Theory]
    [InlineData("teslacoil.unlock", "Tesla Coil")]
    [InlineData("repulsor.unlock", "Repulsor")]
    [InlineData("taggingmodule.unlock", "Tagging Module")]
    [InlineData("rechargingshield.unlock", "Recharging Shield")]
    [InlineData("invincibleshield.unlock", "Invincible Shield")]
    [InlineData("segmentedshield.unlock", "Segmented Shield")]
    [InlineData("tractorbeam.unlock", "Tractor Beam")]
    [InlineData("fighterbay.unlock", "Fighter Bay")]
    [InlineData("orblauncher.unlock", "Orb Launcher")]
    [InlineData("orbitalmines.unlock", "Orbital Mines")]
    [InlineData("proxmine.unlock", "ProxMine")]
    [InlineData("laserfence.unlock", "Laser Fence")]
    [InlineData("scoutlauncher.unlock", "Scout Launcher")]
    public void A_deck_holding_the_card_offers_it_at_level_up_and_fits_it(string card, string equipment)
    {
        using var f = new BattleFixture(1f / 30f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        SaveController.i!.data.currentDeck = new Deck { deckName = "modules", cards = new List<CardData> { new(card) } };
        // Emptied before CloneDeck so that the offer is drawn from the deck just set, not from
        // cards already in the pool after loading.
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        var ship = PlayerController.i!;
        UIUpgrades.Open();
        // Steps the game until the cards can be clicked: the screen must be ready and the reveal
        // finished.
        f.Host.RunUntil(() => UIUpgrades.i.ready && !UIUpgrades.i.Revealing, 300, "the offer");
        // Assert.Single both checks that exactly one shown card has this name and returns it for
        // the click.
        var offered = Assert.Single(UIUpgrades.i.cardDisplay.list, c => c.inst!.uso!.Name == card);
        UIUpgrades.i.UpgradeClick(offered);
        var picker = UIUpgrades.i.slotsmenu!;
        Assert.True(picker.SceneObject.ActiveSelf);
        // Flattens the icons of the sides into one sequence; First throws, failing the test, if no
        // slot is unoccupied.
        var free = picker.sideIcons.SelectMany(kv => kv.Value).First(i => !i.occupied);
        picker.SideChosen(free.side, free);
        f.Host.RunSeconds(1f);
        Assert.Contains(ship.equipment!.equipment, e => e.ObjectName == equipment);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    /// <summary>Once a fighter bay is fitted, the next level-up offers the drone cards of the deck and they change the bay.</summary>
    [Fact]
    public void A_fitted_fighter_bay_is_offered_its_drone_cards_and_takes_them()
    {
        using var f = new BattleFixture(1f / 30f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        SaveController.i!.data.currentDeck = new Deck { deckName = "drones", cards = new List<CardData> { new("fighterbay.unlock"), new("drone.max"), new("fighterbay.bombers") } };
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        var ship = PlayerController.i!;
        // Enemies can't end the run while the test goes through two offers.
        ship.health!.ignoreDamage = true;
        UIUpgrades.Open();
        f.Host.RunUntil(() => UIUpgrades.i.ready && !UIUpgrades.i.Revealing, 300, "the first offer");
        UIUpgrades.i.UpgradeClick(Assert.Single(UIUpgrades.i.cardDisplay.list, c => c.inst!.uso!.Name == "fighterbay.unlock"));
        var picker = UIUpgrades.i.slotsmenu!;
        var free = picker.sideIcons.SelectMany(kv => kv.Value).First(i => !i.occupied);
        picker.SideChosen(free.side, free);
        f.Host.RunSeconds(1f);
        // The same bay object is read again after the upgrade, so the card has to change the
        // fitted bay in place.
        var bay = Assert.Single(ship.equipment!.equipment.OfType<Hardpoint.Game.World.FighterBay>());
        Assert.Equal(3, bay.DroneMax);

        UIUpgrades.Open();
        f.Host.RunUntil(() => UIUpgrades.i.ready && !UIUpgrades.i.Revealing, 300, "the second offer");
        Assert.Contains(UIUpgrades.i.cardDisplay.list, c => c.inst!.uso!.Name == "fighterbay.bombers");
        UIUpgrades.i.UpgradeClick(Assert.Single(UIUpgrades.i.cardDisplay.list, c => c.inst!.uso!.Name == "drone.max"));
        f.Host.RunSeconds(1f);
        // One drone.max card raises the limit from 3 to 4, and the formation pattern must gain a
        // point to match.
        Assert.Equal(4, bay.DroneMax);
        Assert.Equal(4, bay.pattern!.points.Count);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }
}
