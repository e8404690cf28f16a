/*
 * Keeps window and screen state in plain properties, which the constructor seeds and SetResolution
 * alone changes together, so callers can read back what they asked for.
 */
namespace Hardpoint.Engine.Platform;

/// <summary>A display without a window: remembers what was asked of it, for tests and headless runs.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    /// <summary>
    /// Ordered smallest first, as IDisplay promises; 1920 x 1080 appears twice because each refresh
    /// rate is its own entry.
    /// </summary>
    static readonly Resolution[] DefaultModes =
    [
        new(800, 600, 60), new(1024, 768, 60), new(1280, 720, 60), new(1280, 1024, 60),
        new(1600, 900, 60), new(1920, 1080, 60), new(1920, 1080, 144),
    ];

    readonly Resolution[] resolutions;

    public HeadlessDisplay(int width = 1280, int height = 720, IReadOnlyList<Resolution>? resolutions = null, Resolution? screen = null)
    {
        // A given list is copied, so later changes to it don't show here; null falls back to the
        // defaults, while an empty list stays empty.
        this.resolutions = resolutions?.ToArray() ?? DefaultModes;
        CurrentScreen = screen ?? new Resolution(1920, 1080, 60);
        Width = width;
        Height = height;
    }

    public IReadOnlyList<Resolution> Resolutions => resolutions;
    public Resolution CurrentScreen { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public WindowMode Mode { get; private set; } = WindowMode.Windowed;
    public bool RunInBackground { get; set; }
    public int TargetFrameRate { get; set; } = 60;
    public bool CursorVisible { get; set; } = true;
    public bool CursorConfined { get; set; }

    /// <summary>
    /// Sizes are not checked against Resolutions. From the default screen, 1600 x 900 exclusive
    /// with rate 0 makes CurrentScreen 1600 x 900 at 60 Hz.
    /// </summary>
    public void SetResolution(int width, int height, WindowMode mode, int refreshRate = 0)
    {
        // A zero or negative size drops the whole call, mode included.
        if (width <= 0 || height <= 0) return;
        Mode = mode;
        Width = width;
        Height = height;
        // Full-screen modes other than a borderless window change what the screen itself shows.
        if (mode == WindowMode.ExclusiveFullScreen)
            CurrentScreen = new Resolution(width, height, refreshRate > 0 ? refreshRate : CurrentScreen.RefreshRate);
    }
}
