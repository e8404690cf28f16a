using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>
/// The one event system of a scene: the selected element, Submit and Cancel, navigation, pointer events and
/// tooltips. It is a component that does its work in LateUpdate, after every Update, so a screen that reads
/// Submit itself in its Update can claim the press first with <see cref="ConsumeSubmit"/>; each press then has
/// exactly one consumer.
/// </summary>
public sealed partial class EventSystem : Component
{
    readonly BaseEventData baseData = new();
    readonly AxisEventData axisData = new();
    long submitTakenFrame = -1, cancelTakenFrame = -1;

    /// <summary>The active event system of the running engine, or null.</summary>
    public static EventSystem? Current => Engine.Current?.Ui.EventSystem is { } current && current.Exists() && current.IsActiveAndEnabled ? current : null;

    /// <summary>The selected element (one at most).</summary>
    public SceneObject? Selected { get; private set; }

    /// <summary>Selected when the event system starts, and when navigation finds nothing selected.</summary>
    public SceneObject? FirstSelected { get; set; }

    /// <summary>True while selection callbacks run; selecting again from inside one is ignored.</summary>
    public bool IsChangingSelection { get; private set; }

    /// <summary>The device that drove the interface last; the selection frame shows only for keyboard and gamepad.</summary>
    public DeviceKind LastDevice { get; private set; } = DeviceKind.Mouse;

    public bool ShowSelectionFrame => LastDevice is DeviceKind.Keyboard or DeviceKind.Gamepad;

    public float DoubleClickTime { get; set; } = 0.35f;
    public float DragThreshold { get; set; } = 6f;
    public float RepeatDelay { get; set; } = 0.4f;
    public float RepeatInterval { get; set; } = 0.09f;

    Engine E => SceneObject.Engine;
    float Now => (float)E.Time.UnscaledTime;
    DeviceState Dev => E.Input.Current;
    DeviceState Prev => E.Input.Previous;

    protected internal override void OnEnable() => E.Ui.EventSystem = this;

    protected internal override void OnDisable()
    {
        if (E.Ui.EventSystem == this) E.Ui.EventSystem = null;
        HideTooltips();
    }

    protected internal override void Start()
    {
        if (FirstSelected.Exists() && Selected is null) SetSelected(FirstSelected);
    }

    protected internal override void LateUpdate()
    {
        float now = Now;
        for (int i = 0; i < Canvas.Active.Count; i++) Canvas.Active[i].Refresh();
        TrackDevice();
        ProcessPointer(now);
        ProcessKeys(now);
        ProcessTooltips(now);
    }

    // ---- selection ----

    /// <summary>
    /// Makes <paramref name="target"/> the selected element (null clears): the old one hears OnDeselect, the new
    /// one OnSelect. Called from inside those callbacks it does nothing.
    /// </summary>
    public void SetSelected(SceneObject? target)
    {
        if (IsChangingSelection)
        {
            Log.Warning("selection changed from inside a selection callback; ignored", target);
            return;
        }
        if (target == Selected) return;
        IsChangingSelection = true;
        try
        {
            var old = Selected;
            baseData.Reset();
            baseData.EventSystem = this;
            UiEvents.Send<IDeselectHandler, BaseEventData>(old, baseData, static (h, e) => h.OnDeselect(e));
            Selected = target;
            baseData.Reset();
            UiEvents.Send<ISelectHandler, BaseEventData>(target, baseData, static (h, e) => h.OnSelect(e));
        }
        finally { IsChangingSelection = false; }
    }

    public bool IsSelected(SceneObject? o) => o is not null && o == Selected;

    // ---- Submit and Cancel ----

    bool KeyboardFree => !(Selected.Exists() && Selected.GetComponent<IKeyboardCapture>() is { CapturesKeyboard: true });

    public bool SubmitPressed => UiInputMap.Pressed(UiCommand.Submit, Dev, Prev, KeyboardFree, out _);
    public bool CancelPressed => UiInputMap.Pressed(UiCommand.Cancel, Dev, Prev, KeyboardFree, out _);

    /// <summary>Claims this frame's Submit press: true once per press, then false for everyone (the selected element too).</summary>
    public bool ConsumeSubmit() => Take(UiCommand.Submit);

    /// <summary>Claims this frame's Cancel press, as <see cref="ConsumeSubmit"/>.</summary>
    public bool ConsumeCancel() => Take(UiCommand.Cancel);

    bool Take(UiCommand cmd)
    {
        long frame = E.Time.FrameCount;
        ref long taken = ref (cmd == UiCommand.Submit ? ref submitTakenFrame : ref cancelTakenFrame);
        if (taken == frame) return false;
        if (!UiInputMap.Pressed(cmd, Dev, Prev, KeyboardFree, out var device)) return false;
        taken = frame;
        LastDevice = device;
        return true;
    }

