using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>
/// What rides on a burning or an ion-struck enemy, sized to it by its status: licking flames that trail behind it,
/// or a frost crystal with a glitter of ice. They must read apart at a glance in a swarm.
/// </summary>
public static class StatusLooks
{
    public const string Fire = "FireEffect", Ion = "IonEffect";

    public static void Register()
    {
        Templates.Register(Fire, BuildFire);
        Templates.Register(Ion, BuildFrost);
    }

    static void BuildFire(SceneObject root)
    {
        var ring = root.AddComponent<ShapeRenderer>();
        ring.SetRing(0.5f, 0.6f, 24);
        ring.Color = new Color(1f, 0.45f, 0.1f, 0.6f);
        ring.Material = new Material(Color.White, emissive: true);
        ring.SortingLayer = SortingLayers.Effects;
        // In world space, so a moving enemy leaves its flames behind it.
        var ps = Particles(root, "flames", 0.45f, 24f, new FloatRange(0.35f, 0.6f), new FloatRange(0.6f, 1.4f), new FloatRange(0.25f, 0.45f), 40);
        ps.ColorOverLife = new ColorGradient(new GradientKey(0, new Color(1f, 0.9f, 0.45f, 0.9f)),
            new GradientKey(0.5f, new Color(1f, 0.4f, 0.08f, 0.6f)), new GradientKey(1, new Color(0.3f, 0.1f, 0.05f, 0f)));
        ps.SizeOverLife = Curve.Linear(1f, 0.3f);
    }

    static void BuildFrost(SceneObject root)
    {
        var crystal = root.AddComponent<ShapeRenderer>();
        crystal.SetPolygon(Star(6, 0.72f, 0.42f));
        crystal.Color = new Color(0.6f, 0.85f, 1f, 0.28f);
        crystal.Material = new Material(Color.White, emissive: true);
        crystal.SetOutline(0.05f, new Color(0.85f, 0.95f, 1f), emissive: true);
        crystal.SortingLayer = SortingLayers.Effects;
        var glitter = Particles(root, "glitter", 0.6f, 8f, new FloatRange(0.4f, 0.7f), new FloatRange(0f, 0.2f), new FloatRange(0.08f, 0.16f), 16);
        glitter.ColorOverLife = new ColorGradient(new GradientKey(0, new Color(1f, 1f, 1f, 1f)), new GradientKey(1, new Color(0.5f, 0.8f, 1f, 0f)));
    }

    static ParticleSystem Particles(SceneObject root, string name, float radius, float rate, FloatRange life, FloatRange speed, FloatRange size, int max)
    {
        var ps = new SceneObject(name, root).AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Shape = EmitShape.Circle;
        ps.ShapeRadius = radius;
        ps.RateOverTime = rate;
        ps.StartLifetime = life;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.MaxParticles = max;
        return ps;
    }

    /// <summary>A star of <paramref name="points"/> points, outer and inner radius, first point up.</summary>
    static Vector2[] Star(int points, float outer, float inner)
    {
        var p = new Vector2[points * 2];
        for (int k = 0; k < p.Length; k++)
        {
            float a = k * MathF.PI / points;
            float r = k % 2 == 0 ? outer : inner;
            p[k] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return p;
    }
}
