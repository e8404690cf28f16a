using Hardpoint.Engine;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>Turns the enemy toward the ship at a limited rate while it tracks it and can act.</summary>
public sealed class EnemyTrackBehavior : EnemyBehaviour
{
    public bool trackPlayer = true;
    /// <summary>Degrees per second.</summary>
    public float turnRate = 120f;
    EnemyStatusEffects? status;

    protected override void Awake() => status = GetComponent<EnemyStatusEffects>();

    protected override void Update()
    {
        if (!trackPlayer) return;
        if (status is not null && !status.canPerformAction) return;
        var ship = PlayerController.i;
        if (!ship.Exists()) return;
        var d = ship.Transform.Position - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-6f) return;
        float want = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        float delta = ((want - Transform.Yaw) % 360f + 540f) % 360f - 180f;
        float step = turnRate * Time.DeltaTime;
        Transform.Yaw += Math.Clamp(delta, -step, step);
    }
}
