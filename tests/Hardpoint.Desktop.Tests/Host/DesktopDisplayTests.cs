/*
 * Checks the display layer without opening a window: mode names, what HeadlessDisplay stores and
 * reports, and the rule for when Linux has a display. SdlWindowTests checks that the native SDL
 * calls can be found. The Linux-only tests return early on other systems and count as passed
 * there.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop.Tests.Host;

public class DesktopDisplayTests
{
    [Fact]
    public void Mode_texts_are_in_mode_order()
    {
        // GetValues returns the modes by numeric value, so reordering the enum or a name out of
        // step fails.
        Assert.Equal(["Exclusive FullScreen", "FullScreen Window", "Maximized Window", "Windowed"],
            Enum.GetValues<WindowMode>().Select(m => m.Name()));
    }

    [Theory]
    [InlineData(WindowMode.Windowed, 1024, 768, 1920, 1080)]
    [InlineData(WindowMode.ExclusiveFullScreen, 1280, 1024, 1280, 1024)] // only exclusive full screen changes the screen
    [InlineData(WindowMode.FullScreenWindow, 1600, 900, 1920, 1080)]
    public void Headless_display_remembers_what_was_set(WindowMode mode, int w, int h, int screenW, int screenH)
    {
        var display = new HeadlessDisplay();
        display.SetResolution(w, h, mode);
        Assert.Equal((w, h, mode), (display.Width, display.Height, display.Mode));
        Assert.Equal((screenW, screenH), (display.CurrentScreen.Width, display.CurrentScreen.Height));
        // A width of 0 voids the whole call: the valid height of 600 and the new mode are not
        // taken over either.
        display.SetResolution(0, 600, WindowMode.Windowed);
        Assert.Equal((w, h, mode), (display.Width, display.Height, display.Mode));
    }

    [Fact]
    public void Engine_starts_with_a_headless_display_aiming_at_60_fps()
    {
        using var host = new HeadlessHost();
        var display = Assert.IsType<HeadlessDisplay>(host.Engine.Display);
        Assert.Equal(60, display.TargetFrameRate);
        Assert.Contains(display.Resolutions, r => r.ToString() == "1920 x 1080 @ 144Hz");
    }

    /// <summary>
    /// Either variable is enough, and an empty one counts as unset.
    /// </summary>
    [Theory]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void A_window_needs_an_x_or_wayland_display_on_linux(string? x, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The lookup is handed in, so the test leaves the environment of the process alone.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, WindowRun.DisplayAvailable(n => env.GetValueOrDefault(n)));
    }
}

public class SdlWindowTests
{
    [Fact]
    public void Window_calls_missing_from_MonoGame_are_found_in_its_SDL_library()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(SdlWindow.Available, "SDL_MaximizeWindow / SDL_RestoreWindow / SDL_SetWindowGrab not found");
        // Passes if the call returns without throwing on a null window handle.
        SdlWindow.Maximize(IntPtr.Zero); // no window: a no-op, not a crash
    }
}
