using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>The run's numbers and score after a victory or a defeat; a challenge run's achievements are written here.</summary>
public sealed class UIScoreScreen : Behaviour
{
    public UILinks ui = new();
    public MenuController menu = new();

    /// <summary>The current run's result: -1 abandoned, 0 the ship died, 1 victory. Reset when a battle starts.</summary>
    public static int result { get => runResult.Value; set => runResult.Value = value; }
    static readonly EngineValue<int> runResult = new();

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    protected override void OnEnable()
    {
        var run = GameController.i.Exists() ? GameController.i : null;
        if (run is null) return;
        bool won = run.state == gameState.victory;
        UIGameOver.ShowOnly(menu, won ? "victory" : "dead");
        result = won ? 1 : result == -1 ? -1 : 0;

        ui.Populate("gold", Math.Round(run.goldGained).ToString(CultureInfo.InvariantCulture) + "C");
        ui.Populate("kills", run.kills.ToString(CultureInfo.InvariantCulture));
        ui.Populate("level", ShipLevel().ToString(CultureInfo.InvariantCulture));
        var mode = GameController.gameMode;
        ui.Populate("time", UIStatsDisplay.FormatTime(TimeSpan.FromSeconds(run.gameTime), mode != GameMode.challenge));
        int score = Score(run.gameTime, run.kills);
        ui.Populate("score", score.ToString("N0", CultureInfo.InvariantCulture));
        if (score > Prefs.GetInt("topscore", 0)) Prefs.SetInt("topscore", score);

        if (mode == GameMode.campaign) return;
        if (mode == GameMode.challenge) RecordChallenge(run.gameTime, won);
        SendEnterLevel(Prefs.GetInt("difficulty", 2), mode == GameMode.endless ? "endless" : "challenge", 0, (int)run.gameTime, result, ShipLevel());
    }

    /// <summary>Seconds times kills over 100, in single precision, halves to even.</summary>
    public static int Score(float seconds, int kills) => (int)MathF.Round(seconds * kills / 100f, MidpointRounding.ToEven);

    public static int ShipLevel() => PlayerController.Live?.stats is { } s && s.Exists() ? s.level : 0;

    /// <summary>The analytics event "enter_level", with the retry count of the mission.</summary>
    public static void SendEnterLevel(int diff, string mode, int round, int duration, int res, int shiplv) =>
        SDKEventManager.enter_level(diff, mode, round, duration, res, Prefs.GetInt("RetryMission", 0), shiplv);

    /// <summary>"passed10min" past ten minutes and "lvl{index}cleared" on a win, each written at once.</summary>
    static void RecordChallenge(float seconds, bool won)
    {
        var mission = DontDestroy.i.Exists() ? DontDestroy.i.missionInfo : null;
        if (mission is null)
        {
            Log.Error("map not assigned to gc");
            return;
        }
        if (!SaveController.i.Exists()) return;
        bool changed = false;
        if (seconds / 60f > 10f) changed |= SaveController.i.data.AddAchievement("passed10min");
        if (won) changed |= SaveController.i.data.AddAchievement(string.Format(CultureInfo.InvariantCulture, "lvl{0}cleared", mission.index));
        if (changed) SaveController.i.SaveData();
    }
}
