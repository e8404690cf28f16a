using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.UI;

/// <summary>
/// Tessellation of interface shapes into screen triangles. Edges get a one-pixel fringe that fades to clear, so
/// shapes stay smooth at any scale without textures or multisampling.
/// </summary>
public static class UiShapes
{
    [ThreadStatic] static Vector2[]? bufA, bufB, bufN, bufC1, bufC2, bufC3;
    [ThreadStatic] static uint[]? bufC;

    internal static Span<Vector2> BufferA(int n) => Ensure(ref bufA, n);
    internal static Span<Vector2> BufferB(int n) => Ensure(ref bufB, n);
    internal static Span<Vector2> ScratchA(int n) => Ensure(ref bufC1, n);
    internal static Span<Vector2> ScratchB(int n) => Ensure(ref bufC2, n);
    internal static Span<Vector2> ScratchC(int n) => Ensure(ref bufC3, n);

    static Span<Vector2> Ensure(ref Vector2[]? b, int n)
    {
        if (b is null || b.Length < n) b = new Vector2[Math.Max(n, 256)];
        return b.AsSpan(0, n);
    }

    /// <summary>Points of a rounded rectangle, clockwise on screen. Radius 0 gives the four corners.</summary>
    public static int RoundedContour(Span<Vector2> dst, RectF r, float radius, int segments)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0.0001f || segments < 1)
        {
            dst[0] = new(r.X, r.Y); dst[1] = new(r.Right, r.Y); dst[2] = new(r.Right, r.Bottom); dst[3] = new(r.X, r.Bottom);
            return 4;
        }
        int n = 0;
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new(r.X + radius, r.Y + radius);
        centres[1] = new(r.Right - radius, r.Y + radius);
        centres[2] = new(r.Right - radius, r.Bottom - radius);
        centres[3] = new(r.X + radius, r.Bottom - radius);
        for (int c = 0; c < 4; c++)
        {
            float a0 = MathF.PI + c * MathF.PI * 0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float a = a0 + s * (MathF.PI * 0.5f) / segments;
                var pt = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                // Circles and pills have no straight edge between corners: drop the repeated point.
                if (n > 0 && Vector2.DistanceSquared(dst[n - 1], pt) < 1e-6f) continue;
                dst[n++] = pt;
            }
        }
        if (n > 1 && Vector2.DistanceSquared(dst[n - 1], dst[0]) < 1e-6f) n--;
        return n;
    }

    /// <summary>Corner segments for a radius in pixels: more for big corners, a few for small ones.</summary>
    public static int SegmentsFor(float radiusPixels) => radiusPixels <= 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(radiusPixels / 2.5f), 2, 16);

    static Span<Vector2> Normals(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        var normals = Ensure(ref bufN, n);
        for (int i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var cur = p[i];
            var next = p[(i + 1) % n];
            var e0 = Vector2.Normalize(cur - prev + new Vector2(1e-6f, 0));
            var e1 = Vector2.Normalize(next - cur + new Vector2(1e-6f, 0));
            // Clockwise on screen (y down): the outward normal of edge (dx, dy) is (dy, -dx).
            var n0 = new Vector2(e0.Y, -e0.X);
            var n1 = new Vector2(e1.Y, -e1.X);
            var m = n0 + n1;
            float len = m.Length();
            if (len < 1e-4f) { normals[i] = n0; continue; }
            m /= len;
            float cos = Vector2.Dot(m, n0);
            normals[i] = m / MathF.Max(cos, 0.5f);
        }
        return normals;
    }

    /// <summary>Fills a polygon (star-shaped about <paramref name="centre"/>) with per-vertex colours and a fringe.</summary>
    public static void FillPolygon(DrawList list, ReadOnlySpan<Vector2> p, ReadOnlySpan<uint> colors, Vector2 centre, uint centreColor, bool fringe = true)
    {
        int n = p.Length;
        if (n < 3) return;
        var v = list.Reserve(n * 3);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            v[i * 3] = new DrawVertex(centre, centreColor);
            v[i * 3 + 1] = new DrawVertex(p[i], colors[i]);
            v[i * 3 + 2] = new DrawVertex(p[j], colors[j]);
        }
        if (fringe) Fringe(list, p, colors, 1f);
    }

    public static void FillPolygon(DrawList list, ReadOnlySpan<Vector2> p, uint color, bool fringe = true)
    {
        if (p.Length < 3) return;
        var colors = Colors(p.Length, color);
        var c = Vector2.Zero;
        for (int i = 0; i < p.Length; i++) c += p[i];
        FillPolygon(list, p, colors, c / p.Length, color, fringe);
    }

    public static void FillPolygon(DrawList list, ReadOnlySpan<Vector2> p, Vector2 centre, uint color, bool fringe = true)
    {
        if (p.Length < 3) return;
        FillPolygon(list, p, Colors(p.Length, color), centre, color, fringe);
    }

    internal static Span<uint> Colors(int n, uint color)
    {
        if (bufC is null || bufC.Length < n) bufC = new uint[Math.Max(n, 256)];
        var s = bufC.AsSpan(0, n);
        s.Fill(color);
        return s;
    }

    /// <summary>A soft edge outside the polygon, <paramref name="width"/> pixels, fading to clear.</summary>
    public static void Fringe(DrawList list, ReadOnlySpan<Vector2> p, ReadOnlySpan<uint> colors, float width)
    {
        int n = p.Length;
        var normals = Normals(p);
        var v = list.Reserve(n * 6);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var a = p[i]; var b = p[j];
            var ao = a + normals[i] * width; var bo = b + normals[j] * width;
            v[i * 6] = new DrawVertex(a, colors[i]);
            v[i * 6 + 1] = new DrawVertex(b, colors[j]);
            v[i * 6 + 2] = new DrawVertex(bo, 0);
            v[i * 6 + 3] = new DrawVertex(a, colors[i]);
            v[i * 6 + 4] = new DrawVertex(bo, 0);
            v[i * 6 + 5] = new DrawVertex(ao, 0);
        }
    }

    /// <summary>A band of <paramref name="width"/> pixels just inside the polygon's edge, with soft edges.</summary>
    public static void Outline(DrawList list, ReadOnlySpan<Vector2> p, float width, uint color)
    {
        int n = p.Length;
        if (n < 3 || width <= 0) return;
        var normals = Normals(p);
        var inner = BufferB(n);
        for (int i = 0; i < n; i++) inner[i] = p[i] - normals[i] * width;
        var v = list.Reserve(n * 6);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            v[i * 6] = new DrawVertex(p[i], color);
            v[i * 6 + 1] = new DrawVertex(p[j], color);
            v[i * 6 + 2] = new DrawVertex(inner[j], color);
            v[i * 6 + 3] = new DrawVertex(p[i], color);
            v[i * 6 + 4] = new DrawVertex(inner[j], color);
            v[i * 6 + 5] = new DrawVertex(inner[i], color);
        }
        var colors = Colors(n, color);
        Fringe(list, p, colors, 1f);
        // Inner fringe: walk the inner contour backwards so its outward side faces the middle.
        var rev = BufferA(n);
        for (int i = 0; i < n; i++) rev[i] = inner[n - 1 - i];
        Fringe(list, rev, colors, 1f);
    }

    /// <summary>A thick segment with soft sides and round-ish ends.</summary>
    public static void Stroke(DrawList list, Vector2 a, Vector2 b, float width, uint color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var t = d / len * (width * 0.5f);
        var nrm = new Vector2(-t.Y, t.X);
        Span<Vector2> quad = stackalloc Vector2[4];
        // Clockwise on screen.
        quad[0] = a - t + nrm; quad[1] = b + t + nrm; quad[2] = b + t - nrm; quad[3] = a - t - nrm;
        if (Cross(quad[1] - quad[0], quad[2] - quad[1]) < 0) { (quad[0], quad[3]) = (quad[3], quad[0]); (quad[1], quad[2]) = (quad[2], quad[1]); }
        FillPolygon(list, quad, color);
    }

    /// <summary>A disc, or a slice of it from <paramref name="from"/> to <paramref name="to"/> radians clockwise from the top.</summary>
    public static void Disc(DrawList list, Vector2 c, float radius, uint color, float from = 0, float to = MathF.Tau)
    {
        if (radius <= 0) return;
        float span = Math.Clamp(to - from, 0, MathF.Tau);
        int segs = Math.Clamp((int)(radius * span / 3f), 8, 96);
        bool full = span >= MathF.Tau - 1e-4f;
        int n = full ? segs : segs + 2;
        var p = BufferA(n);
        int k = 0;
        if (!full) p[k++] = c;
        for (int i = 0; i < (full ? segs : segs + 1); i++)
        {
            float a = from + span * i / segs;
            p[k++] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }
        FillPolygon(list, p[..k], full ? c : Centroid(p[..k]), color);
    }

    /// <summary>An arc band of <paramref name="width"/> pixels around a circle, from and to radians clockwise from the top.</summary>
    public static void Arc(DrawList list, Vector2 c, float radius, float width, uint color, float from = 0, float to = MathF.Tau)
    {
        float span = Math.Clamp(to - from, 0, MathF.Tau);
        if (span <= 0 || radius <= 0) return;
        int segs = Math.Clamp((int)(radius * span / 3f), 6, 128);
        float ro = radius, ri = MathF.Max(0, radius - width);
        var v = list.Reserve(segs * 6 * 3);
        int w = 0;
        for (int i = 0; i < segs; i++)
        {
            float a0 = from + span * i / segs, a1 = from + span * (i + 1) / segs;
            var d0 = new Vector2(MathF.Sin(a0), -MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), -MathF.Cos(a1));
            QuadInto(v, ref w, c + d0 * ro, c + d1 * ro, c + d1 * ri, c + d0 * ri, color, color);
            QuadInto(v, ref w, c + d0 * (ro + 1), c + d1 * (ro + 1), c + d1 * ro, c + d0 * ro, 0, color);
            QuadInto(v, ref w, c + d0 * ri, c + d1 * ri, c + d1 * MathF.Max(0, ri - 1), c + d0 * MathF.Max(0, ri - 1), color, 0);
        }
    }

    static void QuadInto(Span<DrawVertex> v, ref int w, Vector2 a, Vector2 b, Vector2 c, Vector2 d, uint ab, uint cd)
    {
        v[w++] = new DrawVertex(a, ab); v[w++] = new DrawVertex(b, ab); v[w++] = new DrawVertex(c, cd);
        v[w++] = new DrawVertex(a, ab); v[w++] = new DrawVertex(c, cd); v[w++] = new DrawVertex(d, cd);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    internal static Vector2 Centroid(ReadOnlySpan<Vector2> p)
    {
        var c = Vector2.Zero;
        for (int i = 0; i < p.Length; i++) c += p[i];
        return c / Math.Max(1, p.Length);
    }

    /// <summary>Keeps the part of a convex polygon on the side of the line where dot(p - origin, normal) &lt;= 0.</summary>
    internal static int ClipHalfPlane(ReadOnlySpan<Vector2> src, Span<Vector2> dst, Vector2 origin, Vector2 normal)
    {
        int n = src.Length, k = 0;
        for (int i = 0; i < n; i++)
        {
            var a = src[i]; var b = src[(i + 1) % n];
            float da = Vector2.Dot(a - origin, normal), db = Vector2.Dot(b - origin, normal);
            if (da <= 0) dst[k++] = a;
            if ((da <= 0) != (db <= 0)) dst[k++] = a + (b - a) * (da / (da - db));
        }
        return k;
    }
}
