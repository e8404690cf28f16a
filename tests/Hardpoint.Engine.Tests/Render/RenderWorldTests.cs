/*
 * Checks what reaches the draw list after a frame: which renderers draw, in what order, in how
 * many batches and in which colours. The tests build a scene under a camera, call Frame to step
 * the host and fetch the list, then read vertices and batches from it. Most rely on Square, whose
 * box yields two triangles, so six vertices stand for one visible shape. A step must come between
 * a change and the reading of its result.
 */
using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Rendering;

public class RenderWorldTests
{
    static HeadlessHost HostWithCamera()
    {
        var host = new HeadlessHost();
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>();
        return host;
    }

    static ShapeRenderer Square(string name, Color color, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        var s = o.AddComponent<ShapeRenderer>();
        s.SetBox(2, 2);
        s.Color = color;
        return s;
    }

    /// <summary>
    /// Runs one frame on each call, so time moves on too; the list returned is the engine's own, to
    /// be read before the next step.
    /// </summary>
    static DrawList Frame(HeadlessHost host)
    {
        host.Step();
        return host.Engine.Render.DrawList;
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("component disabled")]
    [InlineData("object destroyed")]
    public void A_renderer_that_is_not_live_draws_nothing(string how)
    {
        using var host = HostWithCamera();
        var parent = new SceneObject("parent");
        var shape = Square("shape", Color.Red, parent);
        // Proves the shape is in view first, so that zero vertices later can only come from the
        // change.
        Assert.Equal(6, Frame(host).VertexCount);

        switch (how)
        {
            case "object inactive": shape.SceneObject.SetActive(false); break;
            case "parent inactive": parent.SetActive(false); break;
            case "component disabled": shape.Enabled = false; break;
            default: shape.SceneObject.Destroy(); host.Step(); break;
        }
        Assert.Equal(0, Frame(host).VertexCount);
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_when_they_went_live()
    {
        using var host = HostWithCamera();
        // Created first but left at the default order, so the two squares at -1 must overtake it.
        var late = Square("late", new Color(0, 0, 1));
        var first = Square("first", new Color(1, 0, 0));
        first.SortingOrder = -1;
        var second = Square("second", new Color(0, 1, 0));
        second.SortingOrder = -1;
        var background = Square("background", new Color(1, 1, 1));
        background.SortingLayer = SortingLayers.Background;

        var v = Frame(host).Vertices;
        Assert.Equal(24, v.Length);
        // At six vertices a square, indices 0, 6, 12 and 18 are the first vertices of the four
        // squares in draw order. First and second tie at -1 and fall back to creation order.
        Assert.Equal(new Color(1, 1, 1).PackedPremultiplied, v[0].Color);
        Assert.Equal(new Color(1, 0, 0).PackedPremultiplied, v[6].Color);
        Assert.Equal(new Color(0, 1, 0).PackedPremultiplied, v[12].Color);
        Assert.Equal(late.Color.PackedPremultiplied, v[18].Color);
    }

    [Fact]
    public void A_busy_layer_costs_one_alpha_and_one_additive_batch()
    {
        using var host = HostWithCamera();
        for (int i = 0; i < 20; i++)
        {
            var s = Square("s" + i, Color.Grey);
            s.SortingLayer = SortingLayers.Effects;
            // Seven of the twenty squares (0, 3, up to 18) become emissive, which scatters the two
            // blends through the creation order. Drawn strictly one after another they would need
            // far more than two batches.
            if (i % 3 == 0) s.Material = new Material(Color.Cyan, emissive: true);
            var light = s.SceneObject.AddComponent<Light>();
            light.Range = 2;
            var ps = s.SceneObject.AddComponent<ParticleSystem>();
            ps.AddBurst(0, 5);
            ps.Looping = false;
        }
        host.RunFrames(2);
        var batches = host.Engine.Render.DrawList.Batches;
        Assert.Equal(2, batches.Count);
        Assert.Equal(BlendMode.Alpha, batches[0].Blend);
        Assert.Equal(BlendMode.Additive, batches[1].Blend);
    }

    [Fact]
    public void Lights_go_dark_at_the_lowest_quality_level()
    {
        using var host = HostWithCamera();
        var light = new SceneObject("light").AddComponent<Light>();
        light.Range = 3;
        Assert.True(Frame(host).VertexCount > 0);

        Quality.Level = 0;
        Assert.Equal("Low", Quality.Name);
        Assert.Equal(0, Frame(host).VertexCount);

        // Raises the quality again, so that the darkness checked next comes from the light's own
        // switch and not from the level.
        Assert.True(Quality.SetByName("high"));
        light.On = false;
        Assert.Equal(0, Frame(host).VertexCount);
    }

    [Fact]
    public void A_material_swap_changes_the_colour_and_the_blend()
    {
        using var host = HostWithCamera();
        var shape = Square("hull", new Color(0.5f, 0.5f, 0.5f));
        var own = shape.Material;
        var flash = new Material(new Color(1, 0.2f, 0.2f), emissive: true);

        shape.Material = flash;
        var list = Frame(host);
        Assert.Equal(BlendMode.Additive, list.Batches[0].Blend);
        // The material's colour multiplies the shape's: 0.5 times (1, 0.2, 0.2) gives (0.5, 0.1,
        // 0.1).
        Assert.Equal(new Color(0.5f, 0.1f, 0.1f).PackedPremultiplied, list.Vertices[0].Color);

        shape.Material = own;
        list = Frame(host);
        Assert.Equal(BlendMode.Alpha, list.Batches[0].Blend);
        // The shape's grey is back unchanged, so the flash may tint what is drawn but must not
        // overwrite the shape's colour.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f).PackedPremultiplied, list.Vertices[0].Color);
    }

    [Fact]
    public void A_trail_forgets_points_older_than_its_time()
    {
        using var host = HostWithCamera();
        var mover = new SceneObject("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Far below the 0.1 units moved per frame, so the distance rule never holds back a point
        // and only age limits the count.
        trail.MinVertexDistance = 0.01f;
        for (int i = 0; i < 30; i++)
        {
            mover.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        // 0.5 s at 60 frames a second keeps about 30 points.
        Assert.InRange(trail.PointCount, 29, 31);
        Assert.True(host.Engine.Render.DrawList.VertexCount > 0);

        trail.Emitting = false;
        // 40 frames are about 0.67 s, longer than the 0.5 s a point lives, so the whole trail has
        // aged away.
        host.RunFrames(40);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        host.RunFrames(3);
        trail.Clear();
        // Read without a step in between: Clear has to empty the trail at once.
        Assert.Equal(0, trail.PointCount);
    }
}
