/*
 * Values reach the screen by two routes. UpdateDisplay writes the stat texts and bars when
 * something asks for it, mostly through PulseText, while Update polls each frame for the clock,
 * speed mode, boost meter and overcharge bar. Both read the ship through Ship and find texts by
 * name in ui, which must be set up on awake before anything is written. The centre health and the
 * boss bar have their own methods, and UpdateDisplay does not refresh them.
 */
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The battle's heads-up display: armour, shield, experience, hate, credit gain, run credits, kills, level, run time,
/// speed mode and difficulty, the bars, the pip row, the boss bar, the overcharge bar and the resume fade.
/// </summary>
public sealed partial class UIStatsDisplay : Singleton<UIStatsDisplay>, IAwakeable
{
    /// <summary>Stands in for the live ship (the display's tests).</summary>
    public IShipReadout? readout;

    /// <summary>
    /// A readout, when set, wins over the live player. The result can be null, so each reader needs
    /// a value for having no ship.
    /// </summary>
    IShipReadout? Ship => readout ?? PlayerController.Live;

    public Slider? expBar;
    public Slider? hateBar;
    public SceneObject? boostMeter;
    public Image? boostFill;
    public UIHealthCenter? centerHp;
    public UILinks ui = new();
    public Slider? bossBar;
    public Text? mode;
    public SceneObject? overcharge;
    public Image? overchargeFill;
    public AudioSource? overchargeSound;
    public SceneObject? overchargeWarning;
    /// <summary>
    /// Starts at a value that is none of the modes 0, 1 and 2, so the first Update writes the mode
    /// text.
    /// </summary>
    int speedbuffer = -1;
    TimeSpan timePlaying;
    /// <summary>
    /// Starts at -1 so that second 0 is also written.
    /// </summary>
    long shownSecond = -1;

    public void Wake() => Awake();

    protected override void SingletonAwake() => ui.Setup(SceneObject.Transform);

    protected override void Start()
    {
        // The resume text stays invisible until Resume fades it.
        if (ui.GetLink<Text>("resume") is { } r) r.Color = r.Color.WithAlpha(0f);
        UpdateDisplay();
        RefreshHealth();
        bossBar?.SceneObject.SetActive(false);
        var diff = DifficultySetting.ConvertLevelToText(GameController.i.Exists() ? GameController.i.diffSetting : DifficultySetting.GetDifficulty());
        Log.Info("populating difficulty " + diff);
        if (ui.GetLink<Text>("difficulty2") is not null) ui.Populate("difficulty2", diff);
        // Replaces any mode text assigned earlier, with null if the link is missing; Update checks
        // for that.
        mode = ui.GetLink<Text>("fastmode");
    }

    /// <summary>The run counted a kill: the shown display pulses its "kills" text.</summary>
    public void KillCounted()
    {
        if (SceneObject.ActiveInHierarchy) PulseText("kills");
    }

    static string G(float v) => Data.Texts.Number(v, 4);

    public void UpdateDisplay()
    {
        // A trail of the finished steps for the error log: "AB" means armour and a fitted shield
        // were written and the failure came in the experience part. One failing stat thus ends
        // this refresh but not the caller.
        var steps = "";
        try
        {
            var ship = Ship;
            var run = GameController.i.Exists() ? GameController.i : null;
            // Without a ship the armour and experience texts keep their last content, while the
            // shield shows "--" and the level 1.
            if (ship is not null) Set("armor", G(ship.Health) + "/" + G(ship.MaxHealth));
            steps += "A";
            if (ship is not null && ship.ShieldCount > 0)
            {
                Set("shield", ((int)ship.Shield).ToString(CultureInfo.InvariantCulture) + "/" + ((int)ship.MaxShield).ToString(CultureInfo.InvariantCulture));
                steps += "B";
            }
            else
            {
                Set("shield", "--");
                steps += "C";
            }
            if (ship is not null)
            {
                Set("exp", ship.Exp.ToString("F0", CultureInfo.InvariantCulture) + " / " + ship.NextLevelExp.ToString("F0", CultureInfo.InvariantCulture));
                // A next-level value of 0 would divide by zero, so the bar is then empty. Setting
                // without notify keeps the slider's change listeners from firing.
                if (expBar.Exists()) expBar.SetValueWithoutNotify(ship.NextLevelExp > 0 ? ship.Exp / ship.NextLevelExp : 0f);
            }
            steps += "D";
            float hate = UIHateManager.i.Exists() ? UIHateManager.i.hate : 0f;
            // Hate runs on a scale of 100 and the bar on 0 to 1: 45 fills it to 0.45.
            if (hateBar.Exists()) hateBar.SetValueWithoutNotify(hate / 100f);
            Set("difficulty", (run?.hateLevel ?? 0).ToString(CultureInfo.InvariantCulture));
            // The gain over the base rate: x1.2 reads "+20% credits".
            Set("ccgain", "+" + G(((ship?.CreditGain ?? 1f) - 1f) * 100f) + "% credits");
            steps += "E";
            Set("gold", (run?.goldGained ?? 0f).ToString("F0", CultureInfo.InvariantCulture));
            Set("kills", (run?.kills ?? 0).ToString(CultureInfo.InvariantCulture));
            steps += "F";
            Set("level", (ship?.Level ?? 1).ToString(CultureInfo.InvariantCulture));
            steps += "G";
        }
        catch (Exception ex)
        {
            Log.Error(string.Format("update display failed: {0} - {1}", steps, ex.Message));
        }
    }

