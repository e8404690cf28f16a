using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The options screen: volumes, gameplay and display toggles, game speed, quality, window mode and resolution.
/// Every change is stored and applied at once; opening the screen writes nothing and plays nothing.
/// </summary>
public sealed class UIOptions : Behaviour
{
    public Slider? masterSlider, musicSlider, sfxSlider;
    public Toggle? dmgNumbers, asteroids, safeMusic, fixedStick;
    public Dropdown? speedDropdown, qualityDropdown, screenDropdown, resolutionDropdown;
    public AudioMixer? masterMixer;
    bool ready;
    List<string> resolutionTexts = new();
    Engine.Engine? subscribed;

    /// <summary>What the mixer plays when a key is missing, so a fresh profile's sliders show what it hears.</summary>
    public const float MasterDefault = 0f, MusicDefault = -10f, SfxDefault = 0f;

    public static readonly string[] SpeedNames = { "Slow", "Normal", "Fast" };

    protected override void Start()
    {
        subscribed = SceneObject.Engine;
        subscribed.Localization.LanguageChanged += RestoreDropdowns;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.Localization.LanguageChanged -= RestoreDropdowns;
    }

    protected override void OnEnable()
    {
        masterMixer ??= SceneObject.Engine.Audio;
        ready = false;
        masterSlider?.SetValueWithoutNotify(DbToPercent(Prefs.GetFloat("masterVol", MasterDefault)));
        musicSlider?.SetValueWithoutNotify(DbToPercent(Prefs.GetFloat("musicVol", MusicDefault)));
        sfxSlider?.SetValueWithoutNotify(DbToPercent(Prefs.GetFloat("sfxVol", SfxDefault)));
        Log.Info("setting sliders");
        dmgNumbers?.SetIsOnWithoutNotify(Prefs.GetInt("dmgNumbers", 1) != 0);
        asteroids?.SetIsOnWithoutNotify(Prefs.GetInt("bgAsteroids", 1) != 0);
        safeMusic?.SetIsOnWithoutNotify(Prefs.GetInt("streamSafeMusic", 1) != 0);
        fixedStick?.SetIsOnWithoutNotify(Prefs.GetInt("fixedStick", 0) != 0);
        RestoreDropdowns();
        ready = true;
    }

    void RestoreDropdowns()
    {
        if (speedDropdown.Exists())
        {
            Fill(speedDropdown, SpeedNames.Select((n, i) => Localization.Get("ui.options.speed" + i.ToString(CultureInfo.InvariantCulture), n)));
            speedDropdown.SetValueWithoutNotify(Math.Clamp(Prefs.GetInt("gameSpeed", 1), 0, SpeedNames.Length - 1));
        }
        if (qualityDropdown.Exists())
        {
            Fill(qualityDropdown, GameSettingsManager.GFXQualityLevels.Select((n, i) => Localization.Get("ui.options.quality" + i.ToString(CultureInfo.InvariantCulture), n)));
            qualityDropdown.SetValueWithoutNotify(GameSettingsManager.GFXQualityLevelIndex);
        }
        if (screenDropdown.Exists())
        {
            Fill(screenDropdown, GameSettingsManager.ScreenModes);
            screenDropdown.SetValueWithoutNotify(GameSettingsManager.ScreenModeIndex);
        }
        RestoreResolutions();
    }

    /// <summary>The resolution list is read again after every mode change: the sizes differ between modes.</summary>
    void RestoreResolutions()
    {
        if (!resolutionDropdown.Exists()) return;
        resolutionTexts = GameSettingsManager.ScreenResolutions;
        // A screen with no listed size (below 1024 x 768) still shows the size in use, with nothing to pick.
        var d = SceneObject.Engine.Display;
        Fill(resolutionDropdown, resolutionTexts.Count > 0 ? resolutionTexts : new[] { d.Width + " x " + d.Height });
        resolutionDropdown.Interactable = resolutionTexts.Count > 0;
        resolutionDropdown.SetValueWithoutNotify(Math.Max(0, GameSettingsManager.ScreenResolutionIndex));
    }

    static void Fill(Dropdown d, IEnumerable<string> texts)
    {
        d.Options.Clear();
        d.AddOptions(texts.ToArray());
        d.RefreshShownValue();
    }

    // ---- volumes: sliders in percent, stored in decibels ----

    /// <summary>0 % is silence, 100 % is 0 dB; loudness falls evenly along the slider (gain = p squared).</summary>
    public static float PercentToDb(float percent) =>
        percent <= 0f ? Decibels.Silence : Math.Max(Decibels.Silence, 40f * MathF.Log10(Math.Min(percent, 100f) / 100f));

    public static float DbToPercent(float db) =>
        db <= Decibels.Silence ? 0f : Math.Clamp(100f * MathF.Pow(10f, Math.Min(db, 0f) / 40f), 0f, 100f);

    public void SaveVolume()
    {
        if (!ready) return;
        if (masterSlider.Exists()) Prefs.SetFloat("masterVol", PercentToDb(masterSlider.Value));
        if (sfxSlider.Exists()) Prefs.SetFloat("sfxVol", PercentToDb(sfxSlider.Value));
        if (musicSlider.Exists()) Prefs.SetFloat("musicVol", PercentToDb(musicSlider.Value));
        ApplyVolSettings();
    }

    public void ApplyVolSettings()
    {
        (masterMixer ?? SceneObject.Engine.Audio).SetFloat("masterVol", Prefs.GetFloat("masterVol", MasterDefault));
        if (GlobalAudio.i.Exists()) GlobalAudio.i.SetVolume();
        if (MusicController.i.Exists()) MusicController.i.SetVolume();
    }

    // ---- toggles and drop-downs ----

    public void SaveCheckboxes()
    {
        if (!ready) return;
        Write("dmgNumbers", dmgNumbers);
        Write("bgAsteroids", asteroids);
        Write("streamSafeMusic", safeMusic);
        Write("fixedStick", fixedStick);
        if (GameController.i.Exists()) GameController.i.EvalSettings();
        UISound.Play("ui_click");
    }

    static void Write(string key, Toggle? t)
    {
        if (t.Exists()) Prefs.SetInt(key, t.IsOn ? 1 : 0);
    }

    public void UpdateSpeed(int v)
    {
        if (!ready) return;
        Prefs.SetInt("gameSpeed", v);
        UISound.Play("ui_click");
    }

    public void UpdateQuality(int v)
    {
        if (!ready) return;
        Prefs.SetInt("gameQuality", v);
        GameSettingsManager.GFXQualityLevelIndex = v;
        if (DBStyle.Inst is { } style) style.Quality = v;
        UISound.Play("ui_click");
    }

    public void ApplyScreenSettings(int v)
    {
        if (!ready) return;
        GameSettingsManager.ScreenModeIndex = v;
        ready = false;
        RestoreResolutions();
        ready = true;
    }

    /// <summary>An index counts only against the list it was picked from; a list that changed since is read again.</summary>
    public void ApplyResolutionSettings(int v)
    {
        if (!ready) return;
        var now = GameSettingsManager.ScreenResolutions;
        if (!now.SequenceEqual(resolutionTexts))
        {
            ready = false;
            RestoreResolutions();
            ready = true;
            return;
        }
        GameSettingsManager.ScreenResolutionIndex = v;
    }
}
