using System.Numerics;

namespace Hardpoint.Engine.Input;

public sealed partial class InputSystem
{
    readonly double[] lastUsed = [double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity];
    bool polledOnce;

    /// <summary>Stick lengths below this read as 0 (a resting stick never sits exactly at the centre).</summary>
    public float StickDeadzoneMin { get; set; } = 0.125f;

    /// <summary>Stick lengths above this read as 1 (worn sticks never quite reach the rim).</summary>
    public float StickDeadzoneMax { get; set; } = 0.925f;

    /// <summary>A trigger pulled past this counts as using the gamepad.</summary>
    public float TriggerUseThreshold { get; set; } = 0.125f;

    /// <summary>The left stick after the radial deadzone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The right stick after the radial deadzone.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>The d-pad as a vector (y up), diagonals normalised.</summary>
    public Vector2 Dpad { get; private set; }

    /// <summary>Mouse movement since the last frame, in pixels (y down, like the position).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>The device with the most recent use; null before any.</summary>
    public DeviceKind? LastUsedDevice { get; private set; }

    /// <summary>Unscaled engine time of the last poll that saw the device used; negative infinity when never.</summary>
    public double LastUsedTime(DeviceKind kind) => lastUsed[(int)kind];

    /// <summary>Whether the device is there: keyboard and mouse always are; a gamepad when connected; touch once touched.</summary>
    public bool IsPresent(DeviceKind kind) => kind switch
    {
        DeviceKind.Gamepad => Current.Gamepad.Connected,
        DeviceKind.Touch => !double.IsNegativeInfinity(lastUsed[(int)DeviceKind.Touch]),
        _ => true,
    };

    /// <summary>The radial deadzone: lengths map from min..max onto 0..1, the direction is kept.</summary>
    public Vector2 ApplyStickDeadzone(Vector2 stick)
    {
        float length = stick.Length();
        if (!(length > StickDeadzoneMin)) return Vector2.Zero;
        float span = MathF.Max(1e-4f, StickDeadzoneMax - StickDeadzoneMin);
        float scaled = MathF.Min(1f, (length - StickDeadzoneMin) / span);
        return stick / length * scaled;
    }

    /// <summary>How far a touch moved since last frame; 0 for a touch that just began.</summary>
    internal Vector2 TouchDelta(TouchPoint touch)
    {
        foreach (var before in Previous.Touches)
            if (before.Id == touch.Id) return touch.Position - before.Position;
        return Vector2.Zero;
    }

    void UpdateDerivedState()
    {
        var pad = Current.Gamepad;
        LeftStick = pad.Connected ? ApplyStickDeadzone(pad.LeftStick) : Vector2.Zero;
        RightStick = pad.Connected ? ApplyStickDeadzone(pad.RightStick) : Vector2.Zero;
        var dpad = Vector2.Zero;
        if (pad.Connected)
        {
            var b = pad.Buttons;
            dpad = new Vector2(
                (b.Contains(GamepadButton.DpadRight) ? 1 : 0) - (b.Contains(GamepadButton.DpadLeft) ? 1 : 0),
                (b.Contains(GamepadButton.DpadUp) ? 1 : 0) - (b.Contains(GamepadButton.DpadDown) ? 1 : 0));
            if (dpad.X != 0 && dpad.Y != 0) dpad = Vector2.Normalize(dpad);
        }
        Dpad = dpad;
        // The first frame has no earlier position to move from.
        MouseDelta = polledOnce ? Current.MousePosition - Previous.MousePosition : Vector2.Zero;
        polledOnce = true;
    }

    void TrackDeviceUse()
    {
        var s = Current;
        var p = Previous;
        bool keyboard = HasNew(s.Keys, p.Keys);
        bool mouse = MouseDelta != Vector2.Zero || s.MouseWheel != 0 || HasNew(s.MouseButtons, p.MouseButtons);
        var pad = s.Gamepad;
        bool gamepad = pad.Connected && (LeftStick != Vector2.Zero || RightStick != Vector2.Zero
            || pad.LeftTrigger > TriggerUseThreshold || pad.RightTrigger > TriggerUseThreshold
            || HasNew(pad.Buttons, p.Gamepad.Connected ? p.Gamepad.Buttons : null));
        bool touch = TouchChanged(s.Touches, p.Touches);

        if (keyboard) lastUsed[(int)DeviceKind.Keyboard] = PollTime;
        if (mouse) lastUsed[(int)DeviceKind.Mouse] = PollTime;
        if (gamepad) lastUsed[(int)DeviceKind.Gamepad] = PollTime;
        if (touch) lastUsed[(int)DeviceKind.Touch] = PollTime;

        // Several devices in one frame: keep the current one if it is among them, so the choice does not flicker.
        if (LastUsedDevice is { } last && Used(last, keyboard, mouse, gamepad, touch)) return;
        if (keyboard) LastUsedDevice = DeviceKind.Keyboard;
        else if (mouse) LastUsedDevice = DeviceKind.Mouse;
        else if (gamepad) LastUsedDevice = DeviceKind.Gamepad;
        else if (touch) LastUsedDevice = DeviceKind.Touch;
    }

    static bool Used(DeviceKind kind, bool keyboard, bool mouse, bool gamepad, bool touch) => kind switch
    {
        DeviceKind.Keyboard => keyboard,
        DeviceKind.Mouse => mouse,
        DeviceKind.Gamepad => gamepad,
        _ => touch,
    };

    /// <summary>A key or button went down this frame (holding one is not new use).</summary>
    static bool HasNew<T>(HashSet<T> now, HashSet<T>? before)
    {
        if (now.Count == 0) return false;
        if (before is null) return true;
        foreach (var x in now)
            if (!before.Contains(x)) return true;
        return false;
    }

    static bool TouchChanged(List<TouchPoint> now, List<TouchPoint> before)
    {
        foreach (var t in now)
        {
            bool seen = false;
            foreach (var b in before)
                if (b.Id == t.Id) { seen = true; if (b.Position != t.Position) return true; }
            if (!seen) return true;
        }
        return false;
    }
}
