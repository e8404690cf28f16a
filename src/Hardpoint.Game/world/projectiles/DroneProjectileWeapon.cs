using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>The gun of a drone: its cooldown comes from the drone's own attack-speed stat.</summary>
public sealed class DroneProjectileWeapon : ProjectileWeapon
{
    public string atkSpeedOverrideCmd = "drone.attack.speed";

    public override void ResetCooldown(float plusTime)
    {
        if (stats.Exists()) timer.Restart(stats.GetValue(atkSpeedOverrideCmd) + plusTime);
        else timer.Restart(timer.maxTime);
    }
}
