using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>A control that does one thing when clicked with the left button or when Submit reaches it.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick = new();

    /// <summary>Raises the click as a press would, if the button is interactable.</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != MouseButton.Left) return;
        Click();
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        if (!IsInteractable()) return;
        FlashPressed();
        Click();
    }

    protected internal override void OnCloned(Component original) => OnClick = new UiEvent();
}

/// <summary>An on/off switch; <see cref="Checkmark"/> shows while on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOn;
    public Graphic? Checkmark { get; set; }
    public UiEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state and its look without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Checkmark.Exists()) Checkmark.Enabled = value;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == MouseButton.Left && IsInteractable()) IsOn = !IsOn;
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        if (!IsInteractable()) return;
        FlashPressed();
        IsOn = !IsOn;
    }

    protected internal override void OnCloned(Component original) => OnValueChanged = new UiEvent<bool>();
}

/// <summary>
/// Reports how long it was held: <see cref="OnHoldStart"/> on pointer down, <see cref="OnHoldEnd"/> with the
/// seconds held (unscaled) on release.
/// </summary>
public class HoldButton : Selectable
{
    float start;
    public UiEvent OnHoldStart = new();
    public UiEvent<float> OnHoldEnd = new();

    public bool IsHeld { get; private set; }

    /// <summary>Seconds the current hold has lasted, 0 when not held.</summary>
    public float HeldTime => IsHeld && owner is not null ? (float)owner.Engine.Time.UnscaledTime - start : 0;

    public override void OnPointerDown(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsInteractable()) return;
        IsHeld = true;
        start = (float)SceneObject.Engine.Time.UnscaledTime;
        OnHoldStart.Invoke();
    }

    public override void OnPointerUp(PointerEventData e)
    {
        if (e.Button != MouseButton.Left || !IsHeld) return;
        float held = HeldTime;
        IsHeld = false;
        OnHoldEnd.Invoke(held);
    }

    protected internal override void OnCloned(Component original)
    {
        OnHoldStart = new UiEvent();
        OnHoldEnd = new UiEvent<float>();
        IsHeld = false;
    }
}
