using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A launcher: instead of firing it puts out a pooled drone every "drone.deploy.speed" seconds of
/// overcharge-scaled game time, and only while the run is in progress.
/// </summary>
public class DroneWeapon : EquipmentBase
{
    public const string DeployKey = "drone.deploy.speed", MaxKey = "drone.max";

    /// <summary>Starts ready: a launcher fitted in a running run deploys on its first frame.</summary>
    public Timer timer = new(2f, false);
    public ObjectTemplate? droneTemplate;
    public SimpleEvent OnDeploy = new();
    ShotProbe probe = new();

    protected sealed override void Created()
    {
        if (droneTemplate is not null && ObjectPoolManager.i.Exists()) ObjectPoolManager.i.Register(droneTemplate);
        if (stats.Exists()) stats.SetBaseValue(DeployKey, timer.maxTime);
        else Log.Info("stat not linked", this);
        LauncherCreated();
    }

    protected virtual void LauncherCreated() { }

    // A shadow copy of the ship is a field-by-field copy: its launchers keep their own clock and drones.
    protected override void OnCloned(Component original)
    {
        timer = new Timer(timer.maxTime, timer.autoCycle) { curTimer = timer.curTimer };
        OnDeploy = new SimpleEvent();
        probe = new ShotProbe();
        LauncherCloned();
    }

    /// <summary>The family's own drones and records, none of them shared with the original.</summary>
    protected virtual void LauncherCloned() { }

    public static bool InRun => GameController.i.Exists() && GameController.i.state == gameState.inprogress;

    /// <summary>"drone.max" as the whole number of drones it allows (2.5 allows 2).</summary>
    public int DroneMax => stats.Exists() ? Math.Max(0, (int)MathF.Floor(stats.GetValue(MaxKey) + 1e-4f)) : 0;

    protected override void EquipmentUpdate() => LauncherStep();

    /// <summary>Deploys when the timer is due (nothing outside a running run), then starts the next interval.</summary>
    protected void LauncherStep()
    {
        if (timer.ready)
        {
            DeployDrone();
            ResetCooldown();
        }
        else timer.curTimer -= Time.DeltaTime * OverchargeManager.CurrentMultiplier;
    }

    public virtual void ResetCooldown() => timer.Restart(stats.Exists() ? stats.GetValue(DeployKey) : timer.maxTime);

    public virtual DroneController? DeployDrone() => DeployDrone(droneTemplate);

    public virtual void DroneDestroyed(DroneController drone) { }

    /// <summary>Takes a drone of the template from its pool, puts it at the launcher and sets it up.</summary>
    public virtual DroneController? DeployDrone(ObjectTemplate? template)
    {
        if (!InRun || template is null) return null;
        var obj = ObjectPoolManager.i.Exists() ? ObjectPoolManager.i.GetPoolObject(template) : null;
        var drone = obj?.GetComponent<DroneController>();
        if (drone is null)
        {
            Log.Error("unable to make drone", this);
            return null;
        }
        drone.Transform.Position = Transform.Position with { Y = 0f };
        drone.Transform.Rotation = Transform.Rotation;
        drone.Setup(this);
        OnDeploy.Invoke();
        return drone;
    }

    public override void InvokeTrigger(Vector3 position)
    {
        if (!InRun) return;
        Log.Info("invoke trigger!", this);
        float remaining = timer.curTimer;
        DeployDrone();
        timer.curTimer = remaining;
        PlayTagFX();
    }

    protected static void PlayTagFX()
    {
        if (PlayerController.i.Exists() && PlayerController.i.visual.Exists()) PlayerController.i.visual.PlayTagFX();
    }

    /// <summary>Triggers sent without a place carry the zero vector: those put their drone at the ship.</summary>
    protected Vector3 TriggerPoint(Vector3 position)
    {
        if (position != Vector3.Zero) return position;
        return PlayerController.i.Exists() ? PlayerController.i.Transform.Position : Transform.Position;
    }

    /// <summary>A family card key as the key the launcher's stats hold, or null when it keeps its name.</summary>
    protected virtual string? Convert(string cmd) => cmd switch
    {
        "drone.damage" => "weapon.damage",
        "weapon.attack.speed" => "drone.attack.speed",
        _ => null,
    };

    public override bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (Convert(mod.cmdstripped) is { } to)
        {
            result = ApplyConvertCommand(mod, to, apply);
            UpgradeApplied(apply);
            return true;
        }
        return base.Upgrade(mod, apply, out result);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is DeployKey or "drone.damage" or "drone.attack.speed") count++;
        // The drone's own parts (life, size, speed, vacuum) count too; the pooled drones may not exist yet.
        count += probe.Count(droneTemplate, SceneObject, mod);
        return base.CanUseUpgrade(mod, count);
    }

    /// <summary>How many pieces of this launcher kind the ship carries.</summary>
    protected int OnShip<T>() where T : DroneWeapon
    {
        var ship = PlayerController.i;
        if (!ship.Exists() || !ship.equipment.Exists()) return 1;
        return Math.Max(1, ship.equipment.equipment.Count(e => e is T && e.Exists()));
    }
}
