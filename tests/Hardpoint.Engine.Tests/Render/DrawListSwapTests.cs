using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Rendering;

/// <summary>A host that draws one frame while the next one steps takes the finished list and leaves the step the other.</summary>
public class DrawListSwapTests
{
    static (HeadlessHost Host, ShapeRenderer Shape, Camera Camera) Scene()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 20, 0);
        var camera = cam.AddComponent<Camera>();
        var shape = new SceneObject("square").AddComponent<ShapeRenderer>();
        shape.SetBox(2, 2);
        shape.Color = Color.Red;
        return (host, shape, camera);
    }

    [Fact]
    public void The_finished_list_keeps_its_frame_while_the_next_step_builds_into_the_other()
    {
        var (host, shape, _) = Scene();
        using var _h = host;
        host.Step();
        var built = host.Engine.Render.DrawList;
        var finished = host.Engine.Render.SwapDrawLists();
        Assert.Same(built, finished);
        Assert.NotSame(finished, host.Engine.Render.DrawList);
        var frame = finished.Vertices.ToArray();
        Assert.Equal(Color.Red.PackedPremultiplied, frame[0].Color);

        shape.Color = Color.Blue;
        host.Step();
        // The step drew into the other list; the one handed out still shows its own frame.
        Assert.Equal(frame, finished.Vertices.ToArray());
        Assert.Equal(Color.Blue.PackedPremultiplied, host.Engine.Render.DrawList.Vertices[0].Color);
        // And the lists take turns: the next swap hands out the blue one and gives the red one back to the step.
        Assert.NotSame(finished, host.Engine.Render.SwapDrawLists());
        Assert.Same(finished, host.Engine.Render.DrawList);
    }

    [Fact]
    public void A_frame_where_no_camera_clears_keeps_the_clear_colour_of_the_frame_before()
    {
        var (host, _, camera) = Scene();
        using var _h = host;
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        host.Step();
        var first = host.Engine.Render.SwapDrawLists();
        camera.ClearsBackground = false;
        host.Step();
        var second = host.Engine.Render.SwapDrawLists();
        Assert.NotSame(first, second);
        Assert.Equal(first.ClearColor, second.ClearColor);
        Assert.Equal(camera.BackgroundColor, second.ClearColor);
    }
}
