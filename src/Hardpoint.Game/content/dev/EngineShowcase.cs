/*
 * Builds a developer scene in code, one helper for each group of objects, and registers it
 * together with the stress variant. Build sets up the camera and stars first, then the objects,
 * then overlay and music. The cruiser and drone must exist before BuildLines, which ties a beam
 * between them; the other groups do not depend on each other. Motion comes either from endless
 * tweens started here or from Showcase components that are given their settings and references
 * here. Nothing is kept in static fields, so each load builds a fresh set.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Dev;

namespace Hardpoint.Game.Content.Dev;

/// <summary>
/// Developer scenes that put every kind of engine visual on screen at once: a camera over a starfield, hulls,
/// lines, a trail, particles, lights and tweens. The stress variant fills the screen to measure the engine's frame.
/// </summary>
internal static partial class EngineShowcase
{
    public const string Name = "engine showcase";
    public const string StressName = "engine showcase stress";

    public static void Register()
    {
        // The builders run when the scene is built, not at registration, so registering costs
        // nothing and needs no live scene.
        SceneRegistry.Register(Name, _ => Build());
        SceneRegistry.Register(StressName, _ => BuildStress(StressShapes, StressParticles));
    }

    /// <summary>The camera and starfield every arena-like scene starts with.</summary>
    public static Camera CameraOverStars(float height, float fieldOfView)
    {
        // The camera is a child of an empty rig that stays at the origin. Callers move the rig
        // through cam.SceneObject.Parent to pan without touching the height, so this nesting must
        // stay.
        var rig = new SceneObject("camera rig");
        var camObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0, height, 0);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.BackgroundColor = new Color(0.008f, 0.01f, 0.028f);

        var stars = new SceneObject("starfield").AddComponent<Starfield>();
        // Low alphas, 0.16 to 0.22, keep the nebulae behind the hulls in brightness as well as in
        // depth.
        stars.AddRandomNebulae(4, new Color(0.35f, 0.15f, 0.55f, 0.22f), new Color(0.1f, 0.35f, 0.5f, 0.2f), new Color(0.5f, 0.15f, 0.25f, 0.16f));
        return cam;
    }

    static void Build()
    {
        var cam = CameraOverStars(30, 50);
        // The rig drifts so the parallax of the stars and the raised parts shows.
        Tweens.Move(cam.SceneObject.Parent!, new Vector3(2.5f, 0, 1.2f), 6f).SetEase(Ease.InOutSine).SetPingPong();

        // The planet sits at y = -6, below the plane of play, so it shifts less than the ships as
        // the rig drifts.
        BuildPlanet(new Vector3(-15, -6, 7));
        BuildFighter(new Vector3(-2, 0, -3));
        // Kept because the beam in BuildLines follows both objects as they move.
        var cruiser = BuildCruiser(new Vector3(13, 0, 3));
        var drone = BuildDrone(new Vector3(4, 0, 8));
        BuildInterceptor(new Vector3(0, 0, 1));
        BuildLines(cruiser, drone);
        BuildExplosions(new Vector3(-10, 0, -5));
        BuildPickups(new Vector3(6, 0, -6));
        BuildBeacon(new Vector3(-18, 0, -9));

        new SceneObject("overlay").AddComponent<ShowcaseOverlay>();
        BuildMusic();
    }

    static void BuildMusic()
    {
        // Needs a running engine, since Current is taken as non-null, and the clip "music_menu"
        // must be registered by then.
        var mixer = Engine.Engine.Current!.Audio;
        // The source is filled in before it is added, so the clip, loop flag and output group are
        // in place when PlayOnAwake takes effect.
        new SceneObject("music").AddComponent(new AudioSource
        {
            Clip = mixer.Clips.Get("music_menu"), Loop = true, Volume = 0.6f, OutputGroup = mixer.Music, PlayOnAwake = true,
        });
    }

    static void BuildPlanet(Vector3 at)
    {
        var planet = new SceneObject("planet");
        planet.Transform.Position = at;
        var body = planet.AddComponent<ShapeRenderer>().SetCircle(5, 64);
        // Body, ring and light are all put on the Ground layer, so the planet is drawn as backdrop
        // and not among the ships.
        body.SortingLayer = SortingLayers.Ground;
        body.Color = new Color(0.12f, 0.2f, 0.38f);
        body.SetOutline(0.25f, new Color(0.35f, 0.6f, 1f, 0.6f), emissive: true);

        var ringObject = new SceneObject("planet ring", planet);
        var ring = ringObject.AddComponent<ShapeRenderer>().SetRing(6.2f, 7.6f, 72);
        ring.SortingLayer = SortingLayers.Ground;
        ring.Color = new Color(0.6f, 0.55f, 0.45f, 0.35f);
        // Squashing z makes the round ring look tilted. Across the narrow axis it spans only 2.79
        // to 3.42, inside the body's radius of 5, so it crosses the disc there and stands clear at
        // the long ends.
        ringObject.Transform.LocalScale = new Vector3(1f, 1f, 0.45f);
        // Only the ring object turns; being a child, it leaves the body and its light still.
        Tweens.RotateYawBy(ringObject, 360, 40f).SetLoops(-1);

        var atmosphere = planet.AddComponent<Light>();
        atmosphere.SortingLayer = SortingLayers.Ground;
        atmosphere.Color = new Color(0.3f, 0.5f, 1f);
        // Reaches just past the ring's outer radius of 7.6, so the glow takes in the whole planet.
        atmosphere.Range = 8f;
        atmosphere.Intensity = 0.5f;
    }

    static SceneObject BuildFighter(Vector3 at)
    {
        var fighter = new SceneObject("fighter");
        fighter.Transform.Position = at;
        ShowcaseHulls.Hull(fighter, ShowcaseHulls.Fighter, new Color(0.5f, 0.6f, 0.75f), new Color(0.3f, 0.9f, 1f));
        // Two matching thrusters, mirrored in x, at the stern; as the hull points along +z, the
        // exhaust sits at negative z.
        ShowcaseHulls.Thruster(fighter, new Vector3(-0.35f, 0, -1.2f), 70, new Color(0.7f, 0.9f, 1f), new Color(0.2f, 0.5f, 1f));
        ShowcaseHulls.Thruster(fighter, new Vector3(0.35f, 0, -1.2f), 70, new Color(0.7f, 0.9f, 1f), new Color(0.2f, 0.5f, 1f));
        // Bob in height (parallax grows and shrinks it) and weave a little.
        Tweens.MoveLocal(fighter, at + new Vector3(1.5f, 3f, 0.5f), 2.5f).SetEase(Ease.InOutSine).SetPingPong();
        // A swing takes 1.25 s, half of the 2.5 s climb, so the fighter weaves within each rise
        // and fall. The fighter has no parent, so the local move above works in world coordinates.
        Tweens.RotateYaw(fighter, 15, 1.25f).SetEase(Ease.InOutSine).SetYoyo();
        return fighter;
    }

    static SceneObject BuildCruiser(Vector3 at)
    {
        var cruiser = new SceneObject("cruiser");
        cruiser.Transform.Position = at;
        // The turn below starts from this heading: -150 plus 60 swings the nose to -90 and back,
        // so set the yaw first.
        cruiser.Transform.Yaw = -150;
        ShowcaseHulls.Hull(cruiser, ShowcaseHulls.Cruiser, new Color(0.3f, 0.22f, 0.25f), new Color(1f, 0.55f, 0.2f), 0.15f);
        // Added after Hull, so the shapes it works with are already on the cruiser.
        cruiser.AddComponent<ShowcaseHitFlash>();
        ShowcaseHulls.Thruster(cruiser, new Vector3(-1.2f, 0, -4f), 50, new Color(1f, 0.8f, 0.4f), new Color(1f, 0.35f, 0.1f));
        ShowcaseHulls.Thruster(cruiser, new Vector3(1.2f, 0, -4f), 50, new Color(1f, 0.8f, 0.4f), new Color(1f, 0.35f, 0.1f));
        Tweens.RotateYawBy(cruiser, 60, 8f).SetEase(Ease.InOutSine).SetPingPong();
        return cruiser;
    }

    static SceneObject BuildDrone(Vector3 at)
    {
        var drone = new SceneObject("drone");
        drone.Transform.Position = at;
        var body = drone.AddComponent<ShapeRenderer>().SetCircle(0.9f, 40);
        body.Color = new Color(0.25f, 0.3f, 0.25f);
        body.SetOutline(0.12f, new Color(0.4f, 1f, 0.5f), emissive: true);
        body.SetExtrude(new Vector3(0.12f, -0.5f, -0.2f), new Color(0.05f, 0.08f, 0.05f));
        // Eye and halo are children, so they travel with the drone, yet each can be animated
        // without changing the body.
        var eye = new SceneObject("eye", drone).AddComponent<ShapeRenderer>().SetCircle(0.35f);
        // The eye has a Material of its own because the tween below recolours the material itself;
        // a shared one would change each shape that uses it.
        eye.Material = new Material(new Color(0.3f, 1f, 0.4f), emissive: true);
        Tweens.Color(eye.Material, new Color(1f, 0.2f, 0.2f), 0.8f).SetEase(Ease.InOutSine).SetPingPong();
        var halo = new SceneObject("halo", drone).AddComponent<ShapeRenderer>().SetRing(1.2f, 1.35f);
        halo.Material = new Material(new Color(0.4f, 1f, 0.5f, 0.6f), emissive: true);
        // Scales the halo's own object, so the ring pulses out to about 1.35 * 1.25 = 1.69 while
        // the body keeps its size.
        Tweens.Scale(halo.SceneObject, 1.25f, 0.4f).SetEase(Ease.InBounce).SetPingPong();
        // Carries the drone from x = 4 to x = -5 and back, which also sweeps the end of the laser
        // across the scene.
        Tweens.Move(drone, at + new Vector3(-9, 0, -1), 5f).SetEase(Ease.InOutCubic).SetPingPong();
        var light = drone.AddComponent<Light>();
        light.Color = new Color(0.3f, 1f, 0.4f);
        light.Range = 2.5f;
        return drone;
    }

    static void BuildInterceptor(Vector3 centre)
    {
        var ship = new SceneObject("interceptor");
        ShowcaseHulls.Hull(ship, ShowcaseHulls.Interceptor, new Color(0.7f, 0.55f, 0.3f), new Color(1f, 0.85f, 0.3f), 0.05f);
        // No position is set on the ship: the orbit component gets the centre and the two radii, 9
        // by 4.5, which make the path an ellipse twice as wide as deep.
        var orbit = ship.AddComponent<ShowcaseOrbit>();
        orbit.Centre = centre;
        orbit.RadiusX = 9;
        orbit.RadiusZ = 4.5f;
        orbit.Speed = 0.7f;
        var trail = new SceneObject("trail", ship);
        // The trail starts at the stern, the same point as the thruster below, so the two read as
        // one exhaust. Move both if the hull changes.
        trail.Transform.LocalPosition = new Vector3(0, 0, -0.9f);
        var tr = trail.AddComponent<TrailRenderer>();
        tr.Time = 1.2f;
        tr.StartWidth = 0.5f;
        tr.EndWidth = 0.05f;
        tr.Material = new Material(Color.White, emissive: true);
        // Alpha falls from 0.9 to 0 along the trail, so its tail fades out and is not cut off.
        tr.Gradient = new ColorGradient(new GradientKey(0, new Color(1f, 0.9f, 0.5f, 0.9f)), new GradientKey(1, new Color(1f, 0.3f, 0.1f, 0f)));
        ShowcaseHulls.Thruster(ship, new Vector3(0, 0, -0.9f), 60, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.5f, 0.1f));
    }

    static void BuildLines(SceneObject cruiser, SceneObject drone)
    {
        var beam = new SceneObject("laser");
        var line = beam.AddComponent<LineRenderer>();
        line.Material = new Material(Color.White, emissive: true);
        line.Gradient = new ColorGradient(new GradientKey(0, new Color(1f, 0.5f, 0.2f)), new GradientKey(0.5f, new Color(1f, 0.9f, 0.7f)), new GradientKey(1, new Color(1f, 0.3f, 0.1f, 0.3f)));
        line.EndWidth = 0.08f;
        // The beam takes objects and not points, so its ends can follow the turning cruiser and
        // the moving drone.
        var b = beam.AddComponent<ShowcaseBeam>();
        b.From = cruiser;
        b.To = drone;

        var wave = new SceneObject("wave");
        var wl = wave.AddComponent<LineRenderer>();
        wl.Material = new Material(Color.White, emissive: true);
        wl.StartWidth = 0.05f;
        wl.EndWidth = 0.3f;
        // Both ends are transparent and the middle is opaque, so the wave has no visible start or
        // stop.
        wl.Gradient = new ColorGradient(new GradientKey(0, new Color(0.2f, 0.6f, 1f, 0f)), new GradientKey(0.5f, new Color(0.4f, 0.9f, 1f)), new GradientKey(1, new Color(0.7f, 0.3f, 1f, 0f)));
        wave.AddComponent<ShowcaseWave>();
    }

    static void BuildExplosions(Vector3 centre)
    {
        var fx = new SceneObject("explosion");
        var sparks = fx.AddComponent<ParticleSystem>();
        // None of the three systems starts by itself or loops; the component at the end of this
        // method gets the sparks and drives the blast.
        sparks.PlayOnAwake = false;
        sparks.Looping = false;
        sparks.Duration = 0.3f;
        sparks.AddBurst(0, 70);
        sparks.Shape = EmitShape.Sphere;
        sparks.ShapeRadius = 0.3f;
        sparks.StartSpeed = new FloatRange(4, 12);
        sparks.StartLifetime = new FloatRange(0.4f, 0.9f);
        sparks.StartSize = new FloatRange(0.12f, 0.3f);
        sparks.Look = ParticleLook.Quad;
        // Strong drag brakes the fast sparks, which start at 4 to 12, so they burst outwards and
        // then hang.
        sparks.Drag = 3f;
        sparks.StartColor = new Color(1f, 0.9f, 0.5f);
        sparks.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(0.5f, new Color(1f, 0.5f, 0.1f)), new GradientKey(1, new Color(0.8f, 0.1f, 0.05f, 0f)));

        // Fireball and smoke are children of the sparks' object, so they move with it when the
        // explosion is placed.
        var fireball = new SceneObject("fireball", fx).AddComponent<ParticleSystem>();
        fireball.PlayOnAwake = false;
        fireball.Looping = false;
        fireball.Duration = 0.2f;
        fireball.AddBurst(0, 25);
        fireball.Shape = EmitShape.Sphere;
        fireball.ShapeRadius = 0.6f;
        fireball.StartSpeed = new FloatRange(0.5f, 2.5f);
        fireball.StartLifetime = new FloatRange(0.5f, 0.8f);
        fireball.StartSize = new FloatRange(1.2f, 2.2f);
        fireball.StartColor = new Color(1f, 0.6f, 0.2f, 0.8f);
        // The fireball grows from 0.6 to 1.4 of its size as it fades, so it seems to expand though
        // its particles move slowly.
        fireball.SizeOverLife = Curve.Linear(0.6f, 1.4f);
        fireball.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(1, new Color(0.6f, 0.1f, 0.05f, 0f)));

        var smoke = new SceneObject("smoke", fx).AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.Looping = false;
        smoke.Duration = 0.3f;
        // Smoke follows 0.05 s after the flash of fire. The burst time must lie within Duration,
        // here 0.3 s. The last smoke can live until 0.05 + 1.8 = 1.85 s, longer than the sparks or
        // the fireball, so leave that much time between blasts.
        smoke.AddBurst(0.05f, 18);
        // Alpha blending lets dark grey cover what lies behind it; additive blending could only
        // brighten the picture.
        smoke.Blend = BlendMode.Alpha;
        smoke.Shape = EmitShape.Circle;
        smoke.ShapeRadius = 0.8f;
        smoke.StartSpeed = new FloatRange(0.3f, 1.2f);
        smoke.StartLifetime = new FloatRange(1.2f, 1.8f);
        smoke.StartSize = new FloatRange(1f, 1.8f);
        smoke.StartColor = new Color(0.25f, 0.22f, 0.22f, 0.55f);
        smoke.SizeOverLife = Curve.Linear(0.8f, 2f);
        smoke.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(1, Color.White.WithAlpha(0)));
        smoke.SortingLayer = SortingLayers.Default;

        var shock = new SceneObject("shock ring").AddComponent<ShapeRenderer>().SetRing(0.8f, 1f, 48);
        shock.Material = new Material(Color.White, emissive: true);
        shock.SortingLayer = SortingLayers.Effects;
        // The ring starts clear and the flash below at zero intensity, so neither shows before the
        // first blast.
        shock.Color = Color.Clear;

        var flash = new SceneObject("flash").AddComponent<Light>();
        flash.Color = new Color(1f, 0.6f, 0.25f);
        flash.Range = 6f;
        flash.Intensity = 0;

        var loop = new SceneObject("explosions").AddComponent<ShowcaseExplosions>();
        // Only the sparks are handed over as the effect; ring and flash are separate root objects
        // and so need references of their own.
        loop.Effect = sparks;
        loop.Shock = shock;
        loop.Flash = flash;
        loop.Centre = centre;
    }

    static void BuildPickups(Vector3 at)
    {
        for (int i = 0; i < 5; i++)
        {
            var gem = new SceneObject("gem " + i);
            // The five gems step 1.6 along x and alternate between two rows 0.8 apart, which makes
            // a zigzag 6.4 long.
            gem.Transform.Position = at + new Vector3(i * 1.6f, 0, (i % 2) * 0.8f);
            var s = gem.AddComponent<ShapeRenderer>().SetPolygon(ShowcaseHulls.Crystal);
            s.Color = new Color(0.2f, 0.8f, 1f);
            s.SetOutline(0.06f, Color.White, emissive: true);
            var glow = gem.AddComponent<Light>();
            glow.Color = new Color(0.2f, 0.7f, 1f);
            glow.Range = 1.2f;
            // A pulse loop (ease-in bounce, out and back) and a slow spin.
            Tweens.Scale(gem, 1.3f, 0.25f + 0.05f * i).SetEase(Ease.InBounce).SetPingPong();
            // Pulse and spin times grow with the index, 0.25 to 0.45 s and 3 to 7 s, so the gems
            // drift out of step.
            Tweens.RotateYawBy(gem, 360, 3f + i).SetLoops(-1);
        }
    }

    static void BuildBeacon(Vector3 at)
    {
        var beacon = new SceneObject("beacon");
        beacon.Transform.Position = at;
        var core = beacon.AddComponent<ShapeRenderer>().SetCircle(0.4f);
        core.Material = new Material(new Color(1f, 0.3f, 0.3f), emissive: true);
        var light = beacon.AddComponent<Light>();
        light.Color = new Color(1f, 0.25f, 0.2f);
        light.Range = 3.5f;
        // The callback writes the light's intensity at each step, between 0.2 and 2. The core
        // keeps its colour, so the beacon never goes fully dark.
        Tweens.Value(light, 0.2f, 2f, 0.6f, v => light.Intensity = v).SetEase(Ease.InOutSine).SetPingPong();
    }
}
