using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Core;

/// <summary>Screen resolution, window mode and quality level for the desktop.</summary>
public static class GameSettingsManager
{
    public static readonly (int width, int height) MinScreenSize = (1024, 768);

    public static readonly IReadOnlyList<string> ScreenModes = WindowModes.Names;

    static readonly EngineEvent<Action> resolutionChanged = new();
    public static event Action? ResolutionChanged { add => resolutionChanged.Add(value); remove => resolutionChanged.Remove(value); }

    static readonly List<Resolution> Resolutions = new();

    static IDisplay Display => Hardpoint.Engine.Engine.Current?.Display ?? throw new InvalidOperationException("no engine is running");

    /// <summary>
    /// The texts of the sizes at least 1024 x 768. In exclusive full screen every mode is listed with its refresh
    /// rate; otherwise each size once ("W x H"), with the first refresh rate found.
    /// </summary>
    public static List<string> ScreenResolutions
    {
        get
        {
            Resolutions.Clear();
            var texts = new List<string>();
            bool exclusive = Display.Mode == WindowMode.ExclusiveFullScreen;
            foreach (var r in Display.Resolutions)
            {
                if (r.Width < MinScreenSize.width || r.Height < MinScreenSize.height) continue;
                if (exclusive)
                {
                    texts.Add(r.ToString());
                    Resolutions.Add(r);
                    continue;
                }
                var text = string.Format(CultureInfo.InvariantCulture, "{0} x {1}", r.Width, r.Height);
                if (texts.Contains(text)) continue;
                texts.Add(text);
                Resolutions.Add(r);
            }
            return texts;
        }
    }

    /// <summary>The listed entry of the current size (and, in exclusive full screen, rate), or -1.</summary>
    public static int ScreenResolutionIndex
    {
        get
        {
            var d = Display;
            bool windowed = d.Mode == WindowMode.Windowed;
            int w = windowed ? d.Width : d.CurrentScreen.Width;
            int h = windowed ? d.Height : d.CurrentScreen.Height;
            bool exclusive = d.Mode == WindowMode.ExclusiveFullScreen;
            int otherRate = -1;
            for (int k = Resolutions.Count - 1; k >= 0; k--)
            {
                var r = Resolutions[k];
                if (r.Width != w || r.Height != h) continue;
                if (!exclusive) return k;
                if (Math.Abs(r.RefreshRate - d.CurrentScreen.RefreshRate) < 2) return k;
                otherRate = k;
            }
            return otherRate;
        }
        set
        {
            if (value < 0 || value >= Resolutions.Count) return;
            var r = Resolutions[value];
            Display.SetResolution(r.Width, r.Height, Display.Mode, r.RefreshRate);
            StoreWindow(Display);
            Prefs.Save();
            resolutionChanged.Handlers?.Invoke();
        }
    }

    public static bool Fullscreen
    {
        get => Display.Mode != WindowMode.Windowed;
        set => ScreenModeIndex = value ? (int)WindowMode.FullScreenWindow : (int)WindowMode.Windowed;
    }

    public static WindowMode ScreenMode
    {
        get => Display.Mode;
        set
        {
            var d = Display;
            bool windowed = d.Mode == WindowMode.Windowed;
            int w = windowed ? d.Width : d.CurrentScreen.Width;
            int h = windowed ? d.Height : d.CurrentScreen.Height;
            d.SetResolution(w, h, value, d.CurrentScreen.RefreshRate);
            StoreWindow(d);
            Prefs.Save();
            resolutionChanged.Handlers?.Invoke();
        }
    }

    public static int ScreenModeIndex
    {
        get => (int)ScreenMode;
        set => ScreenMode = (WindowMode)Math.Clamp(value, 0, ScreenModes.Count - 1);
    }

    public static IReadOnlyList<string> GFXQualityLevels => Quality.Names;

    public static int GFXQualityLevelIndex
    {
        get => Quality.Level;
        set
        {
            Quality.Level = value;
            Prefs.SetInt("Settings.Quality", Quality.Level);
            Prefs.Save();
        }
    }

    public const string WindowModeKey = "Settings.WindowMode", WindowWidthKey = "Settings.WindowWidth", WindowHeightKey = "Settings.WindowHeight";

    /// <summary>Keeps the window's mode and size, so the next start opens the window as the player left it.</summary>
    public static void StoreWindow(IDisplay d)
    {
        Prefs.SetInt(WindowModeKey, (int)d.Mode);
        Prefs.SetInt(WindowWidthKey, d.Width);
        Prefs.SetInt(WindowHeightKey, d.Height);
    }

    /// <summary>The stored window, or null when none was stored or it makes no sense.</summary>
    public static (WindowMode Mode, int Width, int Height)? StoredWindow(PreferencesStore prefs)
    {
        if (!prefs.HasKey(WindowModeKey)) return null;
        int mode = prefs.GetInt(WindowModeKey, -1), w = prefs.GetInt(WindowWidthKey), h = prefs.GetInt(WindowHeightKey);
        if (mode < 0 || mode >= ScreenModes.Count || w <= 0 || h <= 0) return null;
        return ((WindowMode)mode, w, h);
    }

    /// <summary>Quality from preference "Settings.Quality" (default: the current level). Nothing calls it.</summary>
    public static void RestoreSettings() => Quality.Level = Prefs.GetInt("Settings.Quality", Quality.Level);
}

/// <summary>Notices a changed screen size and sets the resolution again to that size in the current mode.</summary>
public sealed class ScreenResolutionAdapter : Behaviour
{
    int screenWidth, screenHeight;

    protected override void Start()
    {
        var d = SceneObject.Engine.Display;
        screenWidth = d.Width;
        screenHeight = d.Height;
    }

    protected override void Update()
    {
        var d = SceneObject.Engine.Display;
        if (d.Width == screenWidth && d.Height == screenHeight) return;
        Log.Info("Resolution changed!");
        screenWidth = d.Width;
        screenHeight = d.Height;
        d.SetResolution(screenWidth, screenHeight, d.Mode);
    }
}
