/*
 * Tests GameController and the objects that outlive its scene: the time scale and run clock, gold
 * by difficulty, game mode, delayed scene loads, display preferences and shutdown. Most tests
 * build a core scene through Arena and then step frames of a known length. DontDestroy and
 * SaveController survive a load, so a test that needs other run settings calls Arena once to
 * create them, writes its values, and calls Arena again for a controller that reads them. Failures
 * that the game only reports are checked through the captured log.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Tests.Core;

public class GameControllerTests
{
    /// <summary>
    /// Loads a fresh scene holding the game core and returns its controller. The variable is filled
    /// inside the build callback, which has run by the time Load returns. The before action runs in
    /// the same callback ahead of the core, so its objects are created first. Calling this again in
    /// one fixture replaces the scene and the controller but keeps the persistent holder.
    /// </summary>
    static GameController Arena(CoreFixture f, Action? before = null, gameState state = gameState.inprogress)
    {
        GameContent.RegisterAll();
        GameController? gc = null;
        f.Load(_ =>
        {
            before?.Invoke();
            gc = CoreScenes.BuildCore(state);
        });
        return gc!;
    }

    [Fact]
    public void The_time_scale_climbs_by_real_time_to_the_game_speed_with_the_physics_step_rule_and_holds_at_pause()
    {
        using var f = new CoreFixture(0.1f);
        // Game speed 2 stands for a scale of 2, so the climb has to pass 1 and stop at 2.
        f.Engine.Prefs.SetInt("gameSpeed", 2);
        var gc = Arena(f);
        // (frames run so far, scale, physics step)
        var table = new (int frame, float scale, float step)[]
        {
            (1, 0.1f, 0.021f), (5, 0.5f, 0.021f), (9, 0.9f, 0.027f), (15, 1.5f, 0.03f), (20, 2f, 0.03f), (25, 2f, 0.03f),
        };
        int ran = 0;
        foreach (var (frame, scale, step) in table)
        {
            // The table counts frames from the start, so each round runs just the difference: 1,
            // then 4, 4, 6, 5 and 5.
            f.Host.RunFrames(frame - ran);
            ran = frame;
            Assert.Equal(scale, Time.TimeScale, 4);
            // The steps fit 0.03 times the scale, held between 0.021 and 0.03: scale 0.5 would
            // give 0.015 and is raised to 0.021, 0.9 gives 0.027, and 1.5 would give 0.045 and is
            // cut to 0.03.
            Assert.Equal(step, Time.FixedDeltaTime, 4);
        }

        // A lower speed mid-run waits for the next pause.
        f.Engine.Prefs.SetInt("gameSpeed", 0);
        f.Host.RunFrames(3);
        Assert.Equal(2f, Time.TimeScale);

        gc.state = gameState.paused;
        // The run clock is remembered here to show that it stands still during the pause.
        float clock = gc.gameTime;
        f.Host.RunFrames(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0.021f, Time.FixedDeltaTime);
        Assert.Equal(clock, gc.gameTime);

        gc.state = gameState.inprogress;
        // After the pause the climb starts again from 0 and takes up the new speed. It gets to 0.5
        // in five frames, and the other five show that it stays there.
        f.Host.RunFrames(10);
        Assert.Equal(0.5f, Time.TimeScale, 4);
        Assert.Equal(0.021f, Time.FixedDeltaTime);
    }

    /// <summary>
    /// A slow and a fast frame rate must give the same climb, so the scale has to grow by elapsed
    /// time and not by a fixed amount per frame.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void The_climb_takes_one_second_of_real_time_at_any_frame_rate(float fps)
    {
        using var f = new CoreFixture(1f / fps);
        var gc = Arena(f);
        f.Host.RunSeconds(0.5f);
        Assert.InRange(Time.TimeScale, 0.45f, 0.55f);
        Assert.Equal(0.021f, Time.FixedDeltaTime);
        // This makes 1.05 s in all, just past the end of the climb, so the scale must be exactly
        // 1.
        f.Host.RunSeconds(0.55f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.03f, Time.FixedDeltaTime, 5);
        // Half a second of run clock went by during the climb.
        f.Host.RunSeconds(9f);
        // The climb adds about 0.5 s to the clock, the 0.05 s after it count in full, and 9 s
        // follow: about 9.55 s. The range allows for the size of a frame.
        Assert.InRange(gc.gameTime, 9.45f, 9.6f);
    }

    [Theory]
    [InlineData(gameState.inprogress, true)]
    [InlineData(gameState.gameover, false)]
    [InlineData(gameState.victory, false)]
    [InlineData(gameState.setup, false)]
    public void Only_a_run_in_progress_advances_the_clock_while_the_scale_climbs_outside_pause(gameState state, bool clockRuns)
    {
        using var f = new CoreFixture(0.1f);
        var gc = Arena(f, state: state);
        // Twenty frames are 2 s: the one-second climb gives roughly half a second of clock and the
        // rest a full one, so a running clock ends near 1.5, above the limit of 1.
        f.Host.RunFrames(20);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(clockRuns, gc.gameTime > 1f);
        if (!clockRuns) Assert.Equal(0f, gc.gameTime);
    }

    /// <summary>
    /// Speeds 0, 1 and 2 map to scales of 0.5, 1 and 2. Any other value tried here, below or above,
    /// falls back to 1 and logs an error that names it.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, false)]
    [InlineData(1, 1f, false)]
    [InlineData(2, 2f, false)]
    [InlineData(7, 1f, true)]
    [InlineData(-1, 1f, true)]
    public void GetTimeScale_reads_the_game_speed(int pref, float expected, bool logsError)
    {
        using var f = new CoreFixture();
        f.Engine.Prefs.SetInt("gameSpeed", pref);
        Assert.Equal(expected, GameController.GetTimeScale());
        // Comparing with logsError also checks that valid speeds log no such error.
        Assert.Equal(logsError, f.Log.Messages(LogLevel.Error).Contains($"invalid game speed {pref}"));
    }

    [Fact]
    public void GetTimeScale_defaults_to_normal_speed()
    {
        using var f = new CoreFixture();
        Assert.Equal(1f, GameController.GetTimeScale());
    }

    /// <summary>
    /// Levels 1 to 5 follow 0.5 + 0.25 x level, so level 3 gives 1.25. Levels 0 and 6 lie outside
    /// that range and give 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.75f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1.25f)]
    [InlineData(4, 1.5f)]
    [InlineData(5, 1.75f)]
    [InlineData(6, 1f)]
    public void GoldMultiplier_by_difficulty(int level, float expected) => Assert.Equal(expected, GameController.GoldMultiplier(level));

    /// <summary>
    /// A missing or empty difficulty counts as 1, so 100 gold becomes 75. Difficulty "3" multiplies
    /// by 1.25 and gives 125.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 75f)]
    [InlineData("", 1, 75f)]
    [InlineData("3", 3, 125f)]
    [InlineData("5", 5, 175f)]
    public void Gold_gained_follows_the_run_difficulty(string? difficulty, int expectedDifficulty, float expectedGold)
    {
        using var f = new CoreFixture();
        var gc = Arena(f);
        if (difficulty is not null)
        {
            DontDestroy.i!.AddUpdateVar("gameMode", "challenge");
            DontDestroy.i.AddUpdateVar("gameDifficulty", difficulty);
            // The difficulty is taken up when a controller is built, so the variables set above
            // need a new scene to take effect.
            gc = Arena(f);
        }
        Assert.Equal(expectedDifficulty, gc.diffSetting);
        gc.GainGold(100f);
        Assert.Equal(expectedGold, gc.goldGained, 4);
    }

    /// <summary>
    /// Hardcore doubles the result after the difficulty: 100 x 1.75 x 2 = 350 at difficulty 5, and
    /// 100 x 0.75 x 2 = 150 at difficulty 1.
    /// </summary>
    [Theory]
    [InlineData(5, true, 350f)]
    [InlineData(5, false, 175f)]
    [InlineData(1, true, 150f)]
    [InlineData(3, false, 125f)]
    public void Campaign_gold_takes_the_campaign_difficulty_and_doubles_in_hardcore(int difficulty, bool hardcore, float expected)
    {
        using var f = new CoreFixture();
        // This first scene is there to create the holder and the save controller, which the next
        // lines write to.
        Arena(f);
        DontDestroy.i!.AddUpdateVar("gameMode", "campaign");
        SaveController.i!.data.campaign = new Campaign { difficulty = difficulty, hardcore = hardcore };
        var gc = Arena(f);
        Assert.Equal(difficulty, gc.diffSetting);
        gc.GainGold(100f);
        Assert.Equal(expected, gc.goldGained, 3);
        Assert.Equal(GameMode.campaign, GameController.gameMode);
    }

    [Fact]
    public void A_campaign_run_without_a_campaign_in_the_profile_is_difficulty_1_and_not_hardcore()
    {
        using var f = new CoreFixture();
        Arena(f);
        DontDestroy.i!.AddUpdateVar("gameMode", "campaign");
        // A profile may hold no campaign even in campaign mode. The controller must then fall back
        // to difficulty 1 without doubling, which gives 100 x 0.75 = 75.
        SaveController.i!.data.campaign = null;
        var gc = Arena(f);
        Assert.Equal(1, gc.diffSetting);
        gc.GainGold(100f);
        Assert.Equal(75f, gc.goldGained);
    }

    [Fact]
    public void The_mission_sets_the_starting_hate_on_the_first_frame()
    {
        using var f = new CoreFixture();
        Arena(f);
        DontDestroy.i!.missionInfo = new MissionData { startingHate = 3 };
        var gc = Arena(f);
        // The level is still 0 when the load returns and takes the mission's value in the first
        // frame, so code that runs before that frame can't rely on it.
        Assert.Equal(0, gc.hateLevel);
        f.Host.Step();
        Assert.Equal(3, gc.hateLevel);
        // Both persistent singletons sit on one scene object, so they survive or go together.
        Assert.Same(SaveController.i!.SceneObject, DontDestroy.i.SceneObject);
    }

    /// <summary>
    /// The match is exact and depends on case: "Campaign" is not "campaign". A missing or unknown
    /// value means challenge.
    /// </summary>
    [Theory]
    [InlineData(null, GameMode.challenge)]
    [InlineData("campaign", GameMode.campaign)]
    [InlineData("Campaign", GameMode.challenge)]
    [InlineData("endless", GameMode.endless)]
    [InlineData("challenge", GameMode.challenge)]
    [InlineData("anything", GameMode.challenge)]
    public void The_game_mode_is_read_from_the_cross_scene_variable(string? value, GameMode expected)
    {
        using var f = new CoreFixture();
        Arena(f);
        if (value is not null) DontDestroy.i!.AddUpdateVar("gameMode", value);
        Assert.Equal(expected, GameController.gameMode);
    }

    /// <summary>
    /// Records in its own Awake which singletons exist at that moment, which shows the order in
    /// which objects wake.
    /// </summary>
    sealed class HolderProbe : Behaviour
    {
        public bool sawHolder, sawController;
        protected override void Awake()
        {
            sawHolder = DontDestroy.i.Exists();
            sawController = GameController.i.Exists();
        }
    }

    [Fact]
    public void The_loader_makes_the_holder_before_the_controller_and_everything_after_it_still_wakes()
    {
        using var f = new CoreFixture();
        GameContent.RegisterAll();
        HolderProbe? probe = null;
        f.Load(_ =>
        {
            // The order of creation matters: the loader comes first, the probe second and the core
            // last, so the probe wakes between the holder and the controller.
            new SceneObject("PersistentLoader").AddComponent<PersistentLoader>();
            probe = new SceneObject("probe").AddComponent<HolderProbe>();
            CoreScenes.BuildCore(gameState.inprogress);
        });

        Assert.True(probe!.sawHolder);
        Assert.False(probe.sawController);
        Assert.True(GameController.i.Exists());
        // The holder belongs to the persistent scene, which is why a normal load does not remove
        // it.
        Assert.Same(f.Engine.Scenes.PersistentScene, DontDestroy.i!.SceneObject.Scene);

        // The next scene finds the holder and makes no second one.
        var holder = DontDestroy.i;
        holder.AddUpdateVar("gameDifficulty", "4");
        var gc = Arena(f);
        Assert.Same(holder, DontDestroy.i);
        Assert.Single(Objects.FindObjectsOfType<DontDestroy>());
        Assert.Equal(4, gc.diffSetting);
    }

    [Fact]
    public void A_duplicate_holder_loses_its_component_and_does_not_survive_the_next_load()
    {
        using var f = new CoreFixture();
        SceneObject? extra = null;
        // The first load creates the real holder, so the one added in the next scene is the
        // duplicate.
        var gc = Arena(f, before: null);
        f.Load(_ =>
        {
            CoreScenes.BuildCore(gameState.inprogress);
            extra = new SceneObject("stray holder");
            extra.AddComponent<DontDestroy>();
        });
        Assert.True(f.Log.Contains("singleton stray holder duplicate awake!"));
        // The duplicate loses its component during the load, but its scene object stays in the
        // ordinary scene and goes with it at the next load.
        Assert.Null(extra!.GetComponent<DontDestroy>());

        Arena(f);
        Assert.False(extra.Exists());
    }

    [Fact]
    public void Cross_scene_variables_update_in_place_and_report_missing_keys()
    {
        using var f = new CoreFixture();
        Arena(f);
        var holder = DontDestroy.i!;
        holder.AddUpdateVar("selectedShip", "a");
        holder.AddUpdateVar("selectedShip", "b");
        // Setting a key twice must change the existing entry, not add a second one that a lookup
        // might miss.
        Assert.Single(holder.persistentVariables, v => v.key == "selectedShip");
        Assert.Equal("b", holder.GetVar("selectedShip", true));

        // GetVar returns null for a missing key either way; the second argument decides whether it
        // also logs an error.
        Assert.Null(holder.GetVar("missing", false));
        Assert.False(f.Log.Contains("not in list"));
        Assert.Null(holder.GetVar("missing", true));
        Assert.Contains("missing not in list", f.Log.Messages(LogLevel.Error));
        // Removing an unknown key does not throw; it logs a warning.
        holder.RemoveVar("missing");
        Assert.Contains("could not find key missing", f.Log.Messages(LogLevel.Warning));
    }

    // Frames of 0.1 s at full speed: the wait is min(delay, 0.5) s, then the load takes a few frames.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    public void A_delayed_load_waits_at_most_half_a_second_of_scaled_time(float delay, bool loadedWithinHalfASecond)
    {
        using var f = new CoreFixture(0.1f);
        var gc = Arena(f);
        // Fifteen frames take the time scale to 1, so scaled and real seconds are the same from
        // here on.
        f.Host.RunFrames(15);
        SceneRegistry.Register("core-test-target", _ => new SceneObject("target"));
        gc.LoadScene("core-test-target", delay);

        f.Host.RunFrames(5);
        // Five frames are 0.5 s. A delay of 0.2 s uses two of them and leaves three for the load,
        // while a wait of 0.5 s uses them all. Delay 2 is cut to 0.5, so it behaves the same way.
        Assert.Equal(loadedWithinHalfASecond, f.Engine.Scenes.ActiveScene.Name == "core-test-target");
        f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "core-test-target", 5, "target loaded");
        Assert.True(f.Log.Contains("loading scene core-test-target"));
        Assert.True(f.Log.Contains("Load finished"));
    }

    [Fact]
    public void A_delayed_load_asked_for_while_paused_still_loads()
    {
        using var f = new CoreFixture(0.1f);
        var gc = Arena(f);
        gc.state = gameState.paused;
        f.Host.RunFrames(3);
        Assert.Equal(0f, Time.TimeScale);
        SceneRegistry.Register("core-test-paused-target", _ => new SceneObject("target"));
        // At scale 0 scaled time stands still, so a wait measured by it alone would never end; the
        // load must come through all the same.
        gc.LoadScene("core-test-paused-target", 2f);

        f.Host.RunUntil(() => f.Engine.Scenes.ActiveScene.Name == "core-test-paused-target", 30, "load at scale 0");
    }

    [Fact]
    public void Loading_progress_is_published_and_ends_at_one()
    {
        using var f = new CoreFixture(0.1f);
        var gc = Arena(f);
        f.Host.RunFrames(12);
        SceneRegistry.Register("core-test-progress", _ => new SceneObject("target"));
        gc.LoadScene("core-test-progress", 0f);
        var seen = new List<float>();
        // The limit of 20 frames ends the loop if the scene never changes; the test then fails on
        // the progress instead of hanging.
        while (f.Engine.Scenes.ActiveScene.Name != "core-test-progress" && seen.Count < 20)
        {
            f.Host.Step();
            // The old controller's value is still read in the frame that switches scenes, and that
            // last sample must be 1.
            seen.Add(gc.loadingProgress);
        }
        Assert.Equal(1f, seen[^1]);
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
    }

    /// <summary>
    /// Keeps the closing flag as it was when the probe was disabled. The field is static so that it
    /// can be read after the engine is gone, and null means that no controller existed at that
    /// moment.
    /// </summary>
    sealed class QuitProbe : Behaviour
    {
        public static bool? closingAtDisable;
        protected override void OnDisable() => closingAtDisable = GameController.i.Exists() ? GameController.i.sceneClosing : null;
    }

    [Fact]
    public void Quitting_sets_the_scene_closing_flag_before_the_shutdown_deactivations()
    {
        // The field outlives the engine and any disabled QuitProbe writes it, so an earlier value
        // has to be cleared first.
        QuitProbe.closingAtDisable = null;
        var f = new CoreFixture();
        var gc = Arena(f, before: () => new SceneObject("probe").AddComponent<QuitProbe>());
        f.Host.Step();
        Assert.False(gc.sceneClosing);
        // Disposing here triggers the shutdown; by the time the probe is disabled the flag must
        // already be true.
        f.Dispose();
        Assert.True(QuitProbe.closingAtDisable);
    }

    [Fact]
    public void Display_preferences_switch_the_damage_numbers_and_background_asteroids()
    {
        using var f = new CoreFixture();
        f.Engine.Prefs.SetInt("dmgNumbers", 0);
        f.Engine.Prefs.SetInt("bgAsteroids", 0);
        SceneObject? asteroids = null;
        GameController? gc = null;
        Behaviour? numbers = null;
        f.Load(_ =>
        {
            asteroids = new SceneObject("bg asteroids");
            // Used here simply as a behaviour with an Enabled flag that the preference can switch
            // off.
            numbers = new SceneObject("numbers").AddComponent<QuitProbe>();
            gc = CoreScenes.BuildCore(gameState.inprogress);
            // The references are assigned after BuildCore but inside the build callback, which is
            // early enough for the controller to apply both preferences before Load returns.
            gc.bgAsteroids = asteroids;
            gc.dmgNumbers = numbers;
        });
        Assert.False(asteroids!.ActiveSelf);
        Assert.False(numbers!.Enabled);

        f.Engine.Prefs.SetInt("bgAsteroids", 1);
        // EvalSettings applies a preference changed during the run without a new load.
        gc!.EvalSettings();
        Assert.True(asteroids.ActiveSelf);
    }

    [Fact]
    public void A_menu_scene_clears_the_retry_flag_and_kills_are_counted()
    {
        using var f = new CoreFixture();
        f.Engine.Prefs.SetInt("RetryMission", 1);
        var gc = Arena(f, state: gameState.mainmenu);
        // The default of 1 matters: a key that was merely deleted would read as 1, so 0 proves
        // that it was written.
        Assert.Equal(0, f.Engine.Prefs.GetInt("RetryMission", 1));
        gc.IncreaseKillCount();
        Assert.Equal(1, gc.kills);
    }

    [Fact]
    public void Difficulty_texts()
    {
        using var f = new CoreFixture();
        Assert.Equal("Impossible", DifficultySetting.ConvertLevelToText(5));
        // Level 9 has no name of its own and becomes "Standard". Its text key is added at the
        // first lookup, so the second lookup finds it and logs no miss.
        Assert.Equal("Standard", DifficultySetting.ConvertLevelToText(9));
        Assert.True(f.Log.Contains("no match found for ui.difficulty.9, adding..."));
        Assert.True(f.Log.Contains("lvl to txt 9 = Standard = Standard"));
        // Without clearing, the miss logged by the first lookup would still be found by the last
        // check.
        f.Log.Clear();
        Assert.Equal("Standard", DifficultySetting.ConvertLevelToText(9));
        Assert.False(f.Log.Contains("no match found"));
    }

    [Fact]
    public void A_random_arena_name_is_one_of_the_five()
    {
        using var f = new CoreFixture(seed: 7);
        var seen = new HashSet<string>();
        for (int k = 0; k < 200; k++) seen.Add(GameController.GetRandomOmniMapName());
        // The set drops repeats, so equal sorted lists prove both that no foreign name came up and
        // that each arena can be drawn. The fixed seed keeps the 200 draws the same in each run.
        Assert.Equal(GameController.maps.OrderBy(m => m), seen.OrderBy(m => m));
    }
}
