/*
 * Checks that a ship's equipment and cards can be rebuilt from a saved log, wiped and written back
 * to the logs. RestoreState walks ShipData entries, either called by a test or run on the ship's
 * first frame in campaign mode. The campaign tests therefore load a persistent object with the
 * game mode, a SaveController and the ship, and are careful about what happens before and after
 * the first step. The run record in the manager and the campaign log in the save are separate
 * lists with different rules on removal.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;
using Side = Hardpoint.Game.Equipment.Side;

namespace Hardpoint.Game.Tests.Ship;

public class RestoreTests
{
    /// <summary>
    /// Builds a log in the order given. Cards that belong to no mount use Side.none, and an instId
    /// of 0 is used where the test does not check the id.
    /// </summary>
    static ShipData Log(params (string card, Side side, int id, bool starting)[] entries)
    {
        var log = new ShipData { shipName = "CV Corvane" };
        foreach (var (card, side, id, starting) in entries)
            log.upgrades.Add(new EquipmentLog { equipment = new CardData(card, 0), side = side, instId = id, isStartingEquipment = starting });
        return log;
    }

    /// <summary>
    /// Four entries go in: a gun, a card for it, a ship card and a one-off. The gun must come back
    /// with its saved side and id, at index 1 behind the built-in one.
    /// </summary>
    [Fact]
    public void A_campaign_ship_is_rebuilt_from_its_log_on_its_first_frame_ship_stats_first()
    {
        using var f = new ShipFixture();
        TestGuns.Register();
        f.Load(() =>
        {
            new SceneObject("persistent").AddComponent<DontDestroy>().AddUpdateVar("gameMode", "campaign");
            new SceneObject("save").AddComponent<SaveController>();
            Templates.Instantiate("CV Corvane", PlayerShipSpawner.SpawnPoint)!.AddComponent<OverchargeManager>();
        });
        // Between the wake-ups and the ship's first frame, where the restore happens.
        SaveController.i!.data.campaign!.ship = Log(
            ("autocannon.unlock", Side.right, 4242, false),
            ("autocannon.damage", Side.none, 0, false),
            ("general.capacitor", Side.none, 0, false),
            ("single.novashock", Side.none, 0, false));
        f.Host.Step();
        var ship = PlayerController.i!;
        var manager = ship.equipment!;

        Assert.Equal(2, manager.equipment.Count);
        var ac = manager.equipment[1];
        Assert.Equal(("Autocannon", Side.right, 4242), (ac.ObjectName, ac.side, ac.instId));
        // Above the autocannon's plain 10, so the damage card was replayed onto the restored gun.
        Assert.Equal(11.5f, ac.stats!.GetValue("weapon.damage"), 3);
        Assert.Equal(125f, ship.stats!.GetValue("general.charge.max"));
        // The meter read its maximum before the restore, so the restored capacitor card is what it holds.
        Assert.Equal(125f, ship.GetComponent<OverchargeManager>()!.maxCharge);
        // The built-in gun has no weapon card: it stays, unlogged, and the one-off card is not replayed.
        Assert.True(manager.equipment[0].startingEquipment);
        // Ship-wide cards change the ship, not the equipment record.
        Assert.Equal(2, manager.usedUpgrades.Count);
    }

    /// <summary>
    /// An empty log means a new ship, so RestoreState writes the starting pieces into it instead of
    /// reading. The built-in gun is the only piece and is skipped, so the log stays empty while the
    /// gun stays fitted.
    /// </summary>
    [Fact]
    public void A_new_ship_logs_its_starting_equipment_skipping_pieces_without_a_weapon_card()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        var log = new ShipData();
        ship.equipment!.RestoreState(log);
        Assert.Empty(log.upgrades);
        Assert.True(f.Log.Contains("new ship, saving starter equipment"));
        Assert.True(f.Log.Contains("has no weapon card"));
        Assert.Single(ship.equipment.equipment);
    }

    /// <summary>
    /// The unknown card comes first on purpose: if it stopped the loop, the autocannon on the left
    /// would be missing.
    /// </summary>
    [Fact]
    public void Restore_problems_are_logged_and_the_next_entry_still_restored()
    {
        using var f = new ShipFixture();
        TestGuns.Register();
        var ship = f.Ship();
        ship.equipment!.RestoreState(Log(("no.such.card", Side.front, 0, false), ("autocannon.unlock", Side.left, 0, false)));
        Assert.True(f.Log.Contains("cant restore null uso"));
        Assert.Contains(ship.equipment.equipment, e => e.ObjectName == "Autocannon" && e.side == Side.left);
    }

    /// <summary>
    /// An added gun gives the wipe something to remove. The single piece left is the built-in one,
    /// and the card list is emptied with the rest.
    /// </summary>
    [Fact]
    public void Wiping_keeps_the_built_in_gun_and_forgets_the_cards()
    {
        using var f = new ShipFixture();
        TestGuns.Register();
        var ship = f.Ship();
        var m = ship.equipment!;
        m.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!), Side.rear, false);
        m.WipeEquipment();
        Assert.Single(m.equipment);
        Assert.Empty(m.usedUpgrades);
    }
}

/// <summary>
/// Follows one logged weapon through both records, from fitting to removal.
/// </summary>
public class LoggingTests
{
    [Fact]
    public void A_weapon_fitted_with_logging_is_recorded_with_its_side_in_the_run_record_and_the_campaign_log()
    {
        using var f = new ShipFixture();
        TestGuns.Register();
        f.Load(() =>
        {
            new SceneObject("persistent").AddComponent<DontDestroy>().AddUpdateVar("gameMode", "campaign");
            new SceneObject("save").AddComponent<SaveController>();
            Templates.Instantiate("CV Corvane", PlayerShipSpawner.SpawnPoint)!.AddComponent<OverchargeManager>();
        });
        f.Host.Step();
        var m = PlayerController.i!.equipment!;
        var campaignLog = SaveController.i!.data.campaign!.ship;
        // The first frame has already run its restore, so clearing now leaves only what the fit
        // below writes. The same list object is read again later, so the manager has to edit it in
        // place.
        campaignLog.upgrades.Clear();
        var inst = new UpgradeInstance(UpgradeScriptObject.GetUSO("autocannon.unlock")!);
        var ac = m.ApplyUnlockEquipmentUpgrade(inst, Side.rear, true)!;
        // The piece takes over the card's id, and the campaign entry carries the same one, which
        // ties the log entry to the fitted gun.
        Assert.Equal(inst.id, ac.instId);
        Assert.Equal(Side.rear, Assert.Single(m.shiplog.upgrades).side);
        Assert.Equal(inst.id, Assert.Single(campaignLog.upgrades).instId);

        // Removing it unlogs it from the campaign ship; the run's own record keeps it.
        m.RemoveEquipment(ac, Side.rear);
        Assert.Empty(campaignLog.upgrades);
        Assert.Single(m.shiplog.upgrades);
        Assert.DoesNotContain(ac, m.equipment);
    }
}
