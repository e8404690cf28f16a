using FontStashSharp;
using Hardpoint.Engine.Data;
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

    /// <summary>True when the font the player named could not be used and another was taken.</summary>
    public bool NamedRejected { get; private init; }

    public static Fonts Load(GraphicsDevice device, string? named)
    {
        var candidates = FontLocator.Candidates(named, FontLocator.SystemCandidates(), File.Exists);
        bool namedRejected = !string.IsNullOrWhiteSpace(named);
        foreach (var (files, regularBytes, boldBytes) in Usable(candidates, Console.Error.WriteLine))
        {
            var regular = TryLoad(files.Regular, regularBytes);
            if (regular is null) continue;
            var bold = files.Bold is { } b && boldBytes is not null ? TryLoad(b, boldBytes) : null;
            var ttf = new TtfText(device, regular, bold ?? regular);
            // The same bytes again for layout, which measures on the engine's thread.
            var measureRegular = Measuring(regularBytes);
            var measurer = new TtfMeasurer(measureRegular, bold is not null ? Measuring(boldBytes!) : measureRegular);
            return new Fonts(ttf, measurer, files.Regular) { NamedRejected = namedRejected && files.Regular != named };
        }
        Console.Error.WriteLine("Hardpoint: warning: no TTF font found (install fonts-dejavu-core or pass --font FILE); using the built-in stroke font");
        return new Fonts(null, new VectorFontMeasurer(), "built-in stroke font") { NamedRejected = namedRejected };
    }

    /// <summary>
    /// The candidates whose regular file passes the check, in order, with their bytes (the bold one null when it
    /// fails); each file that fails is one warning.
    /// </summary>
    public static IEnumerable<(FontFiles Files, byte[] Regular, byte[]? Bold)> Usable(IEnumerable<FontFiles> candidates, Action<string> warn)
    {
        foreach (var files in candidates)
        {
            if (CheckedBytes(files.Regular, warn) is not { } regular) continue;
            yield return (files, regular, files.Bold is { } b ? CheckedBytes(b, warn) : null);
        }
    }

    /// <summary>The file's bytes when it is a font the rasteriser can take, else null with one warning.</summary>
    public static byte[]? CheckedBytes(string path, Action<string> warn)
    {
        string? problem;
        byte[] bytes = [];
        try
        {
            bytes = BoundedRead.File(path, FontFileCheck.MaxFileBytes);
            problem = FontFileCheck.Problem(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileTooLargeException)
        {
            problem = e.Message;
        }
        if (problem is null) return bytes;
        warn($"Hardpoint: warning: cannot use font {path}: {problem}; trying the next one");
        return null;
    }

    /// <summary>A second font system over bytes that already loaded: measuring only, so never drawn with.</summary>
    static FontSystem Measuring(byte[] bytes)
    {
        var system = new FontSystem();
        system.AddFont(bytes);
        return system;
    }

    /// <summary>Takes only checked bytes: a damaged file faults the rasteriser natively, which no catch here would stop.</summary>
    static FontSystem? TryLoad(string path, byte[] bytes)
    {
        try
        {
            var system = new FontSystem();
            system.AddFont(bytes);
            // Rasterise one glyph now, so a damaged file fails here rather than mid-game.
            system.GetFont(16).MeasureString("A");
            return system;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Hardpoint: warning: cannot use font {path}: {e.Message}; trying the next one");
            return null;
        }
    }
}
