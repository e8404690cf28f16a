using Hardpoint.Engine.Input;

namespace Hardpoint.Desktop;

/// <summary>
/// The devices as read on the main thread, handed to a frame that runs on another: the window's devices and event
/// queues are the main thread's alone. <see cref="Take"/> reads the devices between frames; the frame's poll copies
/// what was taken. Each take is read by exactly one poll, so a tap or a typed character between two frames is seen once.
/// </summary>
public sealed class InputSnapshot : IInputSource
{
    readonly IInputSource devices;
    readonly DeviceState taken = new();

    public InputSnapshot(IInputSource devices) => this.devices = devices;

    /// <summary>Main thread, with no frame running: reads the devices for the next frame.</summary>
    public void Take()
    {
        // As the engine's poll does before a fill.
        taken.StartFrame();
        devices.Fill(taken);
    }

    /// <summary>The frame's poll: what the last <see cref="Take"/> read.</summary>
    public void Fill(DeviceState state) => state.CopyFrom(taken);
}
