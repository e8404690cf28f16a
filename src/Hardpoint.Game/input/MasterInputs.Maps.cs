/*
 * Gives typed access to three input action maps: ship controls, user interface and upgrade menu.
 * Each has the same parts: a callback interface, fields for its actions, a Find method that fills
 * them by name, and a small struct through which callers read actions, switch the map on or off
 * and register a receiver. SetCallbacks pairs every action with the interface method named after
 * it and hands the pairs to Rewire. A new action therefore needs five edits: interface method,
 * field, lookup, accessor and pair.
 */
using Hardpoint.Engine.Input;

namespace Hardpoint.Game.Input;

/// <summary>
/// The receiver for the ship controls. Its methods are reached only through the pairs listed in
/// ShipControlsActions.SetCallbacks, so a method added here without a pair there compiles but gets
/// no calls from it.
/// </summary>
public interface IShipControlsActions
{
    void OnBoost(InputAction.CallbackContext context);
    void OnThrusters(InputAction.CallbackContext context);
    void OnRotate(InputAction.CallbackContext context);
    void OnDirection(InputAction.CallbackContext context);
    void OnZoomOut(InputAction.CallbackContext context);
    void OnZoomIn(InputAction.CallbackContext context);
    void OnPause(InputAction.CallbackContext context);
}

/// <summary>
/// Shares no method name with the other two callback interfaces, so one class can implement several
/// of them without a clash.
/// </summary>
public interface IUIActions
{
    void OnNavigate(InputAction.CallbackContext context);
    void OnSubmit(InputAction.CallbackContext context);
    void OnCancel(InputAction.CallbackContext context);
    void OnPoint(InputAction.CallbackContext context);
    void OnClick(InputAction.CallbackContext context);
    void OnScrollWheel(InputAction.CallbackContext context);
    void OnMiddleClick(InputAction.CallbackContext context);
    void OnRightClick(InputAction.CallbackContext context);
    void OnTrackedDevicePosition(InputAction.CallbackContext context);
    void OnTrackedDeviceOrientation(InputAction.CallbackContext context);
}

public interface IUpgradeMenuActions
{
    void OnRight(InputAction.CallbackContext context);
    void OnLeft(InputAction.CallbackContext context);
    void OnConfirm(InputAction.CallbackContext context);
    void OnReroll(InputAction.CallbackContext context);
    void OnViewEquipment(InputAction.CallbackContext context);
    void OnSkip(InputAction.CallbackContext context);
}

public sealed partial class MasterInputs
{
    // ---- ShipControls ----
    readonly InputActionMap m_ShipControls;
    /// <summary>
    /// These start as null despite their non-nullable type, and the accessors hand them out
    /// unchecked, so FindShipControls has to run before anyone reads an action.
    /// </summary>
    InputAction m_ShipControls_Boost = null!, m_ShipControls_Thrusters = null!, m_ShipControls_Rotate = null!,
        m_ShipControls_Direction = null!, m_ShipControls_ZoomOut = null!, m_ShipControls_ZoomIn = null!, m_ShipControls_Pause = null!;
    IShipControlsActions? m_ShipControlsCallbacks;
    /// <summary>
    /// One list lives as long as the wrapper and goes to Rewire on every SetCallbacks call,
    /// together with the new pairs.
    /// </summary>
    readonly List<(InputAction, Action<InputAction.CallbackContext>)> m_ShipControlsHandlers = new();

    /// <summary>
    /// Needs m_ShipControls to be assigned already. The strings must match the action names in the
    /// map; renaming one there without changing it here breaks the lookup, and the compiler cannot
    /// notice.
    /// </summary>
    void FindShipControls()
    {
        var m = m_ShipControls;
        m_ShipControls_Boost = m.FindAction("Boost", true)!;
        m_ShipControls_Thrusters = m.FindAction("Thrusters", true)!;
        m_ShipControls_Rotate = m.FindAction("Rotate", true)!;
        m_ShipControls_Direction = m.FindAction("Direction", true)!;
        m_ShipControls_ZoomOut = m.FindAction("ZoomOut", true)!;
        m_ShipControls_ZoomIn = m.FindAction("ZoomIn", true)!;
        m_ShipControls_Pause = m.FindAction("Pause", true)!;
    }

    /// <summary>
    /// Builds a fresh struct on each read, which costs little because it holds only the reference
    /// to this object; all copies act on the same map.
    /// </summary>
    public ShipControlsActions ShipControls => new(this);

