/*
 * Turns mouse or touch state into hover, press, drag, click and scroll events on scene objects.
 * LateUpdate calls ProcessPointer once per frame; it raycasts one position, updates hover, then
 * runs Press, Drag and Release for each button against that same hit. Each button has one reused
 * event object that carries its press from frame to frame, so a handler that needs values later
 * must copy them. UiEvents.FindHandler lets a hit on a child reach the nearest ancestor that
 * handles the event.
 */
using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>
    /// Indexed by the numeric value of MouseButton, so the order here must match the enum.
    /// </summary>
    readonly PointerEventData[] pointers = { new() { Button = MouseButton.Left }, new() { Button = MouseButton.Right }, new() { Button = MouseButton.Middle } };
    /// <summary>
    /// hoverChain holds last frame's hit first, then its ancestors up to the root; newChain is
    /// scratch space for UpdateHover.
    /// </summary>
    readonly List<SceneObject> hoverChain = new(), newChain = new();
    Vector2 lastPointer;

    /// <summary>The raycast target under the pointer this frame.</summary>
    public SceneObject? Hovered { get; private set; }

    public PointerEventData PointerData(MouseButton b) => pointers[(int)b];

    /// <summary>True while <paramref name="o"/> or one of its descendants is under the pointer.</summary>
    public bool IsHovering(SceneObject o) => hoverChain.Contains(o);

    void ProcessPointer(float now)
    {
        var d = Dev; var p = Prev;
        // The first touch drives the pointer as the left button.
        bool touch = d.Touches.Count > 0 || p.Touches.Count > 0;
        // On the frame the last finger lifts there is no touch position left, so the previous one
        // is kept and the release lands where the finger was, not at the mouse.
        Vector2 pos = d.Touches.Count > 0 ? d.Touches[0].Position : touch ? lastPointer : d.MousePosition;
        // With the mouse outside the window the hit is null: hover ends, and a release there still
        // sends pointer-up but cannot click.
        var hit = d.MouseInWindow || d.Touches.Count > 0 ? RaycastAll(pos) : null;
        Hovered = hit;
        var delta = pos - lastPointer;
        lastPointer = pos;

        UpdateHover(hit, pos);

        for (int b = 0; b < 3; b++)
        {
            var e = pointers[b];
            var button = (MouseButton)b;
            bool isDown = button == MouseButton.Left && touch ? d.Touches.Count > 0 : d.MouseButtons.Contains(button);
            bool wasDown = button == MouseButton.Left && touch ? p.Touches.Count > 0 : p.MouseButtons.Contains(button);
            e.EventSystem = this;
            e.Position = pos;
            e.Delta = delta;
            e.PointerCurrent = hit;
            if (isDown && !wasDown) Press(e, hit, now);
            if (e.down && isDown) Drag(e);
            if (!isDown && e.down) Release(e, hit, now);
        }

        if (d.MouseWheel != 0 && UiEvents.FindHandler<IScrollHandler>(hit) is { } scroller)
        {
            var e = pointers[0];
            e.Reset();
            e.ScrollDelta = d.MouseWheel;
            UiEvents.Send<IScrollHandler, PointerEventData>(scroller, e, static (h, ev) => h.OnScroll(ev));
            // This object also serves the left button, so the wheel amount must not linger into
            // its later events.
            e.ScrollDelta = 0;
        }
    }

    void Press(PointerEventData e, SceneObject? hit, float now)
    {
        e.Reset();
        e.down = true;
        e.Dragging = false;
        e.PressPosition = e.Position;
        e.PressTime = now;
        var press = UiEvents.FindHandler<IPointerDownHandler>(hit);
        var click = UiEvents.FindHandler<IPointerClickHandler>(hit);
        // An object that only handles clicks still becomes the press owner, and so can receive
        // OnPointerUp.
        e.PointerPress = press ?? click;
        e.clickTarget = click;
        e.PointerDrag = UiEvents.FindHandler<IDragHandler>(hit);

        // The gap runs from the previous click's release to this press. At the default 0.35, a
        // release at 1.0 s and a press at 1.3 s on the same target give count 2; a press at 1.4 s
        // starts again at 1.
        if (click is not null && click == e.lastClickTarget && now - e.lastClickTime <= DoubleClickTime) e.ClickCount++;
        else e.ClickCount = 1;

        if (e.Button == MouseButton.Left)
        {
            // A press selects what it lands on; a control that is not interactable takes no selection.
            var sel = UiEvents.FindHandler<ISelectHandler>(hit);
            if (sel?.GetComponent<Selectable>() is { } s && !s.IsInteractable()) sel = null;
            // A press on nothing selectable gives null here, which clears the selection.
            if (sel != Selected) SetSelected(sel);
        }
        if (press is not null) UiEvents.Send<IPointerDownHandler, PointerEventData>(press, e, static (h, ev) => h.OnPointerDown(ev));
        HideForPress(now);
    }

    void Drag(PointerEventData e)
    {
        if (!e.PointerDrag.Exists()) return;
        // With the default threshold of 6, moving from (100,100) to (103,104) is 5 pixels and no
        // drag; (106,108) is 10 and starts one.
        if (!e.Dragging && Vector2.Distance(e.Position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            UiEvents.Send<IBeginDragHandler, PointerEventData>(e.PointerDrag, e, static (h, ev) => h.OnBeginDrag(ev));
            // Dragging something else (a list under a button) takes the press away from the button.
            if (e.PointerPress is { } pressed && pressed != e.PointerDrag)
            {
                UiEvents.Send<IPointerUpHandler, PointerEventData>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
                e.PointerPress = null;
                e.clickTarget = null;
            }
        }
        if (e.Dragging && e.Delta != Vector2.Zero)
            UiEvents.Send<IDragHandler, PointerEventData>(e.PointerDrag, e, static (h, ev) => h.OnDrag(ev));
    }

    void Release(PointerEventData e, SceneObject? hit, float now)
    {
        e.down = false;
        if (e.PointerPress is { } pressed)
            UiEvents.Send<IPointerUpHandler, PointerEventData>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
        // The release must resolve to the same click handler as the press, so sliding between two
        // children of one button still clicks.
        if (e.clickTarget is { } target && UiEvents.FindHandler<IPointerClickHandler>(hit) == target)
        {
            UiEvents.Send<IPointerClickHandler, PointerEventData>(target, e, static (h, ev) => h.OnPointerClick(ev));
            e.lastClickTarget = target;
            e.lastClickTime = now;
        }
        if (e.Dragging && e.PointerDrag.Exists())
            UiEvents.Send<IEndDragHandler, PointerEventData>(e.PointerDrag, e, static (h, ev) => h.OnEndDrag(ev));
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        e.clickTarget = null;
    }

    /// <summary>
    /// Only the difference between the chains is notified: moving from child B to child C of A
    /// sends exit to B and enter to C, nothing to A. Exits run from the innermost object outward,
    /// enters from the outermost inward.
    /// </summary>
    void UpdateHover(SceneObject? hit, Vector2 pos)
    {
        newChain.Clear();
        for (var o = hit; o is not null; o = o.Parent) newChain.Add(o);
        var e = pointers[0];
        e.Position = pos;
        e.PointerCurrent = hit;
        for (int i = 0; i < hoverChain.Count; i++)
        {
            var o = hoverChain[i];
            if (!newChain.Contains(o) && o.IsAlive)
                UiEvents.Send<IPointerExitHandler, PointerEventData>(o, e, static (h, ev) => h.OnPointerExit(ev));
        }
        for (int i = newChain.Count - 1; i >= 0; i--)
        {
            var o = newChain[i];
            if (!hoverChain.Contains(o))
                UiEvents.Send<IPointerEnterHandler, PointerEventData>(o, e, static (h, ev) => h.OnPointerEnter(ev));
        }
        // Replaced only after the callbacks, so IsHovering called inside an enter or exit handler
        // still answers for the previous chain.
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }
}
