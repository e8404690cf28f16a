/*
 * Resolve is the way in: it looks the path up in a shared cache and on a miss has Parse cut the
 * text into a device name and slash-separated segments. Parse then hands the segments to one
 * method per device, which picks the control class and its arguments. Axis and direction paths of
 * mouse vectors, sticks and the d-pad go back through Resolve to get the whole control they read
 * from. A path that fits no rule comes back as null rather than an exception, and the caller
 * decides how to report it.
 */
using System.Numerics;

namespace Hardpoint.Engine.Input;

/// <summary>
/// Turns binding paths such as "&lt;Gamepad&gt;/leftStick/up" into controls. Names match without regard to case.
/// Paths of devices this platform never has (pen, joystick, XR controller) give controls that stay at rest, so a map
/// can name them; anything else unknown gives null.
/// </summary>
public static class InputControlPath
{
    /// <summary>
    /// Failures are stored too, as null values, so a bad path is parsed once. The key is the path
    /// as given, before trimming; spellings that differ only in case share one control, which keeps
    /// the Path text of whichever came first.
    /// </summary>
    static readonly Dictionary<string, InputControl?> cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The control a path names, or null when the path names nothing this engine knows.</summary>
    public static InputControl? Resolve(string path)
    {
        // The lock is held through Parse, which may call Resolve again for a parent control. That
        // works because a C# lock can be re-entered by the thread that holds it.
        lock (cache)
        {
            // Test the return value, not the control: a hit with a null control is a known bad
            // path.
            if (cache.TryGetValue(path, out var known)) return known;
            var control = Parse(path);
            cache[path] = control;
            return control;
        }
    }

    /// <summary>
    /// Splits the text and checks its shape. The device methods rely on getting at least one
    /// segment and no empty ones, since they read the first without a check.
    /// </summary>
    static InputControl? Parse(string path)
    {
        var text = path.Trim();
        if (text.Length < 4 || text[0] != '<') return null;
        int close = text.IndexOf('>');
        // The closing bracket at index 1 means an empty device name, and -1 means there is no
        // bracket at all.
        if (close < 2) return null;
        var device = text[1..close];
        var rest = text[(close + 1)..];
        // A usage such as "{RightHand}" after the device narrows which device; it does not change the control.
        if (rest.StartsWith('{'))
        {
            // With "{RightHand}/trigger" left after the device, the cut leaves "/trigger". An
            // unclosed brace rejects the path.
            int end = rest.IndexOf('}');
            if (end < 0) return null;
            rest = rest[(end + 1)..];
        }
        if (!rest.StartsWith('/') || rest.Length < 2) return null;
        var parts = rest[1..].Split('/');
        // A doubled or trailing slash yields an empty segment, so "leftStick/" is rejected instead
        // of being read as the whole stick.
        foreach (var p in parts) if (p.Length == 0) return null;

        return device.ToLowerInvariant() switch
        {
            "keyboard" => parts.Length == 1 ? Keyboard(path, parts[0]) : null,
            "mouse" => Mouse(path, parts),
            "gamepad" => Gamepad(path, parts),
            "pointer" => parts.Length == 1 ? Pointer(path, parts[0]) : null,
            "touchscreen" => Touchscreen(path, parts),
            "pen" => Absent(path, "Pen", parts, ["position", "delta"], ["tip", "press", "eraser"]),
            "joystick" => Absent(path, "Joystick", parts, ["stick", "hatswitch"], ["trigger"]),
            "xrcontroller" => XrController(path, parts),
            _ => null,
        };
    }

    static InputControl? Keyboard(string path, string name)
    {
        var n = name.ToLowerInvariant();
        // Names that stand for several keys are taken first, because KeyByName can return just a
        // single key.
        if (n == "anykey") return new AnyKeyControl(path);
        switch (n)
        {
            case "shift": return new KeyPairControl(path, Key.LeftShift, Key.RightShift);
            case "ctrl": return new KeyPairControl(path, Key.LeftControl, Key.RightControl);
            case "alt": return new KeyPairControl(path, Key.LeftAlt, Key.RightAlt);
        }
        return KeyByName(n) is { } key ? new KeyControl(path, key) : null;
    }

