/*
 * Checks how a gun turns its cooldown, fire mode, fire points and triggers into shots and bolts.
 * Gun() builds a StarterGun inside the fixture's load step, optionally with a charged overcharge
 * meter, and the tests then advance simulated time and count events. OnFire is raised once per
 * shot and OnFireSingle once per bolt, so the two counters tell the fire modes apart. Listeners
 * added after the first step miss the shot that a fresh gun fires at once, and several tests
 * depend on that order.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Tests.Ship;

public class FiringTests
{
    /// <summary>
    /// The gun is created inside the load callback, so the local is filled by the time Load
    /// returns. A meter is added only when the overcharge differs from 1.
    /// </summary>
    static StarterGun Gun(ShipFixture f, fpMode mode, int points, float cooldown = 1f, bool targeting = false,
        float overcharge = 1f)
    {
        StarterGun? gun = null;
        f.Load(() =>
        {
            gun = TestGuns.Build(new SceneObject("gun"), "Autocannon", cooldown, mode, points, targeting);
            if (overcharge != 1f) HeldCharge(overcharge);
        });
        return gun!;
    }

    // A meter held at the charge that gives this multiplier: one source of rate 0 keeps it from draining.
    static void HeldCharge(float multiplier)
    {
        var meter = new SceneObject("overcharge").AddComponent<OverchargeManager>();
        // Inverts the charge-to-multiplier rule: a multiplier of 2 needs a charge of 50.
        meter.curCharge = (multiplier - 1f) * 50f;
        meter.Register(new object(), 0f);
    }

    /// <summary>
    /// With a cooldown of 1, shots fall at about 0, 1 and 2 seconds, so 3 fit in 2.5 seconds.
    /// Overcharge 2 halves the wait and gives 5. Alpha and burst send one bolt per point, 3 x 3 =
    /// 9, while cycle sends one per shot.
    /// </summary>
    [Theory]
    [InlineData(fpMode.alpha, 3, 1f, 3, 9)]
    [InlineData(fpMode.burst, 3, 1f, 3, 9)]
    [InlineData(fpMode.cycle, 3, 1f, 3, 3)]
    [InlineData(fpMode.alpha, 3, 2f, 5, 15)]
    [InlineData(fpMode.cycle, 2, 2f, 5, 5)]
    public void Shots_and_bolts_in_two_and_a_half_seconds_by_mode_and_overcharge(fpMode mode, int points, float multiplier,
        int shots, int bolts)
    {
        using var f = new ShipFixture();
        var gun = Gun(f, mode, points, overcharge: multiplier);
        int fired = 0, single = 0;
        gun.OnFire.AddListener(() => fired++);
        gun.OnFireSingle.AddListener(() => single++);
        f.Host.RunSeconds(2.5f);
        Assert.Equal((shots, bolts), (fired, single));
    }

    [Fact]
    public void Burst_bolts_leave_one_interval_apart_and_cycle_walks_the_points()
    {
        using var f = new ShipFixture();
        var gun = Gun(f, fpMode.burst, 3);
        var times = new List<double>();
        gun.OnFireSingle.AddListener(() => times.Add(f.Host.Engine.Time.ScaledTime));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(3, times.Count);
        // The window around 0.1 seconds leaves room for bolts that can only leave on a frame.
        Assert.InRange(times[1] - times[0], 0.09, 0.12);
        Assert.InRange(times[2] - times[1], 0.09, 0.12);

        using var g = new ShipFixture();
        var cyc = Gun(g, fpMode.cycle, 3);
        g.Host.Step();
        // The first shot already took point 1; the next ones walk on and wrap.
        Assert.Equal(1, cyc.firepattern!.fpIndex);
        // Slightly over one cooldown, so exactly one more shot moves the index from 1 to 2.
        g.Host.RunSeconds(1.1f);
        Assert.Equal(2, cyc.firepattern.fpIndex);
    }

    [Fact]
    public void A_triggered_shot_keeps_the_cooldown_exactly()
    {
        using var f = new ShipFixture();
        var gun = Gun(f, fpMode.alpha, 1);
        // Lets the gun's own first shot pass before the listener is attached. No frame runs
        // between setting the timer and reading it, so the exact comparison holds.
        f.Host.Step();
        gun.timer.curTimer = 0.4f;
        int fired = 0;
        gun.OnFire.AddListener(() => fired++);
        gun.InvokeTrigger(Vector3.Zero);
        Assert.Equal(1, fired);
        Assert.Equal(0.4f, gun.timer.curTimer);
    }

    [Fact]
    public void Trigger_chance_is_capped_at_90_per_cent_and_three_acts_per_quarter_second()
    {
        using var f = new ShipFixture();
        StarterGun? gun = null, other = null;
        f.Load(() =>
        {
            // A cooldown of 100 keeps the guns' own timed shots out of the counts below.
            gun = TestGuns.Build(new SceneObject("gun"), "Autocannon", 100f);
            other = TestGuns.Build(new SceneObject("other"), "Autocannon", 100f);
        });
        f.Host.Step();
        gun!.stats!.SetBaseValue("weapon.trigger.tag", 2f);
        Assert.Equal(0.9f, gun.TriggerChance("weapon.trigger.tag"));

        int fired = 0;
        gun.OnFire.AddListener(() => fired++);
        int acted = 0;
        for (int k = 0; k < 2000; k++)
        {
            // Cleared on each pass, or the limit of three would block nearly all of the 2000
            // tries. At a chance of 0.9 about 1800 act, and the range allows 80 either way for
            // randomness.
            gun.triggerCount = 0;
            int before = fired;
            gun.Trigger("weapon.trigger.tag", null, Vector3.Zero);
            acted += fired - before;
        }
        Assert.InRange(acted, 1720, 1880);

        // Ten triggers in one frame: at most three act; the counter drains one per quarter second.
        gun.triggerCount = 0;
        fired = 0;
        for (int k = 0; k < 10; k++) gun.Trigger("weapon.trigger.tag", null, Vector3.Zero);
        Assert.Equal(3, fired);
        f.Host.RunSeconds(0.3f);
        // 0.3 seconds holds one full quarter second, so the counter goes from 3 to 2.
        Assert.Equal(2, gun.triggerCount);

        // A weapon's own shot never triggers itself.
        gun.triggerCount = 0;
        fired = 0;
        gun.stats.SetBaseValue("weapon.trigger.fire", 2f);
        for (int k = 0; k < 20; k++) gun.Trigger("weapon.trigger.fire", gun, Vector3.Zero);
        Assert.Equal(0, fired);
        // The same call with another gun as the source does act, which shows that the zero above
        // came from the source and not from the stat.
        for (int k = 0; k < 20; k++) gun.Trigger("weapon.trigger.fire", other, Vector3.Zero);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void A_firepoint_card_turns_a_cycle_weapon_into_burst_but_its_preview_changes_nothing()
    {
        using var f = new ShipFixture();
        var gun = Gun(f, fpMode.cycle, 1);
        f.Host.Step();
        var mod = new Hardpoint.Game.Data.Modifier { command = "weapon.firepoint", value = 2f, type = StatModType.Flat };
        gun.Upgrade(mod, false, out var preview);
        // The preview reports 1 + 2 = 3 points while the gun keeps its mode and single point.
        // Applying the same modifier then changes both.
        Assert.Equal((fpMode.cycle, 3f, 1), (gun.fireMode, preview!.newValue, gun.firepattern!.points.Count));
        gun.Upgrade(mod, true, out _);
        Assert.Equal((fpMode.burst, 3), (gun.fireMode, gun.firepattern.points.Count));
    }

    [Fact]
    public void Fire_points_fan_symmetrically_and_an_empty_orbit_places_nothing()
    {
        using var f = new ShipFixture();
        FirePattern? fp = null;
        OrbitPattern? orbit = null;
        f.Load(() =>
        {
            fp = new SceneObject("fan").AddComponent<FirePattern>();
            orbit = new SceneObject("orbit").AddComponent<OrbitPattern>();
        });
        // Spacing is per neighbour and centred on the middle point: three points at 0.5 and 10
        // degrees give offsets of -1, 0 and 1 times those values.
        fp!.patternXPos = 0.5f;
        fp.patternYRot = 10f;
        fp.Setup(3);
        Assert.Equal(new[] { -0.5f, 0f, 0.5f }, fp.points.Select(p => p.LocalPosition.X));
        Assert.Equal(new[] { -10f, 0f, 10f }, fp.points.Select(p => MathF.Round(p.LocalYaw, 3)));
        Assert.Equal(new[] { "fp0", "fp1", "fp2" }, fp.points.Select(p => p.SceneObject.Name));

        orbit!.Setup(0);
        Assert.Empty(orbit.points);
        orbit.distance = 2f;
        orbit.Setup(7);
        Assert.Equal(7, orbit.points.Count);
        var p1 = orbit.points[1].LocalPosition;
        // 360 / 7 is about 51.43, but the step between points is whole degrees, so the second
        // point is expected at 51.
        Assert.Equal(51f, MathF.Round(MathF.Atan2(p1.Z, p1.X) * 180f / MathF.PI, 3));
        Assert.All(orbit.points, p => Assert.False(p.SceneObject.ActiveSelf));
    }
}
