/*
 * Rebuilds a campaign ship by replaying its card log over the built-in pieces. RestoreState first
 * logs the starters of a new ship, then wipes, then replays the entries in order through
 * ApplyRestoredCard. Order between weapons and stat cards is forgiving, since
 * ApplyPreviousUpgrades hands a weapon the cards that came before it.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Equipment;

public sealed partial class EquipmentManager
{
    /// <summary>Rebuilds the fitted equipment of a campaign ship from its card log.</summary>
    public void RestoreState(ShipData log)
    {
        if (log.upgrades.Count == 0)
        {
            Log.Info("new ship, saving starter equipment", this);
            foreach (var piece in equipment)
            {
                // Built-in guns without a weapon card have nothing to log and are rebuilt with the ship anyway.
                if (piece.uso is null)
                {
                    Log.Info("starter equipment " + piece.ObjectName + " has no weapon card, not logged", this);
                    continue;
                }
                log.LogEquipment(new UpgradeInstance(piece.uso), piece.side, true);
            }
        }
        WipeEquipment();
        foreach (var entry in log.upgrades.ToArray())
        {
            // Starter pieces survive WipeEquipment, so replaying their entries would fit them
            // twice.
            if (entry.isStartingEquipment) continue;
            try
            {
                var inst = new UpgradeInstance(entry.equipment);
                // Keeps the logged id, so that removing the piece later finds its entry; 0 means
                // none was stored and the new id stays.
                if (entry.instId != 0) inst.id = entry.instId;
                ApplyRestoredCard(inst, entry.side);
            }
            catch (Exception e)
            {
                Log.Error(string.Format("problem restoring {0} - {1}", entry.equipment.usoName, e), this);
            }
        }
    }

    public void ApplyRestoredCard(UpgradeInstance inst, Side side)
    {
        if (inst.uso is null)
        {
            Log.Error("cant restore null uso", this);
            return;
        }
        // Single cards are not applied again on a restore.
        if (inst.GetLeveledMod().isSingle) return;
        if (inst.uso.IsUnlockEquipment())
        {
            // Passes log as false because the entry is already in the log.
            try { ApplyUnlockEquipmentUpgrade(inst, side, false); }
            catch (Exception e) { Log.Error(string.Format("problem restoring {0} - {1}", inst.uso.Name, e), this); }
            return;
        }
        CardRouting.ApplyCard(inst, false);
    }

    /// <summary>Removes every piece that is not built in and forgets the run's cards.</summary>
    public void WipeEquipment()
    {
        // Runs backwards so that RemoveAt does not shift pieces still to be visited.
        for (int k = equipment.Count - 1; k >= 0; k--)
        {
            var e = equipment[k];
            if (e.Exists() && e.startingEquipment) continue;
            equipment.RemoveAt(k);
            if (e.Exists()) e.SceneObject.Destroy();
        }
        // Left in place, the old cards would reach restored weapons through ApplyPreviousUpgrades
        // and then be applied again by the replay.
        usedUpgrades.Clear();
    }
}
