using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.World;

/// <summary>Empty base of the map objects: stations, hatcheries, fog, clouds and ion clouds.</summary>
public class EnviroObject : Behaviour { }

/// <summary>
/// Sets the arena up from the mission record (or, started by scene name, the arena's own environment): fog and
/// clouds for its weather, the asteroid stream's pace, ion clouds, and stations and hatcheries spread over the map.
/// </summary>
public sealed class EnviroController : Singleton<EnviroController>
{
    /// <summary>Spaced positions drawn for one object before it is given up.</summary>
    public const int MaxDraws = 200;
    public const float CentreClearance = 30f, StationSpacing = 20f, HatcherySpacing = 10f;

    public int visibility;
    public int asteroidDensity;
    public int ionClouds;
    public int miningStations;
    public int hatcheries;
    public bool loadMissionInfo = true;
    public TemplateList<EnviroObject> fog = new(), cloud = new(), ioncloud = new(), mine = new(), hatchery = new();
    public EnemySpawner? asteroidSpawner;
    public int hatchkills;
    public int minedone;
    public List<EnviroObject> enviroObjects = new();
    /// <summary>The arena's own environment, used when no mission record is chosen.</summary>
    public MissionData? sceneEnvironment;

    public readonly record struct Scatter(int Low, int High, float SizeLow, float SizeHigh);

    /// <summary>Fog and cloud counts (high excluded) and sizes by weather; null where the weather places nothing.</summary>
    public static (Scatter fog, Scatter? cloud)? Weather(int weather) => weather switch
    {
        1 => (new Scatter(5, 9, 2f, 4f), null),
        2 => (new Scatter(2, 4, 2f, 4f), new Scatter(2, 4, 1f, 3f)),
        3 => (new Scatter(5, 9, 2f, 4f), new Scatter(2, 9, 1f, 4f)),
        4 => (new Scatter(7, 14, 2f, 4f), new Scatter(2, 19, 1f, 5f)),
        5 => (new Scatter(10, 19, 2f, 4f), new Scatter(2, 29, 1f, 6f)),
        _ => null,
    };

    /// <summary>The stream's cooldowns (fastest, slowest) by density; null leaves the authored ones.</summary>
    public static Vector2? Density(int density) => density switch
    {
        0 => new Vector2(8f, 30f),
        1 => new Vector2(7f, 25f),
        2 => new Vector2(6f, 20f),
        3 => new Vector2(5f, 15f),
        4 => new Vector2(4f, 10f),
        5 => new Vector2(3f, 5f),
        _ => null,
    };

    public static Scatter? IonStorm(int level) => level switch
    {
        1 => new Scatter(5, 9, 0.5f, 1f),
        2 => new Scatter(7, 14, 0.5f, 1.5f),
        3 => new Scatter(9, 19, 0.5f, 2f),
        4 => new Scatter(12, 24, 0.5f, 2.5f),
        5 => new Scatter(15, 29, 0.5f, 3f),
        _ => null,
    };

    /// <summary>Stations or hatcheries for a level: drawn in [n + 1, 2n), so level 1 gives 2 and level 2 gives 3.</summary>
    public static int SpacedCount(int level) => level > 0 ? Rand.Range(level + 1, 2 * level) : 0;

    static float Bounds => GameController.i.Exists() ? GameController.i.mapBounds : 100f;

    protected override void Start()
    {
        var mission = DontDestroy.i.Exists() ? DontDestroy.i.missionInfo : null;
        if (loadMissionInfo && (mission ?? sceneEnvironment) is { } m)
        {
            visibility = m.weather;
            asteroidDensity = m.asteroidDensity;
            ionClouds = m.ionstorms;
            miningStations = m.mines;
            hatcheries = m.hatcheries;
        }
        fog.Setup();
        cloud.Setup();
        ioncloud.Setup();
        Setup();
    }

    public void Setup()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "setup visibility {0}", visibility), this);
        if (Weather(visibility) is { } w)
        {
            SpawnEnviro(fog, w.fog, 10f);
            if (w.cloud is { } c) SpawnEnviro(cloud, c, 10f);
        }
        if (asteroidSpawner.Exists())
        {
            asteroidSpawner.Enabled = true;
            if (Density(asteroidDensity) is { } d) asteroidSpawner.mmdelay = d;
        }
        if (IonStorm(ionClouds) is { } ion) SpawnEnviro(ioncloud, ion, 0f);
        if (miningStations > 0) SpawnEnviro(mine, SpacedCount(miningStations), StationSpacing);
        if (hatcheries > 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "spawning {0} hatcheries", hatcheries), this);
            SpawnEnviro(hatchery, SpacedCount(hatcheries), HatcherySpacing);
        }
    }

    /// <summary>Clears the fog and cloud copies and sets the arena up again.</summary>
    public void Restart()
    {
        fog.ClearList();
        cloud.ClearList();
        Setup();
    }

    public void HatcheryDied() => hatchkills++;

    public void MineDone() => minedone++;

    /// <summary>The scatter: copies anywhere on the map, sized, turned and raised or lowered up to the height range.</summary>
    public void SpawnEnviro(TemplateList<EnviroObject> list, Scatter s, float heightRange)
    {
        int count = Rand.Range(s.Low, s.High);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "spawning enviro {0}, {1}", list.template?.Name, count), this);
        float b = Bounds;
        for (int k = 0; k < count; k++)
        {
            var copy = list.CreateNew();
            if (copy is null) return;
            Scattered(copy.Transform, b, s.SizeLow, s.SizeHigh, heightRange);
            copy.SceneObject.SetActive(true);
        }
    }

    /// <summary>A scattered copy's place: anywhere within ±bounds, up or down to a drawn height, sized and turned.</summary>
    public static void Scattered(Transform t, float bounds, float sizeLow, float sizeHigh, float heightRange)
    {
        float h = Rand.Range(0f, heightRange);
        t.Position = new Vector3(Rand.Range(-bounds, bounds), Rand.Range(-h, h), Rand.Range(-bounds, bounds));
        t.LocalScale = new Vector3(Rand.Range(sizeLow, sizeHigh));
        t.Yaw = Rand.Range(-180f, 180f);
    }

    /// <summary>
    /// The spaced placement: each object away from the centre and from every station and hatchery already placed.
    /// A crowded map gives an object up after <see cref="MaxDraws"/> draws, with a warning, instead of hanging.
    /// </summary>
    public void SpawnEnviro(TemplateList<EnviroObject> list, int count, float minDistance)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "spawning enviro {0}, {1}", list.template?.Name, count), this);
        float b = Bounds;
        for (int k = 0; k < count; k++)
        {
            Vector3? spot = null;
            for (int draw = 0; draw < MaxDraws && spot is null; draw++)
            {
                var p = new Vector3(Rand.Range(-b, b), 0f, Rand.Range(-b, b));
                if (!IsNearPrevObjOrZero(p, minDistance)) spot = p;
            }
            if (spot is not { } at)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "no room for {0} after {1} draws", list.template?.Name, MaxDraws), this);
                continue;
            }
            var copy = list.CreateNew();
            if (copy is null) return;
            copy.Transform.Position = at;
            copy.Transform.Yaw = Rand.Range(-180f, 180f);
            copy.SceneObject.SetActive(true);
            enviroObjects.Add(copy);
        }
    }

    public bool IsNearPrevObjOrZero(Vector3 p, float minDistance)
    {
        if (p.Length() < CentreClearance) return true;
        foreach (var o in enviroObjects)
            if (o.Exists() && Vector3.Distance(o.Transform.Position, p) < minDistance) return true;
        return false;
    }
}
