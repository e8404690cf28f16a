/*
 * Tests the distance to the ship whenever its timer is ready, and starts the attack coroutine if
 * the ship is nearer than atkdist; otherwise it looks again after 0.25 seconds. The attack warns
 * for 0.75 seconds, strikes, and draws the spikes back after another 0.75. CloseAttack also draws
 * them back, so a cut-off attack does not leave them out.
 */
using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Enemies;

/// <summary>Beside the ship it swells, then shoots out its spikes and hurts everything around it.</summary>
public sealed class EnemySpikeBehavior : EnemyAttackBehaviour
{
    public SceneObject? spikes;
    public DamageObject damage = new(Health.EnemyTeam, 8f);
    public float atkdist = 4f;
    public Timer timer = new(0.25f, true);

    protected override Timer Cooldown => timer;

    protected override void BehaviorUpdate()
    {
        if (!timer.ready) return;
        if (ShipDistance() < atkdist)
        {
            Begin(Attack());
            timer.Restart(1f);
        }
        else timer.Restart(0.25f);
    }

    IEnumerator Attack()
    {
        indicators.ShowRadiusIndicator(atkdist, SceneObject);
        Punch(SceneObject, 1.25f, 0.5f);
        yield return Wait.Seconds(0.75f);
        indicators.PlayAtkSFX();
        ExtendSpikes(true);
        // Damage is applied once, around where the enemy stands now, so a ship that left the
        // radius during the warning is missed.
        DamageOnBase.ApplyRadius(Transform.Position, atkdist, damage);
        yield return Wait.Seconds(0.75f);
        indicators.ExpireAll();
        ExtendSpikes(false);
    }

    public void ExtendSpikes(bool on)
    {
        if (spikes.Exists()) spikes.Transform.LocalScale = on ? new Vector3(2f, 1f, 2f) : Vector3.One;
    }

    protected override void CloseAttack() => ExtendSpikes(false);
}
