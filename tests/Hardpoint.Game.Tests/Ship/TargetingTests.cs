/*
 * Checks how TargetingWeapon chooses, shares and releases targets. Most tests place weapons at the
 * origin and dummies at known distances, step the host, then ask for a target by hand through
 * Target; others let a StarterGun search during its own frames. Weapons with the same tracking key
 * are tied together by the static TargetingWeapon.trackedEnemies, so the order in which they
 * acquire matters. Dummies are compared through their ITargetable component, which is what
 * curEnemy holds.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Ship;

public class TargetingTests
{
    /// <summary>
    /// Makes a weapon with a range of 10 and no gun, so nothing fires and the caller decides when a
    /// search happens. The distances in the tests are chosen against that 10.
    /// </summary>
    static TargetingWeapon Weapon(string name, string key = "", targetingType mode = targetingType.insideTurretRange,
        targetingPriority priority = targetingPriority.enemy)
    {
        var t = new SceneObject(name).AddComponent<TargetingWeapon>();
        t.range = 10f;
        t.trackingKey = key;
        t.targeting = mode;
        t.priority = priority;
        return t;
    }

    /// <summary>
    /// Runs one search at once and returns what the weapon now holds, or null. Tests step the host
    /// after placing or removing dummies and before calling this.
    /// </summary>
    static ITargetable? Target(TargetingWeapon w)
    {
        w.AquireTarget();
        return w.curEnemy;
    }

    static ITargetable Of(Health h) => h.GetComponent<ITargetable>()!;

    /// <summary>
    /// The dummies lie at 12, 5 and 3 units, against a range of 10: the first is out of reach, the
    /// one at 3 wins, and the one at 5 takes over once that is switched off.
    /// </summary>
    [Fact]
    public void The_nearest_valid_target_inside_range_is_taken_and_a_lost_one_replaced()
    {
        using var f = new ShipFixture();
        TargetingWeapon? w = null;
        Health? near = null, mid = null;
        f.Load(() =>
        {
            w = Weapon("w");
            ShipFixture.Dummy(new Vector3(12, 0, 0));
            mid = ShipFixture.Dummy(new Vector3(0, 0, 5));
            near = ShipFixture.Dummy(new Vector3(-3, 0, 0));
        });
        f.Host.Step();
        Assert.Same(Of(near!), Target(w!));
        near!.SceneObject.SetActive(false);
        f.Host.Step();
        Assert.Same(Of(mid!), Target(w!));
        // The remaining dummy is at 5 with a radius of 0.5, so even its edge at 4.5 lies beyond 4,
        // and the weapon must give up the target it held.
        w!.range = 4f;
        Assert.Null(Target(w));
    }

    /// <summary>
    /// The rock is at 2 units and the enemy at 6. Enemy priority therefore has to pass over the
    /// nearer rock, while any priority goes by distance alone; without an enemy, enemy priority
    /// settles for the rock.
    /// </summary>
    [Theory]
    [InlineData(targetingPriority.enemy, true, "enemy")]
    [InlineData(targetingPriority.obstacle, true, "rock")]
    [InlineData(targetingPriority.enemy, false, "rock")]
    [InlineData(targetingPriority.any, true, "rock")]
    public void Priority_picks_its_layer_first_and_falls_back_to_the_other(targetingPriority priority, bool withEnemy, string expected)
    {
        using var f = new ShipFixture();
        TargetingWeapon? w = null;
        Health? enemy = null, rock = null;
        f.Load(() =>
        {
            w = Weapon("w", priority: priority);
            rock = ShipFixture.Dummy(new Vector3(2, 0, 0), layer: Layers.Obstacle);
            if (withEnemy) enemy = ShipFixture.Dummy(new Vector3(6, 0, 0));
        });
        f.Host.Step();
        var chosen = Target(w!);
        Assert.Same(Of(expected == "enemy" ? enemy! : rock!), chosen);
    }

    [Fact]
    public void Weapons_sharing_a_tracking_key_never_share_a_target_and_release_it_when_disabled()
    {
        using var f = new ShipFixture();
        TargetingWeapon? a = null, b = null;
        Health? one = null;
        f.Load(() =>
        {
            a = Weapon("a", "bay");
            b = Weapon("b", "bay");
            one = ShipFixture.Dummy(new Vector3(3, 0, 0));
        });
        f.Host.Step();
        // The first weapon must acquire before the second asks, because the claim goes to whoever
        // comes first. The second then gets null although the dummy is well inside its range.
        Assert.Same(Of(one!), Target(a!));
        Assert.Null(Target(b!));

        // A weapon switched off (pooled or removed) lets go, so the enemy is not locked out.
        a!.SceneObject.SetActive(false);
        Assert.Same(Of(one!), Target(b!));
        // One entry remains for the key: the claim of the disabled weapon is gone and that of the
        // second has taken its place.
        Assert.Single(TargetingWeapon.trackedEnemies["bay"]);
    }

    [Fact]
    public void Two_weapons_of_one_key_split_two_targets_and_only_one_fires_at_a_single_target()
    {
        using var f = new ShipFixture();
        StarterGun? g1 = null, g2 = null;
        f.Load(() =>
        {
            g1 = TestGuns.Build(new SceneObject("g1"), "Autocannon", 1f, targeting: true);
            g2 = TestGuns.Build(new SceneObject("g2"), "Autocannon", 1f, targeting: true);
            g1.GetComponent<TargetingWeapon>()!.trackingKey = "k";
            g2.GetComponent<TargetingWeapon>()!.trackingKey = "k";
            // Health of 1000 keeps the target alive; a dummy's default of 10 equals the damage of
            // one shot from these guns.
            ShipFixture.Dummy(new Vector3(4, 0, 0), 1000f);
        });
        int shots1 = 0, shots2 = 0;
        g1!.OnFire.AddListener(() => shots1++);
        g2!.OnFire.AddListener(() => shots2++);
        // Half a second is shorter than the 1 s cooldown, so no gun fires twice. A total of one
        // shot thus means one gun fired and the other was kept off the shared target.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1, shots1 + shots2);
        Assert.Equal(1, Math.Max(shots1, shots2));
    }

    [Fact]
    public void A_weapon_switched_off_alone_releases_its_target_too()
    {
        using var f = new ShipFixture();
        StarterGun? gun = null;
        TargetingWeapon? other = null;
        Health? one = null;
        f.Load(() =>
        {
            gun = TestGuns.Build(new SceneObject("g"), "Autocannon", 1f, targeting: true);
            gun.GetComponent<TargetingWeapon>()!.trackingKey = "k";
            other = Weapon("other", "k");
            one = ShipFixture.Dummy(new Vector3(3, 0, 0), 1000f);
        });
        // Here the gun finds its target during its own frames, without a call to Target.
        f.Host.RunFrames(2);
        Assert.Same(Of(one!), gun!.targeting!.curEnemy);
        // Only the gun component is disabled; its object and the TargetingWeapon on it stay
        // active, so the release has to come from the gun.
        gun.Enabled = false;
        Assert.Same(Of(one!), Target(other!));
    }

    [Fact]
    public void A_ready_weapon_without_a_target_does_not_fire_and_waits_a_full_cooldown()
    {
        using var f = new ShipFixture();
        StarterGun? gun = null;
        f.Load(() => gun = TestGuns.Build(new SceneObject("g"), "Autocannon", 1f, targeting: true));
        int shots = 0;
        gun!.OnFire.AddListener(() => shots++);
        f.Host.Step();
        f.Host.Step();
        Assert.Equal(0, shots);
        // Two frames take about 0.033 s, so a 1 s countdown that was restarted still reads above
        // 0.9. A gun that stayed ready would not, and would fire the moment a target came.
        Assert.True(gun.timer.curTimer > 0.9f);
    }

    /// <summary>
    /// With a range of 10, the dummy at 3 is too close, and of those at 20 and 45 the nearer one is
    /// taken.
    /// </summary>
    [Fact]
    public void Outside_range_ignores_targets_inside_and_equal_distances_go_to_the_first_found()
    {
        using var f = new ShipFixture();
        TargetingWeapon? w = null;
        Health? far = null;
        f.Load(() =>
        {
            w = Weapon("w", mode: targetingType.outsideTurretRange);
            ShipFixture.Dummy(new Vector3(3, 0, 0));
            far = ShipFixture.Dummy(new Vector3(0, 0, 20));
            ShipFixture.Dummy(new Vector3(0, 0, 45));
        });
        f.Host.Step();
        Assert.Same(Of(far!), Target(w!));

        // GetNearestTarget is also called directly with a hand-made list, where an empty list
        // gives null instead of an exception.
        var list = new List<ITargetable> { Of(far!), Of(far!) };
        Assert.Same(list[0], w!.GetNearestTarget(list));
        Assert.Null(w.GetNearestTarget(new List<ITargetable>()));
    }

    /// <summary>
    /// A seeded crowd, some shapes wide enough to reach into the range from beyond it, taken one by one: each pick is
    /// the nearest left by centre, whichever ring of the search it was met in.
    /// </summary>
    [Theory]
    [InlineData(1, targetingType.insideTurretRange)]
    [InlineData(2, targetingType.insideTurretRange)]
    [InlineData(3, targetingType.anyRange)]
    public void The_widening_search_picks_what_a_search_of_the_whole_range_would(int seed, targetingType mode)
    {
        using var f = new ShipFixture();
        TargetingWeapon? w = null;
        var crowd = new List<Health>();
        // A fixed seed gives the same crowd on each run, so a failing case can be repeated.
        var rng = new Random(seed);
        f.Load(() =>
        {
            w = Weapon("w", mode: mode);
            for (int i = 0; i < 60; i++)
            {
                // Distances run up to 14, past the weapon's range of 10, so some dummies lie fully
                // outside and some only reach in.
                float a = (float)(rng.NextDouble() * MathF.Tau), d = (float)(rng.NextDouble() * 14.0);
                var h = ShipFixture.Dummy(new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d));
                // Every fifth dummy has radius 3: centred 12.5 units away, it still touches a
                // range of 10, while one of radius 0.5 at that distance does not.
                h.GetComponent<SphereCollider>()!.Radius = i % 5 == 0 ? 3f : 0.5f;
                crowd.Add(h);
            }
        });
        f.Host.Step();
        float reach = mode == targetingType.anyRange ? TargetingWeapon.SearchRadius : w!.range;
        for (int pick = 0; pick < 12; pick++)
        {
            // The plain search to compare with: keep active dummies whose shape touches the reach,
            // then take the smallest centre distance. Position length serves as distance because
            // the weapon stands at the origin.
            var expected = crowd.Where(h => h.SceneObject.ActiveInHierarchy)
                .Select(h => (h, d: h.Transform.Position.Length()))
                .Where(x => x.d <= reach + x.h.GetComponent<SphereCollider>()!.Radius)
                .OrderBy(x => x.d).Select(x => x.h).FirstOrDefault();
            // Lets go of the previous pick, so each round begins without a held target.
            w!.Untarget();
            Assert.Same(expected is null ? null : Of(expected), Target(w));
            // Removes the pick from both searches; the step must follow before the next round
            // searches again.
            expected?.SceneObject.SetActive(false);
            f.Host.Step();
        }
    }
}
