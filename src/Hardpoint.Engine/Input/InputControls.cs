/*
 * Reads one device value per control as a Vector3: a float sits in X, a 2-D value in X and Y, and
 * unused components are 0. Axis and direction controls wrap a parent, call its Read and reduce the
 * result to one float. No control here keeps state between reads. Mouse movement, sticks and the
 * d-pad come from values that InputSystem derives during its poll, so a read is only up to date
 * once that step has run.
 */
using System.Numerics;

namespace Hardpoint.Engine.Input;

// The concrete controls behind binding paths. Each reads the input system's state for this frame.

sealed class KeyControl(string path, Key key) : InputControl(path, "Keyboard", DeviceKind.Keyboard, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input) => input.Current.Keys.Contains(key) ? Vector3.UnitX : Vector3.Zero;
}

/// <summary>Either of two keys, as the plain "shift", "ctrl" and "alt" names mean.</summary>
sealed class KeyPairControl(string path, Key a, Key b) : InputControl(path, "Keyboard", DeviceKind.Keyboard, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input) =>
        input.Current.Keys.Contains(a) || input.Current.Keys.Contains(b) ? Vector3.UnitX : Vector3.Zero;
}

sealed class AnyKeyControl(string path) : InputControl(path, "Keyboard", DeviceKind.Keyboard, InputValueType.Float)
{
    /// <summary>
    /// Counts keys held, not new presses, so this stays at 1 while one key replaces another.
    /// </summary>
    internal override Vector3 Read(InputSystem input) => input.Current.Keys.Count > 0 ? Vector3.UnitX : Vector3.Zero;
}

sealed class MouseButtonControl(string path, MouseButton button) : InputControl(path, "Mouse", DeviceKind.Mouse, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input) =>
        input.Current.MouseButtons.Contains(button) ? Vector3.UnitX : Vector3.Zero;
}

enum MouseVector { Position, Delta, Scroll }

sealed class MouseVectorControl(string path, MouseVector which) : InputControl(path, "Mouse", DeviceKind.Mouse, InputValueType.Vector2)
{
    internal override Vector3 Read(InputSystem input)
    {
        // Position and delta stay in window pixels with y down, unlike the sticks and d-pad, where
        // y is up; the wheel goes into Y with X at 0.
        var v = which switch
        {
            MouseVector.Position => input.Current.MousePosition,
            MouseVector.Delta => input.MouseDelta,
            _ => new Vector2(0, input.Current.MouseWheel),
        };
        return new Vector3(v, 0);
    }
}

sealed class GamepadButtonControl(string path, GamepadButton button) : InputControl(path, "Gamepad", DeviceKind.Gamepad, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input)
    {
        var pad = input.Current.Gamepad;
        // The connection is tested first, so buttons still listed for a disconnected pad read as
        // released.
        return pad.Connected && pad.Buttons.Contains(button) ? Vector3.UnitX : Vector3.Zero;
    }
}

sealed class TriggerControl(string path, Side side) : InputControl(path, "Gamepad", DeviceKind.Gamepad, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input)
    {
        var pad = input.Current.Gamepad;
        if (!pad.Connected) return Vector3.Zero;
        // Raw trigger values are limited to 0..1 with no deadzone: 1.2 reads as 1 and -0.1 as 0.
        return new Vector3(Math.Clamp(side == Side.Left ? pad.LeftTrigger : pad.RightTrigger, 0f, 1f), 0, 0);
    }
}

/// <summary>A stick after the radial deadzone.</summary>
sealed class StickControl(string path, Side side) : InputControl(path, "Gamepad", DeviceKind.Gamepad, InputValueType.Vector2)
{
    /// <summary>
    /// Needs no connection test, because InputSystem sets both sticks to zero while the pad is
    /// disconnected.
    /// </summary>
    internal override Vector3 Read(InputSystem input) => new(side == Side.Left ? input.LeftStick : input.RightStick, 0);
}

/// <summary>The d-pad as one vector, diagonals normalised.</summary>
sealed class DpadControl(string path) : InputControl(path, "Gamepad", DeviceKind.Gamepad, InputValueType.Vector2)
{
    /// <summary>
    /// With up and right held this is about (0.71, 0.71), so one axis of a diagonal still exceeds
    /// the standard press point of 0.5.
    /// </summary>
    internal override Vector3 Read(InputSystem input) => new(input.Dpad, 0);
}

