using System.Text.Json.Serialization;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>
/// A module's numbers: its cooldown, its cone and the base of every stat it reads: content/Modules/(module).json.
/// The stats the game would otherwise read as 0 (no reach, no push) must be written here above zero.
/// </summary>
[AssetFolder(Folder)]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ModuleTuning : Asset
{
    public const string Folder = "Modules";

    /// <summary>Seconds between shots; a launcher's seconds between drones.</summary>
    [JsonRequired] public float cooldown = 2f;
    /// <summary>Tesla coil: the half-angle of the cone its first target must lie in, in degrees.</summary>
    public float angle = 45f;
    /// <summary>Shields: the points of the bubble, or of each panel.</summary>
    public float health = 3f;
    /// <summary>Exactly the module's keys of <see cref="Keys"/>; the defaults build a working module when a file is unusable.</summary>
    [JsonRequired] public Dictionary<string, float> stats = new();

    /// <summary>Every module's stat keys, and the ones that may be 0 (chances).</summary>
    public static readonly Dictionary<string, string[]> Keys = new(StringComparer.Ordinal)
    {
        [ModuleNames.TeslaCoil] = new[] { "weapon.damage", "weapon.jumps", "weapon.jump.range", "ion.slow.duration", "ion.freeze.chance" },
        [ModuleNames.Repulsor] = new[] { "weapon.damage", "weapon.radius", "weapon.knockback" },
        [ModuleNames.TaggingModule] = new[] { "weapon.range" },
        [ModuleNames.RechargingShield] = Array.Empty<string>(),
        [ModuleNames.InvincibleShield] = Array.Empty<string>(),
        [ModuleNames.SegmentedShield] = new[] { "weapon.firepoint" },
        [ModuleNames.TractorBeam] = new[] { "beam.length", "weapon.firepoint" },
        [ModuleNames.FighterBay] = new[] { "drone.life", "drone.max", "drone.speed", "drone.attack.speed", "weapon.damage", "projectile.life", "projectile.size", "fighter.bomber.chance" },
        [ModuleNames.OrbLauncher] = new[] { "drone.life", "drone.speed", "drone.attack.speed", "weapon.damage", "projectile.life", "projectile.size" },
        [ModuleNames.OrbitalMines] = new[] { "drone.life", "drone.max", "weapon.damage", "weapon.radius" },
        [ModuleNames.ProxMine] = new[] { "drone.life", "weapon.damage", "weapon.radius" },
        [ModuleNames.LaserFence] = new[] { "drone.life", "weapon.damage" },
        [ModuleNames.ScoutLauncher] = new[] { "drone.life", "drone.speed", "drone.pickup.radius" },
    };

    static readonly HashSet<string> Chances = new(StringComparer.Ordinal) { "ion.freeze.chance", "fighter.bomber.chance" };

    static readonly Dictionary<string, Dictionary<string, float>> Defaults = new(StringComparer.Ordinal)
    {
        [ModuleNames.TeslaCoil] = new() { ["weapon.damage"] = 4, ["weapon.jumps"] = 2, ["weapon.jump.range"] = 6, ["ion.slow.duration"] = 1.5f, ["ion.freeze.chance"] = 0.1f },
        [ModuleNames.Repulsor] = new() { ["weapon.damage"] = 2, ["weapon.radius"] = 5, ["weapon.knockback"] = 3 },
        [ModuleNames.TaggingModule] = new() { ["weapon.range"] = 12 },
        [ModuleNames.SegmentedShield] = new() { ["weapon.firepoint"] = 3 },
        [ModuleNames.TractorBeam] = new() { ["beam.length"] = 10, ["weapon.firepoint"] = 2 },
        [ModuleNames.FighterBay] = new() { ["drone.life"] = 14, ["drone.max"] = 3, ["drone.speed"] = 9, ["drone.attack.speed"] = 0.6f, ["weapon.damage"] = 2, ["projectile.life"] = 0.7f, ["projectile.size"] = 0.8f, ["fighter.bomber.chance"] = 0.25f },
        [ModuleNames.OrbLauncher] = new() { ["drone.life"] = 6, ["drone.speed"] = 3, ["drone.attack.speed"] = 0.4f, ["weapon.damage"] = 2, ["projectile.life"] = 0.6f, ["projectile.size"] = 0.8f },
        [ModuleNames.OrbitalMines] = new() { ["drone.life"] = 30, ["drone.max"] = 6, ["weapon.damage"] = 6, ["weapon.radius"] = 2.5f },
        [ModuleNames.ProxMine] = new() { ["drone.life"] = 12, ["weapon.damage"] = 8, ["weapon.radius"] = 3 },
        [ModuleNames.LaserFence] = new() { ["drone.life"] = 8, ["weapon.damage"] = 2 },
        [ModuleNames.ScoutLauncher] = new() { ["drone.life"] = 5, ["drone.speed"] = 7, ["drone.pickup.radius"] = 6 },
    };

    static readonly TuningTable<ModuleTuning> Table = new(Folder, Keys.Keys, (name, t) => t.Problems(name));

    /// <summary>The module's tuning from the running engine's content, or its built-in numbers.</summary>
    public static ModuleTuning Of(string module)
    {
        var t = Table.Get(module);
        if (t.stats.Count == 0 && Defaults.TryGetValue(module, out var d)) t.stats = new Dictionary<string, float>(d);
        return t;
    }

    public List<string> Problems(string module)
    {
        var problems = new List<string>();
        TuningRules.Positive(problems, "cooldown", cooldown);
        TuningRules.Positive(problems, "health", health);
        if (!(angle > 0f && angle <= 180f)) problems.Add("angle must be above 0 and at most 180");
        var keys = Keys.TryGetValue(module, out var k) ? k : Array.Empty<string>();
        if (stats is null)
        {
            problems.Add("stats are missing");
            return problems;
        }
        foreach (var key in stats.Keys.Where(s => !keys.Contains(s))) problems.Add("unknown stat key " + key);
        foreach (var key in keys)
            if (!stats.TryGetValue(key, out float v)) problems.Add("stat " + key + " is missing");
            else if (Chances.Contains(key)) TuningRules.Chance(problems, key, v);
            else TuningRules.Positive(problems, key, v);
        return problems;
    }
}

/// <summary>The modules' template names, which the equipment list and the cards use.</summary>
public static class ModuleNames
{
    public const string TeslaCoil = "Tesla Coil";
    public const string Repulsor = "Repulsor";
    public const string TaggingModule = "Tagging Module";
    public const string RechargingShield = "Recharging Shield";
    public const string InvincibleShield = "Invincible Shield";
    public const string SegmentedShield = "Segmented Shield";
    public const string TractorBeam = "Tractor Beam";
    public const string FighterBay = "Fighter Bay";
    public const string OrbLauncher = "Orb Launcher";
    public const string OrbitalMines = "Orbital Mines";
    /// <summary>Also the template the mine grid card reads its mines' numbers from.</summary>
    public const string ProxMine = "ProxMine";
    public const string LaserFence = "Laser Fence";
    public const string ScoutLauncher = "Scout Launcher";
}
