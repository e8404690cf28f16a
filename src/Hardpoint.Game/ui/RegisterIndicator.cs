using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>On a world object: asks the scene's indicator manager for an edge icon of its type while enabled.</summary>
public sealed class RegisterIndicator : Behaviour
{
    public string typename = "";
    public UIScreenIndicator? assignedIncidator;

    protected override void OnEnable()
    {
        if (UIOffscreenIndicatorManager.i.Exists()) assignedIncidator = UIOffscreenIndicatorManager.i.Register(typename, SceneObject);
    }

    protected override void OnDisable() => Unregister();

    public void Unregister()
    {
        if (UIOffscreenIndicatorManager.i.Exists()) UIOffscreenIndicatorManager.i.Unregister(assignedIncidator);
        assignedIncidator = null;
    }
}
