using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Hardpoint.Engine.Physics;

/// <summary>Closest points and swept circles against the two shape kinds our colliders make.</summary>
internal static class ShapeMath
{
    /// <summary>Smallest half-size a shape gets, so degenerate sizes still make a valid body.</summary>
    public const float MinSize = 0.005f;

    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
    public static float DistSq(AVector2 a, AVector2 b) => (a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y);

    public static AVector2 ClosestPoint(Shape shape, ref ATransform xf, AVector2 p, out bool inside)
    {
        if (shape is CircleShape circle)
        {
            var c = ATransform.Multiply(circle.Position, ref xf);
            var d = p - c;
            float len = d.Length();
            inside = len <= circle.Radius;
            return inside ? p : c + d * (circle.Radius / len);
        }
        var poly = (PolygonShape)shape;
        inside = poly.TestPoint(ref xf, ref p);
        if (inside) return p;
        var verts = poly.Vertices;
        float best = float.MaxValue;
        AVector2 bestPoint = p;
        for (int i = 0; i < verts.Count; i++)
        {
            var a = ATransform.Multiply(verts[i], ref xf);
            var b = ATransform.Multiply(verts[(i + 1) % verts.Count], ref xf);
            var q = ClosestOnSegment(a, b, p);
            float d = ShapeMath.DistSq(p, q);
            if (d < best) { best = d; bestPoint = q; }
        }
        return bestPoint;
    }

    /// <summary>Whether a circle touches the shape (our own test: Aether's general one allocates per call).</summary>
    public static bool CircleOverlaps(Shape shape, ref ATransform xf, AVector2 center, float radius)
    {
        var q = ClosestPoint(shape, ref xf, center, out bool inside);
        if (inside) return true;
        float r = radius + (shape is CircleShape ? 0f : shape.Radius);   // polygons carry a thin skin
        return DistSq(center, q) <= r * r;
    }

    public static AVector2 ClosestOnSegment(AVector2 a, AVector2 b, AVector2 p)
    {
        var ab = b - a;
        float len2 = ShapeMath.Dot(ab, ab);
        if (len2 <= 1e-12f) return a;
        float t = Math.Clamp(ShapeMath.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from <paramref name="origin"/> along the unit <paramref name="dir"/>
    /// and reports the first touch within <paramref name="maxDistance"/>: the travelled distance, the touch point on
    /// the shape and the shape's normal there. A circle that starts overlapping is the caller's business.
    /// </summary>
    public static bool SweepCircle(Shape shape, ref ATransform xf, AVector2 origin, AVector2 dir, float maxDistance, float radius,
        out float distance, out AVector2 point, out AVector2 normal)
    {
        distance = float.MaxValue; point = default; normal = default;
        if (shape is CircleShape circle)
        {
            var c = ATransform.Multiply(circle.Position, ref xf);
            if (!RayCircle(origin, dir, c, circle.Radius + radius, out float t) || t > maxDistance) return false;
            distance = t;
            normal = origin + dir * t - c;
            normal.Normalize();
            point = c + normal * circle.Radius;
            return true;
        }
        var poly = (PolygonShape)shape;
        var verts = poly.Vertices;
        var normals = poly.Normals;
        bool hit = false;
        for (int i = 0; i < verts.Count; i++)
        {
            var a = ATransform.Multiply(verts[i], ref xf);
            var b = ATransform.Multiply(verts[(i + 1) % verts.Count], ref xf);
            var n = Complex.Multiply(normals[i], ref xf.q);
            // The face pushed out by the radius.
            if (ShapeMath.Dot(dir, n) < 0f && RaySegment(origin, dir, a + n * radius, b + n * radius, out float tf) && tf <= maxDistance && tf < distance)
            {
                distance = tf; normal = n; hit = true;
                point = origin + dir * tf - n * radius;
            }
            // The rounded corner.
            if (RayCircle(origin, dir, a, radius, out float tc) && tc <= maxDistance && tc < distance)
            {
                distance = tc; hit = true;
                normal = origin + dir * tc - a;
                normal.Normalize();
                point = a;
            }
        }
        return hit;
    }

    /// <summary>First t ≥ 0 where the ray meets the circle from outside.</summary>
    static bool RayCircle(AVector2 o, AVector2 d, AVector2 c, float r, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = ShapeMath.Dot(m, d);
        float cc = ShapeMath.Dot(m, m) - r * r;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    static bool RaySegment(AVector2 o, AVector2 d, AVector2 a, AVector2 b, out float t)
    {
        t = 0f;
        var e = b - a;
        float denom = d.X * e.Y - d.Y * e.X;
        if (MathF.Abs(denom) < 1e-12f) return false;
        var ao = a - o;
        t = (ao.X * e.Y - ao.Y * e.X) / denom;
        float u = (ao.X * d.Y - ao.Y * d.X) / denom;
        return t >= 0f && u >= 0f && u <= 1f;
    }
}