    /// <summary>
    /// Expects a lower-case name. The ranges are computed by offset, so the letters, digits and
    /// function keys must each stay consecutive in the Key enum.
    /// </summary>
    static Key? KeyByName(string n)
    {
        // For example "w" is 22 places after "a" and gives Key.A + 22.
        if (n.Length == 1 && n[0] is >= 'a' and <= 'z') return Key.A + (n[0] - 'a');
        if (n.Length == 1 && n[0] is >= '0' and <= '9') return Key.D0 + (n[0] - '0');
        // Accepts the long form of a digit: "digit5" has its digit at index 5 and gives Key.D0 +
        // 5.
        if (n.Length == 6 && n.StartsWith("digit", StringComparison.Ordinal) && n[5] is >= '0' and <= '9')
            return Key.D0 + (n[5] - '0');
        // "f5" gives Key.F1 + 4, while "f13" fails the range test and ends as null in the switch
        // below. The letter "f" alone has already returned above.
        if (n.Length is 2 or 3 && n[0] == 'f' && int.TryParse(n.AsSpan(1), out int f) && f is >= 1 and <= 12)
            return Key.F1 + (f - 1);
        return n switch
        {
            "space" => Key.Space,
            "enter" or "return" => Key.Enter,
            "escape" => Key.Escape,
            "backspace" => Key.Backspace,
            "tab" => Key.Tab,
            "delete" => Key.Delete,
            "insert" => Key.Insert,
            "home" => Key.Home,
            "end" => Key.End,
            "pageup" => Key.PageUp,
            "pagedown" => Key.PageDown,
            "leftarrow" => Key.Left,
            "rightarrow" => Key.Right,
            "uparrow" => Key.Up,
            "downarrow" => Key.Down,
            "leftshift" => Key.LeftShift,
            "rightshift" => Key.RightShift,
            "leftctrl" => Key.LeftControl,
            "rightctrl" => Key.RightControl,
            "leftalt" => Key.LeftAlt,
            "rightalt" => Key.RightAlt,
            "minus" => Key.Minus,
            // The key right of minus: '=' unshifted, '+' shifted.
            "equals" or "plus" => Key.Plus,
            "comma" => Key.Comma,
            "period" => Key.Period,
            "slash" => Key.Slash,
            "semicolon" => Key.Semicolon,
            "quote" => Key.Quote,
            "leftbracket" => Key.OpenBracket,
            "rightbracket" => Key.CloseBracket,
            "backslash" => Key.Backslash,
            "backquote" => Key.Tilde,
            _ => null,
        };
    }

    static InputControl? Mouse(string path, string[] parts)
    {
        var first = parts[0].ToLowerInvariant();
        // Buttons have no axes, so they match just as a single segment; "leftButton/x" falls
        // through and ends as null.
        if (parts.Length == 1)
        {
            switch (first)
            {
                case "leftbutton" or "press": return new MouseButtonControl(path, MouseButton.Left);
                case "rightbutton": return new MouseButtonControl(path, MouseButton.Right);
                case "middlebutton": return new MouseButtonControl(path, MouseButton.Middle);
            }
        }
        MouseVector? which = first switch
        {
            "position" => MouseVector.Position,
            "delta" => MouseVector.Delta,
            "scroll" => MouseVector.Scroll,
            _ => null,
        };
        if (which is null) return null;
        // For "scroll/y" the whole control comes from the cache under its plain path, so both axes
        // and the directions read one shared instance. The nested call has one segment, so the
        // recursion stops there.
        return Vector(path, parts, parts.Length == 1 ? new MouseVectorControl(path, which.Value) : Resolve($"<Mouse>/{first}"));
    }

    static InputControl? Gamepad(string path, string[] parts)
    {
        var first = parts[0].ToLowerInvariant();
        // A stick or d-pad name matches no button or trigger here and goes on to the switch below.
        if (parts.Length == 1)
        {
            GamepadButton? button = first switch
            {
                "buttonsouth" or "a" or "cross" => GamepadButton.South,
                "buttoneast" or "b" or "circle" => GamepadButton.East,
                "buttonwest" or "x" or "square" => GamepadButton.West,
                "buttonnorth" or "y" or "triangle" => GamepadButton.North,
                "leftshoulder" => GamepadButton.LeftShoulder,
                "rightshoulder" => GamepadButton.RightShoulder,
                "leftstickpress" => GamepadButton.LeftStick,
                "rightstickpress" => GamepadButton.RightStick,
                "start" => GamepadButton.Start,
                "select" => GamepadButton.Select,
                _ => null,
            };
            if (button is { } b) return new GamepadButtonControl(path, b);
            if (first == "lefttrigger") return new TriggerControl(path, Side.Left);
            if (first == "righttrigger") return new TriggerControl(path, Side.Right);
        }
        switch (first)
        {
            case "leftstick":
                return Vector(path, parts, parts.Length == 1 ? new StickControl(path, Side.Left) : Resolve("<Gamepad>/leftStick"));
            case "rightstick":
                return Vector(path, parts, parts.Length == 1 ? new StickControl(path, Side.Right) : Resolve("<Gamepad>/rightStick"));
            case "dpad":
                // Unlike the sticks, the d-pad does not use Vector, because its directions are
                // real buttons. Its x and y still read the whole d-pad; that nested path always
                // parses, hence the null-forgiving operator.
                if (parts.Length == 1) return new DpadControl(path);
                if (parts.Length != 2) return null;
                // The d-pad's directions are buttons of their own, so a diagonal presses both fully.
                return parts[1].ToLowerInvariant() switch
                {
                    "up" => new GamepadButtonControl(path, GamepadButton.DpadUp),
                    "down" => new GamepadButtonControl(path, GamepadButton.DpadDown),
                    "left" => new GamepadButtonControl(path, GamepadButton.DpadLeft),
                    "right" => new GamepadButtonControl(path, GamepadButton.DpadRight),
                    "x" or "y" => new AxisControl(path, Resolve("<Gamepad>/dpad")!, parts[1].Equals("y", StringComparison.OrdinalIgnoreCase)),
                    _ => null,
                };
        }
        return null;
    }

