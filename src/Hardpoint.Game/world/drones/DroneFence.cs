using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.World;

/// <summary>Drops laser buoys, each stringing its laser to the one put out before it.</summary>
public sealed class DroneFence : DroneWeapon
{
    public LaserBuoy? lastDeployed;

    protected override void LauncherCloned() => lastDeployed = null;

    public override DroneController? DeployDrone()
    {
        if (DeployDrone(droneTemplate) is not LaserBuoy buoy) return null;
        // A pooled buoy may come back as the next one: never a laser to itself.
        buoy.reciever = ReferenceEquals(lastDeployed, buoy) ? null : lastDeployed;
        if (stats.Exists())
        {
            buoy.Setup(stats);
            if (buoy.GetComponent<IonWeapon>() is { } ion) ion.UpdateStats(stats);
        }
        lastDeployed = buoy;
        return buoy;
    }

    public override void InvokeTrigger(Vector3 position)
    {
        if (!InRun) return;
        var buoy = DeployDrone();
        if (buoy is not null) buoy.Transform.Position = TriggerPoint(position) with { Y = 0f };
        PlayTagFX();
    }

    protected override string? Convert(string cmd) => cmd switch
    {
        "drone.damage" or "beam.damage" => "weapon.damage",
        _ => base.Convert(cmd),
    };

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "drone.damage" or "weapon.damage" or "beam.damage") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
