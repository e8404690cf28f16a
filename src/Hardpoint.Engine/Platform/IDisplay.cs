namespace Hardpoint.Engine.Platform;

/// <summary>How the game window sits on the screen; the values are the settings' mode indexes 0 to 3.</summary>
public enum WindowMode
{
    ExclusiveFullScreen = 0,
    FullScreenWindow = 1,
    MaximizedWindow = 2,
    Windowed = 3,
}

public static class WindowModes
{
    /// <summary>The text shown for each mode, in mode order.</summary>
    public static readonly IReadOnlyList<string> Names = ["Exclusive FullScreen", "FullScreen Window", "Maximized Window", "Windowed"];

    public static string Name(this WindowMode mode) => Names[(int)mode];
}

/// <summary>A screen size the display offers, with its refresh rate in Hz.</summary>
public readonly record struct Resolution(int Width, int Height, int RefreshRate)
{
    /// <summary>The platform's own text for a resolution, refresh rate included.</summary>
    public override string ToString() => $"{Width} x {Height} @ {RefreshRate}Hz";
}

/// <summary>The window and screen: size, mode, frame pacing and the cursor. The desktop host drives a real window.</summary>
public interface IDisplay
{
    /// <summary>Sizes the screen offers, smallest first; each size may appear once per refresh rate.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    /// <summary>The screen's own current resolution (not the window's).</summary>
    Resolution CurrentScreen { get; }

    /// <summary>The drawing surface's current size in pixels.</summary>
    int Width { get; }
    int Height { get; }
    WindowMode Mode { get; }

    /// <summary>Switches size and mode; <paramref name="refreshRate"/> 0 keeps the screen's rate.</summary>
    void SetResolution(int width, int height, WindowMode mode, int refreshRate = 0);

    /// <summary>When false the game pauses while its window has no focus.</summary>
    bool RunInBackground { get; set; }

    /// <summary>Frames per second the host aims at; 0 or less runs as fast as it can.</summary>
    int TargetFrameRate { get; set; }

    bool CursorVisible { get; set; }

    /// <summary>Keeps the pointer inside the window.</summary>
    bool CursorConfined { get; set; }
}
