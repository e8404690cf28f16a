/*
 * Supplies a filled-in profile, a text form for comparing profiles, and a two-way conversion
 * between the game's records and the reference classes that BinaryFormatter can serialize. A
 * profile goes out through ToReference and WriteWithReference, and comes back through
 * ReadWithReference and FromReference. Both conversions copy every field by hand, so a new stored
 * field has to be added to each of them and to Describe, or its loss goes unnoticed. Deck identity
 * is kept along the way, because the current deck is normally the same object as an entry in the
 * deck list.
 */
extern alias reference;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using R = reference;

namespace Hardpoint.Game.Tests.Data;

/// <summary>A full profile, a canonical text of one, and the bridge to the platform's reference formatter.</summary>
public static class ProfileFixtures
{
    /// <summary>
    /// Builds a new profile on each call, so a test may change its copy freely. It holds two decks,
    /// a campaign with two upgrades, and three missions.
    /// </summary>
    public static SaveData Full()
    {
        var p = new SaveData { playerGold = 1234 };
        p.shipUnlocks.Add("CV Hornet");
        p.library.Add(new CardData("alpha", 1) { newcard = true });
        p.library.Add(new CardData("beta", 0));
        var trainer = p.CreateNewDeck("Trainer Deck");
        trainer.cards.Add(new CardData("alpha", 1));
        trainer.cards.Add(new CardData("alpha", 0));
        var second = p.CreateNewDeck("Glass Cannon");
        second.cards.Add(new CardData("beta", 0) { newcard = true });
        // Shares the deck object instead of copying it, which lets a round trip show whether the
        // current deck still points into the list.
        p.currentDeck = second;
        p.achievements!.Add("passed10min");
        p.achievements.Add("lvl1cleared");
        // The numbers set here are non-zero and hardcore is true, so a value that came back as
        // zero or false would show up in Describe. The fraction in totaltime is exact in binary,
        // as are the other floats in this profile, so rounding cannot blur a comparison.
        var c = new Campaign(quiet: true)
        {
            gold = 321, difficulty = 3, rerollUses = 2, rerollRewardUses = 3, upgradeUses = 4, shoprerolls = 5,
            totalkills = 999, totaltime = 1234.5f, damageTaken = 17, stationVisits = 2, planet1Index = 7,
            planet2Index = 18, hardcore = true,
        };
        c.ship.shipName = "CV Hornet";
        c.ship.level = 4;
        c.ship.nextLevel = 12.5f;
        c.ship.curExp = 3.25f;
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData("alpha", 0), side = Side.rear, instId = 4242, isStartingEquipment = true });
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData("beta", 1), side = Side.left, instId = 77, isStartingEquipment = false });
        // Varies the missions by index. For i = 1 the position is 2,1, spawnTimeOffset is 30.5,
        // goldreward is 101, markerType has the value 2 and the first goal is "kill-300". Only
        // mission 0 is visible.
        for (int i = 0; i < 3; i++)
        {
            var m = new MissionData
            {
                index = i, posx = i * 2, posy = i % 2, startingHate = i, weather = 1, asteroidDensity = 2,
                ionstorms = 3, hatcheries = i, mines = 1, visible = i == 0, spawnTimeOffset = 30.5f * i,
                goldreward = 100 + i, cardbonus = 3, markerType = (MissionData.MarkerType)(i + 1),
            };
            m.goals.Add("kill-" + 150 * (i + 1));
            m.goals.Add("survive-90");
            c.map.missions.Add(m);
        }
        c.map.prevIndexes.Add(0);
        c.map.prevIndexes.Add(1);
        c.library.cards.Add(new CardData("alpha", 1));
        c.library.cards.Add(new CardData("gamma", 0));
        p.campaign = c;
        return p;
    }

    /// <summary>Every stored value, in order, with deck identity shown as an index.</summary>
    public static string Describe(SaveData p)
    {
        var s = new StringBuilder();
        s.Append($"gold {p.playerGold}; ships [{string.Join(",", p.shipUnlocks)}]; ");
        // Prints the position of the current deck, "none" when there is no current deck, and -1
        // when it is set but not found in the list.
        s.Append($"current {(p.currentDeck is null ? "none" : p.decks.IndexOf(p.currentDeck).ToString())}; ");
        foreach (var d in p.decks) s.Append($"deck {d.deckName} [{Cards(d.cards)}]; ");
        s.Append($"library [{Cards(p.library)}]; ");
        // A null list prints as "absent" and an empty one as "[]", so the two states stay
        // distinguishable.
        s.Append($"ach {(p.achievements is null ? "absent" : "[" + string.Join(",", p.achievements) + "]")}; ");
        // Without a campaign the text ends here, since everything below reads from it.
        if (p.campaign is not { } c) return s.Append("no campaign").ToString();
        s.Append($"campaign {c.gold} {c.difficulty} {c.rerollUses} {c.rerollRewardUses} {c.upgradeUses} {c.shoprerolls} ");
        s.Append($"{c.totalkills} {c.totaltime} {c.damageTaken} {c.stationVisits} {c.planet1Index} {c.planet2Index} {c.hardcore}; ");
        s.Append($"ship {c.ship.shipName} {c.ship.level} {c.ship.nextLevel} {c.ship.curExp} [");
        foreach (var e in c.ship.upgrades) s.Append($"{e.equipment}@{e.side}#{e.instId}{(e.isStartingEquipment ? "*" : "")} ");
        s.Append("]; pool ").Append(c.library.deckName).Append(" [").Append(Cards(c.library.cards)).Append("]; map [");
        foreach (var m in c.map.missions)
            s.Append($"{m.index} {m.posx},{m.posy} {m.startingHate} {m.weather} {m.asteroidDensity} {m.ionstorms} {m.hatcheries} {m.mines} {m.visible} {m.spawnTimeOffset} {m.goldreward} {m.cardbonus} {m.markerType} ({string.Join(",", m.goals)}) | ");
        s.Append("] path [").Append(string.Join(",", c.map.prevIndexes)).Append(']');
        return s.ToString();
    }

    /// <summary>
    /// Writes each card as name:level with "!" for a new one, so the first library card of Full
    /// becomes "alpha:1!".
    /// </summary>
    static string Cards(IEnumerable<CardData> cards) =>
        string.Join(",", cards.Select(c => $"{c.usoName}:{c.level}{(c.newcard ? "!" : "")}"));

    // ---- the reference formatter (tests only) ----

    sealed class Binder : SerializationBinder
    {
        /// <summary>
        /// Keys are the type names as they stand in the file, with no namespace for the game's own
        /// types and "+" before a nested one. A class added to the saved graph needs an entry here
        /// before it can be read.
        /// </summary>
        static readonly Dictionary<string, Type> Types = new()
        {
            ["SaveData"] = typeof(R::SaveData), ["Deck"] = typeof(R::Deck), ["CardData"] = typeof(R::CardData),
            ["Campaign"] = typeof(R::Campaign), ["ShipData"] = typeof(R::ShipData), ["EquipmentLog"] = typeof(R::EquipmentLog),
            ["MapData"] = typeof(R::MapData), ["MissionData"] = typeof(R::MissionData),
            ["EquipmentManager+Side"] = typeof(R::EquipmentManager.Side),
            ["MissionData+MarkerType"] = typeof(R::MissionData.MarkerType),
            ["System.String"] = typeof(string), ["System.Int32"] = typeof(int),
        };

        /// <summary>
        /// Resolves by type name alone and ignores the assembly name, so a file written by another
        /// assembly still maps to the reference classes. Lists and arrays are built from their
        /// element type; a plain name outside the table throws SerializationException.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName)
        {
            const string list = "System.Collections.Generic.List`1[[";
            if (typeName.StartsWith(list, StringComparison.Ordinal))
            {
                // Takes the text between "[[" and the first comma, which is where the element's
                // assembly name begins: "List`1[[CardData, ..." gives "CardData".
                var element = typeName[list.Length..typeName.IndexOf(',')];
                return typeof(List<>).MakeGenericType(Types[element]);
            }
            if (typeName.EndsWith("[]", StringComparison.Ordinal)) return Types[typeName[..^2]].MakeArrayType();
            return Types.TryGetValue(typeName, out var t) ? t : throw new SerializationException("unexpected " + typeName);
        }
    }

