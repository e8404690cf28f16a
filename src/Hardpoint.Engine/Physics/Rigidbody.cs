using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// A simulated body on the game plane. The physics step moves it and writes its position and yaw back to the
/// transform; moving the transform from game code teleports it. Its colliders are those on its object and children.
/// </summary>
public sealed partial class Rigidbody : Component
{
    internal PhysicsWorld? world;
    internal Body? body;
    internal List<Collider> colliders = new(2);
    internal int registryIndex = -1;

    float mass = 1f;
    float drag;
    float angularDrag = 0.05f;
    bool isKinematic;
    RigidbodyConstraints constraints;
    Vector3 centerOfMass;

    // Kept while the body is out of the world, and for what the next step applies.
    Vector3 velocity;
    float angularVelocity;            // degrees per second about y
    Vector3 pendingForce;             // mass units, applied over the next step
    Vector3 pendingVelocityChange;
    float pendingTorque;
    float pendingAngularChange;       // degrees per second
    Vector3? movePosition;
    float? moveYaw;

    public float Mass
    {
        get => mass;
        set { mass = value > 0f && float.IsFinite(value) ? value : 1e-7f; ApplyMass(); }
    }

    /// <summary>Linear drag: each step the velocity is multiplied by 1 / (1 + drag * dt).</summary>
    public float Drag
    {
        get => drag;
        set { drag = MathF.Max(0f, value); SettingsChanged(); }
    }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the turn rate.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = MathF.Max(0f, value); SettingsChanged(); }
    }

    /// <summary>A kinematic body is moved only by code (<see cref="MovePosition"/>), pushes dynamic bodies and ignores forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            SettingsChanged();
            if (body is null) return;
            world!.ChangeBodyType(this, value ? BodyType.Kinematic : BodyType.Dynamic);
            ApplyMass();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            SettingsChanged();
            if (body is null) return;
            body.FixedRotation = FreezesRotation;
            ApplyMass();
        }
    }

    /// <summary>Centre of mass in the object's local space (only x and z count). Forces act there.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set { centerOfMass = value; ApplyMass(); }
    }

    /// <summary>Velocity on the plane (y is always 0).</summary>
    public Vector3 Velocity
    {
        get => body is null ? velocity : FromPlane(body.LinearVelocity);
        set
        {
            velocity = new Vector3(value.X, 0f, value.Z);
            if (body is not null) body.LinearVelocity = ToPlane(velocity);
        }
    }

    /// <summary>Turn rate in degrees per second; positive turns +z toward +x, like <see cref="Transform.Yaw"/>.</summary>
    public float AngularVelocity
    {
        get => body is null ? angularVelocity : -body.AngularVelocity * RadToDeg;
        set
        {
            angularVelocity = value;
            if (body is not null) body.AngularVelocity = -value * DegToRad;
        }
    }

    /// <summary>The body's position (height from the transform); setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => body is null ? Transform.Position : new Vector3(body.Position.X, Transform.Position.Y, body.Position.Y);
        set
        {
            Transform.Position = value;
            if (body is not null) SyncFromTransform();
        }
    }

    /// <summary>The body's yaw in degrees.</summary>
    public float Yaw => body is null ? Transform.Yaw : -body.Rotation * RadToDeg;

    public bool FreezesRotation => (constraints & RigidbodyConstraints.FreezeRotationY) != 0;

    /// <summary>Adds to the body's motion at the next physics step (see <see cref="ForceMode"/>). Height is ignored.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsAlive) return;
        force.Y = 0f;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingForce += force * mass; break;
            case ForceMode.Impulse: pendingVelocityChange += force / mass; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
        MarkPending();
    }

    /// <summary>Torque about y; positive turns +z toward +x.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsAlive) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += torque * InertiaOrOne(); break;
            case ForceMode.Impulse: pendingAngularChange += torque / InertiaOrOne() * RadToDeg; break;
            case ForceMode.VelocityChange: pendingAngularChange += torque * RadToDeg; break;
        }
        MarkPending();
    }

    /// <summary>Only the y component turns a body on the plane.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(torque.Y, mode);

    /// <summary>
    /// Pushes the body away from <paramref name="position"/> with <paramref name="force"/>, falling off linearly with
    /// the distance to nothing at <paramref name="radius"/> (a radius of 0 or less pushes at full strength everywhere).
    /// A body exactly at the centre is not pushed.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, ForceMode mode = ForceMode.Force)
    {
        var d = WorldCenterOfMass - position;
        d.Y = 0f;
        float dist = d.Length();
        if (dist < 1e-6f) return;
        float falloff = radius > 0f ? 1f - dist / radius : 1f;
        if (falloff <= 0f) return;
        AddForce(d / dist * (force * falloff), mode);
    }

    /// <summary>Moves the body to a point in the next physics step (kinematic bodies sweep there and push what is in the way).</summary>
    public void MovePosition(Vector3 position)
    {
        movePosition = position;
        MarkPending();
    }

    /// <summary>Turns the body to a rotation (its yaw) in the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => MoveRotation(Transform.YawOf(rotation));

    public void MoveRotation(float yawDegrees)
    {
        moveYaw = yawDegrees;
        MarkPending();
    }

    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (body is null) return Transform.TransformPoint(centerOfMass);
            var c = body.WorldCenter;
            return new Vector3(c.X, Transform.Position.Y, c.Y);
        }
    }

    public IReadOnlyList<Collider> AttachedColliders => colliders;

    protected internal override void OnEnable() => SceneObject.Engine.Physics.AddRigidbody(this);

    /// <summary>A copy made by cloning starts outside the world and at rest, with the original's settings.</summary>
    protected internal override void OnCloned(Component original)
    {
        world = null;
        body = null;
        colliders = new List<Collider>(2);
        registryIndex = -1;
        velocity = default;
        angularVelocity = 0f;
        pendingForce = pendingVelocityChange = default;
        pendingTorque = pendingAngularChange = 0f;
        movePosition = null;
        moveYaw = null;
    }

    protected internal override void OnDisable() => world?.RemoveRigidbody(this);

    internal const float DegToRad = MathF.PI / 180f;
    internal const float RadToDeg = 180f / MathF.PI;

    internal static AVector2 ToPlane(Vector3 v) => new(v.X, v.Z);
    internal static Vector3 FromPlane(AVector2 v) => new(v.X, 0f, v.Y);

    float InertiaOrOne() => body is not null && body.Inertia > 0f ? body.Inertia : mass;
}
