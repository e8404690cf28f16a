/*
 * Keeps a list of the enemies it spawned and tops it up while the run is inside its time window.
 * Each frame Update follows the ship, opens or closes the spawn point with the window, works out
 * the current limit, and asks the director for room before it spawns. Once per updateTick, Prune
 * takes out members that are gone. Enemies come from the shared pool, so each is stamped with a
 * number from the counter in EnemySpawnSingle, and a member counts only while its stamp still
 * matches.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// A population spawner: inside its window of run minutes it keeps up to a rising share of its cap alive, one
/// spawn per frame at most, under the director's global cap. It rides on the ship and turns every 30 seconds.
/// </summary>
public sealed class EnemySpawnerV2 : Behaviour
{
    /// <summary>
    /// The reference alone does not prove ownership, because the pool reuses objects. If an enemy
    /// listed with serial 41 is later stamped 57 by another spawner, the mismatch shows it is no
    /// longer this one's.
    /// </summary>
    struct Member
    {
        public EnemyController enemy;
        public int serial;
    }

    public List<ObjectTemplate> enemyTemplates = new();
    public Vector2 minMaxTime = new(0f, 30f);
    public Curve rate = Curve.Linear(0f, 1f);
    public int maxCount = 10;
    public int curMax;
    public SceneObject? spawnPoint;
    public float trackChance = 0.75f;
    public Timer updateTick = new(1f, true);
    /// <summary>
    /// Can still hold dead enemies between two prunes, and they count against the limit until then.
    /// </summary>
    readonly List<Member> members = new();
    public Timer rotTimer = new(30f, true);
    public float timeOffset;
    public int ogMaxCount;

    public int MemberCount => members.Count;

    protected override void Awake() => ogMaxCount = maxCount;

    protected override void Start()
    {
        if (ObjectPoolManager.i.Exists())
            foreach (var t in enemyTemplates) ObjectPoolManager.i.Register(t, maxCount);
        // Copied once, so a later change of the mission offset does not reach this spawner.
        timeOffset = SpawnManager.MissionOffset;
        rotTimer.Restart();
    }

    /// <summary>
    /// Works from ogMaxCount, so multipliers do not compound: 2 and then 1.5 on a base of 10 gives
    /// 15, not 30. Halves round to even, so 12.5 becomes 12.
    /// </summary>
    public void AdjustMaxCount(float multiplier) =>
        maxCount = (int)Math.Round(ogMaxCount * multiplier, MidpointRounding.ToEven);

    float Minutes => ((GameController.i.Exists() ? GameController.i.gameTime : 0f) + timeOffset) / 60f;

    public bool WithinTimeframe()
    {
        float m = Minutes;
        return minMaxTime.X < m && m < minMaxTime.Y;
    }

    /// <summary>
    /// The window's progress goes through the curve and scales the cap: a rate of 0.5 with maxCount
    /// 10 gives 5.
    /// </summary>
    public int GetSpawnLimit()
    {
        float t = PercentageBetweenValues(Minutes, minMaxTime.X, minMaxTime.Y);
        return (int)Math.Round(rate.Evaluate(t) * maxCount, MidpointRounding.ToEven);
    }

    /// <summary>
    /// The bounds may come in either order, and equal bounds never reach the division. For example,
    /// 10 between 5 and 25 gives 0.25.
    /// </summary>
    public static float PercentageBetweenValues(float x, float a, float b)
    {
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        if (x <= lo) return 0f;
        if (x >= hi) return 1f;
        return (x - lo) / (hi - lo);
    }

    public float GetSpawnCooldown() => rate.Evaluate((GameController.i.Exists() ? GameController.i.gameTime : 0f) / 60f / 20f);

    protected override void Update()
    {
        var ship = PlayerController.i;
        if (ship.Exists()) Transform.Position = ship.Transform.Position;
        if (rotTimer.Cycle()) Transform.Yaw = Rand.Range(0f, 360f);
        if (!SpawnManager.RunInProgress) return;
        bool open = WithinTimeframe();
        if (spawnPoint.Exists() && spawnPoint.ActiveSelf != open) spawnPoint.SetActive(open);
        if (!open) return;
        if (updateTick.Cycle()) Prune();
        int limit = GetSpawnLimit();
        curMax = limit;
        if (members.Count > limit) return;
        var director = SpawnManager.i;
        if (director.Exists() && director.adjustedMax <= director.enemyCount) return;
        if (enemyTemplates.Count == 0) return;
        var template = enemyTemplates[Rand.Range(0, enemyTemplates.Count)];
        var at = (spawnPoint.Exists() ? spawnPoint.Transform.Position : Transform.Position)
            + new Vector3(Rand.Range(-10f, 10f), 0f, Rand.Range(-10f, 10f));
        SpawnEnemy(template, at);
    }

    /// <summary>Drops members that died, and members a different spawner has taken from the pool since.</summary>
    void Prune()
    {
        // Runs backwards so that a removal does not shift entries still to be checked.
        for (int k = members.Count - 1; k >= 0; k--)
        {
            var m = members[k];
            if (!m.enemy.Exists() || !m.enemy.SceneObject.ActiveSelf || m.enemy.spawnSerial != m.serial) members.RemoveAt(k);
        }
    }

    public EnemyController? SpawnEnemy(ObjectTemplate template, Vector3 at)
    {
        var pool = ObjectPoolManager.i;
        if (!pool.Exists()) return null;
        var obj = pool.GetPoolObject(template);
        if (obj is null) return null;
        var enemy = obj.GetComponent<EnemyController>();
        if (!enemy.Exists()) return null;
        enemy.ResetValues();
        obj.Transform.Position = at with { Y = 0f };
        // Needs the position set above, since the facing is computed from it.
        EnemySpawnSingle.AimAtShip(obj, trackChance);
        int serial = ++EnemySpawnSingle.serials;
        enemy.spawnSerial = serial;
        enemy.CountSpawn();
        members.Add(new Member { enemy = enemy, serial = serial });
        obj.SetActive(true);
        return enemy;
    }
}
