/*
 * Records one ship's progress and the log of cards fitted to it. SaveShip pulls level and
 * experience from the spawned player ship, while LogEquipment and UnLogEquipment keep the log
 * itself up to date. The counting methods read that log by card name and ask the catalogue for
 * categories, which the log does not store. ConvertEquipmentLog and ImportCardData pair cards with
 * entries by position, so the log must not change order between the two.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Data;

/// <summary>A ship record: level, threshold and experience carried between missions, and its fitted cards.</summary>
[Serializable]
public sealed class ShipData
{
    public string shipName = "";
    public int level;
    public float nextLevel = 5;
    public float curExp;
    public List<EquipmentLog> upgrades = new();

    public void SaveShip()
    {
        var ship = PlayerController.i;
        if (!ship.Exists() || !ship.stats.Exists())
        {
            Log.Warning("cannot save ship " + shipName + ": no ship is spawned");
            return;
        }
        Log.Info("saving ship " + shipName);
        level = ship.stats.level;
        nextLevel = ship.stats.nextLevel;
        curExp = ship.stats.exp;
    }

    /// <summary>Copies the progression and the card log (entries copied, so the cache never shares them).</summary>
    public void Clone(ShipData source)
    {
        // Copies into this record and leaves its shipName as it was.
        level = source.level;
        nextLevel = source.nextLevel;
        curExp = source.curExp;
        upgrades = source.upgrades.Select(e => new EquipmentLog(e)).ToList();
    }

    /// <summary>Logs a fitted card; once fitted it is no longer new, wherever the log is shown.</summary>
    public void LogEquipment(UpgradeInstance inst, Side side, bool startingEquip) =>
        upgrades.Add(new EquipmentLog
        {
            equipment = new CardData(inst.data) { newcard = false },
            side = side,
            instId = inst.id,
            isStartingEquipment = startingEquip,
        });

    /// <summary>
    /// Matches the instance id rather than the card name, so one of two identical cards can be
    /// taken off. An unknown id changes nothing.
    /// </summary>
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
            // The null test matters: a card without a category would otherwise match every entry
            // whose definition or category is missing, since null equals null.
            if (category is not null && UpgradeScriptObject.GetUSO(e.equipment.usoName)?.category == category) bycat++;
        }
    }

    public int CountEquipmentByName(string usoName) => upgrades.Count(e => e.equipment.usoName == usoName);

    public int CountEquipmentByCategory(string category) =>
        upgrades.Count(e => UpgradeScriptObject.GetUSO(e.equipment.usoName)?.category == category);

    public bool HasUsedCard(string usoName) => upgrades.Any(e => e.equipment.usoName == usoName);

    /// <summary>
    /// Needs a fully read catalogue (see CatalogueLoaded), or entries of valid cards are dropped as
    /// well.
    /// </summary>
    public void CleanEquipmentLog() =>
        upgrades.RemoveAll(e => UpgradeScriptObject.GetUSO(e.equipment.usoName) is null);

    /// <summary>
    /// The list is new but its cards are the log's own objects, so changing a level in it changes
    /// the log.
    /// </summary>
    public List<CardData> ConvertEquipmentLog() => upgrades.Select(e => e.equipment).ToList();

    /// <summary>
    /// Replaces cards by index and keeps each entry's side and instance id. With three entries and
    /// two cards, the third entry keeps its card; surplus cards are ignored.
    /// </summary>
    public void ImportCardData(IReadOnlyList<CardData> list)
    {
        for (int i = 0; i < upgrades.Count && i < list.Count; i++) upgrades[i].equipment = list[i];
    }
}
