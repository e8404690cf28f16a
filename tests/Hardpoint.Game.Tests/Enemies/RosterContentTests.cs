/*
 * Checks the enemy roster and the spawn table as content, where kinds are tied together by name
 * across roster, tuning, templates and table. The first test compares the roster as plain data,
 * then loads a scene and takes each kind from the object pool to inspect its parts. The second
 * needs no loaded scene: it looks for unknown names, gaps in time and caps that fail to rise.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class RosterContentTests
{
    [Fact]
    public void The_roster_has_a_dozen_distinct_kinds_each_building_a_whole_enemy()
    {
        using var f = new SwarmFixture();
        var all = EnemyRoster.All;
        var tuned = all.Select(e => EnemyTuning.Of(e.Name)).ToList();
        Assert.True(all.Length >= 12);
        Assert.Equal(all.Length, all.Select(e => e.Name).Distinct().Count());
        Assert.Equal(all.Length, all.Select(e => e.Body).Distinct().Count());
        // Joining the parts gives one string per kind, so shapes are compared by their text and
        // not by reference.
        Assert.Equal(all.Length, all.Select(e => string.Join(";", e.Shape)).Distinct().Count());
        // Fodder, chasers, tanks, ranged, splitters and elites are all there.
        Assert.Contains(tuned, e => e.speed >= 8f);
        Assert.Contains(tuned, e => e.health >= 40f && e.speed <= 3f);
        Assert.Contains(tuned, e => e.shot is not null);
        Assert.Contains(tuned, e => e.splitsInto is not null);
        Assert.All(EnemyRoster.Elites, n => Assert.Contains(all, e => e.Name == n));

        f.Load(() => { });
        foreach (var spec in all)
        {
            var obj = ObjectPoolManager().GetPoolObject(EnemyTemplates.Of(spec.Name))!;
            var e = obj.GetComponent<EnemyController>()!;
            Assert.True(e.health.Exists() && e.status.Exists(), spec.Name);
            Assert.Equal(EnemyTuning.Of(spec.Name).health, e.ogHealth);
            Assert.NotNull(obj.GetComponent<ExpGemDropDynamic>());
            Assert.NotNull(obj.GetComponent<DropLootTable>());
            var boom = obj.GetComponent<ExplodeEffect>()!;
            Assert.True(Templates.Contains(boom.exploTemplate!.name), spec.Name + " has no death burst");
            // A splitter's child must be in the roster and have a registered template, or the
            // split would have nothing to build.
            if (EnemyTuning.Of(spec.Name).splitsInto is { } child) Assert.True(Templates.Contains(EnemyRoster.Get(child)!.TemplateName));
        }
        // The missing save data message is the one error tolerated here; any other logged while
        // building fails the test.
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => !m.StartsWith("There is no save data"));
    }

    /// <summary>
    /// Call it only after Load, since the instance is dereferenced at once.
    /// </summary>
    static Hardpoint.Game.Core.ObjectPoolManager ObjectPoolManager() => Hardpoint.Game.Core.ObjectPoolManager.i!;

    [Fact]
    public void The_spawn_table_covers_an_endless_run_with_rising_caps_and_known_kinds()
    {
        using var f = new SwarmFixture();
        var table = SpawnTable.Load();
        Assert.All(table.rows.SelectMany(r => r.kinds).Concat(table.elites), k => Assert.Contains(EnemyRoster.All, e => e.Name == k));
        // Sampling at the half minute avoids row borders, where the spawners' strict windows count
        // neither neighbour as open.
        for (int minute = 0; minute < 240; minute++)
            Assert.Contains(table.rows, r => r.from <= minute + 0.5f && minute + 0.5f < r.to);
        // The live share of every open row's cap, as the spawners read it.
        float CapAt(float m) => table.rows.Where(r => r.from < m && m < r.to)
            .Sum(r => r.max * r.Curve().Evaluate(EnemySpawnerV2.PercentageBetweenValues(m, r.from, r.to)));
        // 29.9 and 31 straddle the half hour, so a dip in the cap there would show.
        float[] minutes = [2f, 10f, 20f, 28f, 29.9f, 31f, 35f, 60f, 120f];
        for (int k = 1; k < minutes.Length; k++)
            Assert.True(CapAt(minutes[k - 1]) < CapAt(minutes[k]), $"cap at minute {minutes[k]} not above minute {minutes[k - 1]}");
        // New kinds keep arriving through the run.
        Assert.True(table.rows.Select(r => r.from).Distinct().Count() >= 10);
    }
}
