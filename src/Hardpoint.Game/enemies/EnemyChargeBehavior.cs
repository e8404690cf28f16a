using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// Near the ship it winds up, then pushes ahead for the charge's length. During the push it sits on a layer of its
/// own that meets other enemies, and its contact damage belongs to no team, so it hurts whatever it rams.
/// </summary>
public sealed class EnemyChargeBehavior : EnemyAttackBehaviour
{
    /// <summary>The pushing charger's layer: it meets enemies, the ship, obstacles and the ship's shots.</summary>
    public const int ChargeLayer = 14;

    public float chargeRange = 10f;
    public float chargeForce = 4f;
    public float chargeDelay = 1f;
    public Timer chargeTimer = new(2f, true);
    public bool isCharging;
    public DamageOnContact? doc;
    public Timer timer = new(1f, true);
    int homeLayer = Layers.Enemy;

    protected override Timer Cooldown => timer;

    protected override void FirstFrame(EnemyController? owner)
    {
        base.FirstFrame(owner);
        doc = GetComponent<DamageOnContact>();
        homeLayer = SceneObject.Layer;
    }

    protected override void BehaviorUpdate()
    {
        if (isCharging || !timer.ready || ShipDistance() >= chargeRange) return;
        if (!doc.Exists() || !indicators.areaIndicator.Exists())
        {
            // An authoring slip: say so once a life rather than charge without damage or warning.
            Log.Warning(Name + " cannot charge without its contact damage and ring", this);
            Enabled = false;
            return;
        }
        Begin(Charge());
    }

    IEnumerator Charge()
    {
        isCharging = true;
        var rb = ec?.rb;
        if (rb.Exists()) rb.AngularVelocity = 0f;
        StunSelf(2f * chargeDelay + chargeTimer.maxTime + 3f);
        indicators.PlayPerform();
        indicators.ShowRadiusIndicator(10f, SceneObject);
        yield return Wait.Seconds(chargeDelay);

        chargeTimer.Restart();
        Push(true);
        indicators.PlayAtkSFX();
        while (true)
        {
            yield return Wait.PhysicsStep;
            if (chargeTimer.CycleManaged(Time.FixedDeltaTime))
            {
                indicators.ExpireAll();
                CloseAttack();
                yield break;
            }
            if (rb.Exists()) rb.AddForce(Transform.Forward * (chargeForce * rb.Mass));
        }
    }

    void Push(bool on)
    {
        if (doc.Exists()) doc.dmgObj.team = on ? "" : Health.EnemyTeam;
        SceneObject.Layer = on ? ChargeLayer : homeLayer;
    }

    protected override void CloseAttack()
    {
        if (isCharging || SceneObject.Layer == ChargeLayer) Push(false);
        isCharging = false;
    }
}
