/*
 * Checks how burn, freeze, stun, slow and tag act on pooled enemies in a headless engine. Each
 * test builds a SwarmFixture, loads a scene, spawns its enemies and steps the host once before it
 * applies an effect, then reads health, position, ability to act, visuals or counted calls. Tests
 * that measure durations run 0.05 s frames through the host; checks on immediate results read the
 * state straight after the call, with no frame between. Brute supplies an enemy without forward
 * force where movement is not under test.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Tests.Enemies;

public class StatusEffectTests
{
    static EnemyController Brute(SwarmFixture f, Vector3 at)
    {
        var e = SwarmFixture.Spawn("brute", at, counted: false);
        e.forwardForce = 0f;
        return e;
    }

    [Fact]
    public void Three_burn_stacks_deal_3_2_1_on_the_next_ticks_then_the_fire_visual_goes()
    {
        using var f = new SwarmFixture(0.05f);
        f.Load(() => { });
        var e = Brute(f, new Vector3(20f, 0f, 0f));
        f.Host.Step();
        var hits = new List<(float, string)>();
        // The listener is in place before the burn, so it records every tick in order, with damage
        // and type together.
        e.health!.OnHitDetailed.AddListener(d => hits.Add((d.damage, d.type)));
        e.status!.Burn(3);
        Assert.NotNull(e.status.fireEffect);
        f.Host.RunSeconds(3.3f);
        Assert.Equal(new[] { (3f, "burn"), (2f, "burn"), (1f, "burn") }, hits);
        // The visual outlives the last damage: it is still there at 3.3 s with all three hits in,
        // and gone by 4.4 s with no fourth hit.
        Assert.NotNull(e.status.fireEffect);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(3, hits.Count);
        Assert.Null(e.status.fireEffect);
    }

    /// <summary>
    /// The slow row separates the two flags: a slowed enemy counts as ioned yet can still act,
    /// while a stunned one cannot act and is not ioned.
    /// </summary>
    [Theory]
    // effect, seconds, can act at 1 s, can act after
    [InlineData("freeze", 2f, false, true)]
    [InlineData("stun", 2f, false, true)]
    [InlineData("slow", 2f, true, true)]
    public void Timed_effects_hold_for_their_duration(string effect, float time, bool actsDuring, bool actsAfter)
    {
        using var f = new SwarmFixture(0.05f);
        f.Load(() => { });
        var e = Brute(f, new Vector3(20f, 0f, 0f));
        f.Host.Step();
        var st = e.status!;
        switch (effect)
        {
            case "freeze": st.Freeze(time); break;
            case "stun": st.Stun(time); break;
            default: st.Slow(time); break;
        }
        f.Host.RunSeconds(1f);
        Assert.Equal(actsDuring, st.canPerformAction);
        Assert.True(st.isIoned() == (effect != "stun"));
        // This brings the total to 3 s against a 2 s effect, so frame rounding cannot decide the
        // result.
        f.Host.RunSeconds(time);
        Assert.Equal(actsAfter, st.canPerformAction);
        Assert.False(st.isIoned());
    }

    [Fact]
    public void A_slowed_enemy_moves_at_half_speed_and_a_frozen_one_not_at_all()
    {
        using var f = new SwarmFixture(0.05f);
        f.Load(() => { });
        var a = SwarmFixture.Spawn("drone", new Vector3(0f, 0f, 20f), counted: false);
        var b = SwarmFixture.Spawn("drone", new Vector3(10f, 0f, 20f), counted: false);
        var c = SwarmFixture.Spawn("drone", new Vector3(20f, 0f, 20f), counted: false);
        f.Host.Step();
        b.status!.Slow(5f);
        c.status!.Freeze(5f);
        var a0 = a.Transform.Position; var b0 = b.Transform.Position; var c0 = c.Transform.Position;
        f.Host.RunSeconds(1f);
        float da = Vector3.Distance(a0, a.Transform.Position), db = Vector3.Distance(b0, b.Transform.Position);
        Assert.Equal(4.5, da, 0.3);
        // The slowed drone is held against the distance the free one covered, not a constant: if
        // da is 4.4, db must lie between 2.15 and 2.25.
        Assert.Equal(da / 2.0, db, 0.05);
        Assert.Equal(0f, Vector3.Distance(c0, c.Transform.Position), 3);
    }

    [Fact]
    public void A_shorter_stun_replaces_a_longer_one_and_speed_up_stuns_for_the_new_speed()
    {
        using var f = new SwarmFixture(0.05f);
        f.Load(() => { });
        var e = Brute(f, new Vector3(20f, 0f, 0f));
        f.Host.Step();
        e.status!.Stun(5f);
        e.status.Stun(2f);
        // 2.2 s is past the second stun but well short of the first, so being able to act proves
        // that the 5 s timer was replaced, not kept or extended.
        f.Host.RunSeconds(2.2f);
        Assert.True(e.status.canPerformAction);
        e.forwardForce = 4f;
        e.IncSpeed();
        Assert.Equal(5f, e.forwardForce);
        // The speed goes from 4 to 5 and the stun lasts as many seconds as the new speed. The
        // timer is read before another frame can run it down.
        Assert.Equal(5f, e.status.stun.curTimer, 2);
        e.forwardForce = 1f;
        var scale = e.Transform.LocalScale;
        // No frame has run since IncSpeed, so its stun is still in force here; Grow must leave
        // both force and scale as they were.
        e.Grow();
        Assert.Equal(1f, e.forwardForce);
        Assert.Equal(scale, e.Transform.LocalScale);
    }

    [Fact]
    public void Tagging_twice_raises_first_tag_once_and_tagged_hit_once_and_keeps_the_last_bonus()
    {
        using var f = new SwarmFixture();
        var effects = new TagCounts();
        OneOffEffects.Current = effects;
        f.Load(() => { });
        var e = Brute(f, new Vector3(20f, 0f, 0f));
        f.Host.Step();
        e.status!.Tag(1, 2f);
        e.status.Tag(1, 5f);
        // Stacks add up, 1 + 1 = 2, but the bonus is overwritten: 5, not 2 + 5 = 7. If the first
        // tag also counted as a tagged hit, Hit would be 2.
        Assert.Equal((1, 1, 2, 5f), (effects.First, effects.Hit, e.status.tagged, e.status.extraExp));
        // Deactivating the object is enough to report a tagged death; no damage is dealt.
        e.SceneObject.SetActive(false);
        Assert.Equal(1, effects.Died);
    }

    [Fact]
    public void An_immune_enemy_ignores_every_status_and_without_fps_no_visual_appears()
    {
        using var f = new SwarmFixture(fps: 40f);
        f.Load(() => { });
        var e = Brute(f, new Vector3(20f, 0f, 0f));
        var other = Brute(f, new Vector3(-20f, 0f, 0f));
        f.Host.Step();
        var st = e.status!;
        st.immune = true;
        st.Burn(3); st.Freeze(2f); st.Slow(2f); st.Stun(2f); st.Tag(1, 1f); st.SlowFreeze(2f, 1f);
        Assert.Equal((0, 0), (st.burnStacks, st.tagged));
        Assert.True(st.canPerformAction && !st.isIoned());
        // The enemy that is not immune is the control: at 40 fps its stacks still build, and just
        // the visual is left out.
        other.status!.Burn(2);
        Assert.Equal(2, other.status.burnStacks);
        Assert.Null(other.status.fireEffect);
    }

    [Fact]
    public void Burning_then_freezing_reacts_in_a_radius_that_spares_the_ship_and_reacts_again_on_a_new_freeze()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!;
        var e = Brute(f, ship.Transform.Position + new Vector3(2f, 0f, 0f));
        // The ship stands 2 units from the burning enemy and this neighbour 3, so the ship's
        // unchanged health cannot be put down to distance.
        var near = Brute(f, ship.Transform.Position + new Vector3(5f, 0f, 0f));
        f.Host.Step();
        float shipHealth = ship.health!.curHealth;
        int reactions = 0;
        e.status!.OnReaction.AddListener(() => reactions++);
        e.status.Burn(4);
        Assert.Equal(0, reactions);
        // Read after the burn and before the freeze with no frame between, so the loss measured
        // below is the reaction's alone: 4 damage for 4 stacks, to the burning enemy as well.
        float nearBefore = near.health!.curHealth, selfBefore = e.health!.curHealth;
        e.status.Freeze(3f);
        Assert.Equal(1, reactions);
        Assert.Equal(nearBefore - 4f, near.health.curHealth);
        Assert.Equal(selfBefore - 4f, e.health.curHealth);
        e.status.Freeze(3f);
        Assert.Equal(2, reactions);
        Assert.Equal(shipHealth, ship.health.curHealth);
    }

    [Fact]
    public void The_reaction_reaches_every_neighbour_in_its_radius_however_many()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var centre = PlayerController.i!.Transform.Position + new Vector3(40f, 0f, 0f);
        var e = Brute(f, centre);
        // Fourteen enemies stand evenly on a circle of radius 3.5, about 25.7 degrees apart. Each
        // must lose 2, one per burn stack.
        var ring = Enumerable.Range(0, 14).Select(k =>
        {
            float a = k * MathF.Tau / 14f;
            return Brute(f, centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 3.5f);
        }).ToList();
        f.Host.Step();
        var before = ring.Select(n => n.health!.curHealth).ToList();
        e.status!.Burn(2);
        e.status.Freeze(3f);
        Assert.All(ring.Select((n, k) => before[k] - n.health!.curHealth), lost => Assert.Equal(2f, lost));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_status_visual_on_a_scaled_enemy_is_as_large_as_the_enemy_not_larger(float scale)
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        var e = Brute(f, new Vector3(20f, 0f, 0f));
        e.Transform.LocalScale = new Vector3(scale);
        f.Host.Step();
        e.status!.Burn(3);
        var fire = e.status.fireEffect!;
        float size = EnemyStatusEffects.GetAverageSize(e.GetComponent<Hardpoint.Engine.Physics.Collider>());
        // The world scale is compared because a child inherits its parent's scale: at 3, a size
        // written straight into the local scale would come out three times too large. The row with
        // scale 1 could not show that.
        Assert.Equal(size, fire.Transform.LossyScale.X, 3);
    }
}
