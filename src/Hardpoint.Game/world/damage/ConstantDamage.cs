using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>
/// The hit list of a continuous beam: what the beam touches this tick and where. A health is queued once; the tick
/// empties the queue, so the beam lists again whatever it still touches.
/// </summary>
public sealed class ConstantDamage
{
    public DamageObject dmgObj = new();
    public ObjectTemplate? hitExploTemplate;
    public Queue<HealthHit> hits = new();

    /// <summary>A new volley: nothing is held in the beam.</summary>
    public void ClearHits() => hits = new Queue<HealthHit>();

    public void RegisterEnemy(RaycastHit hit, bool damageOnAdd)
    {
        if (hit.Collider is null) return;
        var health = ToolKit.GetAttachedObject(hit.Collider).GetComponentInChildren<Health>();
        RegisterEnemy(health, hit.Point, damageOnAdd);
    }

    public void RegisterEnemy(Health? health, Vector3 point, bool damageOnAdd)
    {
        if (!health.Exists() || health.team == dmgObj.team || InList(health)) return;
        var h = new HealthHit(health, point);
        hits.Enqueue(h);
        if (damageOnAdd) DamageTarget(h);
    }

    public void ApplyDamage()
    {
        while (hits.Count > 0) DamageTarget(hits.Dequeue());
    }

    /// <summary>Drops the healths whose objects went away, keeping the order of the rest.</summary>
    public void Cleanup()
    {
        if (hits.Count == 0) return;
        var kept = new Queue<HealthHit>(hits.Count);
        foreach (var h in hits)
            if (h.health.Exists() && h.health.SceneObject.ActiveInHierarchy) kept.Enqueue(h);
        hits = kept;
    }

    public void DamageTarget(HealthHit hit)
    {
        if (hit.health.Exists()) hit.health.TakeDamage(dmgObj);
        if (hitExploTemplate is not null) ExplodeEffect.SpawnEffect(hit.point, hitExploTemplate, dmgObj.damage / 10f, true);
    }

    public bool InList(Health health)
    {
        foreach (var h in hits)
            if (h.health == health) return true;
        return false;
    }

    public static Vector3 ClosestPointOnLine(Vector3 start, Vector3 end, Vector3 point)
    {
        var d = end - start;
        float len2 = d.LengthSquared();
        if (len2 < 1e-12f) return start;
        float t = Math.Clamp(Vector3.Dot(point - start, d) / len2, 0f, 1f);
        return start + d * t;
    }
}
