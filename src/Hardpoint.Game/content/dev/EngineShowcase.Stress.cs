/*
 * Builds the stress scene from two loads: a centred grid of spinning hulls, and ten particle
 * streams on an ellipse around the middle. Both scale with the arguments, and Register passes in
 * the two constants here. Variation comes from the index and not from random numbers, so the
 * layout is the same on each build.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Dev;

namespace Hardpoint.Game.Content.Dev;

internal static partial class EngineShowcase
{
    public const int StressShapes = 1000;
    public const int StressParticles = 5000;

    /// <summary>
    /// A screen packed with turning hulls and particle streams that settle at about <paramref name="particles"/> live
    /// particles: the load the frame-time budget is measured on.
    /// </summary>
    public static void BuildStress(int shapes, int particles)
    {
        var cam = CameraOverStars(44, 60);
        Tweens.Move(cam.SceneObject.Parent!, new Vector3(3, 0, 2), 5f).SetEase(Ease.InOutSine).SetPingPong();

        // The factor 1.75 makes the grid wider than deep. For 1000 shapes, sqrt(1750) is about
        // 41.8, so 42 columns and 24 rows, the last holding 34. The minimum of 1 keeps the
        // division below valid when shapes is 0.
        int columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(shapes * 1.75f)));
        int rows = Math.Max(1, (int)MathF.Ceiling(shapes / (float)columns));
        const float spacing = 1.9f;
        var hulls = new[] { ShowcaseHulls.Fighter, ShowcaseHulls.Interceptor, ShowcaseHulls.Crystal };
        for (int i = 0; i < shapes; i++)
        {
            int cx = i % columns, cz = i / columns;
            var o = new SceneObject("hull " + i);
            // Subtracting half the span centres the grid on the origin: 42 columns run from x =
            // -38.95 to 38.95.
            o.Transform.Position = new Vector3((cx - (columns - 1) * 0.5f) * spacing, 0, (cz - (rows - 1) * 0.5f) * spacing);
            o.Transform.LocalScale = new Vector3(0.45f);
            float hue = (i % 7) / 7f;
            var body = new Color(0.35f + 0.4f * hue, 0.45f, 0.75f - 0.4f * hue);
            // Each fourth object is an outlined circle, so the load mixes both kinds of shape.
            if (i % 4 == 3)
            {
                var s = o.AddComponent<ShapeRenderer>().SetCircle(0.9f, 24);
                s.Color = body;
                s.SetOutline(0.12f, Color.Cyan, emissive: true);
            }
            else
            {
                ShowcaseHulls.Hull(o, hulls[i % hulls.Length], body, new Color(1f, 0.8f, 0.4f));
            }
            // Neighbours turn opposite ways, at 4 to 8 s a turn.
            Tweens.RotateYawBy(o, i % 2 == 0 ? 360 : -360, 4f + (i % 5)).SetLoops(-1);
        }

        const int emitters = 10;
        // Integer division: 5000 gives 500 for each stream, and a remainder is dropped. Below 10,
        // each stream still gets one. With a 1 s lifetime, the rate of 550 a second would settle
        // above 500, so the cap decides the count.
        int each = Math.Max(1, particles / emitters);
        for (int e = 0; e < emitters; e++)
        {
            var o = new SceneObject("stream " + e);
            float a = e * MathF.Tau / emitters;
            o.Transform.Position = new Vector3(MathF.Cos(a) * 18, 1, MathF.Sin(a) * 10);
            var ps = o.AddComponent<ParticleSystem>();
            ps.MaxParticles = each;
            ps.StartLifetime = 1f;
            // A little over capacity per second keeps the system full.
            ps.RateOverTime = each * 1.1f;
            ps.Shape = EmitShape.Sphere;
            ps.ShapeRadius = 0.5f;
            ps.StartSpeed = new FloatRange(1, 5);
            ps.StartSize = new FloatRange(0.2f, 0.5f);
            ps.Look = e % 2 == 0 ? ParticleLook.SoftDisc : ParticleLook.Quad;
            ps.StartColor = e % 2 == 0 ? new Color(1f, 0.6f, 0.2f) : new Color(0.3f, 0.7f, 1f);
            ps.ColorOverLife = new ColorGradient(Color.White, Color.White.WithAlpha(0));
            ps.SizeOverLife = Curve.Linear(1f, 0.4f);
            ps.Drag = 0.5f;
            var glow = o.AddComponent<Light>();
            glow.Color = ps.StartColor;
            glow.Range = 4;
        }

        new SceneObject("overlay").AddComponent<ShowcaseOverlay>().Title = "ENGINE SHOWCASE - STRESS";
    }
}
