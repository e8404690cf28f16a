using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// Base of everything that turns contact or proximity into hits: holds the damage record, shares the launching
/// equipment's stats, and adds knockback and tagging to each landed hit.
/// </summary>
public abstract class DamageOnBase : ReadyBehaviour, IResetable, IUseUpgrades
{
    public DamageObject dmgObj = new();
    public StatsSource? stats;
    public SimpleEvent OnDamage = new();
    public DamageRadiusEvent OnDamageRadius = new();
    public int hitmask;
    readonly List<Collider> areaHits = new();
    readonly List<Health> areaHealths = new();

    protected sealed override void Awake()
    {
        dmgObj.SaveCache();
        hitmask = LayerMask.GetMask("Enemy", "Enemy Pass Through", "Player", "Obstacle");
        dmgObj.source = SceneObject;
        Created();
    }

    protected virtual void Created() { }

    public void Setup(EquipmentBase equip)
    {
        dmgObj.Setup(equip.SceneObject, DamageObject.Normal);
        stats = equip.GetStats();
    }

    public virtual void ResetValues() => dmgObj.ResetValues();

    public void ApplyRadius(Vector3 point, float radius)
    {
        if (!stats.Exists()) return;
        // A query of its own: a hit can kill, a death can query again, and the blast reaches all it covers.
        ToolKit.OverlapSphereAll(point, radius, hitmask, areaHits);
        bool report = OnDamageRadius.ListenerCount > 0;
        if (report) areaHealths.Clear();
        for (int k = 0; k < areaHits.Count; k++)
        {
            var c = areaHits[k];
            if (report) areaHealths.Add(GetHealthFromCollider(c)!);
            ApplyDamageCollider(c);
        }
        areaHits.Clear();
        if (report) OnDamageRadius.Invoke(areaHealths);
    }

    public void ApplyDamageCollider(Collider c)
    {
        var h = GetHealthFromCollider(c);
        if (h.Exists()) TryApplyDamage(h);
    }

    public static Health? GetHealthFromCollider(Collider? c) => AreaDamage.GetHealthFromCollider(c);

    public virtual bool TryApplyDamage(Health health)
    {
        if (!health.TakeDamage(dmgObj)) return false;
        OnDamage.Invoke();
        if (!stats.Exists()) return true;
        float knock = stats.GetValue("weapon.knockback");
        if (knock > 0f)
        {
            var body = health.GetComponentInParent<Rigidbody>();
            if (body.Exists())
            {
                var d = body.Transform.Position - Transform.Position;
                if (d.LengthSquared() > 1e-10f) body.AddForce(Vector3.Normalize(d) * knock, ForceMode.Impulse);
            }
        }
        if (ToolKit.Roll(stats.GetValue("weapon.tag.chance")))
        {
            var enemy = health.GetComponentInParent<EnemyController>();
            if (enemy.Exists() && enemy.status.Exists())
            {
                var ship = Progression.Stats;
                enemy.status.Tag(1, ship.Exists() ? ship.GetValue("general.tag.bonusexp") : 0f);
            }
        }
        return true;
    }

    public virtual int CanUseUpgrade(Modifier mod, int count)
    {
        var cmd = mod.cmdstripped;
        if (cmd is "general.tag.bonusexp" or "weapon.tag.chance" or "weapon.knockback") count++;
        if (ShipHooks.upgradeDebug) Log.Info(string.Format("{0} can use upgrade {1} = {2}", Name, mod.command, count), this);
        return count;
    }

    // ---- helpers for code without a dealer of its own: the record only, no events or extras ----

    /// <summary>Every collider of every layer within the radius takes the record (a fresh query).</summary>
    public static void ApplyRadius(Vector3 center, float radius, DamageObject record)
    {
        var hits = Physics.OverlapSphere(center, radius);
        for (int k = 0; k < hits.Length; k++) ApplyDamageCollider(hits[k], record);
    }

    public static void ApplyDamageCollider(Collider c, DamageObject record)
    {
        var obj = ToolKit.GetAttachedObject(c);
        var h = obj.GetComponentInChildren<Health>();
        if (h.Exists()) h.TakeDamage(record);
    }

    public static void ApplyDamageDirect(Health health, DamageObject record) => health.TakeDamage(record);
}
