/*
 * Checks how a black hole draws in the ship and enemies, holds its catch through a position lock
 * and lets go again. The pull formula is tested as plain arithmetic, while the tests of a live
 * hole take one from the object pool through Open and step the host until its sweep captures. The
 * lock sits in the enemy's status and names its holder, so a hole must leave alone an enemy that
 * something else holds. Switching a hole off releases its own locks and makes it available for
 * reuse.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class BlackHoleTests
{
    /// <summary>A lock another hole or a tractor beam holds.</summary>
    sealed class OtherLock : Behaviour { }

    /// <summary>
    /// The pool may hand back a hole that was used before, so position, duration and radius are set
    /// anew at each opening. The world must be loaded first, since the pool is reached through its
    /// static instance.
    /// </summary>
    static BlackHole Open(Vector3 at, float radius, float seconds = 5f)
    {
        var hole = ObjectPoolManager.i!.GetPoolObject(ObjectTemplate.Named(BlackHoleTemplate.Name))!.GetComponent<BlackHole>()!;
        hole.Transform.Position = at;
        hole.SetDuration(seconds);
        hole.Setup(radius, false);
        return hole;
    }

    /// <summary>
    /// The rows fit pull × (1 − distance / radius) × time: at 5 that is 5 × 0.5 = 2.5, at 8 it is 5
    /// × 0.2 = 1. Past the edge the result is 0 and not negative, so nothing is pushed away, and at
    /// the centre there is no distance left to move.
    /// </summary>
    [Theory]
    // distance from the centre, units moved in one second by a radius-10 hole of pull 5
    [InlineData(5f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(8f, 1f)]
    public void The_pull_on_the_ship_falls_from_the_centre_to_nothing_at_the_edge(float d, float moved) =>
        Assert.Equal(moved, BlackHole.PullStep(d, 10f, 5f, 1f), 4);

    /// <summary>
    /// By strength alone a pull of 500 would move the ship 500 × 0.99 = 495 units; the step is cut
    /// to the 0.1 that remains.
    /// </summary>
    [Fact]
    public void The_pull_never_carries_past_the_centre() => Assert.Equal(0.1f, BlackHole.PullStep(0.1f, 10f, 500f, 1f), 4);

    [Fact]
    public void A_hole_pulls_the_ship_and_its_catch_and_skips_an_enemy_another_lock_holds()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!;
        var centre = ship.Transform.Position + new Vector3(5f, 0f, 0f);
        var mine = SwarmFixture.Spawn("bulwark", centre + new Vector3(0f, 0f, 4f), counted: false);
        var held = SwarmFixture.Spawn("bulwark", centre + new Vector3(0f, 0f, -4f), counted: false);
        // Without their own drive, the enemies' movement towards the centre can be put down to the
        // hole.
        mine.forwardForce = held.forwardForce = 0f;
        var other = new SceneObject("tractor").AddComponent<OtherLock>();
        // Locked before the hole opens, so that its first sweep already finds this enemy taken.
        held.status!.positionLocked = other;
        f.Host.Step();
        var hole = Open(centre, 10f);
        float before = Vector3.Distance(ship.Transform.Position, centre);
        f.Host.RunFrames(3);
        Assert.True(Vector3.Distance(ship.Transform.Position, centre) < before);
        Assert.Same(hole, mine.status!.positionLocked);
        Assert.Same(other, held.status.positionLocked);
        Assert.True(f.Log.Contains("skipping " + held.Name));
        float start = Vector3.Distance(mine.Transform.Position, centre);
        f.Host.RunFrames(20);
        Assert.True(Vector3.Distance(mine.Transform.Position, centre) < start);
        // Heights are zeroed to compare the distance on the plane only; to one decimal, the held
        // enemy is still 4 units out.
        Assert.Equal(4f, Vector3.Distance(held.Transform.Position with { Y = 0f }, centre with { Y = 0f }), 1);

        // Switched off, it lets go of its own lock only.
        hole.SceneObject.SetActive(false);
        Assert.Null(mine.status.positionLocked);
        Assert.Same(other, held.status.positionLocked);
        Assert.Empty(hole.wellObjects);
    }

    [Fact]
    public void A_pull_ends_when_the_pulled_enemy_goes_away_and_a_reused_hole_captures_again()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        // 30 units from the ship and so well outside the hole's radius of 6, which leaves the
        // enemy as the catch under test.
        var centre = PlayerController.i!.Transform.Position + new Vector3(0f, 0f, 30f);
        var enemy = SwarmFixture.Spawn("bulwark", centre + new Vector3(3f, 0f, 0f), counted: false);
        enemy.forwardForce = 0f;
        f.Host.Step();
        var hole = Open(centre, 6f);
        f.Host.RunFrames(3);
        Assert.Same(hole, enemy.status!.positionLocked);
        // The enemy goes inactive while still held; its position must then stand still, or the
        // hole would be dragging an object that is out of play.
        enemy.SceneObject.SetActive(false);
        var left = enemy.Transform.Position;
        f.Host.RunFrames(10);
        Assert.Equal(left, enemy.Transform.Position);

        hole.SceneObject.SetActive(false);
        enemy = SwarmFixture.Spawn("bulwark", centre + new Vector3(-3f, 0f, 0f), counted: false);
        enemy.forwardForce = 0f;
        var again = Open(centre, 6f);
        Assert.Same(hole, again);
        // A reused hole keeps its sweep's count: it captures within the next half second.
        f.Host.RunFrames(35);
        Assert.Same(again, enemy.status!.positionLocked);
    }

    [Fact]
    public void A_hole_dies_once_fading_its_hum_and_its_particles_end_it()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var hole = Open(PlayerController.i!.Transform.Position + new Vector3(0f, 0f, 40f), 6f, seconds: 2f);
        Assert.Equal(6f, hole.radius);
        // 150 frames are 2.5 s, half a second past the hole's 2 s: it must still be active, with
        // its hum lowered but not yet silent.
        f.Host.RunFrames(60 * 2 + 30);
        Assert.True(hole.SceneObject.ActiveSelf, "still fading");
        Assert.InRange(hole.hum!.Volume, 0.01f, 0.9f);
        // Two more seconds let the fade finish, after which the object is off and the hum is at 0.
        f.Host.RunFrames(120);
        Assert.False(hole.SceneObject.ActiveSelf);
        Assert.Equal(0f, hole.hum.Volume);
    }

    [Fact]
    public void The_singularity_collider_detonates_into_a_black_hole_of_its_duration()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var t = WeaponTuning.Of("Singularity Collider");
        Assert.Equal(BlackHoleTemplate.Name, t.detonation);
        Assert.True(t.blackHoleDuration > 0f);
        // Built inactive, because only its references are read; the name in the tuning must be the
        // one that the built projectile really carries.
        var shot = Templates.Instantiate(ProjectileWeaponTemplates.Get("Singularity Collider").ProjectileName, active: false)!
            .GetComponent<ProjectileSelfCollider>()!;
        Assert.Equal(BlackHoleTemplate.Name, shot.colExplosion!.name);
    }
}
