/*
 * Checks that a change of screen mode or resolution through GameSettingsManager is written to the
 * preferences, and that StoredWindow reads it back as mode, width and height. Stored values that
 * can't describe a window give null, the same answer as when nothing was ever stored.
 */
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class WindowStoreTests
{
    [Fact]
    public void Changing_the_mode_or_the_resolution_stores_the_window_for_the_next_start()
    {
        using var f = new CoreFixture(0.1f);
        f.Engine.Display = new HeadlessDisplay(1280, 720);
        Assert.Null(GameSettingsManager.StoredWindow(f.Engine.Prefs));

        var sizes = GameSettingsManager.ScreenResolutions;
        // The resolution is chosen by its position in the list, found through its text, so the
        // "1600 x 900" format matters here.
        GameSettingsManager.ScreenResolutionIndex = sizes.IndexOf("1600 x 900");
        Assert.Equal((WindowMode.Windowed, 1600, 900), GameSettingsManager.StoredWindow(f.Engine.Prefs));

        GameSettingsManager.ScreenMode = WindowMode.FullScreenWindow;
        Assert.Equal(WindowMode.FullScreenWindow, GameSettingsManager.StoredWindow(f.Engine.Prefs)!.Value.Mode);
    }

    /// <summary>
    /// The three values stand or fall together: one bad mode or a zero width is enough to discard
    /// the rest.
    /// </summary>
    [Theory]
    [InlineData(7, 1280, 720)]
    [InlineData(3, 0, 720)]
    [InlineData(-1, 1280, 720)]
    public void A_stored_window_that_makes_no_sense_is_ignored(int mode, int width, int height)
    {
        using var f = new CoreFixture(0.1f);
        Prefs.SetInt(GameSettingsManager.WindowModeKey, mode);
        Prefs.SetInt(GameSettingsManager.WindowWidthKey, width);
        Prefs.SetInt(GameSettingsManager.WindowHeightKey, height);
        Assert.Null(GameSettingsManager.StoredWindow(f.Engine.Prefs));
    }
}
