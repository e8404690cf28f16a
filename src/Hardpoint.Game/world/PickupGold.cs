/*
 * Pays run credits on collection, in an amount read from the stats at that moment, then consumes
 * the item and sends the gain trigger.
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

/// <summary>Run credits: the ship's "general.cc.gain" per item.</summary>
public sealed class PickupGold : PickupObject
{
    public int goldValue = 1;

    public override void ApplyEffect()
    {
        var stats = Progression.Stats;
        if (GameController.i.Exists()) GameController.i.GainGold(stats.Exists() ? stats.GetValue("general.cc.gain") : 1f);
        UIStatsDisplay.Pulse("gold");
        base.ApplyEffect();
        // ogPos was stored on enable, so the trigger gets that spot, not the place of collection.
        Progression.SendTrigger(this, "weapon.trigger.ccgain", ogPos);
    }
}
