/*
 * Holds the names and member tables that describe a stored profile, plus the size cap that file
 * reading applies. ProfileReader uses the keys of the class table as its list of acceptable
 * records, but spells out each member name in its own read methods. A member added or renamed here
 * therefore needs a matching change there, or the reader will not pick it up.
 */
namespace Hardpoint.Game.Data;

/// <summary>
/// The stored layout of "data5.gsd": class names (no namespace), member names, types and order. The writer and the
/// reader both follow this table, and older files written by the platform formatter use the same one.
/// </summary>
internal static class ProfileLayout
{
    public const string FileName = "data5.gsd";
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string ListClass = "System.Collections.Generic.List`1";
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    /// <summary>
    /// The plus sign is how .NET type names join a nested type to its outer type. The reader
    /// compares these two names exactly, both when it admits a record and when it unwraps an
    /// enumeration value.
    /// </summary>
    public const string SideEnum = "EquipmentManager+Side";
    public const string MarkerEnum = "MissionData+MarkerType";
    /// <summary>
    /// The runtime's name for the single field inside an enumeration; the reader takes the number
    /// from it.
    /// </summary>
    public const string EnumValue = "value__";

    /// <summary>Largest profile we agree to read; a real one is a few tens of kilobytes.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Record, Enum and RecordList entries also name their class in Member.Type; the other kinds
    /// leave it null.
    /// </summary>
    public enum Kind { Int32, Single, Boolean, String, Record, Enum, StringList, IntList, RecordList }

    /// <summary>One stored member; <paramref name="Default"/> is what a float takes when it is not a finite number.</summary>
    public readonly record struct Member(string Name, Kind Kind, string? Type = null, float Default = 0);

    /// <summary>
    /// Lookup is ordinal, so a class name differing only in case is rejected on reading. The
    /// enumerations are not keys here, which is why the reader tests for them separately. The
    /// default of 5 for nextLevel is repeated as a fallback in the reader's ReadShip, so change
    /// both together.
    /// </summary>
    public static readonly Dictionary<string, Member[]> Classes = new(StringComparer.Ordinal)
    {
        ["SaveData"] = new Member[]
        {
            new("playerGold", Kind.Int32),
            new("shipUnlocks", Kind.StringList),
            new("currentDeck", Kind.Record, "Deck"),
            new("decks", Kind.RecordList, "Deck"),
            new("library", Kind.RecordList, "CardData"),
            new("achievements", Kind.StringList),
            new("campaign", Kind.Record, "Campaign"),
        },
        ["Deck"] = new Member[]
        {
            new("deckName", Kind.String),
            new("cards", Kind.RecordList, "CardData"),
        },
        ["CardData"] = new Member[]
        {
            new("usoName", Kind.String),
            new("level", Kind.Int32),
            new("newcard", Kind.Boolean),
        },
        ["Campaign"] = new Member[]
        {
            new("ship", Kind.Record, "ShipData"),
            new("gold", Kind.Int32),
            new("difficulty", Kind.Int32),
            new("rerollUses", Kind.Int32),
            new("rerollRewardUses", Kind.Int32),
            new("upgradeUses", Kind.Int32),
            new("shoprerolls", Kind.Int32),
            new("totalkills", Kind.Int32),
            new("totaltime", Kind.Single),
            new("damageTaken", Kind.Int32),
            new("stationVisits", Kind.Int32),
            new("map", Kind.Record, "MapData"),
            new("library", Kind.Record, "Deck"),
            new("planet1Index", Kind.Int32),
            new("planet2Index", Kind.Int32),
            new("hardcore", Kind.Boolean),
        },
        ["ShipData"] = new Member[]
        {
            new("shipName", Kind.String),
            new("level", Kind.Int32),
            new("nextLevel", Kind.Single, Default: 5),
            new("curExp", Kind.Single),
            new("upgrades", Kind.RecordList, "EquipmentLog"),
        },
        ["EquipmentLog"] = new Member[]
        {
            new("equipment", Kind.Record, "CardData"),
            new("side", Kind.Enum, SideEnum),
            new("instId", Kind.Int32),
            new("isStartingEquipment", Kind.Boolean),
        },
        ["MapData"] = new Member[]
        {
            new("missions", Kind.RecordList, "MissionData"),
            new("prevIndexes", Kind.IntList),
        },
        ["MissionData"] = new Member[]
        {
            new("index", Kind.Int32),
            new("posx", Kind.Int32),
            new("posy", Kind.Int32),
            new("startingHate", Kind.Int32),
            new("weather", Kind.Int32),
            new("asteroidDensity", Kind.Int32),
            new("ionstorms", Kind.Int32),
            new("hatcheries", Kind.Int32),
            new("mines", Kind.Int32),
            new("visible", Kind.Boolean),
            new("spawnTimeOffset", Kind.Single),
            new("goldreward", Kind.Int32),
            new("cardbonus", Kind.Int32),
            new("markerType", Kind.Enum, MarkerEnum),
            new("goals", Kind.StringList),
        },
    };

    /// <summary>
    /// Builds the full generic name of a list. The text and integer kinds ignore both element and
    /// library; any other kind uses them, so a RecordList needs a non-null element. RecordList with
    /// "Deck" gives the list class followed by "[[Deck, " and the library, then "]]".
    /// </summary>
    public static string ListTypeName(Kind kind, string? element, string library) => kind switch
    {
        Kind.StringList => ListClass + "[[System.String, " + CoreLibrary + "]]",
        Kind.IntList => ListClass + "[[System.Int32, " + CoreLibrary + "]]",
        _ => ListClass + "[[" + element + ", " + library + "]]",
    };
}
