using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>A panel over a screen gives the keyboard and gamepad focus back to where it was when it closes.</summary>
public sealed class UIReturnFocus : Behaviour
{
    SceneObject? before;

    protected override void OnEnable() => before = EventSystem.Current?.Selected;

    protected override void OnDisable()
    {
        if (EventSystem.Current is { } es && before.Exists() && before.ActiveInHierarchy) es.SetSelected(before);
        before = null;
    }
}
