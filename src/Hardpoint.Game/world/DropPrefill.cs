using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>
/// Fills the pools of what a battle's enemies leave as they die (their bursts and loot) and of what the loot leaves in
/// turn (its sparkle), sized from the enemy pools already filled; makes the tween state of the loot that hops in, and
/// room for every pickup in the vacuum's and magnet's lists. A crowd dying at a late run's pace held about half these
/// copies out at once.
/// </summary>
public static class DropPrefill
{
    /// <summary>Copies a pool gets beyond its share, for a small crowd's unlucky streak.</summary>
    const int Spare = 16;

    public static void Fill(ObjectPoolManager pools, IEnumerable<ObjectTemplate> kinds)
    {
        var bursts = new Dictionary<ObjectTemplate, int>();
        var loot = new Dictionary<ObjectTemplate, float>();
        foreach (var kind in kinds)
        {
            if (!pools.obj2pools.TryGetValue(kind, out var pool) || Sample(pool) is not { } enemy) continue;
            // A third of a kind's copies may burst at once; loot lies long, so each item gets an eighth of its share.
            if (enemy.GetComponent<ExplodeEffect>()?.exploTemplate is { } burst)
                bursts[burst] = bursts.GetValueOrDefault(burst) + pool.count / 3;
            if (enemy.GetComponent<DropLootTable>() is { dropTemplates.Count: > 0 } table)
                foreach (var item in table.dropTemplates)
                    loot[item] = loot.GetValueOrDefault(item) + (float)pool.count / table.dropTemplates.Count / 8f;
        }
        foreach (var (burst, n) in bursts) PoolPrefill.Fill(pools, burst, Spare + n);

        var leftovers = new Dictionary<ObjectTemplate, int>();
        int hops = 0;
        bool magnets = false;
        foreach (var (item, share) in loot)
        {
            PoolPrefill.Fill(pools, item, Spare + (int)share);
            if (!pools.obj2pools.TryGetValue(item, out var pool) || Sample(pool) is not { } copy) continue;
            hops += pool.count * copy.GetComponentsInChildren<BounceOnSpawn>(includeInactive: true).Count;
            magnets |= copy.GetComponent<PickupAreaExp>() is not null;
            if (copy.GetComponent<SpawnWhenDisabled>()?.dropTemplate is { } left)
                leftovers[left] = leftovers.GetValueOrDefault(left) + pool.count / 8;
        }
        foreach (var (left, n) in leftovers) PoolPrefill.Fill(pools, left, Spare + n);
        if (hops > 0) pools.SceneObject.Engine.Tweens.Reserve(pools.SceneObject.Engine.Tweens.Count + hops);
        ReservePickups(pools, magnets);
    }

    /// <summary>
    /// A magnet claims every pickup in its reach, and all of them may fly to the ship at once. (The vacuum's sweep,
    /// which may find every pickup on the ground, uses the shared query buffer that <see cref="PoolPrefill.ReserveTables"/>
    /// sizes for every pooled collider.)
    /// </summary>
    static void ReservePickups(ObjectPoolManager pools, bool magnets)
    {
        int pickups = 0;
        foreach (var pool in pools.name2pools.Values)
            if (Sample(pool)?.GetComponent<PickupObject>() is not null) pickups += pool.count;
        if (pickups == 0) return;
        if (magnets) PickupAreaExp.Reserve(pickups);
        if (GameController.i.Exists()) PickupVacuum.Pulls(GameController.i.SceneObject).Reserve(pickups);
    }

    /// <summary>One of the pool's copies, to read what it leaves behind.</summary>
    static SceneObject? Sample(PoolEntry pool) => pool.parent is { } p && p.SceneObject.ChildCount > 0 ? p.SceneObject.GetChild(0) : null;
}
