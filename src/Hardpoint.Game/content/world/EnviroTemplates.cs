using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.World;

/// <summary>The arena set-up: its controller with the in-scene templates of fog, clouds, stations and hatcheries, and the hazards.</summary>
public static class EnviroTemplates
{
    /// <summary>Adds the set-up to the arena being built, with the asteroid stream under the spawners' root.</summary>
    public static EnviroController Add(SceneObject spawners, string sceneName)
    {
        var obj = new SceneObject("EnviroController");
        var templates = new SceneObject("templates", obj);
        var controller = obj.AddComponent<EnviroController>(e =>
        {
            e.asteroidSpawner = AsteroidTemplates.AddStream(spawners);
            e.sceneEnvironment = SceneEnvironment(sceneName);
            e.fog.template = Fog(templates);
            e.cloud.template = Cloud(templates);
            e.ioncloud.template = IonCloudTemplate(templates);
            e.mine.template = Station(templates);
            e.hatchery.template = Hatchery(templates);
        });
        obj.AddComponent<EnviroHazardEvents>(h =>
        {
            h.fallingAstroTemplate = ObjectTemplate.Named(AsteroidTemplates.Falling);
            h.asteroidTemplates = AsteroidController.Pools.Select(ObjectTemplate.Named).ToList();
            h.indicatorTemplate = ObjectTemplate.Named(GroundAreaTemplates.Ring);
        });
        Planets(obj);
        BackdropTemplates.Add(obj);
        // The station and hatchery templates never show; the scatter lists hide theirs on the first frame.
        controller.mine.template!.SceneObject.SetActive(false);
        controller.hatchery.template!.SceneObject.SetActive(false);
        return controller;
    }

    /// <summary>The environment of a scene: its challenge map's, else the arena preset, else none.</summary>
    public static MissionData? SceneEnvironment(string sceneName)
    {
        var engine = Hardpoint.Engine.Engine.Current;
        if (engine is not null)
            foreach (var map in engine.Resources.LoadAll<MapScriptObject>(MapScriptObject.Folder))
                if (map.sceneName == sceneName) return map.enviroment;
        if (!ArenaTuning.Current.presets.TryGetValue(sceneName, out var p)) return null;
        return new MissionData { weather = p.weather, asteroidDensity = p.asteroidDensity, ionstorms = p.ionstorms, mines = p.mines, hatcheries = p.hatcheries };
    }

    static ShapeRenderer Disc(SceneObject root, Color color, float alpha, int sorting)
    {
        var shape = root.AddComponent<ShapeRenderer>();
        shape.SetCircle(0.5f, 40);
        shape.Color = color;
        shape.Material = new Material(Color.White, emissive: true, alpha: alpha);
        shape.SortingLayer = sorting;
        return shape;
    }

    // Fog banks sit under the fight, wide and dim; clouds drift above it and veil what passes beneath.
    static EnviroObject Fog(SceneObject parent)
    {
        var root = new SceneObject("fog", parent);
        var inner = new SceneObject("bank", root);
        inner.Transform.LocalScale = new Vector3(12f);
        Disc(inner, new Color(0.7f, 0.75f, 0.85f), 0.16f, SortingLayers.Ground - 10);
        return root.AddComponent<EnviroObject>();
    }

    static EnviroObject Cloud(SceneObject parent)
    {
        var root = new SceneObject("cloud", parent);
        var inner = new SceneObject("puff", root);
        inner.Transform.LocalScale = new Vector3(8f);
        Disc(inner, new Color(0.85f, 0.88f, 0.95f), 0.22f, SortingLayers.Effects + 10);
        return root.AddComponent<EnviroObject>();
    }

