/*
 * Registers builders for the drones and for the launchers that send them out. A launcher template
 * adds its stats, a pad and a DroneWeapon component, which refers to its drone by template name
 * rather than by object. The drone builders draw a hull, add a gun, fuse, laser or pickup vacuum
 * as the kind needs, and finish with the controller that ties those parts together. Tuning from
 * ModuleTuning goes to the launcher; the timers set on the drones are fixed here.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>
/// The drone launchers the cards fit and their pooled drones: fighters and bombers, orbs, orbital and proximity
/// mines ("DroneMine", the mine grid's pool too), laser buoys and scouts; numbers from content/Modules.
/// </summary>
public static class DroneTemplates
{
    /// <summary>
    /// These strings are the template keys: the launchers below look their drones up by them, so
    /// each one must match a registered name.
    /// </summary>
    public const string Fighter = "Fighter", Bomber = "Bomber", Orb = "Orb", OrbitalMine = "OrbitalMine";
    public const string DroneMine = "DroneMine", Buoy = "LaserBuoy", Scout = "Scout";
    /// <summary>The shots the drones' guns fire: the autocannon's, the flak shell, the pulse bolt.</summary>
    const string FighterShot = "proj - Autocannon", BomberShot = "proj - Flak Cannons", OrbShot = "proj - Pulse Cannon";

    /// <summary>
    /// A launcher's pad and its drone take the same colour, which shows what belongs together; both
    /// kinds of mine share MineColor, and bombers have their own although they come from the
    /// fighter bay.
    /// </summary>
    static readonly Color Hangar = new(0.55f, 0.85f, 1f);
    static readonly Color BomberColor = new(1f, 0.65f, 0.3f);
    static readonly Color OrbColor = new(0.75f, 0.5f, 1f);
    static readonly Color MineColor = new(1f, 0.35f, 0.3f);
    static readonly Color FenceColor = new(0.4f, 1f, 0.6f);
    static readonly Color ScoutColor = new(1f, 0.95f, 0.45f);

    /// <summary>
    /// ModuleTemplates.Register calls this. The launcher lambdas read their tuning when they run,
    /// not at registration.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Fighter, root => BuildFighter(root, Hangar, FighterShot, 1));
        // The last argument is the number of gun points. Anything above 1 also widens the hull and
        // switches the gun's fire mode.
        Templates.Register(Bomber, root => BuildFighter(root, BomberColor, BomberShot, 2));
        Templates.Register(Orb, BuildOrb);
        Templates.Register(OrbitalMine, root => BuildMine(root, 0f));
        // Both mines come from one builder and differ only in the blink period, 0 or 0.5, and the
        // light colour that follows from it.
        Templates.Register(DroneMine, root => BuildMine(root, 0.5f));
        Templates.Register(Buoy, BuildBuoy);
        Templates.Register(Scout, BuildScout);
        Templates.Register(ModuleNames.FighterBay, root => Launcher<FighterBay>(root, ModuleNames.FighterBay, Fighter, Hangar, bay =>
        {
            // The bay is the one launcher with two drone templates: the fighter comes in through
            // Launcher, the bomber is added here.
            bay.droneBomber = ObjectTemplate.Named(Bomber);
            // The fighters circle: their slots turn slowly round the bay.
            var orbit = new SceneObject("orbit", root);
            orbit.AddComponent<RotateObjects>(r => r.speedY = 40f);
            bay.pattern = orbit.AddComponent<OrbitPattern>(p => p.distance = 3f);
        }));
        Templates.Register(ModuleNames.OrbLauncher, root => Launcher<OrbLauncher>(root, ModuleNames.OrbLauncher, Orb, OrbColor, null));
        Templates.Register(ModuleNames.OrbitalMines, root => Launcher<OrbitalMineLauncher>(root, ModuleNames.OrbitalMines, OrbitalMine, MineColor, l =>
            l.pattern = new SceneObject("orbit", root).AddComponent<OrbitPattern>(p => p.distance = 2f)));
        Templates.Register(ModuleNames.ProxMine, root => Launcher<ProxMineLauncher>(root, ModuleNames.ProxMine, DroneMine, MineColor, null, "Proximity Mines"));
        Templates.Register(ModuleNames.LaserFence, root => Launcher<DroneFence>(root, ModuleNames.LaserFence, Buoy, FenceColor, null));
        Templates.Register(ModuleNames.ScoutLauncher, root => Launcher<DroneWeapon>(root, ModuleNames.ScoutLauncher, Scout, ScoutColor, null));
    }

    /// <summary>
    /// Shared by all the launcher templates. The name is both the tuning key and the default title,
    /// so it has to be one of ModuleNames; pass a title where the key reads badly, as "ProxMine"
    /// does.
    /// </summary>
    static void Launcher<T>(SceneObject root, string name, string drone, Color color, Action<T>? more, string? title = null) where T : DroneWeapon, new()
    {
        var t = ModuleTuning.Of(name);
        ModuleTemplates.Stats(root, t);
        var pad = new SceneObject("emitter", root).AddComponent<ShapeRenderer>();
        pad.SetPolygon(new Vector2(-0.3f, -0.25f), new Vector2(0.3f, -0.25f), new Vector2(0.2f, 0.3f), new Vector2(-0.2f, 0.3f));
        pad.Color = color * 0.55f;
        pad.SetOutline(0.05f, color, emissive: true);
        pad.SortingOrder = 2;
        var launcher = root.AddComponent<T>(l =>
        {
            // Not auto-cycling, like the timers ModuleTemplates.Finish sets.
            l.timer = new Timer(t.cooldown, false);
            l.droneTemplate = ObjectTemplate.Named(drone);
            // Runs last in the initialiser, so the callback sees the timer and drone template
            // already set and may override them.
            more?.Invoke(l);
        });
        launcher.bio._properName = title ?? name;
    }

    /// <summary>
    /// The outline is in local units with the nose towards +y. The fill is the colour at 0.7, so
    /// the full-strength emissive edge stands out.
    /// </summary>
    static ShapeRenderer Hull(SceneObject root, Color color, params Vector2[] outline)
    {
        var shape = root.AddComponent<ShapeRenderer>();
        shape.SetPolygon(outline);
        shape.Color = color * 0.7f;
        shape.SetOutline(0.04f, color, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        return shape;
    }

    /// <summary>A gun of the drone's launcher: aims at the nearest enemy in turret range and shoots with the launcher's stats.</summary>
    static DroneProjectileWeapon Gun(SceneObject root, string shot, int points)
    {
        var gun = new SceneObject("gun", root);
        var pattern = gun.AddComponent<FirePattern>();
        if (points > 1)
        {
            // A bomber drops a pair, whatever the launcher's fire points.
            pattern.manualFP = true;
            // Spreads the points 0.35 apart, centred on the gun: two points give x = -0.175 and
            // 0.175, three would give -0.35, 0 and 0.35.
            for (int k = 0; k < points; k++)
                pattern.points.Add(new SceneObject("fp" + k, gun) { Transform = { LocalPosition = new Vector3(0.35f * (2 * k - points + 1) * 0.5f, 0f, 0f) } }.Transform);
        }
        gun.AddComponent<TargetingWeapon>(t => t.targeting = targetingType.anyRange);
        return gun.AddComponent<DroneProjectileWeapon>(w =>
        {
            w.projectile = ObjectTemplate.Named(shot);
            w.timer = new Timer(1f, true);
            w.fireMode = points > 1 ? fpMode.alpha : fpMode.cycle;
        });
    }

    /// <summary>
    /// Builds both Fighter and Bomber. The gun is made first because the controller keeps it in its
    /// weapons list.
    /// </summary>
    static void BuildFighter(SceneObject root, Color color, string shot, int points)
    {
        float w = points > 1 ? 0.55f : 0.4f;
        Hull(root, color, new Vector2(0f, 0.5f), new Vector2(w, -0.35f), new Vector2(0f, -0.15f), new Vector2(-w, -0.35f));
        var gun = Gun(root, shot, points);
        root.AddComponent<FighterController>(f =>
        {
            f.weapons.Add(gun);
            f.life = new Timer(10f, false);
        });
    }

    static void BuildOrb(SceneObject root)
    {
        var glow = root.AddComponent<ShapeRenderer>();
        glow.SetCircle(0.35f, 20);
        glow.Color = OrbColor * 0.8f;
        glow.SetOutline(0.06f, OrbColor, emissive: true);
        glow.SortingLayer = SortingLayers.Effects;
        var halo = new SceneObject("halo", root).AddComponent<ShapeRenderer>();
        halo.SetRing(0.5f, 0.58f, 24);
        halo.Color = OrbColor.WithAlpha(0.5f);
        halo.SortingLayer = SortingLayers.Effects;
        var gun = Gun(root, OrbShot, 1);
        // Created inactive, so the trigger sphere of radius 2 takes no part until something
        // activates the zone. The controller receives the mechanic below and with it a way to
        // reach the zone.
        var zone = new SceneObject("charge zone", root, active: false);
        zone.AddComponent<Hardpoint.Engine.Physics.SphereCollider>(c => { c.Radius = 2f; c.IsTrigger = true; });
        var charge = zone.AddComponent<OverchargeMechanic>();
        root.AddComponent<OrbDroneController>(o =>
        {
            o.emitter = gun;
            o.overcharge = charge;
        });
    }

    /// <summary>
    /// A blink of 0 gives a light in the hull's own colour; a positive period gives a yellow one.
    /// The period itself goes to the fuse.
    /// </summary>
    static void BuildMine(SceneObject root, float blink)
    {
        Hull(root, MineColor, Ring(6, 0.3f));
        var light = new SceneObject("light", root).AddComponent<ShapeRenderer>();
        light.SetCircle(0.13f, 12);
        light.Color = blink > 0f ? new Color(1f, 0.9f, 0.4f) : MineColor;
        light.Material = new Material(Color.White, emissive: true);
        light.SortingLayer = SortingLayers.Effects;
        // The light lies on the hull's sorting layer, so it needs a higher order to show on top of
        // it.
        light.SortingOrder = 1;
        var dealer = root.AddComponent<DamageOnContact>(d =>
        {
            d.dmgObj = new DamageObject(Health.PlayerTeam, 1f);
            // The fuse sets it off; a touch does nothing by itself.
            d.collisions = false;
            d.triggers = false;
        });
        // Dealer and light are built above because the fuse works through both. With collisions
        // and triggers off on the dealer, the fuse is the mine's way to deal damage.
        root.AddComponent<MineFuse>(f =>
        {
            f.dealer = dealer;
            f.light = light;
            f.blinkPeriod = blink;
        });
        root.AddComponent<DroneController>(d => d.life = new Timer(10f, false));
    }

    /// <summary>
    /// Corners of a regular n-sided outline, starting on +x and going round towards +y. Ring(4,
    /// 0.3f) gives about (0.3, 0), (0, 0.3), (-0.3, 0) and (0, -0.3), a diamond; an n of 0 gives an
    /// empty array.
    /// </summary>
    static Vector2[] Ring(int n, float r) =>
        Enumerable.Range(0, n).Select(k => new Vector2(MathF.Cos(k * MathF.Tau / n) * r, MathF.Sin(k * MathF.Tau / n) * r)).ToArray();

    /// <summary>
    /// The parts form a chain: the line goes to LaserFX, and LaserFX goes to LaserBuoy, so they
    /// must be added in this order.
    /// </summary>
    static void BuildBuoy(SceneObject root)
    {
        Hull(root, FenceColor, Ring(4, 0.3f));
        var line = root.AddComponent<LineRenderer>();
        // Zero width and disabled below, so a new buoy shows no beam until the line is given a
        // width and enabled.
        line.StartWidth = line.EndWidth = 0f;
        line.Color = FenceColor;
        line.Material = new Material(Color.White, emissive: true);
        line.Gradient = new ColorGradient(new GradientKey(0, new Color(0.85f, 1f, 0.9f)), new GradientKey(1, FenceColor));
        line.Enabled = false;
        var fx = root.AddComponent<LaserFX>(l => l.laser = line);
        root.AddComponent<LaserBuoy>(b =>
        {
            b.laser = fx;
            b.life = new Timer(8f, false);
        });
    }

    static void BuildScout(SceneObject root)
    {
        Hull(root, ScoutColor, new Vector2(0f, 0.4f), new Vector2(0.25f, -0.25f), new Vector2(-0.25f, -0.25f));
        // The vacuum looks its radius up by this key, which must stay the same as the one
        // ModuleTuning.Keys lists for the scout launcher.
        root.AddComponent<PickupVacuum>(v => v.radiusCmd = "drone.pickup.radius");
        root.AddComponent<ScoutDrone>(s => s.life = new Timer(5f, false));
    }
}
