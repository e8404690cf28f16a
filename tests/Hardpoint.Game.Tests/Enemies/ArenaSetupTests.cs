/*
 * Checks how an arena gets its surroundings: the challenge maps against the arena list, what a
 * loaded challenge scene places, and how single stations, hatcheries and ion clouds act on ship
 * and enemies. Tests either load a scene by name or build a small one through SwarmFixture.Load
 * and EnviroTemplates, then run a few frames before reading the result. Controllers and ship are
 * reached through static instances, so a test that needs them makes and disposes its own fixture.
 * The planet tests at the end cover index wrapping and the planet a run shows.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class ArenaSetupTests
{
    [Fact]
    public void Every_challenge_map_names_a_registered_arena_with_a_look_of_its_own()
    {
        using var f = new SwarmFixture();
        var maps = f.Host.Engine.Resources.LoadAll<Hardpoint.Game.Data.MapScriptObject>("Maps").Select(m => m.sceneName).OrderBy(n => n);
        // Both sides are sorted and compared as sequences, so a map without an arena, an arena
        // without a map, or a name doubled on one side fails here.
        Assert.Equal(maps, ArenaLook.Challenges.Select(a => a.SceneName).OrderBy(n => n));
        // Counted over both lists: two arenas that come to share a background lower the number,
        // and an arena with a new background raises it.
        Assert.Equal(10, ArenaLook.All.Concat(ArenaLook.Challenges).Select(a => a.Background).Distinct().Count());
    }

    [Theory]
    // scene, stations, hatcheries, ion clouds at least, fog at least
    [InlineData("challenge - asteroid belt", 2, 0, 0, 0)]
    [InlineData("challenge - dark nebula", 2, 3, 5, 7)]
    [InlineData("challenge - ion reach", 0, 2, 12, 5)]
    [InlineData("challenge - proving grounds", 0, 0, 0, 0)]
    [InlineData("challenge - the hive", 3, 5, 7, 2)]
    public void A_challenge_scene_started_by_name_sets_up_its_maps_environment(string scene, int stations, int hatcheries, int ion, int fog)
    {
        using var f = new SwarmFixture();
        f.Host.LoadScene(scene);
        f.Host.RunFrames(3);
        var env = EnviroController.i!;
        var placedStations = env.enviroObjects.OfType<MiningStation>().ToList();
        Assert.Equal(stations, placedStations.Count);
        // A row with 5 hatcheries, here only the hive, stands for a map that may place 5 to 7; the
        // other rows must match exactly.
        if (hatcheries == 5) Assert.InRange(env.enviroObjects.OfType<MapHatchery>().Count(), 5, 7);
        else Assert.Equal(hatcheries, env.enviroObjects.OfType<MapHatchery>().Count());
        // The ion and fog numbers are lower bounds. An ion of 0 is also checked as exactly none
        // below, while a fog of 0 leaves the fog count open.
        Assert.True(env.ioncloud.list.Count >= ion);
        Assert.True(env.fog.list.Count >= fog);
        if (ion == 0) Assert.Empty(env.ioncloud.list);
        // Distance from the centre is taken on the X-Z plane, so an object's height cannot help it
        // past the clearance.
        foreach (var o in env.enviroObjects)
            Assert.True(new Vector2(o.Transform.Position.X, o.Transform.Position.Z).Length() >= EnviroController.CentreClearance);
        // Starting b after a takes each pair once: three stations give 0-1, 0-2 and 1-2, and none
        // or one station gives no check.
        for (int a = 0; a < placedStations.Count; a++)
            for (int b = a + 1; b < placedStations.Count; b++)
                Assert.True(Vector3.Distance(placedStations[a].Transform.Position, placedStations[b].Transform.Position) >= EnviroController.StationSpacing);
        // The stream is on, not counted, with the density's cooldowns.
        Assert.False(env.asteroidSpawner!.includeEnemyCount);
        // The expected cooldowns come from the scene's own density setting, so a map may change
        // its density without breaking this test.
        Assert.Equal(EnviroController.Density(env.asteroidDensity), env.asteroidSpawner.mmdelay);
    }

    [Fact]
    public void A_map_hatchery_lays_eggs_where_it_stands_is_not_counted_and_its_death_counts_for_the_goal()
    {
        using var f = new SwarmFixture();
        f.Host.LoadScene("challenge - ion reach");
        f.Host.RunFrames(3);
        var env = EnviroController.i!;
        var nests = env.enviroObjects.OfType<MapHatchery>().ToList();
        Assert.Equal(2, nests.Count);
        var at = nests[0].Transform.Position;
        f.Host.RunSeconds(2f);
        Assert.Equal(at, nests[0].Transform.Position);
        // Living counted enemies are taken off the total, so a rest of 0 shows that the nests were
        // not added, whatever has hatched in the meantime.
        Assert.Equal(0, SpawnManager.i!.enemyCount - EnemyController.active.Count(e => e.counted));
        nests[0].GetComponent<Hardpoint.Game.Ship.Health>()!.TakeDamage(new Hardpoint.Game.Ship.DamageObject(Hardpoint.Game.Ship.Health.PlayerTeam, 10000f));
        f.Host.Step();
        Assert.False(nests[0].SceneObject.ActiveSelf);
        Assert.Equal(1, env.hatchkills);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(5, true, true)]
    [InlineData(6, false, false)]
    public void Weather_1_places_only_fog_and_0_or_6_nothing(int weather, bool fog, bool cloud)
    {
        // Weather returns null for 0 and 6, and w?.cloud then reads as null too, so the cloud
        // check covers both no weather and weather with fog alone.
        var w = EnviroController.Weather(weather);
        Assert.Equal(fog, w is not null);
        Assert.Equal(cloud, w?.cloud is not null);
        // The density checks do not depend on the row: 5 still gives a cooldown range, and 6 gives
        // null.
        Assert.Equal(new Vector2(3f, 5f), EnviroController.Density(5));
        Assert.Null(EnviroController.Density(6));
    }

    [Fact]
    public void Spaced_placement_on_a_full_map_gives_up_after_200_draws_and_logs()
    {
        using var f = new SwarmFixture();
        EnviroController? env = null;
        f.Load(() =>
        {
            // The station template is an inactive child, and loadMissionInfo is off so that the
            // test's own SpawnEnviro call asks for the stations.
            var obj = new SceneObject("env");
            var t = new SceneObject("station", obj, active: false).AddComponent<EnviroObject>();
            env = obj.AddComponent<EnviroController>(e => { e.loadMissionInfo = false; e.mine.template = t; });
        });
        // The bounds must shrink before SpawnEnviro draws. The farthest corner of ±20 is about
        // 28.3 from the centre, so even that falls short of 30.
        GameController.i!.mapBounds = 20f;
        // Inside ±20 every point lies within 30 of the centre: nothing fits.
        env!.SpawnEnviro(env.mine, 2, 20f);
        Assert.Empty(env.enviroObjects);
        // Two stations were asked for and each gives up on its own, hence two log entries.
        Assert.Equal(2, f.Log.Entries.Count(e => e.Message.Contains("after 200 draws")));
    }

    [Fact]
    public void A_station_pays_gold_while_the_ship_stays_and_keeps_what_is_left_when_it_leaves()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = Hardpoint.Game.Ship.PlayerController.i!;
        var env = EnviroTemplates.Add(new SceneObject("spawners"), "none");
        f.Host.RunFrames(2);
        // The copy is placed before it is switched on, so whatever runs on activation already
        // finds it 2 units from the ship.
        var copy = env.mine.CreateNew()!;
        copy.Transform.Position = ship.Transform.Position + new Vector3(2f, 0f, 0f);
        copy.SceneObject.SetActive(true);
        var mine = (MiningStation)copy;
        f.Host.RunSeconds(5f);
        Assert.InRange(mine.capacity, 89f, 91f);
        Assert.True(mine.ps!.IsPlaying);
        Assert.True(mine.workingloop!.IsPlaying);
        // With the ship 50 units off, the capacity has to stay in the same range for 3 seconds,
        // the bar fades to a quarter alpha, and particles and loop stop.
        ship.Transform.Position += new Vector3(50f, 0f, 0f);
        f.Host.RunSeconds(3f);
        Assert.InRange(mine.capacity, 89f, 91f);
        Assert.Equal(0.25f, mine.fillbar!.Color.A, 2);
        Assert.False(mine.ps.IsPlaying);
        Assert.False(mine.workingloop.IsPlaying);
        // With 1 left and the ship back on the spot, one second is enough to empty the station,
        // which must then count once in minedone and silence its loop.
        mine.capacity = 1f;
        ship.Transform.Position = mine.Transform.Position;
        f.Host.RunSeconds(1f);
        Assert.False(mine.hasCapacity);
        Assert.Equal(1, env.minedone);
        Assert.False(mine.workingloop.IsPlaying);
        Assert.NotNull(f.Host.Engine.Audio.Clips.Get(mine.finished));
    }

    [Fact]
    public void An_ion_cloud_slows_the_enemies_inside_and_charges_the_ship()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = Hardpoint.Game.Ship.PlayerController.i!;
        var env = EnviroTemplates.Add(new SceneObject("spawners"), "none");
        f.Host.RunFrames(2);
        var cloud = env.ioncloud.CreateNew()!;
        cloud.Transform.Position = ship.Transform.Position;
        cloud.SceneObject.SetActive(true);
        var inside = SwarmFixture.Spawn("drone", ship.Transform.Position + new Vector3(2f, 0f, 0f), counted: false);
        // Without forward force the drones hold their distances of 2 and 20, so one stays in the
        // cloud and the other serves as the control.
        inside.forwardForce = 0f;
        // The ship's gun would take them.
        inside.health!.ignoreDamage = true;
        var outside = SwarmFixture.Spawn("drone", ship.Transform.Position + new Vector3(20f, 0f, 0f), counted: false);
        outside.forwardForce = 0f;
        outside.health!.ignoreDamage = true;
        f.Host.RunSeconds(1.5f);
        var ion = cloud.GetComponent<IonCloud>()!;
        Assert.Contains(inside, ion.enemies);
        Assert.True(inside.status!.slow.isTicking);
        Assert.False(outside.status!.slow.isTicking);
        var meter = ship.GetComponent<Hardpoint.Game.Upgrades.OverchargeManager>()!;
        Assert.True(meter.curCharge > 0f, "charge " + meter.curCharge);
    }
}

public class PlanetSwapperTests
{
    /// <summary>
    /// Indices wrap in both directions: 13 on 6 planets gives 1, and -1 gives 5, where C#'s % alone
    /// would give -1. With a single planet the result is 0.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0)]
    [InlineData(5, 6, 5)]
    [InlineData(18, 6, 0)]
    [InlineData(13, 6, 1)]
    [InlineData(-1, 6, 5)]
    [InlineData(18, 1, 0)]
    public void A_stored_planet_index_wraps_onto_the_authored_planets(int stored, int count, int shown) =>
        Assert.Equal(shown, PlanetSwapper.Pick(stored, count));

    [Fact]
    public void Without_a_campaign_the_run_draws_a_planet_and_shows_only_that_one()
    {
        using var f = new SwarmFixture();
        f.Host.LoadScene("omnimap - blue");
        f.Host.RunFrames(2);
        var swapper = Objects.FindObjectOfType<PlanetSwapper>()!;
        Assert.True(swapper.planets.Count > 1);
        // Assert.Single with a condition fails both when no planet is active and when a second one
        // is left on.
        Assert.Single(swapper.planets, p => p.ActiveSelf);
        // A null index means nothing is stored, so Pick draws at random; 200 draws check that both
        // ends stay within 0 to 5.
        for (int k = 0; k < 200; k++) Assert.InRange(PlanetSwapper.Pick(null, 6), 0, 5);
    }
}
