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
    [InlineData("an earlier one gone, holder moved")]
    [InlineData("a second collider on it, moved")]
    [InlineData("its second collider gone, moved")]
    public void A_still_collider_stands_where_its_transform_is_on_the_next_step(string change)
    {
        using var s = new PhysicsScene();
        var early = PhysicsScene.Ball("early", new Vector3(0, 0, 8), radius: 0.5f, layer: Layers.Pickup, trigger: true);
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
            case "an earlier one gone, holder moved": early.SetActive(false); holder.Transform.Position += shift; break;
            case "a second collider on it, moved": gem.AddComponent<BoxCollider>(b => b.IsTrigger = true); s.Steps(1); t.Position = Target; break;
            case "its second collider gone, moved":
                gem.AddComponent<BoxCollider>(b => b.IsTrigger = true);
                s.Steps(1);
                gem.GetComponent<SphereCollider>()!.Enabled = false;
                gem.GetComponent<SphereCollider>()!.Enabled = true;
                Objects.Destroy(gem.GetComponent<BoxCollider>());
                s.Steps(1);
                t.Position = Target;
                break;
            default: throw new ArgumentException(change);
        }
        var at = t.Position;
        var ship = PhysicsScene.Ball("ship", at, radius: 0.5f, layer: Layers.Player, body: true);
        var log = ship.AddComponent<Recorder>();
        s.Steps(1);

        foreach (var c in new[] { gem, still, sibling, early }.SelectMany(o => o.GetComponents<Collider>()))
        {
            if (!c.SceneObject.ActiveInHierarchy) continue;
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
    public void A_drifting_still_circle_keeps_its_box_and_is_found_and_met_where_it_drifts()
    {
        using var s = new PhysicsScene();
        var gem = PhysicsScene.Ball("gem", new Vector3(-9, 0, 0), radius: 0.5f, layer: Layers.Pickup, trigger: true);
        var box = PhysicsScene.Box("crate", new Vector3(-9, 0, 3), new Vector3(1, 1, 1), layer: Layers.Pickup, trigger: true);
        var ship = PhysicsScene.Ball("ship", new Vector3(0, 0, 0), radius: 0.5f, layer: Layers.Player, body: true);
        var log = ship.AddComponent<Recorder>();
        var shapes = new Collider[] { gem.GetComponent<SphereCollider>()!, box.GetComponent<BoxCollider>()! };
        for (int step = 0; step < 60; step++)
        {
            gem.Transform.Position += new Vector3(0.3f, 0, 0);
            box.Transform.Position += new Vector3(0.3f, 0, 0);
            if (step % 9 == 4) gem.Transform.Yaw += 30f;
            s.Steps(1);
            foreach (var c in shapes)
            {
                c.body!.GetTransform(out var xf);
                var f = c.fixtures[0];
                f.Shape.ComputeAABB(out var shape, ref xf, 0);
                s.World.Grid.GetFatAABB(f.Proxies[0].ProxyId, out var fat);
                Assert.True(fat.Contains(ref shape), $"{c.Name} left its box at step {step}");
                Assert.Contains(PhysicsApi.OverlapSphere(c.Transform.Position, 0.1f, 1 << Layers.Pickup), h => h == c);
            }
            if (step == 30) Assert.Contains("enter gem", log.Events);
        }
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
