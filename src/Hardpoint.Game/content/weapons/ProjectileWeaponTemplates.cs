/*
 * Registers two templates for each entry of All: the shot, under its ProjectileName, and the
 * weapon, under its Name. When the engine builds a weapon, BuildWeapon lays down stats, fire
 * pattern, targeting, the weapon component and a barrel, and points the weapon at its shot by
 * template name. BuildShot then gives that shot its shape, damage and flight component. Both
 * builders branch on the spec's Kind and take their numbers from the same WeaponTuning entry, so
 * the stats on the weapon and the values set on the shot agree. BaseStats is public and holds the
 * part that does not depend on Kind.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>
/// The projectile weapons the weapon cards fit, by their equipment names, and their shots ("proj - " + name); their
/// numbers are read from content/Weapons when one is built.
/// </summary>
public static class ProjectileWeaponTemplates
{
    /// <summary>
    /// Picks components in the builders below and decides which numbers WeaponTuning.Problems
    /// insists on. The builders branch on Collider, Flak, Split and Disk; another kind passed to
    /// them would get the plain weapon and the diamond-shaped plain shot.
    /// </summary>
    public enum Kind { Plain, Collider, Flak, Split, Disk, Missile, Ballistic, Barrage, Laser, Flame, Plasma, GodBeam }

    /// <summary>A weapon's kind and colour; its numbers are in content/Weapons (<see cref="WeaponTuning"/>).</summary>
    public sealed class WeaponSpec
    {
        public required string Name;
        public Kind Kind = Kind.Plain;
        public Color Color = new(1f, 0.85f, 0.35f);
        /// <summary>
        /// Register, the weapon's projectile reference and ProjectileSplit must all use the same
        /// string, so they take it from here. Autocannon gives "proj - Autocannon".
        /// </summary>
        public string ProjectileName => "proj - " + Name;
        /// <summary>The shown name, as the equipment list writes it, where it differs from the template name.</summary>
        public string? Title;
        public string ProperName => Title ?? Name;
    }

    public static readonly WeaponSpec[] All =
    {
        new() { Name = "Autocannon" },
        new() { Name = "Scatter Gun", Color = new Color(1f, 0.6f, 0.3f) },
        new() { Name = "Flak Cannons", Kind = Kind.Flak, Color = new Color(1f, 0.45f, 0.2f) },
        new() { Name = "Splitter", Kind = Kind.Split, Color = new Color(0.6f, 1f, 0.5f) },
        new() { Name = "Shrapnel Storm", Kind = Kind.Split, Color = new Color(0.8f, 1f, 0.4f) },
        new() { Name = "Collider", Kind = Kind.Collider, Color = new Color(0.5f, 0.8f, 1f) },
        new() { Name = "Singularity Collider", Kind = Kind.Collider, Color = new Color(0.7f, 0.4f, 1f) },
        new() { Name = "Gatling Array" },
        new() { Name = "Pulse Cannon", Color = new Color(0.4f, 0.9f, 1f) },
        new() { Name = "Disk Launcher", Kind = Kind.Disk, Color = new Color(1f, 0.9f, 0.4f) },
    };

    /// <summary>
    /// Searches projectile, missile and beam weapons in that order, so the first of two equal names
    /// wins. An unknown name throws, because First finds no match. WeaponTuning uses it to learn
    /// the kind it validates against.
    /// </summary>
    public static WeaponSpec Get(string name) => All.Concat(MissileWeaponTemplates.All).Concat(BeamWeaponTemplates.All).First(w => w.Name == name);

    /// <summary>
    /// The lambdas put off WeaponTuning.Of until a template is built, so registering reads no
    /// tuning itself.
    /// </summary>
    public static void Register()
    {
        foreach (var spec in All)
        {
            var s = spec;
            Templates.Register(s.ProjectileName, root => BuildShot(root, s, WeaponTuning.Of(s.Name)));
            Templates.Register(s.Name, root => BuildWeapon(root, s, WeaponTuning.Of(s.Name)));
        }
    }

    /// <summary>The stats every card weapon starts with: damage, fire points, shot life and size, blast radius.</summary>
    public static StatsSource BaseStats(SceneObject root, WeaponTuning t)
    {
        var stats = root.AddComponent<StatsSource>();
        void Stat(string key, float v) => stats.list.Add(new CharacterStat(key, v));
        Stat("weapon.damage", t.damage);
        Stat("weapon.firepoint", t.firePoints);
        Stat("projectile.life", t.shotLife);
        Stat("projectile.size", t.shotSize);
        // A weapon with no blast gets no radius entry at all, rather than an entry of zero.
        if (t.blastRadius > 0f) Stat("weapon.radius", t.blastRadius);
        return stats;
    }

    static void BuildWeapon(SceneObject root, WeaponSpec s, WeaponTuning t)
    {
        var stats = BaseStats(root, t);
        void Stat(string key, float v) => stats.list.Add(new CharacterStat(key, v));
        // The optional stats are added only when above zero. WeaponTuning.Problems reports
        // negative values, so a stat left out here stands for zero in the content.
        if (t.accuracy > 0f) Stat("projectile.accuracy", t.accuracy);
        if (t.pierceChance > 0f) Stat("projectile.pierce.chance", t.pierceChance);
        if (t.splitChance > 0f) Stat("projectile.split.chance", t.splitChance);
        if (t.burstChance > 0f) Stat("flakcannons_burst_chance", t.burstChance);
        // Tested by kind, not by value: effectSize defaults to 3, so a test for above zero would
        // give the stat to weapons that are no colliders.
        if (s.Kind == Kind.Collider) Stat("effect.size", t.effectSize);
        if (t.blackHoleDuration > 0f) Stat("blackhole.duration", t.blackHoleDuration);
        var pattern = root.AddComponent<FirePattern>();
        pattern.patternXPos = t.pointSpacing;
        pattern.patternYRot = t.pointYaw;
        root.AddComponent<TargetingWeapon>();
        ProjectileWeapon weapon = s.Kind switch
        {
            Kind.Collider => root.AddComponent<ColliderWeapon>(),
            Kind.Flak => root.AddComponent<FlakCannons>(),
            _ => root.AddComponent<ProjectileWeapon>(),
        };
        // Refers to the shot by name, which has to match the key used in Register.
        weapon.projectile = ObjectTemplate.Named(s.ProjectileName);
        weapon.timer = new Timer(t.cooldown, true);
        weapon.fireMode = t.fireMode;
        weapon.burstInterval = 0.08f;
        weapon.bio._properName = s.Name;
        var barrel = new SceneObject("barrel", root);
        var shape = barrel.AddComponent<ShapeRenderer>();
        // The barrel widens to span its fire points. Three points spaced 0.5 apart give 0.25 + 0.5
        // * 2 = 1.25; a single point gives 0.25 whatever the spacing.
        shape.SetBox(0.25f + t.pointSpacing * (t.firePoints - 1), 0.55f);
        shape.Color = s.Color;
        shape.SortingOrder = 2;
    }

    static void BuildShot(SceneObject root, WeaponSpec s, WeaponTuning t)
    {
        root.Layer = ProjectileController.Layer;
        var shape = root.AddComponent<ShapeRenderer>();
        // A disk is a ring whose hole is half its radius. Other shots are a diamond of fixed
        // length, 1.05, with only the width following shotRadius: 0.25 gives a half-width of
        // 0.175.
        if (s.Kind == Kind.Disk) shape.SetRing(t.shotRadius * 0.5f, t.shotRadius, 16);
        else shape.SetPolygon(new Vector2(0, 0.55f), new Vector2(t.shotRadius * 0.7f, 0), new Vector2(0, -0.5f), new Vector2(-t.shotRadius * 0.7f, 0));
        shape.Color = s.Color;
        shape.Material = new Material(s.Color, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        var dmg = root.AddComponent<DamageOnContact>(d =>
        {
            d.dmgObj = new DamageObject(Health.PlayerTeam, t.damage);
            d.collisions = false;
        });
        // Damage dealt is the trigger wired to TrySplit, and the splitter is handed this shot's
        // own template name.
        if (s.Kind == Kind.Split)
        {
            var split = root.AddComponent<ProjectileSplit>(p => p.templateName = s.ProjectileName);
            dmg.OnDamage.AddListener(split.TrySplit);
        }
        ProjectileController p = s.Kind switch
        {
            Kind.Collider => root.AddComponent<ProjectileSelfCollider>(c =>
            {
                // Without a detonation in its tuning a collider falls back to "explo medium". The
                // radius below is the same effectSize that BuildWeapon publishes as "effect.size".
                c.colExplosion = ObjectTemplate.Named(t.detonation ?? "explo medium");
                c.collisionRadius = t.effectSize;
            }),
            Kind.Disk => root.AddComponent<SpiralDiskProjectile>(),
            _ => root.AddComponent<ProjectileController>(),
        };
        // Set through the base type after the switch, so every flight component gets the same four
        // settings. The life repeats the "projectile.life" stat from BaseStats.
        p.speed = t.shotSpeed;
        p.life = new Timer(t.shotLife, false);
        p.hitRadius = t.shotRadius;
        p.hitMask = ProjectileController.ShotMask;
        if (s.Kind == Kind.Flak)
            root.AddComponent<ExplodeEffect>(x => x.exploTemplate = ObjectTemplate.Named("explo small"));
    }
}
