/*
 * Launches shells that detonate when they meet. Fire empties the fired list, then the base volley
 * calls LoadProjectile for its points, which sets up each shell and adds it to that list. Fire
 * then links the two shells it finds there.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>Pairs the two shells of a volley; no double shot.</summary>
public sealed class ColliderWeapon : ProjectileWeapon
{
    public readonly List<ProjectileSelfCollider> fired = new();

    public override void Fire(bool isTriggered)
    {
        fired.Clear();
        base.Fire(isTriggered);
        // With any other count the partners stay null, as Setup left them, and a shell without a
        // partner skips its meeting check in Tick.
        if (fired.Count == 2)
        {
            fired[0].partner = fired[1];
            fired[1].partner = fired[0];
        }
    }

    public override ProjectileController? LoadProjectile(Transform firePoint)
    {
        var p = SpawnProjectile(projectile, firePoint);
        p?.Setup(this);
        if (p is ProjectileSelfCollider sc)
        {
            sc.colDamage.Setup(SceneObject, DamageObject.Normal);
            sc.collisionRadius = stats.Exists() ? stats.GetValue("effect.size") : sc.collisionRadius;
            sc.blackHoleDuration = stats.Exists() ? stats.GetValue("blackhole.duration") : 0f;
            fired.Add(sc);
        }
        OnFireSingle.Invoke();
        return p;
    }
}
