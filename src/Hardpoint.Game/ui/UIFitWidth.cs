using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>
/// Shrinks an element of fixed width evenly when its parent is narrower (a 4:3 window), so a row of cards never runs
/// off the screen; it never grows past its own size.
/// </summary>
public sealed class UIFitWidth : Behaviour
{
    public float margin;

    protected override void LateUpdate()
    {
        var rt = SceneObject.GetComponent<RectTransform>();
        if (rt?.ParentRect is not { } parent || rt.SizeDelta.X <= 0) return;
        float s = Math.Min(1f, Math.Max(0f, parent.Width - 2 * margin) / rt.SizeDelta.X);
        if (rt.Scale.X != s) rt.Scale = new Vector2(s, s);
    }
}
