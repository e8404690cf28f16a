using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>An event on its way to handlers; a handler that calls <see cref="Use"/> stops the default action.</summary>
public class BaseEventData
{
    public EventSystem EventSystem { get; internal set; } = null!;
    public bool Used { get; private set; }
    public void Use() => Used = true;
    internal void Reset() => Used = false;
}

public enum MoveDirection { None, Left, Up, Right, Down }

public sealed class AxisEventData : BaseEventData
{
    public MoveDirection MoveDir { get; internal set; }
    public Vector2 MoveVector { get; internal set; }
}

/// <summary>One pointer button's press, drag and click state, reused from frame to frame.</summary>
public sealed class PointerEventData : BaseEventData
{
    public MouseButton Button { get; internal set; }
    /// <summary>Screen pixels from the top-left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Unscaled time of the press.</summary>
    public float PressTime { get; internal set; }
    /// <summary>1 for a click, 2 for a double-click, and so on.</summary>
    public int ClickCount { get; internal set; }
    public bool IsDoubleClick => ClickCount == 2;
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The object under the pointer (the hit raycast target).</summary>
    public SceneObject? PointerCurrent { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    internal SceneObject? clickTarget, lastClickTarget;
    internal float lastClickTime;
    internal bool down;
}

public interface IEventHandler { }
public interface ISelectHandler : IEventHandler { void OnSelect(BaseEventData e); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(BaseEventData e); }
public interface ISubmitHandler : IEventHandler { void OnSubmit(BaseEventData e); }
public interface ICancelHandler : IEventHandler { void OnCancel(BaseEventData e); }
public interface IMoveHandler : IEventHandler { void OnMove(AxisEventData e); }
/// <summary>Called every frame on the selected element (text entry reads typed characters here).</summary>
public interface IUpdateSelectedHandler : IEventHandler { void OnUpdateSelected(BaseEventData e); }
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData e); }

/// <summary>An element that, while editing, takes the keyboard for itself (navigation and the Submit keys pause).</summary>
public interface IKeyboardCapture { bool CapturesKeyboard { get; } }

/// <summary>Delivers an event to every live component of an object that handles it.</summary>
public static class UiEvents
{
    public static bool Send<T, TData>(SceneObject? target, TData data, Action<T, TData> call) where T : class
    {
        if (!target.Exists() || !target.ActiveInHierarchy) return false;
        bool any = false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                any = true;
                call(h, data);
                if (!target.IsAlive) break;
            }
        }
        return any;
    }

    public static bool Has<T>(SceneObject? o) where T : class
    {
        if (!o.Exists()) return false;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or its nearest ancestor with a handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? o) where T : class
    {
        for (var x = o; x is not null; x = x.Parent)
            if (Has<T>(x)) return x;
        return null;
    }
}

/// <summary>A list of listeners; invoking goes through all of them in the order added.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> a) => listeners.Add(a);
    public void RemoveListener(Action<T> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;
    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
