using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>A card category; its asset name is the category text shown and compared.</summary>
[AssetFolder("Categories")]
public sealed class CategoryScriptObject : Asset
{
    [JsonRequired] public List<CategoryScriptObject> supportedCategories = new();

    public UpgradeScriptObject? GetUnlockUSO()
    {
        foreach (var uso in UpgradeScriptObject.GetAllUpgradesInCategory(this, true))
            if (uso.IsUnlockEquipment()) return uso;
        Log.Error("cat " + Name + " has no unlock uso");
        return null;
    }
}
