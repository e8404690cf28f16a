using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>
/// A tooltip that follows the mouse and stays inside the canvas. It starts hidden; positions are in canvas units, so
/// the clamp holds at every interface scale.
/// </summary>
public sealed class UITooltip : Singleton<UITooltip>
{
    public RectTransform? canvasTrans;
    public Text? tooltipText;
    public RectTransform? bg;
    RectTransform? rTrans;
    bool showing;

    protected override void SingletonAwake()
    {
        rTrans = SceneObject.GetComponent<RectTransform>();
        if (!showing) Hide();
    }

    public void Show(string text)
    {
        showing = true;
        if (tooltipText.Exists()) tooltipText.Content = text;
        SceneObject.SetActive(true);
        Place();
    }

    public void Hide()
    {
        showing = false;
        SceneObject.SetActive(false);
    }

    protected override void Update() => Place();

    void Place()
    {
        rTrans ??= SceneObject.GetComponent<RectTransform>();
        if (!rTrans.Exists()) return;
        var canvas = rTrans.Canvas;
        float scale = canvas.Exists() && canvas.Scale > 0 ? canvas.Scale : 1f;
        var mouse = SceneObject.Engine.Input.Current.MousePosition / scale;
        var canvasSize = canvasTrans.Exists() ? canvasTrans.Size : canvas.Exists() ? canvas.UnitSize : Vector2.Zero;
        var bgSize = bg.Exists() ? bg.Size : rTrans.Size;
        rTrans.AnchoredPosition = Clamp(mouse, bgSize, canvasSize);
    }

    /// <summary>The mouse position pulled back so a box of this size ends at the canvas's right and bottom edges.</summary>
    public static Vector2 Clamp(Vector2 mouse, Vector2 box, Vector2 canvas)
    {
        float x = mouse.X, y = mouse.Y;
        if (x + box.X > canvas.X) x = canvas.X - box.X;
        if (y + box.Y > canvas.Y) y = canvas.Y - box.Y;
        return new Vector2(x, y);
    }
}
