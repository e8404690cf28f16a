using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Content.World;

/// <summary>The arena's numbers: asteroids, the asteroid stream, stations, the backdrop and the omnimap presets (content/Arena/arena.json).</summary>
[AssetFolder(Folder)]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ArenaTuning : Asset
{
    public const string Folder = "Arena";

    [JsonRequired] public AsteroidNumbers asteroid = new();
    [JsonRequired] public StreamNumbers stream = new();
    [JsonRequired] public StationNumbers station = new();
    /// <summary>The overcharge an ion cloud gives the ship inside it.</summary>
    [JsonRequired] public float ionCharge = 10f;
    [JsonRequired] public GridNumbers grid = new();
    [JsonRequired] public DecorationNumbers decoration = new();
    /// <summary>The environment of an arena that is no challenge map, by scene name.</summary>
    public Dictionary<string, EnviroPreset> presets = new();

    public sealed class AsteroidNumbers
    {
        [JsonRequired] public float speed = 2f;
        [JsonRequired] public float contact = 8f;
        [JsonRequired] public float radius = 0.5f;
        [JsonRequired] public float lootChance = 0.05f;
    }

    public sealed class StreamNumbers
    {
        /// <summary>Seconds to the first rock; the density sets the cooldowns after it.</summary>
        [JsonRequired] public float every = 2f;
        [JsonRequired] public float from;
        [JsonRequired] public float to = 60f;
        [JsonRequired] public float squadSpawnChance = 0.1f;
        [JsonRequired] public float trackChance = 0.75f;
        [JsonRequired] public int startBurst = 1;
        [JsonRequired] public float radius = 50f;
    }

    public sealed class StationNumbers
    {
        [JsonRequired] public float range = 5f;
        [JsonRequired] public float capacity = 100f;
        /// <summary>The pool name of the final reward.</summary>
        [JsonRequired] public string reward = "FreeUpgradePickup";
    }

    /// <summary>The background grid: its cell, its half-size, and how far the ship gets from its centre before it follows.</summary>
    public sealed class GridNumbers
    {
        [JsonRequired] public float cell = 10f;
        [JsonRequired] public float halfSize = 100f;
        [JsonRequired] public float limit = 50f;
    }

    /// <summary>The far debris under the fight: how many (high excluded), their size range and height range.</summary>
    public sealed class DecorationNumbers
    {
        [JsonRequired] public int min = 30;
        [JsonRequired] public int max = 50;
        [JsonRequired] public float sizeLow = 0.5f;
        [JsonRequired] public float sizeHigh = 2f;
        [JsonRequired] public float height = 5f;
    }

    public sealed class EnviroPreset
    {
        public int weather, asteroidDensity, ionstorms, mines, hatcheries;
    }

    static readonly TuningTable<ArenaTuning> table = new(Folder, ["arena"], (_, t) => t.Problems());

    public static ArenaTuning Current => table.Get("arena");

    public IEnumerable<string> Problems()
    {
        var p = new List<string>();
        TuningRules.Positive(p, "asteroid.speed", asteroid.speed);
        TuningRules.Positive(p, "asteroid.radius", asteroid.radius);
        TuningRules.Positive(p, "stream.every", stream.every);
        TuningRules.Positive(p, "stream.to", stream.to);
        TuningRules.Positive(p, "stream.radius", stream.radius);
        TuningRules.Positive(p, "station.range", station.range);
        TuningRules.Positive(p, "ionCharge", ionCharge);
        TuningRules.Positive(p, "station.capacity", station.capacity);
        TuningRules.Positive(p, "grid.cell", grid.cell);
        TuningRules.Positive(p, "grid.limit", grid.limit);
        // The grid must still cover the view after the ship has gone the limit from its centre.
        if (grid.halfSize < grid.limit * 1.5f) p.Add("grid.halfSize must be at least 1.5 times grid.limit");
        if (decoration.min < 0 || decoration.max < decoration.min) p.Add("decoration.min..max must be a range from 0 up");
        TuningRules.Positive(p, "decoration.sizeLow", decoration.sizeLow);
        if (decoration.sizeHigh < decoration.sizeLow) p.Add("decoration.sizeHigh must not be below sizeLow");
        if (string.IsNullOrWhiteSpace(station.reward)) p.Add("station.reward must name a pool");
        return p;
    }
}
