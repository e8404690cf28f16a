/*
 * Checks GameSettingsManager against a headless engine: the resolution and screen mode lists, the
 * stored quality level, and the rate limit of Vibrate. The settings are static members that act on
 * the engine each test creates, so a CoreFixture has to exist before they are read. Tests that
 * need a certain screen or haptic device put it into the engine first, then change a setting and
 * read the result from the display, the preferences or the fake device.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class DisplaySettingsTests
{
    /// <summary>
    /// The headless display starts at a size that is not in the list, so the index reads -1 until a
    /// size is chosen.
    /// </summary>
    [Fact]
    public void Windowed_lists_each_size_once_and_a_window_below_the_minimum_has_no_index()
    {
        using var f = new CoreFixture();
        var texts = GameSettingsManager.ScreenResolutions;
        Assert.Equal(["1024 x 768", "1280 x 1024", "1600 x 900", "1920 x 1080"], texts);
        Assert.Equal(-1, GameSettingsManager.ScreenResolutionIndex);

        int changed = 0;
        Action onChange = () => changed++;
        GameSettingsManager.ResolutionChanged += onChange;
        try
        {
            // Index 2 is the third text, "1600 x 900"; setting it resizes the display, and reading
            // it back finds the index from that size.
            GameSettingsManager.ScreenResolutionIndex = 2;
            Assert.Equal((1600, 900), (f.Engine.Display.Width, f.Engine.Display.Height));
            Assert.Equal(2, GameSettingsManager.ScreenResolutionIndex);
            // Index 9 is past the four entries and -1 is before the first, so both are ignored:
            // the event count stays at the 1 raised by index 2.
            GameSettingsManager.ScreenResolutionIndex = 9;
            GameSettingsManager.ScreenResolutionIndex = -1;
            Assert.Equal(1, changed);
        }
        finally { GameSettingsManager.ResolutionChanged -= onChange; }
    }

    [Fact]
    public void Exclusive_full_screen_lists_every_rate_and_finds_the_current_one()
    {
        using var f = new CoreFixture();
        // The display is swapped before the mode is set because the list depends on both. The
        // screen's own 144 Hz mode becomes the last of five entries, at index 4.
        f.Engine.Display = new HeadlessDisplay(1920, 1080, screen: new Resolution(1920, 1080, 144));
        GameSettingsManager.ScreenMode = WindowMode.ExclusiveFullScreen;
        var texts = GameSettingsManager.ScreenResolutions;
        Assert.Equal(5, texts.Count);
        Assert.Equal("1920 x 1080 @ 144Hz", texts[^1]);
        Assert.Equal(4, GameSettingsManager.ScreenResolutionIndex);

        // Turning full screen off selects the Windowed mode, which sits at index 3 of the mode
        // list.
        GameSettingsManager.Fullscreen = false;
        Assert.Equal(WindowMode.Windowed, f.Engine.Display.Mode);
        Assert.Equal(3, GameSettingsManager.ScreenModeIndex);
        Assert.Equal("Windowed", GameSettingsManager.ScreenModes[GameSettingsManager.ScreenModeIndex]);
    }

    [Fact]
    public void Quality_level_is_stored()
    {
        using var f = new CoreFixture();
        GameSettingsManager.GFXQualityLevelIndex = 0;
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Engine.Prefs.GetInt("Settings.Quality", -1));
        Assert.NotEmpty(GameSettingsManager.GFXQualityLevels);
    }

    [Fact]
    public void Vibrate_plays_at_most_once_per_interval_and_survives_loads()
    {
        using var f = new CoreFixture(0.1f);
        var haptics = new FakeHaptics();
        f.Engine.Platform = PlatformServices.Fake();
        // The fake device must be in place before Vibrate.Instance is read, since the test expects
        // that device to have been initialized.
        f.Engine.Platform.Haptics = haptics;
        f.Load(_ => { });
        var v = Vibrate.Instance;
        Assert.True(haptics.Initialized);
        // Off by default: nothing plays until the player turns it on.
        v.Play(1, 0.5f);
        Assert.Empty(haptics.Played);
        // The option belongs to this test's engine, so no other test sees it turned on.
        Vibrate.VibrateOption = true;
        v.Play(1, 0.5f);
        // One frame is 0.1 s, so the second call comes too soon and is dropped. After five more
        // frames 0.6 s have passed since the first pattern, and the call with 2 goes through.
        f.Host.Step();
        v.Play(1, 0.5f);
        Assert.Equal([HapticPattern.Warning], haptics.Played);
        f.Host.RunFrames(5);
        v.Play(2, 0.5f);
        Assert.Equal([HapticPattern.Warning, HapticPattern.Failure], haptics.Played);

        // A second load must not replace the instance, so code that kept a reference can go on
        // using it.
        f.Load(_ => { });
        Assert.Same(v, Vibrate.Instance);
    }
}
