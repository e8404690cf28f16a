namespace Hardpoint.Engine.Platform;

/// <summary>
/// The small platform services in one place, reached as <c>Engine.Platform</c>. Hosts and tests swap the whole set
/// or one service.
/// </summary>
public sealed class PlatformServices
{
    public required IClipboard Clipboard { get; set; }
    public required INetwork Network { get; set; }
    public required IDeviceInfo DeviceInfo { get; set; }
    public required IUrlOpener UrlOpener { get; set; }
    public required IHaptics Haptics { get; set; }
    /// <summary>The window's picture; null without a window.</summary>
    public IScreenCapture? ScreenCapture { get; set; }
    /// <summary>The date and time of day for stamps; the desktop reads the system's.</summary>
    public TimeProvider Calendar { get; set; } = TimeProvider.System;

    /// <summary>The desktop set; the device id is kept in <paramref name="dataFolder"/>.</summary>
    public static PlatformServices Desktop(string? dataFolder)
    {
        var processes = new SystemProcessStarter();
        return new PlatformServices
        {
            Clipboard = new DesktopClipboard(processes),
            Network = new DesktopNetwork(),
            DeviceInfo = new DesktopDeviceInfo(dataFolder),
            UrlOpener = new DesktopUrlOpener(processes),
            Haptics = new NoHaptics(),
        };
    }

    /// <summary>Fakes that start nothing and touch nothing outside the process.</summary>
    public static PlatformServices Fake() => new()
    {
        Clipboard = new InProcessClipboard(),
        Network = new FakeNetwork(),
        DeviceInfo = new FakeDeviceInfo(),
        UrlOpener = new FakeUrlOpener(),
        Haptics = new FakeHaptics(),
        Calendar = new ManualCalendar(new DateTimeOffset(2026, 3, 14, 10, 0, 0, TimeSpan.Zero)),
    };
}
