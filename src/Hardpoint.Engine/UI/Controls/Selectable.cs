/*
 * Works out how a control looks and where directional navigation leads from it. The state is not
 * stored: State computes it on demand from the EventSystem, the interactable flags and a short
 * press timer. While drawing, Canvas.DrawElement calls UpdateVisual before the element's graphics,
 * which fades the target graphic towards the state's colour, and PostDraw after the children, for
 * the frame and overlay. FindSelectable returns a neighbour without selecting it.
 */
using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum NavigationMode { None, Horizontal, Vertical, Automatic, Explicit }

/// <summary>Tint multipliers per state and how long a change fades.</summary>
public struct ColorBlock
{
    public Color Normal, Highlighted, Pressed, Selected, Disabled;
    public float FadeDuration;

    public readonly Color For(SelectionState s) => s switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// Anything that can hold the selection: it tints its target graphic by state, finds its neighbours for
/// navigation and draws the selection frame while the keyboard or a gamepad drives the interface.
/// </summary>
public class Selectable : Behaviour, ISelectHandler, IDeselectHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerDownHandler, IPointerUpHandler, IPostDrawer
{
    /// <summary>
    /// Scratch list for FindSelectable, one per thread. It is created on first use because a
    /// thread-static initialiser would run on one thread alone.
    /// </summary>
    [ThreadStatic] static List<Selectable>? all;
    Graphic? target;
    Color tintFrom = Color.White, tintTo = Color.White, tintNow = Color.White;
    float tintStart;
    float pressedUntil;

    public bool Interactable { get; set; } = true;
    public ColorBlock Colors = UiTheme.Current.ControlTints;
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;
    /// <summary>Explicit neighbours; where set they win over the spatial search.</summary>
    public Selectable? SelectOnUp, SelectOnDown, SelectOnLeft, SelectOnRight;
    /// <summary>Draw the accent frame while selected by keyboard or gamepad.</summary>
    public bool ShowFrame { get; set; } = true;

    /// <summary>The graphic tinted by state; by default the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => target.Exists() ? target : target = owner?.GetComponent<Graphic>();
        set => target = value;
    }

    public virtual bool IsInteractable() => Interactable && IsActiveAndEnabled;

    public bool IsSelected => EventSystem.Current is { } es && es.Selected == owner && owner is not null;

    public bool IsPointerInside => owner is not null && EventSystem.Current is { } es && es.IsHovering(owner);

    /// <summary>
    /// True while the left button's press belongs to this element and the pointer is inside it, or
    /// until the time set by FlashPressed has passed. Moving the pointer off ends the first case
    /// even with the button still down.
    /// </summary>
    public bool IsPressed
    {
        get
        {
            if (owner is null) return false;
            if (EventSystem.Current is { } es && es.PointerData(MouseButton.Left) is { } p && p.PointerPress == owner && IsPointerInside) return true;
            return owner.Engine.Time.UnscaledTime < pressedUntil;
        }
    }

