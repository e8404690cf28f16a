/*
 * Projects the tracked object into viewport space each frame, where 0 to 1 on both axes counts as
 * on screen. Outside that range the icon is shown and its anchors move to the clamped position;
 * inside, the method stops early and screenPosition keeps its last value.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>One edge icon: hidden while its object is on screen, on the screen's edge toward it otherwise.</summary>
public sealed class UIScreenIndicator : Behaviour
{
    public SceneObject? trackedObj;
    public SceneObject? icondisplay;
    public Image? icon;
    public Text? desc;
    public UIOffscreenIndicatorManager? manager;
    /// <summary>Where the icon sits, in pixels from the lower left.</summary>
    public Vector2 screenPosition;

    public void Setup(SceneObject source, string img, Color col)
    {
        trackedObj = source;
        if (icon.Exists())
        {
            icon.Sprite = img;
            icon.Color = col;
        }
        if (desc.Exists()) desc.Content = "";
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (trackedObj is null || !trackedObj.Exists()) return;
        var cam = Camera.Main;
        if (cam is null) return;
        var v = cam.WorldToViewportPoint(trackedObj.Transform.Position);
        bool inside = v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
        // ActiveSelf equal to inside means the icon is in the wrong state, so SetActive runs just
        // on a crossing.
        if (icondisplay.Exists() && icondisplay.ActiveSelf == inside) icondisplay.SetActive(!inside);
        if (desc.Exists()) desc.Enabled = inside;
        if (inside) return;
        float w = cam.PixelWidth, h = cam.PixelHeight;
        float m = manager.Exists() ? manager.margin : 10f;
        // Clamping keeps the icon m pixels inside the border: at width 1920 and margin 10, a
        // viewport X of 1.4 gives 1910.
        screenPosition = new Vector2(Math.Clamp(v.X, m / w, 1f - m / w) * w, Math.Clamp(v.Y, m / h, 1f - m / h) * h);
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            // Y is flipped because screenPosition counts from the bottom while the anchor counts
            // from the top.
            var anchor = new Vector2(screenPosition.X / w, 1f - screenPosition.Y / h);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
        }
    }
}
