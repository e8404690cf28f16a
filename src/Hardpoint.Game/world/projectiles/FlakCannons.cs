using System.Collections;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>A lucky volley chains into another alpha volley; the chain is capped so a chance of 1 still ends.</summary>
public sealed class FlakCannons : ProjectileWeapon
{
    public const int MaxRepeats = 8;
    int chain;

    public override void FireComplete()
    {
        if (chain >= MaxRepeats || !stats.Exists() || !ToolKit.Roll(stats.GetValue("flakcannons_burst_chance")))
        {
            chain = 0;
            return;
        }
        chain++;
        LoadAlpha();
    }

    public void AlphaBurst()
    {
        Log.Info("alpha burst", this);
        LoadAlpha();
    }
}
