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

/// <summary>Hurts every collider inside its trigger each time its tick is ready.</summary>
public sealed class DamageOnStay : DamageOnBase
{
    public Timer tick = new(0.5f, true);
    public readonly List<Collider> cols = new();

    protected override void OnEnable()
    {
        cols.Clear();
        tick.Register();
    }

    protected override void OnDisable() => tick.UnRegister();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!cols.Contains(other)) cols.Add(other);
    }

    protected override void OnTriggerExit(Collider other) => cols.Remove(other);

    protected override void Update()
    {
        if (!tick.ready) return;
        if (!tick.autoCycle) tick.Restart();
        for (int k = cols.Count - 1; k >= 0; k--)
            if (!cols[k].Exists() || !cols[k].SceneObject.ActiveInHierarchy) cols.RemoveAt(k);
        for (int k = 0; k < cols.Count; k++) ApplyDamageCollider(cols[k], dmgObj);
    }
}

/// <summary>An area hit where it is switched off while ready (mines, flak bursts).</summary>
public sealed class DamageWhenDisabled : DamageOnBase
{
    protected override void OnDisable()
    {
        if (!ready || !stats.Exists() || !Objects.IsSceneLoaded(SceneObject)) return;
        ApplyRadius(Transform.Position, stats.GetValue("weapon.radius") + stats.GetValue("projectile.size") * 0.5f);
    }

    public override int CanUseUpgrade(Modifier mod, int count)
    {
        if (mod.cmdstripped is "weapon.radius" or "projectile.size") count++;
        return base.CanUseUpgrade(mod, count);
    }
}

/// <summary>Everything within its radius takes its record each time its tick is ready.</summary>
public sealed class DamageAreaTimer : DamageOnBase
{
    public float radius = 3f;
    public Timer tick = new(1f, true);
    public int hitMask = Physics.AllLayers;
    readonly List<Collider> found = new();

    protected override void OnEnable() => tick.Register();
    protected override void OnDisable() => tick.UnRegister();

    protected override void Update()
    {
        if (!tick.ready) return;
        if (!tick.autoCycle) tick.Restart();
        ToolKit.OverlapSphereAll(Transform.Position, radius, hitMask, found);
        for (int k = 0; k < found.Count; k++)
        {
            var h = GetHealthFromCollider(found[k]);
            if (h.Exists()) h.TakeDamage(dmgObj);
        }
        found.Clear();
    }
}
