/*
 * Checks that the table of world placements keeps up with the transforms and that its upkeep
 * allocates nothing. A seeded random test builds a small scene, applies six changes a frame, steps
 * the host and then compares the draw slots with their transforms through AssertSlotsPlaced. The
 * comparison has to follow the step, so that the frame has taken in the changes. Two further tests
 * read the thread's allocation counter around a mass release and around a frame in which 600
 * objects move at once.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// The cull reads world placements from the table the transforms write into, never from the transforms: after any
/// mix of moves, turns, scalings, re-parentings, switching off and on and destroying, every draw slot's entry must be
/// what walking its transform's parents gives now, and the table must hold no entry nobody watches.
/// </summary>
public class PlacementTableTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_slot_holds_its_transforms_world_placement_after_random_changes(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        SceneObject Make()
        {
            // The emptiness check comes first, so the first object is a root; later ones get a
            // random existing parent about two times in three.
            var parent = objects.Count > 0 && rng.Next(3) > 0 ? objects[rng.Next(objects.Count)] : null;
            var o = new SceneObject("o" + objects.Count, parent);
            o.Transform.LocalPosition = new Vector3(rng.Next(-5, 6), 0, rng.Next(-5, 6));
            // Some plain containers, as pools keep their copies under, some shapes, some both.
            if (rng.Next(3) > 0) o.AddComponent<ShapeRenderer>().SetCircle(0.2f + rng.Next(4) * 0.3f, 8);
            if (rng.Next(4) == 0) o.AddComponent<ShapeRenderer>().SetCircle(0.4f, 6);
            objects.Add(o);
            return o;
        }
        for (int i = 0; i < 12; i++) Make();
        host.Step();

        for (int frame = 0; frame < 60; frame++)
        {
            for (int change = 0; change < 6; change++)
            {
                var o = objects[rng.Next(objects.Count)];
                var t = o.Transform;
                switch (rng.Next(9))
                {
                    case 0: t.LocalPosition += new Vector3(rng.Next(-3, 4), 0, rng.Next(-3, 4)); break;
                    case 1: t.Position = new Vector3(rng.Next(-8, 9), rng.Next(2), rng.Next(-8, 9)); break;
                    case 2: t.Rotate(rng.Next(-90, 91)); break;
                    case 3: t.LocalScale = new Vector3(rng.Next(1, 4) * 0.5f); break;
                    case 4: t.LocalPosition = Vector3.Zero; t.LocalRotation = Quaternion.Identity; t.LocalScale = Vector3.One; break;
                    case 5:
                    {
                        var to = rng.Next(4) == 0 ? null : objects[rng.Next(objects.Count)];
                        // Parenting an object to itself or to its own descendant would close a
                        // loop, so such picks are skipped. A null target passes, because null is
                        // not equal to true, and makes the object a root.
                        if (to != o && to?.IsDescendantOf(o) != true) o.SetParent(to, keepWorldPosition: rng.Next(2) == 0);
                        break;
                    }
                    case 6: o.SetActive(!o.activeSelf); break;
                    case 7:
                        if (o.GetComponent<ShapeRenderer>() is { } s) s.Enabled = !s.Enabled;
                        break;
                    case 8:
                        o.Destroy();
                        // Descendants go with the destroyed object and must leave the list too.
                        // The same number is made anew, which brings the list back to 12 before
                        // the next pick.
                        int gone = objects.RemoveAll(x => x == o || x.IsDescendantOf(o));
                        for (int k = 0; k < gone; k++) Make();
                        break;
                }
            }
            host.Step();
            AssertSlotsPlaced(host.Engine.Render.World);
        }
    }

    static void AssertSlotsPlaced(RenderWorld world)
    {
        var entries = world.Placements.Entries;
        // Two shapes on one object share its transform and so one entry, which is why distinct
        // transforms are counted and not slots.
        var watched = new HashSet<Transform>();
        foreach (ref readonly var slot in world.Slots())
        {
            var t = slot.Renderer!.Placement;
            watched.Add(t);
            t.World(out var position, out var rotation, out var scale);
            ref readonly var at = ref entries[slot.Place];
            Assert.Equal(slot.Place, t.placementId);
            // Compared without tolerance: an entry that is off by a rounding step fails.
            Assert.Equal((position, rotation, scale), (at.Position, at.Rotation, at.Scale));
        }
        Assert.Equal(watched.Count, world.Placements.InUse);
    }

    [Fact]
    public void Handing_back_more_entries_than_ever_before_allocates_nothing()
    {
        var table = new PlacementTable();
        var ids = Enumerable.Range(0, 5000).Select(_ => table.Take()).ToArray();
        // ToArray has already run the takes, so only the releases fall between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (int id in ids) table.Release(id);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, table.InUse);
        // The last id released is the first taken again: after releasing a, b, c, three takes give
        // c, b, a.
        Assert.Equal(ids.Reverse(), ids.Select(_ => table.Take()));
    }

    [Fact]
    public void A_frame_where_more_shapes_move_than_ever_before_allocates_nothing()
    {
        using var host = new HeadlessHost();
        // Pickups as pools make them: a bare root that moves, its shape on a child.
        var shapes = Enumerable.Range(0, 600).Select(i =>
        {
            var o = new SceneObject("o" + i);
            new SceneObject("shape", o).AddComponent<ShapeRenderer>().SetCircle(0.3f, 8);
            return o;
        }).ToList();
        // What the new shapes allocate on joining falls before the first reading; after it, the
        // 600 roots move for the first time, and in a single frame.
        host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var o in shapes) o.Transform.Position += new Vector3(1, 0, 0);
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
