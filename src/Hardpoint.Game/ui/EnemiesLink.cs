using Hardpoint.Engine;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.UI;

/// <summary>
/// Connects the battle screens to the enemies and the ship's progression: level-ups open the card choice, deaths
/// feed the hate meter, the goals and the time victory read the spawning director, and pickups pulse the display.
/// </summary>
public sealed class EnemiesLink : Behaviour
{
    static PlayerStats? Stats => PlayerController.i.Exists() && PlayerController.i.stats.Exists() ? PlayerController.i.stats : null;

    protected override void Awake()
    {
        Progression.ShowUpgradeMenu = () =>
        {
            if (!UIManager.i.Exists() || !UIUpgrades.i.Exists() || UIManager.i.RunEnded) return false;
            // Shown counts even when auto-skip salvaged and closed it again at once: that choice is served.
            int opened = UIUpgrades.i.timesOpened;
            UIUpgrades.Open();
            return UIUpgrades.i.timesOpened != opened;
        };
        Action<string> pulse = n => { if (UIStatsDisplay.i.Exists() && UIStatsDisplay.i.IsActiveAndEnabled) UIStatsDisplay.i.PulseText(n); };
        Progression.PulseText = pulse;
        PickupHooks.PulseText = pulse;
        EnemyHooks.ReportDeath = p => { if (UIHateManager.i.Exists()) UIHateManager.i.ReportDeath(p); };
        BattleHooks.EnemyCount = () => SpawnManager.i.Exists() ? SpawnManager.i.enemyCount : 0;
        BattleHooks.StopAllSpawners = () => { if (SpawnManager.i.Exists()) SpawnManager.i.StopAllSpawners(); };
        BattleHooks.LevelUp = () => Stats?.Levelup();
        BattleHooks.KillAllMobs = EnemySpawner.KillAllMobs;
        ShipLink.OverchargeLevel = () => OverchargeManager.current.Exists() ? (OverchargeManager.current.curCharge, OverchargeManager.current.maxCharge) : (0f, 100f);
        ShipLink.Progress = () => Stats is { } s ? (s.exp, s.nextLevel, s.level) : (0f, 0f, 1);
    }

    protected override void OnDestroy()
    {
        Progression.Reset();
        PickupHooks.PulseText = _ => { };
        EnemyHooks.ReportDeath = _ => { };
        ShipLink.Progress = null;
        ShipLink.OverchargeLevel = null;
    }
}
