using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Ships;
using Hardpoint.Game.Data;
using static Hardpoint.Game.Content.Weapons.ProjectileWeaponTemplates;

namespace Hardpoint.Game.Content.Weapons;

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
    /// <summary>Missiles: the turn rate at launch ("missile.tracking"), radians per second.</summary>
    public float tracking = 1f;
    /// <summary>Barrage: how many aim points its pattern has, and the pattern's spread ("barrage.pattern.size").</summary>
    public int patternPoints = 8;
    public float patternSize = 1f;

    /// <summary>Beams: reach, seconds held, end-of-beam area (the pillars' width), pierce chance, damage tick.</summary>
    public float beamLength, beamDuration, beamRadius, beamPierceChance;
    public float tick = 0.25f;
    /// <summary>God beam: how fast its pillars roam.</summary>
    public float godBeamSpeed;
    /// <summary>Burn carriers (flame beam, ballistic shells): the chance a hit sets an enemy burning.</summary>
    public float burnChance;

    /// <summary>Every card weapon with a file here.</summary>
    public static IEnumerable<string> Names => All.Concat(MissileWeaponTemplates.All).Concat(BeamWeaponTemplates.All).Select(w => w.Name);

    static readonly TuningTable<WeaponTuning> Table = new(Folder, Names, (name, t) => t.Problems(Get(name).Kind));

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
        TuningRules.Chance(problems, "burnChance", burnChance);
        if (kind == Kind.Flak) TuningRules.Positive(problems, "blastRadius", blastRadius);
        else TuningRules.NotNegative(problems, "blastRadius", blastRadius);
        if (kind == Kind.Split) TuningRules.Positive(problems, "splitChance", splitChance);
        if (kind == Kind.Collider) TuningRules.Positive(problems, "effectSize", effectSize);
        // A black hole of no life would end as it opens.
        if (detonation == BlackHoleTemplate.Name) TuningRules.Positive(problems, "blackHoleDuration", blackHoleDuration);
        if (kind is Kind.Missile or Kind.Ballistic or Kind.Barrage) TuningRules.Positive(problems, "tracking", tracking);
        TuningRules.Chance(problems, "beamPierceChance", beamPierceChance);
        TuningRules.NotNegative(problems, "beamRadius", beamRadius);
        // Zero here would switch the beam off: no reach, no time held, no tick, or pillars of no width that stand still.
        if (kind is Kind.Laser or Kind.Flame or Kind.Plasma)
        {
            TuningRules.Positive(problems, "beamLength", beamLength);
            TuningRules.Positive(problems, "tick", tick);
        }
        if (kind is Kind.Laser or Kind.Flame or Kind.Plasma or Kind.GodBeam) TuningRules.Positive(problems, "beamDuration", beamDuration);
        if (kind == Kind.GodBeam)
        {
            TuningRules.Positive(problems, "beamRadius", beamRadius);
            TuningRules.Positive(problems, "godBeamSpeed", godBeamSpeed);
        }
        if (kind == Kind.Barrage)
        {
            TuningRules.Positive(problems, "patternSize", patternSize);
            if (patternPoints < 1) problems.Add("patternPoints must be at least 1");
        }
        return problems;
    }
}
