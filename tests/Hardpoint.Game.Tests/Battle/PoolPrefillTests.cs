using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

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
}
