using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>An enemy kind's numbers, what it breaks into and its bolt: content/Enemies/(kind).json.</summary>
[AssetFolder(Folder)]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class EnemyTuning : Asset
{
    public const string Folder = "Enemies";

    [JsonRequired] public float health = 4f;
    /// <summary>Forward force.</summary>
    [JsonRequired] public float speed = 5f;
    /// <summary>Degrees a second it turns toward the ship.</summary>
    [JsonRequired] public float turn = 90f;
    [JsonRequired] public float radius = 0.8f;
    [JsonRequired] public float mass = 1f;
    /// <summary>Damage dealt on touching the ship.</summary>
    [JsonRequired] public float contact = 5f;
    /// <summary>Experience dropped.</summary>
    [JsonRequired] public float value = 1f;
    [JsonRequired] public float lootChance = 0.02f;
    /// <summary>The explosion template its death burst is sized like.</summary>
    [JsonRequired] public string burst = "explo small";
    [JsonRequired] public float burstSize = 1f;
    public float scale = 1f;
    /// <summary>The kind that breaks off when it dies.</summary>
    public string? splitsInto;
    /// <summary>Present for kinds that fire bolts.</summary>
    public EnemyShot? shot;
    /// <summary>Each move below is present for the kinds that have it.</summary>
    public EnemyMove? strafe;
    public EnemyMove? charge;
    public EnemyMove? dive;
    public EnemyMove? jump;
    public EnemyMove? teleport;
    public EnemyMove? spike;
    public EnemyMove? gas;
    public EnemyMove? eggs;
    /// <summary>Eats the pickups within its range.</summary>
    public EnemyMove? consume;

    /// <summary>The explosions a death burst can take its sound and spark count from.</summary>
    static readonly string[] Bursts = ["explo small", "explo medium", "explo large"];

    static readonly TuningTable<EnemyTuning> Table = new(Folder, EnemyRoster.All.Select(e => e.Name), (_, t) => t.Problems());

    /// <summary>The kind's tuning from the running engine's content.</summary>
    public static EnemyTuning Of(string kind) => Table.Get(kind);

    public List<string> Problems()
    {
        var problems = new List<string>();
        TuningRules.Positive(problems, "health", health);
        TuningRules.Positive(problems, "speed", speed);
        TuningRules.Positive(problems, "turn", turn);
        TuningRules.Positive(problems, "radius", radius);
        TuningRules.Positive(problems, "mass", mass);
        TuningRules.Positive(problems, "contact", contact);
        TuningRules.Positive(problems, "value", value);
        TuningRules.Chance(problems, "lootChance", lootChance);
        TuningRules.Positive(problems, "burstSize", burstSize);
        TuningRules.Positive(problems, "scale", scale);
        if (!Bursts.Contains(burst)) problems.Add("burst must be one of " + string.Join(", ", Bursts) + ": " + burst);
        if (splitsInto is not null && !EnemyRoster.All.Any(e => e.Name == splitsInto)) problems.Add("splitsInto names no enemy kind: " + splitsInto);
        if (shot is not null)
        {
            TuningRules.Positive(problems, "shot.range", shot.range);
            TuningRules.Positive(problems, "shot.cooldown", shot.cooldown);
        }
        foreach (var (key, move) in Moves())
            if (move is not null) move.Problems(problems, key);
        if (eggs?.hatches is { } hatch && !EnemyRoster.All.Any(e => e.Name == hatch)) problems.Add("eggs.hatches names no enemy kind: " + hatch);
        return problems;
    }

    IEnumerable<(string, EnemyMove?)> Moves() =>
    [
        ("strafe", strafe), ("charge", charge), ("dive", dive), ("jump", jump), ("teleport", teleport), ("spike", spike),
        ("gas", gas), ("eggs", eggs), ("consume", consume),
    ];
}

/// <summary>A ranged kind's bolt: how near it must be to fire, and the seconds between bolts.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class EnemyShot
{
    [JsonRequired] public float range = 25f;
    [JsonRequired] public float cooldown = 2.5f;
}

/// <summary>
/// One move's numbers. <see cref="every"/> spaces its attacks (the strafe's side switch, the gas and egg timers);
/// <see cref="range"/> is how near (charge, spike, consume) or how far (egg range) it works.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class EnemyMove
{
    public float every = 10f;
    public float range = 10f;
    /// <summary>Strafe speed, charge push.</summary>
    public float force = 4f;
    /// <summary>Charge wind-up.</summary>
    public float delay = 1f;
    /// <summary>Charge push length, gas cloud life at hate 0.</summary>
    public float length = 2f;
    /// <summary>Spike damage.</summary>
    public float damage = 8f;
    /// <summary>Gas cloud size.</summary>
    public float size = 5f;
    /// <summary>The kind its eggs hatch.</summary>
    public string? hatches;

    public void Problems(List<string> problems, string key)
    {
        TuningRules.Positive(problems, key + ".every", every);
        TuningRules.Positive(problems, key + ".range", range);
        TuningRules.Positive(problems, key + ".force", force);
        TuningRules.NotNegative(problems, key + ".delay", delay);
        TuningRules.Positive(problems, key + ".length", length);
        TuningRules.Positive(problems, key + ".damage", damage);
        TuningRules.Positive(problems, key + ".size", size);
    }
}
