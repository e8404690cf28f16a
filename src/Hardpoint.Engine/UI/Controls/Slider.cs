/*
 * Keeps a number inside a range and mirrors it in the anchors of a fill and a handle. Pointer and
 * move input go through Value, which stores by way of SetValueWithoutNotify and then raises
 * OnValueChanged if the stored number differs. Changes to the range or to rounding reapply the
 * current value silently.
 */
using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, dragged with the pointer or stepped left and right.
/// In display-only mode it shows a value (a health bar, a progress meter) and takes no input.
/// </summary>
public class Slider : Selectable, IPointerDownHandler, IDragHandler, IMoveHandler, IBeginDragHandler
{
    float min, max = 1, value;
    bool whole;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged = new();

    /// <summary>Shows the value but takes no input and is skipped by navigation.</summary>
    public bool DisplayOnly { get; set; }

    /// <summary>
    /// Set the range before the value: with the default Max of 1, a Value of 50 is stored as 1 and
    /// stays 1 when Max later becomes 100.
    /// </summary>
    public float Min { get => min; set { min = value; SetValueWithoutNotify(this.value); } }
    public float Max { get => max; set { max = value; SetValueWithoutNotify(this.value); } }
    public bool WholeNumbers { get => whole; set { whole = value; SetValueWithoutNotify(this.value); } }

    public float Value
    {
        get => value;
        set
        {
            float old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    public float NormalizedValue
    {
        // Equal ends would divide by zero, so an empty range reads as 0.
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = float.Lerp(min, max, Math.Clamp(value, 0, 1));
    }

    /// <summary>Sets the value and its look without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v)
    {
        // NaN would pass through the clamp; infinities also become min, even positive infinity.
        if (!float.IsFinite(v)) v = min;
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen while Min and
        // Max are set one after the other.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (whole) v = MathF.Round(v);
        value = v;
        UpdateVisuals();
    }

    public override bool IsInteractable() => !DisplayOnly && base.IsInteractable();

    /// <summary>
    /// Without this a display-only slider would take the Disabled tint, since IsInteractable is
    /// false for it.
    /// </summary>
    public override SelectionState State => DisplayOnly ? SelectionState.Normal : base.State;

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect.Exists()) FillRect.SetAnchors(Vector2.Zero, new Vector2(n, 1));
        if (HandleRect.Exists()) HandleRect.SetAnchors(new Vector2(n, 0.5f), new Vector2(n, 0.5f));
    }

    float StepSize => whole ? 1 : (max - min) * 0.05f;

    void SetFromPointer(PointerEventData e)
    {
        // The fill's anchors are fractions of its parent, so the pointer is measured against that
        // same parent: 30 units into a width of 200 gives 0.15.
        var area = FillRect.Exists() ? FillRect.ParentRect : SceneObject.GetComponent<RectTransform>();
        if (area is null) return;
        var local = area.ScreenToLocal(e.Position);
        if (local is not { } p || area.Size.X <= 0) return;
        NormalizedValue = p.X / area.Size.X;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsInteractable()) return;
        SetFromPointer(e);
    }

    public virtual void OnBeginDrag(PointerEventData e) { }

    public virtual void OnDrag(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsInteractable()) return;
        SetFromPointer(e);
    }

    public virtual void OnMove(AxisEventData e)
    {
        if (!IsInteractable()) return;
        // The event is marked used even when the value is already at its end; up and down are left
        // unmarked.
        if (e.MoveDir == MoveDirection.Left) { Value -= StepSize; e.Use(); }
        else if (e.MoveDir == MoveDirection.Right) { Value += StepSize; e.Use(); }
    }

    /// <summary>
    /// A new event leaves behind the handlers subscribed on the original.
    /// </summary>
    protected internal override void OnCloned(Component original) => OnValueChanged = new UiEvent<float>();
}
