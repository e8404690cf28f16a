/*
 * Sets off the asteroid hazards one at a time and checks what appears: a closing ring, a line that
 * is marked before it arrives, and falling rocks that break up on landing. The scene tests build
 * their world with Arena, whose game time decides how many rocks come, then call
 * EnviroHazardEvents and step the host before looking. Rocks and Rings read the scene afresh at
 * each call and skip switched-off objects, so a result holds only for the moment it was taken.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class HazardTests
{
    /// <summary>
    /// The event manager and the asteroid stream are silenced while the scene loads, so the counts
    /// asserted come from the test's own call. Time is in seconds and is set on the loaded
    /// GameController. The caller disposes the fixture.
    /// </summary>
    static SwarmFixture Arena(float gameTime)
    {
        var f = new SwarmFixture();
        f.Load(() =>
        {
            var root = SwarmSetup.Add(new SpawnTable());
            // Only the hazards a test sets off.
            root.GetComponent<HeardEnviroEventManager>()!.Enabled = false;
            // The stream would add rocks of its own.
            EnviroTemplates.Add(root, "none").asteroidSpawner!.SceneObject.SetActive(false);
        }, withShip: true);
        GameController.i!.gameTime = gameTime;
        return f;
    }

    static List<AsteroidController> Rocks() =>
        EnemyController.active.OfType<AsteroidController>().Where(a => a.SceneObject.ActiveInHierarchy).ToList();

    static List<LinkedIndicator> Rings() =>
        Objects.FindObjectsOfType<LinkedIndicator>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// The rows fit seconds x difficulty / 12: 180 x 1 / 12 = 15 and 600 x 3 / 12 = 150.
    /// </summary>
    [Theory]
    [InlineData(180f, 1, 15)]
    [InlineData(0f, 1, 0)]
    [InlineData(600f, 3, 150)]
    public void The_amount_grows_with_time_and_difficulty(float time, int difficulty, int amount) =>
        Assert.Equal(amount, EnviroHazardEvents.CalcAmount(time, difficulty));

    [Theory]
    [InlineData(200, 0.222f)]
    [InlineData(50, 0.33f)]
    [InlineData(1, 0.33f)]
    public void Big_showers_fall_faster(int amount, float gap) => Assert.Equal(gap, EnviroHazardEvents.FallingGap(amount), 3);

    [Fact]
    public void The_ring_closes_in_with_15_rocks_at_3_minutes_none_counted_none_dropping_loot()
    {
        using var f = Arena(180f);
        Assert.Same(EnviroHazardEvents.i, HeardEnviroEventManager.hazards);
        var centre = PlayerController.i!.Transform.Position with { Y = 0f };
        EnviroHazardEvents.i!.SpawnAsteroidCircle();
        f.Host.RunFrames(20);
        var rocks = Rocks();
        Assert.Equal(15, rocks.Count);
        // Rocks are listed in EnemyController.active yet stay out of enemyCount, so a hazard takes
        // no room from the spawners' global cap.
        Assert.Equal(0, SpawnManager.i!.enemyCount);
        Assert.All(rocks, r =>
        {
            Assert.Equal(80f, r.health!.maxHealth);
            Assert.Equal(0f, r.loot!.chanceToDrop);
            // The band has width because the rocks may already have moved inward during the 20
            // frames.
            Assert.InRange(Vector3.Distance(centre, r.Transform.Position), 48f, 50.5f);
            var toCentre = Vector3.Normalize(centre - r.Transform.Position);
            // A dot product above 0.99 keeps each nose within about 8 degrees of the centre.
            Assert.True(Vector3.Dot(r.Transform.Forward, toCentre) > 0.99f);
        });
    }

    [Fact]
    public void The_line_is_marked_by_rings_for_3_seconds_then_rocks_take_their_places()
    {
        using var f = Arena(60f);
        EnviroHazardEvents.i!.SpawnAsteroidLine();
        f.Host.RunFrames(8);
        var rings = Rings();
        Assert.Equal(5, rings.Count);
        Assert.Empty(Rocks());
        // Copied now, because the rings are gone by the time the distance is checked.
        var spots = rings.Select(r => r.Transform.Position).ToList();
        f.Host.RunSeconds(3.3f);
        Assert.Empty(Rings());
        var rocks = Rocks();
        Assert.Equal(5, rocks.Count);
        Assert.All(rocks, r => Assert.Equal(4f, r.size));
        Assert.Equal(20f, Vector3.Distance(spots[0], spots[4]), 2);
    }

    [Fact]
    public void Falling_rocks_are_ringed_until_they_land_and_break_into_three_small_asteroids()
    {
        // 12 seconds gives an amount of 1, which is what lets Single find exactly one ring and one
        // rock.
        using var f = Arena(12f);
        EnviroHazardEvents.i!.SpawnFallingAsteroids();
        f.Host.Step();
        var ring = Assert.Single(Rings());
        Assert.Equal(5f, ring.Transform.LocalScale.X, 3);
        var rock = Objects.FindObjectsOfType<FallingAsteroid>().Single(r => r.SceneObject.ActiveInHierarchy);
        // 35.4 above its spot, less its first frame's fall.
        Assert.InRange(rock.Transform.Position.Y, 34.8f, 35.4f);
        // Above the battle camera it is not drawn; it shows for the end of its fall.
        var body = rock.SceneObject.FindChild("body")!;
        Assert.False(body.ActiveSelf);
        f.Host.RunUntil(() => rock.Transform.Position.Y < 10f, 300, "the rock low");
        Assert.True(body.ActiveSelf);
        f.Host.RunSeconds(2.2f);
        Assert.False(rock.SceneObject.ActiveInHierarchy);
        Assert.Empty(Rings());
        var fragments = Rocks();
        Assert.Equal(3, fragments.Count);
        // Unlike the ring's rocks, whose drop chance is 0, fragments keep a 1 in 100 chance.
        Assert.All(fragments, r => { Assert.Equal(2f, r.size); Assert.Equal(0.01f, r.loot!.chanceToDrop); });
        Assert.Equal(0, SpawnManager.i!.enemyCount);
    }

    [Fact]
    public void The_developer_key_sets_off_the_ring_the_line_and_the_falling_rocks_in_turn()
    {
        using var f = Arena(12f);
        var h = EnviroHazardEvents.i!;
        h.TriggerNext();
        h.TriggerNext();
        h.TriggerNext();
        f.Host.Step();
        Assert.True(f.Log.Contains("starting asteroid circle 1"));
        Assert.True(f.Log.Contains("starting asteroid flock 1"));
        Assert.True(f.Log.Contains("starting falling asteroid 1"));
    }
}
