/*
 * Builds the game's input asset in code. Definition pairs the asset's name with the Build
 * callback; each MasterInputs wrapper calls Create on it and then looks up the maps by the names
 * given here. Build registers the control schemes and then hands each new map to its own helper,
 * which adds the actions and chains their bindings, most with a group string. Names are the link
 * to the consumers, so a renamed map makes the wrapper's constructor throw.
 */
using Hardpoint.Engine.Input;

namespace Hardpoint.Game.Input;

/// <summary>
/// "Master Inputs": the three action maps of the game with every binding and the three control schemes. Each
/// consumer builds its own copy through <see cref="MasterInputs"/>.
/// </summary>
public static class MasterInputsDefinition
{
    public const string Name = "Master Inputs";

    /// <summary>
    /// Each of these three names serves as a scheme's name, as the group on bindings and as the key
    /// MasterInputs searches for in its scheme properties, so all three uses must keep sharing the
    /// constant.
    /// </summary>
    public const string Keyboard = "Keyboard";
    public const string Gamepad = "Gamepad";
    public const string Mouse = "Mouse";
    // Groups of the interface map; only "Gamepad" is one of the schemes.
    public const string KeyboardMouse = "Keyboard&Mouse";
    public const string Joystick = "Joystick";
    public const string Touch = "Touch";
    public const string XR = "XR";

    /// <summary>
    /// Build is passed as a delegate and not called here; wrappers share this definition but hold
    /// separate assets.
    /// </summary>
    public static readonly InputActionDefinition Definition = new(Name, Build);

    static void Build(InputActionAsset asset)
    {
        asset.AddControlScheme(Keyboard, "Keyboard");
        asset.AddControlScheme(Gamepad, "Gamepad");
        // Mouse is the one scheme passed as optional. In the ship map only Direction depends on
        // it.
        asset.AddControlScheme(Mouse, "Mouse", optional: true);
        BuildShipControls(asset.AddMap("ShipControls"));
        BuildUI(asset.AddMap("UI"));
        BuildUpgradeMenu(asset.AddMap("UpgradeMenu"));
    }

    /// <summary>
    /// Every action here has both keyboard and gamepad bindings except Direction, which is bound to
    /// the pointer alone.
    /// </summary>
    static void BuildShipControls(InputActionMap map)
    {
        // The interaction is given for the action and repeated on the three gamepad bindings,
        // while the two keys name none of their own.
        map.AddAction("Boost", InputActionType.Button, interaction: InputInteraction.PressAndRelease)
            .AddBinding("<Keyboard>/space", Keyboard)
            .AddBinding("<Keyboard>/shift", Keyboard)
            .AddBinding("<Gamepad>/leftStickPress", Gamepad, InputInteraction.PressAndRelease)
            .AddBinding("<Gamepad>/leftTrigger", Gamepad, InputInteraction.PressAndRelease)
            .AddBinding("<Gamepad>/rightTrigger", Gamepad, InputInteraction.PressAndRelease);

        // Composite parts run up, down, left, right, hence W, S, A, D and not the order of the
        // label; swapping two arguments would silently swap directions.
        map.AddAction("Thrusters", InputActionType.Value, InputValueType.Vector2)
            .AddComposite2D("<Keyboard>/w", "<Keyboard>/s", "<Keyboard>/a", "<Keyboard>/d", Keyboard, "WASD")
            .AddBinding("<Gamepad>/leftStick", Gamepad);

        map.AddAction("Rotate", InputActionType.Value, InputValueType.Vector2)
            .AddComposite2D("<Keyboard>/upArrow", "<Keyboard>/downArrow", "<Keyboard>/leftArrow", "<Keyboard>/rightArrow", Keyboard, "Arrows")
            .AddBinding("<Gamepad>/rightStick", Gamepad);

        // Despite the name, the bound control supplies a pointer position, not a direction vector.
        map.AddAction("Direction", InputActionType.PassThrough, InputValueType.Vector2)
            .AddBinding("<Pointer>/position", Mouse);

        map.AddAction("ZoomOut")
            .AddBinding("<Keyboard>/minus", Keyboard)
            .AddBinding("<Gamepad>/leftShoulder", Gamepad);

        map.AddAction("ZoomIn")
            .AddBinding("<Keyboard>/equals", Keyboard)
            .AddBinding("<Gamepad>/rightShoulder", Gamepad);

        // Escape is also bound to Cancel in the UI map, so with both maps enabled one press can
        // reach both actions.
        map.AddAction("Pause")
            .AddBinding("<Keyboard>/escape", Keyboard)
            .AddBinding("<Gamepad>/start", Gamepad)
            .AddBinding("<Gamepad>/select", Gamepad);
    }

