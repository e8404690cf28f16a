/*
 * Checks how a Rigidbody moves under forces, drag and direct placement, and which colliders belong
 * to it. Each test creates its own PhysicsScene, places bodies, sets velocities or queues forces,
 * advances with Steps and compares velocities, transforms or overlap queries with values worked
 * out by hand. Motion lies in the ground plane and the only turn is yaw, in degrees. A step lasts
 * 0.02 s, so 50 steps make one second.
 */
using System.Numerics;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Zeroes the angular drag, so spin stays constant unless a test sets its own; the expected
    /// angular velocities rely on that.
    /// </summary>
    static Rigidbody FreeBody(PhysicsScene s, Vector3 at, float mass = 2f)
    {
        var o = PhysicsScene.Ball("body", at, body: true);
        var rb = o.GetComponent<Rigidbody>()!;
        rb.Mass = mass;
        rb.AngularDrag = 0f;
        return rb;
    }

    /// <summary>
    /// With a mass of 2 and a step of 0.02 s, an amount of 10 gives 0.1 for Force, 0.2 for
    /// Acceleration, 5 for Impulse and 10 for VelocityChange: the first two scale with the step,
    /// and Force and Impulse divide by mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 10f / 2f * PhysicsScene.Dt)]
    [InlineData(ForceMode.Acceleration, 10f, 10f * PhysicsScene.Dt)]
    [InlineData(ForceMode.Impulse, 10f, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void Each_force_mode_changes_velocity_by_its_rule_at_the_next_step(ForceMode mode, float amount, float expectedDv)
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, Vector3.Zero);
        rb.AddForce(new Vector3(amount, 5f, 0), mode);   // height is ignored
        Assert.Equal(Vector3.Zero, rb.Velocity);         // nothing until the step
        s.Steps(1);
        Assert.Equal(expectedDv, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y);
        s.Steps(1);
        Assert.Equal(expectedDv, rb.Velocity.X, 4);      // applied once
    }

    /// <summary>
    /// The share is 1 - distance / 4, held at zero from the radius outward. At distance 1 the
    /// impulse is 8 * 0.75 = 6, so a mass of 2 leaves at speed 3, which is (1.8, 0, 2.4) along the
    /// 3-4-5 direction.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(2f, 0.5f)]
    [InlineData(3f, 0.25f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 0f)]
    public void An_explosion_pushes_away_from_its_centre_falling_off_linearly_to_its_radius(float distance, float share)
    {
        using var s = new PhysicsScene();
        var dir = Vector3.Normalize(new Vector3(3, 0, 4));
        var centre = new Vector3(10, 0, -5);
        var rb = FreeBody(s, centre + dir * distance, mass: 2f);
        rb.AddExplosionForce(8f, centre, 4f, ForceMode.Impulse);
        s.Steps(1);
        Assert.Equal(dir * (8f * share / 2f), rb.Velocity, new Vec3Near(1e-4f));
    }

    [Fact]
    public void Drag_over_many_steps_matches_the_per_step_damping_formula()
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, Vector3.Zero);
        rb.Drag = 1.5f;
        rb.AngularDrag = 0.8f;
        rb.Velocity = new Vector3(12, 0, -4);
        rb.AngularVelocity = 90f;
        const int steps = 150;
        s.Steps(steps);

        // Each step divides the velocity by 1 + drag * dt, here 1.03, so 150 steps take 12 down to
        // about 0.14. Exponential damping would give about 0.13 and fail the tolerance.
        float k = 1f / (1f + 1.5f * PhysicsScene.Dt);
        var expectedV = new Vector3(12, 0, -4) * MathF.Pow(k, steps);
        Assert.Equal(expectedV, rb.Velocity, new Vec3Near(1e-4f));
        // Position is the sum of the damped per-step velocities: v0 * dt * (k + k^2 + ... + k^n).
        float sum = k * (1 - MathF.Pow(k, steps)) / (1 - k);
        // The sum starts at k, not 1, because a step damps the velocity before moving the body. It
        // comes to about 32.9, so x ends near 7.9; moving first would give about 8.1.
        Assert.Equal(new Vector3(12, 0, -4) * PhysicsScene.Dt * sum, rb.Transform.Position, new Vec3Near(1e-3f));

        float ka = 1f / (1f + 0.8f * PhysicsScene.Dt);
        Assert.Equal(90f * MathF.Pow(ka, steps), rb.AngularVelocity, 2);
    }

    [Fact]
    public void The_transform_follows_the_body_and_a_moved_transform_moves_the_body()
    {
        using var s = new PhysicsScene();
        var rb = FreeBody(s, new Vector3(0, 3, 0));
        rb.Velocity = new Vector3(0, 0, 5);
        rb.AngularVelocity = 90f;   // positive yaw turns +z toward +x
        s.Steps(50);                // one second
        var t = rb.Transform;
        Assert.Equal(new Vector3(0, 3, 5), t.Position, new Vec3Near(1e-3f));
        Assert.Equal(90f, t.Yaw, 1);
        Assert.Equal(Vector3.UnitX, t.Forward, new Vec3Near(1e-3f));

        // Writing the transform moves the body but keeps its velocity and spin, so another second
        // adds the same 5 along z and 90 degrees. Velocity is in world axes and does not swing
        // with the yaw.
        t.Position = new Vector3(-20, 3, 0);   // teleport from game code
        t.Yaw = 0f;
        s.Steps(50);
        Assert.Equal(new Vector3(-20, 3, 5), t.Position, new Vec3Near(1e-3f));
        Assert.Equal(90f, t.Yaw, 1);
        Assert.Equal(new Vector3(0, 0, 5), rb.Velocity, new Vec3Near(1e-3f));
        // The query sits at height 0 and the body at 3, yet it must be found: height plays no part
        // in overlaps.
        Assert.Single(Hardpoint.Engine.Physics.Physics.OverlapSphere(new Vector3(-20, 0, 5), 0.1f));
    }

    [Fact]
    public void A_kinematic_body_moves_where_it_is_told_and_pushes_dynamic_bodies_aside()
    {
        using var s = new PhysicsScene();
        var pusher = FreeBody(s, new Vector3(-3, 0, 0));
        pusher.IsKinematic = true;
        var pushed = FreeBody(s, Vector3.Zero);
        // The target advances 0.06 before each step, or 3 units a second, and ends at x = 3. The
        // other body starts in its path at 0, so ending beyond 3.5 shows it was driven ahead and
        // not passed through.
        for (int i = 1; i <= 100; i++)
        {
            pusher.MovePosition(new Vector3(-3 + i * 0.06f, 0, 0));
            s.Steps(1);
        }
        Assert.Equal(new Vector3(3, 0, 0), pusher.Transform.Position, new Vec3Near(1e-3f));
        Assert.True(pushed.Transform.Position.X > 3.5f, $"pushed ahead, at {pushed.Transform.Position}");
    }

    [Fact]
    public void Frozen_rotation_keeps_the_yaw_and_torque_turns_a_free_body()
    {
        using var s = new PhysicsScene();
        var free = FreeBody(s, Vector3.Zero);
        var frozen = FreeBody(s, new Vector3(10, 0, 0));
        frozen.Constraints = RigidbodyConstraints.FreezeRotation;
        free.AddTorque(1f, ForceMode.VelocityChange);
        frozen.AddTorque(1f, ForceMode.VelocityChange);
        s.Steps(10);
        // The torque's velocity change is in radians per second but AngularVelocity reads in
        // degrees, so about 57.3 is expected.
        Assert.Equal(1f * Rigidbody.RadToDeg, free.AngularVelocity, 2);
        Assert.True(free.Transform.Yaw > 0f);
        Assert.Equal(0f, frozen.AngularVelocity);
        Assert.Equal(0f, frozen.Transform.Yaw, 3);
    }

    [Fact]
    public void Colliders_ride_on_a_rigidbody_added_after_them_and_stay_behind_when_it_goes()
    {
        using var s = new PhysicsScene();
        var o = new SceneObject("ship");
        var hull = new SceneObject("hull", o);
        hull.Transform.LocalPosition = new Vector3(0, 0, 2);   // a collider ahead of the body's origin
        var own = o.AddComponent<SphereCollider>();
        var ahead = hull.AddComponent<SphereCollider>();
        Assert.Null(own.AttachedRigidbody);
        var rb = o.AddComponent<Rigidbody>();
        Assert.Same(rb, own.AttachedRigidbody);
        Assert.Same(rb, ahead.AttachedRigidbody);

        rb.Velocity = new Vector3(5, 0, 0);
        s.Steps(50);
        Assert.Equal(new[] { own }, Hardpoint.Engine.Physics.Physics.OverlapSphere(new Vector3(5, 0, 0), 0.1f));
        Assert.Equal(new[] { ahead }, Hardpoint.Engine.Physics.Physics.OverlapSphere(new Vector3(5, 0, 2), 0.1f));

        // Removing the body must release the child's collider where it was carried to, not send it
        // back to its starting place.
        o.RemoveComponent(rb);
        s.Steps(10);
        Assert.Null(ahead.AttachedRigidbody);
        Assert.Equal(new[] { ahead }, Hardpoint.Engine.Physics.Physics.OverlapSphere(new Vector3(5, 0, 2), 0.1f));
    }

    [Fact]
    public void Move_rotation_turns_a_body_in_the_next_step()
    {
        using var s = new PhysicsScene();
        var dynamicBody = FreeBody(s, Vector3.Zero);
        var kinematicBody = FreeBody(s, new Vector3(5, 0, 0));
        kinematicBody.IsKinematic = true;
        dynamicBody.MoveRotation(Transform.FromYaw(45f));
        kinematicBody.MoveRotation(-30f);
        Assert.Equal(0f, dynamicBody.Transform.Yaw, 3);
        s.Steps(1);
        Assert.Equal(45f, dynamicBody.Transform.Yaw, 2);
        Assert.Equal(-30f, kinematicBody.Transform.Yaw, 2);
        // Turning 30 degrees within one 0.02 s step must not show up as a speed of 1500 degrees a
        // second.
        Assert.Equal(0f, kinematicBody.AngularVelocity);
    }

    [Fact]
    public void A_trigger_on_a_body_adds_no_inertia()
    {
        using var s = new PhysicsScene();
        var plain = FreeBody(s, Vector3.Zero);
        var withSensor = FreeBody(s, new Vector3(20, 0, 0));
        // If the sensor's radius of 6 counted, the same torque would spin this body more slowly.
        // The check above 1 below rules out both bodies merely standing still.
        withSensor.SceneObject.AddComponent<SphereCollider>(c => { c.Radius = 6f; c.IsTrigger = true; });
        plain.AddTorque(2f, ForceMode.Impulse);
        withSensor.AddTorque(2f, ForceMode.Impulse);
        s.Steps(1);
        Assert.True(plain.AngularVelocity > 1f);
        Assert.Equal(plain.AngularVelocity, withSensor.AngularVelocity, 3);
    }
}