    /// <summary>Sends Submit to the selected element as if the key were pressed (tests, scripted menus).</summary>
    public void SendSubmit()
    {
        baseData.Reset();
        baseData.EventSystem = this;
        if (Selected.Exists() && Selected.ActiveInHierarchy)
            UiEvents.Send<ISubmitHandler, BaseEventData>(Selected, baseData, static (h, e) => h.OnSubmit(e));
    }

    public void SendCancel()
    {
        baseData.Reset();
        baseData.EventSystem = this;
        if (Selected.Exists() && Selected.ActiveInHierarchy)
            UiEvents.Send<ICancelHandler, BaseEventData>(Selected, baseData, static (h, e) => h.OnCancel(e));
    }

    // ---- keys: Submit, Cancel, navigation, the selected element's per-frame call ----

    MoveDirection heldDir;
    float nextRepeat;

    void ProcessKeys(float now)
    {
        if (Selected.Exists() && Selected.ActiveInHierarchy)
        {
            baseData.Reset();
            baseData.EventSystem = this;
            UiEvents.Send<IUpdateSelectedHandler, BaseEventData>(Selected, baseData, static (h, e) => h.OnUpdateSelected(e));
        }
        if (Take(UiCommand.Submit)) SendSubmit();
        if (Take(UiCommand.Cancel)) SendCancel();

        var dir = UiInputMap.Held(Dev, KeyboardFree, out var device);
        bool fire = false;
        if (dir == MoveDirection.None) heldDir = dir;
        else if (dir != heldDir) { heldDir = dir; fire = true; nextRepeat = now + RepeatDelay; }
        else if (now >= nextRepeat) { fire = true; nextRepeat = now + RepeatInterval; }
        if (!fire) return;
        LastDevice = device;
        Move(dir);
    }

    /// <summary>
    /// While set (and shown), keyboard and gamepad navigation stays among the selectables under it: an open menu keeps
    /// the focus from moving to the controls behind it.
    /// </summary>
    public SceneObject? NavigationScope { get; set; }

    SceneObject? Scope => NavigationScope is { } s && s.Exists() && s.ActiveInHierarchy ? s : null;

    static bool Within(SceneObject o, SceneObject? scope) => scope is null || o == scope || o.IsDescendantOf(scope);

    /// <summary>Whether navigation may reach the object now (always, without a scope).</summary>
    public bool InNavigationScope(SceneObject o) => Within(o, Scope);

    /// <summary>Navigates from the selected element: its move handlers first, then the nearest selectable that way.</summary>
    public void Move(MoveDirection dir)
    {
        var scope = Scope;
        if (!Selected.Exists() || !Selected.ActiveInHierarchy || !Within(Selected, scope))
        {
            if (FirstSelected.Exists() && FirstSelected.ActiveInHierarchy && Within(FirstSelected, scope)) SetSelected(FirstSelected);
            return;
        }
        axisData.Reset();
        axisData.EventSystem = this;
        axisData.MoveDir = dir;
        axisData.MoveVector = UiInputMap.Vector(dir);
        UiEvents.Send<IMoveHandler, AxisEventData>(Selected, axisData, static (h, e) => h.OnMove(e));
        if (axisData.Used) return;
        var from = Selected.GetComponent<Selectable>();
        var next = from?.FindSelectable(dir);
        if (next.Exists()) SetSelected(next.SceneObject);
    }

    void TrackDevice()
    {
        var d = Dev; var p = Prev;
        if (d.MousePosition != p.MousePosition || d.MouseWheel != 0 || !d.MouseButtons.SetEquals(p.MouseButtons))
            LastDevice = DeviceKind.Mouse;
        if (d.Touches.Count > 0) LastDevice = DeviceKind.Touch;
        foreach (var k in d.Keys)
            if (!p.Keys.Contains(k)) { LastDevice = DeviceKind.Keyboard; break; }
        foreach (var b in d.Gamepad.Buttons)
            if (!p.Gamepad.Buttons.Contains(b)) { LastDevice = DeviceKind.Gamepad; break; }
        if (d.Gamepad.LeftStick.Length() >= UiInputMap.StickThreshold && p.Gamepad.LeftStick.Length() < UiInputMap.StickThreshold)
            LastDevice = DeviceKind.Gamepad;
    }

    /// <summary>The topmost raycast-target element under a screen point across all canvases.</summary>
    public static SceneObject? RaycastAll(Vector2 screen)
    {
        var list = Canvas.Active;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Raycast(screen) is { } hit) return hit;
        return null;
    }
}
