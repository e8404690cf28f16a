/*
 * Checks how a control path in text form is turned into a control, with no device or poll
 * involved. A path is a device name in angle brackets, an optional usage in braces, then one or
 * more names separated by slashes. The first test lists paths that must resolve, with the device
 * and value type expected for each, and the second lists paths that must give null instead of
 * throwing.
 */
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.Tests.Input;

public class InputControlPathTests
{
    // Every control the game's ship, interface and level-up maps bind, with the device and value kind it reads.
    [Theory]
    [InlineData("<Keyboard>/space", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/shift", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/w", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/upArrow", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/minus", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/equals", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/escape", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/backspace", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/enter", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Keyboard>/r", DeviceKind.Keyboard, InputValueType.Float)]
    [InlineData("<Gamepad>/leftStickPress", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/leftTrigger", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/rightTrigger", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/leftStick", DeviceKind.Gamepad, InputValueType.Vector2)]
    [InlineData("<Gamepad>/rightStick/left", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/leftShoulder", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/rightShoulder", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/start", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/select", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/dpad", DeviceKind.Gamepad, InputValueType.Vector2)]
    [InlineData("<Gamepad>/dpad/right", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/buttonSouth", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/buttonEast", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/buttonWest", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Gamepad>/buttonNorth", DeviceKind.Gamepad, InputValueType.Float)]
    [InlineData("<Mouse>/position", DeviceKind.Mouse, InputValueType.Vector2)]
    [InlineData("<Mouse>/delta", DeviceKind.Mouse, InputValueType.Vector2)]
    [InlineData("<Mouse>/scroll", DeviceKind.Mouse, InputValueType.Vector2)]
    [InlineData("<Mouse>/leftButton", DeviceKind.Mouse, InputValueType.Float)]
    [InlineData("<Mouse>/middleButton", DeviceKind.Mouse, InputValueType.Float)]
    [InlineData("<Mouse>/rightButton", DeviceKind.Mouse, InputValueType.Float)]
    [InlineData("<Pointer>/position", DeviceKind.Mouse, InputValueType.Vector2)]
    [InlineData("<Touchscreen>/primaryTouch/position", DeviceKind.Touch, InputValueType.Vector2)]
    [InlineData("<Touchscreen>/primaryTouch/press", DeviceKind.Touch, InputValueType.Float)]
    [InlineData("<Touchscreen>/touch*/position", DeviceKind.Touch, InputValueType.Vector2)]
    [InlineData("<Touchscreen>/touch*/press", DeviceKind.Touch, InputValueType.Float)]
    [InlineData("<Pen>/position", null, InputValueType.Vector2)]
    [InlineData("<Pen>/tip", null, InputValueType.Float)]
    [InlineData("<Joystick>/stick/up", null, InputValueType.Float)]
    [InlineData("<XRController>/trigger", null, InputValueType.Float)]
    [InlineData("<XRController>{RightHand}/devicePosition", null, InputValueType.Vector3)]
    [InlineData("<XRController>/deviceRotation", null, InputValueType.Rotation)]
    public void Every_path_the_game_binds_resolves_to_a_control(string path, DeviceKind? device, InputValueType type)
    {
        // The value type follows the last part of the path: a whole stick or pad reads as a
        // Vector2, while one of its directions, such as dpad/right, reads as a Float like a
        // button.
        var control = InputControlPath.Resolve(path);
        Assert.NotNull(control);
        // A null device is a valid result: pen, joystick and XR controller paths resolve to a
        // control of the right type that no supported device feeds. This differs from a null
        // control, which means the path was not understood. The general Pointer position is
        // reported under the mouse.
        Assert.Equal(device, control.Device);
        Assert.Equal(type, control.Type);
    }

    /// <summary>
    /// The cases fail for different reasons: no control after the device, an empty name, a part too
    /// many below a key or a pad direction, an unknown direction or device, and missing angle
    /// brackets. touch12 is refused although the touch* wildcard resolves, so a digit after touch
    /// is not enough to make a path valid.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<Keyboard>")]
    [InlineData("<Keyboard>/")]
    [InlineData("<Keyboard>/w/x")]
    [InlineData("<Gamepad>/leftStick/sideways")]
    [InlineData("<Gamepad>/dpad/up/left")]
    [InlineData("<Touchscreen>/touch12/position")]
    [InlineData("<Steering>/wheel")]
    [InlineData("Keyboard/w")]
    public void Malformed_or_unknown_paths_resolve_to_nothing(string path) => Assert.Null(InputControlPath.Resolve(path));
}
