using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Hardpoint.Engine.Physics;

public sealed partial class Rigidbody
{
    AVector2 kinematicTarget;
    float kinematicTargetAngle;
    bool hasKinematicTarget;
    AVector2 positionBeforeStep;

    internal Body CreateBody()
    {
        var t = Transform;
        var b = world!.TakeBody(ToPlane(t.Position), PhysicsWorld.AngleOf(t.Rotation), isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        b.Tag = this;
        b.FixedRotation = FreezesRotation;
        b.LinearDamping = 0f;   // drag lives in PreStep only
        b.AngularDamping = 0f;
        b.LinearVelocity = ToPlane(velocity);
        b.AngularVelocity = -angularVelocity * DegToRad;
        return b;
    }

    /// <summary>The step's view of this rigidbody, as it enters the world with its new body.</summary>
    internal BodySlot NewSlot()
    {
        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var s = new BodySlot
        {
            Body = body!,
            Transform = t,
            WrittenX = pos.X,
            WrittenZ = pos.Z,
            WrittenRotation = rot,
            WrittenAngle = PhysicsWorld.AngleOf(rot),
            FirstProxy = -1,
        };
        WriteSettings(ref s);
        if (pendingForce != default || pendingVelocityChange != default || pendingTorque != 0f || pendingAngularChange != 0f ||
            movePosition is not null || moveYaw is not null)
            s.Flags |= SlotFlags.Pending;
        return s;
    }

    /// <summary>Copies what the step reads of our settings into the slot.</summary>
    void WriteSettings(ref BodySlot s)
    {
        s.Drag = drag;
        s.AngularDrag = angularDrag;
        var f = s.Flags & SlotFlags.Pending;
        if (isKinematic) f |= SlotFlags.Kinematic;
        if ((constraints & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ)) != 0) f |= SlotFlags.FreezesPosition;
        if (FreezesRotation) f |= SlotFlags.FreezesRotation;
        s.Flags = f;
    }

    /// <summary>A setting the step reads changed.</summary>
    void SettingsChanged()
    {
        if (registryIndex >= 0) WriteSettings(ref Slot);
    }

    /// <summary>A force, push or move now waits for the next step.</summary>
    void MarkPending()
    {
        if (registryIndex >= 0) Slot.Flags |= SlotFlags.Pending;
    }

    /// <summary>Only while the body is in the world.</summary>
    internal ref BodySlot Slot => ref world!.SlotAt(registryIndex);

    internal void ForgetBody()
    {
        if (body is null) return;
        velocity = FromPlane(body.LinearVelocity);
        angularVelocity = -body.AngularVelocity * RadToDeg;
        body = null;
        // Pushes meant for the body while it was in the world do not wait for its return.
        pendingForce = pendingVelocityChange = default;
        pendingTorque = pendingAngularChange = 0f;
        movePosition = null;
        moveYaw = null;
    }

    /// <summary>Sets mass and inertia from our mass and the colliders' shapes (density only gives the proportions).</summary>
    internal void ApplyMass()
    {
        if (body is null || isKinematic) return;
        body.ResetMassData();
        float shapeMass = body.Mass, shapeInertia = body.Inertia;
        body.Mass = mass;
        var lc = new AVector2(centerOfMass.X, centerOfMass.Z);
        body.LocalCenter = lc;
        if (!FreezesRotation)
        {
            float inertia = shapeInertia > 0f && shapeMass > 0f ? shapeInertia * mass / shapeMass : mass * 0.5f;
            body.Inertia = inertia + mass * ShapeMath.Dot(lc, lc);
        }
    }

    /// <summary>This body's step before the world's, as the world's walk does it.</summary>
    internal void PreStep(float dt) => PreStep(ref Slot, world!.Grid, dt);

    /// <summary>
    /// Before the world step: follow a transform that game code moved (compared exactly with what we wrote), apply
    /// moves, forces and drag. A free dynamic body with nothing pending only has its drag applied, from the slot.
    /// </summary>
    internal static void PreStep(ref BodySlot s, GridBroadPhase grid, float dt)
    {
        var b = s.Body;
        var t = s.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        if (s.Moved(pos, rot)) SyncFromTransform(ref s, grid, pos, rot, beforeStep: true);
        if ((s.Flags & SlotFlags.Busy) != 0)
        {
            ((Rigidbody)b.Tag!).PreStepBusy(ref s, grid, dt);
            s.Flags &= ~SlotFlags.Pending;
            return;
        }
        var v = b.LinearVelocity * (1f / (1f + s.Drag * dt));
        float w = s.FreezesRotation ? 0f : b.AngularVelocity * (1f / (1f + s.AngularDrag * dt));
        b.LinearVelocity = v;
        b.AngularVelocity = w;
        // Still and touching nothing (no contact, not even a box overlap): the world's step would leave the body as it
        // is, so it sleeps through that step instead of being integrated and re-boxed. A pair made in the step wakes
        // it as Aether wakes any body it pairs; the walk after the step wakes the rest before anything can see them.
        if (v.X == 0f && v.Y == 0f && w == 0f && b.ContactList is null && b.JointList is null && b.LocalCenter == AVector2.Zero)
        {
            b.Awake = false;
            s.Flags |= SlotFlags.Resting;
        }
    }

