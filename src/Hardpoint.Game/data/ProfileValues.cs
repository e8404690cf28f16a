/*
 * Flattens one stored object into an array of its member values, which ProfileWriter.WriteRecord
 * pairs by index with the layout's members for that class.
 */
namespace Hardpoint.Game.Data;

/// <summary>The member values of each stored record, in the order of <see cref="ProfileLayout.Classes"/>.</summary>
internal static class ProfileValues
{
    /// <summary>
    /// Picks the arm by the runtime type and boxes the values by position, so a member added,
    /// removed or moved here needs the same change in the layout. The two enumerations are cast to
    /// int because the writer unboxes them with (int), which fails on a boxed enum. An object of
    /// another type throws.
    /// </summary>
    public static object?[] Get(object record) => record switch
    {
        SaveData s => new object?[] { s.playerGold, s.shipUnlocks, s.currentDeck, s.decks, s.library, s.achievements, s.campaign },
        Deck d => new object?[] { d.deckName, d.cards },
        CardData c => new object?[] { c.usoName, c.level, c.newcard },
        Campaign c => new object?[]
        {
            c.ship, c.gold, c.difficulty, c.rerollUses, c.rerollRewardUses, c.upgradeUses, c.shoprerolls, c.totalkills,
            c.totaltime, c.damageTaken, c.stationVisits, c.map, c.library, c.planet1Index, c.planet2Index, c.hardcore,
        },
        ShipData s => new object?[] { s.shipName, s.level, s.nextLevel, s.curExp, s.upgrades },
        EquipmentLog e => new object?[] { e.equipment, (int)e.side, e.instId, e.isStartingEquipment },
        MapData m => new object?[] { m.missions, m.prevIndexes },
        MissionData m => new object?[]
        {
            m.index, m.posx, m.posy, m.startingHate, m.weather, m.asteroidDensity, m.ionstorms, m.hatcheries, m.mines,
            m.visible, m.spawnTimeOffset, m.goldreward, m.cardbonus, (int)m.markerType, m.goals,
        },
        _ => throw new ArgumentException("not a profile record: " + record.GetType().Name),
    };
}
