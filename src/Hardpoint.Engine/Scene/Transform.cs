using System.Numerics;

namespace Hardpoint.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. The game plane is x/z with y up;
/// yaw is the rotation about y in degrees, positive turning +z toward +x (clockwise seen from above).
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public Quaternion LocalRotation { get => localRotation; set => localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => localPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? p.Rotation * localRotation : localRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>Product of the scales up the hierarchy (ignores rotation skew).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public float Yaw
    {
        get => YawOf(Rotation);
        set => Rotation = FromYaw(value);
    }

    public float LocalYaw
    {
        get => YawOf(localRotation);
        set => localRotation = FromYaw(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns by a yaw delta in degrees about the world up axis.</summary>
    public void Rotate(float yawDegrees) => Rotation = FromYaw(yawDegrees) * Rotation;

    /// <summary>Turns to face a point on the plane (height ignored).</summary>
    public void LookAt(Vector3 target)
    {
        var d = target - Position;
        if (d.X * d.X + d.Z * d.Z < 1e-12f) return;
        Yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public static Quaternion FromYaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    public static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
