/*
 * Checks the life of a particle system: how many particles it emits, when they die, when the
 * effect counts as over, and how playing, stopping and clearing reach child systems. Most tests
 * build a one-shot system with Burst, advance the host by steps or seconds and read ParticleCount
 * and IsEffectAlive. The last two go through the drawing as well and so add a camera: one compares
 * vertices between replays, the other measures allocation. The host is created first in each test,
 * since the scene objects are not handed one.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Rendering;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from others that use the same collection name.
/// </summary>
[Collection(AllocationCounting.Name)]
public class ParticleSystemTests
{
    /// <summary>
    /// The burst fires at time 0, so a single step is enough to see its particles. The emitting
    /// time of 0.2 s is over before the default lifetime of 0.5 s, so the effect's end is then set
    /// by its particles.
    /// </summary>
    static ParticleSystem Burst(SceneObject o, int count, float lifetime = 0.5f)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.StartLifetime = lifetime;
        ps.AddBurst(0, count);
        return ps;
    }

    [Theory]
    [InlineData(2, 30, 30)]     // High keeps everything
    [InlineData(1, 30, 21)]     // Medium keeps 70 %
    [InlineData(0, 30, 10)]     // Low keeps 35 %, halves to even
    [InlineData(2, 5000, 1000)] // never more than the capacity
    public void A_burst_emits_its_count_thinned_by_quality_and_capped(int level, int count, int expected)
    {
        using var host = new HeadlessHost();
        // Set before the first step, because the burst is thinned when it is emitted: 30 x 0.7 =
        // 21 at level 1.
        host.Engine.Render.Quality.Level = level;
        var ps = Burst(new SceneObject("fx"), count);
        host.Step();
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_then_the_system_is_dead()
    {
        using var host = new HeadlessHost();
        var ps = Burst(new SceneObject("fx"), 12, lifetime: 0.5f);
        host.Step();
        Assert.Equal(12, ps.ParticleCount);

        // Just over 0.4 s is still short of the 0.5 s lifetime; the 0.2 s further down takes the
        // age past it.
        host.RunSeconds(0.4f);
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsEffectAlive());

        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive());
    }

    [Theory]
    [InlineData(true)]    // played again
    [InlineData(false)]   // emitted into by hand
    public void A_dead_system_left_alone_for_a_while_comes_back_when_played_or_emitted_into(bool play)
    {
        using var host = new HeadlessHost();
        var ps = Burst(new SceneObject("fx"), 12, lifetime: 0.5f);
        host.RunSeconds(1f);
        Assert.False(ps.IsEffectAlive());
        // A second idle stretch, so that the system has been dead for many frames before it is
        // woken.
        host.RunSeconds(1f);

        if (play) ps.Play();
        else ps.Emit(5);
        host.Step();
        // Play fires the burst of 12 anew, while Emit adds just its 5 and leaves the spent burst
        // alone.
        Assert.Equal(play ? 12 : 5, ps.ParticleCount);
        // Its particles age and go again, so it is stepped every frame.
        host.RunSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsEffectAlive());
    }

    [Fact]
    public void A_looping_system_stays_alive_and_its_rate_fills_it()
    {
        using var host = new HeadlessHost();
        var ps = new SceneObject("stream").AddComponent<ParticleSystem>();
        ps.RateOverTime = 100;
        ps.StartLifetime = 0.5f;
        // Four lifetimes, long enough for births and deaths to balance at 100 x 0.5 = 50
        // particles; the range below allows for emission and death falling on whole frames.
        host.RunSeconds(2f);
        // Steady state: rate x lifetime.
        Assert.InRange(ps.ParticleCount, 45, 52);
        Assert.True(ps.IsEffectAlive());
    }

    [Fact]
    public void Is_alive_with_children_waits_for_the_longest_child()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("explosion");
        var flash = Burst(root, 4, lifetime: 0.2f);
        var smoke = Burst(new SceneObject("smoke", root), 4, lifetime: 1f);
        // At 0.5 s the flash, with a lifetime of 0.2 s, is gone, and the smoke has half of its 1 s
        // left. The parent therefore counts as alive only when its children are included, as they
        // are by default.
        host.RunSeconds(0.5f);

        Assert.False(flash.IsEffectAlive(withChildren: false));
        Assert.True(flash.IsEffectAlive());
        Assert.True(smoke.IsEffectAlive());

        host.RunSeconds(0.6f);
        Assert.False(flash.IsEffectAlive());
    }

    [Fact]
    public void Stop_and_clear_reach_the_children()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("engine");
        var a = root.AddComponent<ParticleSystem>();
        var b = new SceneObject("child", root).AddComponent<ParticleSystem>();
        a.RateOverTime = b.RateOverTime = 60;
        host.RunSeconds(0.5f);
        Assert.True(a.ParticleCount > 0 && b.ParticleCount > 0);

        // Called on the parent alone: Stop, Clear and Play pass on to the children by default, so
        // the checks on b show that they arrive.
        a.Stop();
        Assert.False(b.IsEmitting);
        int left = b.ParticleCount;
        host.Step();
        Assert.True(b.ParticleCount > 0 && b.ParticleCount <= left, "stopped systems keep their particles until they die");

        a.Clear();
        Assert.Equal(0, a.ParticleCount);
        Assert.Equal(0, b.ParticleCount);
        // Clearing is enough here because emission was stopped above; a looping system that still
        // emits would stay alive.
        Assert.False(a.IsEffectAlive());

        a.Play();
        host.RunSeconds(0.2f);
        Assert.True(b.ParticleCount > 0);

        a.Stop(clear: true);
        Assert.Equal(0, b.ParticleCount);
    }

    [Fact]
    public void A_pooled_effect_plays_again_each_time_it_is_activated()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("fx", active: false);
        var ps = Burst(o, 8, lifetime: 0.3f);
        // An inactive object must not use up its burst, or the first activation below would find
        // nothing to emit.
        host.Step();
        Assert.Equal(0, ps.ParticleCount);

        for (int use = 0; use < 2; use++)
        {
            o.SetActive(true);
            host.Step();
            Assert.Equal(8, ps.ParticleCount);
            // Waits for the effect to end before switching off, as a pool would, so the second
            // round cannot count particles left from the first.
            host.RunUntil(() => !ps.IsEffectAlive(), 60, "effect ended");
            o.SetActive(false);
        }
    }

    [Fact]
    public void A_fixed_seed_replays_the_same_particles_and_the_scale_sizes_them()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>();

        var ps = Burst(new SceneObject("fx"), 6, lifetime: 2f);
        // Set before the first step, so the first run draws from this seed too; the random speeds
        // below would otherwise differ between runs.
        ps.Seed = 1234;
        ps.StartSpeed = new FloatRange(1, 4);
        ps.Look = ParticleLook.Quad;
        host.RunFrames(10);
        // Copied, because later frames refill the list these vertices are read from.
        var first = host.Engine.Render.DrawList.Vertices.ToArray();

        // Clearing removes the old particles, which live 2 s and would otherwise be drawn among
        // the replayed ones.
        ps.Stop(clear: true);
        ps.Play();
        host.RunFrames(10);
        Assert.Equal(first, host.Engine.Render.DrawList.Vertices.ToArray());

        ps.Stop(clear: true);
        ps.Transform.LocalScale = new Vector3(2);
        ps.Play();
        host.RunFrames(10);
        var scaled = host.Engine.Render.DrawList.Vertices;
        // The first two vertices belong to the first quad, and the fixed seed makes that the same
        // particle in both runs, so their distance must double with the scale.
        float Side(ReadOnlySpan<DrawVertex> v) => Vector2.Distance(v[0].Position, v[1].Position);
        Assert.Equal(2 * Side(first), Side(scaled), 2);
    }

    [Fact]
    public void Steady_emission_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 30, 0);
        cam.AddComponent<Camera>();
        var root = new SceneObject("stream");
        var ps = root.AddComponent<ParticleSystem>();
        // Settles at 600 x 1 = 600 live particles, well under the maximum of 2000, so births and
        // deaths go on while memory is measured.
        ps.RateOverTime = 600;
        ps.StartLifetime = 1f;
        ps.MaxParticles = 2000;
        ps.ColorOverLife = new ColorGradient(Color.Yellow, Color.Red.WithAlpha(0));
        ps.SizeOverLife = Curve.Linear(1, 0.2f);
        // The outlined shape and the light add their own drawing work to the measured frames.
        var shape = new SceneObject("hull").AddComponent<ShapeRenderer>().SetCircle(1);
        shape.OutlineWidth = 0.1f;
        new SceneObject("glow").AddComponent<Light>();
        // Warms up for two lifetimes, so that buffers have grown to their steady size before
        // counting starts.
        host.RunSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        // Read before the message below is formatted, as that allocates too. The counter covers
        // only this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit leaves room for a stray allocation but not for one per frame: the smallest
        // object on 64-bit .NET takes 24 bytes, and 60 x 24 = 1440.
        Assert.True(allocated < 1024, $"allocated {allocated} bytes over 60 frames");
        ps.Stop();
    }
}
