using Hardpoint.Engine;
using Hardpoint.Engine.Tests.Core;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// A battle in full swing allocates nothing: a firing ship in a swarm held at its size, enemies dying, dropping gems
/// and bursting, new ones taking their place from the pools. Measured once the pools have stopped growing.
/// </summary>
[Collection(AllocationCounting.Name)]
public class BattleAllocationTests
{
    const int Window = 120;
    // Frames without pool growth before measuring. A rare drop or a new crowd high makes its first copy late, so
    // 300 quiet frames were too few once content drew more random numbers.
    const int Still = 1500;
    const int MaxWarmUp = 15000;

    // With the pools filled at battle start only the gun's shots grow, within its first volleys.
    const int PrefilledStill = 300;

    /// <summary>
    /// Small swarms grow their pools as they go; the bench's sizes start from pools the game fills from a spawn
    /// table's cap, and then no enemy, gem, loot, burst or sparkle pool may grow at all.
    /// </summary>
    [Theory]
    [InlineData(60, false)]
    [InlineData(150, false)]
    [InlineData(1000, true)]
    [InlineData(2000, true)]
    public void A_steady_battle_frame_allocates_nothing(int enemies, bool prefilled)
    {
        using var f = new SwarmFixture();
        if (prefilled) PoolPrefill.Cap = int.MaxValue;
        SwarmKeeper? keeper = null;
        f.Load(() => keeper = new SceneObject("keeper").AddComponent<SwarmKeeper>(k => { k.enemies = enemies; k.prefill = prefilled; }), withShip: true);
        int frames = WarmUp(f.Host, prefilled ? PrefilledStill : Still);
        var grown = prefilled ? GrownBesideShots(keeper!.filled!) : "";
        int killsBefore = GameController.i!.kills;

        long bytes = AllocationCounting.FewestBytes(() => f.Host.RunFrames(Window));

        Assert.True(GameController.i.kills > killsBefore, "nothing died: the window did not cover the kill path");
        Assert.True(grown == "", "pools grew past their battle-start fill: " + grown);
        Assert.True(bytes == 0, $"{bytes} B over {Window} frames after {frames} warm-up frames");
    }

    /// <summary>The pools, the ship's shots aside, that made copies after the battle-start fill.</summary>
    static string GrownBesideShots(Dictionary<string, int> filled) => string.Join(", ", ObjectPoolManager.i!.name2pools
        .Where(p => !p.Key.StartsWith("proj - ", StringComparison.Ordinal) && p.Value.count > filled.GetValueOrDefault(p.Key))
        .Select(p => $"{p.Key} {filled.GetValueOrDefault(p.Key)} -> {p.Value.count}"));

    /// <summary>Steps until no pool has grown for a while, within a frame budget.</summary>
    static int WarmUp(Engine.Hosting.HeadlessHost host, int stillFrames)
    {
        int made = -1, still = 0, i = 0;
        for (; i < MaxWarmUp && (i < 600 || still < stillFrames); i++)
        {
            host.Step();
            int m = ObjectPoolManager.i!.name2pools.Values.Sum(p => p.count);
            if (m == made) still++;
            else { still = 0; made = m; }
        }
        Assert.True(still >= stillFrames, $"pools still growing after {i} frames: " + string.Join(", ", ObjectPoolManager.i!.name2pools.Select(p => p.Key + " " + p.Value.count)));
        return i;
    }

    /// <summary>
    /// Keeps the swarm at its size around an invulnerable ship with a gun, as the spawners would: each enemy that dies
    /// is replaced by one of its kind, so the mix stays put. Replacing in turn let the toughest kind pile up and its
    /// pool grow for thousands of frames.
    /// </summary>
    sealed class SwarmKeeper : Behaviour
    {
        public int enemies;
        public bool prefill;
        /// <summary>Each pool's copies right after the battle-start fill.</summary>
        internal Dictionary<string, int>? filled;
        static readonly string[] KindNames = ["drone", "mite", "dart", "swarmer"];
        readonly ObjectTemplate[] kinds = KindNames.Select(EnemyTemplates.Of).ToArray();
        SceneObject?[] slots = [];
        bool armed;

        protected override void Update()
        {
            var ship = PlayerController.i;
            if (!ship.Exists()) return;
            if (!armed) Arm(ship);
            if (slots.Length != enemies) slots = new SceneObject?[enemies];
            // Let go of the dead first: a copy back in its pool may come out again for another place.
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] is { } o && !o.ActiveSelf) slots[i] = null;
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] is null) slots[i] = Spawn(kinds[i % kinds.Length], ship);
        }

        static SceneObject Spawn(ObjectTemplate kind, PlayerController ship)
        {
            var obj = ObjectPoolManager.i!.GetPoolObject(kind)!;
            obj.GetComponent<EnemyController>()!.ResetValues();
            obj.Transform.Position = ship.Transform.Position + ToolKit.RandomPointOnCircleEdge(Rand.Range(10f, 30f));
            EnemySpawnSingle.FaceFlat(obj.Transform, ship.Transform.Position);
            obj.SetActive(true);
            return obj;
        }

        void Arm(PlayerController ship)
        {
            armed = true;
            ship.health!.ignoreDamage = true;
            // A level-up opens the card screen and stops the battle: not a steady frame.
            ship.stats!.nextLevel = float.MaxValue;
            var gun = Templates.Instantiate("Gatling Array", parent: ship.equipment!.Mount(Side.front))!;
            ship.equipment.AddEquipment(gun.GetComponent<ProjectileWeapon>()!, Side.front);
            if (!prefill) return;
            // As a battle fills its pools from its spawn table: one row drawing the keeper's kinds, capped at the swarm.
            var pools = ObjectPoolManager.i!;
            new SpawnTable { rows = { new SpawnRow { kinds = [.. KindNames], max = enemies } } }.Prefill(pools);
            filled = pools.name2pools.ToDictionary(p => p.Key, p => p.Value.count);
        }
    }
}
