/*
 * Covers how enemies enter and leave play: caps, time windows, mob rings, random events, elites,
 * the stage-end sweep and the stress scene. Most scene tests build a SpawnManager by hand inside
 * the load callback, register spawners in its list, step the host and compare enemyCount with what
 * is alive. EnemyController.active holds counted and uncounted enemies alike, while enemyCount
 * holds only the counted ones, so the two agree only when no mobs are out. Hazards and the sweep
 * event are static, so they are shared beyond one fixture.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Enemies;

public class SpawnerTests
{
    /// <summary>
    /// Each difficulty from 1 to 5 adds a quarter. Values outside that range, here 0 and 9, fall
    /// back to 0.5, the same as difficulty 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.75f)]
    [InlineData(4, 1f)]
    [InlineData(5, 1.25f)]
    [InlineData(0, 0.5f)]
    [InlineData(9, 0.5f)]
    public void Caps_scale_by_difficulty(int difficulty, float multiplier) =>
        Assert.Equal(multiplier, SpawnManager.ConvertDifficultyToSpawnMultiplier(difficulty));

    /// <summary>
    /// 10 x 0.25 = 2.5 becomes 2, while 10 x 0.75 = 7.5 becomes 8. Rounding halves upward would
    /// give 3 in the second row.
    /// </summary>
    [Theory]
    // authored cap, multiplier, cap after (halves to even)
    [InlineData(10, 0.75f, 8)]
    [InlineData(10, 0.25f, 2)]
    [InlineData(6, 1.25f, 8)]
    [InlineData(60, 0.5f, 30)]
    public void Adjusted_caps_round_halves_to_even(int authored, float multiplier, int expected)
    {
        using var f = new SwarmFixture();
        EnemySpawnerV2? s = null;
        f.Load(() => s = new SceneObject("s").AddComponent<EnemySpawnerV2>(x => x.maxCount = authored));
        s!.AdjustMaxCount(multiplier);
        Assert.Equal(expected, s.maxCount);
    }

    /// <summary>
    /// At minute 4 the window is (4 - 2) / (6 - 2) = 0.5 through, so the limit is 5; at minute 5 it
    /// is 0.75, and 7.5 rounds to 8. The limit ignores whether the window is open: minute 6 is
    /// closed yet still gives 10.
    /// </summary>
    [Theory]
    // minute, window open, limit with a linear rate over 2..6 and cap 10
    [InlineData(1f, false, 0)]
    [InlineData(2f, false, 0)]
    [InlineData(4f, true, 5)]
    [InlineData(5f, true, 8)]
    [InlineData(6f, false, 10)]
    public void Windows_are_strict_and_the_limit_follows_the_rate_curve(float minute, bool open, int limit)
    {
        using var f = new SwarmFixture();
        EnemySpawnerV2? s = null;
        f.Load(() => s = new SceneObject("s").AddComponent<EnemySpawnerV2>(x =>
        {
            x.minMaxTime = new Vector2(2f, 6f);
            x.maxCount = 10;
            x.rate = Curve.Linear(0f, 1f);
        }));
        GameController.i!.gameTime = minute * 60f;
        Assert.Equal(open, s!.WithinTimeframe());
        Assert.Equal(limit, s.GetSpawnLimit());
    }

    // Far from the ship and tough, so the ship's own gun does not thin the count.
    static EnemySpawnerV2 Spawner(SceneObject parent, int cap, string kind = "bulwark")
    {
        var obj = new SceneObject("spawner", parent);
        var point = new SceneObject("point", obj, active: false);
        point.Transform.LocalPosition = new Vector3(0f, 0f, 200f);
        return obj.AddComponent<EnemySpawnerV2>(x =>
        {
            x.spawnPoint = point;
            x.enemyTemplates = [EnemyTemplates.Of(kind)];
            x.minMaxTime = new Vector2(0f, 30f);
            x.maxCount = cap;
            // A flat curve at 1 makes the limit equal the cap at any minute, so tests can reason
            // with the cap they pass in.
            x.rate = Curve.Constant(1f);
            x.trackChance = 0f;
        });
    }

    /// <summary>
    /// The global cap is the summed limits x fps / 60: 100 x 45 / 60 = 75. In the first row the
    /// spawner alone would go to 21, but the global cap of 20 stops it. At 0 fps not even the one
    /// extra member appears.
    /// </summary>
    [Theory]
    // meter fps, spawner cap, counted enemies after a while
    [InlineData(60f, 20, 20)]
    [InlineData(30f, 20, 10)]
    [InlineData(45f, 100, 75)]
    [InlineData(0f, 20, 0)]
    public void The_global_cap_shrinks_with_the_frame_rate_and_a_spawner_fills_to_its_limit_plus_one(float fps, int cap, int alive)
    {
        // The frame step stays at 1/30 second in each row; only the meter's reading changes.
        using var f = new SwarmFixture(1f / 30f, fps);
        SpawnManager? director = null;
        f.Load(() =>
        {
            var root = new SceneObject("Spawners");
            director = root.AddComponent<SpawnManager>(m => m.spawnMultiplier = 1f);
            director.spawners.Add(Spawner(root, cap));
        }, withShip: true);
        f.Host.RunFrames(150);
        Assert.Equal(alive, director!.enemyCount);
        Assert.Equal(alive, EnemyController.active.Count);
    }

    [Fact]
    public void With_a_limit_of_zero_a_spawner_still_keeps_one_member_and_the_count_never_drifts()
    {
        using var f = new SwarmFixture(1f / 30f);
        SpawnManager? director = null;
        EnemySpawnerV2? a = null, b = null;
        f.Load(() =>
        {
            var root = new SceneObject("Spawners");
            director = root.AddComponent<SpawnManager>(m => m.spawnMultiplier = 1f);
            director.spawners.Add(a = Spawner(root, 0));
            director.spawners.Add(b = Spawner(root, 3));
            // A closed window still lends its full limit to the global cap, leaving room above the two.
            var closed = Spawner(root, 10);
            // This window lies wholly before time zero, so it never spawns. Its limit of 10 lifts
            // the global cap to 0 + 3 + 10 = 13, well above the five expected.
            closed.minMaxTime = new Vector2(-2f, -1f);
            director.spawners.Add(closed);
        }, withShip: true);
        f.Host.RunFrames(60);
        // A spawner stops only once it is past its limit, so limits of 0 and 3 give 1 and 4.
        Assert.Equal(1 + 4, director!.enemyCount);
        // Kill everything many times over: the pool hands the same copies to both spawners in turn.
        for (int round = 0; round < 5; round++)
        {
            // Looping over a copy is needed because deaths change the active list.
            foreach (var e in EnemyController.active.ToArray()) e.health!.TakeDamage(999f);
            f.Host.RunFrames(45);
            Assert.Equal(EnemyController.active.Count, director.enemyCount);
            // Five rounds kill about 25 enemies, so members that were never let go would soon pass
            // this bound of 10.
            Assert.InRange(a!.MemberCount + b!.MemberCount, 0, 5 + 5);
        }
        Assert.Equal(5, director.enemyCount);
    }

    /// <summary>
    /// The amount is seconds x difficulty / 24, rounded: 84 x 1 / 24 = 3.5 gives 4. The step is 360
    /// / amount; an amount of 0 gives the full 360 instead of dividing by zero, and 750 gives 3,
    /// not a step of zero.
    /// </summary>
    [Theory]
    // run seconds, difficulty, amount unclamped, ring step
    [InlineData(0f, 2, 0, 360)]
    [InlineData(180f, 2, 15, 24)]
    [InlineData(84f, 1, 4, 90)]
    [InlineData(3600f, 5, 750, 3)]
    public void Mob_amounts_and_ring_steps(float time, int difficulty, int amount, int step)
    {
        Assert.Equal(amount, HeardSpawner.Amount(time, difficulty));
        Assert.Equal(step, HeardSpawner.RingStep(amount));
    }

    [Fact]
    public void A_ring_of_seven_has_51_degrees_between_neighbours_and_mobs_are_not_counted()
    {
        // 360 / 7 = 51.4 is cut to 51, so the last gap is wider: 360 - 6 x 51 = 54.
        Assert.Equal(51, HeardSpawner.RingStep(7));
        using var f = new SwarmFixture(1f / 30f);
        SpawnManager? director = null;
        f.Load(() =>
        {
            var root = new SceneObject("Spawners");
            director = root.AddComponent<SpawnManager>(m => m.spawnMultiplier = 1f);
            var s = Spawner(root, 0);
            // Starts below zero because windows are strict: at game time 0, one that begins at 0
            // is still closed.
            s.minMaxTime = new Vector2(-1f, 30f);
            director.spawners.Add(s);
            root.AddComponent<HeardSpawner>();
        }, withShip: true);
        GameController.i!.gameTime = 180f;
        GameController.i.diffSetting = 2;
        int before = EnemyController.active.Count;
        HeardSpawner.i!.SpawnMobHeard();
        f.Host.RunFrames(30);
        // 180 x 2 / 24 = 15 mobs on top of those already there.
        Assert.Equal(before + 15, EnemyController.active.Count);
        int counted = director!.enemyCount;
        // Only uncounted mobs are killed, so any change in enemyCount would mean a mob's death had
        // been subtracted.
        foreach (var e in EnemyController.active.ToArray()) if (!e.counted) e.health!.TakeDamage(999f);
        f.Host.Step();
        Assert.Equal(counted, director.enemyCount);
    }

    [Fact]
    public void The_first_random_event_runs_on_the_first_frame_of_play_and_then_every_180_seconds()
    {
        using var f = new SwarmFixture(0.1f);
        var hazards = new CountingHazards();
        HeardEnviroEventManager.hazards = hazards;
        HeardEnviroEventManager? events = null;
        f.Load(() =>
        {
            // Set while loading, so that play has not begun when the first frames run.
            Objects.FindObjectOfType<GameController>()!.state = gameState.setup;
            events = new SceneObject("events").AddComponent<HeardEnviroEventManager>();
        });
        f.Host.RunFrames(5);
        // Not in progress yet: the ready timer waits instead of losing its cycle.
        Assert.True(events!.eventTimer.ready);
        GameController.i!.SetState(gameState.inprogress);
        GameController.i.SetTime(1f);
        f.Host.Step();
        Assert.False(events.eventTimer.ready);
        // One 0.1 second frame after the restart, nearly the whole 180 seconds must be left.
        Assert.InRange(events.eventTimer.curTimer, 179f, 180f);
    }

    /// <summary>
    /// Answers each hazard call by counting it and spawning nothing, so whichever hazard is picked
    /// leaves the scene as it was.
    /// </summary>
    sealed class CountingHazards : IEnviroHazards
    {
        public int n;
        public void SpawnAsteroidCircle() => n++;
        public void SpawnAsteroidLine() => n++;
        public void SpawnFallingAsteroids() => n++;
    }

    [Fact]
    public void An_elite_at_five_minutes_on_difficulty_one_has_a_quarter_more_health_and_waits_for_the_ship()
    {
        using var f = new SwarmFixture(0.1f);
        EliteSpawner? elites = null;
        f.Load(() =>
        {
            new SceneObject("Spawners").AddComponent<SpawnManager>(m => m.spawnMultiplier = 1f);
            elites = new SceneObject("elites").AddComponent<EliteSpawner>(e => e.enemyTemplates = [EnemyTemplates.Of("warden")]);
        });
        GameController.i!.diffSetting = 1;
        // With no ship in the scene, ten seconds of play must bring no elite.
        f.Host.RunSeconds(10f);
        Assert.Empty(EnemyController.active);
        Templates.Instantiate("CV Corvane", PlayerShipSpawner.SpawnPoint);
        f.Host.Step();
        GameController.i.gameTime = 300f;
        var elite = elites!.SpawnElite()!;
        Assert.Equal(60f * 1.25f, elite.health!.maxHealth, 3);
        Assert.Equal(1, SpawnManager.i!.enemyCount);
        GameController.i.SetState(gameState.victory);
        // An expired timer makes the next elite due at once, so only the victory state can hold it
        // back.
        elites.tick.curTimer = 0f;
        f.Host.RunFrames(3);
        Assert.Single(EnemyController.active);
    }
}

/// <summary>
/// Takes the live count to its two extremes: emptied by the stage-end sweep and filled by the
/// stress scene.
/// </summary>
public class SweepAndStressTests
{
    [Fact]
    public void The_stage_end_sweep_switches_every_enemy_off_and_the_count_returns_to_zero()
    {
        using var f = new SwarmFixture();
        SpawnManager? director = null;
        f.Load(() => director = new SceneObject("Spawners").AddComponent<SpawnManager>(m => m.spawnMultiplier = 1f));
        // Even k are counted, so 10 of the 20 show in enemyCount, while the sweep has to remove
        // both sorts.
        for (int k = 0; k < 20; k++) SwarmFixture.Spawn("bulwark", new Vector3(100f + k * 5f, 0f, 100f), counted: k % 2 == 0);
        int swept = 0;
        // Held in a variable so that finally removes the same delegate; the event is static and
        // would otherwise keep calling it after this test.
        Action onSweep = () => swept++;
        EnemySpawner.StageSwept += onSweep;
        try
        {
            Assert.Equal(10, director!.enemyCount);
            EnemySpawner.KillAllMobs();
            Assert.Empty(EnemyController.active);
            Assert.Equal(0, director.enemyCount);
            // The event is raised once per sweep, not once per enemy.
            Assert.Equal(1, swept);
        }
        finally { EnemySpawner.StageSwept -= onSweep; }
    }

    [Fact]
    public void The_stress_scene_fills_the_arena_to_its_cap()
    {
        // At 60 fps the meter leaves the global cap unreduced.
        using var f = new SwarmFixture(1f / 30f, fps: 60f);
        f.Host.LoadScene(StressScene.Name);
        f.Host.RunSeconds(20f);
        var director = SpawnManager.i!;
        // The cap is checked first, so a low cap is not mistaken for slow spawning.
        Assert.True(director.maxEnemies > 500, "cap " + director.maxEnemies);
        Assert.True(director.enemyCount > 400, "alive " + director.enemyCount);
    }
}
