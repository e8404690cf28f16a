/*
 * Runs tweens on a headless host with a fixed frame time and checks values, callbacks and handles
 * after a known number of frames. Each test creates the host first, because scene objects and
 * `Tweens` calls do not name one. Starting a tween returns a handle that configures, queries or
 * kills it, while stepping the host moves the value. The last tests cover allocation during frames
 * and the reuse of finished tweens.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Tweening;

/// <summary>
/// The named collection keeps these tests from running in parallel with others in it; two of them
/// measure allocated bytes.
/// </summary>
[Collection(AllocationCounting.Name)]
public class TweenTests
{
    [Fact]
    public void A_linear_move_arrives_on_time_and_calls_back_once()
    {
        // A step of 0.0625 is 1/16 s and exact in binary, so 16 frames add up to one second
        // without rounding. Eight frames are therefore exactly the halfway point.
        using var host = new HeadlessHost(0.0625f);
        var o = new SceneObject("ship");
        int done = 0;
        Tweens.Move(o, new Vector3(10, 0, 0), 1f).OnComplete(() => done++);

        host.RunFrames(8);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        Assert.True(Tweens.IsTweening(o));

        host.RunFrames(8);
        Assert.Equal(10f, o.Transform.Position.X, 4);
        Assert.Equal(1, done);
        Assert.False(Tweens.IsTweening(o));
    }

    [Fact]
    public void Punch_returns_to_the_start()
    {
        using var host = new HeadlessHost(1f / 60f);
        var o = new SceneObject("pickup");
        Tweens.Scale(o, 2f, 0.5f).SetEase(Ease.Punch);
        float biggest = 1;
        // The punch lasts 30 frames at 1/60 s; 40 steps run past its end, so the scale must have
        // settled back to exactly one.
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            biggest = MathF.Max(biggest, o.Transform.LocalScale.X);
        }
        Assert.True(biggest > 1.9f, $"the punch should reach near the target, got {biggest}");
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        using var host = new HeadlessHost(0.0625f);
        host.Engine.Time.TimeScale = 0;
        var menu = new SceneObject("menu");
        var world = new SceneObject("world");
        Tweens.Scale(menu, 3f, 1f).SetUnscaled();
        Tweens.Scale(world, 3f, 1f);

        // Eight frames are half a second: the unscaled tween is halfway from 1 to 3, while the
        // scaled one has not moved.
        host.RunFrames(8);
        Assert.Equal(2f, menu.Transform.LocalScale.X, 3);
        Assert.Equal(1f, world.Transform.LocalScale.X);

        host.Engine.Time.TimeScale = 1;
        // Another half second finishes the menu's tween, but the world's has only now had its
        // first half, hence 3 and 2.
        host.RunFrames(8);
        Assert.Equal(3f, menu.Transform.LocalScale.X, 3);
        Assert.Equal(2f, world.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Kill_stops_a_target_where_it_is_without_its_callback()
    {
        using var host = new HeadlessHost(0.0625f);
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var shape = a.AddComponent<ShapeRenderer>();
        bool called = false;
        Tweens.Move(a, new Vector3(0, 0, 10), 1f).OnComplete(() => called = true);
        Tweens.Color(shape, Color.Red, 1f);
        var other = Tweens.Move(b, new Vector3(0, 0, 10), 1f);
        host.RunFrames(3);

        Assert.True(Tweens.IsTweening(shape));
        Assert.Equal(2, Tweens.Kill(a)); // the colour tween belongs to a's renderer, so to a as well
        Assert.False(Tweens.IsTweening(a));
        Assert.False(Tweens.IsTweening(shape));
        float z = a.Transform.Position.Z;
        // With the 3 frames before, this makes 17, one more than b's tween needs. So b arrives,
        // and a would have moved and called back if its tween had survived.
        host.RunFrames(14);
        Assert.Equal(z, a.Transform.Position.Z);
        Assert.False(called);
        Assert.Equal(10f, b.Transform.Position.Z, 4);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var host = new HeadlessHost(0.0625f);
        using var log = new LogCapture();
        var o = new SceneObject("doomed");
        bool called = false;
        Tweens.Scale(o, 2f, 1f).OnComplete(() => called = true);
        host.Step();
        o.Destroy();
        // Twenty frames outlast the one-second tween, so a callback at its normal end would be
        // noticed too.
        host.RunFrames(20);
        Assert.False(called);
        Assert.False(Tweens.IsTweening(o));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    // legs, loop type, value at a quarter into the second leg (InQuad from 0 to 1), value at the end
    [InlineData(2, LoopType.Yoyo, 0.5625f, 0f)]      // time mirrored: ease(0.75)
    [InlineData(2, LoopType.PingPong, 0.9375f, 0f)]  // ease again from the far end: 1 - ease(0.25)
    [InlineData(2, LoopType.Restart, 0.0625f, 1f)]
    [InlineData(3, LoopType.PingPong, 0.9375f, 1f)]
    public void Loops_run_their_legs_in_the_chosen_way(int legs, LoopType type, float quarterIntoSecond, float atEnd)
    {
        using var host = new HeadlessHost(0.0625f);
        var holder = new object();
        // Starts outside the 0 to 1 range of the tween, so a setter that never ran cannot pass for
        // a result.
        float value = -1;
        int done = 0;
        Tweens.Value(holder, 0f, 1f, 0.25f, v => value = v).SetEase(Ease.InQuad).SetLoops(legs, type).OnComplete(() => done++);

        // A leg of 0.25 s takes 4 frames, so frame 5 is a quarter into the second leg. InQuad
        // squares the time: 0.25 gives 0.0625 and 0.75 gives 0.5625.
        host.RunFrames(5);
        Assert.Equal(quarterIntoSecond, value, 4);
        // Runs 5 frames beyond the last leg, which shows that the end value holds and that the
        // callback comes once for the whole tween, not once per leg.
        host.RunFrames(4 * legs);
        Assert.Equal(atEnd, value, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Endless_ping_pong_keeps_going_until_killed()
    {
        using var host = new HeadlessHost(0.05f);
        var o = new SceneObject("pulse");
        var h = Tweens.Scale(o, 1.5f, 0.25f).SetEase(Ease.InBounce).SetPingPong();
        // Ten seconds cover 40 legs of 0.25 s. A tween with a finite number of legs below that
        // would have ended.
        host.RunSeconds(10f);
        Assert.True(h.IsActive);
        Assert.InRange(o.Transform.LocalScale.X, 1f, 1.5f);
        h.Kill();
        host.Step();
        Assert.False(Tweens.IsTweening(o));
    }

    [Fact]
    public void Yaw_turns_the_short_way_and_colour_reaches_materials()
    {
        using var host = new HeadlessHost(0.0625f);
        var o = new SceneObject("turret");
        o.Transform.LocalYaw = 170;
        Tweens.RotateYaw(o, -170, 1f);
        host.RunFrames(8);
        // From 170 to -170 is 20 degrees across the wrap, so halfway is 180; the long way would be
        // at 0. The absolute value accepts either sign of the half turn.
        Assert.Equal(180f, MathF.Abs(o.Transform.LocalYaw), 2);

        var glow = new Material(Color.Black, emissive: true);
        Tweens.Color(glow, Color.White, 1f);
        host.RunFrames(8);
        Assert.Equal(0.5f, glow.Color.R, 3);
        Assert.True(Tweens.IsTweening(glow));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var objects = new List<SceneObject>();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("o" + i);
            objects.Add(o);
            Tweens.Move(o, new Vector3(i, 0, 5), 30f).SetPingPong();
            Tweens.Scale(o, 2f, 0.5f).SetEase(Ease.OutBounce).SetLoops(-1, LoopType.Yoyo);
        }
        // Lets first-frame work finish before counting. All 400 tweens loop without end, so none
        // completes or is recycled inside the measured frames.
        host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"allocated {allocated} bytes over 120 frames");
    }

    [Fact]
    public void More_tweens_than_reserved_end_together_without_allocating()
    {
        using var host = new HeadlessHost(0.0625f);
        host.Engine.Tweens.Reserve(4);
        // ToList creates the objects now; a lazy sequence would build new ones on each
        // enumeration.
        var objects = Enumerable.Range(0, 300).Select(i => new SceneObject("o" + i)).ToList();
        // Frames and tweens within the reserve first, so only taking back a new high of tweens is measured.
        for (int i = 0; i < 4; i++) Tweens.Scale(objects[i], 0.5f, 0.1f);
        host.RunFrames(3);
        foreach (var o in objects) Tweens.Scale(o, 2f, 0.1f);
        // Taken after the 300 tweens were started, so growth from adding them is not counted. What
        // is measured is their end: 0.1 s passes in the second frame, and all of them are taken
        // back at once.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, host.Engine.Tweens.Count);
        Assert.All(objects, o => Assert.Equal(2f, o.Transform.LocalScale.X, 4));
    }

    [Fact]
    public void Finished_tweens_are_reused_and_old_handles_go_stale()
    {
        using var host = new HeadlessHost(0.0625f);
        var a = new SceneObject("a");
        var first = Tweens.Scale(a, 2f, 0.1f);
        host.RunFrames(3);
        Assert.False(first.IsActive);

        var second = Tweens.Scale(a, 3f, 1f);
        // If the stale handle still reached the tween, Punch would bring the scale back to 2 and
        // Kill would stop it; either way the final 3 would not be reached.
        first.SetEase(Ease.Punch).Kill(); // stale: must not touch the recycled tween
        Assert.True(second.IsActive);
        host.RunFrames(17);
        Assert.Equal(3f, a.Transform.LocalScale.X, 4);
    }
}
