using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// Gives a screen's first control the focus whenever the screen opens. With <see cref="keepInside"/>, keyboard and
/// gamepad navigation stays inside the screen while it is open and returns to the screen below when it closes.
/// With <see cref="resumeLast"/>, coming back to the screen focuses the control last focused in it, so closing a
/// screen opened from a button leaves the player on that button.
/// </summary>
public sealed class UIFirstSelected : Behaviour
{
    public SceneObject? firstSelected;
    public bool keepInside = true;
    public bool resumeLast;
    SceneObject? previousScope, lastSelected;

    protected override void OnEnable()
    {
        if (EventSystem.Current is not { } es) return;
        if (keepInside)
        {
            previousScope = es.NavigationScope;
            es.NavigationScope = SceneObject;
        }
        es.SetSelected(null);
        // The screen's children are not yet active in the hierarchy while it enables; their own flag tells.
        var target = resumeLast && lastSelected.Exists() && lastSelected.ActiveSelf ? lastSelected : firstSelected;
        if (target.Exists()) es.SetSelected(target);
    }

    protected override void Update()
    {
        if (!resumeLast || EventSystem.Current?.Selected is not { } sel) return;
        for (var o = sel; o is not null; o = o.Parent)
            if (o == SceneObject) { lastSelected = sel; return; }
    }

    protected override void OnDisable()
    {
        if (keepInside && EventSystem.Current is { } es && es.NavigationScope == SceneObject) es.NavigationScope = previousScope;
    }
}