/// <summary>One axis of a 2-D control ("/x", "/y").</summary>
sealed class AxisControl(string path, InputControl parent, bool y)
    : InputControl(path, parent.DeviceName, parent.Device, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input)
    {
        var v = parent.Read(input);
        return new Vector3(y ? v.Y : v.X, 0, 0);
    }

    /// <summary>
    /// Asks the parent on each call because a pointer parent can switch between touch and mouse,
    /// while the kind passed to the constructor is fixed.
    /// </summary>
    internal override DeviceKind? CurrentDevice(InputSystem input) => parent.CurrentDevice(input);
}

/// <summary>One direction of a 2-D control as a button ("/up", "/left"): the positive part of that axis.</summary>
sealed class DirectionControl(string path, InputControl parent, Vector2 direction)
    : InputControl(path, parent.DeviceName, parent.Device, InputValueType.Float)
{
    internal override Vector3 Read(InputSystem input)
    {
        var v = parent.Read(input);
        // The dot product measures how far the value points along the direction, and the opposite
        // side is cut to 0. A stick at (-0.6, 0.3) gives 0.6 for direction (-1, 0) and 0 for (1,
        // 0). A direction longer than 1 would scale the result.
        return new Vector3(MathF.Max(0f, v.X * direction.X + v.Y * direction.Y), 0, 0);
    }

    internal override DeviceKind? CurrentDevice(InputSystem input) => parent.CurrentDevice(input);
}

enum TouchValue { Position, Press, Delta }

/// <summary>A touch: the primary (first) one, the n-th one, or any (the first that is down).</summary>
sealed class TouchControl(string path, int index, TouchValue value)
    : InputControl(path, "Touchscreen", DeviceKind.Touch, value == TouchValue.Press ? InputValueType.Float : InputValueType.Vector2)
{
    internal override Vector3 Read(InputSystem input)
    {
        var touches = input.Current.Touches;
        // A negative index falls back to the first touch. The index is a place in the list and not
        // a touch id, so a finger can move to a lower index when an earlier touch is removed.
        int i = index < 0 ? 0 : index;
        // Without such a touch even a position reads as zero, which looks the same as a touch at
        // the origin; only the press value tells them apart.
        if (i >= touches.Count) return Vector3.Zero;
        var touch = touches[i];
        // Being in the list is what makes a touch pressed. The delta is matched by id against the
        // previous frame, so it survives a change of index.
        return value switch
        {
            TouchValue.Press => Vector3.UnitX,
            TouchValue.Position => new Vector3(touch.Position, 0),
            _ => new Vector3(input.TouchDelta(touch), 0),
        };
    }
}

/// <summary>Touch when a finger is down, otherwise the mouse.</summary>
sealed class PointerControl(string path, TouchValue value)
    : InputControl(path, "Pointer", DeviceKind.Mouse, value == TouchValue.Press ? InputValueType.Float : InputValueType.Vector2)
{
    internal override Vector3 Read(InputSystem input)
    {
        var s = input.Current;
        // One touch is enough to hide the mouse completely, including a held left button; only the
        // first touch is read.
        if (s.Touches.Count > 0)
        {
            var touch = s.Touches[0];
            return value switch
            {
                TouchValue.Press => Vector3.UnitX,
                TouchValue.Position => new Vector3(touch.Position, 0),
                _ => new Vector3(input.TouchDelta(touch), 0),
            };
        }
        return value switch
        {
            TouchValue.Press => s.MouseButtons.Contains(MouseButton.Left) ? Vector3.UnitX : Vector3.Zero,
            TouchValue.Position => new Vector3(s.MousePosition, 0),
            _ => new Vector3(input.MouseDelta, 0),
        };
    }

    /// <summary>
    /// Uses the same test as Read, so the reported device is the one the value came from in that
    /// frame.
    /// </summary>
    internal override DeviceKind? CurrentDevice(InputSystem input) =>
        input.Current.Touches.Count > 0 ? DeviceKind.Touch : DeviceKind.Mouse;
}

/// <summary>A control of a device layout this platform never has (pen, joystick, XR controller): always at rest.</summary>
sealed class AbsentControl(string path, string deviceName, InputValueType type) : InputControl(path, deviceName, null, type)
{
    /// <summary>
    /// Zero is the rest value for each value type, so a binding to this control resolves but is
    /// never actuated.
    /// </summary>
    internal override Vector3 Read(InputSystem input) => Vector3.Zero;
}
