/*
 * Builds a four-cornered polygon from the scaled x and z size, placed through the shape frame; the
 * y size only affects HalfHeight. Setting the size reports a shape change.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Hardpoint.Engine.Physics;

/// <summary>A box, seen on the plane as a rectangle of its x and z size, turned with its object.</summary>
public class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<Shape> into)
    {
        var s = frame.Scale;
        // A mirrored scale still gives a positive extent: size 2 at scale -3 gives 3. The minimum
        // keeps a zero size from collapsing the polygon.
        float hx = MathF.Max(MathF.Abs(size.X * s.X) * 0.5f, ShapeMath.MinSize);
        float hz = MathF.Max(MathF.Abs(size.Z * s.Z) * 0.5f, ShapeMath.MinSize);
        float cx = Center.X * s.X, cz = Center.Z * s.Z;
        var v = new Vertices(4)
        {
            frame.Point(cx - hx, cz - hz),
            frame.Point(cx + hx, cz - hz),
            frame.Point(cx + hx, cz + hz),
            frame.Point(cx - hx, cz + hz),
        };
        into.Add(new PolygonShape(v, 1f));
    }

    internal override float HalfHeight(Vector3 scale) => MathF.Abs(size.Y * scale.Y) * 0.5f;
}
