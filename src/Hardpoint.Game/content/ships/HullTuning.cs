using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Content.Ships;

/// <summary>A ship's hull and flight numbers, its "general." stats and its built-in gun: content/Hulls/(ship).json.</summary>
[AssetFolder(Folder)]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class HullTuning : Asset
{
    public const string Folder = "Hulls";

    [JsonRequired] public float health = 100f;
    [JsonRequired] public float mass = 2f;
    [JsonRequired] public float drag = 3f;
    [JsonRequired] public float angularDrag = 4f;
    /// <summary>The body's collider; the indicators sit just outside it.</summary>
    [JsonRequired] public float radius = 1.1f;
    [JsonRequired] public float turnForce = 5f;
    [JsonRequired] public float dampener = 0.2f;
    [JsonRequired] public float groundFlame;
    /// <summary>Exactly the keys of <see cref="ShipBlueprint.RequiredStats"/>; the defaults fly a plain hull when a file is unusable.</summary>
    [JsonRequired] public Dictionary<string, float> stats = new()
    {
        ["general.exp.gain"] = 1, ["general.turret.range"] = 14, ["general.strafe.power"] = 180, ["general.boost.power"] = 420,
        ["general.boost.duration"] = 2, ["general.iframe.time"] = 1, ["general.hardpoint.front"] = 2, ["general.hardpoint.right"] = 1,
        ["general.hardpoint.rear"] = 1, ["general.hardpoint.left"] = 1, ["general.cc.gain"] = 1, ["general.tag.bonusexp"] = 0,
        [Ship.PlayerStats.VacuumRadius] = 4,
    };
    [JsonRequired] public GunTuning gun = new();

    /// <summary>Stats whose zero leaves the ship unable to move, aim, level up, earn or collect.</summary>
    static readonly string[] PositiveStats =
    {
        "general.exp.gain", "general.turret.range", "general.strafe.power", "general.boost.power", "general.boost.duration",
        "general.cc.gain", Ship.PlayerStats.VacuumRadius,
    };

    static readonly TuningTable<HullTuning> Table = new(Folder, ShipTemplates.All.Select(s => s.Name), (_, t) => t.Problems());

    /// <summary>The ship's tuning from the running engine's content.</summary>
    public static HullTuning Of(string ship) => Table.Get(ship);

    public List<string> Problems()
    {
        var problems = new List<string>();
        TuningRules.Positive(problems, "health", health);
        TuningRules.Positive(problems, "mass", mass);
        TuningRules.Positive(problems, "radius", radius);
        TuningRules.Positive(problems, "turnForce", turnForce);
        TuningRules.NotNegative(problems, "drag", drag);
        TuningRules.NotNegative(problems, "angularDrag", angularDrag);
        if (stats is null) problems.Add("stats are missing");
        else
        {
            foreach (var key in stats.Keys.Where(k => !ShipBlueprint.RequiredStats.Contains(k))) problems.Add("unknown stat key " + key);
            foreach (var key in ShipBlueprint.RequiredStats)
                if (!stats.TryGetValue(key, out float v)) problems.Add("stat " + key + " is missing");
                else if (PositiveStats.Contains(key)) TuningRules.Positive(problems, key, v);
                else TuningRules.NotNegative(problems, key, v);
        }
        if (gun is null) problems.Add("gun is missing");
        else gun.Check(problems, "gun.");
        return problems;
    }
}
