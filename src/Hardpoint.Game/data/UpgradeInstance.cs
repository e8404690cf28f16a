/*
 * Joins a card's stored record with its catalogue definition while the card is in play. Building
 * from a definition makes a fresh level 0 record; building from a record shares it and looks the
 * definition up by name, which can leave uso null. The ConvertList overloads for records and names
 * drop such cards, but the one for the equipment log keeps them, so its callers must check uso.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

/// <summary>A card in play. Identity is by object: two instances of one card are different entries everywhere.</summary>
public sealed class UpgradeInstance
{
    /// <summary>
    /// ShipData logs this as instId and finds the fitted card again by it.
    /// </summary>
    public int id;
    public UpgradeScriptObject? uso;
    public CardData data;

    public UpgradeInstance(UpgradeScriptObject uso)
    {
        id = Rand.Range(0, 9999999);
        this.uso = uso;
        data = new CardData(uso.Name, 0);
    }

    /// <summary>Shares the stored record, so a level change through the instance reaches the profile.</summary>
    public UpgradeInstance(CardData record)
    {
        id = Rand.Range(0, 9999999);
        data = record;
        uso = UpgradeScriptObject.GetUSO(record.usoName);
    }

    /// <summary>
    /// Requires a non-null uso. A level without its own modifier gets the base one, with an error
    /// logged.
    /// </summary>
    public Modifier GetLeveledMod() => uso!.GetModifier(data.level);

    /// <summary>
    /// Two modifiers mean a base and an upgraded stage, so a card at level 1 or with a single stage
    /// is refused.
    /// </summary>
    public bool isUpgradeable() =>
        uso is not null && data.level == 0 && uso.modifiers.Count == 2 && !uso.IsUnlockEquipment();

    public static List<UpgradeInstance> ConvertList(IEnumerable<CardData> records)
    {
        var list = new List<UpgradeInstance>();
        foreach (var r in records)
        {
            var inst = new UpgradeInstance(r);
            if (inst.uso is not null) list.Add(inst);
        }
        return list;
    }

    public static List<UpgradeInstance> ConvertList(IEnumerable<UpgradeScriptObject> definitions) =>
        definitions.Select(d => new UpgradeInstance(d)).ToList();

    public static List<UpgradeInstance> ConvertList(IEnumerable<EquipmentLog> log) =>
        log.Select(e => new UpgradeInstance(e.equipment)).ToList();

    /// <summary>
    /// Keeps the order of names and skips those not in the library. A repeated name gives separate
    /// instances that share one record.
    /// </summary>
    public static List<UpgradeInstance> ConvertList(IEnumerable<string> names, SaveData profile)
    {
        var list = new List<UpgradeInstance>();
        foreach (var name in names)
            if (profile.GetCardInLibrary(name) is { } record && new UpgradeInstance(record) is { uso: not null } inst)
                list.Add(inst);
        return list;
    }

    public void PrintInfo() => Log.Info(string.Format("data: {0}, {1}, ", data.usoName, data.level) + "uso: " + uso?.Name);
}
