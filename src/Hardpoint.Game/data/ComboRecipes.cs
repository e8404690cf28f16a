using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>The authored list of combo recipes that a scene's <see cref="ComboLibrary"/> holds.</summary>
[AssetFolder("Combos")]
public sealed class ComboRecipes : Asset
{
    public const string Path = "Combos/ComboRecipes";
    [JsonRequired] public List<EquipmentCombo> combos = new();
}
