using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;

namespace Hardpoint.Game.Data;

/// <summary>One population spawner: the kinds it draws, its window in run minutes, its cap and its rate curve.</summary>
[Serializable]
public sealed class SpawnRow
{
    public List<string> kinds = new();
    public float from;
    public float to = 30f;
    public int max = 10;
    /// <summary>(window fraction, share of the cap) pairs.</summary>
    public List<float[]> rate = new();

    public Curve Curve()
    {
        if (rate.Count == 0) return Hardpoint.Engine.Render.Curve.Linear(0f, 1f);
        var keys = new (float, float)[rate.Count];
        for (int k = 0; k < rate.Count; k++) keys[k] = (rate[k][0], rate[k].Length > 1 ? rate[k][1] : 1f);
        return new Curve(keys);
    }
}

/// <summary>
/// The spawn plan of the battle arenas: population rows (new kinds through the first 30 minutes, then open-ended rows
/// for an endless run), elite kinds and boss kinds.
/// </summary>
[AssetFolder("Spawns")]
public sealed partial class SpawnTable : Asset, IValidatedAsset
{
    public const string Path = "Spawns/SpawnTable";

    [JsonRequired] public List<SpawnRow> rows = new();
    public List<string> elites = new();
    public List<string> bosses = new();

    /// <summary>A table without rows, or a row without kinds, would give a battle with no enemies.</summary>
    string? IValidatedAsset.Problem()
    {
        if (rows.Count == 0) return "no spawn rows";
        int empty = rows.FindIndex(r => r is null || r.kinds.Count == 0);
        return empty >= 0 ? $"spawn row {empty} has no kinds" : null;
    }

    /// <summary>The shipped table; when it is missing or unusable (its error already logged) the built-in one.</summary>
    public static SpawnTable Load()
    {
        var res = Hardpoint.Engine.Engine.Current?.Resources;
        if (res is not null && res.Exists(Path) && res.Load<SpawnTable>(Path) is { } table) return table;
        Log.Warning("no usable spawn table, using a small default");
        return BuiltIn();
    }

    public static SpawnTable BuiltIn() => new()
    {
        rows = { new SpawnRow { kinds = { "drone" }, from = 0f, to = 30f, max = 40 } },
        elites = { "warden" },
    };
}
