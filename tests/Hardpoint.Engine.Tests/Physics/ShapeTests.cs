/*
 * Checks that collider geometry follows its object's transform: closest points and bounds after a
 * quarter turn, size after scaling or a new radius, and place after a move. Make builds the turned
 * shapes, whose expected values are worked out by swapping local x and z. The remaining tests
 * probe with small overlap queries, one point that should lie inside the shape and one that should
 * not.
 */
using System.Numerics;
using Hardpoint.Engine.Physics;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Engine.Tests.Physics;

public class ShapeTests
{
    /// <summary>
    /// Each shape is lopsided, by an offset centre or a long side, so that a turn that was ignored
    /// would show in the results. Any kind other than "sphere" or "box" gives a capsule lying along
    /// local x.
    /// </summary>
    static Collider Make(string kind, Vector3 at, float yaw)
    {
        var o = new SceneObject(kind);
        o.Transform.Position = at;
        o.Transform.Yaw = yaw;
        return kind switch
        {
            "sphere" => o.AddComponent<SphereCollider>(c => { c.Radius = 1f; c.Center = new Vector3(0, 0, 1); }),
            "box" => o.AddComponent<BoxCollider>(c => c.Size = new Vector3(4, 2, 2)),
            _ => o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; c.Direction = 0; }),
        };
    }

    // Each shape at (10, 0, 0), turned 90 degrees (local +x now points to world -z, local +z to world +x).
    [Theory]
    [InlineData("sphere", 20f, 0f, 12f, 0f)]      // centre offset along local z lands at world x = 11
    [InlineData("sphere", 11.5f, 0.2f, 11.5f, 0.2f)]   // inside: the point itself
    [InlineData("box", 10f, 5f, 10f, 2f)]         // the box's long side now runs along z
    [InlineData("box", 15f, 0f, 11f, 0f)]
    [InlineData("capsule", 10f, -5f, 10f, -2f)]   // the capsule's end cap
    [InlineData("capsule", 12f, 1f, 10.5f, 1f)]   // its flat side
    public void Closest_point_follows_the_turned_shape(string kind, float px, float pz, float ex, float ez)
    {
        // Not read again, but it must be open before the collider is made and stay so until the
        // test ends.
        using var s = new PhysicsScene();
        var c = Make(kind, new Vector3(10, 0, 0), 90f);
        var q = c.ClosestPoint(new Vector3(px, 7, pz));
        // Height 7 has to come back unchanged: the closest point is found on the plane.
        Assert.Equal(new Vector3(ex, 7, ez), q, new Vec3Near(0.02f));
    }

    [Theory]
    [InlineData("sphere", 10f, 12f, -1f, 1f)]
    [InlineData("box", 9f, 11f, -2f, 2f)]
    [InlineData("capsule", 9.5f, 10.5f, -2f, 2f)]
    public void Bounds_cover_the_turned_shape(string kind, float minX, float maxX, float minZ, float maxZ)
    {
        using var s = new PhysicsScene();
        var b = Make(kind, new Vector3(10, 0, 0), 90f).Bounds;
        // Compared to one decimal place. The box, 4 by 2 on the plane, covers 9 to 11 in x and -2
        // to 2 in z once turned.
        Assert.Equal(minX, b.Min.X, 1);
        Assert.Equal(maxX, b.Max.X, 1);
        Assert.Equal(minZ, b.Min.Z, 1);
        Assert.Equal(maxZ, b.Max.Z, 1);
    }

    [Fact]
    public void A_shape_follows_its_object_s_scale_and_a_resize()
    {
        using var s = new PhysicsScene();
        var o = new SceneObject("scaled");
        o.Transform.LocalScale = new Vector3(3, 3, 3);
        var sphere = o.AddComponent<SphereCollider>();   // radius 0.5 scaled to 1.5
        // A query of radius 0 tests a single point, so 1.4 and 1.6 close in on the scaled edge
        // from both sides.
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(1.4f, 0, 0), 0f));
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(1.6f, 0, 0), 0f));
        sphere.Radius = 1f;
        // The new radius is scaled too, 1 * 3 = 3, and shows without a step in between.
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(2.9f, 0, 0), 0f));
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_where_it_went()
    {
        using var s = new PhysicsScene();
        var box = PhysicsScene.Box("box", Vector3.Zero, Vector3.One);
        box.Transform.Position = new Vector3(5, 0, 5);
        // The box has no rigidbody, and its move is looked up only after this step.
        s.Steps(1);
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 0.2f));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(5, 0, 5), 0.2f));
    }
}
