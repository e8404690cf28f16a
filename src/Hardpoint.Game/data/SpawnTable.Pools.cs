using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Data;

public sealed partial class SpawnTable
{
    /// <summary>
    /// Fills each kind's pool to its share of every row's cap that draws it, the gem pool to the whole population's
    /// cap (each kill drops one, and gems outlive a wave), and the pools of what the kinds leave as they die.
    /// </summary>
    public void Prefill(ObjectPoolManager pools)
    {
        var copies = new Dictionary<string, int>(StringComparer.Ordinal);
        int population = 0;
        foreach (var row in rows)
        {
            if (row.kinds.Count == 0) continue;
            population += row.max;
            int share = (row.max + row.kinds.Count - 1) / row.kinds.Count;
            foreach (var kind in row.kinds) copies[kind] = copies.GetValueOrDefault(kind) + share;
        }
        foreach (var (kind, n) in copies) PoolPrefill.Fill(pools, EnemyTemplates.Of(kind), n);
        PoolPrefill.Fill(pools, ObjectTemplate.Named(PickupTemplates.Exp), population);
        DropPrefill.Fill(pools, copies.Keys.Select(EnemyTemplates.Of));
        PoolPrefill.ReserveTables(pools);
    }
}
