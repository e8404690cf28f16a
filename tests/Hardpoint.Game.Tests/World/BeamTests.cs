/*
 * Fits beam weapons in a stepped game world and checks how long they fire, what they hurt and
 * when, where their visible ends lie and which upgrade keys they count. The tests that fire build
 * a SwarmFixture with a ship, fit a weapon, overwrite its base stats, step the host, then shoot by
 * hand through FireOnce and step on. Targets are placed from the weapon's first fire point, so its
 * fire pattern has to exist before they are set down. Time is counted in frames, at 60 a second.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.Tests.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class BeamTests
{
    /// <summary>
    /// The type argument must match the template fitted; the stats, timer and pattern are then
    /// reached through the returned weapon.
    /// </summary>
    static T Fit<T>(string weapon) where T : WeaponController => WeaponFit.Fit<T>(weapon);

    /// <summary>Fires once by hand; the weapon's own cooldown is pushed far out so it does not fire again.</summary>
    static void FireOnce(WeaponController w)
    {
        w.Fire(true);
        // Set after the shot, so whatever firing does to the timer is overwritten; 1000 s outlasts
        // the longest run here, which is under seven seconds.
        w.timer.curTimer = 1000f;
    }

    /// <summary>
    /// Measured from the first fire point along its own forward and not from the ship's centre, so
    /// that a dummy put there stands on the beam's ray.
    /// </summary>
    static Vector3 Ahead(WeaponController w, float distance) => w.firepattern!.points[0].Position + w.firepattern.points[0].Forward * distance;

    [Theory]
    // fire points (alpha), seconds the beams run with "beam.duration" 2: every beam lowers the one shared countdown
    [InlineData(1, 2f)]
    [InlineData(2, 1f)]
    public void The_beams_of_a_volley_share_one_countdown(int points, float seconds)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<BeamWeapon>(BeamWeaponTemplates.Laser);
        w.stats!.SetBaseValue("beam.duration", 2f);
        w.stats.SetBaseValue("weapon.firepoint", points);
        w.fireMode = fpMode.alpha;
        f.Host.Step();
        // The pattern is built again for the new fire point count and mode, then the lasers are
        // processed for it; both must come before the shot, or the volley would not have the beams
        // the row asks for.
        w.SetupFirePattern();
        w.ProcessAllLasers();
        FireOnce(w);
        int frames = 0;
        // With two beams each frame takes 2/60 s off the countdown, so 2 s are gone after 60
        // frames. The frames == 0 clause makes sure of at least one step, and the cap of 400 ends
        // the loop, with a failing range check, if the beam never stops.
        for (; frames < 400 && (w.isFiring || frames == 0); frames++) f.Host.Step();
        Assert.InRange(frames / 60f, seconds - 0.05f, seconds + 0.05f);
        Assert.False(w.isFiring);
    }

    [Fact]
    public void An_enemy_held_in_a_beam_is_hit_on_entering_and_then_once_per_tick_never_twice_in_one()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<BeamWeapon>(BeamWeaponTemplates.Laser);
        w.stats!.SetBaseValue("beam.duration", 2f);
        w.stats.SetBaseValue("weapon.damage", 1f);
        // A tick of 0.25 s replaces the weapon's own, so the frame spacing expected below does not
        // hang on its tuning.
        w.tick = new Timer(0.25f, true);
        f.Host.Step();
        // Parked before the dummy appears, so that the next step does not let the weapon shoot by
        // itself and the health read after it is a clean baseline.
        w.timer.curTimer = 1000f;
        var target = ShipFixture.Dummy(Ahead(w, 5f), health: 1000f);
        f.Host.Step();
        float last = target.curHealth;
        FireOnce(w);
        // The beam's first frame runs as it fires: the enemy already in it is hit at once.
        Assert.Equal(last - 1f, target.curHealth);
        // The -1 stands for the hit made while firing, before loop frame 0, so the list's count
        // includes it.
        var hitFrames = new List<int> { -1 };
        last = target.curHealth;
        // 130 frames outlast the 120 of a 2 s beam, so a hit after the beam's end would be counted
        // too and break the total.
        for (int frame = 0; frame < 130; frame++)
        {
            f.Host.Step();
            if (target.curHealth < last) hitFrames.Add(frame);
            // Each hit does 1 damage, so a loss of more than 1 in a single step means two hits.
            Assert.True(last - target.curHealth <= 1f, "two hits in one frame");
            last = target.curHealth;
        }
        // At 60 frames a second the 0.25 s tick takes 16 frames to count down (float steps fall just short in 15) and
        // fires on the next, every 17 frames: 2 s hold the hit on entering and 7 ticks, 8 hits.
        Assert.True(hitFrames.Count == 8, string.Join(",", hitFrames));
        // Starts at 2 to leave out the gap between the hit on entering and the first tick. Seven
        // gaps of 17 make 119 frames, which fit in the beam's 120; an eighth would need 136.
        for (int k = 2; k < hitFrames.Count; k++) Assert.Equal(17, hitFrames[k] - hitFrames[k - 1]);
        // The beam type is still set after the beam has ended and is back to normal right after
        // the next shot, with no frame stepped between, so it is the shot that resets it.
        Assert.Equal(BeamWeapon.BeamType, w.damage.dmgObj.type);
        FireOnce(w);
        Assert.Equal(DamageObject.Normal, w.damage.dmgObj.type);
    }

    [Theory]
    // "beam.radius", whether a dummy beside the hit point (off the ray) is hurt by the end of the beam
    [InlineData(2f, true)]
    [InlineData(0f, false)]
    public void Only_a_running_beam_with_a_radius_hurts_the_area_at_its_end(float radius, bool hurt)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<BeamWeapon>(BeamWeaponTemplates.Laser);
        w.stats!.SetBaseValue("beam.duration", 0.5f);
        w.stats.SetBaseValue("beam.radius", radius);
        f.Host.Step();
        w.timer.curTimer = 1000f;
        var struck = ShipFixture.Dummy(Ahead(w, 6f), health: 1000f);
        var right = w.firepattern!.points[0].Right;
        // Stands 1.5 units to the side of the struck dummy, which ends the beam: within an end
        // radius of 2, outside one of 0.
        var beside = ShipFixture.Dummy(Ahead(w, 6f) + right * 1.5f, health: 1000f);
        f.Host.Step();
        FireOnce(w);
        // 40 frames are 0.67 s, past the end of the 0.5 s beam.
        f.Host.RunFrames(40);
        Assert.False(w.isFiring);
        Assert.True(struck.curHealth < struck.maxHealth);
        Assert.Equal(hurt, beside.curHealth < beside.maxHealth);
        // Read once the beam is off; a further second must leave it unchanged, which shows that
        // the area damage stops with the beam.
        float after = beside.curHealth;
        f.Host.RunFrames(60);
        Assert.Equal(after, beside.curHealth);
    }

    [Theory]
    // "beam.radius", the laser end's scale
    [InlineData(0.5f, 1f)]
    [InlineData(3f, 3f)]
    [InlineData(150f, 99f)]
    public void The_laser_end_scales_with_the_radius_between_1_and_99(float radius, float scale)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var laser = Templates.Instantiate(BeamWeaponTemplates.Laser)!.GetComponentInChildren<LaserFX>(true)!;
        laser.SetEndRadius(radius);
        // The radius is clamped and applied to all three axes: 0.5 is raised to 1, 3 passes
        // unchanged and 150 is cut to 99.
        Assert.Equal(new Vector3(scale), laser.beamEnd!.LocalScale);
    }

    [Fact]
    public void A_flame_beams_end_is_at_the_tip_of_the_flame_in_the_world()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<BeamWeapon>(BeamWeaponTemplates.FlameBeam);
        f.Host.Step();
        var point = w.firepattern!.points[0];
        var flame = point.SceneObject.GetComponentInChildren<FlameFX>(true)!;
        flame.PositionBeam(point.Position, new BeamRay(point.Position, point.Forward), 7f);
        // Compared in world space, 7 units along the fire point's forward; the tolerance takes up
        // float error from the transforms.
        Assert.True(Vector3.Distance(point.Position + point.Forward * 7f, flame.GetEndBeamPosition()) < 1e-3f);
    }

    [Fact]
    public void God_beam_pillars_land_near_the_ship_are_reused_only_once_faded_and_count_in_CV1()
    {
        using var f = new SwarmFixture();
        // The manager is made while the scene loads because the pillar count is read back through
        // its static instance.
        f.Load(() => new SceneObject("achievements").AddComponent<AchievementManager>(), withShip: true);
        var w = Fit<GodBeamWeapon>(BeamWeaponTemplates.GodBeam);
        w.stats!.SetBaseValue("weapon.firepoint", 3f);
        w.timer.curTimer = 1000f;
        f.Host.Step();
        FireOnce(w);
        var ship = PlayerController.i!.Transform.Position;
        Assert.Equal(3, w.effects.Count);
        Assert.All(w.effects, p =>
        {
            Assert.InRange(p.Transform.Position.X - ship.X, -10f, 10f);
            Assert.InRange(p.Transform.Position.Z - ship.Z, -10f, 10f);
            Assert.True(p.IsBeamAlive());
        });
        // After two frames the first three pillars are still alive, so the second volley cannot
        // take them and adds three more: 3 + 3 = 6.
        f.Host.RunFrames(2);
        FireOnce(w);
        Assert.Equal(6, w.effects.Count);
        Assert.Equal(6, AchievementManager.i!.cv1);
        // Past their time and faded: the next volley reuses them.
        f.Host.RunFrames(60 * 6);
        // The count follows living pillars and not volleys fired: 6 while both volleys stand, 0
        // once they have faded.
        Assert.Equal(0, AchievementManager.i.cv1);
        Assert.All(w.effects, p => Assert.False(p.IsBeamAlive()));
        FireOnce(w);
        // All six pillars are free by now, so a volley of three finds enough of them and the list
        // does not grow.
        Assert.Equal(6, w.effects.Count);
    }

    [Theory]
    // weapon, card key, counted
    [InlineData(BeamWeaponTemplates.Laser, "beam.damage", true)]
    [InlineData(BeamWeaponTemplates.Laser, "beam.length", true)]
    [InlineData(BeamWeaponTemplates.Laser, "weapon.radius", false)]
    [InlineData(BeamWeaponTemplates.Laser, "missile.damage", false)]
    [InlineData(BeamWeaponTemplates.GodBeam, "godbeam.speed", true)]
    [InlineData(BeamWeaponTemplates.GodBeam, "burn.area.chance", true)]
    [InlineData(BeamWeaponTemplates.GodBeam, "beam.length", false)]
    public void Beam_weapons_count_their_own_keys(string weapon, string key, bool counted)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        // Fitted as the base type because the rows mix two weapon classes.
        var w = Fit<WeaponController>(weapon);
        f.Host.Step();
        var card = Cards.Make("card", key, weapon).uso!.baseMod;
        // A result above zero means the weapon can use the card. The key alone does not decide it:
        // "beam.length" counts for the laser and not for the god beam.
        Assert.Equal(counted, w.CanUseUpgrade(card, 0) > 0);
    }
}
