using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>The burn payload's shared part: a burning patch of ground at a point.</summary>
public sealed partial class BurnWeapon : InterfaceBase
{
    public const string FlamePool = "GroundFlame";

    /// <summary>
    /// A pooled burning area at <paramref name="pos"/>, set up from the stats' burn area size and duration; without
    /// stats it is only moved there and keeps its last set-up.
    /// </summary>
    public static GroundBurnEffect? SpawnGroundFlame(Vector3 pos, StatsSource? stats, object? source)
    {
        var pools = ObjectPoolManager.i;
        if (!pools.Exists()) return null;
        // Scenes without the battle's pools (the ship range) still get their flames.
        if (!pools.name2pools.ContainsKey(FlamePool)) pools.Register(ObjectTemplate.Named(FlamePool));
        var area = pools.GetPoolObject<GroundBurnEffect>(FlamePool);
        if (area is null) return null;
        if (stats.Exists()) area.Setup(pos, stats);
        else area.Transform.Position = pos with { Y = 0f };
        var ship = PlayerController.i;
        if (ship.Exists() && ship.equipment.Exists()) ship.equipment.SendEquipmentTrigger(source, "weapon.trigger.burnarea", pos);
        return area;
    }
}
