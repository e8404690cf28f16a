/*
 * Toggles, disables and destroys renderers between two frames, then compares the world's count and
 * draw order with the renderers that should remain.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Review;

/// <summary>The world's renderer list stays exact when renderers leave lazily (pools blink them every frame).</summary>
public class RenderWorldReviewTests
{
    [Fact]
    public void Renderers_that_blink_leave_once_and_come_back_on_top_of_their_layer()
    {
        using var host = new HeadlessHost();
        var world = host.Engine.Render.World;
        var shapes = new List<ShapeRenderer>();
        for (int i = 0; i < 4; i++) shapes.Add(new SceneObject("s" + i).AddComponent<ShapeRenderer>());
        host.Step();

        shapes[1].SceneObject.SetActive(false);
        shapes[1].SceneObject.SetActive(true);   // back before anything drew
        shapes[2].SceneObject.SetActive(false);
        // Disabling and then destroying gives one renderer two reasons to leave; counting both
        // would make the total 1 instead of 2. The blinking shapes[1] re-enters behind shapes[3].
        shapes[0].Enabled = false;
        shapes[0].SceneObject.Destroy();
        host.Step();

        Assert.Equal(2, world.RendererCount);
        Assert.Equal(new[] { shapes[3], shapes[1] }, world.Ordered());

        shapes[2].SceneObject.SetActive(true);
        Assert.Equal(new[] { shapes[3], shapes[1], shapes[2] }, world.Ordered());
    }
}
