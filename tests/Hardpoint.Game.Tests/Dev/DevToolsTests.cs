/*
 * Tests the developer tools inside a running battle: the panel and its build flags, the enemy
 * spawner, the two card pickers, the frame-rate overlay, the credits cheat and the timed spawn
 * report. Most tests start from Arena, which sets the static build flags and then loads the map,
 * and they reach the tools through static instances or a search of the scene. Input and method
 * calls take effect over the following frames, so tests run a few before they check a result.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Side = Hardpoint.Game.Equipment.Side;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Dev;

/// <summary>The developer panel, its spawner and card pickers, and the frame-rate overlay.</summary>
public class DevToolsTests
{
    /// <summary>
    /// Creates the fixture with an empty scene name, sets the flags and loads the map last, so that
    /// the map's objects start with the flags already in place. With the order turned round they
    /// would start under whatever flags held before.
    /// </summary>
    static BattleFixture Arena(bool gm, bool performance = false)
    {
        var f = new BattleFixture(1f / 60f, scene: "", beforeLoad: () => { });
        BuildFlags.Dev = gm;
        BuildFlags.Performance = performance;
        VersionStyle.Reset();
        f.Host.LoadScene("omnimap - blue");
        f.Host.RunFrames(3);
        return f;
    }

    /// <summary>
    /// Finds a direct part of the panel by name. It works while the panel is hidden, since the
    /// lookup goes through the panel's own object.
    /// </summary>
    static SceneObject Part(string name) => EnableInGM.i!.SceneObject.FindChild(name)!;

    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, true, false, true, true)]
    public void The_build_flags_decide_what_the_panel_shows(bool gm, bool performance, bool shown, bool cheats, bool window)
    {
        using var f = Arena(gm, performance);
        // In a developer build the panel starts hidden although both its parts are switched on. In
        // a pure performance build it starts visible with the cheats part alone.
        Assert.Equal(shown, EnableInGM.i!.SceneObject.ActiveSelf);
        Assert.Equal(cheats, Part("Developer Cheats").ActiveSelf);
        Assert.Equal(window, Part("Developer Window").ActiveSelf);
        // Hidden at the start, so its card picker never pauses the run then.
        Assert.Equal(gameState.inprogress, f.Run.state);
        Assert.Equal(gm || performance, FPSCounter.i!.display.Exists());
    }

    [Theory]
    [InlineData(UIManager.SelectUpgradeMenu)]
    [InlineData(UIManager.PauseMenu)]
    public void A_performance_builds_cheats_column_steps_aside_while_a_battle_menu_is_up(string menu)
    {
        using var f = Arena(gm: false, performance: true);
        var cheats = Part("Developer Cheats");
        Assert.True(cheats.ActiveSelf);
        // The cheats column is on before the menu opens, and has to come back once the menus are
        // hidden.
        f.Manager.menus.ShowMenu(menu, true);
        f.Host.RunFrames(2);
        Assert.False(cheats.ActiveSelf);
        f.Manager.menus.HideAllMenus();
        f.Host.RunFrames(2);
        Assert.True(cheats.ActiveSelf);
    }

    [Fact]
    public void A_second_panel_reports_itself_and_the_first_stays()
    {
        using var f = Arena(true);
        var first = EnableInGM.i;
        var extra = new SceneObject("extra panel");
        // The child starts inactive, so finding it active later shows that the second panel's
        // start-up went on after it reported the duplicate.
        var child = new SceneObject("child", extra, active: false);
        extra.AddComponent<EnableInGM>();
        Assert.Contains("Multiple EnableInGM present", f.Log.Messages(LogLevel.Error));
        Assert.Same(first, EnableInGM.i);
        Assert.Null(extra.GetComponent<EnableInGM>());
        // The steps after the check still run for the object.
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void F12_opens_the_panel_which_pauses_and_closing_it_resumes()
    {
        using var f = Arena(true);
        var input = new ScriptedInput();
        // Replaces the engine's input source, so the F12 taps come from the script.
        f.Host.Engine.Input.Source = input;
        input.Tap(Key.F12);
        f.Host.RunFrames(3);
        Assert.True(EnableInGM.i!.SceneObject.ActiveSelf);
        Assert.Equal(gameState.paused, f.Run.state);
        input.Tap(Key.F12);
        f.Host.RunFrames(3);
        Assert.False(EnableInGM.i.SceneObject.ActiveSelf);
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    [Fact]
    public void The_spawner_grows_its_marker_then_spawns_where_the_ship_was_and_counts_it()
    {
        using var f = Arena(true);
        // Stops the map's own spawners and lets a second pass, so that the enemy count changes
        // through this test's spawn alone.
        SpawnManager.i!.StopAllSpawners();
        f.Host.RunSeconds(1f);
        int before = SpawnManager.i.enemyCount;
        var spawner = Objects.FindObjectsOfType<SpawnInGM>(includeInactive: true).Single();
        spawner.index = 0;
        var ship = PlayerController.i!;
        ship.Transform.Position = new Vector3(7f, 0f, -3f);
        spawner.ConfirmSpawn();
        var marker = spawner.point!;
        ship.Transform.Position = new Vector3(30f, 0f, 30f);
        // A second confirm while a marker is growing must neither replace the marker nor queue
        // another enemy. The ship has moved by now, so the enemy's position tells which place was
        // used.
        spawner.ConfirmSpawn();
        Assert.Same(marker, spawner.point);
        f.Host.RunSeconds(spawner.spawnTime / 2f);
        // The marker grows from 0 to full size over spawnTime, so halfway through its scale is
        // about 0.5.
        Assert.InRange(marker.Transform.LocalScale.X, 0.4f, 0.6f);
        Assert.Equal(before, SpawnManager.i.enemyCount);
        // The extra 0.1 seconds carries the clock past the end of the growth, when the marker goes
        // and the enemy appears.
        f.Host.RunSeconds(spawner.spawnTime / 2f + 0.1f);
        Assert.Null(spawner.point);
        Assert.Equal(before + 1, SpawnManager.i.enemyCount);
        // Compares positions with the height set to 0 and allows 3 units of drift. The ship's
        // later place at (30, 0, 30) is far outside that circle, so a spawn there would not be
        // found.
        var spawned = Objects.FindObjectsOfType<EnemyController>().Single(e => Vector3.Distance(e.Transform.Position with { Y = 0 }, new Vector3(7f, 0f, -3f)) < 3f);
        // Damage far above any plausible health kills the enemy, and the live count has to fall
        // back to where it began.
        spawned.health!.TakeDamage(1e6f);
        f.Host.RunFrames(5);
        Assert.Equal(before, SpawnManager.i.enemyCount);
    }

    [Theory]
    [InlineData(32, true)]
    [InlineData(33, false)]
    public void Entries_below_33_come_from_their_pool_and_later_ones_are_made_new(int index, bool pooled)
    {
        using var f = Arena(true);
        SpawnManager.i!.StopAllSpawners();
        f.Host.RunSeconds(1f);
        var spawner = Objects.FindObjectsOfType<SpawnInGM>(includeInactive: true).Single();
        var kind = ObjectTemplate.Named(Content.Enemies.EnemyRoster.All[0].TemplateName);
        // Fills 40 entries with the same template, so the index is the one thing that differs
        // between the two cases. Index 32 is the last pooled entry and 33 the first that is made
        // new.
        spawner.templates = Enumerable.Repeat(kind, 40).ToList();
        spawner.index = index;
        spawner.spawnTime = 0.1f;
        // The arena's own pieces (drifting rocks, a map hatchery) are enemies too: the spawned one is the new one.
        var before = Objects.FindObjectsOfType<EnemyController>().ToHashSet();
        spawner.ConfirmSpawn();
        // Away from the spawn, so the ship does not ram it.
        PlayerController.i!.Transform.Position += new Vector3(30f, 0f, 30f);
        f.Host.RunSeconds(0.2f);
        // Leaves out asteroids as well as the enemies noted before, since a rock may drift in
        // during the run. An ObjectInPool component marks an enemy that came from a pool.
        var spawned = Assert.Single(Objects.FindObjectsOfType<EnemyController>(), e => !before.Contains(e) && e is not Hardpoint.Game.Enemies.AsteroidController);
        Assert.Equal(pooled, spawned.SceneObject.GetComponent<ObjectInPool>() is not null);
    }

    /// <summary>
    /// Throws unless exactly one widget of the grid shows the named card.
    /// </summary>
    static UIDeckCard Card(DevCardGrid grid, string name) => grid.widgets.Single(w => w.inst?.uso?.Name == name);

    [Fact]
    public void The_panel_picker_refuses_no_selection_applies_a_card_and_sends_a_weapon_to_the_slot_picker()
    {
        using var f = Arena(true);
        EnableInGM.Toggle();
        f.Host.RunFrames(2);
        var picker = Objects.FindObjectsOfType<UpgradeInGM>().Single();
        // Cleared so that the empty-selection sound must come from the click that follows.
        f.Sounds.Clear();
        picker.UpgradeClick();
        Assert.Contains("no selection", f.Log.Messages(LogLevel.Error));
        Assert.Contains("ui_empty", f.Sounds);
        Assert.True(EnableInGM.i!.SceneObject.ActiveSelf);

        Card(picker.display!, "general.engines").Select();
        picker.UpgradeClick();
        Assert.False(EnableInGM.i.SceneObject.ActiveSelf);
        Assert.Contains(UIUpgrades.i!.usedCards, c => c.uso?.Name == "general.engines");
        f.Host.RunFrames(2);
        Assert.Equal(gameState.inprogress, f.Run.state);

        EnableInGM.Toggle();
        f.Host.RunFrames(2);
        Card(picker.display!, "scattergun.unlock").Select();
        picker.UpgradeClick();
        var slots = UIUpgrades.i.slotsmenu!;
        Assert.True(slots.SceneObject.ActiveSelf);
        // Cancelling the slot picker leaves the panel open.
        slots.Close();
        Assert.True(EnableInGM.i.SceneObject.ActiveSelf);
        var equipment = PlayerController.i!.equipment!;
        int fitted = equipment.GetAllEquipmentBySide(Side.left).Count;
        // The cancelled card is still selected, so a second click opens the slot picker again
        // without another Select.
        picker.UpgradeClick();
        // Choosing a slot finishes the fit: the panel closes and the left side holds one more
        // piece of equipment.
        slots.SideChosen(Side.left, slots.sideIcons[Side.left][0]);
        Assert.False(EnableInGM.i.SceneObject.ActiveSelf);
        Assert.Equal(fitted + 1, equipment.GetAllEquipmentBySide(Side.left).Count);
    }

    [Fact]
    public void The_F1_picker_pauses_toggles_upgraded_cards_and_resumes_after_a_fit()
    {
        using var f = Arena(true);
        var input = new ScriptedInput();
        f.Host.Engine.Input.Source = input;
        input.Tap(Key.F1);
        f.Host.RunFrames(3);
        Assert.True(f.Manager.menus.IsMenuOpen(UIManager.DevUpgradeMenu));
        Assert.Equal(gameState.paused, f.Run.state);
        var picker = Objects.FindObjectsOfType<UIDevUpgrade>().Single();
        Assert.All(picker.display!.widgets, w => Assert.Equal(0, w.inst!.data.level));
        // The grid starts with level 0 cards, and the toggle brings level 1 cards into it.
        picker.ToggleUpgrades();
        Assert.Contains(picker.display.widgets, w => w.inst!.data.level == 1);
        Card(picker.display, "general.engines").Select();
        picker.ChooseSelected();
        Assert.Contains("upgrade general.engines chosen", f.Log.Messages(LogLevel.Info));
        f.Host.RunFrames(2);
        Assert.False(f.Manager.menus.IsMenuOpen(UIManager.DevUpgradeMenu));
        Assert.Equal(gameState.inprogress, f.Run.state);
    }

    [Fact]
    public void The_overlay_reads_the_engines_frame_figures_and_survives_scene_loads()
    {
        using var f = Arena(true);
        var overlay = DrawFps.mDrawFps!;
        Assert.True(overlay.Enabled);
        // Runs for a little over a second so that the overlay has frame figures to show; at 1/60 s
        // a step they read 60.
        f.Host.RunSeconds(1.1f);
        Assert.Equal("FPS:60/60", overlay.fpsStr);
        Assert.Contains(f.Host.Engine.Render.DrawList.Texts, t => t.Text == "FPS:60/60");
        f.Host.LoadScene("omnimap - red");
        f.Host.RunFrames(3);
        // The same overlay object must survive the scene change, not a new one in its place.
        Assert.Same(overlay, DrawFps.mDrawFps);
        DrawFps.SetShow(false);
        f.Host.RunFrames(2);
        Assert.DoesNotContain(f.Host.Engine.Render.DrawList.Texts, t => t.Text.StartsWith("FPS:"));
    }

    [Fact]
    public void The_overlay_reads_the_median_frame_of_the_frame_figures()
    {
        using var f = Arena(true);
        // One frame of 10 ms to two of 40: a frame count would read 33; the median frame is 40 ms. The battle meter
        // keeps its own mean of the rates, which the spawning rules are written against.
        for (int k = 0; k < 200; k++)
        {
            // Over the 200 frames, 67 last 10 ms and 133 last 40 ms. The middle value is therefore
            // 40 ms, and 1 / 0.04 = 25 frames a second.
            f.Host.FrameTime = k % 3 == 0 ? 0.01f : 0.04f;
            f.Host.Step();
        }
        Assert.Equal(25f, DrawFps.mDrawFps!.fps, 1);
        Assert.Equal("FPS:25/60", DrawFps.mDrawFps.fpsStr);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_overlay_covers_no_text_of_the_battle_screen(int width, int height)
    {
        using var f = Arena(true);
        f.Host.Engine.Render.ScreenWidth = width;
        f.Host.Engine.Render.ScreenHeight = height;
        f.Host.RunSeconds(1.1f);
        var texts = f.Host.Engine.Render.DrawList.Texts;
        // Estimates a text's box from its length and size: 0.6 of the size per character across
        // and 1.2 of the size down. Nine characters at size 20 give 108 by 24.
        static Hardpoint.Engine.UI.RectF Area(Hardpoint.Engine.Render.DrawText t) => new(t.Position.X, t.Position.Y, t.Text.Length * t.Size * 0.6f, t.Size * 1.2f);
        var box = Area(texts.Single(t => t.Text.StartsWith("FPS:")));
        Assert.InRange(box.Bottom, 0, height);
        // Requires the clock to be drawn, because the overlap check would pass without meaning on
        // a screen that has no battle texts.
        Assert.Contains(texts, t => System.Text.RegularExpressions.Regex.IsMatch(t.Text, @"^\d\d:\d\d$")); // the run clock
        var covered = texts.Where(t => !t.Text.StartsWith("FPS:") && !string.IsNullOrWhiteSpace(t.Text))
            .Where(t =>
            {
                var r = box.Intersect(Area(t));
                // Boxes that merely touch share an edge with no width or height, and do not count
                // as covered.
                return r.Width > 0 && r.Height > 0;
            })
            .Select(t => t.Text).ToList();
        Assert.Empty(covered);
    }

    [Fact]
    public void Outside_developer_builds_the_overlay_stays_hidden()
    {
        using var f = Arena(false);
        Assert.False(DrawFps.mDrawFps!.Enabled);
        Assert.DoesNotContain(f.Host.Engine.Render.DrawList.Texts, t => t.Text.StartsWith("FPS:"));
    }

    [Fact]
    public void The_credits_cheat_raises_the_credits_event_and_writes_nothing()
    {
        using var f = Arena(true);
        var save = SaveController.i!;
        int events = 0;
        save.OnGoldChange += () => events++;
        int gold = save.data.playerGold;
        var path = SaveController.SavePath!;
        // A missing file is given the default time, so the comparison at the end also notices a
        // file that the cheat would have created.
        var stamp = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : default;
        EnableInGM.i!.GoldAdd(1000);
        Assert.Equal(gold + 1000, save.data.playerGold);
        Assert.Equal(1, events);
        Assert.Equal(stamp, File.Exists(path) ? File.GetLastWriteTimeUtc(path) : default);
    }
}

/// <summary>
/// Covers the reporter, which adds a comma-separated line at set game times: the minutes come first
/// and the live enemy count second.
/// </summary>
public class SpawnReporterTests
{
    [Fact]
    public void The_reporter_notes_minutes_and_live_count_at_0_30_and_60_seconds_with_the_ship_unhurt()
    {
        using var f = new BattleFixture(0.1f, scene: Content.Dev.SpawnReport.Name);
        var reporter = Objects.FindObjectOfType<SpawnReporter>()!;
        // Level-ups would pause the run clock the reporter counts.
        UIUpgrades.i!.autoSkip = true;
        f.Host.RunSeconds(0.5f);
        Assert.Single(reporter.results);
        Assert.InRange(float.Parse(reporter.results[0].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture), 0f, 0.01f);
        Assert.True(PlayerController.i!.health!.ignoreDamage);
        // Waits on game time, not on a frame count, and stops one second past the 60-second report
        // so that exactly three lines exist.
        f.Host.RunUntil(() => f.Run.gameTime >= 61f, 2000, "a minute of game time");
        Assert.Equal(3, reporter.results.Count);
        var minutes = reporter.results.Select(l => float.Parse(l.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The ranges leave room for a report that falls a few steps late: 30 seconds is 0.5
        // minutes, and the upper bound of 0.52 is 31.2 seconds.
        Assert.InRange(minutes[1], 0.49f, 0.52f);
        Assert.InRange(minutes[2], 0.99f, 1.03f);
        // The swarm is up by the minute: the count is the live one, not a constant.
        Assert.True(int.Parse(reporter.results[2].Split(',')[1], System.Globalization.CultureInfo.InvariantCulture) > 0);
    }
}