    void PreStepBusy(ref BodySlot s, GridBroadPhase grid, float dt)
    {
        var b = s.Body;
        hasKinematicTarget = false;
        if (isKinematic)
        {
            var v = AVector2.Zero;
            float w = 0f;
            kinematicTarget = b.Position;
            kinematicTargetAngle = b.Rotation;
            if (movePosition is { } mp)
            {
                kinematicTarget = ToPlane(mp);
                v = (kinematicTarget - b.Position) / dt;
                hasKinematicTarget = true;
            }
            if (moveYaw is { } my && !FreezesRotation)
            {
                kinematicTargetAngle = -my * DegToRad;
                w = WrapAngle(kinematicTargetAngle - b.Rotation) / dt;
                kinematicTargetAngle = b.Rotation + w * dt;
                hasKinematicTarget = true;
            }
            b.LinearVelocity = v;
            b.AngularVelocity = w;
        }
        else
        {
            if (movePosition is not null || moveYaw is not null)
            {
                var p = movePosition is { } m ? ToPlane(m) : b.Position;
                float a = moveYaw is { } y && !FreezesRotation ? -y * DegToRad : b.Rotation;
                PlaceBeforeStep(ref s, grid, p, a);
            }
            var v = b.LinearVelocity + ToPlane(pendingForce / mass * dt + pendingVelocityChange);
            v *= 1f / (1f + drag * dt);
            float w = b.AngularVelocity;
            if (FreezesRotation) w = 0f;
            else
            {
                float inertia = b.Inertia;
                float invI = inertia > 0f ? 1f / inertia : 0f;
                w -= pendingTorque * invI * dt + pendingAngularChange * DegToRad;
                w *= 1f / (1f + angularDrag * dt);
            }
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Y = 0f;
            b.LinearVelocity = v;
            b.AngularVelocity = w;
        }
        movePosition = null;
        moveYaw = null;
        pendingForce = default;
        pendingVelocityChange = default;
        pendingTorque = 0f;
        pendingAngularChange = 0f;
        positionBeforeStep = b.Position;
    }

    /// <summary>After the world step: settle kinematic moves and frozen axes, then write the transform.</summary>
    internal static void PostStep(ref BodySlot s)
    {
        var b = s.Body;
        if ((s.Flags & SlotFlags.Resting) != 0)
        {
            s.Flags &= ~SlotFlags.Resting;
            if (!b.Awake)
            {
                b.Awake = true;
                return;   // the step left it where it was
            }
            // Woken in the step by a pair made at its start (a shape added since the last step): stepped like any.
        }
        if ((s.Flags & (SlotFlags.Kinematic | SlotFlags.FreezesPosition)) != 0) ((Rigidbody)b.Tag!).Settle(b);

        var bp = b.Position;
        // Left where it stood (a swarm walked by its transforms, a body at rest): the transform holds that pose already.
        if (bp.X == s.WrittenX && bp.Y == s.WrittenZ && b.Rotation == s.WrittenAngle) return;
        var t = s.Transform;
        t.Position = new Vector3(bp.X, t.Position.Y, bp.Y);
        var written = t.Position;   // read back: a parent's transform may round it
        s.WrittenX = written.X;
        s.WrittenZ = written.Z;
        float angle = b.Rotation;
        if (angle != s.WrittenAngle)
        {
            // Turn about the world's up axis only, so any visual tilt of the object stays.
            t.Rotation = Transform.FromYaw(-(angle - s.WrittenAngle) * RadToDeg) * t.Rotation;
            s.WrittenAngle = angle;
        }
        s.WrittenRotation = t.Rotation;
    }

    void Settle(Body b)
    {
        if (isKinematic)
        {
            if (hasKinematicTarget) b.SetTransformIgnoreContacts(ref kinematicTarget, kinematicTargetAngle);
            b.LinearVelocity = AVector2.Zero;
            b.AngularVelocity = 0f;
        }
        else if ((constraints & (RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ)) != 0)
        {
            var p = b.Position;
            if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) p.X = positionBeforeStep.X;
            if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) p.Y = positionBeforeStep.Y;
            if (p != b.Position) b.SetTransformIgnoreContacts(ref p, b.Rotation);
        }
    }

    internal void SyncFromTransform()
    {
        SyncFromTransform(ref Slot, world!.Grid, Transform.Position, Transform.Rotation, beforeStep: false);
        foreach (var c in colliders) world!.NoteShapeChange(c);
    }

    static void SyncFromTransform(ref BodySlot s, GridBroadPhase grid, Vector3 pos, Quaternion rot, bool beforeStep)
    {
        var b = s.Body;
        var p = ToPlane(pos);
        float angle = rot == s.WrittenRotation ? b.Rotation : PhysicsWorld.AngleOf(rot);
        if (beforeStep) PlaceBeforeStep(ref s, grid, p, angle);
        else b.SetTransformIgnoreContacts(ref p, angle);
        s.WrittenX = pos.X;
        s.WrittenZ = pos.Z;
        s.WrittenRotation = rot;
        s.WrittenAngle = angle;
    }

    /// <summary>A move right before the step: the pose is set, and the boxes grow ahead of the move.</summary>
    static void PlaceBeforeStep(ref BodySlot s, GridBroadPhase grid, AVector2 p, float angle)
    {
        var b = s.Body;
        var from = b.Position;
        BodyPose.SetBeforeStep(b, p, angle);
        grid.Follow(s.FirstProxy, b, p - from);
    }

    static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
