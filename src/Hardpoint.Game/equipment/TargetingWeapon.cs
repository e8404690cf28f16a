using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Equipment;

/// <summary>Something weapons can aim at: found on the object of a collider's rigid body.</summary>
public interface ITargetable : ISceneObject
{
}

public enum targetingType
{
    insideTurretRange = 0,
    outsideTurretRange = 1,
    anyRange = 2,
}

public enum targetingPriority
{
    enemy = 0,
    obstacle = 1,
    any = 2,
}

/// <summary>
/// Target choice for a weapon: the nearest valid target inside, outside or regardless of the turret range. Weapons
/// sharing a tracking key never pick the same target.
/// </summary>
public sealed class TargetingWeapon : Behaviour
{
    public const float SearchRadius = 40f;

    public ITargetable? curEnemy;
    public targetingType targeting = targetingType.insideTurretRange;
    public bool stayOnTarget = true;
    public targetingPriority priority = targetingPriority.enemy;
    public int enemyMask, asteroidMask, allMask;
    public float range = 10f;
    public readonly List<ITargetable> targets = new();
    public string trackingKey = "";

    static readonly EngineLocal<Dictionary<string, List<ITargetable>>> trackedSlot = new();

    /// <summary>The targets each tracking key holds in the running engine.</summary>
    public static Dictionary<string, List<ITargetable>> trackedEnemies =>
        trackedSlot.GetOrAdd(static () => new Dictionary<string, List<ITargetable>>(StringComparer.Ordinal));

    Action? refresh;
    SimpleEvent? subscribed;

    protected override void Start()
    {
        enemyMask = LayerMask.GetMask("Enemy", "Enemy Pass Through");
        asteroidMask = LayerMask.GetMask("Obstacle");
        allMask = enemyMask | asteroidMask;
        RefreshRange();
        refresh ??= RefreshRange;
        if (PlayerController.i.Exists() && PlayerController.i.stats.Exists())
        {
            subscribed = PlayerController.i.stats.OnUpgrade;
            subscribed.AddListener(refresh);
        }
        if (!string.IsNullOrEmpty(trackingKey) && !trackedEnemies.ContainsKey(trackingKey))
            trackedEnemies[trackingKey] = new List<ITargetable>();
    }

    void RefreshRange()
    {
        if (PlayerController.i.Exists() && PlayerController.i.stats.Exists())
            range = PlayerController.i.stats.GetValue("general.turret.range");
    }

    protected override void OnDisable() => Untarget();

    protected override void OnDestroy()
    {
        Untarget();
        if (subscribed is not null && refresh is not null) subscribed.RemoveListener(refresh);
    }

    protected override void Update() => LockOnTarget();

    public void LockOnTarget()
    {
        if (curEnemy is null) return;
        if (!Alive(curEnemy))
        {
            Untarget();
            return;
        }
        Transform.LookAt(curEnemy.iSceneObject.Transform.Position);
    }

    static bool Alive(ITargetable t) => t is Component c ? c.Exists() : t.iSceneObject.Exists();

    public void AquireTarget()
    {
        if (!stayOnTarget) Untarget();
        else if (curEnemy is not null && !ValidateTarget(curEnemy, Transform.Position, 0f, targeting)) Untarget();
        if (curEnemy is not null) return;

        ITargetable? found = priority switch
        {
            targetingPriority.enemy => Nearest(enemyMask) ?? Nearest(asteroidMask),
            targetingPriority.obstacle => Nearest(asteroidMask) ?? Nearest(enemyMask),
            _ => Nearest(allMask),
        };
        if (found is not null) SetTarget(found);
    }

    /// <summary>
    /// The nearest target of the search, looked for in widening rings: a swarm closing on the ship put thousands of
    /// colliders in the full range, each looked up for its target. A target whose centre lies within a ring was met
    /// by that ring's search, so the nearest found within its ring's radius is the nearest of all. Outside the turret
    /// range the nearest lies beyond it, so that search goes straight to the full radius.
    /// </summary>
    ITargetable? Nearest(int mask)
    {
        float full = SearchRange;
        float ring = targeting == targetingType.outsideTurretRange ? full : full / 8f;
        while (true)
        {
            var best = NearestWithin(mask, ring, out float d);
            if (ring >= full || best is not null && d <= ring) return best;
            ring = MathF.Min(ring * 2f, full);
        }
    }