    /// <summary>
    /// The order of the tests is the priority: an element both pressed and hovered reports Pressed,
    /// and a selected one under the pointer reports Highlighted. Selected also needs
    /// ShowSelectionFrame; without it the element looks Normal.
    /// </summary>
    public virtual SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed) return SelectionState.Pressed;
            if (IsPointerInside) return SelectionState.Highlighted;
            if (IsSelected && EventSystem.Current!.ShowSelectionFrame) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Shows the pressed tint briefly (a press by Submit has no pointer to hold it).</summary>
    protected void FlashPressed() { if (owner is not null) pressedUntil = (float)owner.Engine.Time.UnscaledTime + 0.12f; }

    /// <summary>Makes this the selected element.</summary>
    public void Select() => EventSystem.Current?.SetSelected(owner);

    internal void UpdateVisual(float now)
    {
        var want = Colors.For(State);
        // A state change in mid-fade starts from the colour now on show, so the tint does not
        // jump. With a FadeDuration of 0.2, a change at 3.0 gives t = 0.5 at 3.1.
        if (want != tintTo)
        {
            tintFrom = tintNow;
            tintTo = want;
            tintStart = now;
        }
        float t = Colors.FadeDuration <= 0 ? 1 : Math.Clamp((now - tintStart) / Colors.FadeDuration, 0, 1);
        tintNow = Color.Lerp(tintFrom, tintTo, t);
        if (TargetGraphic is { } g) g.tint = tintNow;
    }

    public virtual void OnSelect(BaseEventData e) { }
    public virtual void OnDeselect(BaseEventData e) { }
    public virtual void OnPointerEnter(PointerEventData e) { }
    public virtual void OnPointerExit(PointerEventData e) { }
    public virtual void OnPointerDown(PointerEventData e) { }
    public virtual void OnPointerUp(PointerEventData e) { }

    // ---- navigation ----

    Selectable? Explicit(MoveDirection dir) => dir switch
    {
        MoveDirection.Up => SelectOnUp,
        MoveDirection.Down => SelectOnDown,
        MoveDirection.Left => SelectOnLeft,
        MoveDirection.Right => SelectOnRight,
        _ => null,
    };

    /// <summary>The neighbour in a direction: the explicit one if set, else the nearest selectable that way.</summary>
    public virtual Selectable? FindSelectable(MoveDirection dir)
    {
        // An explicit neighbour is tried before Navigation is looked at, so it works even in mode
        // None. One that is not interactable falls through to the spatial search, if the mode
        // allows that.
        var ex = Explicit(dir);
        if (ex.Exists() && ex.IsInteractable()) return ex;
        if (Navigation == NavigationMode.Explicit || Navigation == NavigationMode.None) return null;
        bool horizontal = dir is MoveDirection.Left or MoveDirection.Right;
        if (Navigation == NavigationMode.Horizontal && !horizontal) return null;
        if (Navigation == NavigationMode.Vertical && horizontal) return null;

        var me = SceneObject.GetComponent<RectTransform>();
        if (me is null) return null;
        var r = me.ScreenRect;
        var d = UiInputMap.Vector(dir);
        // The search starts at the middle of the edge facing the move: with d = (1, 0), an element
        // 100 wide centred at x = 200 searches from x = 250.
        var from = r.Center + new Vector2(d.X * r.Width * 0.5f, d.Y * r.Height * 0.5f);

        var list = all ??= new List<Selectable>();
        list.Clear();
        // CollectSelectables refreshes each canvas first, and candidates may sit on a different
        // canvas from this element.
        for (int i = 0; i < Canvas.Active.Count; i++) Canvas.Active[i].CollectSelectables(list);
        Selectable? best = null;
        float bestScore = 0;
        var es = EventSystem.Current;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == this || !s.IsInteractable() || s.Navigation == NavigationMode.None) continue;
            if (es is not null && !es.InNavigationScope(s.SceneObject)) continue;
            var srt = s.SceneObject.GetComponent<RectTransform>();
            if (srt is null) continue;
            var v = srt.ScreenRectCached().Center - from;
            float dot = Vector2.Dot(d, v);
            // Drops what lies behind or exactly level with the edge. A positive dot also means v
            // is not zero in the division below.
            if (dot <= 0) continue;
            // For a unit d this is the cosine of the angle divided by the distance, so near and
            // straight ahead wins: 100 ahead scores 0.01, but 100 ahead and 100 aside scores
            // 0.005, the same as 200 straight ahead. Equal scores keep the candidate collected
            // first.
            float score = dot / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        // Emptied so that the static list does not keep elements alive between searches.
        list.Clear();
        return best;
    }

    // ---- selection frame ----

    void IPostDrawer.PostDraw(UiDrawContext ctx, RectTransform rt)
    {
        DrawFrame(ctx, rt);
        DrawOverlay(ctx, rt);
    }

    /// <summary>Extra drawing above the element's children (the input field's caret).</summary>
    internal virtual void DrawOverlay(UiDrawContext ctx, RectTransform rt) { }

    void DrawFrame(UiDrawContext ctx, RectTransform rt)
    {
        if (!ShowFrame || !IsSelected || EventSystem.Current is not { ShowSelectionFrame: true }) return;
        if (!IsInteractable()) return;
        float radius = TargetGraphic is Image img ? img.CornerRadius : UiTheme.ControlRadius;
        float grow = 4;
        var local = UiShapes.BufferA(80);
        var size = rt.rectSize;
        var m = rt.world;
        // The length of the transformed x axis gives pixels per local unit, whatever the rotation.
        float ps = new Vector2(m.M11, m.M12).Length();
        // Half the shorter side is the largest radius that fits: 10 for an element of 40 by 20.
        // The contour adds grow to it, so the frame's corners stay concentric with the element's.
        radius = MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
        int n = UiShapes.RoundedContour(local, new RectF(-grow, -grow, size.X + grow * 2, size.Y + grow * 2), radius + grow, UiShapes.SegmentsFor((radius + grow) * ps));
        var pts = local[..n];
        for (int i = 0; i < n; i++) pts[i] = Vector2.Transform(pts[i], m);
        // Alpha swings between 0.5 and 1, one cycle in about 1.26 seconds.
        float pulse = 0.75f + 0.25f * MathF.Sin(ctx.Now * 5f);
        UiShapes.Outline(ctx.List, pts, MathF.Max(1.5f, 2.5f * ps), UiTheme.Current.Accent.WithAlpha(pulse).PackedPremultiplied);
    }
}
