using System.Numerics;

namespace Hardpoint.Engine.Input;

/// <summary>
/// One readable control named by a binding path, such as "&lt;Keyboard&gt;/w". Controls hold no state of their own:
/// they read this frame's device state through the input system, so one instance serves every binding of its path.
/// </summary>
public abstract class InputControl
{
    protected InputControl(string path, string deviceName, DeviceKind? device, InputValueType type)
    {
        Path = path;
        DeviceName = deviceName;
        Device = device;
        Type = type;
    }

    /// <summary>The path the control was bound with.</summary>
    public string Path { get; }

    /// <summary>The device layout named in the path ("Keyboard", "Pen", ...).</summary>
    public string DeviceName { get; }

    /// <summary>The device kind; null for device layouts this platform never has (pen, joystick, XR).</summary>
    public DeviceKind? Device { get; }

    public InputValueType Type { get; }

    /// <summary>Buttons and axes return their value in X; 2-D controls in X and Y.</summary>
    internal abstract Vector3 Read(InputSystem input);

    /// <summary>The device that drives the control right now (pointer controls follow touch or mouse).</summary>
    internal virtual DeviceKind? CurrentDevice(InputSystem input) => Device;

    public float ReadFloat(InputSystem input) => Read(input).X;

    public Vector2 ReadVector2(InputSystem input)
    {
        var v = Read(input);
        return new Vector2(v.X, v.Y);
    }

    /// <summary>How far the control is from rest: the absolute value of a button or axis, the length of a vector.</summary>
    internal static float Actuation(Vector3 value, InputValueType type) =>
        type is InputValueType.Float ? MathF.Abs(value.X) : value.Length();

    public override string ToString() => Path;
}
