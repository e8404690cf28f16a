using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.UI;

/// <summary>
/// Draws vector sprites in a unit box (0..1 each way, y down) mapped onto an element's rectangle. Sprites are
/// plain methods that call these primitives, so an icon costs no textures and stays sharp at any size.
/// </summary>
public sealed class UiPen
{
    /// <summary>The stroke weight of line glyphs, in unit-box units; icon sets use it so every icon matches.</summary>
    public const float LineWeight = 0.11f;

    [ThreadStatic] static UiPen? shared;
    Matrix3x2 map;
    float unitPixels;
    int turns;

    public DrawList List { get; private set; } = null!;
    public Color Color { get; set; }
    public uint Packed => Color.PackedPremultiplied;

    /// <summary>A shared pen aimed at <paramref name="box"/> (element units) under the element's screen transform.</summary>
    public static UiPen Begin(DrawList list, Matrix3x2 world, RectF box, Color color)
    {
        var p = shared ??= new UiPen();
        p.List = list;
        p.Color = color;
        p.turns = 0;
        p.map = Matrix3x2.CreateScale(box.Width, box.Height) * Matrix3x2.CreateTranslation(box.X, box.Y) * world;
        p.unitPixels = new Vector2(p.map.M11, p.map.M12).Length();
        return p;
    }

    /// <summary>Quarter turns clockwise applied to every point (one arrow drawing serves four directions).</summary>
    public UiPen Turn(int quarterTurns) { turns = ((quarterTurns % 4) + 4) % 4; return this; }

    /// <summary>A unit-box point in screen pixels.</summary>
    public Vector2 P(float x, float y)
    {
        for (int i = 0; i < turns; i++) (x, y) = (1 - y, x);
        return Vector2.Transform(new Vector2(x, y), map);
    }

    /// <summary>A unit-box length in pixels.</summary>
    public float L(float units) => units * unitPixels;

    public void Line(float x0, float y0, float x1, float y1, float width) => UiShapes.Stroke(List, P(x0, y0), P(x1, y1), L(width), Packed);

    /// <summary>A joined line through points given as x, y pairs, with round joints.</summary>
    public void Polyline(ReadOnlySpan<float> xy, float width)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width);
        for (int i = 2; i + 3 < xy.Length; i += 2) Dot(xy[i], xy[i + 1], width * 0.5f);
    }

    public void Dot(float x, float y, float r) => UiShapes.Disc(List, P(x, y), L(r), Packed);

    /// <summary>A filled polygon from x, y pairs (clockwise on screen), star-shaped about its centroid or the given point.</summary>
    public void Fill(ReadOnlySpan<float> xy, float cx = float.NaN, float cy = float.NaN)
    {
        int n = xy.Length / 2;
        var pts = UiShapes.BufferA(n);
        for (int i = 0; i < n; i++) pts[i] = P(xy[i * 2], xy[i * 2 + 1]);
        var c = float.IsNaN(cx) ? UiShapes.Centroid(pts) : P(cx, cy);
        UiShapes.FillPolygon(List, pts, c, Packed);
    }

    /// <summary>A filled polygon from points already in screen pixels.</summary>
    public void FillPixels(Span<Vector2> pts, Vector2 centre) => UiShapes.FillPolygon(List, pts, centre, Packed);

    public void Rect(float x, float y, float w, float h, float radius = 0)
    {
        var local = UiShapes.BufferB(80);
        int segs = UiShapes.SegmentsFor(L(radius));
        int n = UiShapes.RoundedContour(local, new RectF(x, y, w, h), radius, segs);
        var pts = UiShapes.BufferA(n);
        for (int i = 0; i < n; i++) pts[i] = P(local[i].X, local[i].Y);
        UiShapes.FillPolygon(List, pts, UiShapes.Centroid(pts), Packed);
    }

    public void RectOutline(float x, float y, float w, float h, float width, float radius = 0)
    {
        var local = UiShapes.BufferB(80);
        int n = UiShapes.RoundedContour(local, new RectF(x, y, w, h), radius, UiShapes.SegmentsFor(L(radius)));
        var pts = UiShapes.BufferA(n);
        for (int i = 0; i < n; i++) pts[i] = P(local[i].X, local[i].Y);
        UiShapes.Outline(List, pts, L(width), Packed);
    }

    /// <summary>A band around a circle; angles in radians clockwise from the top.</summary>
    public void Arc(float cx, float cy, float r, float width, float from = 0, float to = MathF.Tau) =>
        UiShapes.Arc(List, P(cx, cy), L(r + width * 0.5f), L(width), Packed, from + turns * MathF.PI * 0.5f, to + turns * MathF.PI * 0.5f);
}

/// <summary>Named vector sprites: the controls' own glyphs plus any the game registers.</summary>
public static class UiSprites
{
    static readonly Dictionary<string, Action<UiPen>> sprites = new(StringComparer.Ordinal);

    static UiSprites() => ControlGlyphs.RegisterAll();

    public static void Register(string name, Action<UiPen> draw)
    {
        lock (sprites) sprites[name] = draw;
    }

    public static bool Exists(string name) { lock (sprites) return sprites.ContainsKey(name); }

    public static IReadOnlyCollection<string> Names { get { lock (sprites) return sprites.Keys.ToArray(); } }

    /// <summary>Draws a sprite; an unknown name draws a crossed box so the gap is visible.</summary>
    public static void Draw(string name, UiPen pen)
    {
        Action<UiPen>? draw;
        lock (sprites) sprites.TryGetValue(name, out draw);
        if (draw is not null) { draw(pen); return; }
        pen.RectOutline(0.1f, 0.1f, 0.8f, 0.8f, 0.06f);
        pen.Line(0.15f, 0.15f, 0.85f, 0.85f, 0.06f);
    }
}
