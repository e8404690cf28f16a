using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop;

/// <summary>The window to open: the stored mode and size, with --fullscreen, --width and --height winning.</summary>
public static class WindowRestore
{
    public static (WindowMode Mode, int Width, int Height) Choose(HostOptions options, (WindowMode Mode, int Width, int Height)? stored)
    {
        var mode = options.Fullscreen ? WindowMode.FullScreenWindow : stored?.Mode ?? WindowMode.Windowed;
        bool storedSize = !options.SizeGiven && stored is not null;
        return (mode, storedSize ? stored!.Value.Width : options.Width, storedSize ? stored!.Value.Height : options.Height);
    }
}
