/*
 * Checks that a cloned object shares no renderer state with its source, and that particles follow
 * or ignore their emitter according to their simulation space. The clone test changes the copy and
 * then looks at the original. The space test draws a single particle, moves the emitter and
 * compares the particle's place on screen through Centre.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Rendering;

public class RendererCloneAndSpaceTests
{
    [Fact]
    public void A_clone_gets_its_own_particles_material_and_line_points()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("enemy");
        var hull = original.AddComponent<ShapeRenderer>().SetCircle(1);
        var ps = original.AddComponent<ParticleSystem>();
        ps.RateOverTime = 60;
        ps.AddBurst(0, 10);
        var line = original.AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });
        host.RunFrames(10);

        var copy = original.Clone();
        var copyHull = copy.GetComponent<ShapeRenderer>()!;
        var copyPs = copy.GetComponent<ParticleSystem>()!;
        var copyLine = copy.GetComponent<LineRenderer>()!;
        copyHull.Material.Color = Color.Red;
        copyLine.SetPosition(1, new Vector3(5, 0, 0));
        host.Step();

        Assert.Equal(Color.White, hull.Material.Color);
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));
        // The original has its burst plus ten frames of emission at 60 a second; the copy has had
        // a single step, so equal counts would mean the particles were copied along.
        Assert.True(ps.ParticleCount > copyPs.ParticleCount, "the copy starts its own emission");
        // Shape, particle system and line, once for the original and once for the copy.
        Assert.Equal(6, host.Engine.Render.World.RendererCount);
        copyPs.Clear();
        Assert.True(ps.ParticleCount > 0);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, true)]
    [InlineData(SimulationSpace.World, false)]
    public void Local_particles_ride_with_their_object_and_world_ones_stay_behind(SimulationSpace space, bool follows)
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>();
        var o = new SceneObject("emitter");
        var ps = o.AddComponent<ParticleSystem>();
        ps.SimulationSpace = space;
        ps.Looping = false;
        ps.AddBurst(0, 1);
        // No speed and a life of five seconds: the lone particle stays put and alive, so only the
        // emitter's move can shift it.
        ps.StartSpeed = 0;
        ps.StartLifetime = 5;
        ps.Look = ParticleLook.Quad;
        host.Step();
        var before = Centre(host.Engine.Render.DrawList);

        o.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        var after = Centre(host.Engine.Render.DrawList);
        // One comparison serves both cases: a local particle must shift more than 10 pixels to the
        // right, a world one must not.
        Assert.Equal(follows, after.X - before.X > 10);
        Assert.Equal(before.Y, after.Y, 2);
    }

    /// <summary>
    /// Takes the midpoint of the first and third vertices, so it needs a list in which the
    /// particle's quad is drawn first.
    /// </summary>
    static Vector2 Centre(DrawList list)
    {
        var v = list.Vertices;
        return (v[0].Position + v[2].Position) * 0.5f;
    }
}
