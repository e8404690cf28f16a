using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Ship;

/// <summary>
/// The ship's own stats (every "general." key) and the ship-wide card entry. Progression (experience, levels,
/// pending choices) is added by its own system; this holds what flight, weapons and health read.
/// </summary>
public sealed class PlayerStats : Behaviour, IHaveStats
{
    public StatsSource? stats;
    public SimpleEvent OnUpgrade = new();
    bool initialised;

    protected override void Awake() => Init();

    /// <summary>Links the stats; safe to call early and more than once (the equipment restore calls it first).</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        if (!stats.Exists()) stats = GetComponent<StatsSource>() ?? SceneObject.AddComponent<StatsSource>();
    }

    public StatsSource? GetStats() => stats;
    public void UpdateStats(StatsSource newSource) => stats = newSource;

    public float GetValue(string command)
    {
        Init();
        return stats.Exists() ? stats.GetValue(command) : Modifier.GetDefaultValue(command);
    }

    /// <summary>Applies (or previews) a "general." card: hull keys go to the ship's health, the rest to these stats.</summary>
    public List<StatModResult> GeneralUpgrade(UpgradeInstance inst, bool apply)
    {
        Init();
        var results = new List<StatModResult>();
        if (inst.uso is null || !stats.Exists()) return results;
        var health = PlayerController.i.Exists() ? PlayerController.i.health : GetComponentInChildren<PlayerHealth>(true);
        foreach (var mod in inst.uso.modifiers)
        {
            if (!mod.Valid(inst.data.level)) continue;
            if (health.Exists() && health.CanUseUpgrade(mod, 0) > 0)
            {
                if (health.Upgrade(mod, apply, out var hr) && hr is not null) results.Add(hr);
                continue;
            }
            results.Add(stats.ApplyOrCreateStat(mod, apply, 1));
        }
        if (apply) OnUpgrade.Invoke();
        return results;
    }
}
