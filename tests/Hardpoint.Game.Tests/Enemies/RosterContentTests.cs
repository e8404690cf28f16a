using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class RosterContentTests
{
    [Fact]
    public void The_roster_has_a_dozen_distinct_kinds_each_building_a_whole_enemy()
    {
        var all = EnemyRoster.All;
        Assert.True(all.Length >= 12);
        Assert.Equal(all.Length, all.Select(e => e.Name).Distinct().Count());
        Assert.Equal(all.Length, all.Select(e => e.Body).Distinct().Count());
        Assert.Equal(all.Length, all.Select(e => string.Join(";", e.Shape)).Distinct().Count());
        // Fodder, chasers, tanks, ranged, splitters and elites are all there.
        Assert.Contains(all, e => e.Speed >= 8f);
        Assert.Contains(all, e => e.Health >= 40f && e.Speed <= 3f);
        Assert.Contains(all, e => e.Ranged);
        Assert.Contains(all, e => e.SplitsInto is not null);
        Assert.All(EnemyRoster.Elites, n => Assert.Contains(all, e => e.Name == n));

        using var f = new SwarmFixture();
        f.Load(() => { });
        foreach (var spec in all)
        {
            var obj = ObjectPoolManager().GetPoolObject(EnemyTemplates.Of(spec.Name))!;
            var e = obj.GetComponent<EnemyController>()!;
            Assert.True(e.health.Exists() && e.status.Exists(), spec.Name);
            Assert.Equal(spec.Health, e.ogHealth);
            Assert.NotNull(obj.GetComponent<ExpGemDropDynamic>());
            Assert.NotNull(obj.GetComponent<DropLootTable>());
            var boom = obj.GetComponent<ExplodeEffect>()!;
            Assert.True(Templates.Contains(boom.exploTemplate!.name), spec.Name + " has no death burst");
            if (spec.SplitsInto is { } child) Assert.True(Templates.Contains(EnemyRoster.Get(child).TemplateName));
        }
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => !m.StartsWith("There is no save data"));
    }

    static Hardpoint.Game.Core.ObjectPoolManager ObjectPoolManager() => Hardpoint.Game.Core.ObjectPoolManager.i!;

    [Fact]
    public void The_spawn_table_covers_thirty_minutes_with_rising_caps_and_known_kinds()
    {
        using var f = new SwarmFixture();
        var table = SpawnTable.Load();
        Assert.All(table.rows.SelectMany(r => r.kinds).Concat(table.elites), k => Assert.Contains(EnemyRoster.All, e => e.Name == k));
        for (int minute = 0; minute < 30; minute++)
            Assert.Contains(table.rows, r => r.from <= minute + 0.5f && minute + 0.5f < r.to);
        int CapAt(float m) => table.rows.Where(r => r.from < m && m < r.to).Sum(r => r.max);
        Assert.True(CapAt(2f) < CapAt(10f) && CapAt(10f) < CapAt(20f) && CapAt(20f) < CapAt(28f));
        // New kinds keep arriving through the run.
        Assert.True(table.rows.Select(r => r.from).Distinct().Count() >= 10);
    }
}
