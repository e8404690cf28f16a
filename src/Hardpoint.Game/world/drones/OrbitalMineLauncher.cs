using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.World;

/// <summary>
/// Lays mines on a still ring round the ship, one per free point of a "drone.max" point orbit; a full ring neither
/// counts down nor deploys.
/// </summary>
public sealed class OrbitalMineLauncher : DroneWeapon
{
    public OrbitPattern? pattern;
    public Dictionary<DroneController, Transform> posPairs = new();

    protected override void LauncherCreated()
    {
        pattern ??= GetComponentInChildren<OrbitPattern>(includeInactive: true) ?? SceneObject.AddComponent<OrbitPattern>();
    }

    protected override void FirstFrame() => LayOut();

    protected override void LauncherCloned() => posPairs = new Dictionary<DroneController, Transform>();

    /// <summary>A new orbit of "drone.max" points; the mines already out take its first points.</summary>
    void LayOut()
    {
        if (pattern is null) return;
        pattern.Setup(DroneMax);
        foreach (var mine in posPairs.Keys.ToList())
        {
            var point = pattern.GetNextHiddenPoint();
            if (point is null)
            {
                posPairs.Remove(mine);
                continue;
            }
            point.SceneObject.SetActive(true);
            posPairs[mine] = point;
        }
    }

    public override DroneController? DeployDrone()
    {
        var mine = DeployDrone(droneTemplate);
        if (mine is null) return null;
        mine.Transform.Position = Transform.Position with { Y = 0f };
        mine.Setup(this);
        var dealer = mine.GetComponent<DamageOnBase>();
        if (dealer.Exists()) dealer.Setup(this);
        var point = pattern?.GetNextHiddenPoint();
        if (point is not null)
        {
            point.SceneObject.SetActive(true);
            posPairs[mine] = point;
        }
        return mine;
    }

    protected override void EquipmentUpdate()
    {
        // The ring does not turn with the ship.
        if (pattern is not null) pattern.Transform.Rotation = Quaternion.Identity;
        foreach (var (mine, point) in posPairs)
            if (mine.Exists() && point.SceneObject.Exists()) mine.Transform.Position = point.Position with { Y = 0f };
        if (!TriggersHeld) LauncherStep();
    }

    // A full ring neither counts down, deploys nor lets its trigger count drain.
    protected override bool TriggersHeld => DroneMax <= posPairs.Count;

    public override void DroneDestroyed(DroneController drone)
    {
        if (!posPairs.Remove(drone, out var point)) return;
        if (point.SceneObject.Exists()) point.SceneObject.SetActive(false);
    }

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.command == UpgradeScriptObject.UnlockCommand)
        {
            result = null;
            if (apply && pattern is not null) pattern.Transform.LocalScale += new Vector3(0.5f * OnShip<OrbitalMineLauncher>());
            return true;
        }
        if (mod.cmdstripped == MaxKey && stats.Exists())
        {
            result = stats.ApplyOrCreateStat(mod, apply, 1);
            UpgradeApplied(apply);
            // The mines out take the new ring's points.
            if (apply) LayOut();
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped == MaxKey) count++;
        return base.CanUseUpgrade(mod, count);
    }
}
