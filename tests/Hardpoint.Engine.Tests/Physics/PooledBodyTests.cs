using System.Numerics;
using Hardpoint.Engine.Physics;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Engine.Tests.Physics;

/// <summary>
/// A pooled enemy is switched off where it died and on again somewhere else: on the next step it must meet what lies
/// there, as its own layer's grid has it, and nothing where it was.
/// </summary>
public class PooledBodyTests
{
    [Theory]
    [InlineData(false, false)]   // a solid body against a solid wall
    [InlineData(true, false)]    // a trigger body (a pickup's vacuum) against a solid
    [InlineData(false, true)]    // in a crowd of its own layer, which it ignores
    [InlineData(true, true)]
    public void A_pooled_body_back_on_at_a_new_place_meets_what_is_there_on_the_next_step(bool trigger, bool crowd)
    {
        using var s = new PhysicsScene();
        PhysicsApi.IgnoreLayerCollision(Layers.Enemy, Layers.Enemy);
        var left = PhysicsScene.Ball("left", new Vector3(-10, 0, 0), radius: 1f, layer: Layers.Player);
        var right = PhysicsScene.Ball("right", new Vector3(10, 0, 0), radius: 1f, layer: Layers.Player);
        var leftLog = left.AddComponent<Recorder>();
        var rightLog = right.AddComponent<Recorder>();
        if (crowd)
            for (int k = 0; k < 40; k++)
                PhysicsScene.Ball("crowd " + k, new Vector3(8 + k % 8 * 0.5f, 0, -2 + k / 8 * 0.5f), radius: 0.4f, layer: Layers.Enemy, body: true);
        var item = PhysicsScene.Ball("item", new Vector3(-10.5f, 0, 0), radius: 0.5f, layer: Layers.Enemy, trigger: trigger, body: true);
        var log = item.AddComponent<Recorder>();
        s.Steps(2);
        string meet = trigger ? "enter " : "hit ";
        Assert.Contains(meet + "left", log.Events);

        item.SetActive(false);
        s.Steps(3);
        log.Events.Clear();
        item.Transform.Position = new Vector3(10.5f, 0, 0);
        item.SetActive(true);
        s.Steps(1);

        Assert.Equal(new[] { meet + "right" }, log.Events);
        Assert.Contains(meet + "item", rightLog.Events);
        Assert.DoesNotContain(log.Events, e => e.Contains("crowd"));
        Assert.Single(PhysicsApi.OverlapSphere(new Vector3(10.5f, 0, 0), 0.1f, 1 << Layers.Enemy), c => c.Name == "item");
        Assert.DoesNotContain(PhysicsApi.OverlapSphere(new Vector3(-10.5f, 0, 0), 0.6f, 1 << Layers.Enemy), c => c.Name == "item");
        Assert.DoesNotContain(meet + "item", leftLog.Events.Skip(1));
    }
}
