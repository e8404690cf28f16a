using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// Gives a screen's first control the focus whenever the screen opens. With <see cref="keepInside"/>, keyboard and
/// gamepad navigation stays inside the screen while it is open and returns to the screen below when it closes.
/// </summary>
public sealed class UIFirstSelected : Behaviour
{
    public SceneObject? firstSelected;
    public bool keepInside = true;
    SceneObject? previousScope;

    protected override void OnEnable()
    {
        if (EventSystem.Current is not { } es) return;
        if (keepInside)
        {
            previousScope = es.NavigationScope;
            es.NavigationScope = SceneObject;
        }
        es.SetSelected(null);
        if (firstSelected.Exists()) es.SetSelected(firstSelected);
    }

    protected override void OnDisable()
    {
        if (keepInside && EventSystem.Current is { } es && es.NavigationScope == SceneObject) es.NavigationScope = previousScope;
    }
}
