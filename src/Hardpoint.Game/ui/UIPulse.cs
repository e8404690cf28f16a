using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Punch tweens on interface elements: they kick toward a value and settle back where they began.</summary>
public static class UIPulse
{
    /// <summary>Sets the element's scale to <paramref name="start"/>, then punches it toward <paramref name="peak"/>.</summary>
    public static TweenHandle Scale(RectTransform rt, float start, float peak, float seconds)
    {
        rt.Scale = new Vector2(start, start);
        return Tweens.Value(rt, start, peak, seconds, v => { if (rt.Exists()) rt.Scale = new Vector2(v, v); })
            .SetEase(Ease.Punch).SetUnscaled();
    }

    /// <summary>Grows the element from nothing to full size with a bounce at the end, in real time.</summary>
    public static TweenHandle Grow(RectTransform rt, float seconds)
    {
        rt.Scale = Vector2.Zero;
        return Tweens.Value(rt, 0f, 1f, seconds, v => { if (rt.Exists()) rt.Scale = new Vector2(v, v); })
            .SetEase(Ease.OutBounce).SetUnscaled();
    }

    /// <summary>Punches a graphic's colour toward <paramref name="to"/> and back.</summary>
    public static TweenHandle Color(Graphic g, Color to, float seconds)
    {
        var from = g.Color;
        return Tweens.Value(g, 0f, 1f, seconds, t => { if (g.Exists()) g.Color = Engine.Color.Lerp(from, to, t); })
            .SetEase(Ease.Punch).SetUnscaled();
    }
}
