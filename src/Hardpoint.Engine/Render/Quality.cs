namespace Hardpoint.Engine.Render;

/// <summary>
/// Named graphics quality levels, lowest first. Lower levels thin particle emission and switch glows off,
/// so slow machines stay fluid.
/// </summary>
public sealed class QualitySettings
{
    static readonly string[] names = { "Low", "Medium", "High" };
    static readonly float[] particleShare = { 0.35f, 0.7f, 1f };
    int level = names.Length - 1;

    public IReadOnlyList<string> Names => names;

    /// <summary>0 is "Low"; out-of-range values are clamped.</summary>
    public int Level
    {
        get => level;
        set
        {
            int v = Math.Clamp(value, 0, names.Length - 1);
            if (v == level) return;
            level = v;
            Changed?.Invoke(level);
        }
    }

    public string Name => names[level];

    /// <summary>Selects a level by name (any letter case); false for an unknown name.</summary>
    public bool SetByName(string name)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (!string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase)) continue;
            Level = i;
            return true;
        }
        return false;
    }

    /// <summary>Share of authored emission and particle capacity kept at this level.</summary>
    public float ParticleMultiplier => particleShare[level];

    /// <summary>Lights and other additive glows are drawn above the lowest level only.</summary>
    public bool GlowsEnabled => level > 0;

    public event Action<int>? Changed;
}

/// <summary>Static access to the running engine's quality level.</summary>
public static class Quality
{
    static QualitySettings S => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Render.Quality;

    public static IReadOnlyList<string> Names => S.Names;
    public static int Level { get => S.Level; set => S.Level = value; }
    public static string Name => S.Name;
    public static bool SetByName(string name) => S.SetByName(name);
    public static float ParticleMultiplier => S.ParticleMultiplier;
    public static bool GlowsEnabled => S.GlowsEnabled;
}