    static void BuildUI(InputActionMap map)
    {
        // The keyboard composite takes arrays so that two keys feed each direction, for example W
        // and the up arrow for up. The sticks are split into four parts, while the d-pad is bound
        // whole.
        map.AddAction("Navigate", InputActionType.PassThrough, InputValueType.Vector2)
            .AddComposite2D("<Gamepad>/leftStick/up", "<Gamepad>/leftStick/down", "<Gamepad>/leftStick/left", "<Gamepad>/leftStick/right",
                Gamepad, "Gamepad Left")
            .AddBinding("<Gamepad>/dpad", Gamepad)
            .AddComposite2D("<Joystick>/stick/up", "<Joystick>/stick/down", "<Joystick>/stick/left", "<Joystick>/stick/right",
                Joystick, "Joystick")
            .AddComposite2D(["<Keyboard>/w", "<Keyboard>/upArrow"], ["<Keyboard>/s", "<Keyboard>/downArrow"],
                ["<Keyboard>/a", "<Keyboard>/leftArrow"], ["<Keyboard>/d", "<Keyboard>/rightArrow"], KeyboardMouse, "Keyboard");

        // Enter sits in the Keyboard group although the Navigate keys use Keyboard&Mouse, so this
        // map's keys are spread over more than one group.
        map.AddAction("Submit")
            .AddBinding("<Keyboard>/enter", Keyboard)
            .AddBinding("<Gamepad>/buttonSouth", Gamepad);

        // The desktop's cancel controls: Escape and Backspace in no group, the pad's east button.
        map.AddAction("Cancel")
            .AddBinding("<Keyboard>/escape")
            .AddBinding("<Keyboard>/backspace")
            .AddBinding("<Gamepad>/buttonEast", Gamepad);

        var point = map.AddAction("Point", InputActionType.PassThrough, InputValueType.Vector2)
            .AddBinding("<Mouse>/position", KeyboardMouse)
            .AddBinding("<Pen>/position", KeyboardMouse)
            .AddBinding("<Touchscreen>/touch*/position", Touch);
        // The result of the chain is kept just to set this flag, which only Point and Click do.
        point.InitialStateCheck = true;

        // Mouse, pen, touch and XR trigger all feed this one action; the touch* wildcard covers
        // the individual touches instead of naming one.
        var click = map.AddAction("Click", InputActionType.PassThrough)
            .AddBinding("<Mouse>/leftButton", KeyboardMouse)
            .AddBinding("<Pen>/tip", KeyboardMouse)
            .AddBinding("<Touchscreen>/touch*/press", Touch)
            .AddBinding("<XRController>/trigger", XR);
        click.InitialStateCheck = true;

        // The right stick stands in for the wheel, leaving the left stick and d-pad to Navigate.
        map.AddAction("ScrollWheel", InputActionType.PassThrough, InputValueType.Vector2)
            .AddBinding("<Mouse>/scroll", KeyboardMouse)
            .AddComposite2D("<Gamepad>/rightStick/up", "<Gamepad>/rightStick/down", "<Gamepad>/rightStick/left", "<Gamepad>/rightStick/right",
                Gamepad, "Gamepad Right");

        map.AddAction("MiddleClick", InputActionType.PassThrough)
            .AddBinding("<Mouse>/middleButton", KeyboardMouse);

        map.AddAction("RightClick", InputActionType.PassThrough)
            .AddBinding("<Mouse>/rightButton", KeyboardMouse);

        // Position is a Vector3 and the orientation below a Rotation, so the two need separate
        // actions.
        map.AddAction("TrackedDevicePosition", InputActionType.PassThrough, InputValueType.Vector3)
            .AddBinding("<XRController>/devicePosition", XR);

        map.AddAction("TrackedDeviceOrientation", InputActionType.PassThrough, InputValueType.Rotation)
            .AddBinding("<XRController>/deviceRotation", XR);
    }

    static void BuildUpgradeMenu(InputActionMap map)
    {
        // Left and Right are separate actions with direction parts as bindings, not one vector as
        // in Navigate, so the d-pad and both sticks can each trigger them.
        map.AddAction("Right")
            .AddBinding("<Keyboard>/rightArrow", Keyboard)
            .AddBinding("<Gamepad>/dpad/right", Gamepad)
            .AddBinding("<Gamepad>/leftStick/right", Gamepad)
            .AddBinding("<Gamepad>/rightStick/right", Gamepad);

        map.AddAction("Left")
            .AddBinding("<Keyboard>/leftArrow", Keyboard)
            .AddBinding("<Gamepad>/dpad/left", Gamepad)
            .AddBinding("<Gamepad>/leftStick/left", Gamepad)
            .AddBinding("<Gamepad>/rightStick/left", Gamepad);

        // Enter and the south button also drive Submit in the UI map; enabling both maps lets one
        // press confirm in both.
        map.AddAction("Confirm")
            .AddBinding("<Keyboard>/enter", Keyboard)
            .AddBinding("<Gamepad>/buttonSouth", Gamepad);

        map.AddAction("Reroll")
            .AddBinding("<Keyboard>/r", Keyboard)
            .AddBinding("<Gamepad>/buttonWest", Gamepad);

        map.AddAction("ViewEquipment")
            .AddBinding("<Keyboard>/e", Keyboard)
            .AddBinding("<Gamepad>/buttonNorth", Gamepad);

        // The east button is shared with the UI map's Cancel, but the keyboard keys differ: F
        // here, Escape or Backspace there.
        map.AddAction("Skip")
            .AddBinding("<Keyboard>/f", Keyboard)
            .AddBinding("<Gamepad>/buttonEast", Gamepad);
    }
}
