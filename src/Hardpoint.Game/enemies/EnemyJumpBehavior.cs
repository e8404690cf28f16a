/*
 * Leaps once the cooldown is ready and the ship is more than 10 away, in one coroutine: a
 * one-second warning, a flight along a curve, then the landing. The landing point is fixed when
 * the leap begins, so the ship's later movement does not shift it. While isJumping is set no
 * second leap starts, and CloseAttack uses it to tell whether the enemy must be brought back to
 * the ground.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>From afar it leaps over the ship on an arc and lands well past it, untouchable in the air.</summary>
public sealed class EnemyJumpBehavior : EnemyAttackBehaviour
{
    public float jumpHeight = 5f;
    public float jumpDuration = 0.5f;
    public Timer jumpCooldown = new(10f, true);
    public bool isJumping;
    /// <summary>How far past the ship it lands.</summary>
    public const float PastShip = 10f;

    protected override Timer Cooldown => jumpCooldown;

    protected override void BehaviorUpdate()
    {
        if (!jumpCooldown.ready || isJumping || ShipDistance() <= 10f || !ShipAt(out var ship)) return;
        Begin(JumpToTarget(GetLocationPastTarget(Transform.Position, ship, PastShip)));
    }

    public static Vector3 GetLocationPastTarget(Vector3 from, Vector3 target, float past)
    {
        var d = target - from;
        float len = d.Length();
        // Without a usable direction the target itself is returned. With the ship 20 away and past
        // = 10, the result lies 30 from the start.
        return len < 0.00001f ? target : target + d / len * past;
    }

    public static Vector3 GetControlPoint(Vector3 start, Vector3 end, float height) => (start + end) * 0.5f + new Vector3(0f, height, 0f);

    /// <summary>
    /// At u = 0.5 the control point weighs one half, so a jumpHeight of 5 lifts the enemy 2.5 above
    /// a level path.
    /// </summary>
    public static Vector3 CalculateBezierPoint(float u, Vector3 start, Vector3 control, Vector3 end)
    {
        float v = 1f - u;
        return v * v * start + 2f * v * u * control + u * u * end;
    }

    IEnumerator JumpToTarget(Vector3 target)
    {
        isJumping = true;
        StunSelf(jumpDuration + 2f);
        SetCollider(false);
        var start = Transform.Position;
        var control = GetControlPoint(start, target, jumpHeight);
        indicators.ShowAreaIndicator(target, 5f, SceneObject);
        indicators.PlayPerform();
        yield return Wait.Seconds(1f);
        indicators.PlayAtkSFX();
        for (float t = 0f; t < jumpDuration; t += Time.DeltaTime)
        {
            Transform.Position = CalculateBezierPoint(t / jumpDuration, start, control, target);
            yield return null;
        }
        indicators.ExpireAll();
        SetCollider(true);
        // The loop stops before u reaches 1, so the exact landing point is set here.
        Transform.Position = target;
        isJumping = false;
    }

    protected override void CloseAttack()
    {
        if (isJumping) Transform.Position = Transform.Position with { Y = 0f };
        SetCollider(true);
        isJumping = false;
    }
}
