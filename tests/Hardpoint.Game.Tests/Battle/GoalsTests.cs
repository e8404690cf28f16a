/*
 * Checks the mission goals that lead a run to victory, and the hate meter that grows with kills.
 * WithMission loads the arena and stores goal keys such as "kill-100"; after 1.5 seconds of frames
 * UIGoalsManager has turned them into rows. Tests then write kills or game time straight into the
 * run and step the host so the rows catch up. When all rows are met, an end stage of five seconds
 * leads to victory, while a separate rule wins after thirty minutes. The hate tests need no
 * mission and call UIHateManager directly.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Battle;

public class GoalsTests
{
    /// <summary>
    /// Sets mode and goals after the scene is loaded but before a frame has run, so the panel finds
    /// them when it starts. Passing no goals means no mission at all, not an empty one. The caller
    /// owns the fixture and must dispose it.
    /// </summary>
    static BattleFixture WithMission(string mode, params string[] goals)
    {
        var f = new BattleFixture(0.05f, scene: "");
        f.Host.LoadScene("omnimap - blue");
        DontDestroy.i!.AddUpdateVar("gameMode", mode);
        DontDestroy.i.missionInfo = goals.Length == 0 ? null : new MissionData { goals = goals.ToList() };
        return f;
    }

    /// <summary>
    /// Inactive objects are searched too, because the panel switches itself off in a run without a
    /// mission and would otherwise not be found.
    /// </summary>
    static UIGoalsManager Goals => Objects.FindObjectOfType<UIGoalsManager>(includeInactive: true)!;

    [Fact]
    public void Rows_show_whole_numbers_then_the_five_second_end_stage_leads_to_one_victory()
    {
        using var f = WithMission("campaign", "kill-100", "survive-600");
        f.Host.RunSeconds(1.5f);
        var rows = Goals.goals.list;
        Assert.Equal(2, rows.Count);
        f.Run.kills = 40;
        f.Host.Step();
        Assert.Equal("40/100", rows[0].Stats);
        Assert.False(rows[0].accomplished);
        int wins = 0, sweeps = 0;
        Action sweep = () => sweeps++;
        EnemySpawner.StageSwept += sweep;
        f.Run.kills = 100;
        f.Run.gameTime = 601;
        // Three frames of 0.05 seconds take at most 0.15 from the five-second countdown, which is
        // why its label must read 4 point something.
        f.Host.RunFrames(3);
        Assert.True(rows[0].accomplished && rows[1].accomplished);
        Assert.True(Goals.EndStageStarted);
        // The end stage appends its countdown as a third row behind the two mission goals.
        var countdown = Goals.goals.list[2];
        Assert.Matches(@"^Stage ending in 4\.\d\d$", countdown.label!.Content);
        // About 4.65 seconds have passed after this, still short of five; the extra second below
        // crosses the limit.
        f.Host.RunSeconds(4.5f);
        Assert.NotEqual(gameState.victory, f.Run.state);
        f.Host.RunSeconds(1f);
        Assert.Equal(gameState.victory, f.Run.state);
        Assert.True(countdown.accomplished);
        Assert.Equal(2, sweeps); // the end stage's sweep and the victory's
        EnemySpawner.StageSwept -= sweep;
        // Staying in the won state for longer must not win again: the menu sound is still counted
        // once.
        f.Host.RunSeconds(6f);
        Assert.Equal(gameState.victory, f.Run.state);
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.GameOverMenu));
        Assert.Equal(1, f.Sounds.Count(x => x == "ui_screen_change"));
        _ = wins;
    }

    /// <summary>
    /// These goals count reports to EnviroController, not kills. The first MineDone gives "1/2" and
    /// leaves the row open; the second completes it.
    /// </summary>
    [Fact]
    public void Station_and_hatchery_goals_count_what_the_arena_set_up_reports()
    {
        using var f = WithMission("challenge", "miningstation-2", "hatcherykills-1");
        f.Host.RunSeconds(1.5f);
        var rows = Goals.goals.list;
        var env = Hardpoint.Game.World.EnviroController.i!;
        env.MineDone();
        env.HatcheryDied();
        f.Host.Step();
        Assert.Equal("1/2", rows[0].Stats);
        Assert.True(rows[1].accomplished);
        env.MineDone();
        f.Host.Step();
        Assert.True(rows[0].accomplished);
    }

    [Fact]
    public void The_end_stage_waits_for_open_menus()
    {
        using var f = WithMission("challenge", "kill-1");
        f.Host.RunSeconds(1.5f);
        f.Run.kills = 1;
        f.Host.RunFrames(2);
        f.Manager.menus.ShowMenu(UIManager.LoadingMenu, false);
        // Seven seconds exceed the five-second stage. The countdown runs on under the menu and
        // only the victory is held back, since three frames (0.15 seconds) are enough once the
        // menus are closed.
        f.Host.RunSeconds(7f);
        Assert.Equal(gameState.inprogress, f.Run.state);
        f.Manager.menus.HideAllMenus();
        f.Host.RunFrames(3);
        Assert.Equal(gameState.victory, f.Run.state);
    }

    /// <summary>
    /// The first row meets the conditions, and each later row breaks one: enemies left, endless
    /// mode, a goal still open, or no goals.
    /// </summary>
    [Theory]
    [InlineData("challenge", "kill-5", 0, true)]
    [InlineData("challenge", "kill-5", 3, false)]
    [InlineData("endless", "kill-5", 0, false)]
    [InlineData("challenge", "killboss-0", 0, false)]
    [InlineData("challenge", "", 0, false)]
    public void Time_victory_after_thirty_minutes_needs_goals_no_open_row_no_enemies_and_not_endless(string mode, string goal, int enemies, bool wins)
    {
        using var f = WithMission(mode, goal.Length > 0 ? new[] { goal, "survive-10" } : Array.Empty<string>());
        f.Host.RunSeconds(1.5f);
        SpawnManager.i!.enemyCount = enemies;
        f.Run.kills = 10;
        // 31 minutes is 1860 seconds, past the thirty-minute limit and also past the survive-10
        // goal.
        f.Run.gameTime = 31 * 60;
        // No end stage here: it would win on its own after five seconds.
        f.Host.RunFrames(4);
        Assert.Equal(wins, f.Run.state == gameState.victory);
    }

    /// <summary>
    /// A known goal with a missing or unreadable number keeps its row, which can never be met, so
    /// the end stage does not start even though the other goal is done.
    /// </summary>
    [Theory]
    [InlineData("kill")]
    [InlineData("kill-abc")]
    public void Malformed_goal_keys_are_logged_and_the_row_stays_open(string key)
    {
        using var f = WithMission("challenge", "kill-1", key);
        f.Host.RunSeconds(1.5f);
        f.Run.kills = 5;
        f.Host.RunFrames(5);
        var rows = Goals.goals.list;
        Assert.Equal(2, rows.Count);
        Assert.True(rows[0].accomplished);
        Assert.False(rows[1].accomplished);
        Assert.False(Goals.EndStageStarted);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.StartsWith("invalid goal"));
    }

    /// <summary>
    /// Unlike a bad number, an unknown goal name is dropped, so it cannot block the remaining goal.
    /// </summary>
    [Fact]
    public void A_key_naming_no_goal_makes_no_row()
    {
        using var f = WithMission("challenge", "kill-1", "nosuchgoal-5");
        f.Host.RunSeconds(1.5f);
        Assert.Single(Goals.goals.list);
    }

    [Fact]
    public void A_run_without_a_mission_hides_the_goal_panel()
    {
        using var f = WithMission("endless");
        f.Host.RunFrames(3);
        Assert.False(Goals.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Level 0 lies outside the five settings and gets 1.0, the same as level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1.0f)]
    [InlineData(4, 1.5f)]
    [InlineData(5, 2.0f)]
    [InlineData(0, 1.0f)]
    public void Hate_multiplier_by_difficulty(int level, float m) => Assert.Equal(m, UIHateManager.HateMultiplier(level));

    /// <summary>
    /// Growth is 0.25 plus overkill times the difficulty multiplier: at level 5, 0.25 + 1 * 2.0 =
    /// 2.25. The base is not scaled, as level 2 still gives 0.25. NaN and infinity count as no
    /// overkill, which keeps them out of the meter.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 0.25f)]
    [InlineData(5, 1f, 2.25f)]
    [InlineData(2, float.NaN, 0.25f)]
    [InlineData(2, float.PositiveInfinity, 0.25f)]
    public void Report_death_grows_the_meter_by_difficulty_and_overkill(int difficulty, float overkill, float grow)
    {
        using var f = new BattleFixture();
        f.Run.diffSetting = difficulty;
        var hate = UIHateManager.i!;
        f.Host.RunFrames(2);
        hate.hate = 10f;
        hate.ReportDeath(overkill);
        Assert.Equal(10f + grow, hate.hate, 4);
    }

    [Fact]
    public void A_full_meter_raises_the_hate_level_adds_credit_gain_and_starts_again()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(2);
        var stats = PlayerController.i!.stats!;
        float gain = stats.GetValue("general.cc.gain");
        int level = f.Run.hateLevel;
        var hate = UIHateManager.i!;
        // 99.9 + 0.25 passes 100. The meter restarts at exactly 0, so the surplus 0.15 is dropped
        // and not carried over.
        hate.hate = 99.9f;
        hate.ReportDeath(0f);
        Assert.Equal(level + 1, f.Run.hateLevel);
        Assert.Equal(0f, hate.hate);
        Assert.Equal(gain + 0.2f, stats.GetValue("general.cc.gain"), 4);
    }
}
