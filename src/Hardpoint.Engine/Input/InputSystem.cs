namespace Hardpoint.Engine.Input;

/// <summary>Device state fed by the host once per frame; action maps read it.</summary>
public sealed partial class InputSystem
{
    internal InputSystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Where device state comes from; null leaves every device idle.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>This frame's device state.</summary>
    public DeviceState Current { get; } = new();

    /// <summary>Last frame's device state, for pressed/released-this-frame tests.</summary>
    public DeviceState Previous { get; } = new();

    /// <summary>Phase 1 of the frame: take this frame's device state from the source.</summary>
    internal void Poll()
    {
        Previous.CopyFrom(Current);
        Current.StartFrame();
        Source?.Fill(Current);
        PollImpl();
    }
}
