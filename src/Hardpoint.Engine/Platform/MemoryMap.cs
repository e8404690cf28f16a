using System.Globalization;

namespace Hardpoint.Engine.Platform;

/// <summary>One line of Linux's <c>/proc/self/maps</c>: an address range and how it is mapped.</summary>
internal readonly record struct Mapping(ulong Start, ulong End, bool Writable, bool Private, bool Anonymous)
{
    public const ulong HugePage = 2 << 20;

    /// <summary>The part of the range a 2 MB page can back: its start rounded up, its end down (empty if none).</summary>
    public (ulong Start, ulong Length) HugeSpan
    {
        get
        {
            ulong start = (Start + HugePage - 1) & ~(HugePage - 1), end = End & ~(HugePage - 1);
            return end > start ? (start, end - start) : (start, 0);
        }
    }

    /// <summary>Memory the process allocated for itself: private and not backed by a file.</summary>
    public bool HeapLike => Private && Anonymous;

    /// <summary>
    /// Reads the lines of a maps file, skipping any that do not parse (the format is the kernel's, but a truncated
    /// last line is possible when the read was cut short).
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, List<Mapping> into)
    {
        foreach (var line in text.EnumerateLines())
            if (TryParse(line, out var m)) into.Add(m);
    }

    // "start-end perms offset dev inode [path]", e.g. "7f0c3c00000-7f0c3e00000 rw-p 00000000 00:00 0".
    static bool TryParse(ReadOnlySpan<char> line, out Mapping m)
    {
        m = default;
        Span<Range> fields = stackalloc Range[7];
        int n = line.Split(fields, ' ', StringSplitOptions.RemoveEmptyEntries);
        if (n < 5) return false;
        var range = line[fields[0]];
        var perms = line[fields[1]];
        int dash = range.IndexOf('-');
        if (dash <= 0 || perms.Length != 4) return false;
        if (!ulong.TryParse(range[..dash], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start) ||
            !ulong.TryParse(range[(dash + 1)..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end) ||
            end <= start)
            return false;
        var path = n > 5 ? line[fields[5]] : default;
        // The kernel names the brk heap and named anonymous memory in brackets; its other names ("[stack]",
        // "[vdso]") are not heap.
        bool anonymous = path.IsEmpty || path.SequenceEqual("[heap]") || path.StartsWith("[anon:");
        m = new Mapping(start, end, perms[1] == 'w', perms[3] == 'p', anonymous);
        return true;
    }
}
