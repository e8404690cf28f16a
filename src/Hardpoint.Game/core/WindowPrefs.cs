using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Game.Core;

/// <summary>
/// The window mode and size the player chose, kept for the next launch. The host restores them at start unless the
/// command line names a size or full screen for that run.
/// </summary>
public static class WindowPrefs
{
    public const string ModeKey = "screenMode", WidthKey = "screenWidth", HeightKey = "screenHeight";

    public static void Remember(Hardpoint.Engine.Engine engine)
    {
        var d = engine.Display;
        var p = engine.Prefs;
        p.SetInt(ModeKey, (int)d.Mode);
        p.SetInt(WidthKey, d.Width);
        p.SetInt(HeightKey, d.Height);
        p.Save();
    }

    /// <summary>Applies the stored mode and size; nothing stored (or nonsense stored) changes nothing.</summary>
    public static bool Restore(IDisplay display, PreferencesStore prefs)
    {
        if (!prefs.HasKey(ModeKey)) return false;
        int mode = prefs.GetInt(ModeKey, (int)WindowMode.Windowed);
        int w = prefs.GetInt(WidthKey, display.Width), h = prefs.GetInt(HeightKey, display.Height);
        if (mode < 0 || mode >= WindowModes.Names.Count || w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        display.SetResolution(w, h, (WindowMode)mode);
        return true;
    }
}
