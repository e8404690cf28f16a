namespace Hardpoint.Engine.UI;

/// <summary>
/// A tooltip on an element: shown after a short hover, a long press, or a short wait while the element is
/// selected with keyboard or gamepad. The text is the parameter "BodyText" (rich text, several lines). Disable the
/// component to turn the tooltip off.
/// </summary>
public class Tooltip : Behaviour
{
    public const string BodyTextParameter = "BodyText";

    Dictionary<string, string> parameters = new(StringComparer.Ordinal);

    /// <summary>Seconds of hover before it shows.</summary>
    public float Delay { get; set; } = 0.45f;

    public string BodyText
    {
        get => GetParameter(BodyTextParameter);
        set => SetParameter(BodyTextParameter, value);
    }

    public void SetParameter(string name, string value)
    {
        parameters[name] = value ?? "";
        if (IsShown) EventSystem.Current?.RefreshTooltip();
    }

    public string GetParameter(string name) => parameters.TryGetValue(name, out var v) ? v : "";

    public bool HasContent => BodyText.Length > 0;

    public bool IsShown => EventSystem.Current is { } es && es.ShownTooltip == this;

    /// <summary>Closes every open tooltip at once; each waits for the pointer to leave before it can show again.</summary>
    public static void HideAll() => EventSystem.Current?.HideTooltips();

    protected internal override void OnCloned(Component original) =>
        parameters = new Dictionary<string, string>(parameters, StringComparer.Ordinal);
}
