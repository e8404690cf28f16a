using System.Numerics;

namespace Hardpoint.Engine.UI;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Where a fill starts: left or top for the bar fills; radial fills start at the top and run clockwise.</summary>
public enum FillOrigin { Start, End }

/// <summary>
/// A rectangle: solid or two-colour gradient, rounded corners, an outline, and optionally a named vector sprite
/// drawn inside instead. Fill amount cuts it horizontally, vertically or radially.
/// </summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    public float CornerRadius { get; set; }
    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
    /// <summary>When set, the body shades from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }
    /// <summary>Draws only the outline.</summary>
    public bool OutlineOnly { get; set; }
    /// <summary>A named icon or procedural sprite (<see cref="UiSprites"/>); null draws the rectangle.</summary>
    public string? Sprite { get; set; }
    /// <summary>Keeps a sprite square and centred in a non-square rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }
    public float FillAmount { get => fill; set => fill = Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1); }

    /// <summary>Makes the corners half the shorter side: a circle or a pill.</summary>
    public Image Round() { CornerRadius = 100000; return this; }

    protected internal override void Draw(UiDrawContext ctx, RectTransform rt)
    {
        var size = rt.rectSize;
        if (size.X <= 0 || size.Y <= 0) return;
        var col = DrawColor;
        if (col.A <= 0.001f && (OutlineWidth <= 0 || OutlineColor.A <= 0.001f)) return;
        var m = rt.world;
        float pixelScale = new Vector2(m.M11, m.M12).Length();

        if (Sprite is { } name)
        {
            var box = new RectF(0, 0, size.X, size.Y);
            if (PreserveAspect)
            {
                float s = MathF.Min(size.X, size.Y);
                box = new RectF((size.X - s) * 0.5f, (size.Y - s) * 0.5f, s, s);
            }
            var pen = UiPen.Begin(ctx.List, m, box, col);
            UiSprites.Draw(name, pen);
            return;
        }

        var rect = new RectF(0, 0, size.X, size.Y);
        int segs = UiShapes.SegmentsFor(MathF.Min(CornerRadius, MathF.Min(size.X, size.Y) * 0.5f) * pixelScale);
        bool circle = CornerRadius >= MathF.Min(size.X, size.Y) * 0.5f && MathF.Abs(size.X - size.Y) < 0.01f;

        if (FillMethod == FillMethod.Radial && fill < 1f && circle)
        {
            if (fill <= 0) return;
            var c = Vector2.Transform(size * 0.5f, m);
            float r = size.X * 0.5f * pixelScale;
            float from = FillOrigin == FillOrigin.Start ? 0 : MathF.Tau * (1 - fill);
            float to = from + MathF.Tau * fill;
            if (OutlineOnly) UiShapes.Arc(ctx.List, c, r, MathF.Max(1, OutlineWidth * pixelScale), (OutlineWidth > 0 ? OutlineColor * tint : col).PackedPremultiplied, from, to);
            else UiShapes.Disc(ctx.List, c, r, col.PackedPremultiplied, from, to);
            return;
        }

        var local = UiShapes.BufferA(4 * (segs + 1) + 4);
        int n = UiShapes.RoundedContour(local, rect, CornerRadius, segs);
        var pts = local[..n];
        bool cut = FillMethod != FillMethod.None && fill < 1f;
        if (cut)
        {
            if (fill <= 0) return;
            n = ClipFill(pts, rect);
            pts = UiShapes.BufferA(n);
        }
        if (n < 3) return;

        var colors = UiShapes.Colors(n, 0);
        if (!OutlineOnly && col.A > 0.001f)
        {
            uint top = col.PackedPremultiplied;
            uint mid = top;
            if (GradientBottom is { } gb)
            {
                var bottom = gb * tint;
                for (int i = 0; i < n; i++) colors[i] = Color.Lerp(col, bottom, pts[i].Y / size.Y).PackedPremultiplied;
                mid = Color.Lerp(col, bottom, 0.5f).PackedPremultiplied;
            }
            else colors.Fill(top);
            bool radialCut = cut && FillMethod == FillMethod.Radial;
            var centre = radialCut ? rect.Center : UiShapes.Centroid(pts);
            float cy = centre.Y;
            for (int i = 0; i < n; i++) pts[i] = Vector2.Transform(pts[i], m);
            if (GradientBottom is { } gb2) mid = Color.Lerp(col, gb2 * tint, cy / size.Y).PackedPremultiplied;
            UiShapes.FillPolygon(ctx.List, pts, colors, Vector2.Transform(centre, m), mid, !radialCut);
        }
        else
        {
            for (int i = 0; i < n; i++) pts[i] = Vector2.Transform(pts[i], m);
        }
        if (OutlineWidth > 0 && OutlineColor.A > 0.001f)
            UiShapes.Outline(ctx.List, pts, OutlineWidth * pixelScale, (OutlineColor * tint).PackedPremultiplied);
    }

    // Cuts the contour (in buffer A) to the filled part; the result is written back to buffer A.
    int ClipFill(Span<Vector2> pts, RectF rect)
    {
        var tmp = UiShapes.BufferB(pts.Length * 2 + 8);
        int k;
        if (FillMethod == FillMethod.Horizontal)
        {
            float x = FillOrigin == FillOrigin.Start ? rect.Width * fill : rect.Width * (1 - fill);
            k = UiShapes.ClipHalfPlane(pts, tmp, new Vector2(x, 0), new Vector2(FillOrigin == FillOrigin.Start ? 1 : -1, 0));
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            // Vertical bars fill from the bottom up by default, as health and charge bars do.
            float y = FillOrigin == FillOrigin.Start ? rect.Height * (1 - fill) : rect.Height * fill;
            k = UiShapes.ClipHalfPlane(pts, tmp, new Vector2(0, y), new Vector2(0, FillOrigin == FillOrigin.Start ? -1 : 1));
        }
        else
        {
            return ClipRadial(pts, rect);
        }
        var dst = UiShapes.BufferA(k);
        tmp[..k].CopyTo(dst);
        return k;
    }

    // A non-circular radial fill: the shape cut by the swept wedge, in quarter turns so each part stays convex.
    // Each part starts at the centre, so one fan about the centre over all parts leaves the unswept part empty.
    int ClipRadial(Span<Vector2> pts, RectF rect)
    {
        var c = rect.Center;
        float total = MathF.Tau * fill;
        int n = pts.Length;
        var src = UiShapes.ScratchA(n);
        pts.CopyTo(src);
        var t1 = UiShapes.ScratchB(n * 2 + 4);
        var t2 = UiShapes.ScratchC(n * 2 + 8);
        var result = UiShapes.BufferB(4 * (n * 2 + 8));
        int count = 0;
        for (float a0 = 0; a0 < total - 1e-4f; a0 += MathF.PI * 0.5f)
        {
            float a1 = MathF.Min(total, a0 + MathF.PI * 0.5f);
            var d0 = new Vector2(MathF.Sin(a0), -MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), -MathF.Cos(a1));
            // Keep the side clockwise of d0 and anticlockwise of d1.
            int k1 = UiShapes.ClipHalfPlane(src, t1, c, new Vector2(d0.Y, -d0.X));
            int k2 = UiShapes.ClipHalfPlane(t1[..k1], t2, c, new Vector2(-d1.Y, d1.X));
            int start = 0;
            for (int i = 0; i < k2; i++) if (Vector2.DistanceSquared(t2[i], c) < 1e-6f) { start = i; break; }
            for (int i = 0; i < k2; i++) result[count++] = t2[(start + i) % k2];
        }
        var dst = UiShapes.BufferA(count);
        result[..count].CopyTo(dst);
        return count;
    }
}
