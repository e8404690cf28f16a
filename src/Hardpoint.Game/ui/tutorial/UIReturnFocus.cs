using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// A panel over a screen keeps the keyboard and gamepad focus on <see cref="hold"/> while it is open, even when the
/// screen below picks a control of its own, and gives the focus back to the screen's choice when it closes.
/// </summary>
public sealed class UIReturnFocus : Behaviour
{
    public SceneObject? hold;
    SceneObject? before;

    protected override void OnEnable() => before = EventSystem.Current?.Selected;

    protected override void Update()
    {
        if (EventSystem.Current is not { } es || !hold.Exists() || !hold.ActiveInHierarchy) return;
        var selected = es.Selected;
        if (selected is not null && (selected == SceneObject || selected.IsDescendantOf(SceneObject))) return;
        before = selected;
        es.SetSelected(hold);
    }

    protected override void OnDisable()
    {
        if (EventSystem.Current is { } es && before.Exists() && before.ActiveInHierarchy) es.SetSelected(before);
        before = null;
    }
}
