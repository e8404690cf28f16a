using System.Numerics;
using Hardpoint.Engine.Physics;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Physics;

[Collection(AllocationCounting.Name)]
public class PhysicsAllocationTests
{
    /// <summary>Swings its body back and forth through the middle, so trigger pairs keep starting and ending.</summary>
    sealed class Shuttle : Behaviour
    {
        public Rigidbody Body = null!;
        protected internal override void FixedUpdate()
        {
            float x = Body.Position.X;
            float v = Body.Velocity.X;
            if (x > 4f && v > 0f) Body.AddForce(new Vector3(-2 * v, 0, 0), ForceMode.VelocityChange);
            else if (x < -4f && v < 0f) Body.AddForce(new Vector3(-2 * v, 0, 0), ForceMode.VelocityChange);
        }
    }

    sealed class Counter : Behaviour
    {
        public int Enters, Exits, Hits;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
        protected internal override void OnCollisionEnter(Collision collision) => Hits += collision.ContactCount > 0 ? 1 : 0;
    }

    [Fact]
    public void A_busy_physics_step_allocates_nothing_once_warm()
    {
        using var s = new PhysicsScene();
        PhysicsApi.IgnoreLayerCollision(Layers.Enemy, Layers.Enemy);   // shuttles fly through each other
        var gate = PhysicsScene.Ball("gate", Vector3.Zero, radius: 1.5f, trigger: true).AddComponent<Counter>();
        for (int i = 0; i < 20; i++)
        {
            var o = PhysicsScene.Ball("shuttle" + i, new Vector3(-4 + (i % 4) * 2.1f, 0, (i / 4) * 0.6f - 1.2f), layer: Layers.Enemy, body: true);
            var rb = o.GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector3(4, 0, 0);
            o.AddComponent<Shuttle>().Body = rb;
            o.AddComponent<Counter>();
        }
        var buffer = new Collider?[16];
        void Frame()
        {
            s.Host.Step();   // FixedUpdate, the world step, callbacks
            PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer);
            PhysicsApi.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out _);
        }
        for (int i = 0; i < 3000; i++) Frame();
        int eventsBefore = gate.Enters + gate.Exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A crowd larger than any query met before still costs the buffer form nothing: a list in between grew at each
    /// new record, once per doubling, deep into a long battle.
    /// </summary>
    [Theory]
    [InlineData(1024, 600)]   // every hit fits
    [InlineData(16, 16)]      // the buffer fills and the rest are left out
    public void A_buffer_query_meeting_a_record_crowd_allocates_nothing(int bufferLength, int expected)
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 600; i++)
            PhysicsScene.Ball("b" + i, new Vector3(i % 25 * 0.5f, 0, i / 25 * 0.5f), radius: 0.2f);
        s.Steps(2);
        var buffer = new Collider?[bufferLength];
        for (int i = 0; i < 100; i++) PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.6f, buffer);   // a few hits each

        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = PhysicsApi.OverlapSphereNonAlloc(new Vector3(6, 0, 6), 20f, buffer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(expected, n);
        Assert.Equal(0, allocated);
    }
}
