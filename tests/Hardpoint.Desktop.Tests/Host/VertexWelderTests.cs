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

    static DrawVertex V(float x, float y, uint color) => new(new Vector2(x, y), color);

    static bool Same(DrawVertex a, DrawVertex b) => a.Position == b.Position && a.Color == b.Color;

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
        // Culled particles leave zeroed vertices behind: flat triangles, none of them drawn.
        { "leftover zeros", new DrawVertex[300], 0 },
        { "flat triangles between discs", Listed(l =>
            {
                l.Disc(new Vector2(50, 50), 10, Color.White, Color.Red, 6);
                l.Reserve(60);
                l.Disc(new Vector2(90, 50), 10, Color.White, Color.Red, 6);
            }), 14 },
        // Two corners on one point with other colours still cover nothing; a sliver with three points is kept.
        { "corner pairs", [
            V(0, 0, 1), V(0, 0, 2), V(5, 5, 3),
            V(1, 1, 1), V(4, 4, 1), V(1, 1, 1),
            V(0, 0, 1), V(1, 0, 1), V(2, 0.001f, 1),
            V(7, 7, 1), V(8, 8, 1),
        ], 3 },
        // More distinct vertices than the table holds: nothing to weld, and nothing may be lost.
        { "scattered", Enumerable.Range(0, 30000).Select(_ => new DrawVertex(new Vector2(Seeded.NextSingle() * 800, Seeded.NextSingle() * 600), (uint)Seeded.Next())).ToArray(), 30000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Indices_give_back_every_drawn_triangle_and_shared_corners_go_once(string name, DrawVertex[] triangles, int distinctAtMost)
    {
        var welder = new VertexWelder();
        // A run before, so stale entries of another run are in the table.
        welder.Weld(Listed(l => l.Disc(new Vector2(100, 100), 40, Color.Blue, Color.Green)));

        int distinct = welder.Weld(triangles);

        Assert.True(distinct <= distinctAtMost, $"{name}: {distinct} distinct vertices, expected at most {distinctAtMost}");
        // The listed triangles in order, less those with two corners at one position (they cover no pixel).
        var kept = triangles.Chunk(3).Where(t => t.Length == 3
            && t[0].Position != t[1].Position && t[1].Position != t[2].Position && t[0].Position != t[2].Position).ToArray();
        Assert.Equal(kept.Length * 3, welder.IndexCount);
        for (int i = 0; i < welder.IndexCount; i++)
        {
            int index = welder.Indices[i];
            Assert.InRange(index, 0, distinct - 1);
            Assert.True(Same(welder.Vertices[index], kept[i / 3][i % 3]), $"{name}: corner {i} came back changed");
        }
    }

    [Fact]
    public void Runs_welded_one_after_another_into_a_frame_keep_to_their_own_place()
    {
        var first = Listed(l => l.Disc(new Vector2(100, 100), 40, Color.White, Color.Red, 8));
        var second = Listed(l => l.Disc(new Vector2(100, 100), 40, Color.White, Color.Red, 8));
        var vertices = new DrawVertex[first.Length + second.Length];
        var indices = new int[vertices.Length];
        var welder = new VertexWelder();

        int a = welder.Weld(first, vertices, indices);
        int aIndices = welder.IndexCount;
        var firstVertices = vertices[..a].ToArray();
        var firstIndices = indices[..aIndices].ToArray();
        // The same shape again: it may not point back into the first run's vertices.
        int b = welder.Weld(second, vertices.AsSpan(a), indices.AsSpan(aIndices));

        Assert.Equal(firstIndices, indices[..aIndices]);
        Assert.True(firstVertices.Zip(vertices[..a]).All(p => Same(p.First, p.Second)), "the second run wrote over the first");
        Assert.Equal(a, b);
        for (int i = 0; i < welder.IndexCount; i++)
        {
            int index = indices[aIndices + i];
            Assert.InRange(index, 0, b - 1);
            Assert.True(Same(vertices[a + index], second[i]), $"corner {i} of the second run came back changed");
        }
        Assert.Throws<ArgumentException>(() => welder.Weld(second, vertices.AsSpan(0, 3), indices));
    }
}
