/*
 * Runs boss fights in a headless arena and checks what they lead to: the boss bar, the victory,
 * the achievement line in the log and the limits on what a boss spawns. `Boss` and `Worm` place an
 * enemy from its template near the ship, `Kill` ends it with one huge hit, and `Victories` counts
 * the log lines of a cleared stage. BossManager keeps the list of living bosses and their summed
 * health, which the bar is judged by. The tests run a frame or two after a spawn or a kill, so
 * that the managers have reacted before their state is read.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// Covers bosses with a single body, and the time window in which the spawner may bring one.
/// </summary>
public class BossTests
{
    /// <summary>
    /// Places a boss x units to the side of the ship and 30 units along z. It is inactive while it
    /// is moved and reset, so activation happens at its final place with fresh values. The ship
    /// must exist, so a scene has to be loaded first.
    /// </summary>
    static EnemyController Boss(BattleFixture f, string kind, float x = 30f)
    {
        var obj = EnemyTemplates.Of(kind).Instantiate(null)!;
        obj.SetActive(false);
        obj.Transform.Position = PlayerController.i!.Transform.Position + new Vector3(x, 0f, 30f);
        var e = obj.GetComponent<EnemyController>()!;
        e.ResetValues();
        // Takes away the boss's own drive so that it stays about where the test put it. This comes
        // after ResetValues, so the reset cannot bring the drive back.
        e.forwardForce = 0f;
        obj.SetActive(true);
        return e;
    }

    /// <summary>
    /// One hit of ten million from the player's team, far more than is needed to empty a health
    /// pool in these tests.
    /// </summary>
    static void Kill(EnemyController e) => e.health!.TakeDamage(new DamageObject(Health.PlayerTeam, 1e7f));

    /// <summary>
    /// Counts log lines rather than reading the run state, because the state would look the same
    /// after a second victory.
    /// </summary>
    static int Victories(BattleFixture f) => f.Log.Messages(LogLevel.Info).Count(m => m == "stage cleared");

    [Theory]
    [InlineData("queen", "boss1", "Hatchery Queen")]
    [InlineData("overlord", "boss3", "Gas Overlord")]
    [InlineData("spikelord", "boss4", "Spike Lord")]
    public void A_boss_shows_its_named_bar_and_its_death_gives_one_victory_and_its_achievement(string kind, string achievement, string name)
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var boss = Boss(f, kind);
        f.Host.RunFrames(2);
        Assert.True(UIStatsDisplay.i!.bossBar!.SceneObject.ActiveSelf);
        // The number given to NameOf is not the achievement's number: the overlord is looked up as
        // 2 but earns boss3. The "?" matches no expected name, so it cannot pass for one.
        Assert.Equal(name, BossManager.NameOf(kind switch { "queen" => 1, "overlord" => 2, _ => 4 }, "?"));
        Assert.Equal(boss.health!.maxHealth, BossManager.i!.maxlife);
        Kill(boss);
        f.Host.RunFrames(2);
        Assert.Equal(1, Victories(f));
        Assert.Equal(gameState.victory, f.Run.state);
        Assert.Contains("boss down, achievement " + achievement, f.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Two_bosses_in_one_batch_give_one_victory_and_one_reward_and_the_bar_sums_them()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var a = Boss(f, "queen");
        // The negative offset puts the second boss on the other side of the ship, 60 units from
        // the first.
        var b = Boss(f, "overlord", -30f);
        f.Host.RunFrames(2);
        Assert.Equal(a.health!.maxHealth + b.health!.maxHealth, BossManager.i!.maxlife);
        // Registering the same boss again must not add an entry, or its health would count twice
        // on the bar.
        BossManager.RegisterBoss(a, "again");
        Assert.Equal(2, BossManager.i.bosses.Count);
        Kill(a);
        // Read between the two kills with no frame in between, so the second death must add no
        // gold of its own.
        float gold = f.Run.goldGained;
        Kill(b);
        f.Host.RunFrames(2);
        Assert.Equal(1, Victories(f));
        Assert.Equal(gold, f.Run.goldGained);
    }

    [Fact]
    public void A_boss_gone_while_its_scene_closes_gives_no_victory()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var boss = Boss(f, "spikelord");
        f.Host.RunFrames(2);
        f.Run.sceneClosing = true;
        // The boss goes away without being killed while the flag is up, as happens to objects when
        // a scene closes.
        boss.SceneObject.SetActive(false);
        Assert.Equal(0, Victories(f));
        // Lowered again so that the second half depends on the scene load alone to hold back the
        // victory.
        f.Run.sceneClosing = false;
        Boss(f, "queen");
        f.Host.RunFrames(2);
        f.Host.LoadScene("omnimap - red");
        f.Host.RunFrames(2);
        Assert.Equal(0, Victories(f));
    }

    [Fact]
    public void The_queen_keeps_at_most_8_hatcheries_alive()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var queen = Boss(f, "queen").GetComponent<EnemyBossEggLayer>()!;
        f.Host.RunFrames(2);
        // Twelve requests go past the cap, spaced 4 units apart, and the surplus ones must leave
        // no hatchery behind.
        for (int k = 0; k < 12; k++) queen.LayHatchery(queen.Transform.Position + new Vector3(k * 4f, 0f, 0f));
        int alive = EnemyController.active.Count(e => e.Exists() && e.bio.properName == "Hatchery");
        Assert.Equal(EnemyBossEggLayer.MaxHatcheries, alive);
    }

    [Fact]
    public void The_spike_lord_fires_its_ring_of_12_even_while_stunned()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var lord = Boss(f, "spikelord");
        var launcher = lord.GetComponent<EnemyBossSpikeLauncher>()!;
        int fired = 0;
        launcher.OnFire.AddListener(() => fired++);
        f.Host.RunFrames(2);
        // The stun outlasts the whole 11.5 second run. With cues at 0 and 10 seconds the volleys
        // leave at about 1 and 11, so both go out while the lord is stunned.
        lord.status!.Stun(30f);
        // At once, then every ten seconds; each volley a second after its cue.
        f.Host.RunSeconds(11.5f);
        Assert.Equal(2, fired);
        // Two volleys were fired but only one ring of spikes is active, so the first ring, ten
        // seconds older, has already gone.
        Assert.Equal(BossParts.SpikeCount, Objects.FindObjectsOfType<Hardpoint.Game.World.ProjectileController>()
            .Count(p => p.SceneObject.ActiveSelf && p.SceneObject.Name.Contains(BossParts.Spike)));
    }

    [Theory]
    // mode, mission marker, mission offset in seconds, run minute, boss may come
    [InlineData("challenge", false, 0f, 15.5f, true)]
    [InlineData("challenge", false, 0f, 14.9f, false)]
    [InlineData("campaign", true, 450f, 2.5f, true)]
    [InlineData("campaign", true, 450f, 1.9f, false)]
    [InlineData("endless", false, 0f, 15.5f, false)]
    public void The_boss_window_follows_the_mode_and_counts_the_missions_offset(string mode, bool bossCell, float offset, float minute, bool open)
    {
        // Starts without a scene because the test loads its own and sets the mode before the first
        // frame runs.
        using var f = new BattleFixture(1f / 60f, scene: "");
        f.Host.LoadScene("omnimap - red");
        DontDestroy.i!.AddUpdateVar("gameMode", mode);
        // The offset of 450 seconds is 7.5 minutes, so run minute 2.5 counts as 10.0 and 1.9 as
        // 9.4. The campaign window opens between those two.
        if (bossCell) DontDestroy.i.missionInfo = new Hardpoint.Game.Data.MissionData { markerType = Hardpoint.Game.Data.MissionData.MarkerType.boss, spawnTimeOffset = offset };
        f.Host.RunFrames(2);
        var boss = SpawnManager.i!.boss!;
        // Either part may refuse: a mode can switch the boss off altogether, or the minute can lie
        // outside its window.
        Assert.Equal(open, boss.Enabled && boss.TimeCanSpawn(minute));
    }

    [Fact]
    public void The_overlords_barrage_lands_around_the_ship_while_it_stands_in_its_own_gas()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var lord = Boss(f, "overlord");
        f.Host.Step();
        lord.GetComponent<EnemyBossGasLauncher>()!.SpawnGas(lord.Transform.Position);
        // The patch must stay within 3 units of the lord, which was placed about 42 units from the
        // ship (30 aside, 30 along z). It therefore does not help to meet the count around the
        // ship below.
        Assert.Contains(EnemyGasBehavior.laidGas.list, g => Vector3.Distance(g.Transform.Position, lord.Transform.Position) < 3f);
        f.Host.RunSeconds(6f);
        var ship = PlayerController.i!.Transform.Position;
        Assert.True(EnemyGasBehavior.laidGas.list.Count(g => Vector3.Distance(g.Transform.Position, ship) < 15f) >= 3);
    }

    [Fact]
    public void A_challenge_run_at_minute_15_brings_one_boss_with_its_bar_and_its_death_ends_in_one_victory()
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        f.Host.LoadScene("omnimap - red");
        DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
        f.Host.RunFrames(2);
        // Moves the run clock straight to the window instead of playing fifteen minutes.
        f.Run.gameTime = 15 * 60f;
        f.Host.RunUntil(() => BossManager.i.Exists() && BossManager.i.bosses.Count > 0, 120, "the boss");
        f.Host.RunFrames(2);
        Assert.True(UIStatsDisplay.i!.bossBar!.SceneObject.ActiveSelf);
        Assert.Equal(1, SpawnManager.i!.boss!.spawns);
        // Loops over a copy, since a death can change the list, and skips bosses that are already
        // gone.
        foreach (var b in BossManager.i!.bosses.ToList())
            if (b.Exists() && b.SceneObject.ActiveInHierarchy) Kill(b);
        f.Host.RunFrames(2);
        Assert.Equal(1, Victories(f));
        Assert.Equal(gameState.victory, f.Run.state);
    }
}

/// <summary>
/// Covers the worm, a head with a chain of segments linked through `follower`. The links are
/// enemies with health of their own, and `fight` holds the count of body segments they share.
/// </summary>
public class WormTests
{
    /// <summary>
    /// Like `Boss`, but 20 units along z and with its drive left on, since these tests need the
    /// worm to travel.
    /// </summary>
    static SnakeManager Worm(BattleFixture f)
    {
        var obj = EnemyTemplates.Of("worm").Instantiate(null)!;
        obj.SetActive(false);
        obj.Transform.Position = PlayerController.i!.Transform.Position + new Vector3(0f, 0f, 20f);
        obj.GetComponent<EnemyController>()!.ResetValues();
        obj.SetActive(true);
        return obj.GetComponent<SnakeManager>()!;
    }

    /// <summary>
    /// Follows the links from the head, which is itself left out: index 0 is the link next to the
    /// head and the last entry is the tail. Take the list before killing anything, as a kill
    /// changes the chain.
    /// </summary>
    static List<SnakeSegment> Body(SnakeManager head)
    {
        var list = new List<SnakeSegment>();
        for (var s = head.GetComponent<SnakeSegment>()!.follower; s is not null; s = s.follower) list.Add(s);
        return list;
    }

    static void Kill(EnemyController e) => e.health!.TakeDamage(new DamageObject(Health.PlayerTeam, 1e7f));

    static int Victories(BattleFixture f) => f.Log.Messages(LogLevel.Info).Count(m => m == "stage cleared");

    [Fact]
    public void The_worm_builds_20_segments_all_on_the_bar_and_trails_them_behind_its_head()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var head = Worm(f);
        f.Host.RunFrames(2);
        var body = Body(head);
        Assert.Equal(BossParts.WormSegments, body.Count);
        Assert.Equal(BossParts.WormSegments, head.fight.segments);
        // The manager lists the head as well, giving 21 entries, while `fight.segments` counts
        // only the 20 behind it.
        Assert.Equal(BossParts.WormSegments + 1, BossManager.i!.bosses.Count);
        Assert.Equal(head.GetComponent<SnakeSegment>()!.health!.maxHealth + body.Sum(s => s.health!.maxHealth), BossManager.i.maxlife);
        Assert.True(body[^1].displayPart[SnakeSegment.TailLook].ActiveSelf);
        f.Host.RunSeconds(3f);
        // Each link sits behind the one before on the head's path, none left at the start.
        Assert.True(Vector3.Distance(body[0].Transform.Position, body[^1].Transform.Position) > 5f);
    }

    [Fact]
    public void Killing_the_head_grows_a_slow_head_that_keeps_its_health_and_a_middle_cut_splits_the_worm()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var head = Worm(f);
        f.Host.RunSeconds(1f);
        var body = Body(head);
        // A mark that shows whether the segment keeps its health on becoming a head or is given a
        // new amount.
        body[0].health!.curHealth = 17f;
        Kill(head.GetComponent<SnakeSegment>()!);
        f.Host.RunFrames(2);
        Assert.NotNull(body[0].replacementHead);
        Assert.Equal(3f, body[0].replacementHead!.snakeSpeed);
        Assert.Equal(17f, body[0].health!.curHealth);
        Assert.True(body[0].displayPart[SnakeSegment.HeadLook].ActiveSelf);
        // The dead head was never part of this count, so it stays at 20.
        Assert.Equal(BossParts.WormSegments, head.fight.segments);

        // Cutting out index 10 leaves two worms: 11 grows a head and 9 becomes a tail. The count
        // falls by one to 19.
        Kill(body[10]);
        f.Host.RunFrames(2);
        Assert.NotNull(body[11].replacementHead);
        Assert.True(body[9].displayPart[SnakeSegment.TailLook].ActiveSelf);
        Assert.Equal(BossParts.WormSegments - 1, head.fight.segments);
        Assert.Equal(0, Victories(f));
    }

    [Fact]
    public void The_last_body_segment_wins_and_a_later_worm_fights_at_full_count()
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var head = Worm(f);
        f.Host.RunFrames(2);
        var body = Body(head);
        // Leaves only the tail alive. The head is not hit at all, so the victory hangs on the body
        // segments alone.
        foreach (var s in body.Take(body.Count - 1)) Kill(s);
        f.Host.RunFrames(2);
        Assert.Equal(0, Victories(f));
        Kill(body[^1]);
        f.Host.RunFrames(2);
        Assert.Equal(1, Victories(f));
        Assert.Contains("boss down, achievement boss2", f.Log.Messages(LogLevel.Info));

        // A second worm in the same run must start from 20 again, not from the count the beaten
        // one left behind.
        var again = Worm(f);
        f.Host.RunFrames(2);
        Assert.Equal(BossParts.WormSegments, again.fight.segments);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1f, true)]
    public void The_worm_moves_at_every_game_speed_above_a_stop(float scale, bool moves)
    {
        using var f = new BattleFixture(1f / 60f);
        f.Host.RunFrames(5);
        var head = Worm(f);
        f.Host.RunFrames(2);
        f.Run.SetTime(scale);
        var at = head.Transform.Position;
        f.Host.RunSeconds(1f);
        Assert.Equal(moves, Vector3.Distance(at, head.Transform.Position) > 0.5f);
    }

    [Fact]
    public void A_portal_exit_lies_on_the_circle_around_the_ship_even_for_a_degenerate_draw()
    {
        // Repeats the draw 200 times so that unusual points come up too. Each must lie 10 units
        // out, to three decimals.
        for (int k = 0; k < 200; k++) Assert.Equal(10f, SnakeManager.PointOnCircle(10f).Length(), 3);
    }
}