    static EnviroObject IonCloudTemplate(SceneObject parent)
    {
        var root = new SceneObject("ion cloud", parent);
        var inner = new SceneObject("charge", root);
        inner.Transform.LocalScale = new Vector3(IonCloudRadius * 2f);
        Disc(inner, new Color(0.35f, 0.55f, 1f), 0.2f, SortingLayers.Ground - 5);
        var edge = new SceneObject("edge", inner).AddComponent<ShapeRenderer>();
        edge.SetRing(0.47f, 0.5f, 40);
        edge.Color = new Color(0.55f, 0.75f, 1f);
        edge.Material = new Material(Color.White, emissive: true, alpha: 0.45f);
        edge.SortingLayer = SortingLayers.Ground - 4;
        root.AddComponent<Hardpoint.Engine.Physics.SphereCollider>(c => { c.Radius = IonCloudRadius; c.IsTrigger = true; });
        var stats = root.AddComponent<StatsSource>(s => s.list.Add(new CharacterStat("overcharge.rate", ArenaTuning.Current.ionCharge)));
        root.AddComponent<IonCloud>(c => c.stats = stats);
        return root.AddComponent<EnviroObject>();
    }

    public const float IonCloudRadius = 5f;

    /// <summary>
    /// A glow that breathes with game time, for stations and boss cores: the light's own values times the wave.
    /// With "lightFx" 0 there is none, as the pools switch off their copies' lights.
    /// </summary>
    public static FlickeringLightsDimer? Dimmer(SceneObject parent, Color color, FlickeringLightsDimer.Wave wave, float frequency)
    {
        if (Hardpoint.Engine.Data.Prefs.GetInt("lightFx", 1) == 0) return null;
        var glow = new SceneObject("glow", parent);
        glow.AddComponent(new Light { Color = color, Intensity = 1.2f, Range = 3.5f });
        return glow.AddComponent<FlickeringLightsDimer>(d =>
        {
            d.waveFunction = wave;
            d.frequency = frequency;
            d.amplitude = 0.35f;
            d.offset = 0.65f;
        });
    }

