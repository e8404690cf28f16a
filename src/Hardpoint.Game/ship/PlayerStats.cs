using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Ship;

/// <summary>
/// The ship's own stats: every "general." key, and the ship-wide card entry. Progression (experience, levels,
/// pending choices) is added by its own system; this holds what flight, weapons and health read.
/// </summary>
public sealed partial class PlayerStats : StatsSource, IUpgradeable, IUseUpgrades
{
    /// <summary>The key of the pickup vacuum's radius on the ship.</summary>
    public const string VacuumRadius = "general.pickup.radius";

    public SimpleEvent OnUpgrade = new();
    bool initialised;

    /// <summary>Refreshes every stat once; safe to call early and more than once (the equipment restore calls it first).</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        foreach (var stat in list) stat.Refresh();
    }

    public bool Upgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        if (mod.command == UpgradeScriptObject.UnlockCommand)
        {
            Log.Error(string.Format("failed to upgrade stats {0}", mod.command), this);
            result = null;
            return false;
        }
        result = ApplyOrCreateStat(mod, apply, 1);
        if (apply)
        {
            if (mod.cmdstripped == "general.charge.max" && OverchargeManager.current.Exists()) OverchargeManager.current.maxCharge = result.newValue;
            OnUpgrade.Invoke();
        }
        return true;
    }

    /// <summary>The ship's stats take any modifier but a weapon unlock, once.</summary>
    public int CanUseUpgrade(Modifier mod, int count) => mod.cmdstripped == UpgradeScriptObject.UnlockCommand ? 0 : 1;

    /// <summary>Applies (or previews) a "general." card: hull keys go to the ship's health, the rest to these stats.</summary>
    public List<StatModResult> GeneralUpgrade(UpgradeInstance inst, bool apply)
    {
        Init();
        var results = new List<StatModResult>();
        if (inst.uso is null) return results;
        foreach (var mod in inst.uso.modifiers)
        {
            if (!mod.Valid(inst.data.level)) continue;
            GeneralUpgrade(mod, apply, out var r);
            if (r is not null) results.Add(r);
        }
        return results;
    }

    /// <summary>One ship-wide modifier: the health takes its own commands, these stats the rest.</summary>
    public bool GeneralUpgrade(Modifier mod, bool apply, out StatModResult? result)
    {
        Log.Info("general upgrade " + mod.command, this);
        var health = PlayerController.i.Exists() ? PlayerController.i.health : GetComponentInChildren<PlayerHealth>(true);
        if (health.Exists() && health.CanUseUpgrade(mod, 0) > 0) return health.Upgrade(mod, apply, out result);
        return Upgrade(mod, apply, out result);
    }

    /// <summary>The ship's hardpoints on all four sides, halves to even.</summary>
    public int GetMaxSlots() => (int)Math.Round(GetValue("general.hardpoint.left") + GetValue("general.hardpoint.right")
        + GetValue("general.hardpoint.front") + GetValue("general.hardpoint.rear"), MidpointRounding.ToEven);
}
