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
        int made = s.World.Aether.BodyList.Count;

        var balls = new List<SceneObject>();
        for (int i = 0; i < n; i++) balls.Add(PhysicsScene.Ball("ball" + i, new Vector3(i * 3f, 0, 0), body: rigid));
        s.Steps(2);

        Assert.Equal(made, s.World.Aether.BodyList.Count);
        Assert.Equal(n, s.World.ColliderCount);
        var hits = new Hardpoint.Engine.Physics.Collider?[4];
        for (int i = 0; i < n; i++)
            Assert.Equal(1, Hardpoint.Engine.Physics.Physics.OverlapSphereNonAlloc(new Vector3(i * 3f, 0, 0), 0.2f, hits));
    }
}
