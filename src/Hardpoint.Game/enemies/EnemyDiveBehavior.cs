/*
 * Runs a leap as one task: rise, a one-second hang, then a dive to a fixed point. The base class
 * registers the cooldown and, on disable, stops the task and calls CloseAttack, which grounds an
 * enemy caught in the air.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>From afar it rises, hangs a moment, then dives onto the spot where the ship was when it rose.</summary>
public sealed class EnemyDiveBehavior : EnemyAttackBehaviour
{
    public float raiseHeight = 5f;
    public float raiseDuration = 1f;
    public float diveDuration = 0.25f;
    public Timer cooldown = new(10f, true);
    public bool isJumping;

    protected override Timer Cooldown => cooldown;

    protected override void BehaviorUpdate()
    {
        // Without a ship the distance is infinite and passes the range test, so ShipAt must still
        // confirm there is a target.
        if (!cooldown.ready || isJumping || ShipDistance() <= 10f || !ShipAt(out var target)) return;
        Begin(RaiseAndDive(target));
    }

    IEnumerator RaiseAndDive(Vector3 target)
    {
        isJumping = true;
        var start = Transform.Position;
        var raised = start + new Vector3(0f, raiseHeight, 0f);
        // With the defaults this is 3.25 seconds against a leap of about 2.25. The stun must cover
        // the leap, since the controller's Drive sets Y to 0 whenever it moves the enemy.
        StunSelf(diveDuration + raiseDuration + 2f);
        indicators.ShowAreaIndicator(target, 5f, SceneObject);
        indicators.PlayPerform();
        for (float t = 0f; t < raiseDuration; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(start, raised, Math.Clamp(t / raiseDuration, 0f, 1f));
            yield return null;
        }
        yield return Wait.Seconds(1f);
        indicators.PlayAtkSFX();
        for (float t = 0f; t < diveDuration; t += Time.DeltaTime)
        {
            Transform.Position = Vector3.Lerp(raised, target, Math.Clamp(t / diveDuration, 0f, 1f));
            yield return null;
        }
        indicators.ExpireAll();
        // The loop ends before drawing a full step of 1, so the exact landing point is set here.
        Transform.Position = target;
        isJumping = false;
    }

    protected override void CloseAttack()
    {
        if (isJumping) Transform.Position = Transform.Position with { Y = 0f };
        isJumping = false;
    }
}
