using System.Numerics;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A dynamic ball at rest inside a static trigger zone, plus recorders on both.</summary>
    static (PhysicsScene s, SceneObject zone, SceneObject ball, Recorder zoneLog, Recorder ballLog) Overlapping()
    {
        var s = new PhysicsScene();
        var zone = PhysicsScene.Ball("zone", Vector3.Zero, radius: 2f, trigger: true);
        var ball = PhysicsScene.Ball("ball", new Vector3(0.5f, 0, 0), body: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var ballLog = ball.AddComponent<Recorder>();
        return (s, zone, ball, zoneLog, ballLog);
    }

    [Fact]
    public void An_overlap_enters_once_on_both_sides_however_long_it_lasts_and_leaving_exits()
    {
        var (s, _, ball, zoneLog, ballLog) = Overlapping();
        using var _s = s;
        s.Steps(30);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone" }, ballLog.Events);

        ball.Transform.Position = new Vector3(10, 0, 0);   // teleport out
        s.Steps(3);
        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, ballLog.Events);

        ball.Transform.Position = Vector3.Zero;            // and back in: a new overlap
        s.Steps(3);
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, zoneLog.Events);
    }

    public static TheoryData<string> WaysToGoAway => new() { "zone inactive", "zone collider off", "ball inactive", "ball collider off", "ball destroyed", "zone off and on at once" };

    [Theory, MemberData(nameof(WaysToGoAway))]
    public void A_collider_that_goes_away_raises_no_exit_and_enters_again_when_back(string how)
    {
        var (s, zone, ball, zoneLog, ballLog) = Overlapping();
        using var _s = s;
        s.Steps(5);
        Action back = () => { };
        switch (how)
        {
            case "zone inactive": zone.SetActive(false); back = () => zone.SetActive(true); break;
            case "zone collider off": zone.GetComponent<Collider>()!.Enabled = false; back = () => zone.GetComponent<Collider>()!.Enabled = true; break;
            case "ball inactive": ball.SetActive(false); back = () => ball.SetActive(true); break;
            case "ball collider off": ball.GetComponent<Collider>()!.Enabled = false; back = () => ball.GetComponent<Collider>()!.Enabled = true; break;
            case "ball destroyed": ball.Destroy(); break;
            case "zone off and on at once": zone.SetActive(false); zone.SetActive(true); break;   // a pool's quick reuse
        }
        s.Steps(10);
        Assert.DoesNotContain(zoneLog.Events, e => e.StartsWith("exit"));
        Assert.DoesNotContain(ballLog.Events, e => e.StartsWith("exit"));

        back();
        s.Steps(3);
        int expected = how == "ball destroyed" ? 1 : 2;
        Assert.Equal(expected, zoneLog.Events.Count(e => e == "enter ball"));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_rigidbody_object()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ball("zone", Vector3.Zero, radius: 2f, trigger: true);
        var ship = new SceneObject("ship");
        ship.Transform.Position = new Vector3(0.5f, 0, 0);
        ship.AddComponent<Rigidbody>();
        var shipLog = ship.AddComponent<Recorder>();
        var hull = new SceneObject("hull", ship);
        hull.Transform.LocalPosition = Vector3.Zero;
        hull.AddComponent<SphereCollider>();
        var hullLog = hull.AddComponent<Recorder>();

        s.Steps(3);
        Assert.Equal(new[] { "enter zone" }, hullLog.Events);
        Assert.Equal(new[] { "enter zone" }, shipLog.Events);
        Assert.Same(ship.GetComponent<Rigidbody>(), hull.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Handlers_may_deactivate_and_destroy_objects_while_callbacks_are_delivered()
    {
        using var s = new PhysicsScene();
        var zone = PhysicsScene.Ball("zone", Vector3.Zero, radius: 3f, trigger: true);
        var balls = new List<SceneObject>();
        for (int i = 0; i < 5; i++) balls.Add(PhysicsScene.Ball("ball" + i, new Vector3(i * 0.3f, 0, 0), radius: 0.2f, body: true));
        var log = zone.AddComponent<Recorder>();
        // The zone eats whatever enters it: the first ball is destroyed, the others switched off.
        log.OnEnter = other =>
        {
            if (other.Name == "ball0") other.SceneObject.Destroy();
            else other.SceneObject.SetActive(false);
        };
        s.Steps(5);
        Assert.Equal(5, log.Events.Count(e => e.StartsWith("enter")));
        Assert.DoesNotContain(log.Events, e => e.StartsWith("exit"));
        Assert.All(balls.Skip(1), b => Assert.False(b.ActiveInHierarchy));
    }

    [Fact]
    public void Two_solid_bodies_meeting_report_one_collision_each_with_a_contact_between_them()
    {
        using var s = new PhysicsScene();
        var a = PhysicsScene.Ball("a", new Vector3(-1, 0, 0), body: true);
        var b = PhysicsScene.Ball("b", new Vector3(1, 0, 0), body: true);
        a.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        b.GetComponent<Rigidbody>()!.Velocity = new Vector3(-5, 0, 0);
        var la = a.AddComponent<Recorder>();
        var lb = b.AddComponent<Recorder>();
        s.Steps(20);

        Assert.Equal(new[] { "hit b" }, la.Events);
        Assert.Equal(new[] { "hit a" }, lb.Events);
        Assert.True(la.LastContactCount >= 1);
        Assert.InRange(la.LastPoint.X, -0.2f, 0.2f);
        Assert.True(la.LastNormal.X < -0.9f, "a's normal points from b toward a");
        Assert.True(lb.LastNormal.X > 0.9f);
        Assert.True(la.LastRelativeVelocity.X < -5f, "b approaches a at about 10");
        Assert.True(a.Transform.Position.X < b.Transform.Position.X, "they bounced, not passed");
    }

    [Theory]
    [InlineData(false, true, "enter zone,exit zone")]    // a kinematic shape through a static trigger
    [InlineData(true, false, "enter zone,exit zone")]    // a kinematic trigger over a static shape
    [InlineData(true, true, "enter zone,exit zone")]
    public void Kinematic_bodies_meet_static_triggers_and_shapes(bool moverIsTrigger, bool zoneIsTrigger, string expected)
    {
        using var s = new PhysicsScene();
        var zone = PhysicsScene.Ball("zone", Vector3.Zero, radius: 1f, trigger: zoneIsTrigger);
        var zoneLog = zone.AddComponent<Recorder>();
        var mover = PhysicsScene.Ball("mover", new Vector3(-4, 0, 0), trigger: moverIsTrigger, body: true);
        var rb = mover.GetComponent<Rigidbody>()!;
        rb.IsKinematic = true;
        var log = mover.AddComponent<Recorder>();
        for (int i = 1; i <= 80; i++)
        {
            rb.MovePosition(new Vector3(-4 + i * 0.1f, 0, 0));
            s.Steps(1);
        }
        Assert.Equal(expected, string.Join(",", log.Events));
        Assert.Equal(expected.Replace("zone", "mover"), string.Join(",", zoneLog.Events));
    }

    [Fact]
    public void A_kinematic_body_switched_off_inside_a_trigger_raises_no_exit()
    {
        using var s = new PhysicsScene();
        var zone = PhysicsScene.Ball("zone", Vector3.Zero, radius: 1f, trigger: true);
        var zoneLog = zone.AddComponent<Recorder>();
        var mover = PhysicsScene.Ball("mover", new Vector3(0.2f, 0, 0), body: true);
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;
        s.Steps(3);
        mover.SetActive(false);
        s.Steps(3);
        mover.SetActive(true);
        s.Steps(3);
        Assert.Equal(new[] { "enter mover", "enter mover" }, zoneLog.Events);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_ball_flying_through_a_zone_reports_the_same_at_any_frame_rate(float frameTime)
    {
        using var s = new PhysicsScene(frameTime);
        var zone = PhysicsScene.Ball("zone", Vector3.Zero, radius: 1f, trigger: true);
        var log = zone.AddComponent<Recorder>();
        var ball = PhysicsScene.Ball("ball", new Vector3(-5, 0, 0), body: true);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
        float entered = -1, left = -1;
        log.OnEnter = _ => entered = (float)s.Host.Engine.Time.FixedTime;
        log.OnExit = _ => left = (float)s.Host.Engine.Time.FixedTime;
        s.Host.RunUntil(() => log.Events.Count == 2, 1000, "ball left the zone");
        Assert.Equal(new[] { "enter ball", "exit ball" }, log.Events);
        // Touching starts at 0.7 s (5 - 1.5 = 3.5 units at 5 per second) and ends at 1.3 s, seen a step late.
        Assert.InRange(entered, 0.7f, 0.7f + 2 * PhysicsScene.Dt + 1e-4f);
        Assert.InRange(left, 1.3f, 1.3f + 2 * PhysicsScene.Dt + 1e-4f);
    }

    [Fact]
    public void Resizing_a_trigger_keeps_its_overlaps_and_ends_those_it_no_longer_covers()
    {
        var (s, zone, _, zoneLog, ballLog) = Overlapping();   // the ball sits 0.5 from the zone's centre
        using var _s = s;
        var shape = zone.GetComponent<SphereCollider>()!;
        s.Steps(3);
        shape.Radius = 2.5f;           // still covers the ball: nothing new
        s.Steps(3);
        shape.Center = new Vector3(0.1f, 0, 0);
        s.Steps(3);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Events);
        shape.Radius = 0.3f;           // shrinks away from the ball (it spans 0..1 in x): it leaves
        shape.Center = new Vector3(-1f, 0, 0);
        s.Steps(3);
        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Events);
        Assert.Equal(new[] { "enter zone", "exit zone" }, ballLog.Events);
    }

    [Fact]
    public void Switching_a_body_between_dynamic_and_kinematic_inside_a_trigger_keeps_the_overlap()
    {
        var (s, _, ball, zoneLog, _) = Overlapping();
        using var _s = s;
        var rb = ball.GetComponent<Rigidbody>()!;
        s.Steps(3);
        rb.IsKinematic = true;
        s.Steps(3);
        rb.IsKinematic = false;
        s.Steps(3);
        Assert.Equal(new[] { "enter ball" }, zoneLog.Events);
        rb.IsKinematic = true;
        ball.Transform.Position = new Vector3(10, 0, 0);
        s.Steps(3);
        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Events);
    }

    [Fact]
    public void A_cloned_body_is_a_body_of_its_own()
    {
        var (s, _, ball, zoneLog, _) = Overlapping();
        using var _s = s;
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 0.1f);
        s.Steps(3);
        var copy = ball.Clone();
        copy.Name = "copy";
        s.Steps(3);
        Assert.Equal(new[] { "enter ball", "enter copy" }, zoneLog.Events);
        Assert.Equal(0f, copy.GetComponent<Rigidbody>()!.Velocity.Z);
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.GetComponent<Collider>()!.AttachedRigidbody);

        ball.Destroy();
        s.Steps(2);
        copy.Transform.Position = new Vector3(10, 0, 0);
        s.Steps(3);
        Assert.Equal(new[] { "enter ball", "enter copy", "exit copy" }, zoneLog.Events);
    }
}
