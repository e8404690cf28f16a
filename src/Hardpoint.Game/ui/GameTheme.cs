using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// The one look every screen shares: deep blue-black translucent panels, one cyan accent, light text. Installed
/// as the engine's <see cref="UiTheme.Current"/> at start-up; change a value here and every screen follows.
/// </summary>
public static class GameTheme
{
    public static UiTheme Palette { get; } = new()
    {
        // Surfaces
        Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f),
        Panel = new(0.055f, 0.075f, 0.12f, 0.9f),
        PanelBottom = new(0.035f, 0.05f, 0.085f, 0.92f),
        PanelBorder = new(0.55f, 0.75f, 0.95f, 0.16f),
        Inset = new(0.02f, 0.03f, 0.055f, 0.85f),
        Control = new(0.11f, 0.15f, 0.22f, 1f),
        ControlBottom = new(0.08f, 0.11f, 0.17f, 1f),
        ControlBorder = new(0.6f, 0.8f, 1f, 0.14f),
        Track = new(0.04f, 0.06f, 0.1f, 1f),

        // The accent and its states
        Accent = new(0.22f, 0.83f, 1f, 1f),
        AccentDim = new(0.12f, 0.45f, 0.6f, 1f),
        AccentText = new(0.02f, 0.06f, 0.1f, 1f),
        Danger = new(1f, 0.36f, 0.32f, 1f),

        // Type
        TextPrimary = new(0.9f, 0.94f, 0.98f, 1f),
        TextSecondary = new(0.58f, 0.65f, 0.76f, 1f),
        TextDisabled = new(0.42f, 0.46f, 0.52f, 1f),

        // State multipliers for control backgrounds; above 1 brightens the dark base colour.
        ControlTints = new()
        {
            Normal = new Color(1, 1, 1, 1),
            Highlighted = new Color(1.45f, 1.45f, 1.5f, 1),
            Pressed = new Color(0.8f, 0.85f, 0.9f, 1),
            Selected = new Color(1.35f, 1.38f, 1.45f, 1),
            Disabled = new Color(0.7f, 0.7f, 0.7f, 0.5f),
            FadeDuration = 0.08f,
        },

        // Rich-text colour names, tuned to read on the dark panels.
        NamedColors =
        [
            ("green", new Color(0.36f, 0.9f, 0.45f)), ("cyan", new Color(0.3f, 0.9f, 1f)), ("yellow", new Color(1f, 0.88f, 0.3f)),
            ("orange", new Color(1f, 0.62f, 0.2f)), ("grey", new Color(0.6f, 0.64f, 0.7f)), ("gray", new Color(0.6f, 0.64f, 0.7f)),
            ("red", new Color(1f, 0.35f, 0.32f)), ("white", new Color(1f, 1f, 1f)), ("black", new Color(0f, 0f, 0f)),
        ],
    };

    /// <summary>Makes the game's look the one every builder and control reads.</summary>
    public static void Install() => UiTheme.Current = Palette;
}
