using System.Numerics;

namespace Hardpoint.Engine.Tests.Physics;

public class ReserveBodiesTests
{
    /// <summary>
    /// Bodies made up front serve every collider that comes out later, with a rigidbody or on a static body of its
    /// own, and the colliders still meet the world there: none is made mid-battle.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reserved_bodies_serve_the_colliders_that_come_out_later(bool rigid)
    {
        const int n = 40;
        using var s = new PhysicsScene();
        s.World.ReserveBodies(n);
        int made = s.World.BodiesMade;

        var balls = new List<SceneObject>();
        for (int i = 0; i < n; i++) balls.Add(PhysicsScene.Ball("ball" + i, new Vector3(i * 3f, 0, 0), body: rigid));
        s.Steps(2);

        Assert.Equal(made, s.World.BodiesMade);
        Assert.Equal(n, s.World.ColliderCount);
        var hits = new Hardpoint.Engine.Physics.Collider?[4];
        for (int i = 0; i < n; i++)
            Assert.Equal(1, Hardpoint.Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(i * 3f, 0, 0), 0.2f, hits));
    }

    /// <summary>
    /// Spares and still colliders' static bodies wait outside the list Aether's step walks, and pools take them out
    /// and put them back in any order: after any churn that list must hold exactly the rigidbodies switched on, each
    /// of them stepped.
    /// </summary>
    [Fact]
    public void The_step_walks_exactly_the_bodies_in_use_whatever_the_pools_did()
    {
        using var s = new PhysicsScene();
        s.World.ReserveBodies(60);   // the balls and gems never need more
        Assert.Empty(s.World.Aether.BodyList);
        var balls = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            var o = PhysicsScene.Ball("ball" + i, new Vector3(i * 3f, 0, 0), body: true);
            o.GetComponent<Hardpoint.Engine.Physics.Rigidbody>()!.Drag = 0f;
            balls.Add(o);
        }
        // Still colliders come and go beside them on static bodies of their own, which the step needs no walk over.
        var gems = Enumerable.Range(0, 10).Select(i => PhysicsScene.Ball("gem" + i, new Vector3(i * 3f, 0, -5))).ToList();
        var random = new Random(5);
        for (int round = 0; round < 30; round++)
        {
            foreach (var o in balls)
                if (random.Next(4) == 0)
                {
                    bool on = !o.ActiveSelf;
                    o.SetActive(on);
                    if (on) o.Transform.Position = new Vector3(o.Transform.Position.X, 0, round * 0.1f);
                }
            foreach (var g in gems)
                if (random.Next(3) == 0) g.SetActive(!g.ActiveSelf);
            foreach (var o in balls.Where(b => b.ActiveSelf))
                o.GetComponent<Hardpoint.Engine.Physics.Rigidbody>()!.Velocity = new Vector3(0, 0, 1);
            var before = balls.Where(b => b.ActiveSelf).ToDictionary(b => b, b => b.Transform.Position.Z);
            s.Steps(1);

            var inUse = balls.Where(b => b.ActiveSelf).Select(b => b.GetComponent<Hardpoint.Engine.Physics.Rigidbody>()!.body).ToHashSet();
            Assert.True(inUse.SetEquals(s.World.Aether.BodyList), $"round {round}: the step's list is not the bodies in use");
            foreach (var (o, z) in before)
                Assert.True(o.Transform.Position.Z > z, $"round {round}: {o.Name} was not stepped");
        }
        Assert.Equal(60, s.World.BodiesMade);
        foreach (var g in gems.Where(g => g.ActiveSelf))
            Assert.Contains(Hardpoint.Engine.Physics.Physics.OverlapSphere(g.Transform.Position, 0.1f), c => c.SceneObject == g);
    }
}
