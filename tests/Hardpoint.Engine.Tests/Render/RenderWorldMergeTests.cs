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
        Assert.Equal(new Renderer[] { low, midFirst, blink, mid, high, top }, world.Ordered());
        Assert.Equal(6, world.RendererCount);
    }
}
