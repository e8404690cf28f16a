namespace Hardpoint.Engine.UI;

/// <summary>
/// The one look every screen shares: deep blue-black translucent panels, one cyan accent, light text in a few
/// sizes. Change a value here and every screen built with <see cref="Ui"/> follows.
/// </summary>
public static class UiTheme
{
    // Surfaces
    public static Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static Color Panel = new(0.055f, 0.075f, 0.12f, 0.9f);
    public static Color PanelBottom = new(0.035f, 0.05f, 0.085f, 0.92f);
    public static Color PanelBorder = new(0.55f, 0.75f, 0.95f, 0.16f);
    public static Color Inset = new(0.02f, 0.03f, 0.055f, 0.85f);
    public static Color Control = new(0.11f, 0.15f, 0.22f, 1f);
    public static Color ControlBottom = new(0.08f, 0.11f, 0.17f, 1f);
    public static Color ControlBorder = new(0.6f, 0.8f, 1f, 0.14f);
    public static Color Track = new(0.04f, 0.06f, 0.1f, 1f);

    // The accent and its states
    public static Color Accent = new(0.22f, 0.83f, 1f, 1f);
    public static Color AccentDim = new(0.12f, 0.45f, 0.6f, 1f);
    public static Color AccentText = new(0.02f, 0.06f, 0.1f, 1f);
    public static Color Danger = new(1f, 0.36f, 0.32f, 1f);

    // Type
    public static Color TextPrimary = new(0.9f, 0.94f, 0.98f, 1f);
    public static Color TextSecondary = new(0.58f, 0.65f, 0.76f, 1f);
    public static Color TextDisabled = new(0.42f, 0.46f, 0.52f, 1f);
    public const float TitleSize = 40, HeadingSize = 26, BodySize = 20, SmallSize = 16;

    // Shape
    public const float PanelRadius = 12, ControlRadius = 7, ControlHeight = 48, Gap = 12, PanelPadding = 24;

    /// <summary>State multipliers for control backgrounds; above 1 brightens the dark base colour.</summary>
    public static ColorBlock ControlTints = new()
    {
        Normal = new Color(1, 1, 1, 1),
        Highlighted = new Color(1.45f, 1.45f, 1.5f, 1),
        Pressed = new Color(0.8f, 0.85f, 0.9f, 1),
        Selected = new Color(1.35f, 1.38f, 1.45f, 1),
        Disabled = new Color(0.7f, 0.7f, 0.7f, 0.5f),
        FadeDuration = 0.08f,
    };

    /// <summary>Rich-text colour names, tuned to read on the dark panels.</summary>
    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        Span<char> lower = stackalloc char[Math.Min(name.Length, 16)];
        if (name.Length > 16) { color = default; return false; }
        name.ToLowerInvariant(lower);
        switch (lower)
        {
            case "green": color = new Color(0.36f, 0.9f, 0.45f); return true;
            case "cyan": color = new Color(0.3f, 0.9f, 1f); return true;
            case "yellow": color = new Color(1f, 0.88f, 0.3f); return true;
            case "orange": color = new Color(1f, 0.62f, 0.2f); return true;
            case "grey": case "gray": color = new Color(0.6f, 0.64f, 0.7f); return true;
            case "red": color = new Color(1f, 0.35f, 0.32f); return true;
            case "white": color = new Color(1f, 1f, 1f); return true;
            case "black": color = new Color(0f, 0f, 0f); return true;
        }
        color = default;
        return false;
    }
}
