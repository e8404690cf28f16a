using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

/// <summary>The run's progression of the spawned ship, as the campaign record keeps it.</summary>
public readonly record struct ShipProgress(int level, float nextLevel, float curExp);

/// <summary>A ship record: level, threshold and experience carried between missions, and its fitted cards.</summary>
[Serializable]
public sealed class ShipData
{
    /// <summary>
    /// Where <see cref="SaveShip"/> reads the spawned ship's progression; the ship's stats set it while a ship
    /// exists and it answers null otherwise.
    /// </summary>
    public static Func<ShipProgress?> Progression = () => null;

    public string shipName = "";
    public int level;
    public float nextLevel = 5;
    public float curExp;
    public List<EquipmentLog> upgrades = new();

    public void SaveShip()
    {
        var progress = Progression();
        if (progress is not { } p)
        {
            Log.Warning("cannot save ship " + shipName + ": no ship is spawned");
            return;
        }
        Log.Info("saving ship " + shipName);
        level = p.level;
        nextLevel = p.nextLevel;
        curExp = p.curExp;
    }

    /// <summary>Copies the progression and the card log (entries copied, so the cache never shares them).</summary>
    public void Clone(ShipData source)
    {
        level = source.level;
        nextLevel = source.nextLevel;
        curExp = source.curExp;
        upgrades = source.upgrades.Select(e => new EquipmentLog(e)).ToList();
    }

    public void LogEquipment(UpgradeInstance inst, Side side, bool startingEquip) =>
        upgrades.Add(new EquipmentLog
        {
            equipment = new CardData(inst.data),
            side = side,
            instId = inst.id,
            isStartingEquipment = startingEquip,
        });

    public void UnLogEquipment(int equipmentInstId)
    {
        var entry = GetLogFromId(equipmentInstId);
        if (entry is not null) upgrades.Remove(entry);
    }

    EquipmentLog? GetLogFromId(int id) => upgrades.FirstOrDefault(e => e.instId == id);

    public void CountEquipmentByNameAndCategory(UpgradeInstance inst, out int byname, out int bycat)
    {
        byname = 0;
        bycat = 0;
        if (inst.uso is null) return;
        var category = inst.uso.category;
        foreach (var e in upgrades)
        {
            if (e.equipment.usoName == inst.uso.Name) byname++;
            if (category is not null && UpgradeScriptObject.GetUSO(e.equipment.usoName)?.category == category) bycat++;
        }
    }

    public int CountEquipmentByName(string usoName) => upgrades.Count(e => e.equipment.usoName == usoName);

    public int CountEquipmentByCategory(string category) =>
        upgrades.Count(e => UpgradeScriptObject.GetUSO(e.equipment.usoName)?.category == category);

    public bool HasUsedCard(string usoName) => upgrades.Any(e => e.equipment.usoName == usoName);

    public void CleanEquipmentLog() =>
        upgrades.RemoveAll(e => UpgradeScriptObject.GetUSO(e.equipment.usoName) is null);

    public List<CardData> ConvertEquipmentLog() => upgrades.Select(e => e.equipment).ToList();

    public void ImportCardData(IReadOnlyList<CardData> list)
    {
        for (int i = 0; i < upgrades.Count && i < list.Count; i++) upgrades[i].equipment = list[i];
    }
}
