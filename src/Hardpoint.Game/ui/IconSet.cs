/*
 * Registers vector icons with UiSprites, each as a string name and a callback that draws on a
 * UiPen. Simple icons are drawn inline, filled outlines come from flat arrays of x, y pairs, and
 * the more involved shapes have methods that compute their points or combine strokes. Several
 * names share one drawing, and some callbacks draw another sprite by its name, so editing or
 * renaming one shape can affect several icons.
 */
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// The game's icons, drawn in a unit box with y down. Stroke widths follow the engine's line weight so they match
/// the controls' own glyphs ("check", "chevron-down").
/// </summary>
internal static class IconSet
{
    const float W = UiPen.LineWeight;

    /// <summary>
    /// Three x, y pairs form a triangle pointing right, with its tip at (0.86, 0.5); Arrow turns
    /// the pen for the other directions.
    /// </summary>
    static readonly float[] arrowHead = { 0.52f, 0.2f, 0.86f, 0.5f, 0.52f, 0.8f };
    static readonly float[] play = { 0.3f, 0.18f, 0.84f, 0.5f, 0.3f, 0.82f };
    static readonly float[] shield = { 0.5f, 0.06f, 0.86f, 0.19f, 0.84f, 0.48f, 0.72f, 0.72f, 0.5f, 0.93f, 0.28f, 0.72f, 0.16f, 0.48f, 0.14f, 0.19f };
    /// <summary>
    /// The two bolt triangles overlap between y 0.44 and 0.56, so filling both gives one joined
    /// zigzag.
    /// </summary>
    static readonly float[] boltTop = { 0.62f, 0.03f, 0.56f, 0.56f, 0.18f, 0.56f };
    static readonly float[] boltBottom = { 0.44f, 0.44f, 0.82f, 0.44f, 0.38f, 0.97f };
    static readonly float[] ship =
    {
        0.5f, 0.05f, 0.6f, 0.36f, 0.62f, 0.5f, 0.92f, 0.72f, 0.92f, 0.82f, 0.6f, 0.74f, 0.57f, 0.88f,
        0.43f, 0.88f, 0.4f, 0.74f, 0.08f, 0.82f, 0.08f, 0.72f, 0.38f, 0.5f, 0.4f, 0.36f,
    };
    /// <summary>
    /// A small diamond at the centre of the box: the emblem inside "card", and on its own the whole
    /// of "goal_collectexp".
    /// </summary>
    static readonly float[] card = { 0.5f, 0.36f, 0.64f, 0.5f, 0.5f, 0.64f, 0.36f, 0.5f };

