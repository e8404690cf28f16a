using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>Every five minutes of game time one elite, created directly, stronger the longer the run and the harder.</summary>
public sealed class EliteSpawner : Behaviour
{
    public const float Period = 300f;

    public List<ObjectTemplate> enemyTemplates = new();
    public Timer tick = new(Period, true);
    public float timeOffset;

    protected override void Start()
    {
        tick.Restart(Period);
        if (DontDestroy.i.Exists() && DontDestroy.i.missionInfo is { } mission)
        {
            timeOffset = mission.spawnTimeOffset;
            // Only this first wait is shortened, and never below one frame's worth.
            float frame = Math.Max(Time.DeltaTime, 1e-4f);
            tick.curTimer = Math.Max(frame, tick.curTimer - timeOffset);
        }
    }

    protected override void Update()
    {
        var gc = GameController.i;
        if (gc.Exists() && gc.state is gameState.gameover or gameState.victory) return;
        // The wait holds until the ship is there to aim at.
        if (!PlayerController.i.Exists()) return;
        if (tick.Cycle()) SpawnElite();
    }

    public EnemyController? SpawnElite()
    {
        if (enemyTemplates.Count == 0 || !PlayerController.i.Exists()) return null;
        var obj = enemyTemplates[Rand.Range(0, enemyTemplates.Count)].Instantiate(null);
        if (obj is null) return null;
        obj.SetActive(false);
        var shipPos = PlayerController.i.Transform.Position;
        obj.Transform.Position = (shipPos + ToolKit.RandomPointOnCircleEdge(50f)) with { Y = 0f };
        EnemySpawnSingle.FaceFlat(obj.Transform, shipPos);
        var enemy = obj.GetComponent<EnemyController>();
        if (enemy.Exists())
        {
            enemy.ResetValues();
            var gc = GameController.i;
            if (enemy.health.Exists() && gc.Exists())
            {
                enemy.health.maxHealth *= (gc.gameTime + timeOffset) * gc.diffSetting / 240f;
                enemy.health.FillToMax();
            }
        }
        obj.SetActive(true);
        if (enemy.Exists()) enemy.CountSpawn();
        return enemy;
    }
}