    void Set(string name, string text)
    {
        // A layout may lack any of the named texts; a missing one is skipped.
        if (ui.GetLink<Text>(name) is { } t) t.Content = text;
    }

    /// <summary>Pulses a stat text of the live display, when it is shown.</summary>
    public static void Pulse(string element)
    {
        // Callers need no check of their own: with no display, or a disabled one, nothing happens.
        if (i.Exists() && i.IsActiveAndEnabled) i.PulseText(element);
    }

    public void PulseText(string element)
    {
        UIManager.PulseText(ui.GetLink<Text>(element), 1f);
        // Refreshes all the stats, so a caller that has just changed a value needs only the pulse
        // to show it.
        UpdateDisplay();
    }

    public void RefreshHealth()
    {
        // Callers must ask for this apart from UpdateDisplay, which writes only the armour text
        // and not this widget.
        if (!centerHp.Exists()) return;
        centerHp.Refresh(Ship);
        UIManager.PulseObject(centerHp.SceneObject);
    }

    public void Resume()
    {
        var r = ui.GetLink<Text>("resume");
        if (r is null) return;
        UIManager.PulseText(r, 1f);
        r.Color = Color.White;
        // All four channels fade from 1 to 0 over one second, on unscaled time so that a paused or
        // slowed game does not hold the fade. The text may be destroyed meanwhile, hence the check
        // in each step.
        Tweens.Value(r, 1f, 0f, 1f, a => { if (r.Exists()) r.Color = new Color(a, a, a, a); }).SetUnscaled();
    }

    public void ShowBossBar(string bossName)
    {
        // Call this after Start, which hides the bar.
        bossBar?.SceneObject.SetActive(true);
        Set("bossName", bossName);
    }

    public void UpdateBossBar(float curhp, float maxhp)
    {
        // 450 of 1800 fills a quarter; a maximum of 0 gives an empty bar. The text below drops
        // fractions, so 99.9 reads 99.
        if (bossBar.Exists()) bossBar.SetValueWithoutNotify(maxhp > 0 ? curhp / maxhp : 0f);
        Set("bossHP", string.Format(CultureInfo.InvariantCulture, "{0} / {1}", (int)curhp, (int)maxhp));
    }

    public void ShowEnemyCounter() => ui.GetLink("enemyCounter")?.SetActive(true);

    protected override void Update()
    {
        var run = GameController.i.Exists() ? GameController.i : null;
        timePlaying = TimeSpan.FromSeconds(run?.gameTime ?? 0f);
        // The clock text changes once a second; writing it only then keeps the frame free of new strings.
        long second = (long)timePlaying.TotalSeconds;
        if (second != shownSecond)
        {
            shownSecond = second;
            Set("time", FormatTime(timePlaying, GameController.gameMode == GameMode.endless));
        }
        int speed = Prefs.GetInt("gameSpeed", 1);
        if (speed != speedbuffer)
        {
            speedbuffer = speed;
            if (mode.Exists())
            {
                if (speed == 2) mode.Content = Localization.Get("ui.stats.fastmode", "Fast Mode").ToUpperInvariant();
                else if (speed == 1) mode.Content = "";
                else if (speed == 0) mode.Content = Localization.Get("ui.stats.slowmode", "Slow Mode").ToUpperInvariant();
            }
        }
        var ship = Ship;
        if (boostMeter.Exists())
        {
            // A full meter is hidden unless the ship is boosting, so it stays up while it refills.
            bool show = ship is not null && (ship.IsBoosting || ship.BoostFraction < 1f);
            boostMeter.SetActive(show);
            if (show && boostFill.Exists()) boostFill.FillAmount = ship!.BoostFraction;
        }
        if (overcharge.Exists())
        {
            // With no ship the charge is 0 of 1, which hides the bar and stops its sound.
            float c = ship?.Overcharge ?? 0f, m = ship?.MaxOvercharge ?? 1f;
            overcharge.SetActive(c > 0f);
            if (c > 0f && overchargeFill.Exists()) overchargeFill.FillAmount = m > 0 ? c / m : 0f;
            // Strictly above half: of 100, a charge of 50 does not warn and 51 does.
            overchargeWarning?.SetActive(c > 0.5f * m);
            OverchargeSound(c, m);
        }
    }

    /// <summary>The bar's loop plays while there is charge, higher the fuller it is (charge / max + 0.5).</summary>
    void OverchargeSound(float c, float m)
    {
        if (!overchargeSound.Exists()) return;
        if (c > 0f)
        {
            if (!overchargeSound.IsPlaying) overchargeSound.Play();
            // The pitch is set each frame while charge remains: 25 of 100 plays at 0.75, a full
            // bar at 1.5.
            overchargeSound.Pitch = (m > 0f ? c / m : 0f) + 0.5f;
        }
        else if (overchargeSound.IsPlaying) overchargeSound.Stop();
    }

    /// <summary>Endless runs count hours; other runs show minutes and seconds.</summary>
    public static string FormatTime(TimeSpan t, bool endless) => endless
        ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)t.TotalHours, t.Minutes, t.Seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", t.Minutes, t.Seconds);
}
