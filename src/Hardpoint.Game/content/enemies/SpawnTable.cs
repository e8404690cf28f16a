using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Content.Enemies;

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
public sealed class SpawnTable : Asset
{
    public const string Path = "Spawns/SpawnTable";

    public List<SpawnRow> rows = new();
    public List<string> elites = new();
    public List<string> bosses = new();

    public static SpawnTable Load()
    {
        var res = Hardpoint.Engine.Engine.Current?.Resources;
        if (res is not null && res.Exists(Path)) return res.Load<SpawnTable>(Path)!;
        Log.Warning("no spawn table, using a small default");
        return new SpawnTable
        {
            rows = { new SpawnRow { kinds = { "drone" }, from = 0f, to = 30f, max = 40 } },
            elites = { "warden" },
        };
    }
}
