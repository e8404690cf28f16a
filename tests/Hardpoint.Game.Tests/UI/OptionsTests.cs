/*
 * Covers the options screen, the controls screen, the table of key bindings and the options inside
 * the pause menu. Most checks change a control and then compare three places: the stored
 * preference, the live engine state and what the screen shows. Open brings a lobby to the options
 * screen with saved preferences and an empty sound list, so whatever a test finds afterwards comes
 * from its own change. The tests that concern other scenes load them directly through the rig's
 * host.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class OptionsTests
{
    /// <summary>
    /// Saving first leaves the preferences not dirty, which lets a test prove that opening the
    /// screen writes nothing. The sounds are cleared a second time after the step so that those of
    /// the opening itself do not count.
    /// </summary>
    static UIOptions Open(LobbyRig rig)
    {
        rig.Host.Engine.Prefs.Save();
        rig.Sounds.Clear();
        rig.Menu.ShowMenu(UIMainMenu.Options);
        rig.Host.Step();
        rig.Sounds.Clear();
        return rig.Menu.options!;
    }

    public static TheoryData<string, string, int, string?> Changes => new()
    {
        // control, key, value written, sound
        { "dmgNumbers", "dmgNumbers", 0, "ui_click" },
        { "asteroids", "bgAsteroids", 0, "ui_click" },
        { "safeMusic", "streamSafeMusic", 0, "ui_click" },
        { "fixedStick", "fixedStick", 1, "ui_click" },
        { "speed", "gameSpeed", 2, "ui_click" },
        { "quality", "gameQuality", 0, "ui_click" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_control_stores_its_key_at_once(string control, string key, int value, string? sound)
    {
        using var rig = new LobbyRig();
        var o = Open(rig);
        Assert.False(rig.Host.Engine.Prefs.Dirty);
        Assert.Empty(rig.Sounds);
        switch (control)
        {
            case "dmgNumbers": o.dmgNumbers!.IsOn = false; break;
            case "asteroids": o.asteroids!.IsOn = false; break;
            case "safeMusic": o.safeMusic!.IsOn = false; break;
            case "fixedStick": o.fixedStick!.IsOn = true; break;
            case "speed": o.speedDropdown!.Value = 2; break;
            case "quality": o.qualityDropdown!.Value = 0; break;
        }
        // The fallback of -1 is not an expected value in any row, so a key that was never written
        // fails here.
        Assert.Equal(value, rig.Host.Engine.Prefs.GetInt(key, -1));
        // Quality has to reach two places besides the key: the engine's level and the style object
        // the game reads.
        if (control == "quality") Assert.Equal((0, 0), (Quality.Level, DBStyle.Inst!.Quality));
        Assert.Equal(sound, rig.Sounds.LastOrDefault());
    }

    [Fact]
    public void A_fresh_profile_shows_what_it_hears_and_one_slider_move_leaves_the_others()
    {
        using var rig = new LobbyRig();
        var o = Open(rig);
        Assert.Equal(100f, o.masterSlider!.Value, 3);
        Assert.Equal(100f, o.sfxSlider!.Value, 3);
        // A fresh profile plays music at -10 dB, which the curve turns into 100 * 10^(-10/40),
        // about 56 percent.
        Assert.Equal(UIOptions.DbToPercent(-10f), o.musicSlider!.Value, 3);
        // Showing the sliders must not store them. The keys appear with the first move.
        Assert.False(rig.Host.Engine.Prefs.HasKey("masterVol"));

        o.musicSlider.Value = 50f;
        var p = rig.Host.Engine.Prefs;
        // Moving the music slider writes all three volumes, the untouched ones at the 0 dB they
        // already had. The fallback of 99 would reveal a missing key.
        Assert.Equal(0f, p.GetFloat("masterVol", 99f), 3);
        Assert.Equal(0f, p.GetFloat("sfxVol", 99f), 3);
        Assert.Equal(40f * MathF.Log10(0.5f), p.GetFloat("musicVol", 99f), 3);
        Assert.True(rig.Host.Engine.Audio.GetFloat("musicVol", out var heard));
        Assert.Equal(p.GetFloat("musicVol"), heard, 3);
    }

    /// <summary>
    /// The curve is 40 * log10(percent / 100), so 10 percent gives -40 dB. The lower end needs a
    /// case of its own: the logarithm of zero has no finite value, and the plain inverse would turn
    /// -80 dB into 1 percent instead of 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(100f, 0f)]
    [InlineData(50f, -12.0412f)]
    [InlineData(10f, -40f)]
    public void The_volume_curve_runs_from_silence_to_0_dB(float percent, float db)
    {
        Assert.Equal(db, UIOptions.PercentToDb(percent), 3);
        Assert.Equal(percent, UIOptions.DbToPercent(db), 3);
    }

    [Fact]
    public void Master_is_applied_at_every_scene_start()
    {
        using var rig = new LobbyRig();
        rig.Host.Engine.Prefs.SetFloat("masterVol", -20f);
        // The mixer is set to a different value than the preference, so -20 can only be heard if
        // loading the scene applies the stored volume.
        rig.Host.Engine.Audio.SetFloat("masterVol", 0f);
        rig.Host.LoadScene(CoreScenes.Controls);
        rig.Host.RunFrames(2);
        Assert.True(rig.Host.Engine.Audio.GetFloat("masterVol", out var master));
        Assert.Equal(-20f, master, 3);
    }

    [Fact]
    public void A_window_mode_change_is_applied_kept_for_the_next_start_and_reads_the_sizes_again()
    {
        using var rig = new LobbyRig();
        var o = Open(rig);
        var display = rig.Host.Engine.Display;
        // The dropdown index is the number of the enum value, so the order of the entries has to
        // follow WindowMode.
        o.screenDropdown!.Value = (int)WindowMode.FullScreenWindow;
        Assert.Equal(WindowMode.FullScreenWindow, display.Mode);
        Assert.Equal(GameSettingsManager.ScreenResolutions, o.resolutionDropdown!.Options.Select(x => x.Text));

        Assert.Equal(WindowMode.FullScreenWindow, GameSettingsManager.StoredWindow(rig.Host.Engine.Prefs)!.Value.Mode);

        o.screenDropdown.Value = (int)WindowMode.Windowed;
        // The index is looked up by text after the switch to windowed, because a mode change reads
        // the list of sizes again and an earlier index could point to another size.
        int pick = o.resolutionDropdown.Options.FindIndex(x => x.Text == "1600 x 900");
        o.resolutionDropdown.Value = pick;
        Assert.Equal((1600, 900), (display.Width, display.Height));
        Assert.Equal((WindowMode.Windowed, 1600, 900), GameSettingsManager.StoredWindow(rig.Host.Engine.Prefs));
    }

    [Fact]
    public void The_controls_screen_explains_all_three_choices_and_ignores_values_outside_the_table()
    {
        using var rig = new LobbyRig();
        rig.Host.LoadScene(CoreScenes.Controls);
        rig.Host.RunFrames(2);
        var c = rig.Find<UIControls>();
        // Without stored keys the screen starts on movement 0, rotation 1 and flight model 0, with
        // the focus on the movement dropdown.
        Assert.Equal(UIControls.Movement[0].english, c.moveDesc!.Content);
        Assert.Equal(UIControls.Rotation[1].english, c.rotDesc!.Content);
        Assert.Equal(UIControls.FlightModel[0].english, c.typeDesc!.Content);
        Assert.Same(c.movedd!.SceneObject, rig.Es.Selected);

        // Index 2 lies outside the movement table, so neither the key nor the text may change. The
        // rotation table does have an entry 2, which is why the same number is accepted below.
        c.UpdateMovement(2);
        Assert.False(rig.Host.Engine.Prefs.HasKey("strafeMode"));
        Assert.Equal(UIControls.Movement[0].english, c.moveDesc.Content);
        c.rotdd!.Value = 2;
        Assert.Equal(2, rig.Host.Engine.Prefs.GetInt("turnMode"));
        Assert.Equal(UIControls.Rotation[2].english, c.rotDesc.Content);

        // Leaving with Escape records that the controls were set up, and this is what keeps the
        // tooltip hidden back in the lobby.
        rig.Tap(Key.Escape);
        Assert.Equal(1, rig.Host.Engine.Prefs.GetInt("setupcontrols"));
        rig.Host.RunUntil(() => rig.Scene == CoreScenes.MainLobby && UIMainMenu.i.Exists(), 200, "back in the lobby");
        rig.Host.RunFrames(2);
        Assert.False(rig.Menu.controlstooltip!.ActiveInHierarchy);
    }

    [Fact]
    public void The_key_table_is_read_from_the_flight_bindings()
    {
        var rows = ControlsKeyTable.Rows();
        var boost = rows.Single(r => r.Action == "Boost");
        Assert.Equal("Space, Shift", boost.Keyboard);
        // Contains rather than Equal, so the gamepad cell may name further inputs for boost. The
        // keyboard cells are compared whole, including the order of the keys.
        Assert.Contains("Left Trigger", boost.Gamepad);
        Assert.Equal("W / S / A / D", rows.Single(r => r.Action == "Thrusters").Keyboard);
        Assert.Equal("Mouse Position", rows.Single(r => r.Action == "Direction").Keyboard);
    }

    [Fact]
    public void In_the_pause_menu_Escape_closes_the_options_first_and_the_pause_menu_next()
    {
        using var rig = new LobbyRig();
        rig.Host.LoadScene(ArenaLook.Blue.SceneName);
        rig.Host.RunFrames(30);
        rig.Tap(Key.Escape);
        var ui = UIManager.i!;
        Assert.True(ui.menus.IsMenuOpen(UIManager.PauseMenu));
        rig.Click(rig.Button("Options"));
        var pm = rig.Find<UIPauseMenu>();
        Assert.True(pm.settings!.ActiveInHierarchy);
        Assert.Equal("Slider", rig.Focused);

        // One Escape may close only the topmost layer. The first hides the options and hands the
        // focus back to the button that opened them, and the second closes the pause menu.
        rig.Tap(Key.Escape);
        Assert.False(pm.settings.ActiveInHierarchy);
        Assert.True(ui.menus.IsMenuOpen(UIManager.PauseMenu));
        Assert.Equal("Button Options", rig.Focused);
        rig.Tap(Key.Escape);
        Assert.False(ui.menus.IsMenuOpen(UIManager.PauseMenu));
    }
}
