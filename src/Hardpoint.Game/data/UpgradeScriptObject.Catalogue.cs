using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

public sealed partial class UpgradeScriptObject
{
    // Each engine reads its own content folder, so each keeps its own catalogue; with no engine it is empty.
    static readonly EngineLocal<List<UpgradeScriptObject>> upgradesSlot = new();
    static readonly EngineValue<int> unreadableSlot = new();

    static List<UpgradeScriptObject> AllUpgrades
    {
        get => upgradesSlot.Value ?? new List<UpgradeScriptObject>();
        set { if (Host.Current is not null) upgradesSlot.Value = value; }
    }

    static int Unreadable { get => unreadableSlot.Value; set => unreadableSlot.Value = value; }

    /// <summary>Reloads every card definition of the "Upgrades" folder, in the loader's order.</summary>
    public static void ForceRebuild()
    {
        var engine = Host.Current;
        AllUpgrades = engine is null
            ? new List<UpgradeScriptObject>()
            : new List<UpgradeScriptObject>(engine.Resources.LoadAll<UpgradeScriptObject>(Folder));
        Unreadable = engine is null ? 0 : Math.Max(0, CountFiles(engine.Resources.Root) - AllUpgrades.Count);
        Log.Info(string.Format("all upgrades updated {0}", AllUpgrades.Count));
    }

    static int CountFiles(string root)
    {
        var dir = Path.Combine(root, Folder);
        return Directory.Exists(dir) ? Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Count() : 0;
    }

    public static void ValidateData()
    {
        if (AllUpgrades.Count == 0) ForceRebuild();
    }

    public static List<UpgradeScriptObject> GetAllUpgrades()
    {
        ValidateData();
        return AllUpgrades;
    }

    /// <summary>
    /// True when the catalogue holds cards and every definition file was read. Pruning the profile against an empty
    /// or partly unreadable catalogue would delete the player's cards for a packaging fault.
    /// </summary>
    public static bool CatalogueLoaded
    {
        get
        {
            ValidateData();
            return AllUpgrades.Count > 0 && Unreadable == 0;
        }
    }

    public static List<UpgradeScriptObject> GetAllNonComboUpgrades()
    {
        ValidateData();
        return AllUpgrades.Where(u => !u.HasFilter("comboweapon")).ToList();
    }

    public static List<CategoryScriptObject> GetAllCategories()
    {
        ValidateData();
        var list = new List<CategoryScriptObject>();
        foreach (var u in AllUpgrades)
            if (u.category_so is { } c && !list.Contains(c)) list.Add(c);
        return list;
    }

    public static List<UpgradeScriptObject> GetAllUpgradesInCategory(CategoryScriptObject category, bool includeUnlock)
    {
        ValidateData();
        return AllUpgrades.Where(u => u.category_so == category && (includeUnlock || !u.IsUnlockEquipment())).ToList();
    }

    public static UpgradeScriptObject? GetUSO(string? usoName)
    {
        var found = FindUSO(usoName);
        if (found is null) Log.Error(string.Format("could not find {0} in all uso {1}", usoName, AllUpgrades.Count));
        return found;
    }

    /// <summary>The card definition of that name in any letter case, or null without a word in the log.</summary>
    public static UpgradeScriptObject? FindUSO(string? usoName)
    {
        ValidateData();
        foreach (var u in AllUpgrades)
            if (string.Equals(u.Name, usoName, StringComparison.OrdinalIgnoreCase)) return u;
        return null;
    }

    /// <summary>Applies (or, with <paramref name="apply"/> false, previews) a card on one piece of equipment.</summary>
    public static List<StatModResult> ApplyUpgrade(UpgradeInstance inst, IEquipment equip, bool apply)
    {
        var results = new List<StatModResult>();
        if (inst.uso is null) return results;
        foreach (var mod in inst.uso.modifiers)
        {
            if (!mod.Valid(inst.data.level))
            {
                Log.Info(string.Format("{0} invalid upgrade {1} - level {2} vs {3}", mod.command, equip.ObjectName, inst.data.level, mod.level));
                continue;
            }
            int n = equip.TotalUseUpgrade(mod);
            var t = equip.PreviewTrigger(inst.GetLeveledMod());
            if (n <= 0 && t is null)
            {
                Log.Info(string.Format("<color=red>upgrade {0} cannot apply to {1} - {2} and {3}</color>", mod.command, equip.ObjectName, n, false));
                continue;
            }
            if (!equip.SceneObjectExists)
            {
                Log.Info(string.Format("<color=red>upgrade {0} cannot apply to {1}, is not equipment base</color>", mod.command, equip.ObjectName));
                continue;
            }
            if (equip.Upgrade(mod, apply, out var result))
            {
                Log.Info(string.Format("<color=green>upgrade {0} applied to {1}</color>", mod.command, equip.ObjectName));
                if (result is not null) results.Add(result);
            }
            else Log.Info(string.Format("no scripts in {0} accepted upgrade {1}", equip.ObjectName, mod.command));
        }
        return results;
    }

    internal static void ClearCache()
    {
        AllUpgrades = new List<UpgradeScriptObject>();
        Unreadable = 0;
    }
}
