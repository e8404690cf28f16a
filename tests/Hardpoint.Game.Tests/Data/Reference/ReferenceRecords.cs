/*
 * Plain data records that describe a saved profile, holding public fields and no logic. SaveData
 * is the root: it owns the card library, the decks and one Campaign, which in turn holds the ship,
 * the map and a card pool. SaveControllerTests imports them under the alias R, because SaveData,
 * CardData and others share their names with the game's own classes. A test can set values here
 * directly, such as a null map or a negative counter, then write them out as the file that the
 * game will load.
 */
using System;
using System.Collections.Generic;

#pragma warning disable CA1050, CS0649

[Serializable]
public class SaveData
{
    public int playerGold;
    public List<string> shipUnlocks;
    /// <summary>
    /// A reference of its own, not an index into decks, so a profile can hold a current deck that
    /// is missing from the list, or none at all.
    /// </summary>
    public Deck currentDeck;
    public List<Deck> decks;
    public List<CardData> library;
    public List<string> achievements;
    public Campaign campaign;
}

[Serializable]
public class Deck
{
    public string deckName;
    public List<CardData> cards;
}

[Serializable]
public class CardData
{
    public string usoName;
    public int level;
    public bool newcard;
}

[Serializable]
public class Campaign
{
    public ShipData ship;
    public int gold;
    public int difficulty;
    public int rerollUses;
    public int rerollRewardUses;
    public int upgradeUses;
    public int shoprerolls;
    public int totalkills;
    public float totaltime;
    public int damageTaken;
    public int stationVisits;
    public MapData map;
    /// <summary>
    /// A Deck here, whereas SaveData.library is a bare list of cards.
    /// </summary>
    public Deck library;
    public int planet1Index;
    public int planet2Index;
    public bool hardcore;
}

[Serializable]
public class ShipData
{
    public string shipName;
    public int level;
    public float nextLevel;
    public float curExp;
    public List<EquipmentLog> upgrades;
}

[Serializable]
public class EquipmentLog
{
    public CardData equipment;
    public EquipmentManager.Side side;
    public int instId;
    public bool isStartingEquipment;
}

public class EquipmentManager
{
    public enum Side { center, front, right, rear, left, none }
}

[Serializable]
public class MapData
{
    public List<MissionData> missions;
    public List<int> prevIndexes;
}

[Serializable]
public class MissionData
{
    public enum MarkerType { none, boss, store, upgrade }

    public int index;
    public int posx;
    public int posy;
    public int startingHate;
    public int weather;
    public int asteroidDensity;
    public int ionstorms;
    public int hatcheries;
    public int mines;
    public bool visible;
    public float spawnTimeOffset;
    public int goldreward;
    public int cardbonus;
    public MarkerType markerType;
    public List<string> goals;
}

/// <summary>A class that has no business in a profile.</summary>
[Serializable]
public class Intruder
{
    public string payload = "calc.exe";
}
