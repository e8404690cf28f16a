using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>The black hole a singularity pair tears open: a dark core, its reach drawn as a faint ring, an inward swirl and a hum.</summary>
public static class BlackHoleTemplate
{
    public const string Name = "BlackHole";

    public static void Register() => Templates.Register(Name, Build);

    static void Build(SceneObject root)
    {
        var violet = new Color(0.65f, 0.35f, 1f);
        var hole = root.AddComponent<BlackHole>();
        // Built at scale 1: the set-up's scale is the reach of the pull.
        var core = root.AddComponent<ShapeRenderer>();
        core.SetCircle(0.18f, 24);
        core.Color = new Color(0.01f, 0f, 0.03f);
        core.SetOutline(0.05f, violet, emissive: true);
        core.SortingLayer = SortingLayers.Effects;
        var reach = new SceneObject("reach", root).AddComponent<ShapeRenderer>();
        reach.SetRing(0.96f, 1f, 48);
        reach.Color = violet.WithAlpha(0.25f);
        reach.Material = new Material(violet, emissive: true);
        reach.SortingLayer = SortingLayers.Effects;
        var swirl = new SceneObject("swirl", root).AddComponent<ParticleSystem>();
        swirl.PlayOnAwake = false;
        // Not looping: a hole that is never told to die still runs out of particles and ends.
        swirl.Looping = false;
        swirl.Duration = 12f;
        swirl.Shape = EmitShape.Circle;
        swirl.ShapeRadius = 1f;
        swirl.RateOverTime = 140f;
        swirl.StartLifetime = new FloatRange(0.5f, 0.8f);
        swirl.StartSpeed = new FloatRange(-1.6f, -1.1f);
        swirl.StartSize = new FloatRange(0.08f, 0.18f);
        swirl.StartColor = violet;
        swirl.StartColorAlt = new Color(0.4f, 0.7f, 1f);
        swirl.ColorOverLife = new ColorGradient(new GradientKey(0, violet.WithAlpha(0f)), new GradientKey(0.3f, violet), new GradientKey(1, new Color(0.1f, 0f, 0.2f, 0f)));
        root.AddComponent<Hardpoint.Game.Ship.RotateObjects>(r => r.speedY = 140f);
        hole.hum = root.AddComponent<AudioSource>(a =>
        {
            a.Clip = root.Engine.Audio.Clips.Get("sfx_blackhole_loop");
            a.Loop = true;
            a.OutputGroup = root.Engine.Audio.Sfx;
        });
    }
}
