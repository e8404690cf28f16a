using System.Numerics;

namespace Hardpoint.Game.World;

/// <summary>Drops proximity mines where the ship is; a trigger lays one where it was sent.</summary>
public sealed class ProxMineLauncher : DroneWeapon
{
    public override DroneController? DeployDrone()
    {
        var mine = DeployDrone(droneTemplate);
        mine?.Setup(this);
        return mine;
    }

    public override void InvokeTrigger(Vector3 position)
    {
        if (!InRun) return;
        float remaining = timer.curTimer;
        var mine = DeployDrone();
        if (mine is not null) mine.Transform.Position = TriggerPoint(position) with { Y = 0f };
        timer.curTimer = remaining;
        PlayTagFX();
    }
}