    /// <summary>
    /// Keeps no state of its own. A default value of this struct has no wrapper behind it, so its
    /// members throw; obtain it from the ShipControls property.
    /// </summary>
    public readonly struct ShipControlsActions(MasterInputs wrapper)
    {
        public InputAction Boost => wrapper.m_ShipControls_Boost;
        public InputAction Thrusters => wrapper.m_ShipControls_Thrusters;
        public InputAction Rotate => wrapper.m_ShipControls_Rotate;
        public InputAction Direction => wrapper.m_ShipControls_Direction;
        public InputAction ZoomOut => wrapper.m_ShipControls_ZoomOut;
        public InputAction ZoomIn => wrapper.m_ShipControls_ZoomIn;
        public InputAction Pause => wrapper.m_ShipControls_Pause;
        public InputActionMap Get() => wrapper.m_ShipControls;
        /// <summary>
        /// Switches the whole map, not a single action, and so affects everyone who uses the ship
        /// controls of this wrapper.
        /// </summary>
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;
        /// <summary>
        /// Lets the set be passed wherever an InputActionMap is expected; the receiver gets the
        /// real map, not a copy.
        /// </summary>
        public static implicit operator InputActionMap(ShipControlsActions set) => set.Get();

        /// <summary>
        /// There is one receiver slot per map, so a second call replaces the stored receiver of the
        /// first. Passing null clears the slot and gives Rewire null in place of a list of pairs.
        /// </summary>
        public void SetCallbacks(IShipControlsActions? instance)
        {
            var w = wrapper;
            w.m_ShipControlsCallbacks = instance;
            Rewire(w.m_ShipControlsHandlers,
                instance is null ? null :
                [
                    (w.m_ShipControls_Boost, instance.OnBoost),
                    (w.m_ShipControls_Thrusters, instance.OnThrusters),
                    (w.m_ShipControls_Rotate, instance.OnRotate),
                    (w.m_ShipControls_Direction, instance.OnDirection),
                    (w.m_ShipControls_ZoomOut, instance.OnZoomOut),
                    (w.m_ShipControls_ZoomIn, instance.OnZoomIn),
                    (w.m_ShipControls_Pause, instance.OnPause),
                ]);
        }
    }

    // ---- UI ----
    readonly InputActionMap m_UI;
    /// <summary>
    /// Filled by FindUI in the same way as the ship fields; until then each of them is null.
    /// </summary>
    InputAction m_UI_Navigate = null!, m_UI_Submit = null!, m_UI_Cancel = null!, m_UI_Point = null!, m_UI_Click = null!,
        m_UI_ScrollWheel = null!, m_UI_MiddleClick = null!, m_UI_RightClick = null!, m_UI_TrackedDevicePosition = null!,
        m_UI_TrackedDeviceOrientation = null!;
    IUIActions? m_UICallbacks;
    readonly List<(InputAction, Action<InputAction.CallbackContext>)> m_UIHandlers = new();

    /// <summary>
    /// Looks up the ten interface actions once and keeps them, so that later reads through
    /// UIActions cost no search by name.
    /// </summary>
    void FindUI()
    {
        var m = m_UI;
        m_UI_Navigate = m.FindAction("Navigate", true)!;
        m_UI_Submit = m.FindAction("Submit", true)!;
        m_UI_Cancel = m.FindAction("Cancel", true)!;
        m_UI_Point = m.FindAction("Point", true)!;
        m_UI_Click = m.FindAction("Click", true)!;
        m_UI_ScrollWheel = m.FindAction("ScrollWheel", true)!;
        m_UI_MiddleClick = m.FindAction("MiddleClick", true)!;
        m_UI_RightClick = m.FindAction("RightClick", true)!;
        m_UI_TrackedDevicePosition = m.FindAction("TrackedDevicePosition", true)!;
        m_UI_TrackedDeviceOrientation = m.FindAction("TrackedDeviceOrientation", true)!;
    }

    public UIActions UI => new(this);

