using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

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
        float r = MathF.Max(radius * MathF.Max(MaxAbs(s.X, s.Y), MathF.Abs(s.Z)), ShapeMath.MinSize);
        into.Add(new CircleShape(r, 1f) { Position = frame.Point(Center.X * s.X, Center.Z * s.Z) });
    }

    internal override float HalfHeight(Vector3 scale) => radius * MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
}