    /// <summary>The nearest target met by a search of <paramref name="radius"/>, picked as it goes.</summary>
    ITargetable? NearestWithin(int mask, float radius, out float bestD)
    {
        var pos = Transform.Position;
        var hits = ToolKit.OverlapSphere(pos, radius, mask);
        var tracked = TrackedOrNull();
        ITargetable? best = null;
        bestD = 999f;
        for (int k = 0; k < hits.Length; k++)
        {
            var col = hits[k];
            if (col is null) break;
            if (Candidate(col, pos) is not { } t || tracked is not null && tracked.Contains(t)) continue;
            float d = Vector3.Distance(pos, t.iSceneObject.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = t;
            }
        }
        return best;
    }

    float SearchRange => targeting == targetingType.insideTurretRange ? range : SearchRadius;

    List<ITargetable>? TrackedOrNull() =>
        !string.IsNullOrEmpty(trackingKey) && trackedEnemies.TryGetValue(trackingKey, out var tracked) ? tracked : null;

    /// <summary>The target a hit collider stands for, if it may be aimed at from <paramref name="pos"/>.</summary>
    ITargetable? Candidate(Hardpoint.Engine.Physics.Collider col, Vector3 pos)
    {
        var body = col.AttachedRigidbody;
        var t = body.Exists() ? body.GetComponent<ITargetable>() : null;
        if (t is null) return null;
        if (targeting == targetingType.outsideTurretRange)
        {
            var tp = t.iSceneObject.Transform.Position;
            if (!GameController.InScreen(tp) || Vector3.Distance(pos, tp) <= range) return null;
        }
        return t;
    }

    public bool ValidateTarget(ITargetable enemy, Vector3 position, float radius, targetingType mode)
    {
        if (!Alive(enemy) || !enemy.iSceneObject.ActiveInHierarchy) return false;
        float d = Vector3.Distance(position, enemy.iSceneObject.Transform.Position);
        return mode switch
        {
            targetingType.insideTurretRange => d <= range,
            targetingType.outsideTurretRange => d >= range,
            _ => true,
        };
    }

    public void SetTarget(ITargetable? enemy)
    {
        if (enemy is null) return;
        if (!string.IsNullOrEmpty(trackingKey))
        {
            Untarget();
            var list = TrackedList();
            if (!list.Contains(enemy)) list.Add(enemy);
        }
        curEnemy = enemy;
    }

    public void Untarget()
    {
        if (curEnemy is not null && !string.IsNullOrEmpty(trackingKey) && trackedEnemies.TryGetValue(trackingKey, out var list))
            list.Remove(curEnemy);
        curEnemy = null;
    }

    List<ITargetable> TrackedList()
    {
        if (!trackedEnemies.TryGetValue(trackingKey, out var list)) trackedEnemies[trackingKey] = list = new List<ITargetable>();
        return list;
    }

    public List<ITargetable> GetTargetsInRange(int mask)
    {
        targets.Clear();
        var pos = Transform.Position;
        var hits = ToolKit.OverlapSphere(pos, SearchRange, mask);
        for (int k = 0; k < hits.Length; k++)
        {
            var col = hits[k];
            if (col is null) break;
            if (Candidate(col, pos) is { } t) targets.Add(t);
        }
        if (TrackedOrNull() is { } tracked)
            for (int k = targets.Count - 1; k >= 0; k--)
                if (tracked.Contains(targets[k])) targets.RemoveAt(k);
        return targets;
    }

    public ITargetable? GetNearestTarget(List<ITargetable> list)
    {
        ITargetable? best = null;
        float bestD = 999f;
        var pos = Transform.Position;
        foreach (var t in list)
        {
            float d = Vector3.Distance(pos, t.iSceneObject.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = t;
            }
        }
        return best;
    }
}
