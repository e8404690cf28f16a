using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>
/// One piece of equipment as the catalogue knows it: the template name it is built from and its display record.
/// </summary>
[Serializable]
public sealed class EquipmentEntry
{
    public string name = "";
    public string _properName = "";
    public string _description = "";
    /// <summary>The weapon card that unlocks it (empty for built-in pieces).</summary>
    public string uso = "";

    public string GetLocTerm() => "equipment." + _properName.Replace(" ", "_").ToLowerInvariant();
    public string properName => Texts.GetAdd(GetLocTerm() + ".title", _properName);
    public string description => Texts.GetAdd(GetLocTerm() + ".desc", _description);
}

/// <summary>Finds equipment templates by name.</summary>
[AssetFolder("Equipment")]
public sealed class EquipmentList : Asset, IValidatedAsset
{
    public const string Path = "Equipment/EquipmentList";

    [JsonRequired] public List<EquipmentEntry> equipment = new();

    string? IValidatedAsset.Problem() => equipment.Count == 0 ? "the equipment list is empty" : null;

    public static EquipmentList? Default => Host.Current?.Resources.Exists(Path) == true
        ? Host.Current.Resources.Load<EquipmentList>(Path)
        : null;

    public EquipmentEntry? GetEquipment(string name)
    {
        var entry = equipment.FirstOrDefault(e => e is not null && e.name == name);
        if (entry is null) Log.Error("no equipment named " + name);
        return entry;
    }

    /// <summary>The entry of a template name, silently null when there is none (card texts ask often).</summary>
    public static EquipmentEntry? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Default?.equipment.FirstOrDefault(e => e is not null && e.name == name);
    }

    public void ListAllEquipment() => Log.Info(string.Concat(equipment.Select(e => e.name)));
}
