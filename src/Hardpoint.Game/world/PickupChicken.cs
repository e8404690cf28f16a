/*
 * Keeps a free pickup retreating from the ship while it lies on the ground, and on collection
 * either heals or pays credits. PickupObject drives both paths: its countdown calls Tick each
 * frame, and the base ApplyEffect at the end consumes the item. Once claimed, the state is no
 * longer free, so Tick stops moving it.
 */
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.World;

/// <summary>Heals 1 when the ship is hurt, else 10 run credits; it backs away from the ship while free.</summary>
public sealed class PickupChicken : PickupObject
{
    public ParticleSystem? ps;

    protected override void WhenEnabled() => ps?.Play(true);

    protected override void Tick()
    {
        if (state != PickupState.free || !PlayerController.i.Exists()) return;
        Enemies.EnemySpawnSingle.FaceFlat(Transform, PlayerController.i.Transform.Position);
        // One unit per second of scaled time: a 0.02 s frame moves it 0.02 units.
        var p = Transform.Position - Transform.Forward * Time.DeltaTime;
        Transform.Position = p with { Y = 0f };
    }

    public override void ApplyEffect()
    {
        var health = PlayerController.i.Exists() ? PlayerController.i.health : null;
        // Full health, or no ship or health component, takes the credits branch.
        if (health.Exists() && health.curHealth < health.maxHealth) health.Heal(1f);
        else
        {
            if (GlobalAudio.i.Exists()) GlobalAudio.i.Play("ui_credit_inc");
            if (GameController.i.Exists()) GameController.i.GainGold(10f);
        }
        ps?.Play(true);
        if (AchievementManager.i.Exists()) AchievementManager.i.CV10();
        base.ApplyEffect();
    }
}
