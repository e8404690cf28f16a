using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hardpoint.Engine.Platform;

/// <summary>What <see cref="HugePages.Request"/> did: the bytes of heap gathered into huge pages, the ranges the kernel
/// refused, and its time.</summary>
public readonly record struct HugePageOutcome(long GatheredBytes, int Refused, double Milliseconds)
{
    public override string ToString() =>
        $"{GatheredBytes >> 20} MB gathered onto huge pages in {Milliseconds:F0} ms" + (Refused > 0 ? $", {Refused} ranges refused" : "");
}

/// <summary>
/// Asks Linux to back the process's heap memory with 2 MB pages. A big battle's objects spread over a few hundred MB,
/// and every frame walks all of them: with 4 KB pages almost every object costs a miss in the processor's address
/// cache, which at 8000 enemies made the frame grow half again faster than the swarm. Most distributions hand out
/// huge pages only to memory that asks for them. Elsewhere, or where the kernel refuses, nothing changes.
/// </summary>
public static partial class HugePages
{
    const int MadviseHugePage = 14;
    const int MadviseCollapse = 25;   // Linux 6.1 and later: gather the pages now instead of someday
    const int MaxMapsBytes = 4 << 20;

    /// <summary>
    /// Marks every private anonymous mapping for huge pages, so the memory the collector commits later gets them as
    /// it is touched, and gathers what is already written into huge pages. Best called once a scene's objects
    /// exist and the heap was compacted; it takes tens of milliseconds per hundred MB and is safe on any thread.
    /// </summary>
    public static HugePageOutcome Request()
    {
        if (!OperatingSystem.IsLinux()) return default;
        var clock = Stopwatch.StartNew();
        var mappings = new List<Mapping>();
        Mapping.Parse(ReadMaps(), mappings);
        long gathered = 0;
        int refused = 0;
        foreach (var m in mappings)
        {
            var (start, length) = m.HugeSpan;
            if (!m.HeapLike || length == 0) continue;
            if (madvise((nint)start, (nuint)length, MadviseHugePage) != 0) { refused++; continue; }
            if (!m.Writable) continue;   // reserved, not yet committed: it gets huge pages when touched
            if (madvise((nint)start, (nuint)length, MadviseCollapse) == 0) gathered += (long)length;
            else refused++;   // pages in use elsewhere, or a kernel without the call
        }
        return new HugePageOutcome(gathered, refused, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>The maps file's text, at most <see cref="MaxMapsBytes"/> of it; empty if it cannot be read.</summary>
    static string ReadMaps()
    {
        try
        {
            // The kernel reports a length of 0 for it, so read to the end or to the bound.
            using var file = new FileStream("/proc/self/maps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            var buffer = new byte[64 << 10];
            using var text = new MemoryStream();
            int read;
            while (text.Length < MaxMapsBytes && (read = file.Read(buffer, 0, (int)Math.Min(buffer.Length, MaxMapsBytes - text.Length))) > 0)
                text.Write(buffer, 0, read);
            return System.Text.Encoding.ASCII.GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);
}
