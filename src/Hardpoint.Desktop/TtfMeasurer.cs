using FontStashSharp;
using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop;

/// <summary>
/// Measures with the same font files and pixel sizes the host draws with, so layout matches the screen. Results are
/// cached per text, size and weight: UI layout asks again every frame, and measuring should not allocate then.
/// The font systems are its own, loaded from the same bytes as the drawing ones: layout measures on the engine's
/// thread while the main thread draws, and a font system's glyph cache is not safe to share between them.
/// Measuring needs no graphics device: it never rasterises into the glyph atlas.
/// </summary>
public sealed class TtfMeasurer : ITextMeasurer
{
    const int MaxCached = 4096;

    readonly FontSystem regular, bold;
    readonly Dictionary<(float Size, bool Bold), Dictionary<string, System.Numerics.Vector2>> cache = new();

    public TtfMeasurer(FontSystem regular, FontSystem bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        float px = TtfText.PixelSize(size);
        if (!cache.TryGetValue((px, bold), out var perSize))
            cache[(px, bold)] = perSize = new Dictionary<string, System.Numerics.Vector2>();
        var lookup = perSize.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var known)) return known;

        var font = (bold ? this.bold : regular).GetFont(px);
        string s = text.ToString();
        var m = font.MeasureString(s);
        var result = new System.Numerics.Vector2(m.X, font.LineHeight);
        if (perSize.Count >= MaxCached) perSize.Clear();
        perSize[s] = result;
        return result;
    }
}