    /// <summary>
    /// Touches only the interface map: enabling or disabling it here leaves the ship controls and
    /// the upgrade menu as they are, so a caller changing modes has to switch each map itself.
    /// </summary>
    public readonly struct UIActions(MasterInputs wrapper)
    {
        public InputAction Navigate => wrapper.m_UI_Navigate;
        public InputAction Submit => wrapper.m_UI_Submit;
        public InputAction Cancel => wrapper.m_UI_Cancel;
        public InputAction Point => wrapper.m_UI_Point;
        public InputAction Click => wrapper.m_UI_Click;
        public InputAction ScrollWheel => wrapper.m_UI_ScrollWheel;
        public InputAction MiddleClick => wrapper.m_UI_MiddleClick;
        public InputAction RightClick => wrapper.m_UI_RightClick;
        public InputAction TrackedDevicePosition => wrapper.m_UI_TrackedDevicePosition;
        public InputAction TrackedDeviceOrientation => wrapper.m_UI_TrackedDeviceOrientation;
        public InputActionMap Get() => wrapper.m_UI;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        /// <summary>
        /// Read from the map at each call, so it also reflects a change made directly on the map
        /// returned by Get.
        /// </summary>
        public bool enabled => Get().Enabled;
        public static implicit operator InputActionMap(UIActions set) => set.Get();

        public void SetCallbacks(IUIActions? instance)
        {
            var w = wrapper;
            w.m_UICallbacks = instance;
            // Each method reference is bound to the instance passed in, so the delegates keep that
            // receiver alive for as long as they are held.
            Rewire(w.m_UIHandlers,
                instance is null ? null :
                [
                    (w.m_UI_Navigate, instance.OnNavigate),
                    (w.m_UI_Submit, instance.OnSubmit),
                    (w.m_UI_Cancel, instance.OnCancel),
                    (w.m_UI_Point, instance.OnPoint),
                    (w.m_UI_Click, instance.OnClick),
                    (w.m_UI_ScrollWheel, instance.OnScrollWheel),
                    (w.m_UI_MiddleClick, instance.OnMiddleClick),
                    (w.m_UI_RightClick, instance.OnRightClick),
                    (w.m_UI_TrackedDevicePosition, instance.OnTrackedDevicePosition),
                    (w.m_UI_TrackedDeviceOrientation, instance.OnTrackedDeviceOrientation),
                ]);
        }
    }

    // ---- UpgradeMenu ----
    readonly InputActionMap m_UpgradeMenu;
    /// <summary>
    /// Right and Left here belong to the upgrade menu's own map and are separate actions from
    /// Navigate in the interface map, even if a player uses the same device for both.
    /// </summary>
    InputAction m_UpgradeMenu_Right = null!, m_UpgradeMenu_Left = null!, m_UpgradeMenu_Confirm = null!,
        m_UpgradeMenu_Reroll = null!, m_UpgradeMenu_ViewEquipment = null!, m_UpgradeMenu_Skip = null!;
    IUpgradeMenuActions? m_UpgradeMenuCallbacks;
    readonly List<(InputAction, Action<InputAction.CallbackContext>)> m_UpgradeMenuHandlers = new();

    /// <summary>
    /// Like the other two lookups it reads its own map only, so the three can run in any order once
    /// the maps are assigned.
    /// </summary>
    void FindUpgradeMenu()
    {
        var m = m_UpgradeMenu;
        m_UpgradeMenu_Right = m.FindAction("Right", true)!;
        m_UpgradeMenu_Left = m.FindAction("Left", true)!;
        m_UpgradeMenu_Confirm = m.FindAction("Confirm", true)!;
        m_UpgradeMenu_Reroll = m.FindAction("Reroll", true)!;
        m_UpgradeMenu_ViewEquipment = m.FindAction("ViewEquipment", true)!;
        m_UpgradeMenu_Skip = m.FindAction("Skip", true)!;
    }

    public UpgradeMenuActions UpgradeMenu => new(this);

    public readonly struct UpgradeMenuActions(MasterInputs wrapper)
    {
        public InputAction Right => wrapper.m_UpgradeMenu_Right;
        public InputAction Left => wrapper.m_UpgradeMenu_Left;
        public InputAction Confirm => wrapper.m_UpgradeMenu_Confirm;
        public InputAction Reroll => wrapper.m_UpgradeMenu_Reroll;
        public InputAction ViewEquipment => wrapper.m_UpgradeMenu_ViewEquipment;
        public InputAction Skip => wrapper.m_UpgradeMenu_Skip;
        public InputActionMap Get() => wrapper.m_UpgradeMenu;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;
        public static implicit operator InputActionMap(UpgradeMenuActions set) => set.Get();

        /// <summary>
        /// Registers a receiver without enabling the map; that takes a separate call to Enable. A
        /// receiver that goes away should be cleared with null, since the wrapper otherwise still
        /// refers to it.
        /// </summary>
        public void SetCallbacks(IUpgradeMenuActions? instance)
        {
            var w = wrapper;
            w.m_UpgradeMenuCallbacks = instance;
            // The pairs are matched by hand: both sides have the same types throughout, so
            // swapping OnRight and OnLeft would compile and simply reverse the menu.
            Rewire(w.m_UpgradeMenuHandlers,
                instance is null ? null :
                [
                    (w.m_UpgradeMenu_Right, instance.OnRight),
                    (w.m_UpgradeMenu_Left, instance.OnLeft),
                    (w.m_UpgradeMenu_Confirm, instance.OnConfirm),
                    (w.m_UpgradeMenu_Reroll, instance.OnReroll),
                    (w.m_UpgradeMenu_ViewEquipment, instance.OnViewEquipment),
                    (w.m_UpgradeMenu_Skip, instance.OnSkip),
                ]);
        }
    }
}
