using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

public enum UiCommand { Submit, Cancel }

/// <summary>
/// The one table that turns raw devices into interface commands. When action maps take over, this is the only
/// place that changes.
/// </summary>
public static class UiInputMap
{
    public static readonly Key[] SubmitKeys = { Key.Enter, Key.Space };
    public static readonly Key[] CancelKeys = { Key.Escape, Key.Backspace };
    public static readonly GamepadButton[] SubmitButtons = { GamepadButton.South };
    public static readonly GamepadButton[] CancelButtons = { GamepadButton.East };

    public static readonly (Key key, MoveDirection dir)[] MoveKeys =
    {
        (Key.Left, MoveDirection.Left), (Key.Right, MoveDirection.Right), (Key.Up, MoveDirection.Up), (Key.Down, MoveDirection.Down),
        (Key.A, MoveDirection.Left), (Key.D, MoveDirection.Right), (Key.W, MoveDirection.Up), (Key.S, MoveDirection.Down),
    };

    public static readonly (GamepadButton button, MoveDirection dir)[] MoveButtons =
    {
        (GamepadButton.DpadLeft, MoveDirection.Left), (GamepadButton.DpadRight, MoveDirection.Right),
        (GamepadButton.DpadUp, MoveDirection.Up), (GamepadButton.DpadDown, MoveDirection.Down),
    };

    /// <summary>How far the left stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Keys pressed this frame for a command; <paramref name="keyboard"/> false leaves the keyboard out.</summary>
    public static bool Pressed(UiCommand command, DeviceState now, DeviceState before, bool keyboard, out DeviceKind device)
    {
        device = DeviceKind.Keyboard;
        if (keyboard)
            foreach (var k in command == UiCommand.Submit ? SubmitKeys : CancelKeys)
                if (now.Keys.Contains(k) && !before.Keys.Contains(k)) return true;
        device = DeviceKind.Gamepad;
        foreach (var b in command == UiCommand.Submit ? SubmitButtons : CancelButtons)
            if (now.Gamepad.Buttons.Contains(b) && !before.Gamepad.Buttons.Contains(b)) return true;
        return false;
    }

    /// <summary>The direction held this frame (keys, d-pad, stick), and which device holds it.</summary>
    public static MoveDirection Held(DeviceState s, bool keyboard, out DeviceKind device)
    {
        device = DeviceKind.Keyboard;
        if (keyboard)
            foreach (var (k, d) in MoveKeys)
                if (s.Keys.Contains(k)) return d;
        device = DeviceKind.Gamepad;
        foreach (var (b, d) in MoveButtons)
            if (s.Gamepad.Buttons.Contains(b)) return d;
        var st = s.Gamepad.LeftStick;
        if (MathF.Max(MathF.Abs(st.X), MathF.Abs(st.Y)) >= StickThreshold)
        {
            // Stick y is up-positive.
            if (MathF.Abs(st.X) > MathF.Abs(st.Y)) return st.X > 0 ? MoveDirection.Right : MoveDirection.Left;
            return st.Y > 0 ? MoveDirection.Up : MoveDirection.Down;
        }
        return MoveDirection.None;
    }

    public static Vector2 Vector(MoveDirection d) => d switch
    {
        MoveDirection.Left => new Vector2(-1, 0),
        MoveDirection.Right => new Vector2(1, 0),
        MoveDirection.Up => new Vector2(0, -1),
        MoveDirection.Down => new Vector2(0, 1),
        _ => Vector2.Zero,
    };
}
