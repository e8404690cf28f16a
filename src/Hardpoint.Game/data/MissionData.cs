namespace Hardpoint.Game.Data;

/// <summary>One map cell and the settings of its battle; also a challenge map's environment.</summary>
[Serializable]
public sealed class MissionData
{
    /// <summary>Stored in the profile as the enumeration "MissionData+MarkerType".</summary>
    public enum MarkerType
    {
        none = 0,
        boss = 1,
        store = 2,
        upgrade = 3,
    }

    public int index;
    public int posx;
    public int posy;
    public int startingHate;
    public int weather;
    public int asteroidDensity;
    public int ionstorms;
    public int hatcheries;
    public int mines;
    public bool visible;
    public float spawnTimeOffset;
    public int goldreward;
    public int cardbonus;
    public MarkerType markerType;
    public List<string> goals = new();

    /// <summary>Depth by column; halves round to even, so the curve is uneven (columns 3 to 5 share depth 3).</summary>
    public int depth => (int)Math.Round(posx * 0.5, MidpointRounding.ToEven) + 1;

    public (int x, int y) pos => (posx, posy);

    public void SetPosition((int x, int y) p)
    {
        posx = p.x;
        posy = p.y;
    }

    public void AddGoal(GoalScriptObject goal) => goals.Add(goal.GetKey(depth));

    public void AddGoal(GoalScriptObject goal, int value) => goals.Add(goal.Name + "-" + value);

    public GoalScriptObject? GetGoalSO(int index) =>
        index >= 0 && index < goals.Count ? GoalScriptObject.GetGoal(goals[index]) : null;

    static readonly (string colour, string key, string eng)[] HazardLevels =
    {
        ("<color=green>", "ui.hazard.level1", "Low"),
        ("<color=green>", "ui.hazard.level2", "Low-Med"),
        ("<color=yellow>", "ui.hazard.level3", "Med"),
        ("<color=orange>", "ui.hazard.level4", "Med-High"),
        ("<color=red>", "ui.hazard.level5", "High"),
        ("<color=red>", "ui.hazard.level6", "Very High"),
    };

    public static string GetLevelText(int lvl)
    {
        var (colour, key, eng) = HazardLevels[lvl >= 0 && lvl <= 4 ? lvl : 5];
        return colour + Texts.GetAdd(key, eng) + "</color>";
    }
}
