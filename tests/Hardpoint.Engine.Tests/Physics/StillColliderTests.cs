using System.Numerics;
using Hardpoint.Engine.Physics;
using Xunit;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>
/// A collider without a rigidbody is placed from its transform only when that transform or a parent reported a move.
/// Whatever game code does to a gem between two steps, on the next step its shape must stand where its transform
/// says (as a walk over every still collider would have put it), be found there and be met there.
/// </summary>
public class StillColliderTests
{
    static readonly Vector3 Start = new(-6, 0, 0);
    static readonly Vector3 Target = new(6, 0, 2);

    [Theory]
    [InlineData("moved")]
    [InlineData("moved twice")]
    [InlineData("moved and back")]
    [InlineData("turned")]
    [InlineData("holder moved")]
    [InlineData("holder turned")]
    [InlineData("holder's holder moved")]
    [InlineData("moved to another holder")]
    [InlineData("off, moved, on")]
    [InlineData("collider off, holder moved, on")]
    [InlineData("off, holder moved, on")]
    public void A_still_collider_stands_where_its_transform_is_on_the_next_step(string change)
    {
        using var s = new PhysicsScene();
        var outer = new SceneObject("outer");
        var holder = new SceneObject("holder");
        holder.SetParent(outer);
        var gem = PhysicsScene.Ball("gem", Start, radius: 0.5f, layer: Layers.Pickup, trigger: true);
        gem.SetParent(holder);
        var other = new SceneObject("other holder");
        other.Transform.Position = Target - Start;
        // Bystanders that never move, beside and under the same holder.
        var still = PhysicsScene.Ball("still", new Vector3(0, 0, -8), radius: 0.5f, layer: Layers.Pickup, trigger: true);
        var sibling = PhysicsScene.Ball("sibling", new Vector3(-2, 0, -8), radius: 0.5f, layer: Layers.Pickup, trigger: true);
        sibling.SetParent(holder);
        s.Steps(2);

        var t = gem.Transform;
        var shift = Target - Start;
        switch (change)
        {
            case "moved": t.Position = Target; break;
            case "moved twice": t.Position = Vector3.Zero; t.Position = Target; break;
            case "moved and back": t.Position = Target; t.Position = Start; break;
            case "turned": t.Yaw = 90f; break;
            case "holder moved": holder.Transform.Position += shift; break;
            case "holder turned": holder.Transform.Yaw = 180f; break;
            case "holder's holder moved": outer.Transform.Position += shift; break;
            case "moved to another holder": gem.SetParent(other, keepWorldPosition: false); break;
            case "off, moved, on": gem.SetActive(false); s.Steps(1); t.Position = Target; gem.SetActive(true); break;
            case "collider off, holder moved, on":
                gem.GetComponent<SphereCollider>()!.Enabled = false;
                s.Steps(1);
                holder.Transform.Position += shift;
                gem.GetComponent<SphereCollider>()!.Enabled = true;
                break;
            case "off, holder moved, on": gem.SetActive(false); s.Steps(1); holder.Transform.Position += shift; gem.SetActive(true); break;
            default: throw new ArgumentException(change);
        }
        var at = t.Position;
        var ship = PhysicsScene.Ball("ship", at, radius: 0.5f, layer: Layers.Player, body: true);
        var log = ship.AddComponent<Recorder>();
        s.Steps(1);

        foreach (var c in new[] { gem, still, sibling }.Select(o => o.GetComponent<SphereCollider>()!))
        {
            var pose = c.body!.Position;
            Assert.Equal((c.Transform.Position.X, c.Transform.Position.Z), (pose.X, pose.Y));
            Assert.Equal(PhysicsWorld.AngleOf(c.Transform.Rotation), c.body.Rotation, 5);
        }
        Assert.Contains("enter gem", log.Events);
        Assert.Contains(PhysicsApi.OverlapSphere(at, 0.1f, 1 << Layers.Pickup), c => c.Name == "gem");
        if (Vector3.Distance(at, Start) > 2f)
            Assert.DoesNotContain(PhysicsApi.OverlapSphere(Start, 0.1f, 1 << Layers.Pickup), c => c.Name == "gem");
    }

    [Fact]
    public void Still_colliders_that_never_move_are_not_looked_at()
    {
        using var s = new PhysicsScene();
        var gems = Enumerable.Range(0, 50)
            .Select(k => PhysicsScene.Ball("gem " + k, new Vector3(k % 10 * 2, 0, k / 10 * 2), layer: Layers.Pickup, trigger: true))
            .ToList();
        s.Steps(2);
        gems[7].Transform.Position += new Vector3(0.5f, 0, 0);
        Assert.Equal(1, s.World.StillMovedCount);
        s.Steps(1);
        Assert.Equal(0, s.World.StillMovedCount);
        Assert.Equal(gems[7].Transform.Position.X, gems[7].GetComponent<SphereCollider>()!.body!.Position.X);
    }
}
