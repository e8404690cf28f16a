using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The streaming spawner (asteroids): on its own cooldown, faster as the run goes on, one rock or a squad of five
/// at a point on its circle or at its spawn point, with an opening burst once. Also the stage-end sweep.
/// </summary>
public sealed class EnemySpawner : EnemySpawnSingle
{
    public int startBurst;
    public float squadSpawnChance = 0.1f;
    public float trackChance = 0.75f;
    public Timer timer = new(2f, false);
    public Curve spawnRate = Curve.Linear(0f, 1f);
    /// <summary>x the fastest and y the slowest cooldown in seconds.</summary>
    public Vector2 mmdelay = new(1f, 5f);
    public Timer rotTimer = new(30f, true);
    public float radius = 50f;

    static readonly EngineEvent<Action> stageSwept = new();

    /// <summary>Raised by the stage-end sweep, for eggs and ground areas that belong to other systems.</summary>
    public static event Action? StageSwept { add => stageSwept.Add(value); remove => stageSwept.Remove(value); }

    protected override void FirstFrame()
    {
        if (!ObjectPoolManager.i.Exists()) return;
        foreach (var t in enemyTemplate) ObjectPoolManager.i.Register(t, 300);
    }

    protected override void Update()
    {
        FollowShip();
        if (!SpawnManager.RunInProgress) return;
        if (rotTimer.Cycle()) Transform.Yaw = Rand.Range(0f, 360f);
        if (!timer.Cycle()) return;
        if (TimeCanSpawn(-1f))
        {
            if (startBurst > 0 && spawns == 0)
            {
                for (int k = 0; k < 3; k++) Squad(Transform.Position + ToolKit.RandomPointOnCircleEdge(radius));
                startBurst = 0;
            }
            Vector3 point;
            if (Rand.Value <= 0.33f) point = Transform.Position + ToolKit.RandomPointOnCircleEdge(radius);
            else
            {
                Transform.Yaw += Rand.Range(-10f, 10f);
                point = spawnPoint.Exists() ? spawnPoint.Transform.Position : Transform.Position;
            }
            if (ToolKit.Roll(squadSpawnChance)) Squad(point);
            else SpawnRock(point);
        }
        float minutes = (GameController.i.Exists() ? GameController.i.gameTime : 0f) / 60f;
        float r0 = minMaxTime.Y > 0f ? minutes / minMaxTime.Y : 1f;
        timer.Restart(mmdelay.Y + (mmdelay.X - mmdelay.Y) * Math.Clamp(spawnRate.Evaluate(r0), 0f, 1f));
    }

    public float GetSpawnRate(float minutes)
    {
        float r0 = minMaxTime.Y > 0f ? minutes / minMaxTime.Y : 1f;
        float cd = mmdelay.Y + (mmdelay.X - mmdelay.Y) * Math.Clamp(spawnRate.Evaluate(r0), 0f, 1f);
        return cd > 0f ? 1f / cd : 0f;
    }

    void Squad(Vector3 point)
    {
        for (int k = 0; k < 5; k++) SpawnRock(point + new Vector3(Rand.Range(-3f, 3f), 0f, Rand.Range(-3f, 3f)));
    }

    EnemyController? SpawnRock(Vector3 at)
    {
        if (enemyTemplate.Count == 0 || !ObjectPoolManager.i.Exists()) return null;
        var obj = ObjectPoolManager.i.GetPoolObject(enemyTemplate[Rand.Range(0, enemyTemplate.Count)]);
        if (obj is null) return null;
        var rock = obj.GetComponent<EnemyController>();
        obj.SetActive(true);
        rock?.ResetValues();
        obj.Transform.Position = at with { Y = 0f };
        AimAtShip(obj, trackChance);
        if (rock is not null)
        {
            rock.spawnSerial = ++serials;
            if (includeEnemyCount) rock.CountSpawn();
        }
        spawns++;
        return rock;
    }

    protected override void OnDisable() => Log.Info("disabled enemy spawner " + Name, this);

    /// <summary>
    /// The stage-end sweep: every active enemy that outlives it (asteroids) stays, every other is switched off;
    /// eggs and ground areas hear <see cref="StageSwept"/>.
    /// </summary>
    public static void KillAllMobs()
    {
        var list = EnemyController.active;
        for (int k = list.Count - 1; k >= 0; k--)
        {
            if (k >= list.Count) continue;
            var e = list[k];
            if (e.Exists() && !e.survivesStageSweep && e.SceneObject.ActiveInHierarchy) e.SceneObject.SetActive(false);
        }
        stageSwept.Handlers?.Invoke();
    }
}
