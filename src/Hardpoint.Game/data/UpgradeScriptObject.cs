/*
 * Defines an upgrade card and answers questions about its price, level, category and filters. The
 * first modifier speaks for the whole card: command, equipment and the unlock test read it through
 * baseMod, so the order of modifiers in the asset matters. GetModifier picks the modifier for a
 * card's current level and falls back to that first one.
 */
using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>
/// An authored upgrade card. Its asset name is the card's persistent id: the profile stores cards by that name
/// alone, so renaming an asset orphans every stored copy.
/// </summary>
[AssetFolder(Folder)]
public sealed partial class UpgradeScriptObject : Asset, IValidatedAsset
{
    public const string Folder = "Upgrades";
    public const string UnlockCommand = "weapon.unlock";

    [JsonRequired] public string _title = "";
    public CategoryScriptObject? category_so;
    public string icon = "";
    public int sortOrder;
    public int rarity = 1;
    public bool startingTech;
    [System.Text.Json.Serialization.JsonConverter(typeof(CardReferenceListConverter))]
    public List<UpgradeScriptObject> required = new();
    public float weightedAvg = 1f;
    [JsonRequired] public List<Modifier> modifiers = new();
    public List<string> filters = new();

    public UpgradeScriptObject() { }

    /// <summary>
    /// baseMod indexes the list directly and would throw on a card without modifiers.
    /// </summary>
    string? IValidatedAsset.Problem() => modifiers.Count == 0 ? "a card needs at least one modifier" : null;

    /// <summary>
    /// Copies the title, category, icon, rarity and modifiers; the other fields keep their
    /// defaults. A null source leaves the card without modifiers, so baseMod cannot be read on it.
    /// </summary>
    public UpgradeScriptObject(UpgradeScriptObject? source)
    {
        if (source is null)
        {
            Log.Error("source is null");
            return;
        }
        _title = source._title;
        category_so = source.category_so;
        icon = source.icon;
        rarity = source.rarity;
        modifiers = new List<Modifier>(source.modifiers);
    }

    /// <summary>
    /// "Ion Burst" becomes the key "usotitle.ion_burst", so editing _title also moves the card to
    /// another translation term.
    /// </summary>
    public string title => Texts.GetAdd("usotitle." + _title.Replace(" ", "_").ToLowerInvariant(), _title);

    public Modifier baseMod => modifiers[0];
    public string command => baseMod.command;
    public string? equipment => baseMod.equipment;

    /// <summary>
    /// Without a category each read logs an error and gives null, which callers must handle.
    /// </summary>
    public string? category
    {
        get
        {
            if (category_so is null)
            {
                Log.Error("uso " + Name + " does not have category");
                return null;
            }
            return category_so.Name;
        }
    }

    /// <summary>
    /// Rarity 3 costs 75 to buy and 150 to upgrade.
    /// </summary>
    public int cost => rarity * 25;
    public int upgradeCost => rarity * 50;

    /// <summary>
    /// Compares levels exactly, so 0.5 does not select the level 0 modifier; it logs an error and
    /// returns the base one.
    /// </summary>
    public Modifier GetModifier(float level)
    {
        foreach (var m in modifiers)
            if (m.level == level) return m;
        Log.Error(string.Format("{0} - no mods has lvl {1}", Name, level));
        return baseMod;
    }

    /// <summary>
    /// An unlock command that names no equipment logs an error and counts as no unlock.
    /// </summary>
    public bool IsUnlockEquipment()
    {
        if (modifiers.Count == 0 || baseMod.command != UnlockCommand) return false;
        if (!string.IsNullOrEmpty(baseMod.equipment)) return true;
        Log.Error("unlock " + Name + " does not have equipbase assigned");
        return false;
    }

    /// <summary>
    /// Resolves the card's equipment name to its list entry and compares proper names; an unknown
    /// name fits nothing.
    /// </summary>
    public bool EquipmentApplicable(Equipment.IEquipment equip)
    {
        var entry = EquipmentList.Find(equipment);
        return entry is not null && equip.ProperName == entry.properName;
    }

    public bool HasFilter(string match) => filters.Contains(match);

    public int HasFilters(IEnumerable<string> matches)
    {
        int n = 0;
        // Distinct makes a repeated tag count once: "ion", "ion", "burn" on a card filtered only
        // as "ion" gives 1.
        foreach (var m in matches.Distinct())
            if (filters.Contains(m)) n++;
        return n;
    }
}
