namespace Hardpoint.Engine.UI;

/// <summary>The interface state of one engine: its root canvases, the interface scale and its event system.</summary>
internal sealed class UiState
{
    /// <summary>Active root canvases, lowest sort order first.</summary>
    public readonly List<Canvas> Canvases = new();
    public float ScaleFactor = 1f;
    /// <summary>Counts scale changes, so each canvas knows to lay out again.</summary>
    public int ScaleVersion;
    public EventSystem? EventSystem;
}
