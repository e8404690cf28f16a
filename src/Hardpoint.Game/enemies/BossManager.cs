using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The bosses of this run and the HUD's boss bar: the first registration shows the bar with the boss's name, every
/// hit on a boss refreshes it with the summed health. A boss stays listed for the rest of the run.
/// </summary>
public sealed class BossManager : Singleton<BossManager>
{
    public readonly List<EnemyController> bosses = new();
    public float maxlife;
    public bool showboss;
    Action? refresh;

    protected override void SingletonAwake() => refresh = Refresh;

    /// <summary>Registers with the scene's boss manager, making one when the arena has none.</summary>
    public static void RegisterBoss(EnemyController? enemy, string bossname)
    {
        if (enemy is null) return;
        if (!i.Exists()) new SceneObject("BossManager").AddComponent<BossManager>();
        i!.Register(enemy, bossname);
    }

    public void Register(EnemyController enemy, string bossname)
    {
        if (bosses.Contains(enemy)) return;
        bosses.Add(enemy);
        maxlife = SumMax();
        if (enemy.health.Exists()) enemy.health.OnHit.AddListener(refresh ??= Refresh);
        if (showboss) return;
        showboss = true;
        StartTask(ShowAtEndOfFrame(bossname));
    }

    IEnumerator ShowAtEndOfFrame(string bossname)
    {
        yield return Wait.EndOfFrame;
        maxlife = SumMax();
        Refresh();
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.ShowBossBar(bossname);
    }

    float SumMax()
    {
        float sum = 0f;
        foreach (var b in bosses)
            if (b.Exists() && b.health.Exists()) sum += b.health.maxHealth;
        return sum;
    }

    public void Refresh()
    {
        float cur = 0f;
        foreach (var b in bosses)
            if (b.Exists() && b.health.Exists() && b.SceneObject.ActiveInHierarchy) cur += Math.Max(0f, b.health.curHealth);
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.UpdateBossBar(cur, maxlife);
    }

    /// <summary>
    /// A boss's end wins the stage: only for a boss that lived, in a scene that stays. The run's own guard keeps a
    /// batch of bosses to one victory.
    /// </summary>
    public static void BossEnded(Behaviour boss, EnemyController? owner, string achievement)
    {
        // The controller's ready flag is set on its first frame and cleared on quitting: no win at shutdown.
        if (owner is null || !owner.IsReady || !Objects.IsSceneLoaded(boss.SceneObject)) return;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return;
        if (UIManager.i.Exists()) UIManager.i.Victory(3f);
        Log.Info("boss down, achievement " + achievement, boss);
        if (AchievementManager.i.Exists()) AchievementManager.i.UnlockAchievement(achievement);
    }

    /// <summary>The boss's display name: its localised key or the English fallback.</summary>
    public static string NameOf(int index, string english) => LocalizationWrapper.GetAddTranslation("boss.name" + index, english);
}
