using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>A row of tab buttons: the pressed one is lit, the others muted.</summary>
public sealed class UITabs : Behaviour
{
    public static readonly Color Muted = new(1, 1, 1, 0.25f);

    public List<Button> tabs = new();
    public Button? currentButton;
    public SimpleEvent OnTabSelect = new();

    protected override void Start() => MuteAll();

    /// <summary>Bound to each tab's click.</summary>
    public void TabPress(Button button)
    {
        MuteAll();
        if (button.Exists() && button.TargetGraphic is { } g) g.Color = Color.White;
        currentButton = button;
        OnTabSelect.Invoke();
    }

    void MuteAll()
    {
        foreach (var t in tabs)
            if (t.Exists() && t.TargetGraphic is { } g) g.Color = Muted;
    }
}
