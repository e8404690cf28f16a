using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Input;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The battle scene's interface director: opens and closes the battle menus, pauses and resumes the run, ends it
/// once in victory or game over, and leaves the battle for another scene.
/// </summary>
public sealed partial class UIManager : Singleton<UIManager>, IAwakeable
{
    public MenuController menus = new();
    public SceneObject? stats;
    public SceneObject? misc;
    MasterInputs? input;
    bool runEnded;

    public const string PauseMenu = "pause game", GameOverMenu = "gameover", LoadingMenu = "loading",
        DevUpgradeMenu = "dev upgrade", SelectUpgradeMenu = "select upgrade";

    public void Wake() => Awake();

    /// <summary>True once <see cref="GameOver"/> or <see cref="Victory"/> has decided the run.</summary>
    public bool RunEnded => runEnded;

    static GameController? Run => GameController.i.Exists() ? GameController.i : null;

    protected override void Start()
    {
        UIScoreScreen.result = 0;
        menus.HideAllMenus();
        ResumeGame();
        WakeLevelUpScreen();
        if (Prefs.GetInt("setupcontrols", 0) == 0)
        {
            Run?.SetState(gameState.setup);
            AcceptControls();
        }
        input = new MasterInputs();
        input.Enable();
    }

    static void WakeLevelUpScreen()
    {
        var screen = Objects.FindObjectOfType<UIUpgrades>(includeInactive: true);
        if (!screen.Exists()) return;
        screen.Wake();
        screen.CloneDeck();
    }

    protected override void OnDestroy()
    {
        input?.Dispose();
        input = null;
    }

    protected override void Update()
    {
        DevKeys();
        if (input is null) return;
        if (!input.ShipControls.Pause.WasPressedThisFrame()) return;
        var run = Run;
        if (run is null) return;
        if (menus.IsMenuOpen(PauseMenu) && menus.menus.Find(m => m.Name == PauseMenu)?.GetComponent<UIPauseMenu>() is { TakesPauseKey: true } pm)
        {
            pm.CloseSettings();
            return;
        }
        // A second press closes the pause menu, which keeps the run paused while open.
        if (run.state == gameState.inprogress) menus.ToggleMenu(PauseMenu);
        else if (menus.IsMenuOpen(PauseMenu)) menus.HideMenu(PauseMenu);
    }

    /// <summary>The on-screen pause button: opens the pause menu in progress, closes it when open.</summary>
    public void TogglePauseFromButton()
    {
        var run = Run;
        if (run is null) return;
        if (run.state == gameState.inprogress) menus.ToggleMenu(PauseMenu);
        else if (menus.IsMenuOpen(PauseMenu)) menus.HideMenu(PauseMenu);
    }

    public void PauseGame()
    {
        if (runEnded) return;
        Run?.SetState(gameState.paused);
        PointerVisible(true);
    }

    public void ResumeGame()
    {
        if (!menus.isAllMenusClosed())
        {
            Log.Error("cannot pause, menu still open");
            return;
        }
        if (runEnded) return;
        // "RESUME" flashes only for a run that was paused, not at the battle's start.
        bool wasPaused = Run?.state == gameState.paused;
        Run?.SetState(gameState.inprogress);
        if (wasPaused && UIStatsDisplay.i.Exists()) UIStatsDisplay.i.Resume();
    }

    public void GameOver(float delay)
    {
        if (runEnded) return;
        runEnded = true;
        Log.Info("game over");
        HideDisplay();
        Run?.SetState(gameState.gameover);
        Invoke(ShowGameOver, delay);
    }

    public void Victory(float delay)
    {
        if (runEnded) return;
        runEnded = true;
        Log.Info("stage cleared");
        HideDisplay();
        PlayerController.Live?.HideAllEquipment();
        PlayerController.Live?.IgnoreDamage();
        EnemySpawner.KillAllMobs();
        var run = Run;
        run?.SetState(gameState.victory);
        run?.GainGold(VictoryReward());
        if (AchievementManager.i.Exists()) AchievementManager.i.CV5();
        Invoke(ShowGameOver, delay);
    }

    /// <summary>The mission's gold reward in a campaign, 100 otherwise and when a campaign run has no mission record.</summary>
    public static int VictoryReward()
    {
        if (GameController.gameMode == GameMode.campaign && DontDestroy.i.Exists() && DontDestroy.i.missionInfo is { } mission)
            return mission.goldreward;
        return 100;
    }

    void ShowGameOver() => menus.ShowMenu(GameOverMenu, true);

    void HideDisplay()
    {
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.SceneObject.SetActive(false);
    }

    public void AcceptControls()
    {
        menus.HideAllMenus();
        PointerVisible(false);
        Prefs.SetInt("setupcontrols", 1);
        Run?.SetState(gameState.inprogress);
    }

    public void ShowLoading()
    {
        misc?.SetActive(false);
        stats?.SetActive(false);
        menus.ShowMenu(LoadingMenu, true);
    }

    public void ReturnToMainMenu()
    {
        ShowLoading();
        Run?.LoadScene("mainLobby", 0f);
    }

    public void ReturnToMapMenu()
    {
        ShowLoading();
        Run?.LoadScene("main map", 0f);
    }

    public void ReloadScene()
    {
        ShowLoading();
        SceneObject.Engine.Scenes.Reload();
    }

    /// <summary>The pointer shows while paused; the desktop keeps it visible in flight too (it aims the ship).</summary>
    static void PointerVisible(bool on) { }

    /// <summary>A short punch to 1.25 times and a white flash, in real time.</summary>
    public static void PulseText(Text? display, float startscale)
    {
        if (!display.Exists()) return;
        try
        {
            var rt = display.SceneObject.GetComponent<RectTransform>();
            if (rt is not null) UIPulse.Scale(rt, startscale, 1.25f * startscale, 0.5f);
            UIPulse.Color(display, Color.White, 0.5f);
        }
        catch (Exception ex)
        {
            Log.Error("pulse failed: " + ex.Message);
        }
    }

    public static void PulseObject(SceneObject? obj)
    {
        if (!obj.Exists()) return;
        try
        {
            if (obj.GetComponent<RectTransform>() is { } rt) UIPulse.Scale(rt, 1f, 1.25f, 0.5f);
        }
        catch (Exception ex)
        {
            Log.Error("pulse failed: " + ex.Message);
        }
    }
}
