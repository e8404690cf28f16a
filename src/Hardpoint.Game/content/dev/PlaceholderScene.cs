/*
 * Registers a scene whose callback creates one object with a drawer component. The drawer is
 * registered with the engine's renderer while it is enabled, Update advances its clock, and Draw
 * issues the full picture from the list's current width and height. The clock is the only state
 * kept between frames.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content;

namespace Hardpoint.Game.Content.Dev;

/// <summary>A few shapes and a line of text, so a window shows that drawing works before the real scenes exist.</summary>
internal static class PlaceholderScene
{
    public const string Name = "placeholder";

    public static void Register() => SceneRegistry.Register(Name, scene =>
    {
        new SceneObject("placeholder").AddComponent<PlaceholderDrawer>();
    });

    sealed class PlaceholderDrawer : Behaviour, IDrawSource
    {
        float t;
        public int DrawOrder => 0;

        protected override void OnEnable() => SceneObject.Engine.Render.Register(this);
        protected override void OnDisable() => SceneObject.Engine.Render.Unregister(this);
        protected override void Update() => t += Time.UnscaledDeltaTime;

        public void Draw(DrawList list)
        {
            list.ClearColor = new Color(0.02f, 0.03f, 0.07f);
            float w = list.Width, h = list.Height;
            list.Rect(0, h - 60, w, 60, new Color(0.08f, 0.1f, 0.16f, 0.9f));
            list.Disc(new Vector2(w * 0.3f, h * 0.45f), 90, new Color(0.2f, 0.8f, 1f, 0.9f), new Color(0.1f, 0.3f, 0.9f, 0.6f), 48);
            // Additive blending is wanted for the orange glow alone. Alpha has to be restored
            // after it, or the spokes, triangle and text would be added onto the background too.
            list.SetBlend(BlendMode.Additive);
            list.Disc(new Vector2(w * 0.5f, h * 0.45f), 140, new Color(1f, 0.5f, 0.1f, 0.6f), Color.Clear, 48);
            list.SetBlend(BlendMode.Alpha);
            var c = new Vector2(w * 0.7f, h * 0.45f);
            float a = t;
            for (int i = 0; i < 3; i++)
            {
                // Spokes sit a third of a turn apart, at t, t + 2.09 and t + 4.19 radians. With t
                // in unscaled seconds, a full turn takes about 6.28 s whatever the time scale.
                float ang = a + i * MathF.Tau / 3;
                list.Line(c, c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 110, 6, Color.Yellow);
            }
            list.Triangle(c + new Vector2(0, -60), c + new Vector2(50, 40), c + new Vector2(-50, 40), new Color(0.9f, 0.2f, 0.4f).PackedPremultiplied);
            list.Text("HARDPOINT  -  engine placeholder", new Vector2(24, h - 44), 28, Color.White);
        }
    }
}
