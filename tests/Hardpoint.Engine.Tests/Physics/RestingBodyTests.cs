using System.Numerics;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>
/// A still body touching nothing sleeps through each world step: whatever reaches it (a body flying in, a push, a
/// move of its transform onto a trigger, a wall made on top of it) must meet it on the same step as a body that was
/// never asleep.
/// </summary>
public class RestingBodyTests
{
    public enum Reach { FlyIn, Push, Teleport, WallAppears }

    [Theory]
    [InlineData(Reach.FlyIn)]
    [InlineData(Reach.Push)]
    [InlineData(Reach.Teleport)]
    [InlineData(Reach.WallAppears)]
    public void A_resting_body_is_reached_on_time(Reach reach)
    {
        using var s = new PhysicsScene();
        var still = PhysicsScene.Ball("still", Vector3.Zero, body: true);
        var log = still.AddComponent<Recorder>();
        var gate = PhysicsScene.Box("gate", new Vector3(6, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var flier = PhysicsScene.Ball("flier", new Vector3(-4, 0, 0), body: true);
        flier.SetActive(reach == Reach.FlyIn);
        s.Steps(5);
        Assert.Empty(log.Events);
        Assert.Equal(Vector3.Zero, still.Transform.Position);
        var rb = still.GetComponent<Rigidbody>()!;
        Assert.True(rb.body!.Awake);   // asleep only inside the step

        switch (reach)
        {
            case Reach.FlyIn: flier.GetComponent<Rigidbody>()!.Velocity = new Vector3(10, 0, 0); break;
            case Reach.Push: rb.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange); break;
            case Reach.Teleport: still.Transform.Position = new Vector3(6, 0, 0); break;
            case Reach.WallAppears: PhysicsScene.Box("wall", new Vector3(0.8f, 0, 0), new Vector3(1, 1, 1)); break;
        }
        s.Steps(1);
        // Pushed out by the new wall in that very step, and the transform shows it.
        if (reach == Reach.WallAppears)
        {
            Assert.True(still.Transform.Position.X < 0f, "pushed away from the wall");
            Assert.Equal(rb.Position, still.Transform.Position);
        }
        if (reach == Reach.Push) Assert.Equal(2f * PhysicsScene.Dt, still.Transform.Position.X, 1e-5f);
        s.Steps(reach == Reach.FlyIn ? 30 : 1);

        var expected = reach switch { Reach.FlyIn => "hit flier", Reach.Teleport => "enter gate", Reach.WallAppears => "hit wall", _ => null };
        if (expected is not null) Assert.Contains(expected, log.Events);
        if (reach == Reach.FlyIn) Assert.True(rb.Velocity.X > 0f, "pushed on by the flier");
    }
}
