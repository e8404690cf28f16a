/*
 * Exercises shots from launch to impact: piercing, refused hits, double shots, spread, splitting,
 * flak repeats, triggered fire, blast size and the enemies' bolt. The weapon tests load a
 * SwarmFixture with a ship, fit one weapon through Fit, override base stats and run a frame. They
 * then fire the weapon, or spawn a shot by hand and call Setup on it, so the stats have to be set
 * before that call. Ship and pools are reached through statics, which is why the fixture is loaded
 * before anything else.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class ProjectileTests
{
    /// <summary>
    /// Switches the starting guns off first, so that the shots found later come from the fitted
    /// weapon. The piece is parented to the front mount and then registered with AddEquipment on
    /// that same side; both have to name the same side.
    /// </summary>
    static ProjectileWeapon Fit(string weapon)
    {
        var ship = PlayerController.i!;
        foreach (var gun in ship.SceneObject.GetComponentsInChildren<WeaponController>()) if (gun.startingEquipment) gun.SceneObject.SetActive(false);
        var obj = Templates.Instantiate(weapon, parent: ship.equipment!.Mount(Side.front))!;
        var w = obj.GetComponent<ProjectileWeapon>()!;
        ship.equipment.AddEquipment(w, Side.front);
        return w;
    }

    /// <summary>
    /// Counts by name prefix among active objects, so shots of other weapons and shots already
    /// switched off are left out.
    /// </summary>
    static int ActiveShots(string weapon) =>
        Objects.FindObjectsOfType<ProjectileController>().Count(p => p.SceneObject.ActiveSelf && p.Name.StartsWith("proj - " + weapon));

    /// <summary>
    /// The enemy sits two units ahead with no drive of its own, so the shot meets it within the
    /// eight frames. Both rows require lost health, which proves the hit landed before the shot's
    /// survival is judged.
    /// </summary>
    [Theory]
    // pierce chance, shot still flying after a hit, pierce triggers
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Pierce_decides_whether_a_landed_hit_ends_the_shot(float pierce, bool flies)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Pulse Cannon");
        // Set before Setup, which ties the shot to this weapon and its stats.
        w.stats!.SetBaseValue("projectile.pierce.chance", pierce);
        f.Host.Step();
        var shot = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
        shot.Setup(w);
        var enemy = SwarmFixture.Spawn("bulwark", shot.Transform.Position + shot.Transform.Forward * 2f, counted: false);
        enemy.forwardForce = 0f;
        float before = enemy.health!.curHealth;
        f.Host.RunFrames(8);
        Assert.True(enemy.health.curHealth < before);
        Assert.Equal(flies, shot.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_hit_does_not_end_the_shot()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Autocannon");
        f.Host.Step();
        var shot = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
        shot.Setup(w);
        var friend = SwarmFixture.Spawn("bulwark", shot.Transform.Position + shot.Transform.Forward * 2f, counted: false);
        friend.forwardForce = 0f;
        // Putting the target on the player's own team is what makes its health refuse the damage;
        // it must end at full health with the shot still flying.
        friend.health!.team = Health.PlayerTeam;
        f.Host.RunFrames(8);
        Assert.Equal(friend.health.maxHealth, friend.health.curHealth);
        Assert.True(shot.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A double chance of 1 makes the second shot certain, and accuracy 0 takes out the random
    /// spread, so position and angle can be compared directly.
    /// </summary>
    [Fact]
    public void A_double_shot_leaves_the_same_point_backwards_and_fire_single_is_raised_once()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Pulse Cannon");
        w.stats!.SetBaseValue("weapon.double.chance", 1f);
        w.stats.SetBaseValue("projectile.accuracy", 0f);
        f.Host.Step();
        int singles = 0;
        w.OnFireSingle.AddListener(() => singles++);
        var first = w.LoadProjectile(w.firepattern!.points[0])!;
        var both = Objects.FindObjectsOfType<ProjectileController>().Where(p => p.SceneObject.ActiveSelf).ToList();
        Assert.Equal(2, both.Count);
        // LoadProjectile returns one shot of the pair; the other has to be looked up among the
        // active ones.
        var second = both.Single(p => p != first);
        Assert.Equal(first.Transform.Position, second.Transform.Position);
        // The double modulo brings the difference into 0 to 360 whatever its sign: -180 becomes
        // 180, and 540 becomes 180 too.
        Assert.Equal(180f, MathF.Abs(((second.Transform.Yaw - first.Transform.Yaw) % 360f + 360f) % 360f), 2);
        // The event belongs to the load, not to the bullet: two shots leave, one call is counted.
        Assert.Equal(1, singles);
    }

    /// <summary>
    /// The stat is a largest angle to either side, so a bigger number means a wilder shot. -5 is
    /// treated as 0 and 400 as 180.
    /// </summary>
    [Theory]
    // accuracy stat, largest spread allowed
    [InlineData(-5f, 0f)]
    [InlineData(10f, 10f)]
    [InlineData(400f, 180f)]
    public void Spread_is_clamped_to_0_180(float accuracy, float limit)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Autocannon");
        w.stats!.SetBaseValue("projectile.accuracy", accuracy);
        f.Host.Step();
        // The weapon's own yaw is the reference, and the largest deviation of 60 shots is kept.
        float baseYaw = w.Transform.Yaw, worst = 0f;
        for (int k = 0; k < 60; k++)
        {
            var shot = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
            shot.Setup(w);
            float d = MathF.Abs(shot.Transform.Yaw - baseYaw);
            worst = MathF.Max(worst, d);
            shot.SceneObject.SetActive(false);
        }
        // The lower bound shows that the spread is really used: with a limit of 10 the worst of 60
        // shots must lie between 5 and 10. With a limit of 0 the shot has to fly straight, give or
        // take rounding.
        Assert.InRange(worst, limit * 0.5f, limit + 0.001f);
    }

    [Fact]
    public void A_split_happens_once_its_bullets_never_split_and_a_split_without_a_record_does_nothing()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Splitter");
        w.stats!.SetBaseValue("projectile.split.chance", 1f);
        f.Host.Step();
        var shot = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
        shot.Setup(w);
        var split = shot.GetComponent<ProjectileSplit>()!;
        // Called twice on purpose. The chance is 1, so a second split would succeed if the shot
        // did not remember the first, and the count would pass three.
        split.TrySplit();
        split.TrySplit();
        Assert.Equal(3, ActiveShots("Splitter"));
        // Asks every active shot, the new bullets included, to split again; the total must stay at
        // three.
        foreach (var p in Objects.FindObjectsOfType<ProjectileSplit>().Where(p => p.SceneObject.ActiveSelf)) p.TrySplit();
        Assert.Equal(3, ActiveShots("Splitter"));
    }

    /// <summary>
    /// With the chance at 1 no roll can end the chain, so only the cap does. No frame runs between
    /// Fire and the count, so the repeats are spawned within that one call. A cap of 4, for
    /// example, would give 2 * (1 + 4) = 10 shots.
    /// </summary>
    [Fact]
    public void The_flak_chain_stops_even_when_every_roll_succeeds()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = (FlakCannons)Fit("Flak Cannons");
        w.stats!.SetBaseValue("flakcannons_burst_chance", 1f);
        f.Host.Step();
        w.Fire(true);
        // One volley of two points, then the capped repeats.
        Assert.Equal(2 * (1 + FlakCannons.MaxRepeats), ActiveShots("Flak Cannons"));
    }

    [Fact]
    public void A_triggered_shot_keeps_the_cooldown_and_without_a_place_aims_at_the_target()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Pulse Cannon");
        w.stats!.SetBaseValue("projectile.accuracy", 0f);
        var ship = PlayerController.i!;
        var enemy = SwarmFixture.Spawn("bulwark", ship.Transform.Position + new Vector3(8f, 0f, 0f), counted: false);
        enemy.forwardForce = 0f;
        f.Host.RunFrames(3);
        // An arbitrary running cooldown; a triggered shot must neither wait for it nor restart it.
        w.timer.curTimer = 0.7f;
        // The zero vector stands for "no place given", which leaves the weapon to aim at its
        // target.
        w.InvokeTrigger(Vector3.Zero);
        Assert.Equal(0.7f, w.timer.curTimer);
        var shot = Objects.FindObjectsOfType<ProjectileController>().Last(p => p.SceneObject.ActiveSelf);
        var to = enemy.Transform.Position - shot.Transform.Position;
        // Height is dropped so that only the heading counts. A dot product above 0.95 allows about
        // 18 degrees of error, far less than the quarter turn between straight ahead and an enemy
        // at the ship's side.
        Assert.True(Vector3.Dot(Vector3.Normalize(to with { Y = 0f }), shot.Transform.Forward) > 0.95f);
    }

    /// <summary>
    /// 0.3 is raised to 1, 150 is cut to 99, and 5 passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(150f, 99f)]
    [InlineData(5f, 5f)]
    public void The_explode_size_of_a_shot_is_the_radius_clamped_to_1_99(float radius, float size)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Flak Cannons");
        w.stats!.SetBaseValue("weapon.radius", radius);
        f.Host.Step();
        var shot = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
        shot.Setup(w);
        Assert.Equal(size, shot.explo!.size);
    }
}

public class EnemyBoltTests
{
    /// <summary>
    /// The bolt starts six units ahead of the ship and is turned round to fly back at it. Sixty
    /// frames run, yet exactly 6 points may be lost, so a second hit would show up as 12.
    /// </summary>
    [Fact]
    public void A_bolt_flying_into_the_ship_hurts_it_once_and_goes_back_to_its_pool()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        f.Host.Step();
        var ship = PlayerController.i!;
        var health = ship.health!;
        float before = health.curHealth;
        var bolt = ObjectPoolManager.i!.GetPoolObject(ObjectTemplate.Named(EnemyTemplates.EnemyBolt))!;
        bolt.Transform.Position = ship.Transform.Position + new Vector3(0f, 0f, 6f);
        bolt.Transform.Yaw = 180f;   // toward the ship
        // Activated last, so that it starts its flight from the place and heading just given.
        bolt.SetActive(true);
        f.Host.RunFrames(60);
        Assert.Equal(before - 6f, health.curHealth, 3);
        Assert.False(bolt.ActiveSelf);
    }
}
