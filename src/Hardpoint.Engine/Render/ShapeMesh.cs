/*
 * Turns 2D outlines into indexed triangle lists with a radius that bounds them. Rounded and
 * CirclePoints yield outlines only, which can be passed on to Polygon for a fill or to BandParts
 * for a stroke. BandParts returns raw arrays so that Combine can join several parts. Polygon, Disc
 * and Combine end in the constructor, which checks the indices and measures the radius. Polygon
 * gets its indices from Triangulate, which clips ears using IsEar and InTriangle.
 */
using System.Numerics;

namespace Hardpoint.Engine.Render;

/// <summary>Triangles over local points on the x/z plane (x = X, z = Y), built once when a shape changes.</summary>
public sealed class ShapeMesh
{
    public static readonly ShapeMesh Empty = new(Array.Empty<Vector2>(), Array.Empty<int>());

    public ShapeMesh(Vector2[] vertices, int[] indices)
    {
        // Drawing walks the indices without bounds checks, so a bad mesh is refused here.
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        // The cast to uint turns a negative index into a huge one, so a single comparison rejects
        // both ends of the range.
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        // The arrays are kept, not copied: changing them afterwards would bypass the check above
        // and leave BoundingRadius stale.
        Vertices = vertices;
        Indices = indices;
        // Measured from the local origin, not the middle of the shape: a lone vertex at (3, 4)
        // gives 5, and no vertices give 0.
        float r = 0;
        foreach (var v in vertices) r = MathF.Max(r, v.Length());
        BoundingRadius = r;
    }

    public Vector2[] Vertices { get; }
    public int[] Indices { get; }
    public float BoundingRadius { get; }

    /// <summary>A filled simple polygon (convex or not, either winding), by ear clipping.</summary>
    public static ShapeMesh Polygon(ReadOnlySpan<Vector2> points)
    {
        var verts = points.ToArray();
        return new ShapeMesh(verts, Triangulate(verts));
    }

    public static ShapeMesh Disc(float radius, int segments)
    {
        var unit = Tess.UnitCircle(segments);
        // The count comes from the circle returned, not from the segments asked for, so the arrays
        // fit whatever its length.
        int n = unit.Length;
        var verts = new Vector2[n + 1];
        var idx = new int[n * 3];
        for (int i = 0; i < n; i++)
        {
            verts[i + 1] = unit[i] * radius;
            idx[i * 3] = 0;
            idx[i * 3 + 1] = i + 1;
            // Vertex 0 stays at the origin as the hub and the rim starts at 1. The modulo closes
            // the fan: with n = 4 the last triangle is 0, 4, 1.
            idx[i * 3 + 2] = (i + 1) % n + 1;
        }
        return new ShapeMesh(verts, idx);
    }

    /// <summary>A band of <paramref name="width"/> centred on a closed outline, mitred at the corners.</summary>
    public static ShapeMesh Band(ReadOnlySpan<Vector2> outline, float width) => Combine(BandParts(outline, width));

    /// <summary>Two or more meshes as one.</summary>
    public static ShapeMesh Combine(params (Vector2[] Vertices, int[] Indices)[] parts)
    {
        int nv = 0, ni = 0;
        foreach (var p in parts) { nv += p.Vertices.Length; ni += p.Indices.Length; }
        var verts = new Vector2[nv];
        var idx = new int[ni];
        int ov = 0, oi = 0;
        foreach (var p in parts)
        {
            p.Vertices.CopyTo(verts, ov);
            // Indices are local to their part, so they shift by the vertices already copied: after
            // a part of 4, index 0 becomes 4.
            for (int i = 0; i < p.Indices.Length; i++) idx[oi + i] = p.Indices[i] + ov;
            ov += p.Vertices.Length;
            oi += p.Indices.Length;
        }
        return new ShapeMesh(verts, idx);
    }

