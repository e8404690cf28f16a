/*
 * Checks that polygon meshes fill their outline, whether convex or concave and whichever way round
 * the corners run. Triangulation yields two triangles fewer than there are corners, and their
 * areas are added up and compared with the outline's area from SignedArea.
 */
using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Rendering;

public class ShapeMeshTests
{
    public static TheoryData<Vector2[]> Outlines => new()
    {
        // A convex hull, clockwise.
        new Vector2[] { new(0, 2), new(1, 0), new(0.6f, -1), new(-0.6f, -1), new(-1, 0) },
        // An arrowhead (concave), counter-clockwise.
        new Vector2[] { new(0, 2), new(-1.5f, -1), new(0, -0.2f), new(1.5f, -1) },
        // A fighter silhouette with swept wings and a notch at the tail.
        new Vector2[] { new(0, 2.2f), new(0.4f, 0.6f), new(1.8f, -0.6f), new(1.8f, -1f), new(0.4f, -0.6f), new(0.3f, -1.2f), new(0, -0.8f),
            new(-0.3f, -1.2f), new(-0.4f, -0.6f), new(-1.8f, -1f), new(-1.8f, -0.6f), new(-0.4f, 0.6f) },
    };

    [Theory, MemberData(nameof(Outlines))]
    public void Triangulation_covers_the_polygon_exactly(Vector2[] outline)
    {
        var mesh = ShapeMesh.Polygon(outline);
        Assert.Equal((outline.Length - 2) * 3, mesh.Indices.Length);
        float covered = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            // Half the cross product of two edges is the triangle's area. The absolute value stops
            // triangles of opposite winding from cancelling out, so one that spills into a notch
            // makes the sum too large.
            covered += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        Assert.Equal(MathF.Abs(SignedArea(outline)), covered, 3);
    }

    /// <summary>
    /// Shoelace formula: positive for counter-clockwise corners, negative for clockwise. The
    /// arrowhead gives (3 + 0.3 + 0.3 + 3) / 2 = 3.3, the convex hull -3.6.
    /// </summary>
    static float SignedArea(Vector2[] p)
    {
        float s = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            s += a.X * b.Y - b.X * a.Y;
        }
        return s * 0.5f;
    }
}
