namespace Hardpoint.Desktop;

/// <summary>A regular font file and, when there is one, its bold companion.</summary>
public sealed record FontFiles(string Regular, string? Bold);

/// <summary>Finds a sans-serif TTF: the one the player named first, then the usual system places.</summary>
public static class FontLocator
{
    /// <summary>Known regular/bold pairs, in order of preference, per platform.</summary>
    public static IReadOnlyList<FontFiles> SystemCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            string dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            return
            [
                new(Path.Combine(dir, "segoeui.ttf"), Path.Combine(dir, "segoeuib.ttf")),
                new(Path.Combine(dir, "arial.ttf"), Path.Combine(dir, "arialbd.ttf")),
            ];
        }
        if (OperatingSystem.IsMacOS())
        {
            return
            [
                new("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
                new("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
                new("/System/Library/Fonts/Helvetica.ttc", null),
            ];
        }
        string[] roots = ["/usr/share/fonts/truetype", "/usr/share/fonts", "/usr/local/share/fonts"];
        (string Folder, string Regular, string Bold)[] families =
        [
            ("dejavu", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
            ("noto", "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
            ("liberation", "LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
            ("liberation2", "LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
            ("liberation-sans", "LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
            ("TTF", "DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ];
        var list = new List<FontFiles>();
        foreach (var (folder, regular, bold) in families)
            foreach (var root in roots)
                list.Add(new(Path.Combine(root, folder, regular), Path.Combine(root, folder, bold)));
        return list;
    }

    /// <summary>
    /// The fonts to try in order: the named file (with a bold sibling when one exists), then the system ones that exist.
    /// </summary>
    public static IReadOnlyList<FontFiles> Candidates(string? named, IReadOnlyList<FontFiles> system, Func<string, bool> exists)
    {
        var list = new List<FontFiles>();
        if (!string.IsNullOrWhiteSpace(named))
            list.Add(new FontFiles(named, BoldSibling(named, exists)));
        foreach (var pair in system)
            if (exists(pair.Regular))
                list.Add(pair with { Bold = pair.Bold is { } b && exists(b) ? b : null });
        return list;
    }

    /// <summary>"Name-Regular.ttf" or "Name.ttf" beside a "Name-Bold.ttf".</summary>
    static string? BoldSibling(string path, Func<string, bool> exists)
    {
        string dir = Path.GetDirectoryName(path) ?? "";
        string stem = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path);
        if (stem.EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)) stem = stem[..^"-Regular".Length];
        string bold = Path.Combine(dir, stem + "-Bold" + ext);
        return exists(bold) && bold != path ? bold : null;
    }
}
