using System.Globalization;
using System.Runtime.InteropServices;
using Hardpoint.Engine.Data;

namespace Hardpoint.Engine.Platform;

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDeviceInfo
{
    int SystemMemoryMB { get; }
    string OperatingSystem { get; }
    string DeviceModel { get; }

    /// <summary>32 lower-case hex digits, the same on every start of this installation.</summary>
    string DeviceId { get; }
}

/// <summary>The desktop's facts, read once on first use.</summary>
public sealed class DesktopDeviceInfo(string? dataFolder) : IDeviceInfo
{
    int? memory;
    string? model, id;

    public int SystemMemoryMB => memory ??= ReadMemory();

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public string DeviceModel => model ??= ReadModel();

    public string DeviceId => id ??= DeviceIdStore.LoadOrCreate(dataFolder);

    static int ReadMemory()
    {
        // On Linux the GC's figure is the container's limit; /proc/meminfo has the machine's.
        try
        {
            if (System.OperatingSystem.IsLinux() && File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                    var digits = line["MemTotal:".Length..].Trim().Split(' ')[0];
                    if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return (int)(kb / 1024);
                }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    static string ReadModel()
    {
        if (System.OperatingSystem.IsLinux())
        {
            var vendor = ReadTrimmed("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadTrimmed("/sys/devices/virtual/dmi/id/product_name");
            var text = $"{vendor} {product}".Trim();
            if (text.Length > 0) return text;
        }
        if (System.OperatingSystem.IsMacOS()) return "Mac";
        return $"Desktop {RuntimeInformation.OSArchitecture}";
    }

    static string ReadTrimmed(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path).Trim() : ""; }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }
}

/// <summary>
/// The device id: random, made once and kept in the data folder, so it names this installation without being taken
/// from the hardware. Without a data folder it lasts for the run.
/// </summary>
public static class DeviceIdStore
{
    public const string FileName = "device-id";

    public static string LoadOrCreate(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return NewId();
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (IsValid(text)) return text;
                AtomicFile.KeepAside(path);
                Log.Warning($"device id file {path} was unreadable; kept aside and made a new id");
            }
            var id = NewId();
            AtomicFile.WriteText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"device id could not be kept in {dataFolder}: {e.Message}; using one for this run");
            return NewId();
        }
    }

    public static bool IsValid(string text)
    {
        if (text.Length != 32) return false;
        foreach (char c in text)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    // A random v4 id from the system's secure generator; the game's seeded source would repeat it on every machine.
    static string NewId() => Guid.NewGuid().ToString("N");
}

public sealed class FakeDeviceInfo : IDeviceInfo
{
    public int SystemMemoryMB { get; set; } = 8192;
    public string OperatingSystem { get; set; } = "Test OS 1.0";
    public string DeviceModel { get; set; } = "Test Device";
    public string DeviceId { get; set; } = "0123456789abcdef0123456789abcdef";
}
