using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop;

/// <summary>
/// Our own stroke font, used when no TTF is found so the game always starts with readable text. Glyphs are
/// polylines on a 4 x 6 grid (y down, 7 reaches below the line); lower case draws as upper case.
/// </summary>
public static class VectorFont
{
    // Each glyph: polylines separated by ';', points as two digits "xy".
    static readonly Dictionary<char, string> Strokes = new()
    {
        ['A'] = "06 20 46;13 33", ['B'] = "00 30 41 42 33 03;33 44 45 36 06 00", ['C'] = "41 30 10 01 05 16 36 45",
        ['D'] = "00 30 41 45 36 06 00", ['E'] = "40 00 06 46;03 33", ['F'] = "40 00 06;03 33",
        ['G'] = "41 30 10 01 05 16 36 45 43 23", ['H'] = "00 06;40 46;03 43", ['I'] = "10 30;20 26;16 36",
        ['J'] = "40 45 36 16 05", ['K'] = "00 06;40 03 46", ['L'] = "00 06 46", ['M'] = "06 00 23 40 46",
        ['N'] = "06 00 46 40", ['O'] = "10 30 41 45 36 16 05 01 10", ['P'] = "06 00 30 41 42 33 03",
        ['Q'] = "10 30 41 45 36 16 05 01 10;24 46", ['R'] = "06 00 30 41 42 33 03;23 46",
        ['S'] = "41 30 10 01 02 13 33 44 45 36 16 05", ['T'] = "00 40;20 26", ['U'] = "00 05 16 36 45 40",
        ['V'] = "00 26 40", ['W'] = "00 16 23 36 40", ['X'] = "00 46;40 06", ['Y'] = "00 23 40;23 26",
        ['Z'] = "00 40 06 46",
        ['0'] = "10 30 41 45 36 16 05 01 10;05 41", ['1'] = "11 20 26;16 36", ['2'] = "01 10 30 41 42 06 46",
        ['3'] = "01 10 30 41 42 33 13;33 44 45 36 16 05", ['4'] = "36 30 04 44", ['5'] = "40 00 03 33 44 45 36 06",
        ['6'] = "41 30 10 01 05 16 36 45 44 33 03", ['7'] = "00 40 16",
        ['8'] = "10 30 41 42 33 13 02 01 10;13 04 05 16 36 45 44 33", ['9'] = "43 13 02 01 10 30 41 45 36 16 05",
        ['.'] = "25 26", [','] = "25 17", [':'] = "21 22;25 26", [';'] = "21 22;25 17", ['!'] = "20 24;25 26",
        ['?'] = "01 10 30 41 42 23 24;25 26", ['-'] = "13 33", ['+'] = "13 33;22 24", ['='] = "02 42;04 44",
        ['/'] = "06 40", ['\\'] = "00 46", ['('] = "30 12 14 36", [')'] = "10 32 34 16", ['['] = "30 10 16 36",
        [']'] = "10 30 36 16", ['\''] = "20 21", ['"'] = "10 11;30 31", ['%'] = "06 40;00 01;45 46", ['_'] = "07 47",
        ['<'] = "40 03 46", ['>'] = "00 43 06", ['*'] = "13 33;22 24;12 34;32 14", ['#'] = "11 15;31 35;02 42;04 44",
    };

    // A box for anything the font does not know.
    const string Unknown = "00 40 46 06 00";
    const float Units = 8f;    // grid units per pixel size
    const float Advance = 6f;  // grid units per character

    static readonly Dictionary<char, Vector2[][]> glyphs = Parse();

    static Dictionary<char, Vector2[][]> Parse()
    {
        var result = new Dictionary<char, Vector2[][]>();
        foreach (var (c, text) in Strokes) result[c] = ParseGlyph(text);
        result['\0'] = ParseGlyph(Unknown);
        return result;
    }

    static Vector2[][] ParseGlyph(string text) =>
        text.Split(';').Select(line => line.Split(' ').Select(p => new Vector2(p[0] - '0', p[1] - '0')).ToArray()).ToArray();

    public static bool Knows(char c) => c == ' ' || glyphs.ContainsKey(char.ToUpperInvariant(c));

    public static Vector2 Measure(ReadOnlySpan<char> text, float size) =>
        new(text.Length * Advance * size / Units, size * 1.2f);

    /// <summary>Appends the text's strokes to <paramref name="list"/> as line quads, top-left at <paramref name="position"/>.</summary>
    public static void Draw(DrawList list, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        float unit = size / Units;
        float width = MathF.Max(1f, size * 0.09f);
        var origin = position + new Vector2(unit, unit);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == ' ') continue;
            if (!glyphs.TryGetValue(char.ToUpperInvariant(c), out var lines)) lines = glyphs['\0'];
            var at = origin + new Vector2(i * Advance * unit, 0);
            foreach (var line in lines)
                for (int p = 0; p + 1 < line.Length; p++)
                    Stroke(list, at + line[p] * unit, at + line[p + 1] * unit, width, color);
        }
    }

    // Each segment is lengthened by half its width at both ends so corners close.
    static void Stroke(DrawList list, Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        float len = d.Length();
        var ext = len < 1e-4f ? new Vector2(width * 0.5f, 0) : d / len * (width * 0.5f);
        list.Line(a - ext, b + ext, width, color);
    }
}

/// <summary>Layout metrics that match <see cref="VectorFont"/>.</summary>
public sealed class VectorFontMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false) => VectorFont.Measure(text, size);
}
