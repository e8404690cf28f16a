using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Hardpoint.Engine.Physics;

/// <summary>A sphere, seen on the plane as a circle. The radius scales with the object's largest scale axis.</summary>
public class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override void CreateShapes(in ShapeFrame frame, List<Shape> into)
    {
        var s = frame.Scale;
        into.Add(new CircleShape(ScaledRadius(s), 1f) { Position = frame.Point(Center.X * s.X, Center.Z * s.Z) });
    }

    /// <summary>A kept circle takes its new size and place in itself: pooled gems come back at other sizes.</summary>
    internal override bool Reshape(in ShapeFrame frame, List<Fixture> kept)
    {
        if (kept.Count != 1 || kept[0].Shape is not CircleShape circle) return false;
        var s = frame.Scale;
        circle.Radius = ScaledRadius(s);
        circle.Position = frame.Point(Center.X * s.X, Center.Z * s.Z);
        return true;
    }

    float ScaledRadius(Vector3 s) => MathF.Max(radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z)), ShapeMath.MinSize);

    internal override float HalfHeight(Vector3 scale) => radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
}