    /// <summary>
    /// Treats the outline as closed, joining the last point to the first. Each point gives two
    /// vertices, the even one left of the direction of travel and the odd one right, and each edge
    /// gives a quad of two triangles.
    /// </summary>
    public static (Vector2[] Vertices, int[] Indices) BandParts(ReadOnlySpan<Vector2> outline, float width)
    {
        int n = outline.Length;
        if (n < 2 || width <= 0) return (Array.Empty<Vector2>(), Array.Empty<int>());
        var verts = new Vector2[n * 2];
        var idx = new int[n * 6];
        float half = width * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var e1 = Norm(p - outline[(i + n - 1) % n]);
            var e2 = Norm(outline[(i + 1) % n] - p);
            var n1 = new Vector2(-e1.Y, e1.X);
            var n2 = new Vector2(-e2.Y, e2.X);
            var m = n1 + n2;
            // Where the outline doubles back, the two normals cancel and cannot be normalised, so
            // the incoming edge's normal stands in.
            m = m.LengthSquared() < 1e-8f ? n1 : Vector2.Normalize(m);
            // Dividing by the cosine of half the turn keeps both edges half a width from the
            // outline: a right angle gives about 1.41 * half. The floor of 0.3 stops sharp corners
            // from spiking beyond about 3.3 * half.
            float len = half / MathF.Max(Vector2.Dot(m, n1), 0.3f);
            verts[i * 2] = p + m * len;
            verts[i * 2 + 1] = p - m * len;
            int a = i * 2, b = ((i + 1) % n) * 2, k = i * 6;
            idx[k] = a; idx[k + 1] = b; idx[k + 2] = b + 1;
            idx[k + 3] = a; idx[k + 4] = b + 1; idx[k + 5] = a + 1;
        }
        return (verts, idx);
    }

    /// <summary>The outline with every corner replaced by a short curve of up to <paramref name="radius"/>.</summary>
    public static Vector2[] Rounded(ReadOnlySpan<Vector2> points, float radius, int segmentsPerCorner = 4)
    {
        int n = points.Length;
        if (radius <= 0 || n < 3) return points.ToArray();
        segmentsPerCorner = Math.Clamp(segmentsPerCorner, 1, 16);
        var result = new List<Vector2>(n * (segmentsPerCorner + 1));
        for (int i = 0; i < n; i++)
        {
            var prev = points[(i + n - 1) % n];
            var p = points[i];
            var next = points[(i + 1) % n];
            // Taking at most half the shorter neighbouring edge keeps curves on a shared edge from
            // overlapping: a radius of 3 on edges of 4 becomes 2.
            float r = MathF.Min(radius, MathF.Min(Vector2.Distance(prev, p), Vector2.Distance(p, next)) * 0.5f);
            var a = p + Norm(prev - p) * r;
            var b = p + Norm(next - p) * r;
            // A quadratic curve from a to b pulled toward the corner.
            for (int s = 0; s <= segmentsPerCorner; s++)
            {
                float t = s / (float)segmentsPerCorner;
                float u = 1 - t;
                // Starts exactly at a and ends at b, so one segment per corner gives a plain
                // bevel.
                result.Add(a * (u * u) + p * (2 * u * t) + b * (t * t));
            }
        }
        return result.ToArray();
    }

    public static Vector2[] CirclePoints(float radius, int segments)
    {
        var unit = Tess.UnitCircle(segments);
        var pts = new Vector2[unit.Length];
        for (int i = 0; i < pts.Length; i++) pts[i] = unit[i] * radius;
        return pts;
    }

    static Vector2 Norm(Vector2 v)
    {
        float l = v.Length();
        // A repeated point has no direction; a fixed one avoids dividing by zero and spreading NaN
        // into the vertices.
        return l < 1e-6f ? Vector2.UnitX : v / l;
    }

    /// <summary>Ear clipping; degenerate input gives what it can (a fan as the last resort).</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> pts)
    {
        int n = pts.Length;
        if (n < 3) return Array.Empty<int>();
        float area = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The sum is twice the signed area, positive for counter-clockwise points. Multiplying
        // cross products by this sign lets the same tests serve both windings.
        float sign = area >= 0 ? 1 : -1;
        var remaining = new List<int>(n);
        for (int i = 0; i < n; i++) remaining.Add(i);
        var tris = new List<int>((n - 2) * 3);
        int guard = n * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < remaining.Count; i++)
            {
                int ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                int ib = remaining[i];
                int ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(pts, remaining, ia, ib, ic, sign)) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                // Removing the tip changes its neighbours' corners, so the scan starts again. The
                // square (0,0), (1,0), (1,1), (0,1) clips 3, 0, 1 first and leaves 1, 2, 3.
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (clipped) continue;
            // Self-touching outline: fan the rest so something still shows.
            for (int i = 1; i < remaining.Count - 1; i++) { tris.Add(remaining[0]); tris.Add(remaining[i]); tris.Add(remaining[i + 1]); }
            remaining.Clear();
        }
        // The last three corners need no ear test. After a fan the list is empty, so nothing is
        // added twice.
        if (remaining.Count == 3) { tris.Add(remaining[0]); tris.Add(remaining[1]); tris.Add(remaining[2]); }
        return tris.ToArray();
    }

    static bool IsEar(ReadOnlySpan<Vector2> pts, List<int> remaining, int ia, int ib, int ic, float sign)
    {
        var a = pts[ia];
        var b = pts[ib];
        var c = pts[ic];
        // Rejects reflex corners and straight ones, whose triangle would have no area.
        if (Cross(b - a, c - b) * sign <= 1e-9f) return false;
        foreach (int j in remaining)
        {
            // Skipped by index, not position: another point lying exactly on one of these corners
            // still blocks the ear.
            if (j == ia || j == ib || j == ic) continue;
            if (InTriangle(pts[j], a, b, c, sign)) return false;
        }
        return true;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// Points on an edge count as inside, so an ear touched by another corner is refused.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, float sign) =>
        Cross(b - a, p - a) * sign >= 0 && Cross(c - b, p - b) * sign >= 0 && Cross(a - c, p - c) * sign >= 0;
}
