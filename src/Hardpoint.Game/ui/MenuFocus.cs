using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Core;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.UI;

/// <summary>
/// Gives a menu's first control the selection when the menu opens, keeps navigation inside it while it is open, and
/// takes Cancel as its close.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    public SceneObject? first;
    public Action? onCancel;
    SceneObject? previousScope;

    protected override void OnEnable()
    {
        // Navigation stays inside the open menu until it closes, then returns to the menu below it.
        if (EventSystem.Current is { } es)
        {
            previousScope = es.NavigationScope;
            es.NavigationScope = SceneObject;
        }
        if (first.Exists()) EventSystem.Current?.SetSelected(first);
    }

    protected override void OnDisable()
    {
        if (EventSystem.Current is { } es && es.NavigationScope == SceneObject) es.NavigationScope = previousScope;
    }

    protected override void Update()
    {
        if (onCancel is not null && EventSystem.Current is { } es && es.ConsumeCancel()) onCancel();
    }
}
