/*
 * Builds the goal rows from the mission in Start, then polls them on each physics step. The first
 * open row ends the step, so both the end stage and the time victory wait for it; with no rows
 * only the time test runs. EndStage is a task that adds its own countdown row to the same list,
 * and both paths finish in UIManager.Victory.
 */
using System.Collections;
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.UI;

/// <summary>
/// The goal panel: one row per goal of the mission; when all are done, the end stage (enemies die, spawners stop,
/// a five-second countdown) and then victory. Also holds the run's time victory outside endless mode.
/// </summary>
public sealed class UIGoalsManager : Behaviour
{
    public const float EndStageSeconds = 5f;
    public const float TimeVictoryMinutes = 30f;

    public TemplateList<UIGoal> goals = new();
    string endingText = "";
    Action? languageChanged;
    bool endStageStarted;
    bool timeVictoryFired;

    public int goalCount => goals.list.Count;
    public bool GoalsExist() => goalCount > 0;
    public bool EndStageStarted => endStageStarted;

    protected override void Start()
    {
        // The template list has to be set up before CreateNew can make rows from it.
        goals.Setup();
        var mission = DontDestroy.i.Exists() ? DontDestroy.i.missionInfo : null;
        if (mission is null || mission.goals.Count == 0) SceneObject.SetActive(false);
        else
        {
            foreach (var key in mission.goals)
            {
                if (string.IsNullOrEmpty(key)) continue;
                var parts = key.Split(',');
                Log.Info(string.Format("{0} -> {1}", key, parts.Length));
                // An unknown goal gets no row, since a broken one would never complete and would
                // block the end stage.
                if (GoalScriptObject.GetGoal(parts[0]) is null) continue;
                var row = goals.CreateNew();
                row?.Setup(key, this);
            }
        }
        endingText = Localization.Get("ui.goal.ending", "Stage ending in {x}");
        // Kept in a field because OnDestroy must remove the very same delegate; it is still null
        // if Start never ran.
        languageChanged ??= () => endingText = Localization.Get("ui.goal.ending", "Stage ending in {x}");
        SceneObject.Engine.Localization.LanguageChanged += languageChanged;
    }

    protected override void OnDestroy()
    {
        if (languageChanged is not null) SceneObject.Engine.Localization.LanguageChanged -= languageChanged;
    }

    public void CompleteAllGoals()
    {
        foreach (var g in goals.list)
            if (g.Exists()) g.Complete();
    }

    public void GoalFinished(UIGoal goal) { }

    protected override void FixedUpdate()
    {
        if (GoalsExist())
        {
            // The countdown row is in this list too and stays open until EndStage completes it.
            foreach (var g in goals.list)
                if (g.Exists() && !g.accomplished) return;
            if (!endStageStarted)
            {
                // Set before the task starts, so later steps cannot start a second countdown.
                endStageStarted = true;
                StartTask(EndStage(EndStageSeconds));
            }
        }
        TimeTest();
    }

    void TimeTest()
    {
        if (timeVictoryFired || GameController.gameMode == GameMode.endless || !GameController.i.Exists()) return;
        // gameTime is in seconds: 1800 / 60 is exactly 30 and still waits, anything above passes.
        // Living enemies then delay the victory further.
        if (GameController.i.gameTime / 60f <= TimeVictoryMinutes) return;
        if (SpawnManager.i.Exists() && SpawnManager.i.enemyCount > 0) return;
        timeVictoryFired = true;
        if (UIManager.i.Exists()) UIManager.i.Victory(1f);
    }

    IEnumerator EndStage(float d)
    {
        EnemySpawner.KillAllMobs();
        if (SpawnManager.i.Exists()) SpawnManager.i.StopAllSpawners();
        // This row skips Setup, so it has no goal to evaluate and must be activated by hand.
        var row = goals.CreateNew();
        row?.SceneObject.SetActive(true);
        // Runs once per frame; a step of 0.02 s takes the text from "5.00" to "4.98". Afterwards
        // the task also waits until all menus are closed, so victory does not open over one.
        while (d > 0f)
        {
            row?.SetText(endingText.Replace("{x}", d.ToString("F2", CultureInfo.InvariantCulture)));
            d -= Time.DeltaTime;
            yield return null;
        }
        while (UIManager.i.Exists() && !UIManager.i.menus.isAllMenusClosed()) yield return null;
        row?.Complete();
        if (UIManager.i.Exists()) UIManager.i.Victory(1f);
    }
}
