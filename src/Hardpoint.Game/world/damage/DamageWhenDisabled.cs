/*
 * Turns being disabled into an area hit through the base's ApplyRadius, which also brings its
 * events, knockback and tagging.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>An area hit where it is switched off while ready (mines, flak bursts).</summary>
public sealed class DamageWhenDisabled : DamageOnBase
{
    protected override void OnDisable()
    {
        if (!ready || !stats.Exists() || !Objects.IsSceneLoaded(SceneObject)) return;
        // Half the projectile's size widens the blast: radius 3 with size 1 reaches 3.5.
        ApplyRadius(Transform.Position, stats.GetValue("weapon.radius") + stats.GetValue("projectile.size") * 0.5f);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "weapon.radius" or "projectile.size") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
