using Hardpoint.Engine;

namespace Hardpoint.Game.Data;

/// <summary>
/// Values no play could have stored (negative credits, a planet out of range, a negative ship level, a campaign
/// ship that no ship has) are put right when the profile is loaded, with one log line for all of them.
/// </summary>
internal static class ProfileRepair
{
    public static void Run(SaveData data)
    {
        var repairs = new List<string>();
        if (data.playerGold < 0) Repair(repairs, "playerGold", ref data.playerGold, 0);
        if (data.campaign is { } c)
        {
            if (c.gold < 0) Repair(repairs, "campaign.gold", ref c.gold, 0);
            if (c.planet1Index is < 0 or >= Campaign.PlanetCount) Repair(repairs, "campaign.planet1Index", ref c.planet1Index, 0);
            if (c.planet2Index is < 0 or >= Campaign.PlanetCount) Repair(repairs, "campaign.planet2Index", ref c.planet2Index, 0);
            if (c.ship is { } ship)
            {
                if (ship.level < 0) Repair(repairs, "campaign.ship.level", ref ship.level, 0);
                RepairShipName(data, c, ship, repairs);
            }
        }
        if (repairs.Count > 0) Log.Warning("profile values repaired: " + string.Join(", ", repairs));
    }

    static void Repair(List<string> repairs, string what, ref int field, int value)
    {
        repairs.Add($"{what} {field} -> {value}");
        field = value;
    }

    /// <summary>A campaign in progress must fly a ship that exists: one the player owns, else the starting ship.</summary>
    static void RepairShipName(SaveData data, Campaign c, ShipData ship, List<string> repairs)
    {
        var known = ShipProfileData.All().Select(s => s.shipName).ToHashSet(StringComparer.Ordinal);
        if (known.Count == 0) return;   // no ships to judge by
        bool inProgress = c.map?.missions is { Count: > 0 };
        if (known.Contains(ship.shipName) || (!inProgress && ship.shipName.Length == 0)) return;
        var owned = data.shipUnlocks.FirstOrDefault(known.Contains)
            ?? (known.Contains(SaveData.StartingShip) ? SaveData.StartingShip : known.Order(StringComparer.Ordinal).First());
        repairs.Add($"campaign.ship.shipName '{ship.shipName}' -> '{owned}'");
        ship.shipName = owned;
    }
}
