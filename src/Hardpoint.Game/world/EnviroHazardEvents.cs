/*
 * Runs the asteroid hazards as tasks spread over many frames. Each public Spawn method needs a
 * ship to exist, takes its rock count from the game time and difficulty at that moment, and starts
 * the matching task. The shower and the line put warning rings down through Ring, while the circle
 * sets its rocks out directly. Circle and line rocks go through SpawnAsteroid; the shower's rocks
 * are placed by FallingAsteroid.Setup. The instance publishes itself in
 * HeardEnviroEventManager.hazards while it lives.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.World;

/// <summary>
/// The asteroid hazards of the random events: a shower of falling rocks, a ring of rocks closing on the ship and a
/// line of rocks, every one announced by warning rings. Its rocks are never counted and never drop loot.
/// </summary>
public sealed class EnviroHazardEvents : Singleton<EnviroHazardEvents>, IEnviroHazards
{
    public const float Radius = 50f;

    public ObjectTemplate? fallingAstroTemplate;
    public List<ObjectTemplate> asteroidTemplates = new();
    public ObjectTemplate? indicatorTemplate;

    protected override void SingletonAwake()
    {
        // Published before the pool check, so the hazards can be reached even when there is no
        // pool manager to register templates with.
        HeardEnviroEventManager.hazards = this;
        var pools = ObjectPoolManager.i;
        if (!pools.Exists()) return;
        if (fallingAstroTemplate is not null) pools.Register(fallingAstroTemplate, 100);
        if (indicatorTemplate is not null) pools.Register(indicatorTemplate, 100);
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so destroying an old instance does not wipe out
        // the registration of a newer one.
        if (ReferenceEquals(HeardEnviroEventManager.hazards, this)) HeardEnviroEventManager.hazards = null;
    }

    /// <summary>gameTime x difficulty / 60 x 5, halves to even: 15 at 3 minutes on difficulty 1.</summary>
    public static int CalcAmount(float gameTime, int difficulty) =>
        (int)Math.Round(gameTime * difficulty / 60f * 5f, MidpointRounding.ToEven);

    /// <summary>The wait between falling rocks: quicker for showers over 50.</summary>
    public static float FallingGap(int amount) => amount > 50 ? 100f / (amount + 250f) : 0.33f;

    /// <summary>
    /// Gives 0 without a game controller; the tasks then raise that to a single rock.
    /// </summary>
    static int CurrentAmount() => GameController.i.Exists() ? CalcAmount(GameController.i.gameTime, GameController.i.diffSetting) : 0;

    /// <summary>
    /// Read anew at each use, and null once the ship is gone, so a running task can notice the
    /// loss.
    /// </summary>
    static Vector3? Ship => PlayerController.i.Exists() ? PlayerController.i.Transform.Position : null;

    int next;

    /// <summary>The developer key: the ring, the line and the falling rocks in turn.</summary>
    public void TriggerNext()
    {
        switch (next++ % 3)
        {
            case 0: SpawnAsteroidCircle(); break;
            case 1: SpawnAsteroidLine(); break;
            default: SpawnFallingAsteroids(); break;
        }
    }

    public void SpawnFallingAsteroids()
    {
        if (Ship is not null) StartTask(FallingAsteroids(CurrentAmount()));
    }

    public void SpawnAsteroidCircle()
    {
        if (Ship is not null) StartTask(AsteroidCircle(CurrentAmount()));
    }

    public void SpawnAsteroidLine()
    {
        if (Ship is not null) StartTask(AsteroidLine(CurrentAmount()));
    }

    IEnumerator FallingAsteroids(int amount)
    {
        // At least one rock falls even at time 0, and the cap of 200 also bounds the wait worked
        // out by FallingGap.
        amount = Math.Clamp(amount, 1, 200);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "starting falling asteroid {0}", amount), this);
        for (int k = 0; k < amount; k++)
        {
            // Checked for each rock because the waits let frames pass: the shower stops early when
            // the ship or the pools go away.
            if (Ship is not { } ship || fallingAstroTemplate is null || !ObjectPoolManager.i.Exists()) yield break;
            var rock = ObjectPoolManager.i.GetPoolObject<FallingAsteroid>(fallingAstroTemplate);
            if (rock is null) yield break;
            // Taken from the ship's present position, so the shower follows a moving ship, up to
            // 30 off on each axis.
            var target = ship with { Y = 0f } + new Vector3(Rand.Range(-30f, 30f), 0f, Rand.Range(-30f, 30f));
            rock.Setup(target);
            Ring(target, 5f, rock.SceneObject);
            yield return Wait.Seconds(FallingGap(amount));
        }
    }

    IEnumerator AsteroidCircle(int amount)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "starting asteroid circle {0}", amount), this);
        // The lower bound of 1 also keeps the division below from dividing by zero.
        amount = Math.Clamp(amount, 1, 100);
        float step = 360f / amount;
        // Read once, so the circle keeps its centre while it is laid out over up to 100 frames.
        var centre = (Ship ?? Vector3.Zero) with { Y = 0f };
        for (int k = 0; k < amount; k++)
        {
            float a = step * k * (MathF.PI / 180f);
            var at = centre + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * Radius;
            // The yaw points back at the centre. With 4 rocks the second stands at 90 degrees, 50
            // along +X, and gets Atan2(-50, 0), which is -90 degrees.
            SpawnAsteroid(4f, 1f, at, MathF.Atan2(centre.X - at.X, centre.Z - at.Z) * (180f / MathF.PI));
            yield return Wait.EndOfFrame;
        }
    }

    IEnumerator AsteroidLine(int amount)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "starting asteroid flock {0}", amount), this);
        amount = Math.Clamp(amount, 1, 100);
        // The line begins 50 from the ship and runs off in a random direction with rings 5 apart,
        // so 100 rings span 495.
        var start = (Ship ?? Vector3.Zero) with { Y = 0f } + ToolKit.RandomPointOnCircleEdge(Radius);
        float d = Rand.Range(0, 360) * (MathF.PI / 180f);
        var forward = new Vector3(MathF.Sin(d), 0f, MathF.Cos(d));
        var rings = new List<LinkedIndicator>();
        for (int k = 0; k < amount; k++)
        {
            // Linked to the hazard maker, so the rings stay until their rocks take their place.
            if (Ring(start + forward * (5f * k), 6f, SceneObject) is { } ring) rings.Add(ring);
            yield return Wait.EndOfFrame;
        }
        yield return Wait.Seconds(3f);
        // One heading drawn for the whole line, independent of the direction the rings were laid
        // in, so the rocks move side by side.
        float d2 = Rand.Range(0, 360);
        foreach (var ring in rings)
        {
            // A ring may have been destroyed during the wait or the frames between rocks.
            if (!ring.Exists()) continue;
            SpawnAsteroid(4f, 2f, ring.Transform.Position, d2);
            ring.SceneObject.SetActive(false);
            yield return Wait.EndOfFrame;
        }
    }

    LinkedIndicator? Ring(Vector3 at, float size, SceneObject link)
    {
        if (indicatorTemplate is null || !ObjectPoolManager.i.Exists()) return null;
        var ring = ObjectPoolManager.i.GetPoolObject<LinkedIndicator>(indicatorTemplate);
        ring?.Setup(at, size, link);
        return ring;
    }

    /// <summary>A hazard rock: set up at its size, heading on the yaw at the speed, no loot, not counted.</summary>
    public AsteroidController? SpawnAsteroid(float size, float speed, Vector3 position, float yaw)
    {
        if (asteroidTemplates.Count == 0 || !ObjectPoolManager.i.Exists()) return null;
        // The upper bound is exclusive, so the index stays inside the list.
        var obj = ObjectPoolManager.i.GetPoolObject(asteroidTemplates[Rand.Range(0, asteroidTemplates.Count)]);
        var rock = obj?.GetComponent<AsteroidController>();
        if (rock is null) return null;
        obj!.Transform.Yaw = yaw;
        obj.Transform.Position = position with { Y = 0f };
        rock.Setup(size, false);
        // Loot and speed are written after Setup, so these values stand whatever Setup assigned.
        if (rock.loot.Exists()) rock.loot.chanceToDrop = 0f;
        rock.forwardForce = speed;
        rock.spawnSerial = ++EnemySpawnSingle.serials;
        return rock;
    }
}
