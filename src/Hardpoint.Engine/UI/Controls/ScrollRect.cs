/*
 * Scrolls content inside a viewport, storing the position only as a normalized pair and deriving
 * distances from the current sizes. Wheel, drag and EnsureVisible all go through ScrollBy, which
 * converts units to a fraction and assigns NormalizedPosition; that setter clamps, marks the
 * canvas transforms dirty and raises OnValueChanged. UpdateContentShift turns the fraction into
 * the shift that moves the content. Since the fraction is what is kept, a change in content size
 * changes the distance scrolled in units.
 */
using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> with the wheel, by dragging, or from code.
/// <see cref="NormalizedPosition"/> is 0..1 each way (x: 0 left; y: 1 top, 0 bottom) and can be saved and restored.
/// Scrolling moves the content without a new layout.
/// </summary>
public sealed class ScrollRect : Component, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPostDrawer
{
    Vector2 normalized = new(0, 1);
    /// <summary>
    /// Selection seen at the last Update, so that each change is followed once and the user can
    /// then scroll away from it.
    /// </summary>
    SceneObject? lastSelected;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 60;
    /// <summary>Draws a thin position bar along the scrolling edge.</summary>
    public bool ShowIndicator { get; set; } = true;
    public UiEvent<Vector2> OnValueChanged = new();

    public Vector2 NormalizedPosition
    {
        get => normalized;
        set
        {
            var v = new Vector2(Math.Clamp(value.X, 0, 1), Math.Clamp(value.Y, 0, 1));
            // An unchanged position raises nothing, which includes pushing further against either
            // end.
            if (v == normalized) return;
            normalized = v;
            Viewport?.Canvas?.MarkTransformsDirty();
            OnValueChanged.Invoke(v);
        }
    }

    public float VerticalNormalizedPosition { get => normalized.Y; set => NormalizedPosition = new Vector2(normalized.X, value); }
    public float HorizontalNormalizedPosition { get => normalized.X; set => NormalizedPosition = new Vector2(value, normalized.Y); }

    /// <summary>
    /// Without a viewport, this object's own rectangle serves as the window.
    /// </summary>
    RectTransform? View => Viewport.Exists() ? Viewport : SceneObject.GetComponent<RectTransform>();

    /// <summary>How far the content reaches past the viewport, per axis (0 when it fits).</summary>
    public Vector2 Overflow
    {
        get
        {
            if (!Content.Exists() || View is not { } v) return Vector2.Zero;
            var d = Content.Size - v.Size;
            return new Vector2(MathF.Max(0, d.X), MathF.Max(0, d.Y));
        }
    }

    /// <summary>Content offset from its top-left resting place, in canvas units (the part scrolled away).</summary>
    public Vector2 Offset
    {
        get
        {
            var o = Overflow;
            // Y is inverted because 1 means the top: an overflow of 400 at 0.75 gives 100 units
            // scrolled away. A disabled axis reports 0.
            return new Vector2(Horizontal ? o.X * normalized.X : 0, Vertical ? o.Y * (1 - normalized.Y) : 0);
        }
    }

    internal void UpdateContentShift()
    {
        if (!Content.Exists()) return;
        var c = Content;
        var v = View;
        if (v is null) return;
        float ox = MathF.Max(0, c.rectSize.X - v.rectSize.X), oy = MathF.Max(0, c.rectSize.Y - v.rectSize.Y);
        // The same distance as Offset but negative, since the content moves up or left as the view
        // advances.
        c.scrollShift = new Vector2(Horizontal ? -ox * normalized.X : 0, Vertical ? -oy * (1 - normalized.Y) : 0);
    }

    /// <summary>Scrolls by canvas units (positive: toward the end, down or right).</summary>
    public void ScrollBy(Vector2 units)
    {
        var o = Overflow;
        var n = normalized;
        // The overflow test also prevents a division by zero when the content fits. With an
        // overflow of 400, 60 units down lower Y by 0.15; overshoot is clamped by the setter.
        if (Horizontal && o.X > 0) n.X += units.X / o.X;
        if (Vertical && o.Y > 0) n.Y -= units.Y / o.Y;
        NormalizedPosition = n;
    }

