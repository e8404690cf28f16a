/*
 * Polls the funds of its source after each frame's updates and rewrites the label only when the
 * amount differs from the cached one, which also starts a scale tween.
 */
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.UI;

/// <summary>A funds label: player credits, run credits or campaign gold, with a little bounce when it changes.</summary>
public sealed class UIMoneyDisplay : Behaviour
{
    public CreditSource source;
    public Text? credits;
    int c;
    int cache;
    Vector2 ogScale = Vector2.One;

    protected override void Awake()
    {
        if (!credits.Exists()) credits = SceneObject.GetComponent<Text>();
        if (SceneObject.GetComponent<RectTransform>() is { } rt) ogScale = rt.Scale;
    }

    protected override void LateUpdate()
    {
        c = UICreditText.Funds(source);
        if (c == cache) return;
        cache = c;
        if (credits.Exists()) credits.Content = c.ToString(CultureInfo.InvariantCulture) + "C";
        if (SceneObject.GetComponent<RectTransform>() is { } rt)
        {
            // Starting at the present scale avoids a jump if another tween is still running, while
            // aiming at a multiple of ogScale keeps repeated changes from compounding the growth.
            var from = rt.Scale;
            Tweens.Value(rt, 0f, 1f, 0.5f, t => { if (rt.Exists()) rt.Scale = Vector2.Lerp(from, ogScale * 1.1f, t); }).SetEase(Ease.InBounce);
        }
    }
}
