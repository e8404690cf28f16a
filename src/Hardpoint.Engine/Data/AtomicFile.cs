namespace Hardpoint.Engine.Data;

/// <summary>
/// Writes that never leave a half-written file: write a temporary file beside the target, flush it, then move it
/// over the old one, which is kept as ".bak".
/// </summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(tmp, path, BackupPath(path), ignoreMetadataErrors: true);
        else File.Move(tmp, path);
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves a file that could not be read out of the way under a name that is not taken yet, so nothing ever
    /// overwrites it. Returns the new path, or null when the file is gone or cannot be moved.
    /// </summary>
    public static string? KeepAside(string path)
    {
        if (!File.Exists(path)) return null;
        for (int n = 1; n < 10000; n++)
        {
            var target = $"{path}.unreadable-{n}";
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target)) { }
            catch (Exception e)
            {
                Log.Error($"could not keep aside {path}: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
