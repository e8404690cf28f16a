using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop;

/// <summary>
/// Measures with the same fonts and pixel sizes the host draws with, so layout matches the screen. Results are cached
/// per text, size and weight: UI layout asks again every frame, and measuring should not allocate then.
/// </summary>
public sealed class TtfMeasurer : ITextMeasurer
{
    const int MaxCached = 4096;

    readonly TtfText fonts;
    readonly Dictionary<(float Size, bool Bold), Dictionary<string, System.Numerics.Vector2>> cache = new();

    public TtfMeasurer(TtfText fonts) => this.fonts = fonts;

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
    {
        float px = TtfText.PixelSize(size);
        if (!cache.TryGetValue((px, bold), out var perSize))
            cache[(px, bold)] = perSize = new Dictionary<string, System.Numerics.Vector2>();
        var lookup = perSize.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var known)) return known;

        var font = fonts.Font(px, bold);
        string s = text.ToString();
        var m = font.MeasureString(s);
        var result = new System.Numerics.Vector2(m.X, font.LineHeight);
        if (perSize.Count >= MaxCached) perSize.Clear();
        perSize[s] = result;
        return result;
    }
}