    public static void RegisterAll()
    {
        // Each turn is a clockwise quarter, so the right arrow points down at 1, left at 2 and up
        // at 3. The chevrons start from down, which makes 1 left, 2 up and 3 right.
        Reg("arrow-right", p => Arrow(p, 0));
        Reg("arrow-down", p => Arrow(p, 1));
        Reg("arrow-left", p => Arrow(p, 2));
        Reg("arrow-up", p => Arrow(p, 3));
        // The engine's drop-down chevron, turned.
        Reg("chevron-left", p => UiSprites.Draw("chevron-down", p.Turn(1)));
        Reg("chevron-up", p => UiSprites.Draw("chevron-down", p.Turn(2)));
        Reg("chevron-right", p => UiSprites.Draw("chevron-down", p.Turn(3)));
        Reg("cross", p => { p.Line(0.24f, 0.24f, 0.76f, 0.76f, W * 1.2f); p.Line(0.76f, 0.24f, 0.24f, 0.76f, W * 1.2f); });
        Reg("plus", p => { p.Line(0.5f, 0.2f, 0.5f, 0.8f, W * 1.2f); p.Line(0.2f, 0.5f, 0.8f, 0.5f, W * 1.2f); });
        Reg("minus", p => p.Line(0.2f, 0.5f, 0.8f, 0.5f, W * 1.2f));
        Reg("pause", p => { p.Rect(0.26f, 0.2f, 0.16f, 0.6f, 0.04f); p.Rect(0.58f, 0.2f, 0.16f, 0.6f, 0.04f); });
        Reg("play", p => p.Fill(play));
        Reg("lock", Lock);
        Reg("star", Star);
        Reg("gear", Gear);
        Reg("shield", p => p.Fill(shield, 0.5f, 0.45f));
        Reg("heart", Heart);
        Reg("health", p => { p.Rect(0.38f, 0.14f, 0.24f, 0.72f, 0.05f); p.Rect(0.14f, 0.38f, 0.72f, 0.24f, 0.05f); });
        Reg("bolt", p => { p.Fill(boltTop); p.Fill(boltBottom); });
        Reg("coin", p => { p.Arc(0.5f, 0.5f, 0.38f, 0.08f); p.Dot(0.5f, 0.5f, 0.27f); });
        Reg("card", p => { p.RectOutline(0.2f, 0.08f, 0.6f, 0.84f, 0.08f, 0.08f); p.Fill(card, 0.5f, 0.5f); });
        // The card library: two cards, the back one peeking out.
        Reg("cards", p => { p.RectOutline(0.1f, 0.16f, 0.5f, 0.7f, 0.07f, 0.07f); p.RectOutline(0.38f, 0.06f, 0.5f, 0.7f, 0.07f, 0.07f); p.Dot(0.63f, 0.41f, 0.1f); });
        Reg("info", p => { p.Arc(0.5f, 0.5f, 0.38f, W); p.Dot(0.5f, 0.32f, 0.06f); p.Line(0.5f, 0.45f, 0.5f, 0.7f, W * 1.2f); });
        Reg("ship", p => p.Fill(ship, 0.5f, 0.58f));
        // The campaign map's cells, hazards and goals.
        Reg("hex", p => p.Fill(Hex(0.5f), 0.5f, 0.5f));
        // The polyline leaves the hexagon open, so a last line joins corner six (h[10], h[11]) to
        // corner one (h[0], h[1]).
        Reg("hex-ring", p => { var h = Hex(0.47f); p.Polyline(h, W); p.Line(h[10], h[11], h[0], h[1], W); });
        Reg("cloud", p => { p.Dot(0.34f, 0.58f, 0.18f); p.Dot(0.56f, 0.46f, 0.24f); p.Dot(0.72f, 0.62f, 0.16f); p.Rect(0.2f, 0.6f, 0.62f, 0.18f, 0.09f); });
        Reg("rock", p => p.Fill(rock, 0.5f, 0.5f));
        Reg("crosshair", Crosshair);
        Reg("clock", p => { p.Arc(0.5f, 0.5f, 0.38f, W); p.Line(0.5f, 0.5f, 0.5f, 0.26f, W); p.Line(0.5f, 0.5f, 0.68f, 0.58f, W); });
        Reg("goal_kill", Crosshair);
        Reg("goal_killboss", Star);
        // Drawn through the registered name "clock", so that name must stay in step with its
        // registration above.
        Reg("goal_survive", p => UiSprites.Draw("clock", p));
        Reg("goal_asteroidkills", p => p.Fill(rock, 0.5f, 0.5f));
        Reg("goal_collectexp", p => p.Fill(card, 0.5f, 0.5f));
        Reg("goal_hatcherykills", p => { var h = Hex(0.42f); p.Polyline(h, W); p.Line(h[10], h[11], h[0], h[1], W); p.Dot(0.5f, 0.5f, 0.14f); });
        Reg("goal_holdcc", p => { p.Arc(0.5f, 0.5f, 0.38f, W); p.Arc(0.5f, 0.5f, 0.18f, W); });
        Reg("goal_miningstation", Gear);
    }

    static readonly float[] rock = { 0.3f, 0.2f, 0.66f, 0.14f, 0.88f, 0.42f, 0.78f, 0.8f, 0.4f, 0.88f, 0.12f, 0.6f };

