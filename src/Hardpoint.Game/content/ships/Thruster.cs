using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Content.Ships;

/// <summary>How big and bright a plume runs; the showcase hulls are drawn larger than the ships.</summary>
internal readonly record struct ThrusterStyle(FloatRange Lifetime, FloatRange Size, int MaxParticles, float Glow)
{
    public static readonly ThrusterStyle Ship = new(new FloatRange(0.2f, 0.4f), new FloatRange(0.3f, 0.5f), 200, 1.0f);
    public static readonly ThrusterStyle Showcase = new(new FloatRange(0.25f, 0.45f), new FloatRange(0.35f, 0.55f), 300, 1.2f);
}

/// <summary>An engine plume: a cone of additive particles pushed out behind the hull, with a small glow.</summary>
internal static class Thruster
{
    public static ParticleSystem Build(SceneObject parent, Vector3 localTail, float rate, Color hot, Color cool, ThrusterStyle style)
    {
        var nozzle = new SceneObject("thruster", parent);
        nozzle.Transform.LocalPosition = localTail;
        nozzle.Transform.LocalYaw = 180;
        var ps = nozzle.AddComponent<ParticleSystem>();
        ps.RateOverTime = rate;
        ps.StartLifetime = style.Lifetime;
        ps.StartSpeed = new FloatRange(4, 6);
        ps.StartSize = style.Size;
        ps.Shape = EmitShape.Cone;
        ps.ConeAngle = 8;
        ps.ShapeRadius = 0.08f;
        ps.StartColor = hot;
        ps.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(0.4f, cool), new GradientKey(1, cool.WithAlpha(0)));
        ps.SizeOverLife = Curve.Linear(1f, 0.3f);
        ps.Drag = 1.5f;
        ps.MaxParticles = style.MaxParticles;
        var glow = nozzle.AddComponent<Light>();
        glow.Color = cool;
        glow.Range = 1.4f;
        glow.Intensity = style.Glow;
        return ps;
    }
}
