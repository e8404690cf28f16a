/*
 * Throws a crowd of enemies at the ship when HeardEnviroEventManager draws a mob event.
 * SpawnMobCircle and SpawnMobHeard each pick one template from the spawners whose time window is
 * open, size the crowd by run time and difficulty, and start a task that places one mob per frame
 * through SpawnMob. Without an open spawner, a template or a ship, nothing starts. IEnviroHazards
 * is the contract through which the same events ask for asteroids instead.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>
/// The asteroid hazards a random event can throw; each arena's hazard maker puts itself in
/// <see cref="HeardEnviroEventManager.hazards"/>, and the spawner tests count through a stand-in.
/// </summary>
public interface IEnviroHazards
{
    void SpawnAsteroidCircle();
    void SpawnAsteroidLine();
    void SpawnFallingAsteroids();
}

/// <summary>The ring and herd events: uncounted mobs of a kind that is spawning now, one per frame.</summary>
public sealed class HeardSpawner : Singleton<HeardSpawner>
{
    public const float Radius = 50f;

    /// <summary>gameTime x difficulty / 120 x 5, halves to even (not yet clamped).</summary>
    public static int Amount(float gameTime, int difficulty) =>
        (int)Math.Round(gameTime * difficulty / 120f * 5f, MidpointRounding.ToEven);

    /// <summary>
    /// The floor of 1 gives even an event at game time 0 one mob, and keeps RingStep from dividing
    /// by zero.
    /// </summary>
    public static int Clamp(int amount) => Math.Clamp(amount, 1, 100);

    /// <summary>Degrees between ring neighbours: whole-number division of 360 by the clamped amount.</summary>
    public static int RingStep(int amount) => 360 / Clamp(amount);

    /// <summary>
    /// Draws a spawner first and then one of its templates, so a template from a short list comes
    /// up more often than one from a long list.
    /// </summary>
    ObjectTemplate? PickTemplate()
    {
        if (!SpawnManager.i.Exists()) return null;
        var open = SpawnManager.i.GetCurrentSpawners();
        if (open.Count == 0) return null;
        var s = open[Rand.Range(0, open.Count)];
        if (s.enemyTemplates.Count == 0) return null;
        return s.enemyTemplates[Rand.Range(0, s.enemyTemplates.Count)];
    }

    static int CurrentAmount() => GameController.i.Exists() ? Amount(GameController.i.gameTime, GameController.i.diffSetting) : 1;

    public void SpawnMobCircle()
    {
        var t = PickTemplate();
        if (t is not null && PlayerController.i.Exists()) StartTask(MobCircle(t, CurrentAmount()));
    }

    public void SpawnMobHeard()
    {
        var t = PickTemplate();
        if (t is not null && PlayerController.i.Exists()) StartTask(MobHeard(t, CurrentAmount()));
    }

    IEnumerator MobCircle(ObjectTemplate t, int amount)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "starting mob circle {0}", amount), this);
        int n = Clamp(amount);
        // The whole-number step can leave a gap in the ring: 75 mobs stand 360 / 75 = 4 degrees
        // apart, so the last is at 296.
        int step = RingStep(amount);
        // Read once, so the ring keeps its centre while the ship flies on during the spawning
        // frames.
        var centre = PlayerController.i!.Transform.Position;
        for (int k = 0; k < n; k++)
        {
            float a = step * k * (MathF.PI / 180f);
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
            // Faces the centre: the mob at k = 0 stands 50 along +Z and gets a yaw of 180.
            float yaw = MathF.Atan2(centre.X - at.X, centre.Z - at.Z) * (180f / MathF.PI);
            SpawnMob(t, at, yaw);
            yield return Wait.EndOfFrame;
        }
    }

    IEnumerator MobHeard(ObjectTemplate t, int amount)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "starting mob heard {0}", amount), this);
        int n = Clamp(amount);
        var ship = PlayerController.i!.Transform.Position;
        var point = ship + ToolKit.RandomPointOnCircleEdge(Radius);
        float yaw = MathF.Atan2(ship.X - point.X, ship.Z - point.Z) * (180f / MathF.PI);
        for (int k = 0; k < n; k++)
        {
            // The scatter moves only the position; the shared yaw makes the herd fly in parallel.
            SpawnMob(t, point + new Vector3(Rand.Range(-10f, 10f), 0f, Rand.Range(-10f, 10f)), yaw);
            yield return Wait.EndOfFrame;
        }
    }

    public static EnemyController? SpawnMob(ObjectTemplate t, Vector3 position, float yaw)
    {
        if (!ObjectPoolManager.i.Exists()) return null;
        var obj = ObjectPoolManager.i.GetPoolObject(t);
        if (obj is null) return null;
        var enemy = obj.GetComponent<EnemyController>();
        enemy?.ResetValues();
        obj.Transform.Yaw = yaw;
        obj.Transform.Position = position with { Y = 0f };
        var rb = obj.GetComponent<Rigidbody>();
        if (rb.Exists()) rb.IsKinematic = true;
        var track = obj.GetComponent<EnemyTrackBehavior>();
        // EnemyTrackBehavior then skips its turning, so the mob holds the yaw set above.
        if (track.Exists()) track.trackPlayer = false;
        if (enemy.Exists()) enemy.spawnSerial = ++EnemySpawnSingle.serials;
        // Activated last, once place, heading and serial are set.
        obj.SetActive(true);
        return enemy;
    }
}
