using System.Numerics;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Enemies;

/// <summary>
/// A tracker turns toward the ship by at most its turn rate a frame, to the near side, and lands on the bearing
/// when it is closer than a step; a disabled or stunned tracker, whose controller runs its step, does not turn.
/// </summary>
public class TrackingTests
{
    [Theory]
    [InlineData(0f, "on")]
    [InlineData(0.7f, "on")]
    [InlineData(-0.7f, "on")]
    [InlineData(40f, "on")]
    [InlineData(-100f, "on")]
    [InlineData(175f, "on")]
    [InlineData(-175f, "on")]
    [InlineData(60f, "disabled")]
    [InlineData(60f, "stunned")]
    public void One_frame_turns_by_the_bearing_clamped_to_the_step(float bearing, string state)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!.Transform.Position;
        const float yaw = 30f;
        float w = (yaw + bearing) * MathF.PI / 180f;
        var e = SwarmFixture.Spawn("drone", ship - 20f * new Vector3(MathF.Sin(w), 0f, MathF.Cos(w)), counted: false, yaw: yaw);
        e.forwardForce = 0f;
        var track = e.GetComponent<EnemyTrackBehavior>()!;
        track.trackPlayer = true;
        if (state == "disabled") track.Enabled = false;
        if (state == "stunned") e.status!.Stun(1f);
        track.pointerOffset = Vector3.Zero;   // aim at the ship itself
        f.Host.Step();

        float step = track.turnRate / 60f;
        Assert.True(step is > 1f and < 90f, $"turn rate {track.turnRate} outside the cases' range");
        float expected = state == "on" ? yaw + Math.Clamp(bearing, -step, step) : yaw;
        Assert.Equal(expected, e.Transform.Yaw, 0.05f);
    }
}
