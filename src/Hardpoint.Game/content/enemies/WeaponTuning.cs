using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Data;
using static Hardpoint.Game.Content.Enemies.ProjectileWeaponTemplates;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>A card weapon's numbers: its gun's, its shots' and its kind's extras: content/Weapons/(weapon).json.</summary>
[AssetFolder(Folder)]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class WeaponTuning : GunTuning
{
    public const string Folder = "Weapons";

    [JsonRequired] public float shotSize = 1f;
    /// <summary>How near a shot must pass to hit; also the size it is drawn.</summary>
    [JsonRequired] public float shotRadius = 0.25f;
    /// <summary>Spread in degrees; 0 shoots true.</summary>
    public float accuracy;
    public float pierceChance;
    /// <summary>Splitting weapons: the chance a shot splits on a hit.</summary>
    public float splitChance;
    /// <summary>Flak: the blast radius and the chance of a second burst.</summary>
    public float blastRadius, burstChance;
    /// <summary>Colliders: the reach of the meeting shots' blast, and the explosion template it shows.</summary>
    public float effectSize = 3f;
    public string? detonation;
    public float blackHoleDuration;

    static readonly TuningTable<WeaponTuning> Table = new(Folder, All.Select(w => w.Name), (name, t) => t.Problems(Get(name).Kind));

    /// <summary>The weapon's tuning from the running engine's content.</summary>
    public static WeaponTuning Of(string weapon) => Table.Get(weapon);

    public List<string> Problems(Kind kind)
    {
        var problems = new List<string>();
        Check(problems);
        TuningRules.Positive(problems, "shotSize", shotSize);
        TuningRules.Positive(problems, "shotRadius", shotRadius);
        TuningRules.NotNegative(problems, "accuracy", accuracy);
        TuningRules.NotNegative(problems, "blackHoleDuration", blackHoleDuration);
        TuningRules.Chance(problems, "pierceChance", pierceChance);
        TuningRules.Chance(problems, "splitChance", splitChance);
        TuningRules.Chance(problems, "burstChance", burstChance);
        if (kind == Kind.Flak) TuningRules.Positive(problems, "blastRadius", blastRadius);
        else TuningRules.NotNegative(problems, "blastRadius", blastRadius);
        if (kind == Kind.Split) TuningRules.Positive(problems, "splitChance", splitChance);
        if (kind == Kind.Collider) TuningRules.Positive(problems, "effectSize", effectSize);
        return problems;
    }
}
