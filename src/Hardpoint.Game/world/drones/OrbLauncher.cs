/*
 * Deploys orbs set up from the launcher's own stats, and maps two projectile stat names onto
 * weapon and drone ones.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.World;

/// <summary>Puts out orbs that fly off ahead, their emitter firing by itself.</summary>
public sealed class OrbLauncher : DroneWeapon
{
    public override DroneController? DeployDrone()
    {
        var orb = DeployDrone(droneTemplate);
        if (orb is not null && stats.Exists()) orb.Setup(stats);
        return orb;
    }

    protected override string? Convert(string cmd) => cmd switch
    {
        "projectile.damage" => "weapon.damage",
        "projectile.attack.speed" => "drone.attack.speed",
        _ => base.Convert(cmd),
    };

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        // Tested under the projectile names, the left side of Convert; a match hands the base
        // count plus one.
        if (mod.cmdstripped is "projectile.damage" or "projectile.attack.speed") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
