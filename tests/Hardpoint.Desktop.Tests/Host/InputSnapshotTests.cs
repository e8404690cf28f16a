using Hardpoint.Desktop;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>The devices are read on the main thread between frames and each reading is polled by one frame.</summary>
public class InputSnapshotTests
{
    /// <summary>The window's devices as the desktop reads them: held keys, taps and typed text since the last read.</summary>
    sealed class Window : IInputSource
    {
        public KeyboardState Keyboard;
        public readonly HashSet<Keys> Tapped = new();
        public readonly Queue<char> Typed = new();
        public int Reads;

        public void Fill(DeviceState state)
        {
            Reads++;
            DesktopInput.FillKeys(state, Keyboard, Tapped);
            while (Typed.Count > 0) state.TypedText.Add(Typed.Dequeue());
        }
    }

    [Theory]
    // a key tapped and text typed between two frames (down and up again before either reads it) or held over both
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void What_happens_between_two_frames_reaches_the_next_frame_once(bool held, bool firstFrame, bool secondFrame)
    {
        using var host = new HeadlessHost();
        var window = new Window();
        var taken = new InputSnapshot(window);
        host.Engine.Input.Source = taken;
        var input = host.Engine.Input;

        window.Tapped.Add(Keys.Space);
        if (held) window.Keyboard = new KeyboardState(Keys.Space);
        window.Typed.Enqueue('h');
        window.Typed.Enqueue('i');
        taken.Take();
        host.Step();
        Assert.Equal(firstFrame, input.Current.Keys.Contains(Key.Space));
        Assert.Equal("hi", new string(input.Current.TypedText.ToArray()));

        taken.Take();
        host.Step();
        Assert.Equal(secondFrame, input.Current.Keys.Contains(Key.Space));
        Assert.Empty(input.Current.TypedText);
        Assert.Equal(firstFrame, input.Previous.Keys.Contains(Key.Space));
        Assert.Equal(2, window.Reads);
    }

    [Fact]
    public void A_frame_polls_the_reading_taken_before_it_not_the_window_as_it_is_during_the_frame()
    {
        using var host = new HeadlessHost();
        var window = new Window();
        var taken = new InputSnapshot(window);
        host.Engine.Input.Source = taken;

        taken.Take();
        // Pressed after the reading, while the frame would be stepping on the other thread.
        window.Keyboard = new KeyboardState(Keys.Escape);
        window.Typed.Enqueue('x');
        host.Step();
        Assert.DoesNotContain(Key.Escape, host.Engine.Input.Current.Keys);
        Assert.Empty(host.Engine.Input.Current.TypedText);

        taken.Take();
        host.Step();
        Assert.Contains(Key.Escape, host.Engine.Input.Current.Keys);
        Assert.Equal(['x'], host.Engine.Input.Current.TypedText);
    }
}
