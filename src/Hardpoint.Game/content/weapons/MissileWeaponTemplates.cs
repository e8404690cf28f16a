using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;
using static Hardpoint.Game.Content.Weapons.ProjectileWeaponTemplates;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>
/// The missile launchers the weapon cards fit and their two missiles, the pools "ProjectileMissile" (the homing
/// missile) and "ProjectileMissileLarge" (the ballistic shell); numbers from content/Weapons.
/// </summary>
public static class MissileWeaponTemplates
{
    public const string Missile = "ProjectileMissile";
    public const string MissileLarge = "ProjectileMissileLarge";
    public const string CruiseMissile = "CruiseMissile";
    public const string BallisticLauncher = "BallisticLauncher";
    public const string RocketBarrage = "Rocket Barrage";

    public static readonly WeaponSpec[] All =
    {
        new() { Name = CruiseMissile, Title = "Cruise Missile", Kind = Kind.Missile, Color = new Color(1f, 0.55f, 0.35f) },
        new() { Name = BallisticLauncher, Title = "Ballistic Launcher", Kind = Kind.Ballistic, Color = new Color(1f, 0.75f, 0.3f) },
        new() { Name = RocketBarrage, Kind = Kind.Barrage, Color = new Color(1f, 0.4f, 0.5f) },
    };

    /// <summary>The missile each launcher takes from its pool.</summary>
    public static string MissileOf(WeaponSpec s) => s.Kind == Kind.Ballistic ? MissileLarge : Missile;

    public static void Register()
    {
        // The missiles take their numbers from the launcher that flies them.
        Templates.Register(Missile, root => BuildMissile(root, WeaponTuning.Of(CruiseMissile), false, Get(CruiseMissile).Color));
        Templates.Register(MissileLarge, root => BuildMissile(root, WeaponTuning.Of(BallisticLauncher), true, Get(BallisticLauncher).Color));
        foreach (var spec in All)
        {
            var s = spec;
            Templates.Register(s.Name, root => BuildWeapon(root, s, WeaponTuning.Of(s.Name)));
        }
    }

    static void BuildWeapon(SceneObject root, WeaponSpec s, WeaponTuning t)
    {
        var stats = BaseStats(root, t);
        void Stat(string key, float v) => stats.list.Add(new CharacterStat(key, v));
        Stat("missile.tracking", t.tracking);
        if (s.Kind == Kind.Ballistic) Stat("burn.chance", t.burnChance);
        if (s.Kind == Kind.Barrage) Stat("barrage.pattern.size", t.patternSize);
        // The ballistic launcher shells the ring around the ship whether or not anything is in range.
        if (s.Kind != Kind.Ballistic) root.AddComponent<TargetingWeapon>();
        MissileWeapon weapon = s.Kind switch
        {
            Kind.Ballistic => root.AddComponent<BalisticLauncher>(),
            Kind.Barrage => root.AddComponent<RocketBarrage>(b => b.patternContainer = Pattern(root, t)),
            _ => root.AddComponent<MissileWeapon>(),
        };
        if (weapon is RocketBarrage barrage)
            foreach (var point in barrage.patternContainer!.Children) barrage.targetPattern.Add(point);
        weapon.missile = ObjectTemplate.Named(MissileOf(s));
        weapon.timer = new Timer(t.cooldown, true);
        weapon.fireMode = t.fireMode;
        weapon.burstInterval = 0.12f;
        weapon.fireSound = "sfx_missile_launch";
        weapon.bio._properName = s.ProperName;
        var pod = new SceneObject("pod", root);
        var shape = pod.AddComponent<ShapeRenderer>();
        shape.SetBox(0.5f + 0.15f * t.firePoints, 0.45f);
        shape.Color = s.Color * 0.8f;
        shape.SortingOrder = 2;
    }

    /// <summary>The barrage's aim points: a fan ahead of the launcher, spread by the container's scale.</summary>
    static SceneObject Pattern(SceneObject root, WeaponTuning t)
    {
        var container = new SceneObject("pattern", root);
        int n = Math.Max(1, t.patternPoints);
        for (int k = 0; k < n; k++)
        {
            float a = (n == 1 ? 0f : -40f + 80f * k / (n - 1)) * (MathF.PI / 180f);
            float d = 9f + 3f * (k % 2);
            new SceneObject("point " + k, container).Transform.LocalPosition = new Vector3(MathF.Sin(a) * d, 0f, MathF.Cos(a) * d);
        }
        return container;
    }

    static void BuildMissile(SceneObject root, WeaponTuning t, bool shell, Color color)
    {
        root.Layer = ProjectileController.Layer;
        var body = root.AddComponent<ShapeRenderer>();
        float r = t.shotRadius;
        if (shell) body.SetCircle(r, 10);
        else body.SetPolygon(new Vector2(0, r * 2.2f), new Vector2(r * 0.6f, 0), new Vector2(r * 0.5f, -r * 1.4f), new Vector2(-r * 0.5f, -r * 1.4f), new Vector2(-r * 0.6f, 0));
        body.Color = color;
        body.Material = new Material(color, emissive: true);
        body.SortingLayer = SortingLayers.Effects;
        // On a child of its own, so a slow battle can leave the trail off (the shot itself flies the same).
        var trail = new SceneObject("exhaust", root);
        root.AddComponent<PerformanceSwapper>(p => { p.high = trail; p.minFps = World.ExplosionTemplates.SwitchFps; });
        var exhaust = trail.AddComponent<TrailRenderer>();
        exhaust.Time = shell ? 0.7f : 0.45f;
        exhaust.StartWidth = r * (shell ? 1.4f : 0.9f);
        exhaust.EndWidth = 0.02f;
        exhaust.Material = new Material(Color.White, emissive: true);
        exhaust.Gradient = shell
            ? new ColorGradient(new GradientKey(0, new Color(1f, 0.85f, 0.5f, 0.8f)), new GradientKey(1, new Color(0.5f, 0.45f, 0.4f, 0f)))
            : new ColorGradient(new GradientKey(0, new Color(1f, 0.95f, 0.7f, 0.9f)), new GradientKey(1, new Color(1f, 0.35f, 0.1f, 0f)));
        // The homing missile bursts on what it touches and carries ion; the shell bursts where it comes down and
        // carries burn. Each payload hears every health its carrier's record lands on.
        DamageOnBase dealer = shell
            ? root.AddComponent<DamageWhenDisabled>(d => d.dmgObj = new DamageObject(Health.PlayerTeam, t.damage))
            : root.AddComponent<DamageOnContact>(d =>
            {
                d.dmgObj = new DamageObject(Health.PlayerTeam, t.damage);
                d.collisions = false;
            });
        if (shell) dealer.dmgObj.OnDamageDetailed.AddListener(root.AddComponent<BurnWeapon>().ApplyBurn);
        else dealer.dmgObj.OnDamageDetailed.AddListener(root.AddComponent<IonWeapon>().ApplySlowFreeze);
        root.AddComponent<ExplodeEffect>(x => x.exploTemplate = ObjectTemplate.Named(shell ? "explo medium" : "explo small"));
        var m = root.AddComponent<MissileController>(c => c.turnRate = t.tracking);
        m.speed = t.shotSpeed;
        m.life = new Timer(t.shotLife, false);
        m.hitRadius = shell ? 0f : r;
        m.hitMask = ProjectileController.ShotMask;
    }
}
