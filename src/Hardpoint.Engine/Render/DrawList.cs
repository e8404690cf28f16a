using System.Numerics;
using System.Runtime.InteropServices;

namespace Hardpoint.Engine.Render;

public enum BlendMode : byte { Alpha, Additive }

/// <summary>One vertex of a screen-space triangle: pixels from the top-left, premultiplied colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct DrawVertex
{
    public Vector2 Position;
    public uint Color;

    public DrawVertex(Vector2 position, uint color)
    {
        Position = position;
        Color = color;
    }
}

public enum DrawKind : byte { Triangles, Text }

/// <summary>A run of the draw list: triangles with one blend and clip, or one text item.</summary>
public struct DrawBatch
{
    public DrawKind Kind;
    public BlendMode Blend;
    public bool Clipped;
    public RectI Clip;
    public int First;   // first vertex (triangles) or text index
    public int Count;   // vertex count (a multiple of 3) or 1
}

public readonly record struct RectI(int X, int Y, int Width, int Height);

/// <summary>A line of text to rasterise: top-left position in pixels, size in pixels.</summary>
public struct DrawText
{
    public string Text;
    public Vector2 Position;
    public float Size;
    public uint Color;
    public bool Bold;
}

/// <summary>
/// Everything a frame shows, backend-neutral: screen-space triangles and texts in draw order.
/// Consecutive triangles with the same blend and clip share one batch, so the host needs few draw calls.
/// </summary>
public sealed partial class DrawList
{
    DrawVertex[] vertices = new DrawVertex[4096];
    readonly List<DrawBatch> batches = new();
    readonly List<DrawText> texts = new();
    BlendMode blend = BlendMode.Alpha;
    bool clipped;
    RectI clip;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public DrawVertex[] VertexBuffer => vertices;
    public int VertexCount { get; private set; }
    public IReadOnlyList<DrawBatch> Batches => batches;
    public IReadOnlyList<DrawText> Texts => texts;

    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        // A quarter kept spare: a count creeping up to the end of the buffer doubled it (megabytes) mid-battle.
        if (VertexCount > vertices.Length - vertices.Length / 4) Array.Resize(ref vertices, vertices.Length * 2);
        VertexCount = 0;
        batches.Clear();
        texts.Clear();
        blend = BlendMode.Alpha;
        clipped = false;
    }

    public void SetBlend(BlendMode mode) => blend = mode;

    public void SetClip(RectI? rect)
    {
        clipped = rect.HasValue;
        clip = rect ?? default;
    }

    public BlendMode Blend => blend;

    /// <summary>Reserves <paramref name="count"/> vertices (a multiple of 3) in the current batch.</summary>
    public Span<DrawVertex> Reserve(int count)
    {
        if (VertexCount + count > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + count));
        int first = VertexCount;
        VertexCount += count;
        if (batches.Count > 0)
        {
            var last = batches[^1];
            if (last.Kind == DrawKind.Triangles && last.Blend == blend && last.Clipped == clipped && (!clipped || last.Clip == clip)
                && last.First + last.Count == first)
            {
                last.Count += count;
                batches[^1] = last;
                return vertices.AsSpan(first, count);
            }
        }
        batches.Add(new DrawBatch { Kind = DrawKind.Triangles, Blend = blend, Clipped = clipped, Clip = clip, First = first, Count = count });
        return vertices.AsSpan(first, count);
    }

    /// <summary>
    /// Gives back the last <paramref name="count"/> vertices of the latest reservation, left unwritten (a multiple of 3):
    /// a writer that reserves for the worst case and skips some lists only what it drew.
    /// </summary>
    public void Unreserve(int count)
    {
        if (count <= 0) return;
        var last = batches.Count > 0 ? batches[^1] : default;
        if (batches.Count == 0 || last.Kind != DrawKind.Triangles || last.First + last.Count != VertexCount || count > last.Count)
            throw new InvalidOperationException("only the end of the latest reservation can be given back");
        VertexCount -= count;
        last.Count -= count;
        if (last.Count == 0) batches.RemoveAt(batches.Count - 1);
        else batches[^1] = last;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, uint color)
    {
        var v = Reserve(3);
        v[0] = new DrawVertex(a, color);
        v[1] = new DrawVertex(b, color);
        v[2] = new DrawVertex(c, color);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint color)
    {
        var v = Reserve(6);
        v[0] = new DrawVertex(a, color);
        v[1] = new DrawVertex(b, color);
        v[2] = new DrawVertex(c, color);
        v[3] = new DrawVertex(a, color);
        v[4] = new DrawVertex(c, color);
        v[5] = new DrawVertex(d, color);
    }

    public void Rect(float x, float y, float w, float h, Color color)
    {
        uint c = color.PackedPremultiplied;
        Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), c);
    }

    /// <summary>A line segment as a quad of the given pixel width.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Quad(a + n, b + n, b - n, a - n, color.PackedPremultiplied);
    }

    /// <summary>A filled disc as a fan; <paramref name="edge"/> lets glows fade out toward the rim.</summary>
    public void Disc(Vector2 centre, float radius, Color inner, Color edge, int segments = 24)
    {
        if (radius <= 0) return;
        segments = Math.Clamp(segments, 3, 128);
        uint ci = inner.PackedPremultiplied, ce = edge.PackedPremultiplied;
        var v = Reserve(segments * 3);
        float step = MathF.Tau / segments;
        var prev = centre + new Vector2(radius, 0);
        for (int i = 0; i < segments; i++)
        {
            float a = step * (i + 1);
            var next = centre + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            v[i * 3] = new DrawVertex(centre, ci);
            v[i * 3 + 1] = new DrawVertex(prev, ce);
            v[i * 3 + 2] = new DrawVertex(next, ce);
            prev = next;
        }
    }

    /// <summary>
    /// The draw calls a host needs for this list: one per triangle batch, one per run of texts under the same clip
    /// (a run shares one sprite batch).
    /// </summary>
    public int DrawCalls
    {
        get
        {
            int calls = 0;
            for (int i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                if (b.Kind == DrawKind.Text && i > 0 && batches[i - 1] is { Kind: DrawKind.Text } prev && prev.Clipped == b.Clipped
                    && (!b.Clipped || prev.Clip == b.Clip)) continue;
                calls++;
            }
            return calls;
        }
    }

    public void Text(string text, Vector2 position, float size, Color color, bool bold = false)
    {
        if (string.IsNullOrEmpty(text)) return;
        texts.Add(new DrawText { Text = text, Position = position, Size = size, Color = color.Packed, Bold = bold });
        batches.Add(new DrawBatch { Kind = DrawKind.Text, Blend = BlendMode.Alpha, Clipped = clipped, Clip = clip, First = texts.Count - 1, Count = 1 });
    }
}
