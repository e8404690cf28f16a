/*
 * Builds the tesla coil, repulsor and tagging module, and starts the registration of the shield
 * and drone templates. Each builder runs the same steps: Stats copies the tuning into a
 * StatsSource, Body draws the emitter, any effects are made, the module component is added and
 * Finish sets its cooldown and title. Effects come before the component because its initialiser
 * stores references to them. DroneTemplates uses Stats for its launchers too.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>The modules the cards fit: the tesla coil, the repulsor and the tagging module (shields and drone launchers in their own files); numbers from content/Modules.</summary>
public static class ModuleTemplates
{
    static readonly Color Ion = new(0.45f, 0.8f, 1f);
    static readonly Color Push = new(0.55f, 1f, 0.75f);
    static readonly Color Mark = new(1f, 0.8f, 0.3f);

    /// <summary>
    /// One call here covers the shields and drones as well. ModuleTuning.Of sits inside the
    /// lambdas, so tuning is looked up when a module is built, not when it is registered.
    /// </summary>
    public static void Register()
    {
        Templates.Register(ModuleNames.TeslaCoil, root => BuildTesla(root, ModuleTuning.Of(ModuleNames.TeslaCoil)));
        Templates.Register(ModuleNames.Repulsor, root => BuildRepulsor(root, ModuleTuning.Of(ModuleNames.Repulsor)));
        Templates.Register(ModuleNames.TaggingModule, root => BuildTagging(root, ModuleTuning.Of(ModuleNames.TaggingModule)));
        ShieldTemplates.Register();
        DroneTemplates.Register();
    }

    /// <summary>The module's stats from its file, in a fixed order.</summary>
    internal static StatsSource Stats(SceneObject root, ModuleTuning t)
    {
        var stats = root.AddComponent<StatsSource>();
        // Sorted by ordinal comparison, so neither the key order in the file nor the machine's
        // culture changes the list: "weapon.jump.range" comes before "weapon.jumps" because '.'
        // sorts before 's'.
        foreach (var (key, value) in t.stats.OrderBy(kv => kv.Key, StringComparer.Ordinal)) stats.list.Add(new CharacterStat(key, value));
        return stats;
    }

    static void Finish(WeaponController w, ModuleTuning t, string title)
    {
        // The module restarts its own cooldown; the tesla coil's quick retry would be undone by an auto-cycling one.
        w.timer = new Timer(t.cooldown, false);
        w.bio._properName = title;
    }

    /// <summary>
    /// Drawn on a child called "emitter", which leaves the root without a renderer of its own.
    /// </summary>
    static void Body(SceneObject root, Color color, params Vector2[] outline)
    {
        var shape = new SceneObject("emitter", root).AddComponent<ShapeRenderer>();
        shape.SetPolygon(outline);
        shape.Color = color * 0.6f;
        shape.SetOutline(0.05f, color, emissive: true);
        shape.SortingOrder = 2;
    }

    /// <summary>
    /// Returns a looping system that stays silent until its owner plays it. At the coil's rate of
    /// 160 and a longest life of 0.3 seconds about 48 particles are alive at once, well under the
    /// cap of 120.
    /// </summary>
    static ParticleSystem Sparks(SceneObject parent, string name, Color color, float rate)
    {
        var ps = new SceneObject(name, parent).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Shape = EmitShape.Point;
        ps.RateOverTime = rate;
        ps.StartLifetime = new FloatRange(0.15f, 0.3f);
        ps.StartSpeed = new FloatRange(1f, 4f);
        ps.StartSize = new FloatRange(0.15f, 0.4f);
        ps.StartColor = color;
        ps.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(1, color.WithAlpha(0f)));
        ps.MaxParticles = 120;
        return ps;
    }

    static void BuildTesla(SceneObject root, ModuleTuning t)
    {
        Stats(root, t);
        Body(root, Ion, new Vector2(0f, 0.45f), new Vector2(0.3f, 0f), new Vector2(0.15f, -0.3f), new Vector2(-0.15f, -0.3f), new Vector2(-0.3f, 0f));
        var effect = Sparks(root, "lightning", Ion, 160f);
        var arc = new SceneObject("arc", root).AddComponent<LineRenderer>();
        arc.StartWidth = 0.14f;
        arc.EndWidth = 0.08f;
        arc.Color = Ion;
        arc.Material = new Material(Color.White, emissive: true);
        // Hidden at first; the coil holds the line and can enable it.
        arc.Enabled = false;
        // A ring of radius 2 scaled to half the range marks the reach.
        var indicator = new SceneObject("range indicator", root);
        var ring = indicator.AddComponent<ShapeRenderer>();
        // The outer edge is the true reach: for a range of 6 the scale is 3, and 2 times 3 is 6.
        // The band is drawn just inside it.
        ring.SetRing(1.97f, 2f, 64);
        ring.Color = Ion.WithAlpha(0.12f);
        ring.SortingLayer = SortingLayers.Effects;
        var coil = root.AddComponent<TeslaCoil>(c =>
        {
            c.effect = effect;
            c.arc = arc;
            c.indicator = indicator;
            // A half-angle, so 45 means a cone 90 degrees wide.
            c.angle = t.angle;
        });
        Finish(coil, t, ModuleNames.TeslaCoil);
    }

    static void BuildRepulsor(SceneObject root, ModuleTuning t)
    {
        Stats(root, t);
        Body(root, Push, new Vector2(0.3f, 0.3f), new Vector2(0.3f, -0.3f), new Vector2(-0.3f, -0.3f), new Vector2(-0.3f, 0.3f));
        // One unit across at scale 1: the pulse scales it to the radius.
        var effect = new SceneObject("pulse", root);
        // A child of the pulse object, so the scale set on that object reaches the particles.
        var ps = new SceneObject("ring", effect).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.3f;
        ps.Shape = EmitShape.Point;
        ps.AddBurst(0f, 60);
        ps.StartLifetime = new FloatRange(0.35f, 0.4f);
        // Speed times lifetime sets the size of the ring: from 2.6 × 0.35 = 0.91 to 2.8 × 0.4 =
        // 1.12, so about one unit from the centre. Change one and the other must follow, or the
        // ring no longer matches the radius.
        ps.StartSpeed = new FloatRange(2.6f, 2.8f);
        ps.StartSize = new FloatRange(0.25f, 0.35f);
        ps.StartColor = Push;
        ps.ColorOverLife = new ColorGradient(new GradientKey(0, Push), new GradientKey(1, Push.WithAlpha(0f)));
        // Local space keeps the particles' travel under the parent's scale; in world space the
        // ring would not grow with the radius.
        ps.SimulationSpace = SimulationSpace.Local;
        ps.MaxParticles = 80;
        var repulsor = root.AddComponent<Repulsor>(r => r.effect = effect.Transform);
        Finish(repulsor, t, ModuleNames.Repulsor);
    }

    /// <summary>
    /// Needs no effect objects, so the component is added and finished in one step.
    /// </summary>
    static void BuildTagging(SceneObject root, ModuleTuning t)
    {
        Stats(root, t);
        Body(root, Mark, new Vector2(0f, 0.35f), new Vector2(0.35f, 0f), new Vector2(0f, -0.35f), new Vector2(-0.35f, 0f));
        Finish(root.AddComponent<TaggingModule>(), t, ModuleNames.TaggingModule);
    }
}
