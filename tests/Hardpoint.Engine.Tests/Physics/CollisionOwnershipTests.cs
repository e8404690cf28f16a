/*
 * Drives a body and its clone head-on into each other and compares the collision reports their
 * Keeper components hold once the steps are over.
 */
using System.Numerics;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>Each collider fills its own collision report, a clone's included, so one side's report never shows the other's.</summary>
public class CollisionOwnershipTests
{
    sealed class Keeper : Behaviour
    {
        /// <summary>
        /// Holds the report object itself, not a copy, so a report shared with the other side would
        /// show here afterwards.
        /// </summary>
        public Collision? Kept;
        protected internal override void OnCollisionEnter(Collision collision) => Kept = collision;
    }

    [Fact]
    public void A_clone_and_its_original_colliding_each_keep_their_own_report()
    {
        using var s = new PhysicsScene();
        var a = PhysicsScene.Ball("a", new Vector3(-1.5f, 0, 0), body: true);
        a.AddComponent<Keeper>();
        var b = a.Clone();
        b.Name = "b";
        b.Transform.Position = new Vector3(1.5f, 0, 0);
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-5, 0, 0);

        // The bodies start 3 apart and close at 10 units a second, so the 0.6 s run is long enough
        // for them to meet.
        s.Steps(30);

        var ka = a.GetComponent<Keeper>()!.Kept;
        var kb = b.GetComponent<Keeper>()!.Kept;
        Assert.NotNull(ka);
        Assert.NotNull(kb);
        Assert.Same(a.GetComponent<Collider>(), ka.ThisCollider);
        Assert.Same(b.GetComponent<Collider>(), kb.ThisCollider);
        Assert.Same(b.GetComponent<Collider>(), ka.Collider);
    }
}
