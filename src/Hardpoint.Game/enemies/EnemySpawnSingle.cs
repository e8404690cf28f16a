using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>The boss spawner: inside its window it brings its batch once, on a circle of 50 around the ship.</summary>
public class EnemySpawnSingle : InterfaceBase
{
    static readonly EngineValue<int> serial = new();

    /// <summary>Serial of every spawn of the running engine, so spawners can tell a reused pooled enemy from the one they listed.</summary>
    internal static int serials { get => serial.Value; set => serial.Value = value; }

    public SceneObject? spawnPoint;
    public List<ObjectTemplate> enemyTemplate = new();
    public int batch = 1;
    public Vector2 minMaxTime = new(15f, 16f);
    public bool includeEnemyCount = true;
    public int spawns;

    protected override void Start()
    {
        if (spawnPoint.Exists()) spawnPoint.Transform.LocalPosition = new Vector3(0f, 0f, 50f);
        FirstFrame();
    }

    protected virtual void FirstFrame() { }

    public bool TimeCanSpawn(float minutes)
    {
        if (minutes == -1f) minutes = (GameController.i.Exists() ? GameController.i.gameTime : 0f) / 60f;
        float m = minutes + SpawnManager.MissionOffset / 60f;
        return minMaxTime.X <= m && m < minMaxTime.Y;
    }

    protected override void Update()
    {
        FollowShip();
        if (!SpawnManager.RunInProgress || spawns != 0 || !TimeCanSpawn(-1f)) return;
        for (int k = 0; k < batch; k++) SpawnEnemySingle(Transform.Position + ToolKit.RandomPointOnCircleEdge(50f));
    }

    protected void FollowShip()
    {
        var ship = PlayerController.i;
        if (ship.Exists()) Transform.Position = ship.Transform.Position;
    }

    public SceneObject? SpawnEnemySingle() => SpawnEnemySingle(Transform.Position);

    public SceneObject? SpawnEnemySingle(Vector3 position)
    {
        if (enemyTemplate.Count == 0) return null;
        var obj = enemyTemplate[Rand.Range(0, enemyTemplate.Count)].Instantiate(null);
        if (obj is null) return null;
        obj.SetActive(false);
        obj.Transform.Position = position with { Y = 0f };
        var enemy = obj.GetComponent<EnemyController>();
        if (enemy.Exists()) enemy.ResetValues();
        obj.SetActive(true);
        if (includeEnemyCount && enemy.Exists()) enemy.CountSpawn();
        spawns++;
        return obj;
    }

    /// <summary>Turns a fresh spawn to face the ship and decides whether it keeps tracking it.</summary>
    public static void AimAtShip(SceneObject obj, float trackChance)
    {
        if (trackChance <= 0f) return;
        var ship = PlayerController.i;
        if (ship.Exists()) FaceFlat(obj.Transform, ship.Transform.Position);
        var track = obj.GetComponent<EnemyTrackBehavior>();
        if (track.Exists()) track.trackPlayer = ToolKit.Roll(trackChance);
    }

    /// <summary>Yaw toward a point on the plane (atan2 of the x and z differences).</summary>
    public static void FaceFlat(Transform t, Vector3 target)
    {
        var d = target - t.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-8f) return;
        t.Yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }
}
