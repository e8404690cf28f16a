/*
 * Tests the special behaviours of enemies one at a time: jumps, spikes, gas, eggs, charges,
 * teleports and gem eating, along with ion areas, ground flames and the stage-end sweep. Most
 * tests call Arena for a scene with an unkillable ship, then Near for a still enemy at a set
 * distance, and run until the behaviour shows. Several repeat at 30, 60 and 144 frames a second,
 * since timings must not depend on the step. Formulas such as bonuses and landing points are
 * checked directly, without a scene. Laid gas, the active enemies and the frame meter are static
 * state, which tests set or read after Arena.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

public class BehaviourTests
{
    /// <summary>A still, unkillable enemy of a kind at a distance from the ship along +Z, facing it.</summary>
    static EnemyController Near(string kind, float distance)
    {
        // The ship must be there already, so Arena comes first. A yaw of 180 turns the enemy
        // toward -Z, where the ship lies.
        var ship = PlayerController.i!.Transform.Position;
        var e = SwarmFixture.Spawn(kind, ship + new Vector3(0f, 0f, distance), counted: false, yaw: 180f);
        e.forwardForce = 0f;
        e.health!.ignoreDamage = true;
        return e;
    }

    /// <summary>
    /// The step is 1/fps, so a row's frame rate is the one simulated. The ship ignores damage so
    /// that long attacks cannot end the run, and the caller disposes the fixture.
    /// </summary>
    static SwarmFixture Arena(float fps = 60f)
    {
        var f = new SwarmFixture(1f / fps);
        f.Load(() => { }, withShip: true);
        PlayerController.i!.health!.ignoreDamage = true;
        return f;
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_jump_from_20_lands_10_past_the_ship_30_from_its_start_and_its_ring_ends_on_landing(float fps)
    {
        using var f = Arena(fps);
        var e = Near("hopper", 20f);
        var start = e.Transform.Position;
        var ship = PlayerController.i!.Transform.Position;
        var jump = e.GetComponent<EnemyJumpBehavior>()!;
        f.Host.RunUntil(() => jump.isJumping, (int)(12 * fps), "the first jump");
        // isJumping turns true while the enemy still stands on its start, so start is a sound base
        // for the distance measured at the end.
        Assert.Equal(start, e.Transform.Position);
        f.Host.RunSeconds(0.5f);
        var ring = jump.indicators.areaIndicator!;
        Assert.True(ring.SceneObject.ActiveSelf);
        // The enemy stands at +20 and jumps toward -Z, so 10 past the ship is ship.Z - 10, and 20
        // + 10 gives the 30 checked below. In mid-jump the collider is off.
        Assert.Equal(0f, Vector3.Distance(ring.Transform.Position, ship with { Z = ship.Z - 10f }), 2);
        Assert.False(e.col!.Enabled);
        f.Host.RunSeconds(1.5f);
        Assert.False(jump.isJumping);
        Assert.Equal(30f, Vector3.Distance(start, e.Transform.Position), 2);
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.True(e.col.Enabled);
    }

    [Fact]
    public void The_jump_arc_peaks_half_its_height_above_the_midpoint()
    {
        var a = Vector3.Zero; var b = new Vector3(0f, 0f, 30f);
        // The control point is the midpoint raised by the full height of 5. At t = 0.5 a quadratic
        // curve weighs the points 0.25, 0.5 and 0.25, so Y is 0.5 * 5 = 2.5 and Z is 7.5 + 7.5 =
        // 15.
        var control = EnemyJumpBehavior.GetControlPoint(a, b, 5f);
        Assert.Equal(new Vector3(0f, 5f, 15f), control);
        Assert.Equal(new Vector3(0f, 2.5f, 15f), EnemyJumpBehavior.CalculateBezierPoint(0.5f, a, control, b));
        // Start and target coincide, so there is no direction to go past; the target itself has to
        // come back instead of an invalid position.
        Assert.Equal(b, EnemyJumpBehavior.GetLocationPastTarget(b, b, 10f));
    }

    [Theory]
    // distance to the ship, frame rate, attacks in the 3.5 seconds after the first check
    [InlineData(1f, 60f, 3)]
    [InlineData(1f, 30f, 3)]
    [InlineData(1f, 144f, 3)]
    [InlineData(5f, 60f, 0)]
    [InlineData(5f, 144f, 0)]
    public void A_spike_enemy_beside_the_ship_attacks_each_second_and_one_out_of_reach_never(float distance, float fps, int attacks)
    {
        using var f = Arena(fps);
        var e = Near("urchin", distance);
        var spike = e.GetComponent<EnemySpikeBehavior>()!;
        int n = 0;
        spike.OnAttack.AddListener(() => n++);
        // Past the first check, which comes a quarter second in.
        f.Host.RunSeconds(0.3f);
        // Counting starts again at 0.3 seconds and ends at 3.8. With checks at 1.25, 2.25 and 3.25
        // that makes three attacks, and the edges lie far enough from a check to hold at each
        // frame rate.
        n = 0;
        f.Host.RunSeconds(3.5f);
        Assert.Equal(attacks, n);
    }

    [Theory]
    // hate level, seconds a cloud lasts
    [InlineData(0, 5f)]
    [InlineData(20, 15f)]
    [InlineData(200, 60f)]
    public void Gas_lasts_longer_with_hate_up_to_a_minute(int hate, float life)
    {
        using var f = Arena();
        // Set before the enemy exists, so its first cloud already takes this level. The rows fit 5
        // seconds plus half a second per level, with the 105 for level 200 held at 60.
        GameController.i!.hateLevel = hate;
        Near("bloater", 30f);
        f.Host.RunUntil(() => EnemyGasBehavior.laidGas.Count > 0, 180, "the first cloud");
        Assert.Equal(1, EnemyGasBehavior.laidGas.Count);
        Assert.Equal(life, EnemyGasBehavior.laidGas[0].timer.maxTime);
    }

    [Fact]
    public void Gas_is_refused_within_3_of_a_cloud_ends_with_its_timer_and_a_death_leaves_one_last_cloud()
    {
        using var f = Arena();
        GameController.i!.hateLevel = 0;
        var a = Near("bloater", 30f);
        f.Host.RunUntil(() => EnemyGasBehavior.laidGas.Count > 0, 180, "the first cloud");
        var gas = a.GetComponent<EnemyGasBehavior>()!;
        var first = EnemyGasBehavior.laidGas[0];
        // The enemy has no forward force, so its first cloud lies where it stands, and 2.9 falls
        // just inside the refused 3.
        Assert.Null(gas.SpawnGas(a.Transform.Position + new Vector3(2.9f, 0f, 0f)));
        // Its own disable: a last cloud, refused here beside the first.
        gas.Enabled = false;
        Assert.Equal(1, EnemyGasBehavior.laidGas.Count);
        // At hate 0 a cloud lasts 5 seconds; the extra 0.2 gives the timer a few frames to run out
        // and leave the list.
        f.Host.RunSeconds(5.2f);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0, EnemyGasBehavior.laidGas.Count);

        var b = Near("bloater", 40f);
        // With 100 seconds on the timer no regular cloud is due, so the one added below can only
        // come from the enemy going away.
        b.GetComponent<EnemyGasBehavior>()!.timer.Restart(100f);
        f.Host.Step();
        int before = EnemyGasBehavior.laidGas.Count;
        // Moved 10 units from any cloud it may have laid, since a cloud within 3 would have the
        // last one refused.
        b.Transform.Position += new Vector3(10f, 0f, 0f);
        b.SceneObject.SetActive(false);
        Assert.Equal(before + 1, EnemyGasBehavior.laidGas.Count);
    }

    [Fact]
    public void A_scene_that_is_closing_gets_no_last_cloud()
    {
        using var f = Arena();
        var e = Near("bloater", 30f);
        f.Host.Step();
        // The same move as for a normal death, so nearness to an older cloud cannot be the reason
        // that none appears; only sceneClosing is left.
        e.Transform.Position += new Vector3(10f, 0f, 0f);
        GameController.i!.sceneClosing = true;
        int before = EnemyGasBehavior.laidGas.Count;
        e.SceneObject.SetActive(false);
        Assert.Equal(before, EnemyGasBehavior.laidGas.Count);
    }

    [Theory]
    // frame rate while laying, while ripening, an egg laid, a hatchling
    [InlineData(45f, 60f, false, false)]
    [InlineData(50f, 50f, true, true)]
    [InlineData(50f, 45f, true, false)]
    public void Eggs_are_refused_and_hatch_nothing_while_the_frame_rate_is_below_50(float layFps, float hatchFps, bool laid, bool hatched)
    {
        using var f = Arena();
        var brood = Near("brood", 30f);
        var layer = brood.GetComponent<EnemyEggLayerBehavior>()!;
        // Disabled so that it lays no eggs of its own; LayEgg can still be called directly.
        layer.Enabled = false;
        f.Host.Step();
        // The meter is overridden once for laying and again for ripening, because the rate is
        // checked at both moments. Exactly 50 still passes.
        FPSCounter.Override = layFps;
        var egg = layer.LayEgg(brood.Transform.Position + new Vector3(3f, 0f, 0f));
        Assert.Equal(laid, egg is not null);
        if (egg is null) return;
        FPSCounter.Override = hatchFps;
        // The egg's time is up after 10.2 seconds and it goes in both cases; the frame rate only
        // decides whether a hatchling takes its place.
        f.Host.RunSeconds(10.2f);
        Assert.False(egg.SceneObject.ActiveSelf);
        bool any = EnemyController.active.Any(e => e.bio.properName == "Hatchling");
        Assert.Equal(hatched, any);
    }

    /// <summary>
    /// The bonus is still 0 at 27, so moderate hate changes nothing; the result is compared to two
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(5, 0f)]
    [InlineData(27, 0f)]
    [InlineData(100, 0.834f)]
    public void A_hatchling_gains_speed_only_at_high_hate(int hate, float bonus) =>
        Assert.Equal(bonus, EnemyEggBehavior.HatchBonus(hate), 2);

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_chargers_push_lasts_its_length_hurts_every_team_and_its_stun_runs_its_delay_and_3_beyond(float fps)
    {
        using var f = Arena(fps);
        var e = Near("rammer", 8f);
        var charge = e.GetComponent<EnemyChargeBehavior>()!;
        var doc = e.GetComponent<DamageOnContact>()!;
        f.Host.RunUntil(() => charge.isCharging, (int)(2 * fps), "the charge");
        Assert.Equal(7f, e.status!.stun.maxTime);
        Assert.True(charge.indicators.areaIndicator!.SceneObject.ActiveSelf);
        // In mid-push the enemy is on the charge layer and its contact damage has lost the enemy
        // team. Both are changed for the push only and must be back when it ends.
        f.Host.RunSeconds(1.5f);
        Assert.Equal(EnemyChargeBehavior.ChargeLayer, e.SceneObject.Layer);
        Assert.Equal("", doc.dmgObj.team);
        // Together with the 1.5 seconds above this makes 3.5 since the charge began. The stun
        // counts down from 7, so 3.5 are left, with 0.1 allowed for the frame step.
        f.Host.RunSeconds(2f);
        Assert.False(charge.isCharging);
        Assert.Equal(Hardpoint.Engine.Physics.Layers.Enemy, e.SceneObject.Layer);
        Assert.Equal(Health.EnemyTeam, doc.dmgObj.team);
        Assert.False(charge.indicators.areaIndicator.SceneObject.ActiveSelf);
        // 3.5 s after the charge began: the push ended at 3, the stun runs its delay and 3 more, to 7.
        Assert.False(e.status.canPerformAction);
        Assert.Equal(3.5, e.status.stun.curTimer, 0.1);
    }

    [Theory]
    [InlineData("rammer", 8f, 1.5f)]
    [InlineData("hopper", 20f, 1.2f)]
    [InlineData("diver", 20f, 0.5f)]
    [InlineData("blinker", 20f, 0.5f)]
    [InlineData("urchin", 1f, 1f)]
    public void An_enemy_gone_mid_attack_takes_its_closing_steps_and_its_next_life_starts_clean(string kind, float distance, float into)
    {
        using var f = Arena();
        var e = Near(kind, distance);
        // Fetched by the common base type, so one test serves all five kinds, whichever attack
        // they carry.
        var attack = e.GetComponent<EnemyAttackBehaviour>()!;
        var ring = attack.indicators.areaIndicator!;
        // 720 frames are 12 seconds at the 60 frames a second Arena uses by default, long enough
        // for the slowest first attack.
        f.Host.RunUntil(() => ring.SceneObject.ActiveSelf, 720, kind + "'s first attack");
        f.Host.RunSeconds(into);
        Assert.True(ring.SceneObject.ActiveSelf, kind + " shows no ring mid-attack");
        // Switched off in the middle of the attack, so the regular end never comes. Ring, layer,
        // team, collider and height must be put back by the disable itself, or the pool would hand
        // them on.
        e.SceneObject.SetActive(false);
        Assert.False(ring.SceneObject.ActiveSelf);
        Assert.Equal(Hardpoint.Engine.Physics.Layers.Enemy, e.SceneObject.Layer);
        Assert.Equal(Health.EnemyTeam, e.GetComponent<DamageOnContact>()!.dmgObj.team);
        Assert.True(e.col!.Enabled);
        Assert.Equal(0f, e.Transform.Position.Y);
        // A kind without the component yields null, which counts as not attacking, so the same
        // four checks fit each row.
        Assert.False(e.GetComponent<EnemyChargeBehavior>()?.isCharging ?? false);
        Assert.False(e.GetComponent<EnemyJumpBehavior>()?.isJumping ?? false);
        Assert.False(e.GetComponent<EnemyDiveBehavior>()?.isJumping ?? false);
        Assert.False(e.GetComponent<EnemyTeleportBehavior>()?.isTeleporting ?? false);
        var spikes = e.GetComponent<EnemySpikeBehavior>()?.spikes;
        if (spikes is not null) Assert.Equal(Vector3.One, spikes.Transform.LocalScale);
        // The pool hands the same enemy out again far from the ship: nothing of the last attack shows.
        e.ResetValues();
        // At 60 units the ship is far off, so a ring seen after this step would be left over from
        // the last life and not the start of a new attack.
        e.Transform.Position = PlayerController.i!.Transform.Position + new Vector3(60f, 0f, 0f);
        e.SceneObject.SetActive(true);
        f.Host.Step();
        Assert.False(ring.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_teleport_lands_beside_the_ship_never_nearer_than_3()
    {
        var ship = new Vector3(5f, 0f, -7f);
        // The target is drawn at random, so many draws are needed to catch a bad one. The small
        // tolerance on both ends is for float rounding.
        for (int k = 0; k < 500; k++)
        {
            float d = Vector3.Distance(ship, EnemyTeleportBehavior.TargetNear(ship));
            Assert.InRange(d, EnemyTeleportBehavior.NearestToShip - 1e-4f, 10f + 1e-4f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(99f, 99f)]
    [InlineData(100f, -100f)]
    [InlineData(-97f, 20f)]
    [InlineData(130f, 0f)]
    public void A_teleport_target_lies_inside_the_map_and_at_least_3_from_the_ship(float x, float z)
    {
        // The rows put the ship at the centre, near an edge, in a corner and outside the map.
        // Keeping a target inside must not push it closer than 3. From X = 130 the nearest point
        // of the map is 30 away, so there the bounds come before staying close.
        var ship = new Vector3(x, 0f, z);
        for (int k = 0; k < 300; k++)
        {
            var t = EnemyTeleportBehavior.TargetNear(ship, 100f);
            Assert.InRange(t.X, -100f, 100f);
            Assert.InRange(t.Z, -100f, 100f);
            Assert.True(Vector3.Distance(ship, t) >= EnemyTeleportBehavior.NearestToShip - 1e-4f);
        }
    }

    [Fact]
    public void A_scavenger_eats_the_gems_it_pulls_in_and_drops_one_worth_them_all()
    {
        using var f = Arena();
        var e = Near("scavenger", 30f);
        f.Host.Step();
        for (int k = 0; k < 3; k++)
        {
            var gem = ObjectPoolManager.i!.GetPoolObject<PickupExp>(PickupTemplates.Exp)!;
            // The gems lie 2, 3 and 4 units from the enemy and far from the ship at 30, so the
            // ship does not take them first.
            gem.Transform.Position = e.Transform.Position + new Vector3(2f + k, 0f, 0f);
            gem.SceneObject.SetActive(true);
        }
        f.Host.RunSeconds(2f);
        var consume = e.GetComponent<EnemyConsumeBehavior>()!;
        Assert.Equal(3f, consume.value);
        e.SceneObject.SetActive(false);
        // Beside its own death gem, one worth the three it ate.
        var dropped = Objects.FindObjectsOfType<PickupExp>().Where(p => p.SceneObject.ActiveSelf).Select(p => p.expValue).ToList();
        Assert.Equal(2, dropped.Count);
        Assert.Contains(3f, dropped);
    }

    [Fact]
    public void An_ion_area_slows_or_freezes_only_what_lies_inside_it()
    {
        using var f = Arena();
        // The two drones stand 10 units apart and the area is centred on the first, so the second
        // shows that nothing beyond the area is touched.
        var inside = Near("drone", 30f);
        var outside = Near("drone", 40f);
        f.Host.Step();
        IonWeapon.ApplyIonArea(inside.Transform.Position, 2f, 1f, 3f);
        Assert.True(inside.status!.freeze.isTicking);
        Assert.False(outside.status!.isIoned());
    }

    /// <summary>
    /// Level 5 is the last without a bonus. The value for 10 matches ln(10 / 5) = ln 2, about
    /// 0.693; the same term gives 0 at 5, and below that the result is held at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0f)]
    [InlineData(10, 0.693f)]
    public void Strafing_gains_only_above_hate_5(int hate, float bonus) =>
        Assert.Equal(bonus, EnemyStrafeBehavior.BonusAt(hate), 2);

    [Fact]
    public void The_stage_end_sweep_takes_eggs_and_ground_areas_after_the_enemies_so_no_last_cloud_stays()
    {
        using var f = Arena();
        var bloater = Near("bloater", 30f);
        var brood = Near("brood", 40f);
        f.Host.RunUntil(() => EnemyGasBehavior.laidGas.Count > 0, 180, "the first cloud");
        // Away from its first cloud, the bloater can leave a last one when the sweep takes it. A
        // sweep that cleared the ground before the enemies would leave that cloud behind, and the
        // final count would not be 0.
        bloater.Transform.Position += new Vector3(10f, 0f, 0f);
        var egg = brood.GetComponent<EnemyEggLayerBehavior>()!.LayEgg(brood.Transform.Position + new Vector3(5f, 0f, 0f))!;
        var flame = BurnWeapon.SpawnGroundFlame(Vector3.Zero, null, null)!;
        flame.Setup(new Vector3(3f, 0f, 3f), 2f, 30f, 0f);
        f.Host.Step();
        EnemySpawner.KillAllMobs();
        Assert.False(bloater.SceneObject.ActiveSelf);
        Assert.False(egg.SceneObject.ActiveSelf);
        Assert.False(flame.SceneObject.ActiveSelf);
        Assert.Equal(0, EnemyGasBehavior.laidGas.Count);
    }

    [Fact]
    public void A_charger_without_its_ring_is_skipped_with_a_log_and_never_leaves_its_team()
    {
        using var f = Arena();
        var e = Near("rammer", 8f);
        var charge = e.GetComponent<EnemyChargeBehavior>()!;
        // Removed before the first charge. The 2 seconds that follow are the time in which a
        // rammer at this distance otherwise starts to charge.
        charge.indicators.areaIndicator = null;
        f.Host.RunSeconds(2f);
        Assert.False(charge.isCharging);
        Assert.Equal(Health.EnemyTeam, e.GetComponent<DamageOnContact>()!.dmgObj.team);
        Assert.Contains(f.Log.Messages(LogLevel.Warning), m => m.Contains("cannot charge"));
    }

    [Fact]
    public void A_ground_flame_takes_its_size_and_life_from_the_stats_and_burns_enemies_not_the_ship()
    {
        using var f = Arena();
        var stats = PlayerController.i!.stats!;
        var area = BurnWeapon.SpawnGroundFlame(new Vector3(4f, 0f, 4f), stats, PlayerController.i)!;
        Assert.True(area.SceneObject.ActiveSelf);
        // Size and duration are read from the ship's stats rather than written as numbers, so
        // balance changes do not break the test.
        Assert.Equal(stats.GetValue("burn.area.size"), area.Transform.LocalScale.X);
        Assert.Equal(stats.GetValue("burn.area.duration"), area.timer.maxTime);
        Assert.Equal(Health.PlayerTeam, area.dat!.dmgObj.team);
        // A ground flame is an area with a timer too, but it must not enter the gas list, where it
        // could have new clouds refused.
        Assert.Equal(0, EnemyGasBehavior.laidGas.Count);
        f.Host.RunSeconds(area.timer.maxTime + 0.2f);
        Assert.False(area.SceneObject.ActiveSelf);
    }
}
