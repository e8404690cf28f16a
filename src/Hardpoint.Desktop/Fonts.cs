using FontStashSharp;
using Hardpoint.Engine.Render;
using Microsoft.Xna.Framework.Graphics;

namespace Hardpoint.Desktop;

/// <summary>The text the host draws with: a TTF pair through FontStashSharp, or the built-in stroke font.</summary>
public sealed class Fonts
{
    Fonts(TtfText? ttf, ITextMeasurer measurer, string description)
    {
        Ttf = ttf;
        Measurer = measurer;
        Description = description;
    }

    /// <summary>Null when drawing with the stroke font.</summary>
    public TtfText? Ttf { get; }
    public ITextMeasurer Measurer { get; }
    public string Description { get; }

    public static Fonts Load(GraphicsDevice device, string? named)
    {
        var candidates = FontLocator.Candidates(named, FontLocator.SystemCandidates(), File.Exists);
        foreach (var files in candidates)
        {
            var regular = TryLoad(files.Regular);
            if (regular is null) continue;
            var bold = files.Bold is { } b ? TryLoad(b) : null;
            var ttf = new TtfText(device, regular, bold ?? regular);
            return new Fonts(ttf, new TtfMeasurer(ttf), files.Regular);
        }
        Console.Error.WriteLine("Hardpoint: warning: no TTF font found (install fonts-dejavu-core or pass --font FILE); using the built-in stroke font");
        return new Fonts(null, new VectorFontMeasurer(), "built-in stroke font");
    }

    static FontSystem? TryLoad(string path)
    {
        try
        {
            var system = new FontSystem();
            system.AddFont(File.ReadAllBytes(path));
            // Rasterise one glyph now, so a damaged file fails here rather than mid-game.
            system.GetFont(16).MeasureString("A");
            return system;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Hardpoint: warning: cannot use font {path}: {e.Message}");
            return null;
        }
    }
}
