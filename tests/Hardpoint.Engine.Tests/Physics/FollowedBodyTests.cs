using System.Numerics;
using Hardpoint.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using Xunit;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>
/// A body walked by its transform has its boxes grown before each step from the grid's own list of its proxies. That
/// list must stay exactly the body's through pooling, cloning, reshaping and colliders coming and going: a proxy of
/// another body on it would be moved to the wrong place and miss its pairs. Right before and after every step each
/// shape's box must lie in its proxy's box, and a walked body must still meet what it walks into.
/// </summary>
public class FollowedBodyTests
{
    static void AssertBoxesHold(PhysicsWorld world, IEnumerable<Collider> colliders)
    {
        foreach (var c in colliders)
        {
            if (c.body is null) continue;
            c.body.GetTransform(out var xf);
            foreach (var f in c.fixtures)
                for (int i = 0; i < f.ProxyCount; i++)
                {
                    f.Shape.ComputeAABB(out var box, ref xf, f.Proxies[i].ChildIndex);
                    world.Grid.GetFatAABB(f.Proxies[i].ProxyId, out var fat);
                    Assert.True(fat.Contains(ref box), $"{c.Name}: its shape left its box");
                }
        }
    }

    [Fact]
    public void Walked_bodies_keep_their_boxes_through_pooling_cloning_and_reshaping()
    {
        using var s = new PhysicsScene();
        var template = PhysicsScene.Ball("walker", new Vector3(0, 0, -30), radius: 0.5f, layer: 1, body: true);
        var arm = new SceneObject("arm") { Layer = 1 };
        arm.SetParent(template);
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        arm.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.5f; c.Direction = 0; });
        var walkers = new List<SceneObject> { template };
        for (int k = 1; k < 12; k++)
        {
            var copy = template.Clone();
            copy.Transform.Position = new Vector3(k * 3f, 0, -30);
            walkers.Add(copy);
        }
        var wall = PhysicsScene.Box("wall", new Vector3(15, 0, 0), new Vector3(60, 1, 1));
        var logs = walkers.Select(w => w.AddComponent<Recorder>()).ToList();

        for (int step = 0; step < 60; step++)
        {
            for (int k = 0; k < walkers.Count; k++)
            {
                var w = walkers[k];
                w.Transform.Position += new Vector3(MathF.Sin(step * 0.3f + k) * 0.2f, 0, 0.55f);
                w.Transform.Yaw += 7f;
            }
            // Out of the pool and back elsewhere, a collider gone and back, a new size, a late clone.
            if (step % 7 == 3) walkers[step % walkers.Count].SetActive(false);
            if (step % 7 == 5) walkers[(step - 2) % walkers.Count].SetActive(true);
            if (step == 20) walkers[4].GetComponent<SphereCollider>()!.Radius = 0.9f;
            if (step == 25) walkers[5].GetComponentInChildren<CapsuleCollider>()!.Enabled = false;
            if (step == 33) walkers[5].GetComponentInChildren<CapsuleCollider>()!.Enabled = true;
            if (step == 40)
            {
                var late = walkers[2].Clone();
                walkers.Add(late);
                logs.Add(late.GetComponent<Recorder>()!);
            }
            // Right before the step each walker is placed where its transform went, its boxes grown around it.
            foreach (var w in walkers)
                if (w.GetComponent<Rigidbody>() is { body: not null } rb) rb.PreStep(PhysicsScene.Dt);
            AssertBoxesHold(s.World, walkers.SelectMany(w => w.GetComponentsInChildren<Collider>()));
            s.Steps(1);
            AssertBoxesHold(s.World, walkers.SelectMany(w => w.GetComponentsInChildren<Collider>()));
        }

        // Every walker that stayed out crossed the wall at z = 0 and met it.
        for (int k = 0; k < walkers.Count; k++)
            if (walkers[k].ActiveSelf && walkers[k].Transform.Position.Z > 1f)
                Assert.Contains("hit wall", logs[k].Events);
    }
}
