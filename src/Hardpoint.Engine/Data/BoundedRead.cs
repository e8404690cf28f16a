namespace Hardpoint.Engine.Data;

/// <summary>A file that held more bytes than its reader accepts.</summary>
public sealed class FileTooLargeException(string message) : Exception(message);

/// <summary>
/// Reads whole files with a cap on the bytes actually read, not on the length the file system reports: a file linked
/// to a device or a pipe reports nothing useful and may never end.
/// </summary>
public static class BoundedRead
{
    public static byte[] File(string path, long cap)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        return Stream(fs, cap, path);
    }

    /// <summary>Everything up to the end of <paramref name="source"/>; throws once more than <paramref name="cap"/> bytes came.</summary>
    public static byte[] Stream(Stream source, long cap, string? what = null)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int n = source.Read(chunk, 0, (int)Math.Min(chunk.Length, cap + 1 - buffer.Length));
            if (n == 0) return buffer.ToArray();
            buffer.Write(chunk, 0, n);
            if (buffer.Length > cap) throw new FileTooLargeException($"{what ?? "input"} holds more than {cap} bytes");
        }
    }
}