    static EnviroObject Station(SceneObject parent)
    {
        var n = ArenaTuning.Current.station;
        var root = new SceneObject("mining station", parent);
        var hull = root.AddComponent<ShapeRenderer>();
        hull.SetPolygon(new Vector2(0f, 1.4f), new Vector2(1.2f, 0.7f), new Vector2(1.2f, -0.7f), new Vector2(0f, -1.4f),
            new Vector2(-1.2f, -0.7f), new Vector2(-1.2f, 0.7f));
        hull.Color = new Color(0.25f, 0.28f, 0.32f);
        hull.Material = new Material(Color.White);
        hull.SetOutline(0.1f, MiningStation.Working, emissive: true);
        var site = new SceneObject("site", root);
        var ring = site.AddComponent<ShapeRenderer>();
        ring.SetRing(n.range - 0.15f, n.range, 64);
        ring.Color = MiningStation.Working;
        ring.Material = new Material(Color.White, emissive: true, alpha: 0.35f);
        ring.SortingLayer = SortingLayers.Ground;
        var display = new SceneObject("display", root);
        display.Transform.LocalPosition = new Vector3(0f, 0f, -2.2f);
        var back = new SceneObject("back", display).AddComponent<ShapeRenderer>();
        back.SetBox(3f, 0.35f);
        back.Color = new Color(0.1f, 0.1f, 0.12f);
        back.Material = new Material(Color.White);
        back.SortingLayer = SortingLayers.Effects;
        var fill = new SceneObject("fill", display).AddComponent<ShapeRenderer>();
        fill.SetBox(3f, 0.25f);
        fill.Material = new Material(Color.White, emissive: true);
        fill.SortingLayer = SortingLayers.Effects + 1;
        Dimmer(root, MiningStation.Working, FlickeringLightsDimer.Wave.sinus, 0.5f);
        // Gold sparks thrown up while the ship works the site.
        var ps = new SceneObject("sparks", root).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = 25f;
        ps.StartLifetime = new FloatRange(0.4f, 0.9f);
        ps.StartSpeed = new FloatRange(2f, 4f);
        ps.StartSize = new FloatRange(0.15f, 0.3f);
        ps.Shape = EmitShape.Point;
        ps.StartColor = MiningStation.Working;
        ps.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(1, MiningStation.Working with { A = 0f }));
        ps.MaxParticles = 50;
        var loop = root.AddComponent<Hardpoint.Engine.Audio.AudioSource>(a =>
        {
            a.Clip = root.Engine.Audio.Clips.Get("sfx_station_loop");
            a.Loop = true;
            a.Volume = 0.5f;
            a.OutputGroup = root.Engine.Audio.Sfx;
        });
        return root.AddComponent<MiningStation>(m =>
        {
            m.ps = ps;
            m.workingloop = loop;
            m.range = n.range;
            m.capacity = n.capacity;
            m.fillbar = fill;
            m.display = display;
            m.finalreward = ObjectTemplate.Named(n.reward);
        });
    }

    // Far below the fight, so they drift slowly as the ship flies: one shows, picked by the planet swapper.
    static readonly (Color body, Color rim, bool ring)[] PlanetLooks =
    [
        (new Color(0.75f, 0.45f, 0.25f), new Color(1f, 0.75f, 0.5f), false),
        (new Color(0.2f, 0.4f, 0.75f), new Color(0.55f, 0.8f, 1f), false),
        (new Color(0.55f, 0.5f, 0.35f), new Color(0.9f, 0.85f, 0.6f), true),
        (new Color(0.35f, 0.6f, 0.3f), new Color(0.7f, 0.95f, 0.6f), false),
        (new Color(0.5f, 0.25f, 0.55f), new Color(0.85f, 0.6f, 0.95f), true),
        (new Color(0.6f, 0.62f, 0.66f), new Color(0.95f, 0.95f, 1f), false),
    ];

    public const float PlanetDepth = -220f;

    static PlanetSwapper Planets(SceneObject parent)
    {
        var root = new SceneObject("planets", parent);
        // Off toward a corner of the starting view and faint: a backdrop, not a disc beside the ship.
        root.Transform.Position = new Vector3(140f, PlanetDepth, 110f);
        var swapper = root.AddComponent<PlanetSwapper>();
        // Nothing to see: only where the light comes from, up and to the left of the planets.
        var sun = new SceneObject("Sun", root);
        sun.Transform.LocalPosition = new Vector3(-300f, 0f, 220f);
        foreach (var (body, rim, ring) in PlanetLooks)
        {
            var planet = new SceneObject("planet", root);
            planet.Transform.LocalScale = new Vector3(70f);
            var disc = planet.AddComponent<ShapeRenderer>();
            disc.SetCircle(0.5f, 64);
            disc.Color = body;
            disc.Material = new Material(Color.White, emissive: true, alpha: 0.16f);
            disc.SetOutline(0.01f, rim, emissive: true);
            disc.SortingLayer = SortingLayers.Background + 10;
            // The night side: a dark disc set off the centre, away from the sun, leaves a lit crescent.
            var night = new SceneObject("Shadow", planet);
            var dark = night.AddComponent<ShapeRenderer>();
            dark.SetCircle(0.5f, 64);
            dark.Color = new Color(0.01f, 0.015f, 0.03f, 0.8f);
            dark.Material = new Material(Color.White, emissive: true, alpha: 0.8f);
            dark.SortingLayer = SortingLayers.Background + 10;
            planet.AddComponent<LightSource>(l => l.Sun = sun);
            if (ring)
            {
                var band = new SceneObject("ring", planet);
                band.Transform.LocalScale = new Vector3(1.6f, 1f, 0.45f);
                var shape = band.AddComponent<ShapeRenderer>();
                shape.SetRing(0.42f, 0.5f, 64);
                shape.Color = rim;
                shape.Material = new Material(Color.White, emissive: true, alpha: 0.2f);
                shape.SortingLayer = SortingLayers.Background + 11;
            }
            swapper.planets.Add(planet);
        }
        return swapper;
    }

    static EnviroObject Hatchery(SceneObject parent)
    {
        var obj = EnemyTemplates.Of("hatchery").Instantiate(parent)!;
        obj.Name = "hatchery";
        // A rooted nest keeps its place on the map; the wrap is for things that fly.
        if (obj.GetComponent<KeepInZone>() is { } wrap) obj.RemoveComponent(wrap);
        return obj.AddComponent<MapHatchery>();
    }
}
