/*
 * Tests three ship modules: a coil whose strike jumps between enemies, a repulsor that pushes and
 * hurts everything around it, and a module that tags an enemy for extra experience. Fit mounts the
 * module on a loaded ship and holds its timer high so that it fires only when a test calls Fire.
 * At places targets by angle and distance from the module, and Still makes enemies that stay put
 * with known health. Tests step the host so that placed bodies are registered, then fire and read
 * health, velocity or status.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class ModuleTests
{
    /// <summary>A still enemy of plenty of health at a point, on the game plane.</summary>
    internal static EnemyController Still(Vector3 at, float health = 1000f, string kind = "mite")
    {
        var e = SwarmFixture.Spawn(kind, at, counted: false);
        e.forwardForce = 0f;
        // Along with the zero forward force, this keeps the enemy from moving or acting on its
        // own, so a test's distances hold.
        foreach (var b in e.SceneObject.GetComponents<EnemyBehaviour>()) b.Enabled = false;
        e.health!.maxHealth = health;
        // Filling must follow the new maximum, or current health would stay at the old value and
        // comparisons with 1000 would fail.
        e.health.FillToMax();
        return e;
    }

    static T Fit<T>(SwarmFixture f) where T : WeaponController
    {
        // Types other than the coil and the repulsor fall through to the tagging module's name, so
        // a new module type needs its own branch here.
        string name = typeof(T) == typeof(TeslaCoil) ? ModuleNames.TeslaCoil : typeof(T) == typeof(Repulsor) ? ModuleNames.Repulsor : ModuleNames.TaggingModule;
        var w = WeaponFit.Fit<T>(name);
        f.Host.Step();
        // Fired by hand only.
        w.timer.curTimer = 1000f;
        return w;
    }

    internal static Vector3 At(EquipmentBase w, float degrees, float distance)
    {
        // Zero degrees is straight ahead and positive angles turn right. At yaw 0, 90 degrees and
        // distance 2 give an offset of (2, 0, 0).
        float a = (w.Transform.Yaw + degrees) * MathF.PI / 180f;
        return w.Transform.Position + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
    }

    /// <summary>
    /// The 45 degrees are measured to either side of straight ahead: 40 is inside, 50 is outside.
    /// At distance 6 with a reach of 12, only the angle decides.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(50f, false)]
    public void The_coils_first_target_lies_inside_its_45_degree_cone(float degrees, bool struck)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var coil = Fit<TeslaCoil>(f);
        var enemy = Still(At(coil, degrees, 6f));
        f.Host.Step();
        Assert.Equal(struck, coil.GetTarget(12f) == enemy);
        coil.Fire(false);
        f.Host.RunFrames(30);
        Assert.Equal(struck, enemy.health!.curHealth < 1000f);
    }

    [Fact]
    public void A_chain_of_two_jumps_strikes_at_most_three_enemies_a_tenth_apart_and_none_twice()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var coil = Fit<TeslaCoil>(f);
        coil.stats!.SetBaseValue("weapon.jumps", 2f);
        // A reach of 4 covers the neighbour 3 away but not the one 6 away, so the chain cannot
        // skip an enemy.
        coil.stats.SetBaseValue("weapon.jump.range", 4f);
        coil.stats.SetBaseValue("ion.freeze.chance", 0f);
        // A row straight ahead, 3 apart: each link can reach only its neighbours.
        var row = Enumerable.Range(0, 5).Select(k => Still(At(coil, 0f, 5f + 3f * k))).ToList();
        f.Host.Step();
        var hits = row.ToDictionary(e => e, _ => new List<float>());
        foreach (var e in row) { var e1 = e; e.health!.OnHit.AddListener(() => hits[e1].Add(Time.Now)); }
        // The only target in the cone within reach is the nearest.
        Assert.Equal(row[0], coil.GetTarget(6f));
        // With no range of its own, the coil relies on the ship's turret range of 6. Only the
        // enemy at 5 can start the chain; the next, at 8, must be reached by a jump.
        coil.range = 0f;
        PlayerController.i!.stats!.SetBaseValue("general.turret.range", 6f);
        coil.Fire(false);
        // Sixty frames go well past three links, so a fourth strike or a repeated one would be
        // recorded.
        f.Host.RunFrames(60);
        var struck = row.Where(e => hits[e].Count > 0).ToList();
        Assert.Equal(row.Take(3), struck);
        Assert.All(struck, e => Assert.Single(hits[e]));
        var times = struck.Select(e => hits[e][0]).ToList();
        // Strikes happen on whole frames, so the gaps may stray a little from a tenth of a second.
        for (int k = 1; k < times.Count; k++) Assert.InRange(times[k] - times[k - 1], 0.09f, 0.12f);
        Assert.All(struck, e => Assert.True(e.status!.slow.isTicking, "the ion payload slows every struck enemy"));
    }

    [Fact]
    public void With_nothing_in_its_cone_the_coil_looks_again_in_a_tenth_and_tells_no_one_it_fired()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var coil = Fit<TeslaCoil>(f);
        float cooldown = coil.timer.maxTime;
        int fired = 0;
        coil.OnFire.AddListener(() => fired++);
        var listener = WeaponFit.Fit<TeslaCoil>(ModuleNames.TeslaCoil);
        // A high chance makes the listener likely to react if the coil announced a shot, which
        // gives the zero count below its weight.
        listener.stats!.SetBaseValue("weapon.trigger.neighborfire", 0.9f);
        int triggered = 0;
        f.Host.Step();
        // Keeps the listener from firing by itself; the count taken next sets aside triggers from
        // the earlier step.
        listener.timer.curTimer = 1000f;
        var before = listener.triggerCount;
        coil.Fire(false);
        triggered = listener.triggerCount - before;
        Assert.Equal(TeslaCoil.LinkDelay, coil.timer.curTimer, 4);
        // Only the current wait is shortened. The full cooldown length must stay as it was for the
        // next real shot.
        Assert.Equal(cooldown, coil.timer.maxTime);
        Assert.Equal(0, fired);
        Assert.Equal(0, triggered);
    }

    [Fact]
    public void An_obstacle_nearer_the_coil_does_not_hide_the_enemy_behind_it()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var coil = Fit<TeslaCoil>(f);
        var rock = new SceneObject("rock") { Layer = Layers.Obstacle };
        // The rock spans 2 to 4 ahead of the coil, directly in line with the enemy at 7, and both
        // are within the reach of 10.
        rock.Transform.Position = At(coil, 0f, 3f);
        rock.AddComponent<Rigidbody>().IsKinematic = true;
        rock.AddComponent<SphereCollider>().Radius = 1f;
        var enemy = Still(At(coil, 0f, 7f));
        f.Host.Step();
        Assert.Equal(enemy, coil.GetTarget(10f));
    }

    [Fact]
    public void A_firepoint_card_adds_chain_jumps_to_the_coil()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var coil = Fit<TeslaCoil>(f);
        float jumps = coil.stats!.GetValue("weapon.jumps");
        var card = UpgradeScriptObject.GetUSO("teslacoil.jumps")!;
        Assert.True(coil.TotalUseUpgrade(card.baseMod) > 0);
        // Applied through the general card routing instead of the coil's own Upgrade, so the test
        // also covers the card finding its weapon.
        CardRouting.ApplyCard(new UpgradeInstance(card), false);
        Assert.Equal(jumps + 1f, coil.stats.GetValue("weapon.jumps"));
    }

    [Fact]
    public void A_repulsor_pulse_pushes_and_hurts_bodies_within_radius_5_less_with_distance_and_nothing_at_6()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var rep = Fit<Repulsor>(f);
        rep.stats!.SetBaseValue("weapon.radius", 5f);
        rep.stats.SetBaseValue("weapon.knockback", 3f);
        rep.stats.SetBaseValue("weapon.damage", 2f);
        var ship = PlayerController.i!;
        // A kinematic ship is not moved by the pulse or by contacts, so the distances stay as
        // placed.
        ship.GetComponent<Rigidbody>()!.IsKinematic = true;
        var near = Still(At(rep, 90f, 2f));
        var mid = Still(At(rep, -90f, 4f));
        // A mite's body is 0.5 across: at 6 it stays clear of the radius.
        var far = Still(At(rep, 180f, 6f));
        f.Host.Step();
        // Clears any speed gained in the step before, so what is read later comes from the pulse.
        foreach (var e in new[] { near, mid, far }) e.rb!.Velocity = Vector3.Zero;
        rep.Fire(true);
        f.Host.Step();
        float Speed(EnemyController e) => e.rb!.Velocity.Length();
        Assert.True(Speed(near) > Speed(mid), $"{Speed(near)} vs {Speed(mid)}");
        Assert.True(Speed(mid) > 0f);
        Assert.Equal(0f, Speed(far), 3);
        // Damage does not fade with distance as the push does: at 2 and at 4 alike, 1000 less 2
        // leaves 998.
        Assert.Equal(998f, near.health!.curHealth);
        Assert.Equal(998f, mid.health!.curHealth);
        Assert.Equal(1000f, far.health!.curHealth);
        // Pushed away from the ship.
        Assert.True(Vector3.Dot(near.rb!.Velocity, near.Transform.Position - rep.Transform.Position) > 0f);
    }

    [Fact]
    public void A_body_of_two_colliders_is_pushed_and_hurt_once_per_pulse()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var rep = Fit<Repulsor>(f);
        rep.stats!.SetBaseValue("weapon.damage", 2f);
        var twin = Still(At(rep, 90f, 2.5f));
        // The child collider belongs to the same enemy body, so the pulse finds that body twice.
        // Counting both would leave 996.
        var second = new SceneObject("second hull", twin.SceneObject) { Layer = Layers.Enemy };
        second.AddComponent<SphereCollider>().Radius = 0.4f;
        f.Host.Step();
        rep.Fire(true);
        Assert.Equal(998f, twin.health!.curHealth);
    }

    [Fact]
    public void The_tagging_module_tags_an_enemy_in_range_with_the_ships_bonus_experience()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var tagger = Fit<TaggingModule>(f);
        tagger.stats!.SetBaseValue("weapon.range", 8f);
        PlayerController.i!.stats!.SetBaseValue("general.tag.bonusexp", 3f);
        var enemy = Still(At(tagger, 30f, 5f));
        // A bodiless collider in range tags nothing and breaks nothing.
        var loose = new SceneObject("loose") { Layer = Layers.Enemy };
        loose.Transform.Position = At(tagger, -30f, 4f);
        loose.AddComponent<SphereCollider>().Radius = 0.5f;
        f.Host.Step();
        // Allows up to twelve shots for the tag to land, and stops at the first so that the count
        // is exactly 1.
        for (int k = 0; k < 12 && enemy.status!.tagged == 0; k++) tagger.Fire(true);
        Assert.Equal(1, enemy.status!.tagged);
        Assert.Equal(3f, enemy.status.extraExp);
        Assert.True(tagger.timer.isTicking);
    }

    [Fact]
    public void A_tagging_module_with_nobody_in_range_tags_nothing_and_still_restarts_its_cooldown()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var tagger = Fit<TaggingModule>(f);
        tagger.stats!.SetBaseValue("weapon.range", 3f);
        var enemy = Still(At(tagger, 0f, 9f));
        f.Host.Step();
        // Starting from an expired timer makes the restart visible: the timer must then hold the
        // full cooldown, although nothing was tagged.
        tagger.timer.curTimer = 0f;
        tagger.Fire(true);
        Assert.Equal(0, enemy.status!.tagged);
        Assert.Equal(tagger.stats.GetValue(tagger.cooldownCmd), tagger.timer.curTimer, 4);
    }
}
