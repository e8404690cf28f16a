/*
 * Launches fighters or bombers and gives each a slot on an orbit pattern. The inherited timer
 * calls DeployDrone, which takes a pooled drone, adds it to the list and hands it its place there
 * as slot index. A fighter that ends reports back through DroneDestroyed, which frees its place.
 * The list's order therefore decides who flies where, and each fighter's index must match its
 * position in it.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>Keeps up to "drone.max" fighters (or, by "fighter.bomber.chance", bombers) circling the ship on an orbit.</summary>
public sealed class FighterBay : DroneWeapon
{
    public ObjectTemplate? droneBomber;
    public List<FighterController> fighters = new();
    public OrbitPattern? pattern;

    protected override void LauncherCreated()
    {
        if (droneBomber is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(droneBomber);
        pattern ??= GetComponentInChildren<OrbitPattern>(includeInactive: true) ?? SceneObject.AddComponent<OrbitPattern>();
        pattern.Setup(DroneMax);
    }

    /// <summary>
    /// The field-by-field copy still points at the original's list, so it needs its own or both
    /// bays would count the same fighters.
    /// </summary>
    protected override void LauncherCloned() => fighters = new List<FighterController>();

    public override DroneController? DeployDrone()
    {
        // When full this returns null, yet LauncherStep still restarts the interval, so a lost
        // fighter is replaced at the next due time, not at once.
        if (!InRun || fighters.Count >= DroneMax) return null;
        bool bomber = droneBomber is not null && stats.Exists() && ToolKit.Roll(stats.GetValue("fighter.bomber.chance"));
        // The base overload has already run the general drone setup and raised OnDeploy; the slot
        // is given afterwards.
        if (DeployDrone(bomber ? droneBomber : droneTemplate) is not FighterController fighter) return null;
        fighters.Add(fighter);
        fighter.Setup(this, fighters.Count - 1);
        if (PlayerController.i.Exists() && PlayerController.i.equipment.Exists())
            PlayerController.i.equipment.SendEquipmentTrigger(this, "weapon.trigger.dronedeploy", Vector3.Zero);
        return fighter;
    }

    /// <summary>The others close up their orbit slots.</summary>
    public override void DroneDestroyed(DroneController drone)
    {
        if (drone is not FighterController f || !fighters.Remove(f)) return;
        // With slots 0, 1 and 2, losing 1 turns 2 into 1; that fighter reads its index each frame
        // and flies over.
        for (int k = 0; k < fighters.Count; k++) fighters[k].index = k;
    }

    /// <summary>The orbit point of a slot, or none when the orbit has fewer points.</summary>
    public Transform? Slot(int index) => pattern is not null && index >= 0 && index < pattern.points.Count ? pattern.points[index] : null;

    protected override string? Convert(string cmd) => cmd switch
    {
        "projectile.damage" => "weapon.damage",
        "projectile.attack.speed" => "drone.attack.speed",
        _ => base.Convert(cmd),
    };

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.command == UpgradeScriptObject.UnlockCommand)
        {
            result = null;
            // A preview reports that the upgrade is usable and changes nothing.
            if (!apply) return true;
            // Each further bay flies a wider orbit, so the rings do not overlap.
            if (pattern is not null) pattern.Transform.LocalScale += new Vector3(0.5f * OnShip<FighterBay>());
            DeployDrone();
            UpgradeApplied(true);
            return true;
        }
        if (mod.cmdstripped == MaxKey && stats.Exists())
        {
            result = stats.ApplyOrCreateStat(mod, apply, 1);
            UpgradeApplied(apply);
            // The pattern is set up again only once the new maximum is applied, because DroneMax
            // reads it from the stats.
            if (apply) pattern?.Setup(DroneMax);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is MaxKey or "projectile.damage" or "projectile.attack.speed" or "fighter.bomber.chance") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
