/*
 * Turns the bytes of a profile into a SaveData in three stages: decode the whole message, check
 * every record against the known classes, then map records to objects from the root down. Each
 * mapped class has a read method that goes through the shared cache and fetches members with the
 * small helpers at the end. Missing members take defaults and some out-of-range numbers are
 * clamped, while structural mismatches raise ProfileFormatException, which ProfileFile reports as
 * damaged. One reader instance serves one file, because the cache and the repair list belong to
 * that file.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Hardpoint.Engine;
using Hardpoint.Game.Equipment;
using static Hardpoint.Game.Data.ProfileLayout;

namespace Hardpoint.Game.Data;

/// <summary>A profile file that cannot be read as our layout.</summary>
public sealed class ProfileFormatException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Reads "data5.gsd" with the type-free NRBF decoder and maps only our record classes, the two enumeration records
/// and generic lists of them; anything else rejects the file. Nothing here loads a type named by the file.
/// </summary>
internal sealed class ProfileReader
{
    /// <summary>
    /// Limits the backing array of each single list, not the total across the file.
    /// </summary>
    const int MaxElements = 100_000;

    /// <summary>
    /// Objects already made, by record id. A deck that the file references from both currentDeck
    /// and decks comes back as one shared Deck, so editing it through one reference shows in the
    /// other.
    /// </summary>
    readonly Dictionary<SerializationRecordId, object> built = new();
    /// <summary>
    /// Filled by Float only and logged as one warning after the whole profile is read; clamped
    /// integers leave no entry here.
    /// </summary>
    readonly List<string> repairs = new();

    public static SaveData Read(byte[] bytes)
    {
        // Checked before decoding, so callers that did not come through ProfileFile's bounded read
        // meet the same cap.
        if (bytes.LongLength > MaxFileBytes) throw new ProfileFormatException($"file is {bytes.LongLength} bytes, above the cap");
        IReadOnlyDictionary<SerializationRecordId, SerializationRecord> map;
        SerializationRecord root;
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            // The map receives the decoded records by id, including ones the root never reaches,
            // which lets the next stage check them all.
            root = NrbfDecoder.Decode(ms, out map, new PayloadOptions(), leaveOpen: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder throws, except running out of memory, becomes the one exception
            // type that ProfileFile.Decode catches as a format failure.
            throw new ProfileFormatException("not a readable NRBF message: " + e.Message, e);
        }
        // Runs before any mapping, so no profile object is built from a file that holds a foreign
        // record.
        foreach (var record in map.Values) CheckAllowed(record);
        if (root is not ClassRecord rc || Name(rc) != "SaveData") throw new ProfileFormatException("root is not SaveData");
        try
        {
            var reader = new ProfileReader();
            var data = reader.ReadSaveData(rc);
            if (reader.repairs.Count > 0) Log.Warning("profile values repaired: " + string.Join(", ", reader.repairs));
            return data;
        }
        catch (ProfileFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The typed getters throw when a member holds another type, for example text where an
            // integer is expected. That fails the whole file instead of falling back to a default.
            throw new ProfileFormatException("unexpected layout: " + e.Message, e);
        }
    }

    /// <summary>
    /// The full name leaves out the assembly, so records match on class name whichever library the
    /// file gives for them.
    /// </summary>
    static string Name(SerializationRecord r) => r.TypeName.FullName;

    /// <summary>
    /// Element types accepted inside a generic list. It is kept apart from ProfileLayout.Classes,
    /// so a new kind of record list needs its element added here too or files containing it are
    /// rejected.
    /// </summary>
    static readonly HashSet<string> ListElements = new(StringComparer.Ordinal)
    {
        "System.String", "System.Int32", "Deck", "CardData", "EquipmentLog", "MissionData",
    };

    /// <summary>Every record in the file must be one of ours; a foreign class is never mapped, it fails the file.</summary>
    static void CheckAllowed(SerializationRecord record)
    {
        switch (record)
        {
            case ClassRecord c:
                var name = Name(c);
                if (Classes.ContainsKey(name) || name == SideEnum || name == MarkerEnum) return;
                // A list's own name contains its type arguments, so the generic definition and its
                // single argument are compared separately.
                if (c.TypeName.IsConstructedGenericType
                    && c.TypeName.GetGenericTypeDefinition().FullName == ListClass
                    && c.TypeName.GetGenericArguments() is { Length: 1 } args
                    && ListElements.Contains(args[0].FullName)) return;
                throw new ProfileFormatException("unexpected class " + name);
            case SZArrayRecord<string>:
            case SZArrayRecord<int>:
                return;
            // Backing arrays of record lists; the element type must be a key of the class table,
            // so an array of enumerations or of plain objects fails the file.
            case SZArrayRecord<SerializationRecord> a:
                if (a.TypeName.IsSZArray && Classes.ContainsKey(a.TypeName.GetElementType().FullName)) return;
                throw new ProfileFormatException("unexpected array " + Name(a));
            case PrimitiveTypeRecord<string>:
                return;
            // Only names an assembly for other records to refer to, and carries no profile data.
            case { RecordType: SerializationRecordType.BinaryLibrary }:
                return;
            default:
                throw new ProfileFormatException("unexpected record " + record.RecordType);
        }
    }

    /// <summary>
    /// Returns null for an absent record, the existing object for an id seen before, and otherwise
    /// creates, registers and fills a new one.
    /// </summary>
    T? Cached<T>(ClassRecord? r, string expected, Func<ClassRecord, T> create, Action<ClassRecord, T> fill) where T : class
    {
        if (r is null) return null;
        if (Name(r) != expected) return null;   // one of ours, in the wrong place: read as absent
        if (built.TryGetValue(r.Id, out var hit)) return hit as T;
        var value = create(r);
        // Registered before filling, so a record that leads back to itself finds this object
        // instead of recursing without end.
        built[r.Id] = value;
        fill(r, value);
        return value;
    }

    SaveData ReadSaveData(ClassRecord r)
    {
        // Absent lists become empty, except achievements, which stays null. currentDeck and
        // campaign can be null as well, so callers must allow for a profile without either.
        var s = new SaveData
        {
            playerGold = Int(r, "playerGold", SaveData.StartingGold),
            shipUnlocks = Strings(r, "shipUnlocks") ?? new List<string>(),
            currentDeck = ReadDeck(Record(r, "currentDeck")),
            decks = Records(r, "decks", "Deck", ReadDeck) ?? new List<Deck>(),
            library = Records(r, "library", "CardData", ReadCard) ?? new List<CardData>(),
            achievements = Strings(r, "achievements"),
            campaign = ReadCampaign(Record(r, "campaign")),
        };
        return s;
    }

    Deck? ReadDeck(ClassRecord? r) => Cached(r, "Deck", _ => new Deck(), (c, d) =>
    {
        d.deckName = Str(c, "deckName") ?? "";
        d.cards = Records(c, "cards", "CardData", ReadCard) ?? new List<CardData>();
    });

    CardData? ReadCard(ClassRecord? r) => Cached(r, "CardData", _ => new CardData(), (c, d) =>
    {
        d.usoName = Str(c, "usoName") ?? "";
        // Card levels are held to 0 or 1: a stored 7 reads as 1 and a stored -2 as 0.
        d.level = Math.Clamp(Int(c, "level", 0), 0, 1);
        d.newcard = Bool(c, "newcard");
    });

    Campaign? ReadCampaign(ClassRecord? r) => Cached(r, "Campaign", _ => new Campaign(quiet: true), (c, k) =>
    {
        k.ship = ReadShip(Record(c, "ship")) ?? new ShipData();
        k.gold = Int(c, "gold", 100);
        k.difficulty = Math.Clamp(Int(c, "difficulty", 0), 0, 5);
        // These four counters never load below 1, so a stored 0 or negative number reads as 1, the
        // same as a missing member.
        k.rerollUses = Math.Max(1, Int(c, "rerollUses", 1));
        k.rerollRewardUses = Math.Max(1, Int(c, "rerollRewardUses", 1));
        k.upgradeUses = Math.Max(1, Int(c, "upgradeUses", 1));
        k.shoprerolls = Math.Max(1, Int(c, "shoprerolls", 1));
        k.totalkills = Int(c, "totalkills", 0);
        k.totaltime = Float(c, "totaltime");
        k.damageTaken = Int(c, "damageTaken", 0);
        k.stationVisits = Int(c, "stationVisits", 0);
        k.map = ReadMap(Record(c, "map")) ?? new MapData();
        k.library = ReadDeck(Record(c, "library")) ?? new Deck();
        k.planet1Index = Int(c, "planet1Index", 0);
        k.planet2Index = Int(c, "planet2Index", 0);
        k.hardcore = Bool(c, "hardcore");
    });

    ShipData? ReadShip(ClassRecord? r) => Cached(r, "ShipData", _ => new ShipData(), (c, s) =>
    {
        s.shipName = Str(c, "shipName") ?? "";
        s.level = Int(c, "level", 0);
        s.nextLevel = Float(c, "nextLevel", 5);
        s.curExp = Float(c, "curExp");
        s.upgrades = Records(c, "upgrades", "EquipmentLog", ReadLog) ?? new List<EquipmentLog>();
    });

    EquipmentLog? ReadLog(ClassRecord? r) => Cached(r, "EquipmentLog", _ => new EquipmentLog(), (c, e) =>
    {
        e.equipment = ReadCard(Record(c, "equipment")) ?? new CardData();
        // Clamped before the cast because C# casts any integer to an enumeration without checking;
        // a stored 9 becomes 5.
        e.side = (Side)Math.Clamp(Enum(c, "side", SideEnum), 0, 5);
        e.instId = Int(c, "instId", 0);
        e.isStartingEquipment = Bool(c, "isStartingEquipment");
    });

    MapData? ReadMap(ClassRecord? r) => Cached(r, "MapData", _ => new MapData(), (c, m) =>
    {
        m.missions = Records(c, "missions", "MissionData", ReadMission) ?? new List<MissionData>();
        // Missions must be read first, since the path is filtered against their indexes. With
        // cells 0, 1 and 2, a stored path of 0, 2, 2, 9 becomes 0, 2. Order matters because
        // MapData.LastPathIndex takes the final entry, and repeats are dropped to match
        // AddLocationToPrevPath, which refuses them. The path can end up empty.
        var cells = new HashSet<int>(m.missions.Select(x => x.index));
        var path = Ints(c, "prevIndexes") ?? new List<int>();
        m.prevIndexes = path.Where(cells.Contains).Distinct().ToList();
    });

    MissionData? ReadMission(ClassRecord? r) => Cached(r, "MissionData", _ => new MissionData(), (c, m) =>
    {
        m.index = Int(c, "index", 0);
        m.posx = Int(c, "posx", 0);
        m.posy = Int(c, "posy", 0);
        m.startingHate = Int(c, "startingHate", 0);
        m.weather = Int(c, "weather", 0);
        m.asteroidDensity = Int(c, "asteroidDensity", 0);
        m.ionstorms = Int(c, "ionstorms", 0);
        m.hatcheries = Int(c, "hatcheries", 0);
        m.mines = Int(c, "mines", 0);
        m.visible = Bool(c, "visible");
        m.spawnTimeOffset = Float(c, "spawnTimeOffset");
        m.goldreward = Int(c, "goldreward", 0);
        m.cardbonus = Int(c, "cardbonus", 0);
        // The bounds are the first and last MarkerType values, so extend the upper one when adding
        // a marker.
        m.markerType = (MissionData.MarkerType)Math.Clamp(Enum(c, "markerType", MarkerEnum), 0, 3);
        m.goals = Strings(c, "goals") ?? new List<string>();
    });

    // ---- members ----

    static int Int(ClassRecord r, string name, int fallback) => r.HasMember(name) ? r.GetInt32(name) : fallback;

    static bool Bool(ClassRecord r, string name) => r.HasMember(name) && r.GetBoolean(name);

    /// <summary>A float that is not finite takes the field's default; the rest of the profile stays.</summary>
    float Float(ClassRecord r, string name, float fallback = 0)
    {
        if (!r.HasMember(name)) return fallback;
        var v = r.GetSingle(name);
        if (float.IsFinite(v)) return v;
        // Gives entries such as "ShipData.nextLevel NaN -> 5".
        repairs.Add($"{Name(r)}.{name} {v} -> {fallback}");
        return fallback;
    }

    /// <summary>
    /// Null covers both a missing member and a stored null; callers that need text supply an empty
    /// string.
    /// </summary>
    static string? Str(ClassRecord r, string name) => r.HasMember(name) ? r.GetString(name) : null;

    static ClassRecord? Record(ClassRecord r, string name) => r.HasMember(name) ? r.GetClassRecord(name) : null;

    /// <summary>An enumeration stored as its inline value record, or (from other writers) as a bare integer.</summary>
    static int Enum(ClassRecord r, string name, string enumName)
    {
        if (!r.HasMember(name)) return 0;
        // The raw value is needed because the typed getters each expect one form, while this
        // member may come in either. A record of any other class, or another primitive, fails the
        // file.
        return r.GetRawValue(name) switch
        {
            int i => i,
            ClassRecord c when Name(c) == enumName => c.GetInt32(EnumValue),
            null => 0,
            var other => throw new ProfileFormatException($"{Name(r)}.{name} holds {other}"),
        };
    }

    /// <summary>The live elements of a stored list: the first _size slots of its backing array.</summary>
    static (ArrayRecord items, int size)? ListOf(ClassRecord r, string name)
    {
        // A missing or null list gives null, leaving the default to the caller, whereas a list
        // with a broken inside throws.
        var list = Record(r, name);
        if (list is null) return null;
        var items = list.GetArrayRecord("_items") ?? throw new ProfileFormatException($"{name} has no items");
        int size = list.GetInt32("_size");
        // Arrays that are not one-dimensional get -1 and so fail the length check below.
        int length = items.Lengths.Length == 1 ? items.Lengths[0] : -1;
        if (length < 0 || length > MaxElements) throw new ProfileFormatException($"{name} array length {length}");
        // A list's backing array is often longer than its contents: three items may sit in an
        // array of four, where the last slot is spare and must not be read as an item.
        if (size < 0 || size > length) throw new ProfileFormatException($"{name} size {size} does not fit its array of {length}");
        return (items, size);
    }

    static List<string>? Strings(ClassRecord r, string name)
    {
        // The pattern unwraps the nullable pair, so the code below runs only with a list whose
        // length and size have been checked.
        if (ListOf(r, name) is not { } l) return null;
        if (l.items is not SZArrayRecord<string> a) throw new ProfileFormatException($"{name} is not a list of texts");
        var values = a.GetArray();
        var result = new List<string>(l.size);
        // Null slots are skipped, so the result can be shorter than the stored size.
        for (int i = 0; i < l.size; i++)
            if (values[i] is { } s) result.Add(s);
        return result;
    }

    static List<int>? Ints(ClassRecord r, string name)
    {
        if (ListOf(r, name) is not { } l) return null;
        if (l.items is not SZArrayRecord<int> a) throw new ProfileFormatException($"{name} is not a list of integers");
        var values = a.GetArray();
        return new List<int>(values.Take(l.size));
    }

    /// <summary>
    /// Reads a list of one record class through the given read method. Null slots and records of a
    /// different known class are dropped without failing the file, so positions in the result may
    /// not match stored positions.
    /// </summary>
    List<T>? Records<T>(ClassRecord r, string name, string element, Func<ClassRecord?, T?> read) where T : class
    {
        if (ListOf(r, name) is not { } l) return null;
        if (l.items is not SZArrayRecord<SerializationRecord> a) throw new ProfileFormatException($"{name} is not a list of records");
        // Expanded only after ListOf has bounded the length, because a short file can declare a
        // very long run of nulls.
        var values = a.GetArray();
        var result = new List<T>(l.size);
        for (int i = 0; i < l.size; i++)
            if (values[i] is ClassRecord c && Name(c) == element && read(c) is { } item) result.Add(item);
        return result;
    }
}
