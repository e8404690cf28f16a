/*
 * Drives the campaign map scene on a headless host: generating and restoring the map, choosing
 * cells by call, keyboard or pad, and starting missions. MapScene seeds the random source, puts a
 * new campaign in the save and loads the scene, which fills in the map's missions. Tests that need
 * a travelled path append cell indexes to prevIndexes and load the scene again, so the controller
 * restores from the campaign. Starting a cell leaves its mission in DontDestroy.i.missionInfo,
 * where the tests look for it. The last test needs no map and checks only the mission texts.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.Tests.Results;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CampaignMap;

/// <summary>
/// Tests address cells by index. The x coordinate is doubled: index 24 lies at (9, 2) and index 29
/// at (19, 2), so five steps along a row add 10 to x.
/// </summary>
public class MapTests
{
    /// <summary>The map scene over a new campaign (and, when given, a path already travelled).</summary>
    static BattleFixture MapScene(int seed = 1, params int[] path)
    {
        var f = new BattleFixture(0.05f, scene: CoreScenesMap);
        // Must come before the campaign is made and the scene loaded, so that a seed gives the
        // same map on each run.
        Rand.Reseed(seed);
        var c = new Hardpoint.Game.Data.Campaign(2, SaveController.i!.data);
        c.ship.shipName = SaveData.StartingShip;
        SaveController.i.data.campaign = c;
        // The fixture has already opened this scene once. Loading it again makes the controller
        // start from the campaign just put in the save.
        f.Host.LoadScene(CoreScenesMap);
        f.Host.RunFrames(2);
        if (path.Length > 0)
        {
            // The path is added only after the first load has built the map, and the second load
            // then restores from it.
            c.map.prevIndexes.AddRange(path);
            f.Host.LoadScene(CoreScenesMap);
            f.Host.RunFrames(2);
        }
        return f;
    }

    const string CoreScenesMap = "main map";
    /// <summary>
    /// Evaluated on each use, so after a scene reload Map and Cell follow whatever controller
    /// UIMapController.i then holds.
    /// </summary>
    static UIMapController Map => UIMapController.i!;
    static UIMapLocation Cell(int index) => Map.locations.list[index];

    /// <summary>
    /// A step to another row also moves x by 1, and a step along a row moves it by 2. The distance
    /// is the row difference plus half of the x difference that is left. From (1, 0) to (19, 2)
    /// there are 2 rows, leaving 18 - 2 = 16, so 2 + 8 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2, 1, 1)]
    [InlineData(0, 1, 3, 2, 2)]
    [InlineData(0, 1, 1, 0, 1)]
    [InlineData(0, 1, 1, 2, 1)]
    [InlineData(0, 1, 4, 1, 2)]
    [InlineData(1, 0, 19, 2, 10)]
    public void Hex_distance_counts_rows_then_the_rest_of_the_doubled_x(int x1, int y1, int x2, int y2, int d)
    {
        Assert.Equal(d, UIMapLocation.Hexdist(x1, y1, x2, y2));
        // The distance must be the same in both directions.
        Assert.Equal(d, UIMapLocation.Hexdist(x2, y2, x1, y1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_generated_map_keeps_its_invariants_and_is_written_with_its_campaign(int seed)
    {
        using var f = MapScene(seed);
        var cells = Map.locations.list;
        Assert.Equal(50, cells.Count);
        // A cell's place in the list equals its mission index, which the Cell helper and the saved
        // path rely on.
        Assert.Equal(Enumerable.Range(0, 50), cells.Select(c => c.missionData.index));
        // Hidden cells stay in the list, so the count remains 50 and the indexes do not shift.
        Assert.False(Cell(9).missionData.visible);
        Assert.False(Cell(49).missionData.visible);
        Assert.True(Cell(24).missionData.visible); // (9, 2) never hides
        var boss = Cell(29);
        Assert.Equal((19, 2), boss.missionData.pos);
        Assert.Equal(MissionData.MarkerType.boss, boss.missionData.markerType);
        // A goal is a string whose kind stands before the first dash, so only that part is
        // compared.
        Assert.Equal(new[] { "survive", "killboss" }, boss.missionData.goals.Select(g => g.Split('-')[0]));
        // No cell short of the last column may be a dead end, or a campaign could get stuck before
        // the boss.
        Assert.All(cells.Where(c => c.X < Map.maxX), c => Assert.NotEmpty(Map.ForwardNeighbours(c)));
        Assert.True(Cell(10).nextoption && Cell(30).nextoption);
        // Together with the line above, this makes cells 10 and 30 the only ways to start.
        Assert.Equal(2, cells.Count(c => c.nextoption));
        foreach (var c in cells.Where(c => c.missionData.depth == 1 && c.missionData.markerType == MissionData.MarkerType.none))
        {
            Assert.Equal(0, c.missionData.startingHate);
            Assert.Equal(3, c.missionData.cardbonus);
            Assert.Equal(0f, c.missionData.spawnTimeOffset);
        }
        // Cells at x 18 lie one column before the boss and already carry two goals.
        foreach (var c in cells.Where(c => c.X == 18))
        {
            Assert.Equal(2, c.missionData.goals.Count);
            Assert.Equal(405f, c.missionData.spawnTimeOffset);
            Assert.True(c.missionData.goldreward >= 505, c.SceneObject.Name + " pays " + c.missionData.goldreward);
        }
        // Each band is an inclusive range of x. It may hold no station at all, but at most one
        // store and one upgrade station.
        foreach (var (min, max) in UIMapController.StationBands)
        {
            var band = cells.Where(c => c.X >= min && c.X <= max).ToList();
            Assert.InRange(band.Count(c => c.missionData.markerType == MissionData.MarkerType.store), 0, 1);
            Assert.InRange(band.Count(c => c.missionData.markerType == MissionData.MarkerType.upgrade), 0, 1);
        }
        // The upper limit uses integer division. At depth 3 it is 3 + max(1, 0) = 4, and at depth
        // 12 it is 3 + max(1, 3) = 6.
        Assert.All(cells, c => Assert.InRange(c.missionData.cardbonus, 3, 3 + Math.Max(1, c.missionData.depth / 3 - 1)));
        var stored = ResultFixture.Stored().campaign!;
        Assert.Equal(50, stored.map.missions.Count);
        Assert.Equal(boss.missionData.goldreward, stored.map.missions[29].goldreward);
    }

    [Fact]
    public void Restoring_with_a_path_puts_the_ship_on_its_last_cell_and_offers_only_forward_cells()
    {
        using var f = MapScene(7);
        // Noted before the reload. Finding the same reward afterwards shows that the map was
        // restored and not generated anew.
        int boss = Cell(29).missionData.goldreward;
        int next = Map.ForwardNeighbours(Cell(10))[0].missionData.index;
        // Worked out before the reload and later compared as an array, so the order must match the
        // list order too.
        var forward = Map.ForwardNeighbours(Cell(next)).Select(c => c.missionData.index).ToArray();
        SaveController.i!.data.campaign!.map.prevIndexes.AddRange(new[] { 10, next });
        f.Host.LoadScene(CoreScenesMap);
        f.Host.RunFrames(2);
        var ship = Map.shiploc!;
        Assert.Equal(next, ship.missionData.index);
        Assert.True(ship.shiploc!.ActiveSelf);
        // Expiry goes by column: cells the ship never visited expire as well once it stands level
        // with them or beyond.
        Assert.All(Map.locations.list.Where(c => c.X <= ship.X), c => Assert.True(c.expired));
        Assert.Equal(forward, Map.locations.list.Where(c => c.nextoption).Select(c => c.missionData.index).ToArray());
        Assert.Equal(boss, Cell(29).missionData.goldreward);
        // The ship's own cell has the selection (so navigation starts there) but, expired, shows no details.
        Assert.Same(ship.SceneObject, Hardpoint.Engine.UI.EventSystem.Current!.Selected);
        Assert.Null(Map.curSelectedLoc);

        // An expired cell shows no details and keeps the start button as it was.
        f.Sounds.Clear();
        Map.SubmitCell(Cell(10));
        Assert.Contains("ui_error", f.Sounds);
    }

    [Fact]
    public void The_map_shows_the_spawned_ship_s_hardpoints_and_stat_sheet()
    {
        using var f = MapScene(4);
        var menu = Map.mapMenu!;
        var ship = Hardpoint.Game.Ship.PlayerController.i!;
        // The sheet leaves out the "General " prefix that PrintStat gives, so it is removed before
        // comparing.
        Assert.Contains(ship.stats!.list[0].PrintStat(true).Replace("General ", ""), menu.statSheet!.display!.Content);
        var front = menu.hardpoints!.SideOf(Hardpoint.Game.Equipment.Side.front)!;
        Assert.Equal(((IHardpointShip)ship).SlotCount(Hardpoint.Game.Equipment.Side.front), front.icons.Count);
        // Without this, the count check above would also pass with no slots and no icons.
        Assert.NotEmpty(front.icons);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_developer_build_opens_and_starts_an_expired_cell(bool developer)
    {
        using var f = MapScene(7);
        Hardpoint.Game.Data.VersionStyle.Instance!.IsGM = developer;
        var c = SaveController.i!.data.campaign!;
        int next = Map.ForwardNeighbours(Cell(10))[0].missionData.index;
        // With the ship moved on to the next cell, cell 10 lies behind it and is expired after the
        // reload.
        c.map.prevIndexes.AddRange(new[] { 10, next });
        f.Host.LoadScene(CoreScenesMap);
        f.Host.RunFrames(2);

        Map.SubmitCell(Cell(10));
        Assert.Equal(developer, Map.infoDisplay!.SceneObject.ActiveSelf);
        Assert.Equal(developer, Map.startBtn!.ActiveSelf);
        // The mission must be handed over only in the developer case. ReferenceEquals gives a
        // bool, so one line covers both outcomes.
        Assert.Equal(developer, ReferenceEquals(Cell(10).missionData, DontDestroy.i!.missionInfo));
    }

    [Fact]
    public void Starting_a_battle_cell_saves_the_map_hands_over_the_mission_and_loads_an_arena()
    {
        using var f = MapScene(3);
        var cell = Cell(10);
        // StartMission works on the selected cell, so the selection has to come first.
        Map.LocationSelect(cell);
        Map.StartMission();
        Assert.Same(cell.missionData, DontDestroy.i!.missionInfo);
        Assert.Equal(GameMode.campaign, GameController.gameMode);
        var stored = ResultFixture.Stored().campaign!;
        Assert.Empty(stored.map.prevIndexes); // a battle cell joins the path on victory
        Assert.Equal(50, stored.map.missions.Count);
        // The arena loads after StartMission has returned, so game time must pass before the
        // active scene is checked.
        f.Host.RunSeconds(3f);
        Assert.StartsWith("omnimap", f.Host.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_station_cell_joins_the_path_before_the_write_and_the_ship_stands_there_at_once()
    {
        using var f = MapScene(5);
        // Takes the first visible cell that is marked but is not the boss. This needs a seed whose
        // map has a station.
        var station = Map.locations.list.First(c => c.missionData.markerType != MissionData.MarkerType.none
            && c.missionData.markerType != MissionData.MarkerType.boss && c.missionData.visible);
        // A new campaign offers only cells 10 and 30. Moving the offer to the station lets the
        // test start it without travelling there.
        foreach (var c in Map.locations.list) c.nextoption = false;
        station.nextoption = true;
        Map.LocationSelect(station);
        Map.StartMission();
        Assert.Equal(new[] { station.missionData.index }, ResultFixture.Stored().campaign!.map.prevIndexes);
        Assert.Same(station, Map.shiploc);
        Assert.False(station.nextoption);
        // Unlike a battle, a station is passed at once: it stops being an option and its forward
        // neighbours become the next ones.
        Assert.All(Map.ForwardNeighbours(station), c => Assert.True(c.nextoption));
    }

    [Fact]
    public void Arrow_keys_move_across_the_hexes_and_enter_flies_to_an_offered_cell()
    {
        using var f = MapScene(6);
        var input = new Hardpoint.Engine.Input.ScriptedInput();
        f.Host.Engine.Input.Source = input;
        var es = Hardpoint.Engine.UI.EventSystem.Current!;
        Assert.Same(Cell(10).SceneObject, es.Selected);
        input.Tap(Hardpoint.Engine.Input.Key.Down);
        f.Host.RunFrames(3);
        var moved = es.Selected!.GetComponent<UIMapLocation>()!;
        Assert.NotSame(Cell(10), moved);
        // Moving the focus with a key also makes that cell the map's selected one, not just the
        // highlighted object.
        Assert.Same(moved, Map.curSelectedLoc);
        // Sets the focus directly on cell 30, the other starting option, because Down may have
        // landed on a cell that cannot be started.
        es.SetSelected(Cell(30).SceneObject);
        f.Host.RunFrames(1);
        input.Tap(Hardpoint.Engine.Input.Key.Enter);
        f.Host.RunFrames(3);
        Assert.Same(Cell(30).missionData, DontDestroy.i!.missionInfo);
    }

    [Fact]
    public void The_pad_moves_across_the_hexes_flies_with_south_and_leaves_the_shop_with_east()
    {
        using var f = MapScene(6);
        var pad = new Hardpoint.Engine.Input.ScriptedInput().ConnectGamepad();
        f.Host.Engine.Input.Source = pad;
        var es = Hardpoint.Engine.UI.EventSystem.Current!;
        pad.Tap(Hardpoint.Engine.Input.GamepadButton.DpadDown);
        f.Host.RunFrames(3);
        Assert.NotSame(Cell(10).SceneObject, es.Selected);
        Assert.Same(es.Selected!.GetComponent<UIMapLocation>(), Map.curSelectedLoc);

        // Opens the shop menu without visiting a store cell, since only the way back with East
        // matters here.
        Map.mapMenu!.ShowMenu(UIMapMenu.ShopMenu);
        f.Host.RunFrames(2);
        pad.Tap(Hardpoint.Engine.Input.GamepadButton.East);
        f.Host.RunFrames(3);
        Assert.True(Map.mapMenu.menus.IsMenuOpen(UIMapMenu.DisplayMenu));
        Assert.False(Map.mapMenu.menus.IsMenuOpen(UIMapMenu.ShopMenu));

        es.SetSelected(Cell(30).SceneObject);
        f.Host.RunFrames(1);
        pad.Tap(Hardpoint.Engine.Input.GamepadButton.South);
        f.Host.RunFrames(3);
        Assert.Same(Cell(30).missionData, DontDestroy.i!.missionInfo);
    }

    [Fact]
    public void A_campaign_whose_path_holds_the_boss_opens_its_victory_instead_of_the_map()
    {
        using var f = MapScene(2);
        var c = SaveController.i!.data.campaign!;
        // The path jumps from cell 10 straight to 29. Holding the boss index is enough to end the
        // campaign, and the steps need not be neighbours.
        c.map.prevIndexes.AddRange(new[] { 10, 29 });
        f.Host.LoadScene(CoreScenesMap);
        // Loading the map leads on to a second scene load, which needs some time to happen.
        f.Host.RunSeconds(1f);
        Assert.Equal("campaign victory", f.Host.Engine.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void The_details_name_each_hazard_level_and_the_rewards()
    {
        using var f = new BattleFixture(scene: "");
        // Texts gives pairs of link name and text. The values 0, 2, 4 and 7 reach the four levels
        // from Low to Very High, and the offset of 405 seconds is shown as 405 / 60 = 6.75
        // minutes.
        var texts = UIMissionInfo.Texts(new MissionData { startingHate = 0, weather = 2, asteroidDensity = 4, ionstorms = 7, spawnTimeOffset = 405, goldreward = 505, cardbonus = 4 })
            .ToDictionary(t => t.link, t => t.text);
        Assert.Equal("Starting Hate:\n<color=green>Low</color> | 6.75", texts["hate text"]);
        Assert.Equal("Gas Clouds:\n<color=yellow>Med</color>", texts["cloud text"]);
        Assert.Equal("Asteroid Density:\n<color=red>High</color>", texts["asteroid text"]);
        Assert.Equal("Ion Storms:\n<color=red>Very High</color>", texts["ion text"]);
        Assert.Equal("Credit Rewards:\n 505", texts["money desc"]);
        Assert.Equal("Card Choices:\n +4", texts["cards desc"]);
        // Every caption comes from the English table, not from its fallback.
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => m.StartsWith("no match found", StringComparison.Ordinal));
    }
}
