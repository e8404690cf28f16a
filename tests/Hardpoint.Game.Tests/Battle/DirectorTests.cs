/*
 * Drives whole battles through a BattleFixture and checks how a run starts, pauses, ends and pays,
 * and how menus and run state stay in step. A test builds the fixture, lets the host run a few
 * frames so the scene comes up, then calls the manager or scripts a key and reads state, menus,
 * gold and log. Game mode and mission live in the shared DontDestroy.i, so tests that depend on
 * them set them after the fixture exists and before the run ends. The command line test checks
 * that start options reach those same variables.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Battle;

public class DirectorTests
{
    /// <summary>
    /// Two frame rates show that the climb follows real time and not the number of frames: one
    /// frame may add at most 1/30 in one case and 1/144 in the other, yet both are near 0.5 after
    /// half a second.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void Bring_up_freezes_the_first_frame_then_the_run_climbs_to_the_game_speed(float fps)
    {
        using var f = new BattleFixture(1f / fps, scene: "");
        f.Host.LoadScene("omnimap - blue");
        f.Host.Step();
        // The run controller's first frame set the scale to 0; the climb has taken one frame's real time since.
        Assert.InRange(Time.TimeScale, 0f, 1f / fps + 1e-4f);
        Assert.Equal(gameState.inprogress, f.Run.state);
        // The fallback of 0 makes a missing key fail here, so the start of the run must have
        // stored the 1 itself.
        Assert.Equal(1, Prefs.GetInt("setupcontrols", 0));
        Assert.True(f.Manager.menus.isAllMenusClosed());
        f.Host.RunSeconds(0.5f);
        Assert.InRange(Time.TimeScale, 0.3f, 0.7f);
        // By now about 1.2 seconds have passed, more than the climb needs, so the exact comparison
        // also proves that the scale stops at 1 and does not overshoot.
        f.Host.RunSeconds(0.7f);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The first ending wins. A later Victory must neither change the state nor pay gold, and a
    /// second GameOver must not open the menu again.
    /// </summary>
    [Fact]
    public void Defeat_then_a_boss_death_stays_a_defeat_and_gameover_opens_once()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(5);
        int opened = 0;
        f.Manager.menus.OnAnyMenuOpen += () => opened++;
        float gold = f.Run.goldGained;
        f.Manager.GameOver(3f);
        f.Manager.Victory(3f);
        f.Manager.GameOver(3f);
        Assert.Equal(gameState.gameover, f.Run.state);
        Assert.Equal(gold, f.Run.goldGained);
        // Four seconds outlast the 3 passed to GameOver, so a second opening queued by the
        // repeated call would have been counted by now.
        f.Host.RunSeconds(4f);
        Assert.Equal(1, opened);
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.GameOverMenu));
        Assert.False(UIStatsDisplay.i!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With no mission record the rows differ by difficulty alone: 100 at level 2 becomes 75 at
    /// level 1 and 150 at level 4, whatever the mode.
    /// </summary>
    [Theory]
    [InlineData("challenge", 4, 150f)]
    [InlineData("endless", 1, 75f)]
    [InlineData("campaign", 2, 100f)]
    public void Victory_pays_one_reward_through_the_difficulty(string mode, int difficulty, float reward)
    {
        using var f = new BattleFixture(beforeLoad: () => { });
        DontDestroy.i!.AddUpdateVar("gameMode", mode);
        f.Run.diffSetting = difficulty;
        f.Host.RunFrames(3);
        // A campaign run without a mission record pays the default reward.
        DontDestroy.i.missionInfo = null;
        int ends = 0;
        // The delegate is kept in a variable because StageSwept is static: the same instance has
        // to be removed in the finally block, or it would go on counting in later tests.
        Action sweep = () => ends++;
        EnemySpawner.StageSwept += sweep;
        float before = f.Run.goldGained;
        try
        {
            f.Manager.Victory(1f);
            // The repeated call must change nothing, so one reward and one sweep are expected
            // below.
            f.Manager.Victory(1f);
        }
        finally { EnemySpawner.StageSwept -= sweep; }
        Assert.Equal(reward, f.Run.goldGained - before, 3);
        Assert.Equal(1, ends);
        Assert.Equal(gameState.victory, f.Run.state);
    }

    /// <summary>
    /// The mission's own goldreward replaces the default. Difficulty 2 leaves the amount unscaled,
    /// so 240 arrives as 240.
    /// </summary>
    [Fact]
    public void Campaign_victory_pays_the_missions_reward()
    {
        using var f = new BattleFixture();
        DontDestroy.i!.AddUpdateVar("gameMode", "campaign");
        DontDestroy.i.missionInfo = new MissionData { goldreward = 240 };
        f.Run.diffSetting = 2;
        f.Host.RunFrames(3);
        float before = f.Run.goldGained;
        f.Manager.Victory(1f);
        Assert.Equal(240f, f.Run.goldGained - before, 3);
    }

    [Fact]
    public void Pause_key_opens_the_pause_menu_and_a_second_press_closes_it_and_resumes()
    {
        var input = new ScriptedInput();
        using var f = new BattleFixture(beforeLoad: () => { });
        f.Host.Engine.Input.Source = input;
        f.Host.RunFrames(5);
        input.Press(Key.Escape);
        f.Host.Step();
        // The key is released and a frame is run before the next press, so that the second Escape
        // counts as a new press and not as the first one still held.
        input.Release(Key.Escape);
        f.Host.Step();
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.PauseMenu));
        Assert.Equal(gameState.paused, f.Run.state);
        f.Host.RunFrames(3);
        Assert.Equal(0f, Time.TimeScale);
        input.Press(Key.Escape);
        f.Host.Step();
        input.Release(Key.Escape);
        f.Host.Step();
        Assert.False(f.Manager.menus.IsMenuOpen(UIManager.PauseMenu));
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    /// <summary>
    /// PauseGame pauses the run without opening a menu, which is the state the level-up screen
    /// leaves. Escape must then neither open the pause menu nor resume the run.
    /// </summary>
    [Fact]
    public void Pause_does_nothing_while_the_level_up_screen_holds_the_run()
    {
        var input = new ScriptedInput();
        using var f = new BattleFixture(beforeLoad: () => { });
        f.Host.Engine.Input.Source = input;
        f.Host.RunFrames(5);
        f.Manager.PauseGame();
        input.Press(Key.Escape);
        f.Host.Step();
        Assert.False(f.Manager.menus.IsMenuOpen(UIManager.PauseMenu));
        Assert.Equal(gameState.paused, f.Run.state);
    }

    [Fact]
    public void Closing_the_pause_menu_with_another_menu_open_stays_paused_and_says_why()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(5);
        f.Manager.menus.ShowMenu(UIManager.PauseMenu, true);
        f.Manager.menus.ShowMenu(UIManager.DevUpgradeMenu, false);
        // Clearing the log here means that the error found below can only come from the HideMenu
        // call.
        f.Log.Clear();
        f.Manager.menus.HideMenu(UIManager.PauseMenu);
        Assert.Equal(gameState.paused, f.Run.state);
        Assert.Contains("cannot pause, menu still open", f.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// No frame runs between the calls, so the button has to change menu and state at once, without
    /// waiting for an update.
    /// </summary>
    [Fact]
    public void The_on_screen_pause_button_toggles_the_pause_menu_both_ways()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(5);
        f.Manager.TogglePauseFromButton();
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.PauseMenu));
        f.Manager.TogglePauseFromButton();
        Assert.False(f.Manager.menus.IsMenuOpen(UIManager.PauseMenu));
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    [Fact]
    public void Abandon_ends_the_run_at_once_as_a_defeat()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(5);
        f.Manager.menus.ShowMenu(UIManager.PauseMenu, true);
        var hull = PlayerController.i!.health!;
        // Checked before abandoning, so that the true at the end is known to come from the run's
        // end and not from the start of the battle.
        Assert.False(hull.ignoreDamage);
        Objects.FindObjectOfType<UIPauseMenu>()!.AbandonRun();
        f.Host.RunFrames(2);
        Assert.Equal(gameState.gameover, f.Run.state);
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.GameOverMenu));
        Assert.True(hull.ignoreDamage);
    }

    [Fact]
    public void Pause_on_load_overlay_restores_the_paused_state_but_not_over_a_run_that_ended()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(5);
        // Built inactive so that adding the component does not yet enable it; the SetActive calls
        // below then decide when it pauses and when it restores.
        var overlay = new SceneObject("overlay", active: false);
        overlay.AddComponent<UIPauseOnLoad>();
        f.Manager.PauseGame();
        f.Manager.menus.ShowMenu(UIManager.PauseMenu, false);
        overlay.SetActive(true);
        overlay.SetActive(false);
        Assert.Equal(gameState.paused, f.Run.state);

        // Second case: the overlay comes up over a running game and the run ends beneath it.
        // Restoring the remembered state would bring a finished run back to life, so gameover has
        // to stay.
        f.Manager.menus.HideAllMenus();
        f.Run.SetState(gameState.inprogress);
        overlay.SetActive(true);
        f.Manager.GameOver(0f);
        overlay.SetActive(false);
        Assert.Equal(gameState.gameover, f.Run.state);
    }

    /// <summary>
    /// Hiding a menu that is not open is logged with the same text as a name nobody knows, and
    /// showing a menu that is already open plays its sound again.
    /// </summary>
    [Fact]
    public void Menu_controller_logs_unknown_and_hidden_menus_and_replays_the_open_sound()
    {
        using var f = new BattleFixture();
        f.Host.RunFrames(2);
        f.Manager.menus.HideMenu(UIManager.PauseMenu);
        Assert.Contains("menu pause game does not exist", f.Log.Messages(LogLevel.Error));
        f.Sounds.Clear();
        f.Manager.menus.ShowMenu(UIManager.LoadingMenu, false);
        f.Manager.menus.ShowMenu(UIManager.LoadingMenu, false);
        Assert.Equal(2, f.Sounds.Count(s => s == "ui_screen_change"));
        f.Manager.menus.ShowMenu("nope", false);
        Assert.Contains("menu nope does not exist", f.Log.Messages(LogLevel.Error));
    }
}

public class CommandLineStartTests
{
    /// <summary>
    /// Options are stored as text, and a difficulty of 9 is limited to 5 before it is stored, so
    /// both the raw variable and GetDifficulty give 5.
    /// </summary>
    [Fact]
    public void Start_options_become_the_cross_scene_variables_the_run_reads()
    {
        using var f = new BattleFixture();
        CommandLineStart.Apply(new Hardpoint.Engine.Platform.HostOptions { Ship = "CV Hornet", Mode = "endless", Difficulty = 9 });
        Assert.Equal("CV Hornet", DontDestroy.Var("selectedShip"));
        Assert.Equal(GameMode.endless, GameController.gameMode);
        Assert.Equal("5", DontDestroy.Var("gameDifficulty"));
        Assert.Equal(5, DifficultySetting.GetDifficulty());
    }
}
