using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A pooled drone: lives "drone.life" seconds at the launcher's "drone.size", then goes back to its pool and tells
/// its launcher. A drone whose launcher was destroyed (a shadow copy's) ends without touching it.
/// </summary>
public class DroneController : InterfaceBase, IUseUpgrades
{
    public Timer life = new(10f, false);
    public DroneWeapon? launcher;
    bool launched;

    public virtual int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "drone.pickup.radius" or "drone.size" or "drone.life") count++;
        return count;
    }

    /// <summary>Links the drone to its launcher and sets it up from the launcher's stats.</summary>
    public virtual void Setup(DroneWeapon sourcelauncher)
    {
        launcher = sourcelauncher;
        launched = true;
        var stats = sourcelauncher.GetStats();
        if (stats.Exists()) Setup(stats);
        var dealer = GetComponent<DamageOnBase>();
        if (dealer.Exists()) dealer.Setup(sourcelauncher);
        var vacuum = GetComponent<PickupVacuum>();
        if (vacuum.Exists() && stats.Exists()) vacuum.Setup(stats, "drone.pickup.radius");
    }

    public virtual void Setup(StatsSource source)
    {
        life.Restart(source.GetValue("drone.life"));
        Transform.LocalScale = new Vector3(source.GetValue("drone.size"));
        SceneObject.SetActive(true);
    }

    protected override void Update() => DroneStep();

    protected void DroneStep()
    {
        // Its launcher went with a destroyed shadow copy.
        if (launched && !launcher.Exists())
        {
            launcher = null;
            SceneObject.SetActive(false);
            return;
        }
        if (life.Cycle()) SceneObject.SetActive(false);
    }

    protected override void OnDisable() => DroneEnded();

    protected void DroneEnded()
    {
        var from = launcher;
        launcher = null;
        launched = false;
        if (!from.Exists()) return;
        from.DroneDestroyed(this);
        var ship = PlayerController.i;
        if (ship.Exists() && ship.equipment.Exists()) ship.equipment.SendEquipmentTrigger(this, "weapon.trigger.dronedeath", Vector3.Zero);
    }

    /// <summary>Bound by drone templates to their health events.</summary>
    public void TriggerHealthLoss()
    {
        var ship = PlayerController.i;
        if (ship.Exists() && ship.equipment.Exists()) ship.equipment.SendEquipmentTrigger(this, "weapon.trigger.healthlost", Vector3.Zero);
    }
}
