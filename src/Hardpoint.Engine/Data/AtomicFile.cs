using System.Runtime.InteropServices;

namespace Hardpoint.Engine.Data;

/// <summary>
/// Writes that never leave a half-written file: write a temporary file beside the target, flush it, then move it
/// over the old one, which is kept as ".bak", and flush the folder so a power loss keeps the old or the new file.
/// </summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // A name of its own per write: two writers on one folder must never fill the same temporary file.
        var tmp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(tmp, path, BackupPath(path), ignoreMetadataErrors: true);
            else File.Move(tmp, path);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        FlushFolder(dir);
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Moves a file out of the way under a name that is not taken yet ("name.label-n"), so nothing ever overwrites
    /// it. Returns the new path, or null when the file is gone or cannot be moved.
    /// </summary>
    public static string? KeepAside(string path, string label = "unreadable")
    {
        // A folder in a file's place is moved the same way, so the file can be written again.
        bool folder = Directory.Exists(path);
        if (!folder && !File.Exists(path)) return null;
        for (int n = 1; n < 10000; n++)
        {
            var target = $"{path}.{label}-{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                if (folder) Directory.Move(path, target);
                else File.Move(path, target);
                return target;
            }
            catch (IOException) when (File.Exists(target) || Directory.Exists(target)) { }
            catch (Exception e)
            {
                Log.Error($"could not keep aside {path}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>On Unix a rename is durable only once its folder is synced; Windows journals it with the file.</summary>
    static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
}
