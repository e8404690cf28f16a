/*
 * Checks how layers decide what meets what: name lookup and masks first, then the collision matrix
 * applied to moving balls. The moving tests open a PhysicsScene, set ignored layer pairs through
 * the static physics calls, place balls with a Recorder on them, run a number of steps and compare
 * the recorded events. The scene has to be opened before the matrix is set or a ball placed, and
 * it is disposed when the test ends.
 */
using System.Numerics;
using Hardpoint.Engine.Physics;
using PhysicsApi = Hardpoint.Engine.Physics.Physics;

namespace Hardpoint.Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void The_layer_table_names_the_built_in_and_game_layers()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(6, Layers.NameToLayer("Player"));
        Assert.Equal(-1, Layers.NameToLayer("Nope"));
        // A missing name would come back as -1 and fail the range check below; two names sharing a
        // layer would fail the distinct count.
        var game = new[] { "Enemy", "Enemy Pass Through", "Player", "Obstacle", "Pickup" }.Select(Layers.NameToLayer).ToArray();
        Assert.Equal(game.Length, game.Distinct().Count());
        Assert.All(game, l => Assert.InRange(l, 6, 31));
        // The unknown name must be dropped before shifting: NameToLayer gives -1 for it, and in C#
        // 1 << -1 sets bit 31.
        Assert.Equal((1 << 6) | (1 << Layers.Pickup), LayerMask.GetMask("Player", "Pickup", "Nope"));
    }

    /// <summary>Two balls on the given layers flying at each other.</summary>
    static (Recorder a, Recorder b, SceneObject ao, SceneObject bo) Approach(int layerA, int layerB, bool triggerB = false)
    {
        var ao = PhysicsScene.Ball("a", new Vector3(-2, 0, 0), layer: layerA, body: true);
        var bo = PhysicsScene.Ball("b", new Vector3(2, 0, 0), layer: layerB, body: true, trigger: triggerB);
        // The surfaces start 3 apart and close at 8 per second, so they meet after about 0.375 s,
        // well inside the 75 steps (1.5 s) that callers run.
        ao.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);
        bo.GetComponent<Rigidbody>()!.Velocity = new Vector3(-4, 0, 0);
        return (ao.AddComponent<Recorder>(), bo.AddComponent<Recorder>(), ao, bo);
    }

    [Theory]
    [InlineData(false, false, "hit b")]
    [InlineData(true, false, "")]
    [InlineData(false, true, "enter b,exit b")]
    [InlineData(true, true, "")]
    public void The_collision_matrix_filters_contacts_and_triggers(bool ignore, bool trigger, string expected)
    {
        using var s = new PhysicsScene();
        PhysicsApi.IgnoreLayerCollision(Layers.Enemy, Layers.Player, ignore);
        var (a, _, ao, _) = Approach(Layers.Enemy, Layers.Player, trigger);
        s.Steps(75);
        Assert.Equal(expected, string.Join(",", a.Events));
        // A solid contact keeps ball a on its own side of the middle, so a positive x means
        // nothing stopped it.
        Assert.Equal(ignore || trigger, ao.Transform.Position.X > 0f);   // passed through
    }

    [Fact]
    public void A_layer_change_at_run_time_changes_what_an_object_meets()
    {
        using var s = new PhysicsScene();
        // A cloaked ship (layer 2) slips past what the normal ship (layer 6) would hit.
        PhysicsApi.IgnoreLayerCollision(Layers.IgnoreRaycast, Layers.Enemy);
        var (a, _, ao, bo) = Approach(Layers.Player, Layers.Enemy);
        // The colliders already exist here, so the new layer has to reach shapes that were made
        // with the old one.
        ao.Layer = Layers.IgnoreRaycast;
        s.Steps(75);
        Assert.Empty(a.Events);
        Assert.True(ao.Transform.Position.X > 0f);

        ao.Layer = Layers.Player;   // decloak while overlapping nothing; fly back
        ao.GetComponent<Rigidbody>()!.Velocity = new Vector3(-4, 0, 0);
        bo.GetComponent<Rigidbody>()!.Velocity = new Vector3(4, 0, 0);
        s.Steps(75);
        // The log was empty after the first pass, so this single hit comes from the flight back.
        Assert.Equal(new[] { "hit b" }, a.Events);
    }

    [Fact]
    public void Switching_a_trigger_overlap_to_an_ignored_layer_ends_it()
    {
        using var s = new PhysicsScene();
        PhysicsApi.IgnoreLayerCollision(Layers.IgnoreRaycast, Layers.Pickup);
        var pickup = PhysicsScene.Ball("pickup", Vector3.Zero, radius: 1f, layer: Layers.Pickup, trigger: true);
        var log = pickup.AddComponent<Recorder>();
        var ship = PhysicsScene.Ball("ship", new Vector3(0.5f, 0, 0), layer: Layers.Player, body: true);
        s.Steps(3);
        ship.Layer = Layers.IgnoreRaycast;
        s.Steps(3);
        // Neither object moves, so only the layer change can have caused the exit.
        Assert.Equal(new[] { "enter ship", "exit ship" }, log.Events);
    }
}