#pragma warning disable SYSLIB0011
    /// <summary>
    /// The root must be a SaveData; any other root object fails the cast with InvalidCastException.
    /// </summary>
    public static R::SaveData ReadWithReference(byte[] bytes) =>
        (R::SaveData)new BinaryFormatter { Binder = new Binder() }.Deserialize(new MemoryStream(bytes));

    /// <summary>
    /// Accepts any serializable object, not just a profile, so a file with a foreign root can be
    /// made too. No binder is set, so names are written as the runtime types carry them.
    /// </summary>
    public static byte[] WriteWithReference(object graph)
    {
        var ms = new MemoryStream();
        new BinaryFormatter().Serialize(ms, graph);
        return ms.ToArray();
    }
#pragma warning restore SYSLIB0011

    // ---- mapping between the game's records and the reference classes ----

    /// <summary>A copy built by adding one element at a time, as the profile's own lists are.</summary>
    static List<T> Copy<T>(IEnumerable<T> source)
    {
        // Growth through Add decides the capacity, and BinaryFormatter writes the whole backing
        // array, unused slots included. Three missions therefore give an array of 4, where a list
        // sized to its source would give 3 and different bytes.
        var list = new List<T>();
        foreach (var x in source) list.Add(x);
        return list;
    }

    public static R::SaveData ToReference(SaveData p)
    {
        // Converts each deck once and finds it again by object identity, so two decks with equal
        // contents stay separate and the current deck becomes the very object placed in the list.
        // A current deck that is not in p.decks throws KeyNotFoundException at the lookup below.
        var decks = new Dictionary<Deck, R::Deck>(ReferenceEqualityComparer.Instance);
        foreach (var d in p.decks) decks[d] = ToReference(d);
        return new R::SaveData
        {
            playerGold = p.playerGold,
            shipUnlocks = Copy(p.shipUnlocks),
            currentDeck = p.currentDeck is null ? null : decks[p.currentDeck],
            decks = Copy(p.decks.Select(d => decks[d])),
            library = Copy(p.library.Select(ToReference)),
            achievements = p.achievements is null ? null : Copy(p.achievements),
            campaign = p.campaign is null ? null : ToReference(p.campaign),
        };
    }

    static R::Deck ToReference(Deck d) => new() { deckName = d.deckName, cards = Copy(d.cards.Select(ToReference)) };
    static R::CardData ToReference(CardData c) => new() { usoName = c.usoName, level = c.level, newcard = c.newcard };

    static R::Campaign ToReference(Campaign c) => new()
    {
        ship = new R::ShipData
        {
            shipName = c.ship.shipName, level = c.ship.level, nextLevel = c.ship.nextLevel, curExp = c.ship.curExp,
            upgrades = Copy(c.ship.upgrades.Select(e => new R::EquipmentLog
            {
                // Enums cross by number, here and for markerType, so the members on both sides
                // must keep the same values.
                equipment = ToReference(e.equipment), side = (R::EquipmentManager.Side)(int)e.side, instId = e.instId,
                isStartingEquipment = e.isStartingEquipment,
            })),
        },
        gold = c.gold, difficulty = c.difficulty, rerollUses = c.rerollUses, rerollRewardUses = c.rerollRewardUses,
        upgradeUses = c.upgradeUses, shoprerolls = c.shoprerolls, totalkills = c.totalkills, totaltime = c.totaltime,
        damageTaken = c.damageTaken, stationVisits = c.stationVisits,
        map = new R::MapData
        {
            missions = Copy(c.map.missions.Select(m => new R::MissionData
            {
                index = m.index, posx = m.posx, posy = m.posy, startingHate = m.startingHate, weather = m.weather,
                asteroidDensity = m.asteroidDensity, ionstorms = m.ionstorms, hatcheries = m.hatcheries, mines = m.mines,
                visible = m.visible, spawnTimeOffset = m.spawnTimeOffset, goldreward = m.goldreward,
                cardbonus = m.cardbonus, markerType = (R::MissionData.MarkerType)(int)m.markerType,
                goals = Copy(m.goals),
            })),
            prevIndexes = Copy(c.map.prevIndexes),
        },
        library = ToReference(c.library),
        planet1Index = c.planet1Index, planet2Index = c.planet2Index, hardcore = c.hardcore,
    };

    /// <summary>
    /// Reverses ToReference, building new game records so that the result shares no list with the
    /// reference graph.
    /// </summary>
    public static SaveData FromReference(R::SaveData r)
    {
        // Keyed by identity, as in ToReference, so that a shared deck is still shared after
        // conversion.
        var decks = new Dictionary<R::Deck, Deck>(ReferenceEqualityComparer.Instance);
        foreach (var x in r.decks) decks[x] = FromReference(x);
        var p = new SaveData
        {
            playerGold = r.playerGold,
            shipUnlocks = new List<string>(r.shipUnlocks),
            decks = r.decks.Select(d => decks[d]).ToList(),
            library = r.library.Select(FromReference).ToList(),
            achievements = r.achievements is null ? null : new List<string>(r.achievements),
        };
        // Unlike ToReference, this accepts a current deck that is missing from the list and
        // converts it on its own. Describe then shows it as -1 if no listed deck equals it.
        p.currentDeck = r.currentDeck is null ? null : decks.TryGetValue(r.currentDeck, out var d) ? d : FromReference(r.currentDeck);
        if (r.campaign is { } c)
        {
            var k = new Campaign(quiet: true)
            {
                gold = c.gold, difficulty = c.difficulty, rerollUses = c.rerollUses, rerollRewardUses = c.rerollRewardUses,
                upgradeUses = c.upgradeUses, shoprerolls = c.shoprerolls, totalkills = c.totalkills, totaltime = c.totaltime,
                damageTaken = c.damageTaken, stationVisits = c.stationVisits, library = FromReference(c.library),
                planet1Index = c.planet1Index, planet2Index = c.planet2Index, hardcore = c.hardcore,
            };
            k.ship.shipName = c.ship.shipName;
            k.ship.level = c.ship.level;
            k.ship.nextLevel = c.ship.nextLevel;
            k.ship.curExp = c.ship.curExp;
            // Replaces the list that the new Campaign holds instead of adding to it, so nothing
            // put there at construction can mix with the loaded upgrades. The missions and
            // prevIndexes are replaced in the same way.
            k.ship.upgrades = c.ship.upgrades.Select(e => new EquipmentLog
            {
                equipment = FromReference(e.equipment), side = (Side)(int)e.side, instId = e.instId,
                isStartingEquipment = e.isStartingEquipment,
            }).ToList();
            k.map.missions = c.map.missions.Select(m =>
            {
                var x = new MissionData
                {
                    index = m.index, posx = m.posx, posy = m.posy, startingHate = m.startingHate, weather = m.weather,
                    asteroidDensity = m.asteroidDensity, ionstorms = m.ionstorms, hatcheries = m.hatcheries,
                    mines = m.mines, visible = m.visible, spawnTimeOffset = m.spawnTimeOffset, goldreward = m.goldreward,
                    cardbonus = m.cardbonus, markerType = (MissionData.MarkerType)(int)m.markerType,
                };
                // Appends to the list the new MissionData already has, so the result equals the
                // source only while that list starts out empty.
                x.goals.AddRange(m.goals);
                return x;
            }).ToList();
            k.map.prevIndexes = new List<int>(c.map.prevIndexes);
            p.campaign = k;
        }
        else p.campaign = null;
        // The campaign has been set on both branches by now, so a missing one comes back as null
        // whatever a new SaveData starts with.
        return p;
    }

    static Deck FromReference(R::Deck d) => new(d.deckName) { cards = d.cards.Select(FromReference).ToList() };
    static CardData FromReference(R::CardData c) => new(c.usoName, c.level) { newcard = c.newcard };
}
