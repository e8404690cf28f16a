using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Physics;

/// <summary>Where a collider's shapes go on its body: its object's origin and turn in body space, and its scale.</summary>
internal readonly struct ShapeFrame
{
    public readonly AVector2 Origin;
    public readonly float CosA, SinA;
    public readonly Vector3 Scale;

    public ShapeFrame(AVector2 origin, float angle, Vector3 scale)
    {
        Origin = origin;
        CosA = MathF.Cos(angle);
        SinA = MathF.Sin(angle);
        Scale = scale;
    }

    public bool SameAs(in ShapeFrame o) =>
        Origin.X == o.Origin.X && Origin.Y == o.Origin.Y && CosA == o.CosA && SinA == o.SinA && Scale == o.Scale;

    /// <summary>A point of the object's local plane (x, z), already scaled, in body space.</summary>
    public AVector2 Point(float x, float z) => new(Origin.X + CosA * x - SinA * z, Origin.Y + SinA * x + CosA * z);
}
