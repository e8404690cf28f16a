using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// Copies made before a battle's first frame, so its pools do not grow (and allocate) as the swarm and its loot build
/// up. Off unless the host asks: a test battle would otherwise build thousands of copies at load.
/// </summary>
public static class PoolPrefill
{
    static readonly EngineValue<int> cap = new();

    /// <summary>The most copies one pool is filled to at battle start; 0 (the default) fills none.</summary>
    public static int Cap
    {
        get => cap.Value;
        set => cap.Value = Math.Max(0, value);
    }

    /// <summary>
    /// Once the pools are filled: room in the physics tables for every pooled collider live at once, a spare body for
    /// each, room in the Update walk for every pooled updater, and a shared query buffer that holds every pooled
    /// collider, so none of them grows in the middle of a battle.
    /// </summary>
    public static void ReserveTables(ObjectPoolManager pools)
    {
        long colliders = 0, bodies = 0, updaters = 0;
        foreach (var pool in pools.name2pools.Values)
        {
            if (pool.CollidersPerCopy > 0) colliders += (long)pool.count * pool.CollidersPerCopy;
            bodies += (long)pool.count * pool.BodiesPerCopy;
            updaters += (long)pool.count * pool.UpdatersPerCopy;
        }
        var engine = pools.SceneObject.Engine;
        var physics = engine.Physics;
        if (colliders > 0)
        {
            physics.ReserveProxies((int)Math.Min(colliders, 1 << 20));
            // Sized for the loot alone, the buffer doubled once the swarm crowded a turret's reach.
            ToolKit.ReserveQuery((int)Math.Min(colliders, 1 << 20));
        }
        if (bodies > 0) physics.ReserveBodies((int)Math.Min(bodies, 1 << 20));
        if (updaters > 0) engine.ReserveUpdates((int)Math.Min(updaters, 1 << 20));
    }

    /// <summary>Fills the template's pool to <paramref name="copies"/>, at most <see cref="Cap"/>.</summary>
    public static void Fill(ObjectPoolManager pools, ObjectTemplate template, int copies)
    {
        int n = Math.Min(copies, Cap);
        if (n <= 0) return;
        pools.Register(template);
        pools.GetPool(template).Prefill(n);
    }
}
