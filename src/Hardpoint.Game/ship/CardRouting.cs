using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Ship;

/// <summary>
/// Applies a card to the ship by its command: weapon cards go to the slot picker, "quad." to the sides holding the
/// card's kind, "single." to the one-off effects, "general." to the ship, others to the matching or all equipment.
/// </summary>
public static class CardRouting
{
    /// <summary>False when the slot picker took the card (it finishes the pick itself).</summary>
    public static bool ApplyCard(UpgradeInstance inst, ISlotPicker? slotmenu, IUpgradeInvoker? callback)
    {
        if (inst.uso is null) return true;
        Log.Info(string.Format("applying card {0}", inst.uso.Name));
        if (inst.GetLeveledMod().isUpgrade && inst.uso.IsUnlockEquipment())
        {
            if (slotmenu is not null) slotmenu.CardChosen(inst, callback);
            else Log.Error("no slot picker for " + inst.uso.Name);
            return false;
        }
        ApplyCard(inst, true);
        return true;
    }

    public static bool ApplyCard(UpgradeInstance inst, bool log)
    {
        if (inst.uso is null || inst.uso.modifiers.Count == 0) return true;
        var ship = PlayerController.i;
        var equipment = ship.Exists() ? ship.equipment : null;
        var mod = inst.GetLeveledMod();
        if (mod.command.Contains("quad.")) equipment?.ApplyQuadrantEquipmentUpgrade(inst, true);
        else if (mod.command.Contains("single."))
        {
            OneOffEffects.Current.Apply(inst);
            return true;
        }
        else if (mod.command.Contains("general."))
        {
            if (ship.Exists() && ship.stats.Exists()) ship.stats.GeneralUpgrade(inst, true);
        }
        else if (!string.IsNullOrEmpty(mod.equipment)) equipment?.ApplyUpgradeToAllMatching(inst, true);
        else equipment?.ApplyUpgradeToAll(inst, true);
        if (log) LogEquipment(inst, Side.none);
        return true;
    }

    /// <summary>What the card would change, by the same route, without changing anything.</summary>
    public static List<StatModResult> PreviewCard(UpgradeInstance inst)
    {
        var none = new List<StatModResult>();
        if (inst.uso is null || inst.uso.modifiers.Count == 0) return none;
        var ship = PlayerController.i;
        if (!ship.Exists()) return none;
        var equipment = ship.equipment;
        var mod = inst.GetLeveledMod();
        if (mod.command.Contains("quad.")) return equipment.Exists() ? equipment.ApplyQuadrantEquipmentUpgrade(inst, false) : none;
        if (mod.command.Contains("single.")) return none;
        if (mod.command.Contains("general.")) return ship.stats.Exists() ? ship.stats.GeneralUpgrade(inst, false) : none;
        if (!equipment.Exists()) return none;
        var results = !string.IsNullOrEmpty(mod.equipment)
            ? equipment.ApplyUpgradeToAllMatching(inst, false)
            : equipment.ApplyUpgradeToAll(inst, false);
        results.AddRange(equipment.PreviewTriggers(inst));
        return results;
    }

    /// <summary>Records a fitted card: in the campaign ship's log in a campaign, and always in the run's own record.</summary>
    public static void LogEquipment(UpgradeInstance inst, Side side)
    {
        if (GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c)
        {
            Log.Info(string.Format("log equipment {0} - {1} - {2}", inst.uso?.Name, side, inst.id));
            c.ship.LogEquipment(inst, side, false);
        }
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
            PlayerController.i.equipment.shiplog.LogEquipment(inst, side, false);
    }
}
