using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// Turns the enemy toward the ship at a limited rate while it tracks it and can act. It aims a little beside the
/// ship, at an offset drawn anew each second, so a crowd does not pile onto one point.
/// </summary>
public sealed class EnemyTrackBehavior : EnemyBehaviour
{
    public bool trackPlayer = true;
    public Vector3 pointerOffset;
    public Timer tick = new(1f, true);
    /// <summary>Degrees per second.</summary>
    public float turnRate = 120f;

    protected override void OnEnable() => pointerOffset = DrawOffset();

    static Vector3 DrawOffset() => new(Rand.Range(-2f, 2f), 0f, Rand.Range(-2f, 2f));

    protected override void BehaviorUpdate()
    {
        var ship = PlayerController.i;
        if (trackPlayer && ship.Exists() && (!ship.health.Exists() || ship.health.curHealth > 0f)) TurnToward(ship.Transform.Position + pointerOffset);
        if (tick.Cycle()) pointerOffset = DrawOffset();
    }

    void TurnToward(Vector3 to)
    {
        var d = to - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-6f) return;
        float want = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        float delta = ((want - Transform.Yaw) % 360f + 540f) % 360f - 180f;
        float step = turnRate * Time.DeltaTime;
        Transform.Yaw += Math.Clamp(delta, -step, step);
    }
}
