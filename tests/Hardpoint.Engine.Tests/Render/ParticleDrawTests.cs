/*
 * Checks what particle systems add to the draw list by counting vertices and batches and by
 * reading the reach kept in their render slots. Rig sets up a host, a camera 20 units up and a
 * parent system with a child, both made by Still, whose quads do not move, so the counts can be
 * worked out exactly. The tests then push systems out of view or empty them, step the host and
 * read the list again. The same list object serves throughout, as no test swaps the draw lists.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// What particle systems hand the draw list: only the particles drawn, and nothing at all, not even a look, from a
/// system that lies empty, for as long as it stays empty.
/// </summary>
public class ParticleDrawTests
{
    static (HeadlessHost Host, ParticleSystem Parent, ParticleSystem Child) Rig(Vector3 at)
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>();
        var parent = Still(new SceneObject("fx"), at);
        var child = Still(new SceneObject("spark", parent.SceneObject), at);
        return (host, parent, child);
    }

    // A burst of 5 still quads (6 vertices each) that live half a second.
    static ParticleSystem Still(SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        var ps = o.AddComponent<ParticleSystem>();
        // Without looping the burst fires once per play, so once its particles are gone the system
        // stays empty until it is played or emitted into.
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 0f;
        ps.Look = ParticleLook.Quad;
        ps.AddBurst(0, 5);
        return ps;
    }

    [Fact]
    public void Only_the_particles_in_view_are_listed_and_a_system_wholly_off_screen_adds_no_batch()
    {
        var (host, inView, _) = Rig(Vector3.Zero);
        using var _h = host;
        var away = Still(new SceneObject("away"), new Vector3(500, 0, 0));
        host.Step();
        var list = host.Engine.Render.DrawList;
        Assert.Equal(10, inView.ParticleCount + inView.SceneObject.Children[0].GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal(5, away.ParticleCount);
        // Two systems of 5 particles with 6 vertices each give 60; the 5 particles of away are
        // alive but add none.
        Assert.Equal(10 * 6, list.VertexCount);
        Assert.Single(list.Batches);

        // The child goes inactive with its parent, and away is still off screen, so the list must
        // end up empty.
        inView.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(0, list.VertexCount);
        Assert.Empty(list.Batches);
    }

    public static TheoryData<string, bool> Emptyings()
    {
        var data = new TheoryData<string, bool>();
        foreach (var how in new[] { "its particles died", "cleared", "stopped and cleared", "cleared with its child", "switched off and on" })
        {
            // Each way of emptying is paired with both ways of coming back, by Play and by Emit,
            // which makes ten cases.
            data.Add(how, true);
            data.Add(how, false);
        }
        return data;
    }

    [Theory, MemberData(nameof(Emptyings))]
    public void An_emptied_system_is_passed_by_and_draws_again_once_it_has_particles(string emptied, bool played)
    {
        var (host, parent, child) = Rig(Vector3.Zero);
        using var _h = host;
        var list = host.Engine.Render.DrawList;
        host.Step();
        Assert.Equal(60, list.VertexCount);
        // Its cycle over and its particles gone.
        host.RunSeconds(0.6f);
        if (emptied != "its particles died")
        {
            // The burst is spent, so only the particles emitted by hand count: (4 + 4) x 6 = 48
            // vertices.
            parent.Emit(4);
            child.Emit(4);
            host.Step();
            Assert.Equal(48, list.VertexCount);
            switch (emptied)
            {
                // Clear reaches the children unless told otherwise; here each system is cleared by
                // its own call.
                case "cleared": parent.Clear(withChildren: false); child.Clear(withChildren: false); break;
                case "stopped and cleared": parent.Stop(clear: true); break;
                case "cleared with its child": parent.Clear(); break;
                case "switched off and on":
                    parent.SceneObject.SetActive(false);
                    host.Step();
                    parent.SceneObject.SetActive(true);
                    parent.Stop();   // it played on waking: stopped before its burst, it stays empty
                    break;
            }
        }
        host.Step();
        Assert.Equal(0, list.VertexCount);
        // An empty list alone would not tell a system that was passed by from one that was visited
        // and drew nothing, so the slot's reach is checked as well.
        Assert.Equal(RenderSlot.Blank, Reach(host, parent));
        Assert.Equal(RenderSlot.Blank, Reach(host, child));

        if (played) parent.Play();
        else
        {
            parent.Emit(3);
            child.Emit(2);
        }
        host.Step();
        // Play restarts parent and child, 10 x 6 = 60 vertices; emitting by hand gives (3 + 2) x 6
        // = 30.
        Assert.Equal(played ? 60 : 30, list.VertexCount);
        // And once its particles are gone again, it is passed by again.
        host.RunSeconds(0.6f);
        Assert.Equal(0, list.VertexCount);
        Assert.Equal(RenderSlot.Blank, Reach(host, parent));
        Assert.Equal(RenderSlot.Blank, Reach(host, child));
    }

    /// <summary>
    /// Searches the world's slots for the renderer and throws if it has none, so a system missing
    /// from the draw order is not taken for a blank one.
    /// </summary>
    static float Reach(HeadlessHost host, Renderer r)
    {
        foreach (ref readonly var slot in host.Engine.Render.World.Slots())
            if (slot.Renderer == r) return slot.Reach;
        throw new InvalidOperationException("no slot");
    }
}