    /// <summary>A 2-D control itself, or one of its axes or directions.</summary>
    static InputControl? Vector(string path, string[] parts, InputControl? whole)
    {
        if (whole is null) return null;
        if (parts.Length == 1) return whole;
        // One level below the whole control is the limit: "leftStick/up/x" names nothing.
        if (parts.Length != 2) return null;
        // Directions are unit vectors with y pointing up, so "up" is (0, 1) and "left" is (-1, 0).
        return parts[1].ToLowerInvariant() switch
        {
            "x" => new AxisControl(path, whole, y: false),
            "y" => new AxisControl(path, whole, y: true),
            "up" => new DirectionControl(path, whole, new Vector2(0, 1)),
            "down" => new DirectionControl(path, whole, new Vector2(0, -1)),
            "left" => new DirectionControl(path, whole, new Vector2(-1, 0)),
            "right" => new DirectionControl(path, whole, new Vector2(1, 0)),
            _ => null,
        };
    }

    /// <summary>
    /// Takes a single name; Parse has already turned away longer paths, so a pointer position has
    /// no axis paths here.
    /// </summary>
    static InputControl? Pointer(string path, string name) => name.ToLowerInvariant() switch
    {
        "position" => new PointerControl(path, TouchValue.Position),
        "delta" => new PointerControl(path, TouchValue.Delta),
        "press" => new PointerControl(path, TouchValue.Press),
        _ => null,
    };

    /// <summary>
    /// Accepts a bare value such as "position", or a touch followed by a value, such as
    /// "touch3/position", which gives index 3.
    /// </summary>
    static InputControl? Touchscreen(string path, string[] parts)
    {
        int index;
        string value;
        var first = parts[0].ToLowerInvariant();
        if (parts.Length == 1) { index = -1; value = first; }
        else if (parts.Length == 2)
        {
            value = parts[1].ToLowerInvariant();
            // Both names share index -1 with the bare form. They must be tested before the
            // numbered form, since "touch*" also starts with "touch" but has no number to parse.
            if (first is "primarytouch" or "touch*") index = -1;
            else if (first.StartsWith("touch", StringComparison.Ordinal) && int.TryParse(first.AsSpan(5), out int n) && n is >= 0 and <= 9)
                index = n;
            else return null;
        }
        else return null;
        TouchValue? kind = value switch
        {
            "position" => TouchValue.Position,
            "press" => TouchValue.Press,
            "delta" => TouchValue.Delta,
            _ => null,
        };
        return kind is { } k ? new TouchControl(path, index, k) : null;
    }

    static InputControl? XrController(string path, string[] parts)
    {
        // The hand in braces is gone by now, so left and right paths build the same sort of
        // control; no axis paths exist for these.
        if (parts.Length != 1) return null;
        return parts[0].ToLowerInvariant() switch
        {
            "trigger" or "grip" or "triggerpressed" or "primarybutton" => new AbsentControl(path, "XRController", InputValueType.Float),
            "deviceposition" or "pointerposition" => new AbsentControl(path, "XRController", InputValueType.Vector3),
            "devicerotation" or "pointerrotation" => new AbsentControl(path, "XRController", InputValueType.Rotation),
            _ => null,
        };
    }

    /// <summary>Controls of an absent device: known vector names (with axes and directions) and button names.</summary>
    static InputControl? Absent(string path, string device, string[] parts, string[] vectors, string[] buttons)
    {
        // The names passed in must be lower case, because the lookup compares exactly against the
        // lowered segment.
        var first = parts[0].ToLowerInvariant();
        if (parts.Length == 1 && Array.IndexOf(buttons, first) >= 0) return new AbsentControl(path, device, InputValueType.Float);
        // Reached by a button name with a further segment too, so "tip/x" is rejected here.
        if (Array.IndexOf(vectors, first) < 0) return null;
        if (parts.Length == 1) return new AbsentControl(path, device, InputValueType.Vector2);
        // The "or" chain is one pattern, so the length test covers every name in it. "position/x"
        // becomes a Float control, matching the type of an axis.
        return parts.Length == 2 && parts[1].ToLowerInvariant() is "x" or "y" or "up" or "down" or "left" or "right"
            ? new AbsentControl(path, device, InputValueType.Float)
            : null;
    }
}
