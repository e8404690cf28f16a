/*
 * Two independent enemy behaviours, one that fires at the ship and one that breaks into children
 * on death. The shooter polls its cooldown each frame, then checks its status, the run and the
 * distance before it takes a bolt from the pool. The splitter does nothing per frame: it listens
 * to its Health and spawns the children when OnDie is raised.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>A ranged enemy: within its reach it fires a pooled bolt at the ship on a cooldown.</summary>
public sealed class EnemyShootBehavior : EnemyBehaviour
{
    public ObjectTemplate? bolt;
    public float range = 25f;
    public Timer cooldown = new(2.5f, true);
    EnemyStatusEffects? status;

    protected override void Awake() => status = GetComponent<EnemyStatusEffects>();

    /// <summary>
    /// The first wait is a random half to whole of maxTime, 1.25 to 2.5 seconds at 2.5, so enemies
    /// enabled together do not fire in step.
    /// </summary>
    protected override void OnEnable() => cooldown.Restart(cooldown.maxTime * Rand.Range(0.5f, 1f));

    protected override void Update()
    {
        if (!cooldown.Cycle()) return;
        if (status is not null && !status.canPerformAction) return;
        var ship = PlayerController.i;
        if (!ship.Exists() || bolt is null || !ObjectPoolManager.i.Exists() || !SpawnManager.RunInProgress) return;
        var to = ship.Transform.Position;
        if (Vector3.DistanceSquared(to, Transform.Position) > range * range) return;
        var obj = ObjectPoolManager.i.GetPoolObject(bolt);
        if (obj is null) return;
        obj.Transform.Position = Transform.Position;
        EnemySpawnSingle.FaceFlat(obj.Transform, to);
        // Switched on last, so whatever the bolt does on being enabled already finds its position
        // and facing.
        obj.SetActive(true);
    }
}

/// <summary>A splitter: when it dies (not when it despawns) two smaller uncounted copies of its kind break off.</summary>
public sealed class EnemySplitBehavior : EnemyBehaviour
{
    public ObjectTemplate? child;
    public int count = 2;
    Health? health;
    Action? onDie;

    protected override void Awake()
    {
        health = GetComponent<Health>();
        onDie = Split;
        health?.OnDie.AddListener(onDie);
    }

    void Split()
    {
        if (child is null || !ObjectPoolManager.i.Exists()) return;
        for (int k = 0; k < count; k++)
        {
            // Spreads the children evenly about the parent's own heading, 70 degrees apart: two go
            // to -35 and +35, three to -70, 0 and +70.
            float yaw = Transform.Yaw + (k - (count - 1) * 0.5f) * 70f;
            var at = Transform.Position + new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)) * 1.2f;
            var e = HeardSpawner.SpawnMob(child, at, yaw);
            if (e is not null && e.rb.Exists()) e.rb.IsKinematic = false;
            var track = e?.GetComponent<EnemyTrackBehavior>();
            if (track is not null) track.trackPlayer = true;
        }
    }
}
