/*
 * Builds an engine plume as a child nozzle holding a particle cone and a light, and returns the
 * particle system so that a caller can adjust it further.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Content.Ships;

public static partial class ShipTemplates
{
    /// <summary>An engine plume: additive particles pushed out behind the hull, with a small glow.</summary>
    static ParticleSystem Thruster(SceneObject parent, Vector3 localTail, float rate, Color hot, Color cool)
    {
        var nozzle = new SceneObject("thruster", parent);
        nozzle.Transform.LocalPosition = localTail;
        // Turns the cone to face the parent's -z, away from the nose.
        nozzle.Transform.LocalYaw = 180;
        var ps = nozzle.AddComponent<ParticleSystem>();
        ps.RateOverTime = rate;
        ps.StartLifetime = new FloatRange(0.2f, 0.4f);
        ps.StartSpeed = new FloatRange(4, 6);
        ps.StartSize = new FloatRange(0.3f, 0.5f);
        ps.Shape = EmitShape.Cone;
        ps.ConeAngle = 8;
        ps.ShapeRadius = 0.08f;
        ps.StartColor = hot;
        // A particle that lives 0.4 s reaches the cool colour at 0.16 s, then fades to clear, so
        // it does not vanish abruptly.
        ps.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(0.4f, cool), new GradientKey(1, cool.WithAlpha(0)));
        ps.SizeOverLife = Curve.Linear(1f, 0.3f);
        ps.Drag = 1.5f;
        // With lives of at most 0.4 s, the cap only bites at rates above 500 a second.
        ps.MaxParticles = 200;
        var glow = nozzle.AddComponent<Light>();
        glow.Color = cool;
        glow.Range = 1.4f;
        glow.Intensity = 1.0f;
        return ps;
    }
}
