using System.Numerics;
using Hardpoint.Engine.Physics;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>Bodies and shapes are kept when objects switch off and handed out again: nothing of the last use may show.</summary>
public class ReuseTests
{
    [Theory]
    [InlineData(true, "")]          // a pooled enemy: rigidbody and collider
    [InlineData(false, "")]         // a pooled pickup: a bare collider
    [InlineData(true, "radius")]
    [InlineData(false, "radius")]
    [InlineData(true, "scale")]     // a pooled gem of another value
    [InlineData(false, "scale")]
    public void A_pooled_object_back_on_is_where_and_as_big_as_it_is_now(bool body, string grownBy)
    {
        bool resizeWhileOff = grownBy != "";
        using var s = new PhysicsScene();
        // A body on the item meets static trigger zones; a bare item (a static shape of its own) is a trigger met by
        // resting dynamic bodies.
        var left = PhysicsScene.Ball("left", new Vector3(-5, 0, 0), radius: 0.5f, trigger: body, body: !body);
        var right = PhysicsScene.Ball("right", new Vector3(5, 0, 0), radius: 0.5f, trigger: body, body: !body);
        var leftLog = left.AddComponent<Recorder>();
        var rightLog = right.AddComponent<Recorder>();
        var item = PhysicsScene.Ball("item", new Vector3(-5, 0, 0), radius: 0.3f, trigger: !body, body: body);
        s.Steps(2);
        Assert.Equal(new[] { "enter item" }, leftLog.Events);

        item.SetActive(false);
        s.Steps(2);
        item.Transform.Position = new Vector3(resizeWhileOff ? 3.5f : 5f, 0, 0);
        // Grown, it reaches the right ball only with its new size.
        if (grownBy == "radius") item.GetComponent<SphereCollider>()!.Radius = 1.2f;
        if (grownBy == "scale") item.Transform.LocalScale = new Vector3(4f);
        item.SetActive(true);
        s.Steps(2);

        Assert.Equal(new[] { "enter item" }, leftLog.Events);
        Assert.Equal(new[] { "enter item" }, rightLog.Events);
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(resizeWhileOff ? 4.6f : 5f, 0, 0), 0.05f, 1 << 0), c => c.Name == "item");
    }

    [Fact]
    public void A_body_handed_to_a_new_object_carries_no_motion_or_shape_of_the_old()
    {
        using var s = new PhysicsScene();
        var old = PhysicsScene.Ball("old", Vector3.Zero, radius: 2f, body: true);
        old.GetComponent<Rigidbody>()!.Velocity = new Vector3(7, 0, 0);
        s.Steps(2);
        old.Destroy();
        s.Steps(1);

        var fresh = PhysicsScene.Ball("fresh", new Vector3(0, 0, 10), radius: 0.25f, body: true);
        s.Steps(5);
        Assert.Equal(new Vector3(0, 0, 10), fresh.Transform.Position);
        Assert.Empty(PhysicsApi.OverlapSphere(new Vector3(1.5f, 0, 10), 0.5f));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(0.2f, 0, 10), 0.1f));
    }
}
