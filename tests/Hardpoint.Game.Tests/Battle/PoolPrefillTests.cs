using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Battle;

public class PoolPrefillTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Battle_load_fills_each_spawnable_pool_up_to_the_cap_all_idle(int cap)
    {
        using var f = new BattleFixture(beforeLoad: () => PoolPrefill.Cap = cap);
        var pools = ObjectPoolManager.i!;
        var table = SpawnTable.Load();
        var entries = table.rows.SelectMany(r => r.kinds).Distinct().Select(k => pools.obj2pools.GetValueOrDefault(EnemyTemplates.Of(k)))
            .Append(pools.GetPool(PickupTemplates.Exp))
            // What the kinds leave as they die, and what their loot leaves in turn.
            .Concat(PickupTemplates.LootRow.Distinct().Append(ObjectTemplate.Named(ExplosionTemplates.PickupSparkle)).Select(t => pools.obj2pools.GetValueOrDefault(t)))
            .ToList();
        foreach (var e in entries)
        {
            Assert.Equal(cap, e?.count ?? 0);
            Assert.Equal(cap, e?.IdleCount ?? 0);
        }
        // The first copies handed out are the waiting ones.
        if (cap > 0)
        {
            var gems = pools.GetPool(PickupTemplates.Exp);
            Assert.NotNull(gems.GetNextAvailible());
            Assert.Equal(cap, gems.count);
        }
    }

    /// <summary>
    /// Every pooled enemy out at once in one turret's reach fits the shared query buffer: sized for the loot alone,
    /// it overflowed (missing the rest that once) and doubled in the middle of the battle.
    /// </summary>
    [Fact]
    public void Every_pooled_enemy_in_one_query_fits_the_shared_buffer()
    {
        using var f = new BattleFixture(frameTime: 0.02f, beforeLoad: () => PoolPrefill.Cap = 12);
        var pools = ObjectPoolManager.i!;
        var centre = PlayerController.i!.Transform.Position + new Vector3(0f, 0f, 30f);
        int enemies = 0;
        foreach (var kind in SpawnTable.Load().rows.SelectMany(r => r.kinds).Distinct())
        {
            var pool = pools.GetPool(EnemyTemplates.Of(kind));
            while (pool.IdleCount > 0)
            {
                var e = pool.GetNextAvailible()!;
                e.Transform.Position = centre;
                e.SetActive(true);
                enemies++;
            }
        }
        f.Host.Step();
        int length = ToolKit.BufferLength;

        var hits = ToolKit.OverlapSphere(centre, 10f, LayerMask.GetMask("Enemy", "Enemy Pass Through"));

        Assert.False(ToolKit.ColsOverflow);
        Assert.Same(hits, ToolKit.OverlapSphere(centre, 10f, LayerMask.GetMask("Enemy", "Enemy Pass Through")));
        Assert.Equal(length, hits.Length);
        Assert.True(hits.TakeWhile(c => c is not null).Count() >= enemies, $"{enemies} enemies out, buffer {length}");
    }
}
