using System.Buffers.Binary;

namespace Hardpoint.Desktop;

/// <summary>
/// Checks a TrueType/OpenType file before the rasteriser sees it. The rasteriser reads tables through raw
/// offsets, so a truncated or foreign file faults natively, past any catch; this reads the same structures with
/// bounds checks: a well-formed table directory, every table inside the file, and the tables it needs present and
/// big enough for what they claim.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Largest font file we agree to read; big CJK families are some tens of megabytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Null when the file looks usable, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "too short for a font";
        int start = 0;
        if (Tag(file, 0) == "ttcf")
        {
            // A collection: the rasteriser takes its first font.
            if (file.Length < 16 || U32(file, 8) == 0) return "empty font collection";
            long first = U32(file, 12);
            if (first > file.Length - 12) return "font collection points outside the file";
            start = (int)first;
        }
        uint version = U32(file, start);
        if (version != 0x00010000 && Tag(file, start) is not ("true" or "OTTO")) return "not a TrueType or OpenType font";
        int count = U16(file, start + 4);
        if (count == 0) return "no tables";
        if (start + 12L + 16L * count > file.Length) return "table directory runs past the end of the file";
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int k = 0; k < count; k++)
        {
            int at = start + 12 + 16 * k;
            long offset = U32(file, at + 8), length = U32(file, at + 12);
            var tag = Tag(file, at);
            if (offset + length > file.Length) return $"table '{tag}' lies outside the file";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        return Needed(file, tables);
    }

    static string? Needed(ReadOnlySpan<byte> file, Dictionary<string, (int offset, int length)> tables)
    {
        foreach (var (tag, min) in new[] { ("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6) })
            if (!tables.TryGetValue(tag, out var t) || t.length < min) return $"table '{tag}' missing or too short";
        var head = tables["head"];
        var maxp = tables["maxp"];
        var hhea = tables["hhea"];
        int glyphs = U16(file, maxp.offset + 4);
        int metrics = U16(file, hhea.offset + 34);
        if (glyphs == 0) return "no glyphs";
        if (metrics == 0 || metrics > glyphs || 4L * metrics + 2L * (glyphs - metrics) > tables["hmtx"].length)
            return "table 'hmtx' does not hold the metrics it claims";
        if (CmapProblem(file, tables["cmap"]) is { } cmap) return cmap;
        if (tables.ContainsKey("CFF ")) return null;
        if (!tables.TryGetValue("glyf", out var glyf) || !tables.TryGetValue("loca", out var loca)) return "no glyph outlines";
        bool longOffsets = U16(file, head.offset + 50) != 0;
        long need = (glyphs + 1L) * (longOffsets ? 4 : 2);
        if (need > loca.length) return "table 'loca' shorter than the glyph count";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = longOffsets ? U32(file, loca.offset + 4 * g) : 2L * U16(file, loca.offset + 2 * g);
            if (at < previous || at > glyf.length) return "table 'loca' points outside 'glyf'";
            previous = at;
        }
        return null;
    }

    static string? CmapProblem(ReadOnlySpan<byte> file, (int offset, int length) cmap)
    {
        int subtables = U16(file, cmap.offset + 2);
        if (subtables == 0 || 4L + 8L * subtables > cmap.length) return "table 'cmap' has no usable encodings";
        for (int k = 0; k < subtables; k++)
        {
            long sub = U32(file, cmap.offset + 4 + 8 * k + 4);
            if (sub + 8 > cmap.length) return "table 'cmap' points outside itself";
            int at = cmap.offset + (int)sub;
            long length = U16(file, at) < 8 ? U16(file, at + 2) : U32(file, at + 4);
            if (sub + length > cmap.length) return "a 'cmap' encoding runs past its table";
        }
        return null;
    }

    static string Tag(ReadOnlySpan<byte> b, int at) => System.Text.Encoding.ASCII.GetString(b.Slice(at, 4));
    static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at, 4));
    static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at, 2));
}
