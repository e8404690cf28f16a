using System.Numerics;
using Hardpoint.Desktop;
using Hardpoint.Engine.Render;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Desktop.Tests.Host;

public class VertexWelderTests
{
    static DrawVertex[] Listed(Action<DrawList> draw)
    {
        var list = new DrawList();
        list.Begin(800, 600);
        draw(list);
        return list.Vertices.ToArray();
    }

    // A ring as two rims joined by quads, the way outlines and rings reach the list.
    static void Ring(DrawList list, Vector2 centre, float inner, float outer, int segments, Color color)
    {
        var unit = Enumerable.Range(0, segments).Select(i => new Vector2(MathF.Cos(MathF.Tau * i / segments), MathF.Sin(MathF.Tau * i / segments))).ToArray();
        for (int i = 0; i < segments; i++)
        {
            var a = unit[i];
            var b = unit[(i + 1) % segments];
            list.Quad(centre + a * inner, centre + a * outer, centre + b * outer, centre + b * inner, color.PackedPremultiplied);
        }
    }

    static readonly Random Seeded = new(7);

    public static TheoryData<string, DrawVertex[], int> Cases => new()
    {
        // Centre once, the rim's 24 points and the closing point (cos of a full turn is not exactly 1).
        { "disc", Listed(l => l.Disc(new Vector2(100, 100), 40, Color.White, Color.Red)), 26 },
        { "ring", Listed(l => Ring(l, new Vector2(300, 200), 80, 90, 48, Color.Red)), 96 },
        { "two discs on one spot, other colours", Listed(l =>
            {
                l.Disc(new Vector2(50, 50), 10, Color.White, Color.Red, 6);
                l.Disc(new Vector2(50, 50), 10, Color.Blue, Color.Green, 6);
            }), 16 },
        // Culled particles leave zeroed vertices behind; they all weld into one.
        { "leftover zeros", new DrawVertex[300], 1 },
        // More distinct vertices than the table holds: nothing to weld, and nothing may be lost.
        { "scattered", Enumerable.Range(0, 30000).Select(_ => new DrawVertex(new Vector2(Seeded.NextSingle() * 800, Seeded.NextSingle() * 600), (uint)Seeded.Next())).ToArray(), 30000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Indices_give_back_every_vertex_and_shared_corners_go_once(string name, DrawVertex[] triangles, int distinctAtMost)
    {
        var welder = new VertexWelder();
        // A run before, so stale entries of another run are in the table.
        welder.Weld(Listed(l => l.Disc(new Vector2(100, 100), 40, Color.Blue, Color.Green)));

        int distinct = welder.Weld(triangles);

        Assert.True(distinct <= distinctAtMost, $"{name}: {distinct} distinct vertices, expected at most {distinctAtMost}");
        for (int i = 0; i < triangles.Length; i++)
        {
            int index = welder.Indices[i];
            Assert.InRange(index, 0, distinct - 1);
            var got = welder.Vertices[index];
            Assert.True(got.Position == triangles[i].Position && got.Color == triangles[i].Color, $"{name}: vertex {i} came back changed");
        }
    }
}
