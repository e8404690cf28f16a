using System.Numerics;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// What a solid contact reports to <see cref="Component.OnCollisionEnter"/>. Each receiving collider has one, refilled
/// by its next contact: copy what must outlive the callback.
/// </summary>
public sealed partial class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[2];
    internal int pointCount;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The collider of the object that receives the callback.</summary>
    public Collider ThisCollider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other body's velocity minus this one's, at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    public int ContactCount => pointCount;
    public ReadOnlySpan<ContactPoint> Contacts => points.AsSpan(0, pointCount);
    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)pointCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));
}
