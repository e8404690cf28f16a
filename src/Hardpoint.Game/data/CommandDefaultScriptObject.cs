using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

/// <summary>
/// One record per stat command the game knows, named by the command. The folder is the single list of known keys:
/// content validation checks every card against it, and equipment authoring reads its defaults.
/// </summary>
[AssetFolder("Commands")]
public sealed class CommandDefaultScriptObject : Asset
{
    public const string Folder = "Commands";

    public string description = "";
    [JsonRequired] public StatModType type = StatModType.Flat;
    [JsonRequired] public float baseValue;

    // Each engine reads its own content folder, so each keeps its own list.
    static readonly EngineLocal<List<CommandDefaultScriptObject>> commandsSlot = new();

    public static IReadOnlyList<CommandDefaultScriptObject> All()
    {
        var all = commandsSlot.Value;
        if (all is null || all.Count == 0)
        {
            all = new List<CommandDefaultScriptObject>(Resources.LoadAll<CommandDefaultScriptObject>(Folder));
            if (Host.Current is not null) commandsSlot.Value = all;
        }
        return all;
    }

    public static CommandDefaultScriptObject? Get(string command)
    {
        var all = All();
        foreach (var c in all)
            if (string.Equals(c.Name, command, StringComparison.OrdinalIgnoreCase)) return c;
        Log.Error(string.Format("could not find {0} in {1}", command, all.Count));
        return null;
    }

    internal static void ClearCache() => commandsSlot.Value = null;
}
