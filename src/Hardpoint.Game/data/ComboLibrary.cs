using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Data;

/// <summary>Scene singleton with the combo recipes, looked up by ingredients in either order or by result.</summary>
public sealed class ComboLibrary : Singleton<ComboLibrary>
{
    public List<EquipmentCombo> combos = new();

    /// <summary>Fills the list from the authored recipes when the scene did not set any.</summary>
    protected override void SingletonAwake()
    {
        if (combos.Count == 0 && Host.Current?.Resources.Load<ComboRecipes>(ComboRecipes.Path) is { } recipes)
            combos.AddRange(recipes.combos);
    }

    public EquipmentCombo? GetCombo(UpgradeScriptObject? uso1, UpgradeScriptObject? uso2)
    {
        if (uso1 is null || uso2 is null) return null;
        foreach (var c in combos)
            if ((c.uso1 == uso1 && c.uso2 == uso2) || (c.uso1 == uso2 && c.uso2 == uso1)) return c;
        return null;
    }

    public EquipmentCombo? GetCombo(UpgradeScriptObject? result)
    {
        if (result is null) return null;
        foreach (var c in combos)
            if (c.result == result) return c;
        return null;
    }
}
