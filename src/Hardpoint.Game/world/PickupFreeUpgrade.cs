/*
 * Turns a collected item into one GainUpgrade call on the run's stats before the base class
 * consumes it.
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

/// <summary>One free card pick, only while the run is in progress.</summary>
public sealed class PickupFreeUpgrade : PickupObject
{
    public override void ApplyEffect()
    {
        // Returning ahead of the base call leaves the item unconsumed and silent; its life timer
        // still runs.
        if (!GameController.i.Exists() || GameController.i.state != gameState.inprogress) return;
        var stats = Progression.Stats;
        if (stats.Exists()) stats.GainUpgrade();
        base.ApplyEffect();
    }
}
