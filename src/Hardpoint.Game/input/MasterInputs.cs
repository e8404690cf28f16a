using System.Collections;
using Hardpoint.Engine.Input;

namespace Hardpoint.Game.Input;

/// <summary>
/// The wrapper every consumer makes for itself: its own copy of "Master Inputs", the three maps and all their
/// actions found once by name. Maps are off until enabled; enabling one wrapper's maps never touches another's.
/// </summary>
public sealed partial class MasterInputs : IEnumerable<InputAction>, IDisposable
{
    int keyboardSchemeIndex = -1, gamepadSchemeIndex = -1, mouseSchemeIndex = -1;

    public MasterInputs()
    {
        asset = MasterInputsDefinition.Definition.Create();
        m_ShipControls = asset.FindActionMap("ShipControls", throwIfNotFound: true)!;
        m_UI = asset.FindActionMap("UI", throwIfNotFound: true)!;
        m_UpgradeMenu = asset.FindActionMap("UpgradeMenu", throwIfNotFound: true)!;
        FindShipControls();
        FindUI();
        FindUpgradeMenu();
    }

    public InputActionAsset asset { get; }

    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    public void Dispose() => asset.Dispose();

    public InputBindingMask? bindingMask { get => asset.BindingMask; set => asset.BindingMask = value; }
    public IReadOnlyList<DeviceKind>? devices { get => asset.Devices; set => asset.Devices = value; }
    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;
    public bool Contains(InputAction action) => asset.Contains(action);
    public IEnumerable<InputBinding> bindings => asset.Bindings;

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBindingMask bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public InputControlScheme KeyboardScheme => Scheme(ref keyboardSchemeIndex, MasterInputsDefinition.Keyboard);
    public InputControlScheme GamepadScheme => Scheme(ref gamepadSchemeIndex, MasterInputsDefinition.Gamepad);
    public InputControlScheme MouseScheme => Scheme(ref mouseSchemeIndex, MasterInputsDefinition.Mouse);

    InputControlScheme Scheme(ref int index, string name)
    {
        if (index == -1) index = asset.FindControlSchemeIndex(name);
        return asset.ControlSchemes[index];
    }

    /// <summary>
    /// Moves a map's notifications from the previous callback interface's handlers to the next one's. Each handler
    /// comes paired with the action it was found for by name, so reordering the map's actions cannot cross them.
    /// </summary>
    static void Rewire(List<(InputAction action, Action<InputAction.CallbackContext> handler)> bound,
        (InputAction action, Action<InputAction.CallbackContext> handler)[]? next)
    {
        foreach (var (action, old) in bound)
        {
            action.started -= old;
            action.performed -= old;
            action.canceled -= old;
        }
        bound.Clear();
        if (next is null) return;
        foreach (var (action, handler) in next)
        {
            action.started += handler;
            action.performed += handler;
            action.canceled += handler;
            bound.Add((action, handler));
        }
    }
}
