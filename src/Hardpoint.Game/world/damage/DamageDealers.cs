using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// A hit on contact (trigger or collision). With a "weapon.radius" it is an area hit; a landed hit on a projectile
/// with stats rolls its pierce: success flies on, failure ends the projectile.
/// </summary>
public sealed class DamageOnContact : DamageOnBase
{
    public bool collisions = true;
    public bool triggers = true;

    float AreaRadius => stats.Exists() ? stats.GetValue("weapon.radius") + stats.GetValue("projectile.size") * 0.5f : 0f;
    bool HasArea => stats.Exists() && stats.GetValue("weapon.radius") != 0f;

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    /// <summary>A trigger contact with <paramref name="other"/> (from the physics world or a shot's own sweep).</summary>
    public void Touch(Collider other)
    {
        if (!triggers || !SceneObject.ActiveSelf) return;
        if (HasArea) ApplyRadius(other.ClosestPoint(Transform.Position), AreaRadius);
        else ApplyDamageCollider(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collisions || !SceneObject.ActiveSelf) return;
        dmgObj.lastHit = collision;
        if (HasArea)
        {
            var p = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
            ApplyRadius(p, AreaRadius);
        }
        else ApplyDamageCollider(collision.Collider);
    }

    public override bool TryApplyDamage(Health health)
    {
        if (!base.TryApplyDamage(health)) return false;
        if (!stats.Exists()) return true;
        if (ToolKit.Roll(stats.GetValue("projectile.pierce.chance")))
            Progression.SendTrigger(dmgObj.weaponSource ?? (object)this, "weapon.trigger.pierce", Transform.Position);
        else SceneObject.SetActive(false);
        return true;
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "weapon.radius" or "projectile.size" or "projectile.pierce.chance") count++;
        return base.CanUseUpgrade(mod, count);
    }
}
