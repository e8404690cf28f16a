using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// The draw order keeps each renderer's sort key beside it and finds a leaver's slot by the key it was filed under:
/// order changes and leaving in the same frame must not lose or keep the wrong slot.
/// </summary>
public class DrawSlotTests
{
    [Fact]
    public void Order_changes_mixed_with_leaving_and_rejoining_keep_the_draw_order_exact()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render.World;
        var r = new List<ShapeRenderer>();
        for (int i = 0; i < 6; i++)
        {
            var s = new SceneObject("s" + i).AddComponent<ShapeRenderer>();
            s.SortingOrder = i;
            r.Add(s);
        }
        host.Step();
        Assert.Equal(r, world.Ordered());

        // Re-filed and gone in one frame; moved while away; moved and staying.
        r[1].SortingOrder = 10;
        r[1].SceneObject.SetActive(false);
        r[2].SceneObject.SetActive(false);
        r[2].SortingOrder = -1;
        r[4].SortingLayer = SortingLayers.Background;
        host.Step();
        Assert.Equal(new[] { r[4], r[0], r[3], r[5] }, world.Ordered());
        Assert.Equal(4, world.RendererCount);

        r[2].SceneObject.SetActive(true);
        r[1].SceneObject.SetActive(true);
        r[0].SceneObject.SetActive(false);
        r[0].SceneObject.SetActive(true);   // went live again last: behind its equals
        r[5].SortingOrder = 0;
        Assert.Equal(new[] { r[4], r[2], r[5], r[0], r[3], r[1] }, world.Ordered());

        r[3].SceneObject.Destroy();
        host.Step();
        Assert.Equal(new[] { r[4], r[2], r[5], r[0], r[1] }, world.Ordered());
        Assert.Equal(5, world.RendererCount);
    }
}
