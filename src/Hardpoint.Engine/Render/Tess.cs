using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hardpoint.Engine.Render;

/// <summary>Screen-space tessellation into the draw list, shared by the world renderers. No allocation per call.</summary>
internal static class Tess
{
    static readonly Vector2[]?[] circles = new Vector2[129][];
    // Scratch of the thread's engine: engines on two threads draw at once.
    [ThreadStatic] static Vector2[]? screen;
    [ThreadStatic] static float[]? widths;
    [ThreadStatic] static uint[]? colors;

    /// <summary>Points on the unit circle, counter-clockwise from +x, for 3..128 segments.</summary>
    public static Vector2[] UnitCircle(int segments)
    {
        segments = Math.Clamp(segments, 3, 128);
        var table = circles[segments];
        if (table is not null) return table;
        table = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            table[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return circles[segments] = table;
    }

    /// <summary>Fewest segments a round shape is drawn with, however small it is on screen.</summary>
    public const int MinSegments = 8;

    /// <summary>How far, in pixels, a segment's middle may fall inside the true circle: a quarter pixel moves no edge.</summary>
    public const float EdgeTolerance = 0.25f;

    /// <summary>
    /// The segments a circle of <paramref name="radiusPixels"/> on screen needs so no chord falls more than
    /// <see cref="EdgeTolerance"/> inside it, between <see cref="MinSegments"/> and the authored <paramref name="most"/>
    /// (large shapes keep every segment they were given). A chord of n segments falls r (1 - cos(pi/n)) short of the
    /// circle; its square-root bound asks for n = pi sqrt(r / 2t), a segment or so more than the exact count.
    /// </summary>
    public static int SegmentsFor(float radiusPixels, int most)
    {
        if (!(radiusPixels < float.MaxValue)) return most;
        float wanted = MathF.PI * MathF.Sqrt(MathF.Max(radiusPixels, 0f) / (2f * EdgeTolerance));
        return wanted >= most ? most : Math.Min(most, Math.Max(MinSegments, (int)MathF.Ceiling(wanted)));
    }

    /// <summary>Scratch screen points, valid until the next call.</summary>
    public static Span<Vector2> ScreenScratch(int count)
    {
        var points = screen;
        if (points is null || points.Length < count) screen = points = new Vector2[Math.Max(count, (points?.Length ?? 128) * 2)];
        return points.AsSpan(0, count);
    }

    public static void StripScratch(int count, out Span<Vector2> points, out Span<float> halfWidths, out Span<uint> pointColors)
    {
        if (widths is null || colors is null || widths.Length < count)
        {
            int n = Math.Max(count, (widths?.Length ?? 128) * 2);
            widths = new float[n];
            colors = new uint[n];
        }
        points = ScreenScratch(count);
        halfWidths = widths.AsSpan(0, count);
        pointColors = colors.AsSpan(0, count);
    }

    /// <summary>A mesh's triangles over its projected points (one per mesh vertex), in one colour.</summary>
    public static void Mesh(DrawList list, ReadOnlySpan<Vector2> points, ShapeMesh mesh, uint color)
    {
        var indices = mesh.Indices;
        if (indices.Length == 0 || points.Length < mesh.Vertices.Length) return;
        var v = list.Reserve(indices.Length);
        // The hot loop of shape drawing: walk by reference, indices are checked once when the mesh is built.
        ref var dst = ref MemoryMarshal.GetReference(v);
        ref var src = ref MemoryMarshal.GetReference(points);
        ref var idx = ref MemoryMarshal.GetArrayDataReference(indices);
        for (int i = 0; i < indices.Length; i++)
        {
            ref var d = ref Unsafe.Add(ref dst, i);
            d.Position = Unsafe.Add(ref src, Unsafe.Add(ref idx, i));
            d.Color = color;
        }
    }

    /// <summary>A disc fading from <paramref name="inner"/> at the centre to <paramref name="edge"/> at the rim.</summary>
    public static void Disc(DrawList list, Vector2 centre, float radius, uint inner, uint edge, int segments)
    {
        var unit = UnitCircle(segments);
        int n = unit.Length;
        var v = list.Reserve(n * 3);
        var prev = centre + unit[0] * radius;
        for (int i = 0; i < n; i++)
        {
            var next = centre + unit[(i + 1) % n] * radius;
            v[i * 3] = new DrawVertex(centre, inner);
            v[i * 3 + 1] = new DrawVertex(prev, edge);
            v[i * 3 + 2] = new DrawVertex(next, edge);
            prev = next;
        }
    }

    /// <summary>An annulus between two radii, each edge with its own colour.</summary>
    public static void Ring(DrawList list, Vector2 centre, float innerRadius, float outerRadius, uint innerColor, uint outerColor, int segments)
    {
        var unit = UnitCircle(segments);
        int n = unit.Length;
        var v = list.Reserve(n * 6);
        for (int i = 0; i < n; i++)
        {
            var a = unit[i];
            var b = unit[(i + 1) % n];
            var ai = centre + a * innerRadius;
            var ao = centre + a * outerRadius;
            var bi = centre + b * innerRadius;
            var bo = centre + b * outerRadius;
            int k = i * 6;
            v[k] = new DrawVertex(ai, innerColor);
            v[k + 1] = new DrawVertex(ao, outerColor);
            v[k + 2] = new DrawVertex(bo, outerColor);
            v[k + 3] = new DrawVertex(ai, innerColor);
            v[k + 4] = new DrawVertex(bo, outerColor);
            v[k + 5] = new DrawVertex(bi, innerColor);
        }
    }

    /// <summary>A soft radial glow: bright core, long falloff to nothing at the radius.</summary>
    public static void Glow(DrawList list, Vector2 centre, float radius, Color color, int segments = 24)
    {
        if (radius < 0.5f || color.A <= 0) return;
        segments = SegmentsFor(radius, segments);
        uint core = color.PackedPremultiplied;
        uint mid = (color with { A = color.A * 0.4f }).PackedPremultiplied;
        Disc(list, centre, radius * 0.3f, core, mid, segments);
        Ring(list, centre, radius * 0.3f, radius, mid, 0, segments);
    }

    /// <summary>
    /// A strip through screen points with a half width and colour per point, mitred at the joins
    /// (the mitre is capped so a sharp turn cannot spike).
    /// </summary>
    public static void Strip(DrawList list, ReadOnlySpan<Vector2> points, ReadOnlySpan<float> halfWidths, ReadOnlySpan<uint> pointColors)
    {
        int n = points.Length;
        if (n < 2) return;
        var v = list.Reserve((n - 1) * 6);
        Vector2 prevA = default, prevB = default;
        var lastDir = Direction(points[0], points[1], new Vector2(1, 0));
        for (int i = 0; i < n; i++)
        {
            var dirIn = i > 0 ? Direction(points[i - 1], points[i], lastDir) : Direction(points[0], points[1], lastDir);
            var dirOut = i < n - 1 ? Direction(points[i], points[i + 1], dirIn) : dirIn;
            lastDir = dirOut;
            var nIn = new Vector2(-dirIn.Y, dirIn.X);
            var nOut = new Vector2(-dirOut.Y, dirOut.X);
            var m = nIn + nOut;
            float ml = m.Length();
            m = ml < 1e-4f ? nIn : m / ml;
            float cos = Vector2.Dot(m, nIn);
            float len = halfWidths[i] / MathF.Max(cos, 0.35f);
            var a = points[i] + m * len;
            var b = points[i] - m * len;
            if (i > 0)
            {
                int k = (i - 1) * 6;
                uint c0 = pointColors[i - 1], c1 = pointColors[i];
                v[k] = new DrawVertex(prevA, c0);
                v[k + 1] = new DrawVertex(a, c1);
                v[k + 2] = new DrawVertex(b, c1);
                v[k + 3] = new DrawVertex(prevA, c0);
                v[k + 4] = new DrawVertex(b, c1);
                v[k + 5] = new DrawVertex(prevB, c0);
            }
            prevA = a;
            prevB = b;
        }
    }

    static Vector2 Direction(Vector2 from, Vector2 to, Vector2 fallback)
    {
        var d = to - from;
        float l = d.Length();
        return l < 1e-4f ? fallback : d / l;
    }
}

/// <summary>Object-to-world matrices for drawing (System.Numerics row-vector order).</summary>
internal static class RenderMath
{
    public static Matrix4x4 LocalToWorld(Transform t)
    {
        t.World(out var position, out var rotation, out var scale);
        return LocalToWorld(position, rotation, scale);
    }

    /// <summary>
    /// Scale, then rotation, then translation, written out: the same numbers as multiplying the three matrices
    /// (the products with their zeros and ones are exact) without the two 4x4 products.
    /// </summary>
    public static Matrix4x4 LocalToWorld(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X; m.M12 *= scale.X; m.M13 *= scale.X;
        m.M21 *= scale.Y; m.M22 *= scale.Y; m.M23 *= scale.Y;
        m.M31 *= scale.Z; m.M32 *= scale.Z; m.M33 *= scale.Z;
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }

    /// <summary>Rotation and position only, for things that scale on their own terms.</summary>
    public static Matrix4x4 LocalToWorldUnscaled(Transform t)
    {
        t.World(out var position, out var rotation, out _);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M41 = position.X; m.M42 = position.Y; m.M43 = position.Z;
        return m;
    }
}
