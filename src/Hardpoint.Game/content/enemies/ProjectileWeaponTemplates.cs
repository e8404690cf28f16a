/*
 * Turns a table of weapon specs into object templates: one for each weapon and one for the shot it
 * fires. Register walks the table and binds both builders to the same spec. BuildWeapon stores the
 * numbers as stats and picks the firing component, while BuildShot makes the look, the damage and
 * the flight component. The two halves are joined by name alone, since the weapon looks its shot
 * up under ProjectileName. The table's names and kinds also drive the tuning checks in
 * WeaponTuning.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>The projectile weapons the weapon cards fit, by their equipment names, and their shots ("proj - " + name).</summary>
public static class ProjectileWeaponTemplates
{
    /// <summary>
    /// Selects the weapon component, the shot's controller and its extra parts, and which numbers
    /// WeaponTuning insists on being positive.
    /// </summary>
    public enum Kind { Plain, Collider, Flak, Split, Disk }

    public sealed class WeaponSpec
    {
        public required string Name;
        public Kind Kind = Kind.Plain;
        public fpMode Mode = fpMode.alpha;
        public int Points = 1;
        /// <summary>
        /// Both go to the FirePattern; Spacing also widens the drawn barrel.
        /// </summary>
        public float Spacing = 0.3f, Yaw;
        public float Cooldown = 0.5f, Damage = 3f, Speed = 30f, Life = 0.7f, Size = 1f;
        /// <summary>
        /// Zero leaves the matching stat off the weapon. Effect is the exception: it defaults to 3
        /// and is read for colliders only.
        /// </summary>
        public float Radius, Accuracy, Pierce, Split, Burst, Effect = 3f, BlackHole;
        public Color Color = new(1f, 0.85f, 0.35f);
        public float ShotRadius = 0.25f;
        /// <summary>
        /// Read for colliders only; null falls back to "explo medium".
        /// </summary>
        public string? Detonation;
        /// <summary>
        /// Registration, the weapon's projectile lookup and the splitter all use this key, so they
        /// must keep agreeing on it.
        /// </summary>
        public string ProjectileName => "proj - " + Name;
    }

    /// <summary>
    /// Names must stay unique: each is a template key, and Get would return just the first of two
    /// equal ones.
    /// </summary>
    public static readonly WeaponSpec[] All =
    {
        new() { Name = "Autocannon", Mode = fpMode.cycle, Points = 2, Spacing = 0.5f, Cooldown = 0.28f, Damage = 4f, Speed = 32f, Life = 0.7f },
        new() { Name = "Scatter Gun", Points = 5, Spacing = 0.15f, Yaw = 9f, Cooldown = 0.9f, Damage = 2.5f, Speed = 26f, Life = 0.45f,
            Accuracy = 4f, Color = new Color(1f, 0.6f, 0.3f) },
        new() { Name = "Flak Cannons", Kind = Kind.Flak, Points = 2, Spacing = 0.6f, Cooldown = 1.1f, Damage = 3f, Speed = 22f, Life = 0.8f,
            Radius = 2f, Burst = 0.2f, Color = new Color(1f, 0.45f, 0.2f), ShotRadius = 0.35f },
        new() { Name = "Splitter", Kind = Kind.Split, Cooldown = 0.6f, Damage = 4f, Speed = 26f, Life = 0.9f, Split = 0.35f,
            Color = new Color(0.6f, 1f, 0.5f) },
        new() { Name = "Shrapnel Storm", Kind = Kind.Split, Points = 3, Yaw = 12f, Cooldown = 0.7f, Damage = 3f, Speed = 26f, Life = 0.8f,
            Split = 0.5f, Color = new Color(0.8f, 1f, 0.4f) },
        new() { Name = "Collider", Kind = Kind.Collider, Points = 2, Spacing = 1.2f, Yaw = -16f, Cooldown = 1.4f, Damage = 2f, Speed = 18f,
            Life = 2f, Effect = 4f, Detonation = "explo medium", Color = new Color(0.5f, 0.8f, 1f), ShotRadius = 0.35f },
        new() { Name = "Singularity Collider", Kind = Kind.Collider, Points = 2, Spacing = 1.4f, Yaw = -16f, Cooldown = 1.8f, Damage = 3f,
            Speed = 18f, Life = 2f, Effect = 6f, BlackHole = 2f, Detonation = "explo large", Color = new Color(0.7f, 0.4f, 1f), ShotRadius = 0.4f },
        new() { Name = "Gatling Array", Mode = fpMode.cycle, Points = 4, Spacing = 0.25f, Cooldown = 0.08f, Damage = 1.2f, Speed = 34f,
            Life = 0.55f, Accuracy = 5f, ShotRadius = 0.18f },
        new() { Name = "Pulse Cannon", Cooldown = 1f, Damage = 10f, Speed = 22f, Life = 1f, Size = 1.6f, Pierce = 0.5f,
            Color = new Color(0.4f, 0.9f, 1f), ShotRadius = 0.35f },
        new() { Name = "Disk Launcher", Kind = Kind.Disk, Cooldown = 1.3f, Damage = 3f, Speed = 12f, Life = 2.2f, Pierce = 1f,
            Color = new Color(1f, 0.9f, 0.4f), ShotRadius = 0.5f },
    };

    /// <summary>
    /// Throws InvalidOperationException for an unknown name; the match is case-sensitive.
    /// </summary>
    public static WeaponSpec Get(string name) => All.First(w => w.Name == name);

    public static void Register()
    {
        foreach (var spec in All)
        {
            // Both lambdas hold the spec object itself, so a field changed later shows in any
            // build that runs afterwards.
            var s = spec;
            Templates.Register(s.ProjectileName, root => BuildShot(root, s));
            Templates.Register(s.Name, root => BuildWeapon(root, s));
        }
    }

    static void BuildWeapon(SceneObject root, WeaponSpec s)
    {
        var stats = root.AddComponent<StatsSource>();
        void Stat(string key, float v) => stats.list.Add(new CharacterStat(key, v));
        Stat("weapon.damage", s.Damage);
        Stat("weapon.firepoint", s.Points);
        Stat("projectile.life", s.Life);
        Stat("projectile.size", s.Size);
        // Optional stats are added only above zero: Flak Cannons get a radius of 2 and a burst
        // chance of 0.2, while the Autocannon gets none of these.
        if (s.Radius > 0f) Stat("weapon.radius", s.Radius);
        if (s.Accuracy > 0f) Stat("projectile.accuracy", s.Accuracy);
        if (s.Pierce > 0f) Stat("projectile.pierce.chance", s.Pierce);
        if (s.Split > 0f) Stat("projectile.split.chance", s.Split);
        if (s.Burst > 0f) Stat("flakcannons_burst_chance", s.Burst);
        // Chosen by kind because Effect is never zero by default; a test for above zero would give
        // this stat to every weapon.
        if (s.Kind == Kind.Collider) Stat("effect.size", s.Effect);
        if (s.BlackHole > 0f) Stat("blackhole.duration", s.BlackHole);
        var pattern = root.AddComponent<FirePattern>();
        pattern.patternXPos = s.Spacing;
        pattern.patternYRot = s.Yaw;
        root.AddComponent<TargetingWeapon>();
        // Split and Disk weapons fire through the plain component, as their differences lie wholly
        // in the shot.
        ProjectileWeapon weapon = s.Kind switch
        {
            Kind.Collider => root.AddComponent<ColliderWeapon>(),
            Kind.Flak => root.AddComponent<FlakCannons>(),
            _ => root.AddComponent<ProjectileWeapon>(),
        };
        weapon.projectile = ObjectTemplate.Named(s.ProjectileName);
        weapon.timer = new Timer(s.Cooldown, true);
        weapon.fireMode = s.Mode;
        weapon.burstInterval = 0.08f;
        weapon.bio._properName = s.Name;
        var barrel = new SceneObject("barrel", root);
        var shape = barrel.AddComponent<ShapeRenderer>();
        // Width grows by one Spacing for each extra fire point: the Autocannon gets 0.25 + 0.5 × 1
        // = 0.75, and a single-point gun stays at 0.25.
        shape.SetBox(0.25f + s.Spacing * (s.Points - 1), 0.55f);
        shape.Color = s.Color;
        shape.SortingOrder = 2;
    }

    static void BuildShot(SceneObject root, WeaponSpec s)
    {
        root.Layer = ProjectileController.Layer;
        var shape = root.AddComponent<ShapeRenderer>();
        // Disks are rings whose outer edge equals the hit radius. Other shots are kites of fixed
        // length, with a half-width of 0.7 times ShotRadius: 0.25 gives 0.175.
        if (s.Kind == Kind.Disk) shape.SetRing(s.ShotRadius * 0.5f, s.ShotRadius, 16);
        else shape.SetPolygon(new Vector2(0, 0.55f), new Vector2(s.ShotRadius * 0.7f, 0), new Vector2(0, -0.5f), new Vector2(-s.ShotRadius * 0.7f, 0));
        shape.Color = s.Color;
        shape.Material = new Material(s.Color, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        var dmg = root.AddComponent<DamageOnContact>(d =>
        {
            // The same Damage is also written to the weapon's stats, so the spec feeds both
            // places.
            d.dmgObj = new DamageObject(Health.PlayerTeam, s.Damage);
            d.collisions = false;
        });
        if (s.Kind == Kind.Split)
        {
            // The splitter is given this shot's own template name and is tried each time the shot
            // reports damage.
            var split = root.AddComponent<ProjectileSplit>(p => p.templateName = s.ProjectileName);
            dmg.OnDamage.AddListener(split.TrySplit);
        }
        // Flak and Split shots fly on the plain controller; their behaviour comes from separate
        // components. A collider's meeting distance is the same Effect number its weapon carries
        // as effect.size.
        ProjectileController p = s.Kind switch
        {
            Kind.Collider => root.AddComponent<ProjectileSelfCollider>(c =>
            {
                c.colExplosion = ObjectTemplate.Named(s.Detonation ?? "explo medium");
                c.collisionRadius = s.Effect;
            }),
            Kind.Disk => root.AddComponent<SpiralDiskProjectile>(),
            _ => root.AddComponent<ProjectileController>(),
        };
        p.speed = s.Speed;
        p.life = new Timer(s.Life, false);
        // ShotRadius sets the drawn size too, so changing it alters both the look and the reach of
        // a hit.
        p.hitRadius = s.ShotRadius;
        p.hitMask = ProjectileController.ShotMask;
        if (s.Kind == Kind.Flak)
            root.AddComponent<ExplodeEffect>(x => x.exploTemplate = ObjectTemplate.Named("explo small"));
    }
}
