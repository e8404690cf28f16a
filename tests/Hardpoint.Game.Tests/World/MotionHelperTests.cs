/*
 * Drives small scene components frame by frame through a BattleFixture, whose first argument is
 * the length of a frame in seconds, and checks the positions, rotations, colours and active flags
 * they leave behind. Each test builds its own objects, steps the host and then reads the state
 * back. The tests about drops share Dropper and the drops counter, which starts at zero in each
 * case because xUnit makes a new instance of the class for every one. Where a rate matters, the
 * same check runs at several frame rates, or time is counted in frames and multiplied by the frame
 * length.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

/// <summary>The small helpers templates carry: drops on disappearing, following, breathing lights, spins and fades.</summary>
public class MotionHelperTests
{
    sealed class Marker : Behaviour
    {
        /// <summary>
        /// Left null by templates that use the marker only as a tag; the null-conditional call in
        /// OnEnable then does nothing.
        /// </summary>
        public Action? enabled;
        protected override void OnEnable() => enabled?.Invoke();
    }

    // Every copy the pool makes or hands out counts: none at all means nothing was asked of it.
    int drops;

    /// <summary>
    /// Sets up the pool and the named template before the rock that refers to them. The rock comes
    /// back active but not yet stepped, so the caller decides whether it becomes ready before it is
    /// switched off. Its position is away from the origin, so a drop left at a default position
    /// would be noticed.
    /// </summary>
    SpawnWhenDisabled Dropper()
    {
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        Templates.Register("test sparkle", o => o.AddComponent<Marker>(m => m.enabled = () => drops++));
        var rock = new SceneObject("rock");
        rock.Transform.Position = new Vector3(3f, 0f, 4f);
        return rock.AddComponent<SpawnWhenDisabled>(s => s.dropTemplate = ObjectTemplate.Named("test sparkle"));
    }

    [Fact]
    public void A_drop_comes_where_a_ready_object_goes_away_in_play_and_never_before_it_was_ready()
    {
        using var f = new BattleFixture(0.1f, scene: "");
        // No step runs between making this rock and switching it off, so it was never ready and
        // must not ask the pool for a copy.
        var early = Dropper();
        early.SceneObject.SetActive(false);
        Assert.Equal(0, drops);

        var drop = Dropper();
        // This step is what makes the second rock ready; without it the case would repeat the
        // early one and no spark would appear.
        f.Host.Step();
        drop.SceneObject.SetActive(false);
        var spark = Assert.Single(Objects.FindObjectsOfType<Marker>());
        Assert.Equal(new Vector3(3f, 0f, 4f), spark.Transform.Position);
    }

    [Fact]
    public void A_run_whose_scene_is_closing_drops_nothing()
    {
        using var f = new BattleFixture(0.1f, scene: "omnimap - blue");
        var drop = Dropper();
        f.Host.Step();
        // Set only after the step, so the rock is ready and the closing scene is the one reason
        // left for dropping nothing.
        f.Run.sceneClosing = true;
        drop.SceneObject.SetActive(false);
        Assert.Equal(0, drops);
    }

    [Theory]
    [InlineData(30f, 4f)]
    [InlineData(144f, 4f)]
    [InlineData(60f, 40f)]
    public void Smooth_following_halves_any_gap_in_about_0_69_seconds(float fps, float gap)
    {
        using var f = new BattleFixture(1f / fps, scene: "");
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(gap, 0f, 0f);
        var cam = new SceneObject("camera");
        cam.AddComponent<MatchTransform>(m => { m.source = cam.Transform; m.followTarget = target.Transform; m.smooth = true; });
        f.Host.Step();
        int frames = f.Host.RunUntil(() => cam.Transform.Position.X >= gap / 2f, 10000, "half the gap");
        // Closing a gap at an exponential rate of 1 per second halves it in ln 2 = 0.693 s,
        // whatever its size. The one added is the step taken before RunUntil began to count. At 30
        // fps the range allows 20 to 22 frames in total, at 144 fps 93 to 106.
        Assert.InRange((frames + 1) / fps, 0.64f, 0.74f);
        // It turns to face what it follows.
        f.Host.RunSeconds(3f);
        // The camera approaches along the X axis, so the direction to the target stays +X, a yaw
        // of 90 degrees, with 10 allowed either way.
        Assert.InRange(cam.Transform.Yaw, 80f, 100f);
    }

    [Fact]
    public void Plain_following_sits_on_the_target()
    {
        using var f = new BattleFixture(0.1f, scene: "");
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(5f, 0f, 2f);
        var o = new SceneObject("marker");
        o.AddComponent<MatchTransform>(m => m.followTarget = target.Transform);
        // With smooth left at its default, a single step has to land exactly on the target, so the
        // comparison has no tolerance.
        f.Host.Step();
        Assert.Equal(target.Transform.Position, o.Transform.Position);
    }

    [Fact]
    public void A_sawtooth_dimmer_brings_the_light_from_nothing_to_full_over_two_seconds_and_drops_back()
    {
        using var f = new BattleFixture(0.05f, scene: "");
        var o = new SceneObject("beacon");
        var light = o.AddComponent(new Light { Intensity = 2f, Color = new Color(1f, 0.5f, 0.2f, 1f) });
        o.AddComponent<FlickeringLightsDimer>(d => { d.waveFunction = FlickeringLightsDimer.Wave.sawtooth; d.colorChannel = FlickeringLightsDimer.Channel.red; });
        var seen = new List<float>();
        // 44 frames of 0.05 s make 2.2 s: one whole wave and the first tenth of the next.
        for (int i = 0; i < 44; i++)
        {
            f.Host.Step();
            // Divided by the starting intensity of 2, so the samples run from 0 to 1 like the wave
            // itself.
            seen.Add(light.Intensity / 2f);
        }
        // 0.05 s a frame: after frame k the wave stands at (k + 1) x 0.05 / 2, wrapping at 2 s.
        Assert.InRange(seen[19], 0.49f, 0.51f);
        // Frame 38 stands at 39 x 0.05 / 2 = 0.975 and frame 40 has wrapped to 0.025. Frame 39
        // falls right on the wrap, where rounding could put it on either side, so it is not
        // checked.
        Assert.InRange(seen[38], 0.97f, 0.99f);
        Assert.InRange(seen[40], 0f, 0.03f);
        // The last frame is 0.2 s into the second wave, so red is 1 x 0.2 / 2 = 0.1, while green,
        // outside the chosen channel, keeps its value.
        Assert.InRange(light.Color.R, 0.09f, 0.11f);
        Assert.Equal(0.5f, light.Color.G);
    }

    [Fact]
    public void A_flickering_light_switches_the_light_and_leaves_the_component_on()
    {
        using var f = new BattleFixture(0.1f, scene: "");
        var o = new SceneObject("lamp");
        var light = o.AddComponent(new Light());
        o.AddComponent<FlickeringLights>(l => l.speed = 0f);
        f.Host.RunFrames(3);
        // On and Enabled are separate flags: the flicker may clear the first but must leave the
        // second alone.
        Assert.False(light.On);
        Assert.True(light.Enabled);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void Spins_count_degrees_per_second_of_game_time(float fps)
    {
        using var f = new BattleFixture(1f / fps, scene: "");
        var spin = new SceneObject("spin");
        spin.AddComponent<KeepSpin>(k => k.rotationSpeed = 30f);
        var cube = new SceneObject("cube");
        cube.AddComponent<RotateCube>(r => r.speed = 30f);
        f.Host.RunSeconds(1f);
        var up = Vector3.Transform(Vector3.UnitY, spin.Transform.Rotation);
        // A roll of r degrees about Z carries the up vector to (-sin r, cos r), so this arctangent
        // gives r back. Only its size is checked, not its direction; 30 degrees a second for one
        // second gives 30, with 3 to spare.
        float roll = MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
        Assert.InRange(MathF.Abs(roll), 27f, 33f);
        Assert.InRange(cube.Transform.Yaw, 27f, 33f);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0f, 1f)]   // no inverse: the systems keep their colour
    public void The_opacity_adjuster_sets_the_start_alpha_by_inverse_scale(float scale, float alpha)
    {
        using var f = new BattleFixture(0.1f, scene: "");
        var fx = new SceneObject("fx");
        fx.Transform.LocalScale = new Vector3(scale);
        var ps = new SceneObject("sparks", fx).AddComponent<ParticleSystem>();
        ps.StartColor = new Color(1f, 0.5f, 0f, 1f);
        // The curve is a straight line from 0 to 1, so alpha equals the inverse scale: 1 / 2 =
        // 0.5. The adjuster sits on the parent and has to reach the particle system on the child.
        fx.AddComponent<ParticleOpacityAdjuster>(a => a.curve = new Curve((0f, 0f), (1f, 1f)));
        f.Host.Step();
        Assert.Equal(alpha, ps.StartColor.A, 3);
        Assert.Equal(0.5f, ps.StartColor.G);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(-30f, 40f)]
    public void A_planets_shadow_turns_away_from_its_sun(float sunX, float sunZ)
    {
        using var f = new BattleFixture(0.1f, scene: "");
        var planet = new SceneObject("planet");
        planet.Transform.Position = new Vector3(10f, -5f, 10f);
        planet.Transform.LocalScale = new Vector3(70f);
        var shadow = new SceneObject("Shadow", planet);
        var sun = new SceneObject("Sun");
        sun.Transform.Position = planet.Transform.Position + new Vector3(sunX, 0f, sunZ);
        var light = planet.AddComponent<LightSource>(l => l.Sun = sun);
        f.Host.Step();
        // For a sun at (-30, 0, 40) the unit direction is (-0.6, 0, 0.8), so the shadow lies at
        // (0.6, 0, -0.8) times the offset. This is a local position, which the planet's scale of
        // 70 multiplies in the world.
        var away = -Vector3.Normalize(new Vector3(sunX, 0f, sunZ)) * LightSource.CrescentOffset;
        Assert.InRange(Vector3.Distance(away, shadow.Transform.LocalPosition), 0f, 1e-4f);
        // The light vector is the plain difference from planet to sun, not normalised, with a
        // fourth component of 0.
        Assert.Equal(new Vector4(sunX, 0f, sunZ, 0f), light.PlanetLight);
    }

    [Fact]
    public void A_shut_down_effect_puts_itself_away_once_its_last_particle_is_gone()
    {
        using var f = new BattleFixture(0.1f, scene: "");
        var fx = new SceneObject("smoke");
        var ps = fx.AddComponent<ParticleSystem>();
        ps.StartLifetime = new FloatRange(0.5f, 0.5f);
        ps.RateOverTime = 20f;
        var stop = fx.AddComponent<ParticleShutdown>();
        f.Host.RunSeconds(1f);
        Assert.True(fx.ActiveSelf);
        // At 20 particles a second living 0.5 s each, about ten are still alive here. One step of
        // 0.1 s cannot outlast them, so the object stays active; a further second can.
        stop.Shutdown();
        f.Host.Step();
        Assert.True(fx.ActiveSelf);
        f.Host.RunSeconds(1f);
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void The_scatter_aid_places_bare_bodies_in_its_ring()
    {
        using var f = new BattleFixture(0.1f, scene: "");
        Templates.Register("test rock", o =>
        {
            o.AddComponent<Marker>();
            var body = new SceneObject("body", o);
            body.AddComponent<ShapeRenderer>();
            body.AddComponent<Hardpoint.Engine.Physics.SphereCollider>();
            body.AddComponent<Marker>();
        });
        var spawner = new SceneObject("dressing").AddComponent<PreSpawner>(p =>
        {
            p.amount = 6;
            p.radius = 5f;
            p.radiusRandom = 1f;
            p.templates = [ObjectTemplate.Named("test rock")];
        });
        spawner.Spawn();
        var copies = spawner.SceneObject.Children.ToList();
        Assert.Equal(6, copies.Count);
        Assert.All(copies, c =>
        {
            // Distance is measured flat, in X and Z: from 5 to 5 + 1, with 0.01 of slack for
            // rounding.
            Assert.InRange(new Vector2(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Z).Length(), 4.99f, 6.01f);
            // The renderer is found on the copy itself, though the template has it on a child, so
            // what gets placed is the body and not the whole template, stripped of its behaviour
            // and collider.
            Assert.Null(c.GetComponent<Marker>());
            Assert.Null(c.GetComponent<Hardpoint.Engine.Physics.Collider>());
            Assert.NotNull(c.GetComponent<ShapeRenderer>());
        });
    }
}