    /// <summary>Scrolls the least needed to show a descendant of the content whole.</summary>
    public void EnsureVisible(RectTransform child, float margin = 8)
    {
        if (!Content.Exists() || View is not { } v) return;
        var min = Vector2.Zero;
        var rt = child;
        // Adds up the offsets of each parent to get the child's place within the content,
        // regardless of scrolling. Running out of parents means the child is not inside the
        // content, and nothing moves.
        while (rt is not null && rt != Content) { min += rt.rectMin; rt = rt.ParentRect; }
        if (rt is null) return;
        var size = child.rectSize;
        var off = Offset;
        var view = v.rectSize;
        var delta = Vector2.Zero;
        if (Vertical)
        {
            // The near edge is tested first, so a child that overruns both edges is aligned to its
            // start. With offset 100, a view of 200, and a child at 290 of height 40 and margin 8,
            // the far edge is 338 against 300, so it scrolls by 38.
            if (min.Y - margin < off.Y) delta.Y = min.Y - margin - off.Y;
            else if (min.Y + size.Y + margin > off.Y + view.Y) delta.Y = min.Y + size.Y + margin - off.Y - view.Y;
        }
        if (Horizontal)
        {
            if (min.X - margin < off.X) delta.X = min.X - margin - off.X;
            else if (min.X + size.X + margin > off.X + view.X) delta.X = min.X + size.X + margin - off.X - view.X;
        }
        if (delta != Vector2.Zero) ScrollBy(delta);
    }

    public void OnScroll(PointerEventData e)
    {
        // A positive wheel step moves toward the start. Vertical wins when both axes are enabled;
        // the wheel moves sideways only when Vertical is off.
        var d = Vertical ? new Vector2(0, -e.ScrollDelta * ScrollSensitivity) : new Vector2(-e.ScrollDelta * ScrollSensitivity, 0);
        ScrollBy(d);
        e.Use();
    }

    /// <summary>
    /// Nothing to record, since OnDrag works from each event's own delta.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        float scale = Content?.Canvas?.Scale ?? 1;
        // Negated so the content follows the pointer, and divided by the canvas scale to get
        // units: dragging up 30 at scale 1.5 scrolls 20 toward the end.
        ScrollBy(-e.Delta / scale);
    }

    public void OnEndDrag(PointerEventData e) { }

    // Keeps the element chosen by keyboard or gamepad in view.
    protected internal override void Update()
    {
        var es = EventSystem.Current;
        var sel = es?.Selected;
        if (sel == lastSelected) return;
        // Recorded before the checks below, so a selection skipped now is not scrolled to later
        // when the selection frame appears.
        lastSelected = sel;
        if (es is null || !es.ShowSelectionFrame || !sel.Exists() || !Content.Exists()) return;
        if (!sel.IsDescendantOf(Content.SceneObject)) return;
        if (sel.GetComponent<RectTransform>() is { } rt) EnsureVisible(rt);
    }

    void IPostDrawer.PostDraw(UiDrawContext ctx, RectTransform rt)
    {
        if (!ShowIndicator || !Content.Exists() || View is not { } v) return;
        var o = Overflow;
        var colour = UiTheme.Current.Accent.WithAlpha(0.55f);
        // Overflow of half a unit or less counts as fitting and draws no bar.
        if (Vertical && o.Y > 0.5f)
        {
            float viewH = v.rectSize.Y, total = Content.rectSize.Y;
            // The bar takes the visible share of the content, but at least 24 units: a view of 200
            // over 800 gives 50. It then travels the remaining 150, reaching the bottom edge when
            // normalized.Y is 0.
            float barH = MathF.Max(24, viewH * viewH / total);
            float y = (viewH - barH) * (1 - normalized.Y);
            UiPen.Begin(ctx.List, v.world, new RectF(v.rectSize.X - 6, y, 4, barH), colour).Rect(0, 0, 1, 1, 0.5f);
        }
        if (Horizontal && o.X > 0.5f)
        {
            float viewW = v.rectSize.X, total = Content.rectSize.X;
            float barW = MathF.Max(24, viewW * viewW / total);
            // X is not inverted, as 0 already means the left end.
            float x = (viewW - barW) * normalized.X;
            UiPen.Begin(ctx.List, v.world, new RectF(x, v.rectSize.Y - 6, barW, 4), colour).Rect(0, 0, 1, 1, 0.5f);
        }
    }

    /// <summary>
    /// A new event keeps listeners of the source from hearing the copy scroll; the scroll position
    /// is not reset here.
    /// </summary>
    protected internal override void OnCloned(Component original) => OnValueChanged = new UiEvent<Vector2>();
}
