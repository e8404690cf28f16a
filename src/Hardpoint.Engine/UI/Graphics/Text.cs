using System.Numerics;

namespace Hardpoint.Engine.UI;

public enum TextOverflow { Overflow, Truncate, Ellipsis }

/// <summary>
/// A text: size, colour, nine-way alignment, wrapping, overflow, upper-casing and rich-text tags. Parsed runs and
/// line layout are cached until the text, size, width or scale changes.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    float fontSize = 18, lineSpacing = 1, minFontSize;
    TextAnchor alignment = TextAnchor.UpperLeft;
    bool wrap = true, upper, rich = true, bold;
    TextOverflow overflow;
    int version;
    List<TextRun> runs = new();
    int runsVersion = -1;
    TextLayout layout = new(), measureLayout = new(), fitLayout = new();
    // Key and result of the last shrink-to-fit search.
    int fitVersion = -1;
    float fitWidth, fitScale, fitSize;
    bool fitWrap;
    Render.ITextMeasurer? fitMeasurer;

    public Text() => RaycastTarget = false;

    public string Content { get => content; set { value ??= ""; if (value == content) return; content = value; Changed(); } }
    public float FontSize { get => fontSize; set { if (value == fontSize) return; fontSize = MathF.Max(1, value); Changed(); } }
    /// <summary>
    /// When above zero, a one-line text too wide for its box shrinks a step at a time down to this size, and wraps at
    /// this size when it still does not fit.
    /// </summary>
    public float MinFontSize { get => minFontSize; set { if (value == minFontSize) return; minFontSize = MathF.Max(0, value); Changed(); } }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public bool Wrap { get => wrap; set { if (wrap == value) return; wrap = value; Changed(); } }
    public TextOverflow Overflow { get => overflow; set { if (overflow == value) return; overflow = value; Changed(); } }
    public bool UpperCase { get => upper; set { if (upper == value) return; upper = value; Changed(); } }
    public bool RichText { get => rich; set { if (rich == value) return; rich = value; Changed(); } }
    public bool Bold { get => bold; set { if (bold == value) return; bold = value; Changed(); } }
    /// <summary>Multiplier on the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; Changed(); } }

    /// <summary>The styled runs of the current text (after tags and upper-casing).</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureRuns(); return runs; } }

    /// <summary>Lines in the last layout.</summary>
    public int LineCount => layout.LineCount;

    /// <summary>The font size of the last layout: below <see cref="FontSize"/> when it shrank to fit.</summary>
    public float LaidOutFontSize => layout.Size;

    void Changed()
    {
        version++;
        owner?.GetComponent<RectTransform>()?.MarkDirty();
    }

    protected internal override void OnEnable() => owner?.GetComponent<RectTransform>()?.MarkDirty();

    protected internal override void OnCloned(Component original)
    {
        runs = new List<TextRun>();
        runsVersion = -1;
        layout = new TextLayout();
        measureLayout = new TextLayout();
        fitLayout = new TextLayout();
        fitVersion = -1;
        fitMeasurer = null;
    }

    void EnsureRuns()
    {
        if (runsVersion == version) return;
        runsVersion = version;
        runs.Clear();
        if (rich) UI.RichText.Parse(content, runs);
        else if (content.Length > 0) runs.Add(new TextRun(content, null, false));
        for (int i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            runs[i] = new TextRun(upper ? r.Text.ToUpperInvariant() : r.Text, r.Color, r.Bold || bold);
        }
    }

    TextLayout LayoutFor(TextLayout target, float width, float scale, bool wrapIt)
    {
        EnsureRuns();
        var m = (owner?.Engine.Render.TextMeasurer) ?? new Render.SimpleTextMeasurer();
        float size = fontSize;
        if (minFontSize > 0 && minFontSize < fontSize && !wrapIt && float.IsFinite(width)) (size, wrapIt) = Fit(width, scale, m);
        bool ell = overflow == TextOverflow.Ellipsis;
        float maxW = wrapIt || ell ? width : float.PositiveInfinity;
        if (!target.IsCurrent(version, size, scale, maxW, wrapIt, ell && !wrapIt, m))
            target.Build(runs, version, size, scale, maxW, wrapIt, ell && !wrapIt, m);
        return target;
    }

    /// <summary>The largest size, a whole step at a time, whose single line fits the width; else the floor, wrapped.</summary>
    (float size, bool wrap) Fit(float width, float scale, Render.ITextMeasurer m)
    {
        if (fitVersion == version && fitWidth == width && fitScale == scale && ReferenceEquals(fitMeasurer, m)) return (fitSize, fitWrap);
        fitVersion = version; fitWidth = width; fitScale = scale; fitMeasurer = m;
        fitWrap = true;
        fitSize = minFontSize;
        for (float s = fontSize; s >= minFontSize; s -= 1)
        {
            fitLayout.Build(runs, version, s, scale, float.PositiveInfinity, false, false, m);
            if (fitLayout.Width > width + 0.01f) continue;
            fitSize = s;
            fitWrap = false;
            break;
        }
        return (fitSize, fitWrap);
    }

    /// <summary>What the text wants on an axis: the widest unwrapped line, or the height at the given width.</summary>
    internal float PreferredSize(int axis, float width, float scale)
    {
        if (axis == 0)
        {
            var l = LayoutFor(measureLayout, float.PositiveInfinity, scale, false);
            return MathF.Ceiling(l.Width);
        }
        var lay = LayoutFor(layout, width, scale, wrap);
        return lay.LineCount * lay.LineHeight * lineSpacing;
    }

    /// <summary>Preferred width of the text on one line, in canvas units at scale 1 (tooltips size with it).</summary>
    public float PreferredWidth => PreferredSize(0, 0, owner?.GetComponent<RectTransform>()?.Canvas?.Scale ?? 1f);

    protected internal override void Draw(UiDrawContext ctx, RectTransform rt)
    {
        var size = rt.rectSize;
        var lay = LayoutFor(layout, size.X, ctx.Scale, wrap);
        if (lay.Fragments.Count == 0) return;
        var col = DrawColor;
        if (col.A <= 0.001f) return;
        float lh = lay.LineHeight * lineSpacing;
        int lines = lay.LineCount;
        if (overflow == TextOverflow.Truncate) lines = Math.Max(1, Math.Min(lines, (int)MathF.Floor((size.Y + 0.01f) / lh)));
        float blockH = lines * lh;
        float oy = (size.Y - blockH) * alignment.Fraction(1);
        float fx = alignment.Fraction(0);
        var m = rt.world;
        float pixelScale = new Vector2(m.M11, m.M12).Length();
        float px = lay.Size * pixelScale;
        for (int i = 0; i < lay.Fragments.Count; i++)
        {
            var p = lay.Fragments[i];
            if (p.Line >= lines) break;
            float ox = (size.X - lay.LineWidths[p.Line]) * fx;
            // Snap the line's start once and step whole pixels from it: snapping each fragment on its own sends
            // neighbours opposite ways when the start sits on a half pixel, and a narrow space loses a pixel of two.
            var start = Vector2.Transform(new Vector2(ox, oy + p.Line * lh + (lh - lay.LineHeight) * 0.5f), m);
            var step = Vector2.TransformNormal(new Vector2(p.X, 0), m);
            var pos = new Vector2(MathF.Round(start.X) + MathF.Round(step.X), MathF.Round(start.Y) + MathF.Round(step.Y));
            var c = p.Color is { } pc ? pc with { A = pc.A * col.A } : col;
            ctx.List.Text(p.Text, pos, px, c, p.Bold);
        }
    }

    /// <summary>The caret's x offset (canvas units) for a character index of a plain single-line text.</summary>
    internal float OffsetOf(int index, float scale)
    {
        var m = (owner?.Engine.Render.TextMeasurer) ?? new Render.SimpleTextMeasurer();
        var s = upper ? content.ToUpperInvariant() : content;
        index = Math.Clamp(index, 0, s.Length);
        return index == 0 ? 0 : m.Measure(s.AsSpan(0, index), fontSize * scale, bold).X / scale;
    }

    internal float AlignedLineOffset(RectTransform rt, float scale)
    {
        var lay = LayoutFor(layout, rt.rectSize.X, scale, wrap);
        float w = lay.LineCount > 0 ? lay.LineWidths[0] : 0;
        return (rt.rectSize.X - w) * alignment.Fraction(0);
    }

    internal float LineHeightUnits(float scale) => LayoutFor(measureLayout, float.PositiveInfinity, scale, false).LineHeight * lineSpacing;
}
