/*
 * Turns radius, height and direction into one circle, or into two circles joined by a rectangle,
 * in the collider's scaled x/z plane. Each property setter limits its value before reporting the
 * shape change, so CreateShapes and HalfHeight work with a non-negative radius and height and a
 * direction of 0 to 2.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// A capsule projected onto the plane: standing up (direction 1, y) it is a circle; lying along x (0) or z (2) it is
/// a stadium of its height, made of two circles and a rectangle.
/// </summary>
public class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    int direction = 1;

    public float Radius { get => radius; set { radius = MathF.Max(0f, value); ShapeChanged(); } }
    public float Height { get => height; set { height = MathF.Max(0f, value); ShapeChanged(); } }

    /// <summary>The axis the capsule lies along: 0 = x, 1 = y, 2 = z.</summary>
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void CreateShapes(in ShapeFrame frame, List<Shape> into)
    {
        var s = frame.Scale;
        float cx = Center.X * s.X, cz = Center.Z * s.Z;
        float r, half;
        if (direction == 1)
        {
            r = radius * MaxAbs(s.X, s.Z);
            half = 0f;
        }
        else
        {
            float axisScale = direction == 0 ? s.X : s.Z;
            // The radius follows the larger of the two scales across the axis, so the
            // cross-section stays round under uneven scaling.
            float crossScale = direction == 0 ? MaxAbs(s.Y, s.Z) : MaxAbs(s.X, s.Y);
            r = radius * crossScale;
            // Distance from the middle to each cap's centre, as the height includes both caps.
            // Lying down at scale 1, radius 0.5 and height 2 give 1 - 0.5 = 0.5; a height of 1 or
            // less gives 0.
            half = MathF.Max(MathF.Abs(height * axisScale) * 0.5f - r, 0f);
        }
        r = MathF.Max(r, ShapeMath.MinSize);
        // Covers standing capsules and lying ones too short for a middle section, which would
        // otherwise produce a degenerate rectangle.
        if (half <= ShapeMath.MinSize)
        {
            into.Add(new CircleShape(r, 1f) { Position = frame.Point(cx, cz) });
            return;
        }
        float ax = direction == 0 ? half : 0f, az = direction == 2 ? half : 0f;
        // The rectangle reaches the cap centres along the axis and the full radius across it, so
        // its long sides meet the circles without a step.
        float bx = direction == 0 ? half : r, bz = direction == 2 ? half : r;
        into.Add(new CircleShape(r, 1f) { Position = frame.Point(cx - ax, cz - az) });
        into.Add(new CircleShape(r, 1f) { Position = frame.Point(cx + ax, cz + az) });
        into.Add(new PolygonShape(new Vertices(4)
        {
            frame.Point(cx - bx, cz - bz),
            frame.Point(cx + bx, cz - bz),
            frame.Point(cx + bx, cz + bz),
            frame.Point(cx - bx, cz + bz),
        }, 1f));
    }

    internal override float HalfHeight(Vector3 scale) =>
        direction == 1 ? MathF.Abs(height * scale.Y) * 0.5f : radius * (direction == 0 ? MaxAbs(scale.Y, scale.Z) : MaxAbs(scale.X, scale.Y));
}
