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

    /// <summary>Moves a map's notifications from the previous callback interface's handlers to the next one's.</summary>
    static void Rewire(IReadOnlyList<InputAction> actions, Action<InputAction.CallbackContext>?[] handlers,
        Func<int, Action<InputAction.CallbackContext>>? next)
    {
        for (int k = 0; k < actions.Count; k++)
        {
            if (handlers[k] is { } old)
            {
                actions[k].started -= old;
                actions[k].performed -= old;
                actions[k].canceled -= old;
            }
            handlers[k] = null;
            if (next is null) continue;
            var handler = next(k);
            actions[k].started += handler;
            actions[k].performed += handler;
            actions[k].canceled += handler;
            handlers[k] = handler;
        }
    }
}
