using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The spawning director of a battle: the live count of counted enemies, the global cap over the population
/// spawners (shrunk by the frame rate), the difficulty multiplier and the boss window by game mode.
/// </summary>
public sealed class SpawnManager : Singleton<SpawnManager>
{
    public List<EnemySpawnerV2> spawners = new();
    public EnemySpawnSingle? boss;
    public float spawnMultiplier = -1f;
    public int maxEnemies;
    public float adjustedMax;
    public int enemyCount;
    public Timer timer = new(1f, true);

    /// <summary>Run minutes for the time windows: (run clock + the mission's offset) / 60.</summary>
    public static float Minutes => ((GameController.i.Exists() ? GameController.i.gameTime : 0f) + MissionOffset) / 60f;

    /// <summary>The chosen mission's spawn time offset in seconds, 0 without one.</summary>
    public static float MissionOffset => DontDestroy.i.Exists() ? DontDestroy.i.missionInfo?.spawnTimeOffset ?? 0f : 0f;

    // Asked by every enemy behaviour every frame: one look-up of the running engine's controller, not two.
    public static bool RunInProgress => GameController.i is { } game && game.Exists() && game.state == gameState.inprogress;

    protected override void Start()
    {
        if (spawnMultiplier == -1f) spawnMultiplier = ConvertDifficultyToSpawnMultiplier(DifficultySetting.GetDifficulty());
        AdjustDifficulty(spawnMultiplier);
        if (!boss.Exists()) return;
        switch (GameController.gameMode)
        {
            case GameMode.challenge:
                boss.minMaxTime = new(15f, 16f);
                break;
            case GameMode.campaign when DontDestroy.i.Exists() && DontDestroy.i.missionInfo is { markerType: MissionData.MarkerType.boss }:
                boss.minMaxTime = new(10f, 11f);
                break;
            default:
                boss.Enabled = false;
                break;
        }
    }

    public void AdjustDifficulty(float multiplier)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "adjusting difficulty to {0}", multiplier), this);
        spawnMultiplier = multiplier;
        foreach (var s in spawners) if (s.Exists()) s.AdjustMaxCount(multiplier);
    }

    public static float ConvertDifficultyToSpawnMultiplier(int difficulty) => difficulty switch
    {
        1 => 0.25f,
        2 => 0.5f,
        3 => 0.75f,
        4 => 1f,
        5 => 1.25f,
        _ => 0.5f,
    };

    protected override void Update()
    {
        if (timer.Cycle())
        {
            int sum = 0;
            for (int k = 0; k < spawners.Count; k++)
            {
                var s = spawners[k];
                if (s.Exists() && s.Enabled) sum += s.GetSpawnLimit();
            }
            maxEnemies = sum;
        }
        adjustedMax = Math.Clamp(FPSCounter.averageFPS / 60f, 0f, 1f) * maxEnemies;
    }

    public void UpdateCount(int value) => enemyCount += value;

    public bool PerformanceMaxed() => adjustedMax <= enemyCount;

    public List<EnemySpawnerV2> GetCurrentSpawners()
    {
        var list = new List<EnemySpawnerV2>();
        foreach (var s in spawners)
            if (s.Exists() && s.WithinTimeframe()) list.Add(s);
        return list;
    }

    public void StopAllSpawners() => SceneObject.SetActive(false);
}
