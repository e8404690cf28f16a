using System.Numerics;

namespace Hardpoint.Engine.Input;

/// <summary>Keys the engine knows; the host maps its device keys onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Space, Enter, Escape, Backspace, Tab, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Plus, Comma, Period, Slash, Semicolon, Quote, OpenBracket, CloseBracket, Backslash, Tilde,
}

public enum MouseButton { Left, Right, Middle }

public enum GamepadButton
{
    South, East, West, North,           // A, B, X, Y on an Xbox pad
    LeftShoulder, RightShoulder, LeftStick, RightStick,
    Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

public enum DeviceKind { Keyboard, Mouse, Gamepad, Touch }

/// <summary>One gamepad's state this frame. Sticks are -1..1 with y up; triggers 0..1.</summary>
public sealed class GamepadState
{
    public bool Connected;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;
    public readonly HashSet<GamepadButton> Buttons = new();
}

/// <summary>A touch point in pixels from the top-left.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// Raw device state for one frame, written by the host before <see cref="Engine.Step"/> (or by a scripted source in
/// tests). Positions are window pixels from the top-left.
/// </summary>
public sealed class DeviceState
{
    public readonly HashSet<Key> Keys = new();
    public Vector2 MousePosition;
    public readonly HashSet<MouseButton> MouseButtons = new();
    /// <summary>Wheel steps this frame (positive: away from the user).</summary>
    public float MouseWheel;
    public bool MouseInWindow = true;
    public readonly GamepadState Gamepad = new();
    public readonly List<TouchPoint> Touches = new();
    /// <summary>Characters typed this frame, in order (text entry).</summary>
    public readonly List<char> TypedText = new();
    /// <summary>Whether the window has the keyboard focus.</summary>
    public bool WindowFocused = true;

    /// <summary>Clears what counts per frame (typed text, wheel steps) before a source fills the next frame.</summary>
    public void StartFrame()
    {
        TypedText.Clear();
        MouseWheel = 0;
    }

    public void CopyFrom(DeviceState other)
    {
        CopySet(Keys, other.Keys);
        MousePosition = other.MousePosition;
        CopySet(MouseButtons, other.MouseButtons);
        MouseWheel = other.MouseWheel;
        MouseInWindow = other.MouseInWindow;
        Gamepad.Connected = other.Gamepad.Connected;
        Gamepad.LeftStick = other.Gamepad.LeftStick;
        Gamepad.RightStick = other.Gamepad.RightStick;
        Gamepad.LeftTrigger = other.Gamepad.LeftTrigger;
        Gamepad.RightTrigger = other.Gamepad.RightTrigger;
        CopySet(Gamepad.Buttons, other.Gamepad.Buttons);
        Touches.Clear(); Touches.AddRange(other.Touches);
        TypedText.Clear(); TypedText.AddRange(other.TypedText);
        WindowFocused = other.WindowFocused;
    }

    // UnionWith would walk the source through a boxed enumerator every frame.
    static void CopySet<T>(HashSet<T> to, HashSet<T> from)
    {
        to.Clear();
        foreach (var x in from) to.Add(x);
    }
}

/// <summary>Fills the device state once per frame: the desktop host's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Fill(DeviceState state);
}
