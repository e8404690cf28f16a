using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Upgrades;

/// <summary>What pickups, projectiles and damage ask of the live ship's progression and equipment.</summary>
public static class Progression
{
    /// <summary>The ship's stats, when a ship is there.</summary>
    public static PlayerStats? Stats => PlayerController.i.Exists() ? PlayerController.i.stats : null;

    public static void SendTrigger(object source, string trigger, Vector3 position)
    {
        var ship = PlayerController.i;
        if (ship.Exists() && ship.equipment.Exists()) ship.equipment.SendEquipmentTrigger(source, trigger, position);
    }
}
