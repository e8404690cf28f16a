using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Upgrades;

/// <summary>
/// Where progression meets systems built later. The level-up screen sets <see cref="ShowUpgradeMenu"/> (it returns
/// true when the card choice opened); until then a level-up is logged and the pending count keeps growing.
/// </summary>
public static class Progression
{
    public static Func<bool> ShowUpgradeMenu = () => false;
    public static Action<string> PulseText = _ => { };

    /// <summary>The ship's stats, when a ship is there.</summary>
    public static PlayerStats? Stats => PlayerController.i.Exists() ? PlayerController.i.stats : null;

    public static void SendTrigger(object source, string trigger, Vector3 position)
    {
        var ship = PlayerController.i;
        if (ship.Exists() && ship.equipment.Exists()) ship.equipment.SendEquipmentTrigger(source, trigger, position);
    }

    public static void Reset()
    {
        ShowUpgradeMenu = () => false;
        PulseText = _ => { };
    }
}
