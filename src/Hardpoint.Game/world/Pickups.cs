/*
 * Holds an experience amount that Setup assigns and ApplyEffect pays into the run's stats.
 * Enabling does not reset it, so a reused gem keeps its last value until Setup runs again.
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

/// <summary>An experience gem.</summary>
public sealed class PickupExp : PickupObject
{
    public float expValue = 1f;

    /// <summary>Raised by <see cref="Setup"/> with the new value (the gem's look follows it).</summary>
    public event Action<float>? ValueSet;

    public void Setup(float value)
    {
        expValue = value;
        Transform.LocalScale = new Vector3(ExplosionController.LogScale(value));
        ValueSet?.Invoke(value);
    }

    public override void ApplyEffect()
    {
        var stats = Progression.Stats;
        if (stats.Exists()) stats.GainExp(expValue);
        // Sent before the base call, while the gem is still active.
        Progression.SendTrigger(this, "weapon.trigger.expgain", ogPos);
        base.ApplyEffect();
    }
}