    /// <summary>A pointy-top hexagon's six corners around the middle of the box.</summary>
    static float[] Hex(float r)
    {
        var xy = new float[12];
        for (int i = 0; i < 6; i++)
        {
            // Starting at -90 degrees puts the first corner at the top, since y points down: with
            // r = 0.5, corner 0 is (0.5, 0) and corner 1 is about (0.93, 0.25).
            float a = -MathF.PI / 2f + i * MathF.PI / 3f;
            xy[i * 2] = 0.5f + MathF.Cos(a) * r;
            xy[i * 2 + 1] = 0.5f + MathF.Sin(a) * r;
        }
        return xy;
    }

    /// <summary>
    /// Each tick runs 0.28 inwards from near the box edge and crosses the ring, whose radius is
    /// 0.3, leaving the middle open from 0.34 to 0.66.
    /// </summary>
    static void Crosshair(UiPen p)
    {
        p.Arc(0.5f, 0.5f, 0.3f, W);
        p.Line(0.5f, 0.06f, 0.5f, 0.34f, W);
        p.Line(0.5f, 0.66f, 0.5f, 0.94f, W);
        p.Line(0.06f, 0.5f, 0.34f, 0.5f, W);
        p.Line(0.66f, 0.5f, 0.94f, 0.5f, W);
    }

    static void Reg(string name, Action<UiPen> draw) => UiSprites.Register(name, draw);

    static void Arrow(UiPen p, int turns)
    {
        // The pen is turned before anything is drawn so that shaft and head rotate together. The
        // shaft ends at 0.6, past the head's base at 0.52, which leaves no gap between them.
        p.Turn(turns);
        p.Line(0.14f, 0.5f, 0.6f, 0.5f, W * 1.2f);
        p.Fill(arrowHead);
    }

    static void Lock(UiPen p)
    {
        // The half circle ends at x 0.33 and 0.67 (0.5 ± 0.17), where the two short legs carry it
        // down to y 0.48, just inside the body that starts at 0.46.
        p.Arc(0.5f, 0.42f, 0.17f, W, -MathF.PI * 0.5f, MathF.PI * 0.5f);
        p.Line(0.33f - W * 0.5f + W * 0.5f, 0.42f, 0.33f, 0.48f, W);
        p.Line(0.67f, 0.42f, 0.67f, 0.48f, W);
        p.Rect(0.2f, 0.46f, 0.6f, 0.44f, 0.08f);
    }

    static void Star(UiPen p)
    {
        Span<float> xy = stackalloc float[20];
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            // Even points are the tips and odd ones the inner corners. Point 0 lies at y 0.08 and
            // the lowest tips near 0.91, so the centre sits at 0.54 to balance the star in the
            // box.
            float r = i % 2 == 0 ? 0.46f : 0.19f;
            xy[i * 2] = 0.5f + MathF.Sin(a) * r;
            xy[i * 2 + 1] = 0.54f - MathF.Cos(a) * r;
        }
        p.Fill(xy, 0.5f, 0.54f);
    }

    static void Gear(UiPen p)
    {
        // Eight square teeth on a thick ring, a hole in the middle.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            p.Line(0.5f + s * 0.3f, 0.5f - c * 0.3f, 0.5f + s * 0.4f, 0.5f - c * 0.4f, 0.15f);
        }
        p.Arc(0.5f, 0.5f, 0.22f, 0.16f);
    }

    static void Heart(UiPen p)
    {
        const int n = 48;
        Span<float> xy = stackalloc float[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Starting at pi begins the outline at the bottom tip: x is 0 and y is -17, which maps
            // to (0.5, 0.94). Half way round, y is 5 and gives the notch at about 0.33.
            // Subtracting y turns the curve upright for a box with y down.
            float t = MathF.PI + i * MathF.Tau / n;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            xy[i * 2] = 0.5f + x / 36f;
            xy[i * 2 + 1] = 0.47f - y / 36f;
        }
        p.Fill(xy, 0.5f, 0.52f);
    }
}
