/*
 * Checks the battle display and a few interface widgets by running the arena headless and reading
 * back texts, colours and active flags. `Start` builds a BattleFixture, puts a FakeReadout behind
 * the display and runs two frames, after which a test sets ship figures by hand and refreshes
 * through UpdateDisplay, RefreshHealth or a host step. The display is reached through the static
 * `UIStatsDisplay.i`, so the fixture has to be built before it is touched. The widget tests at the
 * end call or build their widget directly instead.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Battle;

/// <summary>
/// Ship figures a test sets by hand. The defaults describe a ship at full health with no shield and
/// no overcharge, so a test changes only the values it is about.
/// </summary>
sealed class FakeReadout : IShipReadout
{
    public float Health { get; set; } = 5;
    public float MaxHealth { get; set; } = 5;
    public int ShieldCount { get; set; }
    public float Shield { get; set; }
    public float MaxShield { get; set; }
    public float Exp { get; set; } = 12.6f;
    public float NextLevelExp { get; set; } = 40;
    public int Level { get; set; } = 3;
    public float CreditGain { get; set; } = 1.2f;
    public bool IsBoosting { get; set; }
    public float BoostFraction { get; set; } = 1;
    public float Overcharge { get; set; }
    public float MaxOvercharge { get; set; } = 100;
}

public class BattleDisplayTests
{
    /// <summary>
    /// Hands the fixture to the caller, who must dispose it. The readout is swapped before the two
    /// frames run, so they already draw from the fake ship.
    /// </summary>
    static (BattleFixture f, FakeReadout ship) Start()
    {
        var f = new BattleFixture();
        var ship = new FakeReadout();
        UIStatsDisplay.i!.readout = ship;
        f.Host.RunFrames(2);
        return (f, ship);
    }

    /// <summary>
    /// Reads a text by its link name. A missing link fails the test with a null reference rather
    /// than returning an empty text.
    /// </summary>
    static string T(string link) => UIStatsDisplay.i!.ui.GetLink<Text>(link)!.Content;

    [Fact]
    public void At_1280x720_no_display_text_is_under_11_px_and_every_counter_says_what_it_counts()
    {
        var (f, _) = Start();
        // A deconstructed tuple cannot be declared with `using`, so this second local takes over
        // the disposal.
        using var _f = f;
        Assert.Equal((1280, 720), (f.Host.Engine.Render.ScreenWidth, f.Host.Engine.Render.ScreenHeight));
        var display = UIStatsDisplay.i!.SceneObject;
        var canvas = display.GetComponentInParent<Canvas>()!;
        // Inactive texts count too, because they may be shown later in a battle. The canvas scale
        // turns the font size into pixels on screen.
        foreach (var t in display.GetComponentsInChildren<Text>(includeInactive: true))
            Assert.True(t.FontSize * canvas.Scale >= 11f, $"{t.SceneObject.Name} '{t.Content}' draws at {t.FontSize * canvas.Scale:F1} px");
        foreach (var counter in new[] { "armor", "shield", "kills", "gold", "ccgain", "difficulty" })
            Assert.False(string.IsNullOrEmpty(UIStatsDisplay.i.ui.GetLink(counter)!.GetComponent<Tooltip>()?.BodyText), counter + " has no tooltip");
    }

    [Fact]
    public void Resume_flashes_after_a_pause_and_not_at_the_battle_start()
    {
        var (f, _) = Start();
        using var _f = f;
        var resume = UIStatsDisplay.i!.ui.GetLink<Text>("resume")!;
        f.Host.RunFrames(3);
        Assert.Equal(0f, resume.Color.A);
        f.Manager.PauseGame();
        f.Manager.ResumeGame();
        // No frame runs between the resume and this check, so ResumeGame itself has to set the
        // colour.
        Assert.True(resume.Color.A > 0.5f);
    }

    [Fact]
    public void Texts_read_as_a_player_expects()
    {
        var (f, ship) = Start();
        using var _f = f;
        ship.Health = 4.5f;
        UIStatsDisplay.i!.UpdateDisplay();
        Assert.Equal("4.5/5", T("armor"));
        // ShieldCount is still 0 here, and a ship without shields shows dashes rather than 0/0.
        Assert.Equal("--", T("shield"));
        // The default 12.6 experience is rounded up to 13, and the credit factor of 1.2 below
        // reads as the 20% above 1.
        Assert.Equal("13 / 40", T("exp"));
        Assert.Equal("+20% credits", T("ccgain"));
        Assert.Equal("3", T("level"));
        ship.ShieldCount = 2; ship.Shield = 7.9f; ship.MaxShield = 8;
        UIStatsDisplay.i.UpdateDisplay();
        // Unlike experience, the shield figure drops its fraction: 7.9 reads as 7, so a damaged
        // shield does not look full.
        Assert.Equal("7/8", T("shield"));
    }

    [Fact]
    public void A_kill_shows_on_the_display_at_once()
    {
        var (f, _) = Start();
        using var _f = f;
        int kills = f.Run.kills;
        f.Run.IncreaseKillCount();
        // Neither UpdateDisplay nor a frame runs after the kill, so counting it must refresh the
        // text by itself.
        Assert.Equal((kills + 1).ToString(), T("kills"));
    }

    [Theory]
    [InlineData(75 * 60, true, "01:15:00")]
    [InlineData(12 * 60 + 5, false, "12:05")]
    public void Run_time_shows_hours_only_in_endless(int seconds, bool endless, string text) =>
        Assert.Equal(text, UIStatsDisplay.FormatTime(TimeSpan.FromSeconds(seconds), endless));

    [Fact]
    public void Pips_cover_health_and_shields_and_a_fraction_fills_a_whole_pip()
    {
        var (f, ship) = Start();
        using var _f = f;
        ship.Health = 4.5f; ship.MaxHealth = 5; ship.ShieldCount = 2; ship.MaxShield = 8; ship.Shield = 8;
        UIStatsDisplay.i!.RefreshHealth();
        var pips = UIStatsDisplay.i.centerHp!.icons.list;
        // Health and shield share pips, so the count is the larger of 5 and 8, not their sum of
        // 13.
        Assert.Equal(8, pips.Count);
        Assert.Equal(5, pips.Count(p => p.health!.Enabled));
        Assert.Equal(8, pips.Count(p => p.shield!.Enabled));
        // Health of 4.5 still gives five pips in the full colour, as the half point fills its
        // whole pip.
        Assert.Equal(5, pips.Count(p => p.health!.Enabled && p.health.Color == p.healthFull));
    }

    [Fact]
    public void The_speed_label_follows_the_preference()
    {
        var (f, _) = Start();
        using var _f = f;
        Prefs.SetInt("gameSpeed", 0);
        f.Host.Step();
        Assert.Equal("SLOW MODE", T("fastmode"));
        Prefs.SetInt("gameSpeed", 1);
        f.Host.Step();
        Assert.Equal("", T("fastmode"));
    }

    [Fact]
    public void Boss_bar_shows_the_name_and_whole_figures()
    {
        var (f, _) = Start();
        using var _f = f;
        var d = UIStatsDisplay.i!;
        Assert.False(d.bossBar!.SceneObject.ActiveSelf);
        d.ShowBossBar("Hive Queen");
        d.UpdateBossBar(750.7f, 1000f);
        Assert.True(d.bossBar.SceneObject.ActiveSelf);
        // The text cuts 750.7 down to 750, while the bar keeps the fraction: 750.7 / 1000 =
        // 0.7507.
        Assert.Equal("750 / 1000", T("bossHP"));
        Assert.Equal(0.7507f, d.bossBar.Value, 3);
    }

    [Fact]
    public void Overcharge_warns_only_above_half()
    {
        var (f, ship) = Start();
        using var _f = f;
        var d = UIStatsDisplay.i!;
        // Exactly half of the default maximum of 100: the gauge shows, but the warning needs more
        // than half, which 50.5 then gives.
        ship.Overcharge = 50;
        f.Host.Step();
        Assert.True(d.overcharge!.ActiveSelf);
        Assert.False(d.overchargeWarning!.ActiveSelf);
        ship.Overcharge = 50.5f;
        f.Host.Step();
        Assert.True(d.overchargeWarning.ActiveSelf);
        ship.Overcharge = 0;
        f.Host.Step();
        Assert.False(d.overcharge.ActiveSelf);
    }

    [Fact]
    public void Hit_flash_fades_in_scaled_time_and_two_flashes_both_run()
    {
        var (f, _) = Start();
        using var _f = f;
        f.Host.RunSeconds(1.5f);
        var flash = UIHitFlash.i!;
        flash.FlashRed();
        f.Host.Step();
        float a1 = flash.vinette!.Color.A;
        Assert.InRange(a1, 0.4f, 0.5f);
        // The second flash starts one frame after the first, while the red is still visible. Both
        // must have nearly faded 1.2 seconds later.
        flash.FlashBlue();
        f.Host.RunSeconds(1.2f);
        Assert.InRange(flash.vinette.Color.A, 0f, 0.06f);
    }
}

public class DisplayWidgetTests
{
    [Theory]
    [InlineData(1, "Difficulty: Beginner -25% Credit Gain")]
    [InlineData(2, "Difficulty: Standard +0% Credit Gain")]
    [InlineData(4, "Difficulty: Hard +50% Credit Gain")]
    public void Difficulty_label_names_the_level_and_its_credit_gain(int level, string text)
    {
        using var f = new BattleFixture();
        Assert.Equal(text, UIDifficultyDisplay.Text(level));
    }

    [Fact]
    public void Difficulty_selector_stops_at_its_ends_and_remembers_the_choice()
    {
        using var f = new BattleFixture();
        // Stays inactive until its five icons are attached, so whatever runs on activation finds
        // the full list.
        var o = new SceneObject("diff", active: false);
        var d = o.AddComponent<UIDifficultyDisplay>();
        for (int k = 0; k < 5; k++) d.icons.Add(new SceneObject("icon" + k, o).AddComponent<Hardpoint.Engine.UI.Button>());
        o.SetActive(true);
        d.Set(5);
        d.Higher();
        Assert.Equal(5, d.difficulty);
        d.Set(1);
        d.Lower();
        Assert.Equal(1, d.difficulty);
        // The fallback of 2 differs from the choice of 1, so reading 1 proves that the choice was
        // stored.
        Assert.Equal(1, Hardpoint.Engine.Data.Prefs.GetInt("difficulty", 2));
    }

    [Fact]
    public void Hide_others_hides_only_what_was_shown_and_restores_it()
    {
        using var f = new BattleFixture();
        var a = new SceneObject("a");
        // Already hidden before the hider appears, so it must still be hidden once the hider has
        // gone.
        var b = new SceneObject("b", active: false);
        var o = new SceneObject("hider", active: false);
        o.AddComponent<UIHideOthers>(h => h.needHides = new SceneObject?[] { a, b });
        o.SetActive(true);
        Assert.False(a.ActiveSelf);
        o.SetActive(false);
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }
}
