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

    /// <summary>Its controller runs <see cref="Ride"/> right after its drive from now on, instead of an Update of its own.</summary>
    public void HandOverUpdate() => UpdateIdle = true;

    /// <summary>This frame's step, as its own Update would take it.</summary>
    public void Ride() => Update();

    static Vector3 DrawOffset() => new(Rand.Range(-2f, 2f), 0f, Rand.Range(-2f, 2f));

    protected override void BehaviorUpdate()
    {
        var ship = PlayerController.i;
        if (trackPlayer && ship.Exists() && (!ship.health.Exists() || ship.health.curHealth > 0f)) TurnToward(ship.Transform.Position + pointerOffset);
        if (tick.Cycle()) pointerOffset = DrawOffset();
    }

    // The step's sine and cosine, kept while the step stays the same (every frame at a fixed frame time).
    float cachedStep = float.NaN, stepSin, stepCos;

    /// <summary>
    /// Turns by at most the frame's step toward the point, by vectors: the heading is the forward on the plane, the
    /// angle to go is compared through its cosine, and the new turn is built from the new heading with square roots.
    /// Thousands of trackers each reading and writing the yaw in degrees cost two arc tangents and a sine and cosine.
    /// </summary>
    void TurnToward(Vector3 to)
    {
        var t = Transform;
        var d = to - t.Position;
        float dd = d.X * d.X + d.Z * d.Z;
        if (dd < 1e-6f) return;
        var f = t.Forward;
        float ff = f.X * f.X + f.Z * f.Z;
        float step = turnRate * Time.DeltaTime;
        if (ff < 1e-12f || step >= 180f || step < 0f)
        {
            TurnByDegrees(t, d, step);
            return;
        }
        float inv = 1f / MathF.Sqrt(ff), invD = 1f / MathF.Sqrt(dd);
        float hx = f.X * inv, hz = f.Z * inv, wx = d.X * invD, wz = d.Z * invD;
        if (step != cachedStep)
        {
            (stepSin, stepCos) = MathF.SinCos(step * (MathF.PI / 180f));
            cachedStep = step;
        }
        float cos = hx * wx + hz * wz;               // of the angle still to turn
        if (cos < stepCos)
        {
            // Further than a step: one step toward the side the point lies on (the far side counts as left).
            float s = wx * hz - wz * hx > 0f ? stepSin : -stepSin;
            (wx, wz) = (hx * stepCos + hz * s, hz * stepCos - hx * s);
        }
        t.Rotation = HeadingTurn(wx, wz);
    }

    /// <summary>The turn about the up axis whose forward is the unit heading (x, z), from the half-angle formulas.</summary>
    static Quaternion HeadingTurn(float x, float z)
    {
        float c = MathF.Sqrt(MathF.Max(0f, (1f + z) * 0.5f));
        float s = MathF.Sqrt(MathF.Max(0f, (1f - z) * 0.5f));
        return new Quaternion(0f, x < 0f ? -s : s, 0f, c);
    }

    static void TurnByDegrees(Transform t, Vector3 d, float step)
    {
        float want = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        float delta = ((want - t.Yaw) % 360f + 540f) % 360f - 180f;
        t.Yaw += Math.Clamp(delta, -step, step);
    }
}
