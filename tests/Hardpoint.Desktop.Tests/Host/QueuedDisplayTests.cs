/*
 * Puts a QueuedDisplay in front of a HeadlessDisplay that plays the window, and compares what each
 * of them reports before and after Apply. Until Apply the queue answers with what was asked while
 * the window stays as it was. Apply carries the requests over and takes the window's state back,
 * which is what the queue reports from then on.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>A frame off the main thread asks the window for changes; they reach it between frames, in order.</summary>
public class QueuedDisplayTests
{
    /// <summary>
    /// The values compared between window and queue, as a tuple so that one assert covers them
    /// together.
    /// </summary>
    static (int, int, WindowMode, Resolution) Seen(IDisplay d) => (d.Width, d.Height, d.Mode, d.CurrentScreen);

    [Theory]
    // what the frame asks, and what it reads back at once, before the window changed
    [InlineData(WindowMode.Windowed, 1024, 768, 1024, 768, 1920, 1080)]
    [InlineData(WindowMode.MaximizedWindow, 1024, 768, 1024, 768, 1920, 1080)]
    [InlineData(WindowMode.FullScreenWindow, 1024, 768, 1920, 1080, 1920, 1080)]   // borderless covers the screen
    [InlineData(WindowMode.ExclusiveFullScreen, 1280, 1024, 1280, 1024, 1280, 1024)] // and exclusive changes it
    public void A_resolution_asked_reads_back_at_once_and_reaches_the_window_only_when_applied(
        WindowMode mode, int w, int h, int readW, int readH, int screenW, int screenH)
    {
        var window = new HeadlessDisplay(800, 600);
        var display = new QueuedDisplay(window);
        display.SetResolution(w, h, mode, 60);

        Assert.Equal((readW, readH, mode), (display.Width, display.Height, display.Mode));
        Assert.Equal((screenW, screenH), (display.CurrentScreen.Width, display.CurrentScreen.Height));
        // The window still has its starting size and mode: asking alone must not touch it.
        Assert.Equal((800, 600, WindowMode.Windowed), (window.Width, window.Height, window.Mode));

        display.Apply();
        // The headless window keeps the asked size even when borderless, so in that case the
        // queue's 1920 by 1080 gives way to 1024 by 768 here.
        Assert.Equal((w, h, mode), (window.Width, window.Height, window.Mode));
        // After the join the frame reads the window as it now is.
        Assert.Equal(Seen(window), Seen(display));
        Assert.Equal(0, display.Pending);
    }

    [Fact]
    public void Requests_reach_the_window_in_the_order_asked_and_an_empty_one_is_dropped()
    {
        var window = new HeadlessDisplay(800, 600);
        var display = new QueuedDisplay(window);
        display.SetResolution(1600, 900, WindowMode.Windowed);
        // A width of zero makes this an empty request, so neither its size nor its exclusive mode
        // is queued.
        display.SetResolution(0, 900, WindowMode.ExclusiveFullScreen);
        display.TargetFrameRate = 30;
        display.SetResolution(1280, 720, WindowMode.MaximizedWindow);
        display.TargetFrameRate = 144;
        display.RunInBackground = true;
        display.CursorVisible = false;
        display.CursorConfined = true;
        // Two resolutions, two frame rates and three switches make 7: a repeated setting is queued
        // again, not merged with the earlier one.
        Assert.Equal(7, display.Pending);
        Assert.Equal((60, false, true, false), (window.TargetFrameRate, window.RunInBackground, window.CursorVisible, window.CursorConfined));
        Assert.Equal((144, true, false, true), (display.TargetFrameRate, display.RunInBackground, display.CursorVisible, display.CursorConfined));

        display.Apply();
        // The later of two requests wins, 1280 by 720 over 1600 by 900 and 144 over 30; applied in
        // reverse order the earlier ones would stay.
        Assert.Equal((1280, 720, WindowMode.MaximizedWindow), (window.Width, window.Height, window.Mode));
        Assert.Equal((144, true, false, true), (window.TargetFrameRate, window.RunInBackground, window.CursorVisible, window.CursorConfined));
        Assert.Equal(window.Resolutions, display.Resolutions);
    }

    [Fact]
    public void A_change_made_by_the_main_thread_shows_to_the_frame_after_the_next_join()
    {
        var window = new HeadlessDisplay(800, 600);
        var display = new QueuedDisplay(window);
        window.SetResolution(1024, 768, WindowMode.Windowed);   // the player dragged the window's edge
        // The queue reports the window as last taken over, not live, so a running frame doesn't
        // see its size change midway.
        Assert.Equal(800, display.Width);
        // Nothing is queued here, yet Apply still has to refresh what the queue reports.
        display.Apply();
        Assert.Equal((1024, 768), (display.Width, display.Height));
    }
}
