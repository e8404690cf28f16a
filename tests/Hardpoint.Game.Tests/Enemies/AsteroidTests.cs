/*
 * Covers asteroids: how they split when they go, which hits drop gold, when a kill counts, and
 * that stream rocks stay out of the enemy count and the sweep. Rocks come from the pool through
 * Rock, or from a stream added to a swarm setup, and Alive picks them out of
 * EnemyController.active. Tests that need exact numbers call OnHit or switch rocks off directly
 * instead of letting a fight run.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class AsteroidTests
{
    /// <summary>
    /// Resets the pooled rock before Setup gives it its size, so that nothing from an earlier life
    /// stays on it. The yaw is set to 0 last, which gives the split angles a known heading to be
    /// read against.
    /// </summary>
    static AsteroidController Rock(float size, Vector3 at)
    {
        var rock = AsteroidController.SpawnFromPool(at, 0f)!;
        rock.ResetValues();
        rock.Setup(size, false);
        rock.Transform.Yaw = 0f;
        return rock;
    }

    /// <summary>
    /// Returns a new list, so a test can switch rocks off while looping over it, even though each
    /// split brings new rocks into the active set.
    /// </summary>
    static List<AsteroidController> Alive() =>
        EnemyController.active.OfType<AsteroidController>().Where(a => a.SceneObject.ActiveInHierarchy).ToList();

    [Fact]
    public void A_size_4_rock_splits_into_two_2s_of_40_which_split_into_1s_that_do_not_split()
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        var rock = Rock(4f, new Vector3(10f, 0f, 0f));
        Assert.Equal(80f, rock.health!.maxHealth);
        // Switching the rock off is enough to split it; no damage or killing hit is involved.
        rock.SceneObject.SetActive(false);
        var halves = Alive();
        Assert.Equal(2, halves.Count);
        Assert.DoesNotContain(rock, halves);
        // Size 2 has half the health of size 4, so both come to 20 a unit. The yaw check below
        // folds angles into -180 to 180: 315 becomes 855 % 360 - 180 = -45, and 45 stays 45.
        Assert.All(halves, h => { Assert.Equal(2f, h.size); Assert.Equal(40f, h.health!.maxHealth); Assert.Equal(40f, h.health.curHealth); });
        // The halves part at 45 degrees either side of the dying rock's heading.
        Assert.Equal(new[] { -45f, 45f }, halves.Select(h => MathF.Round(((h.Transform.Yaw + 540f) % 360f) - 180f)).OrderBy(y => y));
        foreach (var h in halves) h.SceneObject.SetActive(false);
        var small = Alive();
        Assert.Equal(4, small.Count);
        Assert.All(small, s => Assert.Equal(1f, s.size));
        // Small rocks still burst with a positive size.
        Assert.All(small, s => Assert.True(s.explode!.size > 0f));
        foreach (var s in small) s.SceneObject.SetActive(false);
        Assert.Empty(Alive());
    }

    [Theory]
    [InlineData("normal", Health.PlayerTeam, 5f, 1f)]
    [InlineData("burn", Health.PlayerTeam, 5f, 0.5f)]
    [InlineData("beam", Health.PlayerTeam, 5f, 0.5f)]
    [InlineData("ion", Health.PlayerTeam, 5f, 1f)]
    [InlineData("normal", Health.EnemyTeam, 5f, 0f)]
    [InlineData("normal", Health.PlayerTeam, 0f, 0f)]
    public void Player_hits_drop_gold_half_the_time_for_burn_and_beam(string type, string team, float damage, float share)
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        var rock = Rock(5f, new Vector3(20f, 0f, 0f));
        var pool = ObjectPoolManager.i!.GetPool(PickupTemplates.Gold);
        // Gold is measured as the growth of the pool's count over the loop, so gold that was there
        // before does not matter.
        int before = pool.count;
        const int hits = 400;
        for (int k = 0; k < hits; k++)
        {
            // Health is refilled before each hit and OnHit is called directly, so the rock
            // outlives all 400 hits and the kill count must stay at 0.
            rock.health!.curHealth = 100f;
            rock.OnHit(new DamageObject(team, damage, type));
        }
        int made = pool.count - before;
        // The drop is random, so 15 percent either way is allowed: a share of 0.5 accepts 170 to
        // 230. A share of 0 leaves 0 to 0.5, which means no gold at all.
        Assert.InRange(made, share * hits * 0.85f, share * hits * 1.15f + 0.5f);
        Assert.Equal(0, GameController.i!.asteroidKills);
    }

    [Fact]
    public void The_killing_hit_counts_an_asteroid_kill_and_a_frozen_rock_still_drifts()
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        var rock = Rock(5f, new Vector3(20f, 0f, 0f));
        rock.status!.Freeze(10f);
        var from = rock.Transform.Position;
        f.Host.RunFrames(30);
        Assert.True(Vector3.Distance(from, rock.Transform.Position) > 0.5f);
        rock.health!.TakeDamage(new DamageObject(Health.PlayerTeam, 500f));
        Assert.Equal(1, GameController.i!.asteroidKills);
    }

    [Fact]
    public void The_sweep_leaves_stream_asteroids_in_place_and_the_live_count_at_0()
    {
        using var f = new SwarmFixture();
        f.Load(() =>
        {
            var root = SwarmSetup.Add(new SpawnTable());
            var stream = AsteroidTemplates.AddStream(root);
            // Equal ends fix the cooldown at 0.05 seconds, and the short first timer starts the
            // stream at once, so 3 seconds surely bring rocks.
            stream.mmdelay = new Vector2(0.05f, 0.05f);
            stream.timer = new Timer(0.05f, false);
        }, withShip: true);
        f.Host.RunSeconds(3f);
        var rocks = Alive();
        Assert.NotEmpty(rocks);
        Assert.Equal(0, SpawnManager.i!.enemyCount);
        EnemySpawner.KillAllMobs();
        Assert.All(rocks, r => Assert.True(r.SceneObject.ActiveInHierarchy));
        Assert.Equal(0, SpawnManager.i!.enemyCount);
    }
}
