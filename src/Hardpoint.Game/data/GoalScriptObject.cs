using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>A mission goal kind; its asset name is the goal key. Targets scale with the map depth.</summary>
[AssetFolder(Folder)]
public sealed class GoalScriptObject : Asset
{
    public const string Folder = "Goals";

    [JsonRequired] public string _desc = "";
    public string icon = "";
    public bool special;

    // Each engine reads its own content folder, so each keeps its own goals; with no engine there are none.
    static readonly EngineLocal<List<GoalScriptObject>> goalsSlot = new();

    static List<GoalScriptObject> AllGoals
    {
        get => goalsSlot.Value ?? new List<GoalScriptObject>();
        set { if (Host.Current is not null) goalsSlot.Value = value; }
    }

    public string desc => Texts.GetAdd("ui.goal." + Name, _desc);

    public float GetGoalLimit(int depth, bool convertmin = false) => Name switch
    {
        "kill" => 150 * depth,
        "collectexp" => 75 * depth,
        "survive" => 30 * depth + 60,
        "holdcc" => 25 * depth,
        "asteroidkills" => 7 * depth,
        "miningstation" => (float)Math.Round(depth / 6.0, MidpointRounding.ToEven) + 1,
        "hatcherykills" => (float)Math.Round(depth / 3.0, MidpointRounding.ToEven) + 1,
        "killboss" => 0,
        _ => Undefined(),
    };

    float Undefined()
    {
        Log.Error("goal " + Name + " not defined");
        return 0;
    }

    public string FilledDesc(int depth) => FilledDesc(GetGoalLimit(depth));

    /// <summary>The goal's line with its target; a target of one takes the singular line where there is one.</summary>
    public string FilledDesc(float amount)
    {
        var text = desc;
        if (MathF.Round(amount) == 1 && Host.Current is { } engine && engine.Localization.TryGet("ui.goal." + Name + ".one", out var one) && !string.IsNullOrEmpty(one))
            text = one;
        return text.Replace("{x}", amount.ToString("F0"));
    }

    public string GetKey(int depth) => Name + "-" + GetGoalLimit(depth).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void ForceRebuild()
    {
        var engine = Host.Current;
        AllGoals = engine is null ? new() : new List<GoalScriptObject>(engine.Resources.LoadAll<GoalScriptObject>(Folder));
        Log.Info(string.Format("all goals updated {0}", AllGoals.Count));
    }

    static List<GoalScriptObject> Goals()
    {
        if (AllGoals.Count == 0) ForceRebuild();
        return AllGoals;
    }

    /// <summary>The goal of a bare name or of a key such as "kill-150".</summary>
    public static GoalScriptObject? GetGoal(string goalname)
    {
        var name = (goalname ?? "").Split('-')[0].Trim();
        var goal = Goals().FirstOrDefault(g => g.Name == name);
        if (goal is null) Log.Error("could not find key " + name + " in goals");
        return goal;
    }

    public static List<GoalScriptObject> GetRandomNormalGoals(int amount)
    {
        var pool = Goals().Where(g => !g.special).ToList();
        var picked = new List<GoalScriptObject>();
        while (picked.Count < amount && pool.Count > 0)
        {
            int i = Rand.Range(0, pool.Count);
            picked.Add(pool[i]);
            pool.RemoveAt(i);
        }
        return picked;
    }

    public static List<GoalScriptObject> GetAllGoals() => Goals().Where(g => g.Name != "killboss").ToList();

    internal static void ClearCache() => AllGoals = new();
}
