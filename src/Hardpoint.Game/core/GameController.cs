using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Core;

/// <summary>
/// The scene's run controller: run state, run clock, run credits, kills, hate level, difficulty, arena size. It owns
/// the time scale and the physics step, and loads scenes with a short delay while publishing the progress.
/// </summary>
public sealed partial class GameController : Singleton<GameController>
{
    public static readonly string[] maps =
    {
        "omnimap - blue", "omnimap - dark", "omnimap - darklite", "omnimap - grey", "omnimap - red",
    };

    public const float SlowPhysicsStep = 0.021f;
    public const float PhysicsStepAtFullSpeed = 0.03f;

    public gameState state = gameState.inprogress;
    /// <summary>Half the side of the square arena.</summary>
    public float mapBounds = 100f;
    public float gameTime;
    /// <summary>
    /// The first battle's lesson holds the run clock while it holds the swarm back: the ship flies, but the run
    /// has not started, as the clock stops under the level-up screen.
    /// </summary>
    public bool clockHeld;
    public float goldGained;
    public int kills;
    public int hateLevel;
    public int asteroidKills;
    public float expGained;
    /// <summary>The floating damage-number renderer, when the scene has one.</summary>
    public Behaviour? dmgNumbers;
    public SceneObject? spawners;
    public SceneObject? bgAsteroids;
    /// <summary>The on-screen stick registers itself here when enabled.</summary>
    public IRaycastTarget? stick;
    public int diffSetting;
    /// <summary>True while the application shuts down; cleared when a new scene becomes active.</summary>
    public bool sceneClosing;

    float _loadingProgress;
    readonly Timer minTimer = new(30f, true);
    Action<Scene, Scene>? sceneChanged;

    public float loadingProgress => _loadingProgress;

    /// <summary>"campaign" and "endless" by name; anything else, or no variable, is challenge. Read afresh.</summary>
    public static GameMode gameMode => DontDestroy.Var("gameMode") switch
    {
        "campaign" => GameMode.campaign,
        "endless" => GameMode.endless,
        _ => GameMode.challenge,
    };

    protected override void SingletonAwake()
    {
        WakeAwakeables();
        PrepareTweens();
        diffSetting = DifficultySetting.GetDifficulty();
        RebuildCatalogue();
    }

    /// <summary>Registers the hidden interface singletons so others reach them from the first frame.</summary>
    static void WakeAwakeables()
    {
        foreach (var a in Objects.FindObjectsOfType<IAwakeable>(includeInactive: true)) a.Wake();
    }

    protected override void OnEnable()
    {
        EvalSettings();
        if (state == gameState.mainmenu) Prefs.SetInt("RetryMission", 0);
        _loadingProgress = 0f;
        sceneChanged ??= (_, _) => sceneClosing = false;
        SceneObject.Engine.Scenes.ActiveSceneChanged += sceneChanged;
    }

    protected override void OnDisable()
    {
        if (sceneChanged is not null) SceneObject.Engine.Scenes.ActiveSceneChanged -= sceneChanged;
    }

    protected override void OnApplicationQuit() => sceneClosing = true;

    protected override void Start()
    {
        ApplyInterfaceScale();
        var mission = MissionStartingHate();
        if (mission is { } hate) hateLevel = hate;
        Time.TimeScale = 0f;
        Time.FixedDeltaTime = SlowPhysicsStep;
    }

    protected override void Update()
    {
        if (state == gameState.inprogress && !clockHeld) gameTime += Time.DeltaTime;
        ClimbTimeScale();
        if (minTimer.Cycle(1f)) SurvivalTick();
    }

    /// <summary>Paused holds the scale at 0; otherwise it only climbs, by real time, toward the game speed.</summary>
    void ClimbTimeScale()
    {
        if (state == gameState.paused)
        {
            Time.TimeScale = 0f;
            Time.FixedDeltaTime = SlowPhysicsStep;
            return;
        }
        float target = GetTimeScale();
        float current = Time.TimeScale;
        if (current < target)
        {
            float scale = Math.Clamp(current + Time.UnscaledDeltaTime, 0f, target);
            Time.TimeScale = scale;
            Time.FixedDeltaTime = PhysicsStepFor(scale);
        }
    }

    /// <summary>0.021 s below scale 0.7, otherwise min(scale, 1) x 0.03 s.</summary>
    public static float PhysicsStepFor(float scale) => scale < 0.7f ? SlowPhysicsStep : Math.Min(scale, 1f) * PhysicsStepAtFullSpeed;

    public void SetTime(float time)
    {
        Time.TimeScale = time;
        Time.FixedDeltaTime = PhysicsStepFor(time);
    }

    public void SetState(gameState newState) => state = newState;

    /// <summary>The speed target of preference "gameSpeed": 0, 1, 2 give 0.5, 1.0, 2.0.</summary>
    public static float GetTimeScale()
    {
        int speed = Prefs.GetInt("gameSpeed", 1);
        switch (speed)
        {
            case 0: return 0.5f;
            case 1: return 1f;
            case 2: return 2f;
            default:
                Log.Error(string.Format("invalid game speed {0}", speed));
                return 1f;
        }
    }

    /// <summary>Applies the display preferences; the options screen calls it after saving.</summary>
    public void EvalSettings()
    {
        if (dmgNumbers.Exists()) dmgNumbers.Enabled = Prefs.GetInt("dmgNumbers", 1) != 0;
        if (bgAsteroids.Exists()) bgAsteroids.SetActive(Prefs.GetInt("bgAsteroids", 1) != 0);
        if (stick is not null) stick.raycastTarget = Prefs.GetInt("fixedStick", 0) == 1;
    }

    /// <summary>A floating damage number; the game has no renderer for them yet, so nothing shows.</summary>
    public void SpawnDamageNumber(float amount, Vector3 at) { }

    public void IncreaseKillCount()
    {
        kills++;
        if (UIStatsDisplay.i.Exists()) UIStatsDisplay.i.KillCounted();
    }

    public static float GoldMultiplier(int level) => level switch
    {
        1 => 0.75f,
        2 => 1f,
        3 => 1.25f,
        4 => 1.5f,
        5 => 1.75f,
        _ => 1f,
    };

    /// <summary>Run credits through the difficulty multiplier, doubled in a hardcore campaign.</summary>
    public void GainGold(float amount)
    {
        float m = GoldMultiplier(diffSetting);
        if (gameMode == GameMode.campaign && IsHardcoreCampaign()) m *= 2f;
        goldGained += m * amount;
        CreditsGained();
    }

    public static string GetRandomOmniMapName() => maps[Rand.Range(0, maps.Length)];

    /// <summary>Buttons call it from content; the analytics event "click_button" goes out from here.</summary>
    public void ButtonPressEvent(string name) => Services.SDKEventManager.click_button(name);

    /// <summary>The interface-scale preference "guiScale" (default 1) on every canvas.</summary>
    static void ApplyInterfaceScale() => Canvas.GlobalScaleFactor = Prefs.GetFloat("guiScale", 1f);

    /// <summary>
    /// Whether a world point is on screen, strictly inside all four edges; depth is not tested. With no main camera
    /// every point is on screen.
    /// </summary>
    public static bool InScreen(Vector3 pos)
    {
        var cam = Camera.Main;
        if (cam is null) return true;
        var p = cam.WorldToScreenPoint(pos);
        return p.X > 0f && p.X < cam.PixelWidth && p.Y > 0f && p.Y < cam.PixelHeight;
    }
}

/// <summary>An interface element whose pointer hit-test can be switched (the on-screen stick).</summary>
public interface IRaycastTarget
{
    bool raycastTarget { get; set; }
}
