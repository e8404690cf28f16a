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
        UIUpgrades.i!.cards.Clear();
        UIUpgrades.i.CloneDeck();
        f.Host.RunSeconds(1.5f);
        var ship = PlayerController.i!;
        UIUpgrades.Open();
        f.Host.RunUntil(() => UIUpgrades.i.ready && !UIUpgrades.i.Revealing, 300, "the offer");
        var offered = Assert.Single(UIUpgrades.i.cardDisplay.list, c => c.inst!.uso!.Name == card);
        UIUpgrades.i.UpgradeClick(offered);
        var picker = UIUpgrades.i.slotsmenu!;
        Assert.True(picker.SceneObject.ActiveSelf);
        var free = picker.sideIcons.SelectMany(kv => kv.Value).First(i => !i.occupied);
        picker.SideChosen(free.side, free);
        f.Host.RunSeconds(1f);
        Assert.Contains(ship.equipment!.equipment, e => e.ObjectName == equipment);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }
}
