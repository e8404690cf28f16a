namespace Hardpoint.Engine.UI;

/// <summary>
/// The colours every themed builder (<see cref="Ui"/>) and control draws with. The engine's own is a plain neutral
/// one; a game puts its look into <see cref="Current"/> at start-up, and every screen built after follows it.
/// Type sizes and shapes are shared by every theme.
/// </summary>
public sealed class UiTheme
{
    /// <summary>The theme builders and controls read now.</summary>
    public static UiTheme Current { get; set; } = new();

    // Surfaces
    public Color Backdrop { get; init; } = new(0f, 0f, 0f, 0.6f);
    public Color Panel { get; init; } = new(0.12f, 0.12f, 0.12f, 0.92f);
    public Color PanelBottom { get; init; } = new(0.1f, 0.1f, 0.1f, 0.92f);
    public Color PanelBorder { get; init; } = new(1f, 1f, 1f, 0.12f);
    public Color Inset { get; init; } = new(0.06f, 0.06f, 0.06f, 0.85f);
    public Color Control { get; init; } = new(0.2f, 0.2f, 0.2f, 1f);
    public Color ControlBottom { get; init; } = new(0.16f, 0.16f, 0.16f, 1f);
    public Color ControlBorder { get; init; } = new(1f, 1f, 1f, 0.12f);
    public Color Track { get; init; } = new(0.08f, 0.08f, 0.08f, 1f);

    // The accent and its states
    public Color Accent { get; init; } = new(0.3f, 0.6f, 1f, 1f);
    public Color AccentDim { get; init; } = new(0.2f, 0.38f, 0.62f, 1f);
    public Color AccentText { get; init; } = new(0.05f, 0.05f, 0.05f, 1f);
    public Color Danger { get; init; } = new(0.9f, 0.25f, 0.2f, 1f);

    // Type
    public Color TextPrimary { get; init; } = new(0.92f, 0.92f, 0.92f, 1f);
    public Color TextSecondary { get; init; } = new(0.65f, 0.65f, 0.65f, 1f);
    public Color TextDisabled { get; init; } = new(0.45f, 0.45f, 0.45f, 1f);
    public const float TitleSize = 40, HeadingSize = 26, BodySize = 20, SmallSize = 16;

    // Shape
    public const float PanelRadius = 12, ControlRadius = 7, ControlHeight = 48, Gap = 12, PanelPadding = 24;

    /// <summary>State multipliers for control backgrounds; above 1 brightens the dark base colour.</summary>
    public ColorBlock ControlTints { get; init; } = new()
    {
        Normal = new Color(1, 1, 1, 1),
        Highlighted = new Color(1.3f, 1.3f, 1.3f, 1),
        Pressed = new Color(0.8f, 0.8f, 0.8f, 1),
        Selected = new Color(1.2f, 1.2f, 1.2f, 1),
        Disabled = new Color(0.7f, 0.7f, 0.7f, 0.5f),
        FadeDuration = 0.08f,
    };

    /// <summary>The colour names rich text accepts (<c>&lt;color=red&gt;</c>), matched without regard to case.</summary>
    public IReadOnlyList<(string Name, Color Color)> NamedColors { get; init; } =
    [
        ("green", new Color(0.2f, 0.8f, 0.2f)), ("cyan", new Color(0f, 1f, 1f)), ("yellow", new Color(1f, 1f, 0f)),
        ("orange", new Color(1f, 0.65f, 0f)), ("grey", new Color(0.5f, 0.5f, 0.5f)), ("gray", new Color(0.5f, 0.5f, 0.5f)),
        ("red", new Color(1f, 0f, 0f)), ("white", new Color(1f, 1f, 1f)), ("black", new Color(0f, 0f, 0f)),
    ];

    public bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        for (int i = 0; i < NamedColors.Count; i++)
        {
            var (n, c) = NamedColors[i];
            if (!name.Equals(n, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        color = default;
        return false;
    }
}
