/*
 * Flies missiles from fitted weapons and checks how a flight ends, what a launch aims at, how
 * volleys and bursts are sized, and how upgrade cards reach weapon stats. Most tests load a
 * SwarmFixture with a ship, fit a weapon, step once and then call LoadMissile or Fire directly. A
 * missile steers for its target's position, or for lastPos when it has none, and goes inactive at
 * the end for reuse. Hit reports are observed through a recorder mounted on the ship as equipment.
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

public class MissileTests
{
    /// <summary>Remembers the equipment triggers the ship's equipment is sent.</summary>
    sealed class TriggerRecorder : EquipmentBase
    {
        public readonly List<string> heard = new();
        public override void Trigger(string trigger, object? source, Vector3 position) => heard.Add(trigger);
    }

    static T Fit<T>(string weapon) where T : MissileWeapon => WeaponFit.Fit<T>(weapon);

    /// <summary>
    /// Needs a scene loaded with the ship, since it goes through PlayerController.i. The recorder
    /// is both parented to the rear mount and registered with AddEquipment, and it must be in place
    /// before the flight ends to hear the trigger.
    /// </summary>
    static TriggerRecorder Listen()
    {
        var ship = PlayerController.i!;
        var rec = new SceneObject("recorder", ship.equipment!.Mount(Side.rear)).AddComponent<TriggerRecorder>();
        ship.equipment.AddEquipment(rec, Side.rear);
        return rec;
    }

    /// <summary>
    /// Finished missiles stay around inactive for reuse, so only active ones count as launched.
    /// </summary>
    static int ActiveMissiles() => Objects.FindObjectsOfType<MissileController>().Count(m => m.SceneObject.ActiveSelf);

    [Theory]
    // how the flight ends, whether "weapon.trigger.missilehit" is sent
    [InlineData("arrives without a target", false)]
    [InlineData("dips below the ground", false)]
    [InlineData("its target is gone", false)]
    [InlineData("hits its target", true)]
    public void A_missile_ends_and_reports_a_hit_only_when_it_still_holds_its_target(string end, bool reported)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<MissileWeapon>(MissileWeaponTemplates.CruiseMissile);
        var rec = Listen();
        f.Host.Step();
        var m = w.LoadMissile()!;
        var start = m.Transform.Position;
        // Set only in the hit case, so the damage check at the end is skipped for the other
        // flights.
        Health? struck = null;
        switch (end)
        {
            case "arrives without a target":
                // The missile leaves pointing up, so an aim point half a unit above the start is
                // reached within one step.
                m.lastPos = start + new Vector3(0f, 0.5f, 0f);
                f.Host.Step();
                break;
            case "dips below the ground":
                // With the aim point 30 away, arrival cannot end this flight; only the height of
                // -0.1 can.
                m.lastPos = start + new Vector3(0f, 0f, 30f);
                m.Transform.Position = start with { Y = -0.1f };
                f.Host.Step();
                break;
            case "its target is gone":
                var gone = SwarmFixture.Spawn("bulwark", start + new Vector3(0f, 0f, 30f), counted: false);
                gone.forwardForce = 0f;
                m.target = gone.Transform;
                // This step runs while the target is alive, so the missile notes its position.
                // After the target goes, the next step must clear the target but keep that last
                // position as the aim point.
                f.Host.Step();
                var last = gone.Transform.Position;
                gone.SceneObject.SetActive(false);
                f.Host.Step();
                Assert.Null(m.target);
                Assert.Equal(last, m.lastPos);
                // The missile is still on its way, so it is switched off by hand. It holds no
                // target by now, so no hit is reported.
                m.SceneObject.SetActive(false);
                break;
            default:
                var enemy = SwarmFixture.Spawn("bulwark", start + new Vector3(0f, 0f, 7f), counted: false);
                enemy.forwardForce = 0f;
                struck = enemy.health;
                m.target = enemy.Transform;
                // The loop stops when the missile goes inactive. If it never lands within 600
                // steps, the check after the switch fails.
                for (int k = 0; k < 600 && m.SceneObject.ActiveSelf; k++) f.Host.Step();
                break;
        }
        Assert.False(m.SceneObject.ActiveSelf);
        Assert.Equal(reported, rec.heard.Contains("weapon.trigger.missilehit"));
        if (struck is not null) Assert.True(struck.curHealth < struck.maxHealth);
    }

    [Fact]
    public void A_missile_switched_off_while_the_scene_closes_reports_no_hit()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<MissileWeapon>(MissileWeaponTemplates.CruiseMissile);
        var rec = Listen();
        f.Host.Step();
        var m = w.LoadMissile()!;
        var enemy = SwarmFixture.Spawn("bulwark", m.Transform.Position + new Vector3(0f, 0f, 20f), counted: false);
        // The missile holds a living target, the state in which its end would otherwise be
        // reported as a hit; only the closing flag differs.
        m.target = enemy.Transform;
        // The flag has to be up before the missile is switched off, because the report is decided
        // at that moment.
        Hardpoint.Game.Core.GameController.i!.sceneClosing = true;
        m.SceneObject.SetActive(false);
        Hardpoint.Game.Core.GameController.i.sceneClosing = false;
        Assert.DoesNotContain("weapon.trigger.missilehit", rec.heard);
    }

    [Fact]
    public void The_turn_rate_starts_from_tracking_and_grows_by_2_over_2_seconds()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<MissileWeapon>(MissileWeaponTemplates.CruiseMissile);
        // Tracking must be set before LoadMissile, as the launched missile takes its starting turn
        // rate from the stat.
        w.stats!.SetBaseValue("missile.tracking", 1.5f);
        f.Host.Step();
        var m = w.LoadMissile()!;
        Assert.Equal(1.5f, m.turnRate, 4);
        m.lastPos = m.Transform.Position + new Vector3(0f, 0f, 500f);
        // Steer is called directly to control the time exactly: 120 calls of 1/60 make 2 seconds,
        // so the rate goes from 1.5 to 3.5. The aim point 500 away keeps the direction nearly
        // constant meanwhile.
        for (int k = 0; k < 120; k++) m.Steer(1f / 60f);
        Assert.Equal(3.5f, m.turnRate, 3);
        // It left pointing up and has turned toward the far point on the plane.
        Assert.True(m.Transform.Forward.Z > 0.5f);
    }

    [Fact]
    public void A_reused_missile_forgets_its_target_and_a_launch_without_a_target_flies_straight_ahead()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<MissileWeapon>(MissileWeaponTemplates.CruiseMissile);
        f.Host.Step();
        var enemy = SwarmFixture.Spawn("bulwark", w.Transform.Position + new Vector3(0f, 0f, 12f), counted: false);
        enemy.forwardForce = 0f;
        // The weapon's targeting must hold the enemy before the launch, because LoadMissile hands
        // its current target to the missile.
        w.targeting!.SetTarget(enemy);
        var first = w.LoadMissile()!;
        Assert.Same(enemy.Transform, first.target);
        Assert.True(MathF.Abs(first.Transform.Forward.Y - 1f) < 1e-4f, "leaves pointing up");
        first.SceneObject.SetActive(false);
        w.targeting.Untarget();
        MissileController? again = null;
        // The pool may hand out other missiles first. Those stay active, so repeated launches get
        // back to the freed one; 40 tries bound the search.
        for (int k = 0; k < 40 && again != first; k++) again = w.LoadMissile();
        Assert.Same(first, again);
        Assert.Null(first.target);
        Assert.Equal(w.StraightAhead(), first.lastPos);
        // The straight-ahead aim point lies on the ground plane, even though the missile starts
        // out pointing up.
        Assert.Equal(0f, first.lastPos.Y);
    }

    [Fact]
    public void An_empty_pool_logs_missile_null_and_the_volley_goes_on()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<BalisticLauncher>(MissileWeaponTemplates.BallisticLauncher);
        f.Host.Step();
        w.missile = null;
        f.Log.Clear();
        Assert.Null(w.LoadMissile());
        // Every launch of this volley comes back null, and Fire must still return without
        // throwing.
        w.Fire(true);
        Assert.Contains("missile null", f.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_volley_launches_the_whole_number_of_fire_points()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<MissileWeapon>(MissileWeaponTemplates.CruiseMissile);
        // The fraction is dropped, not rounded: 2.7 gives 2 missiles, where rounding would give 3.
        w.stats!.SetBaseValue("weapon.firepoint", 2.7f);
        // In this mode the whole volley leaves inside Fire, so the missiles can be counted without
        // another step.
        w.fireMode = fpMode.alpha;
        f.Host.Step();
        w.Fire(true);
        Assert.Equal(2, ActiveMissiles());
    }

    [Fact]
    public void Ballistic_aim_points_lie_between_the_turret_range_and_5_beyond_in_every_direction()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        float r = MissileWeapon.TurretRange();
        var quadrants = new int[4];
        for (int k = 0; k < 1000; k++)
        {
            // Subtracting the centre leaves the offset alone. A centre away from the origin also
            // shows that the method adds it to its result.
            var p = BalisticLauncher.RandomPointInAnnulus(new Vector2(3f, -2f), r, r + 5f) - new Vector2(3f, -2f);
            Assert.InRange(p.Length(), r - 1e-3f, r + 5f + 1e-3f);
            // A negative X adds 1 and a negative Y adds 2, so an offset of (-1, 4) counts in
            // quadrant 1 and (-1, -4) in quadrant 3.
            quadrants[(p.X >= 0 ? 0 : 1) + (p.Y >= 0 ? 0 : 2)]++;
        }
        // An even spread gives about 250 of the 1000 points per quadrant with a standard deviation
        // near 14, so bounds 70 away on either side hardly ever fail by chance.
        Assert.All(quadrants, n => Assert.InRange(n, 180, 320));

        var w = Fit<BalisticLauncher>(MissileWeaponTemplates.BallisticLauncher);
        f.Host.Step();
        var m = w.LoadMissile()!;
        // Distance is measured on the ground plane, from X and Z only, since the weapon may sit at
        // another height than the aim point.
        var flat = new Vector2(m.lastPos.X - w.Transform.Position.X, m.lastPos.Z - w.Transform.Position.Z);
        Assert.Equal(0f, m.lastPos.Y);
        Assert.InRange(flat.Length(), r - 1e-3f, r + 5f + 1e-3f);
    }

    [Fact]
    public void A_barrage_burst_visits_the_shuffled_points_in_order_and_wraps_and_its_size_spreads_the_pattern()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<RocketBarrage>(MissileWeaponTemplates.RocketBarrage);
        f.Host.Step();
        // Three points for five launches force the burst to wrap around.
        w.targetPattern.RemoveRange(3, w.targetPattern.Count - 3);
        w.stats!.SetBaseValue("weapon.firepoint", 5f);
        w.burstInterval = 0f;
        var aims = new List<Vector3>();
        w.StartTask(w.LoadBurst());
        // With no wait between launches, eight frames are enough for the whole burst.
        f.Host.RunFrames(8);
        foreach (var m in Objects.FindObjectsOfType<MissileController>().Where(m => m.SceneObject.ActiveSelf)) aims.Add(m.lastPos);
        Assert.Equal(5, aims.Count);
        // After the shuffle the launches walk the pattern from index 1 on and wrap after the third.
        var order = Enumerable.Range(1, 5).Select(k => w.targetPattern[k % 3].Transform.Position).ToList();
        // The expected indices are 1, 2, 0, 1, 2, so two points are aimed at twice. Both lists are
        // sorted because the object search need not return missiles in launch order; the
        // comparison therefore proves which points were used and how often.
        Assert.Equal(order.OrderBy(p => p.X).ThenBy(p => p.Z), aims.OrderBy(p => p.X).ThenBy(p => p.Z));

        // Taken relative to the weapon and before the card is applied, so it can be compared with
        // the spread offset afterwards.
        var point = w.targetPattern[0].Transform.Position - w.Transform.Position;
        int upgrades = 0;
        w.OnUpgrade.AddListener(() => upgrades++);
        var card = Cards.Make("spread", "barrage.pattern.size", MissileWeaponTemplates.RocketBarrage).uso!.baseMod;
        Assert.True(w.CanUseUpgrade(card, 0) > 0);
        Assert.True(w.Upgrade(card, true, out _));
        Assert.Equal(2f, w.stats.GetValue("barrage.pattern.size"));
        var spread = w.targetPattern[0].Transform.Position - w.Transform.Position;
        Assert.True(Vector3.Distance(point * 2f, spread) < 1e-3f);
        // The size card rescales the pattern and is accepted by Upgrade, yet it does not raise
        // OnUpgrade.
        Assert.Equal(0, upgrades);
    }

    [Fact]
    public void A_barrage_without_pattern_points_fires_straight_ahead_and_says_so()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<RocketBarrage>(MissileWeaponTemplates.RocketBarrage);
        f.Host.Step();
        // Emptied after the step, once the weapon has set itself up, so the launch itself meets a
        // pattern without points.
        w.targetPattern.Clear();
        var m = w.LoadMissile()!;
        Assert.Equal(w.StraightAhead(), m.lastPos);
        Assert.True(f.Log.Contains("no pattern points"));
    }

    /// <summary>
    /// Damage, attack speed and most radius keys share one stat across families. beam.radius and
    /// missile.tracking have no common counterpart here and must come back unchanged.
    /// </summary>
    [Theory]
    // family key, common key
    [InlineData("projectile.attack.speed", "weapon.attack.speed")]
    [InlineData("missile.attack.speed", "weapon.attack.speed")]
    [InlineData("beam.attack.speed", "weapon.attack.speed")]
    [InlineData("projectile.damage", "weapon.damage")]
    [InlineData("missile.damage", "weapon.damage")]
    [InlineData("beam.damage", "weapon.damage")]
    [InlineData("projectile.radius", "weapon.radius")]
    [InlineData("missile.radius", "weapon.radius")]
    [InlineData("beam.radius", "beam.radius")]
    [InlineData("missile.tracking", "missile.tracking")]
    public void Family_keys_translate_into_the_common_weapon_keys(string family, string common) =>
        Assert.Equal(common, ProjectileKeys.ToCommon(family));

    /// <summary>
    /// missile.tracking belongs to the missile family but is not counted either, so sharing the
    /// prefix is not enough.
    /// </summary>
    [Theory]
    // card key, counted by the cruise missile, stat it changes
    [InlineData("missile.damage", true, "weapon.damage")]
    [InlineData("missile.attack.speed", true, "weapon.attack.speed")]
    [InlineData("missile.radius", true, "weapon.radius")]
    [InlineData("projectile.damage", false, "weapon.damage")]
    [InlineData("missile.tracking", false, "missile.tracking")]
    public void A_missile_card_acts_on_the_common_stat_and_other_families_are_not_counted(string key, bool counted, string stat)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit<MissileWeapon>(MissileWeaponTemplates.CruiseMissile);
        f.Host.Step();
        var card = Cards.Make("card", key, MissileWeaponTemplates.CruiseMissile).uso!.baseMod;
        Assert.Equal(counted, w.CanUseUpgrade(card, 0) > 0);
        // Cards that are not counted are never applied, so the stat column matters only for
        // counted rows.
        if (!counted) return;
        float before = w.stats!.GetValue(stat);
        w.Upgrade(card, true, out _);
        // The card adds 1 to the common stat, although it names the family key.
        Assert.Equal(before + 1f, w.stats.GetValue(stat), 3);
    }
}
