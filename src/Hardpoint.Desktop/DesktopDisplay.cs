/*
 * Reports and changes the game window's size, mode and cursor through MonoGame's graphics manager,
 * with SdlWindow for maximizing, restoring and grabbing. SetMode picks a size and hands over to
 * SetResolution, which does every mode change. Mode and cursorConfined remember what was last
 * asked for, and SetResolution reads both: the old mode to know whether to restore the window, the
 * flag to grab the cursor again.
 */
using Hardpoint.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hardpoint.Desktop;

/// <summary>The real window and screen behind <see cref="IDisplay"/>.</summary>
public sealed class DesktopDisplay : IDisplay
{
    // MonoGame's desktop modes carry no refresh rate; this is what the host aims at.
    const int AssumedRefreshRate = 60;

    readonly Microsoft.Xna.Framework.Game game;
    readonly GraphicsDeviceManager graphics;
    Resolution[]? resolutions;
    bool cursorConfined;

    public DesktopDisplay(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        this.game = game;
        this.graphics = graphics;
        // The manager's flag knows only full screen or not, so a full-screen start is recorded as
        // the borderless kind.
        Mode = graphics.IsFullScreen ? WindowMode.FullScreenWindow : WindowMode.Windowed;
    }

    /// <summary>
    /// Listed at the first read and kept, so a display mode that appears later does not show up.
    /// </summary>
    public IReadOnlyList<Resolution> Resolutions => resolutions ??= ListModes();

    public Resolution CurrentScreen
    {
        get
        {
            var m = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Resolution(m.Width, m.Height, AssumedRefreshRate);
        }
    }

    public int Width => game.GraphicsDevice.PresentationParameters.BackBufferWidth;
    public int Height => game.GraphicsDevice.PresentationParameters.BackBufferHeight;
    public WindowMode Mode { get; private set; }
    public bool RunInBackground { get; set; }
    public int TargetFrameRate { get; set; } = 60;

    public bool CursorVisible
    {
        get => game.IsMouseVisible;
        set => game.IsMouseVisible = value;
    }

    public bool CursorConfined
    {
        get => cursorConfined;
        set
        {
            // Kept as well as applied, because SetResolution needs it to renew the grab.
            cursorConfined = value;
            SdlWindow.SetGrab(game.Window.Handle, value);
        }
    }

    public void SetMode(WindowMode mode)
    {
        var screen = CurrentScreen;
        bool windowed = mode is WindowMode.Windowed or WindowMode.MaximizedWindow;
        // Windowed modes keep the present back buffer size; full-screen modes take the screen's.
        SetResolution(windowed ? Width : screen.Width, windowed ? Height : screen.Height, mode);
    }

    public void SetResolution(int width, int height, WindowMode mode, int refreshRate = 0)
    {
        // A size of zero or less leaves everything as it was, the mode included.
        if (width <= 0 || height <= 0) return;
        var handle = game.Window.Handle;
        // Must come before Mode is overwritten below, as it compares the old mode with the new
        // one. Staying maximized skips it.
        if (Mode == WindowMode.MaximizedWindow && mode != WindowMode.MaximizedWindow) SdlWindow.Restore(handle);
        bool fullScreen = mode is WindowMode.ExclusiveFullScreen or WindowMode.FullScreenWindow;
        if (fullScreen)
        {
            var screen = CurrentScreen;
            // Borderless ignores the size passed in, while exclusive full screen keeps it.
            if (mode == WindowMode.FullScreenWindow) (width, height) = (screen.Width, screen.Height);
            if (!graphics.IsFullScreen)
            {
                // Size the window first: without a window manager (a virtual X server) going full screen changes
                // only what SDL believes, and the drawable would keep its old size.
                graphics.PreferredBackBufferWidth = width;
                graphics.PreferredBackBufferHeight = height;
                graphics.ApplyChanges();
            }
        }
        switch (mode)
        {
            case WindowMode.ExclusiveFullScreen:
                graphics.HardwareModeSwitch = true;
                graphics.IsFullScreen = true;
                break;
            case WindowMode.FullScreenWindow:
                graphics.HardwareModeSwitch = false;
                // A borderless window always covers the whole screen.
                graphics.IsFullScreen = true;
                break;
            // Windowed and maximized both land here; maximizing follows once the changes are
            // applied.
            default:
                graphics.IsFullScreen = false;
                break;
        }
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
        // Set only after ApplyChanges returns, so an exception there leaves the previous mode on
        // record.
        Mode = mode;
        if (mode == WindowMode.MaximizedWindow) SdlWindow.Maximize(handle);
        if (cursorConfined) SdlWindow.SetGrab(handle, true);
    }

    static Resolution[] ListModes()
    {
        var list = new List<Resolution>();
        foreach (var m in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes)
        {
            var r = new Resolution(m.Width, m.Height, AssumedRefreshRate);
            // The fixed refresh rate leaves width and height to tell entries apart, and a repeated
            // entry is dropped.
            if (!list.Contains(r)) list.Add(r);
        }
        // Orders by width, then height: 1280x720, 1280x1024, 1920x1080.
        list.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        return list.ToArray();
    }
}
