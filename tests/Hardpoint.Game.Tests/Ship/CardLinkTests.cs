/*
 * Checks that upgrade cards reach the right piece of equipment on a ship, whether it was placed by
 * hand or restored from a save. The tests place pieces through the ship's equipment manager, apply
 * a trigger card and read the weapon's stat to see that it arrived. The last test covers which
 * modifiers the ship's own stats accept.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Side = Hardpoint.Game.Equipment.Side;

namespace Hardpoint.Game.Tests.Ship;

/// <summary>A fitted piece knows its card at once, so trigger cards, restores and removals find it first time.</summary>
public class CardLinkTests
{
    /// <summary>
    /// Trigger names the card and Stat names the weapon value it raises; after one card the tests
    /// expect 0.15.
    /// </summary>
    const string Trigger = "pulsecannon.trigger.neighborfire";
    const string Stat = "weapon.trigger.neighborfire";

    static UpgradeInstance Card(string name) => new(UpgradeScriptObject.GetUSO(name)!);

    [Fact]
    public void A_trigger_card_taken_after_a_picker_placement_reaches_the_placed_weapon_and_its_preview()
    {
        using var f = new ShipFixture();
        var m = f.Ship().equipment!;
        // What the slot picker's placement does.
        m.ApplyUnlockEquipmentUpgrade(Card("pulsecannon.unlock"), Side.left, true);
        var pulse = m.GetAllEquipmentBySide(Side.left).Single();
        Assert.Equal("pulsecannon.unlock", pulse.uso?.Name);

        var card = Card(Trigger);
        // The preview is read before the card is applied, so a new value above the old one shows
        // the rise still to come.
        Assert.Contains(CardRouting.PreviewCard(card), r => r.newValue > r.ogValue);
        CardRouting.ApplyCard(card, true);
        Assert.Equal(0.15f, pulse.stats!.GetValue(Stat), 4);
    }

    [Fact]
    public void A_restored_campaign_weapon_takes_its_logged_trigger_card()
    {
        using var f = new ShipFixture();
        f.Load(() =>
        {
            new SceneObject("persistent").AddComponent<DontDestroy>().AddUpdateVar("gameMode", "campaign");
            new SceneObject("save").AddComponent<SaveController>();
            Templates.Instantiate("CV Corvane", PlayerShipSpawner.SpawnPoint);
        });
        var log = new ShipData { shipName = "CV Corvane" };
        // The weapon is logged before its trigger card. The card has no side of its own, so it has
        // to find the restored weapon by the card that weapon came from.
        log.upgrades.Add(new EquipmentLog { equipment = new CardData("pulsecannon.unlock", 0), side = Side.right, instId = 77 });
        log.upgrades.Add(new EquipmentLog { equipment = new CardData(Trigger, 0), side = Side.none });
        SaveController.i!.data.campaign!.ship = log;
        // The log must be in the save before this step, because the assertions after it expect the
        // ship to have its equipment back.
        f.Host.Step();
        var pulse = PlayerController.i!.equipment!.GetAllEquipmentBySide(Side.right).Single();
        Assert.Equal((77, "pulsecannon.unlock"), (pulse.instId, pulse.uso?.Name));
        Assert.Equal(0.15f, pulse.stats!.GetValue(Stat), 4);
    }

    [Fact]
    public void Removing_the_second_of_two_pieces_on_a_side_removes_that_one()
    {
        using var f = new ShipFixture();
        var m = f.Ship().equipment!;
        var first = m.ApplyUnlockEquipmentUpgrade(Card("pulsecannon.unlock"), Side.rear, false)!;
        var second = m.ApplyUnlockEquipmentUpgrade(Card("pulsecannon.unlock"), Side.rear, false)!;
        // Both pieces come from the same card and sit on the same side, so nothing but the
        // instance tells them apart. Removing by card name or side could take the first.
        m.RemoveEquipment(second, Side.rear);
        Assert.Equal(new[] { first }, m.GetAllEquipmentBySide(Side.rear));
    }

    [Fact]
    public void The_ship_stats_use_every_modifier_but_a_weapon_unlock_and_log_each_general_one()
    {
        using var f = new ShipFixture();
        var stats = f.Ship().stats!;
        // The interface type is used to ask how many upgrades the stats can take: 0 for a weapon
        // unlock, 1 for a general command.
        IUseUpgrades user = stats;
        Assert.Equal(0, user.CanUseUpgrade(new Modifier { command = "weapon.unlock" }, 5));
        Assert.Equal(1, user.CanUseUpgrade(new Modifier { command = "general.engines" }, 5));
        Assert.True(stats.GeneralUpgrade(new Modifier { command = "general.test", type = StatModType.Flat, value = 2f }, true, out var r));
        // The stat general.test has no earlier value here, so a flat 2 gives exactly 2.
        Assert.Equal(2f, r!.newValue);
        Assert.True(f.Log.Contains("general upgrade general.test"));
    }
}
