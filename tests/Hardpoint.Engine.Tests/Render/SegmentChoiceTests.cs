using System.Numerics;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>Round shapes are drawn with the segments their size on screen needs: small ones with fewer, large ones as authored.</summary>
public class SegmentChoiceTests
{
    [Theory]
    [InlineData(0f, 32, Tess.MinSegments)]   // nothing to see: the floor
    [InlineData(2f, 32, Tess.MinSegments)]
    [InlineData(4f, 24, 9)]                   // a 4-pixel disc
    [InlineData(8f, 32, 13)]
    [InlineData(8f, 12, 12)]                  // never more than authored
    [InlineData(20f, 32, 20)]
    [InlineData(64f, 32, 32)]
    [InlineData(360f, 96, 85)]                // a wide range ring
    [InlineData(1000f, 96, 96)]               // large shapes stay as round as authored
    [InlineData(2f, 6, 6)]                    // authored below the floor stays as authored
    [InlineData(float.PositiveInfinity, 32, 32)]
    [InlineData(float.NaN, 32, 32)]
    public void Segments_follow_the_radius_on_screen(float radiusPixels, int authored, int expected) =>
        Assert.Equal(expected, Tess.SegmentsFor(radiusPixels, authored));

    [Fact]
    public void Every_choice_keeps_the_edge_within_tolerance_and_grows_with_the_radius()
    {
        int last = 0;
        for (float r = 0.25f; r < 3000f; r *= 1.03f)
        {
            int n = Tess.SegmentsFor(r, 128);
            Assert.InRange(n, Tess.MinSegments, 128);
            Assert.True(n >= last, $"{n} segments at {r} px after {last} at a smaller radius");
            // The middle of each chord falls r (1 - cos(pi/n)) inside the circle.
            if (n < 128) Assert.True(r * (1 - MathF.Cos(MathF.PI / n)) <= Tess.EdgeTolerance, $"{n} segments at {r} px");
            last = n;
        }
    }

    /// <summary>A camera 30 units over an outlined circle of radius 0.5 and 32 segments: a reach of about 14.5 pixels at scale 1.</summary>
    [Theory]
    [InlineData(1280, 720, 1f, 17)]
    [InlineData(800, 600, 1f, 16)]      // the same circle is smaller on a smaller screen
    [InlineData(1280, 720, 0.2f, Tess.MinSegments)]
    [InlineData(1280, 720, 10f, 32)]    // close up: every authored segment
    public void A_circle_draws_the_segments_its_size_on_screen_needs(int width, int height, float scale, int segments)
    {
        using var host = new HeadlessHost();
        host.Engine.Render.ScreenWidth = width;
        host.Engine.Render.ScreenHeight = height;
        var cam = new SceneObject("camera");
        cam.Transform.Position = new Vector3(0, 30, 0);
        cam.AddComponent<Camera>();
        var shape = new SceneObject("disc").AddComponent<ShapeRenderer>().SetCircle(0.5f, 32).SetOutline(0.1f, Color.White);
        // A fill triangle and an outline quad per segment.
        int Drawn()
        {
            host.Step();
            return host.Engine.Render.DrawList.VertexCount / 9;
        }

        shape.Transform.LocalScale = new Vector3(scale);
        Assert.Equal(segments, Drawn());
        // Grown or shrunk on screen afterwards, it changes detail with its size.
        shape.Transform.LocalScale = new Vector3(10f);
        Assert.Equal(32, Drawn());
        shape.Transform.LocalScale = new Vector3(scale);
        Assert.Equal(segments, Drawn());
        // Its authored meshes are untouched by what it draws.
        Assert.Equal(32 * 3, shape.FillMesh.Indices.Length);
    }

    [Fact]
    public void A_coarser_ring_still_culls_by_its_farthest_corner()
    {
        // Fewer segments mitre a band's corners farther out than the authored mesh does.
        using var host = new HeadlessHost();
        var shape = new SceneObject("ring").AddComponent<ShapeRenderer>().SetRing(0.2f, 1f, 96).SetOutline(0.3f, Color.White);
        var coarse = new SceneObject("coarse").AddComponent<ShapeRenderer>().SetRing(0.2f, 1f, Tess.MinSegments).SetOutline(0.3f, Color.White);
        float farthest = 0;
        foreach (var v in coarse.FillMesh.Vertices) farthest = MathF.Max(farthest, v.Length());
        foreach (var v in coarse.OutlineMesh.Vertices) farthest = MathF.Max(farthest, v.Length());
        Assert.True(shape.CullReach >= farthest - 1e-5f, $"reach {shape.CullReach} short of {farthest}");
    }
}
