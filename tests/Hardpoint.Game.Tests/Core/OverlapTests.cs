/*
 * Checks ToolKit's sphere queries, which hand out one shared array where a null entry ends the
 * hits unless they fill it. A query that fills the array sets ColsOverflow, and the next one
 * answers from an array twice as long, so a result is good only until the following query. The
 * tests place small spheres with Ball inside a CoreFixture and query around them. They also cover
 * the form that copies into a caller's list and the lookup from a collider to the object it
 * belongs to.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class OverlapTests
{
    static Collider Ball(string name, Vector3 at, int layer = 0, bool body = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        if (body) o.AddComponent<Rigidbody>();
        return o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
    }

    [Fact]
    public void A_full_result_has_no_end_marker_and_doubles_the_buffer_for_the_next_query()
    {
        using var f = new CoreFixture();
        // A full result left by an earlier test would double the buffer on the first query here: settle it first.
        ToolKit.OverlapSphere(new Vector3(1e4f, 0, 0), 1f, Physics.AllLayers);
        int length = ToolKit.BufferLength;
        // Spread over the query's reach whatever the buffer has grown to in earlier tests.
        for (int k = 0; k < length; k++) Ball("b" + k, new Vector3(k * (2f / length), 0, 0));

        // The last ball sits at 2 - 2/length, inside the radius of 2, so there are exactly as many
        // hits as entries and no room for a null.
        var full = ToolKit.OverlapSphere(Vector3.Zero, 2f, Physics.AllLayers);
        Assert.Equal(length, full.Length);
        Assert.All(full, c => Assert.NotNull(c));
        Assert.True(ToolKit.ColsOverflow);

        // The growth happens here, not in the query that overflowed. With a length of 32, the same
        // 32 hits now fill entries 0 to 31 of 64, and entry 32 is the end marker.
        var next = ToolKit.OverlapSphere(Vector3.Zero, 2f, Physics.AllLayers);
        Assert.Equal(2 * length, next.Length);
        Assert.NotSame(full, next);
        Assert.Null(next[length]);
        Assert.False(ToolKit.ColsOverflow);

        // Fewer hits: the entry after the last is empty, and the same array comes back.
        var few = ToolKit.OverlapSphere(new Vector3(100, 0, 0), 2f, Physics.AllLayers);
        Assert.Same(next, few);
        Assert.Null(few[0]);
    }

    [Fact]
    public void Three_hits_end_at_entry_three_and_the_layer_mask_filters()
    {
        using var f = new CoreFixture();
        for (int k = 0; k < 3; k++) Ball("enemy" + k, new Vector3(k, 0, 0), Layers.Enemy);
        // This one is within reach as well, so the mask alone keeps it out.
        Ball("pickup", new Vector3(0, 0, 1), Layers.Pickup);
        var hits = ToolKit.OverlapSphere(Vector3.Zero, 3f, LayerMask.GetMask("Enemy"));
        // Sorted by name, so the test does not depend on the order in which hits are reported.
        Assert.Equal(["enemy0", "enemy1", "enemy2"], hits.TakeWhile(c => c is not null).Select(c => c!.Name).OrderBy(n => n));
        Assert.Null(hits[3]);
    }

    [Fact]
    public void The_copying_form_keeps_its_results_while_another_query_runs()
    {
        using var f = new CoreFixture();
        Ball("near", Vector3.Zero);
        Ball("far", new Vector3(50, 0, 0));
        var mine = new List<Collider>();
        ToolKit.OverlapSphere(Vector3.Zero, 1f, Physics.AllLayers, mine);
        // Reuses the shared array, which would replace "near" if the list were a view of it.
        var shared = ToolKit.OverlapSphere(new Vector3(50, 0, 0), 1f, Physics.AllLayers);
        Assert.Equal("far", shared[0]!.Name);
        Assert.Equal(["near"], mine.Select(c => c.Name));
    }

    [Fact]
    public void The_attached_object_is_the_bodys_when_there_is_one()
    {
        using var f = new CoreFixture();
        var ship = new SceneObject("ship");
        ship.AddComponent<Rigidbody>();
        // The part has no body of its own, so the lookup has to climb to its parent.
        var part = new SceneObject("part", ship).AddComponent<SphereCollider>();
        var loose = Ball("loose", Vector3.Zero);
        Assert.Same(ship, ToolKit.GetAttachedObject(part));
        Assert.Same(loose.SceneObject, ToolKit.GetAttachedObject(loose));
    }
}
