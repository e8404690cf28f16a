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
    internal Transform? own;   // this object's transform, read and written every step
    internal int firstProxy = -1;   // the grid's list of this body's proxies

    internal Body CreateBody()
    {
        var t = Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        float angle = -Transform.YawOf(rot) * DegToRad;
        var b = world!.TakeBody(ToPlane(pos), angle, isKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        b.Tag = this;
        own = t;
        b.FixedRotation = FreezesRotation;
        b.LinearDamping = 0f;   // drag lives in PreStep only
        b.AngularDamping = 0f;
        b.LinearVelocity = ToPlane(velocity);
        b.AngularVelocity = -angularVelocity * DegToRad;
        writtenPosition = pos;
        writtenRotation = rot;
        writtenAngle = angle;
        return b;
    }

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

    /// <summary>
    /// Before the world step: follow a transform that game code moved (compared exactly with what we wrote, which is
    /// read back after writing), apply moves, forces and drag.
    /// </summary>
    internal void PreStep(float dt)
    {
        var b = body!;
        var t = own!;
        var pos = t.Position;
        var rot = t.Rotation;
        if (pos.X != writtenPosition.X || pos.Z != writtenPosition.Z || rot != writtenRotation) SyncFromTransform(pos, rot, beforeStep: true);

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
                PlaceBeforeStep(b, p, a);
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
    internal void PostStep()
    {
        var b = body!;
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

        var bp = b.Position;
        // Left where it stood (a swarm walked by its transforms, a body at rest): the transform holds that pose already.
        if (bp.X == writtenPosition.X && bp.Y == writtenPosition.Z && b.Rotation == writtenAngle) return;
        var t = own!;
        t.Position = new Vector3(bp.X, t.Position.Y, bp.Y);
        writtenPosition = t.Position;   // read back: a parent's transform may round it
        float angle = b.Rotation;
        if (angle != writtenAngle)
        {
            // Turn about the world's up axis only, so any visual tilt of the object stays.
            t.Rotation = Transform.FromYaw(-(angle - writtenAngle) * RadToDeg) * t.Rotation;
            writtenAngle = angle;
        }
        writtenRotation = t.Rotation;
    }

    internal void SyncFromTransform() => SyncFromTransform(Transform.Position, Transform.Rotation, beforeStep: false);

    void SyncFromTransform(Vector3 pos, Quaternion rot, bool beforeStep)
    {
        var b = body!;
        var p = ToPlane(pos);
        float angle = rot == writtenRotation ? b.Rotation : -Transform.YawOf(rot) * DegToRad;
        if (beforeStep) PlaceBeforeStep(b, p, angle);
        else
        {
            b.SetTransformIgnoreContacts(ref p, angle);
            foreach (var c in colliders) world!.NoteShapeChange(c);
        }
        writtenPosition = pos;
        writtenRotation = rot;
        writtenAngle = angle;
    }

    /// <summary>A move right before the step: the pose is set, and the boxes grow ahead of the move.</summary>
    void PlaceBeforeStep(Body b, AVector2 p, float angle)
    {
        var from = b.Position;
        BodyPose.SetBeforeStep(b, p, angle);
        world!.Grid.Follow(this, b, p - from);
    }

    static float WrapAngle(float a)
    {
        a %= MathF.Tau;
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
