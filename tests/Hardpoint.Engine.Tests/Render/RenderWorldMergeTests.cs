/*
 * Checks the draw order of renderers as they come, go and change their sorting: by layer, then by
 * order within the layer, then by when they last went live. One test walks a small scene by hand,
 * with newcomers that land between existing layers or vanish before the draw. The other applies
 * random changes and compares the world's list with one sorted from scratch, using a clock of its
 * own to record when renderers went live. Both also read the order with no step after the changes,
 * so Ordered must take in pending ones itself.
 */
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>Renderers that go live between draws are merged into the draw order, not appended blindly.</summary>
public class RenderWorldMergeTests
{
    [Fact]
    public void Newcomers_merge_into_their_layers_and_those_gone_again_before_the_draw_leave_no_slot()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render.World;
        ShapeRenderer Make(string name, int layer, int order)
        {
            var r = new SceneObject(name).AddComponent<ShapeRenderer>();
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        var low = Make("low", 0, 0);
        var high = Make("high", 2, 0);
        host.Step();
        Assert.Equal(new Renderer[] { low, high }, world.Ordered());

        // Only a newcomer that leaves again before the draw: nothing joins.
        var blink = Make("blink", 1, 0);
        blink.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(new Renderer[] { low, high }, world.Ordered());

        var mid = Make("mid", 1, 5);
        var midFirst = Make("midFirst", 1, -5);
        var top = Make("top", 3, 0);
        low.SceneObject.SetActive(false);
        low.SceneObject.SetActive(true);   // back on top of its layer, which it has to itself
        blink.SceneObject.SetActive(true);
        // Layer 1 sorts by order: midFirst at -5, blink at 0, mid at 5. Low went off and on but
        // must appear once, which the count of six confirms too.
        Assert.Equal(new Renderer[] { low, midFirst, blink, mid, high, top }, world.Ordered());
        Assert.Equal(6, world.RendererCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_comings_goings_and_reorders_keep_the_order_of_layer_then_order_then_going_live(int seed)
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render.World;
        var rng = new Random(seed);
        var all = new List<ShapeRenderer>();
        var wentLive = new Dictionary<Renderer, int>();
        // Ticks once per going live, so no two stamps are equal and the expected order has no ties
        // left.
        int clock = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            for (int n = rng.Next(12); n > 0; n--)
            {
                // The four picks past the end create a renderer, so an empty list starts with one,
                // and with 12 present a quarter of the picks add another.
                int pick = rng.Next(all.Count + 4);
                if (pick >= all.Count)
                {
                    var r = new SceneObject("r" + all.Count).AddComponent<ShapeRenderer>();
                    r.SortingLayer = rng.Next(3) * 100;
                    r.SortingOrder = rng.Next(3);
                    all.Add(r);
                    wentLive[r] = clock++;
                    continue;
                }
                var o = all[pick];
                switch (rng.Next(3))
                {
                    case 0 when o.SceneObject.ActiveSelf:
                        o.SceneObject.SetActive(false);
                        break;
                    case 0:
                        o.SceneObject.SetActive(true);
                        // Coming back counts as going live anew and moves the renderer behind its
                        // equals. The sorting changes below leave the stamp alone.
                        wentLive[o] = clock++;
                        break;
                    case 1: o.SortingOrder = rng.Next(3); break;
                    default: o.SortingLayer = rng.Next(3) * 100; break;
                }
            }
            // About one frame in three is not stepped, so its changes are checked while still
            // pending and pile up with the next ones.
            if (rng.Next(3) > 0) host.Step();
            var expected = all.Where(r => r.IsActiveAndEnabled)
                .OrderBy(r => r.SortingLayer).ThenBy(r => r.SortingOrder).ThenBy(r => wentLive[r]).ToList<Renderer>();
            Assert.Equal(expected, world.Ordered());
        }
    }
}
