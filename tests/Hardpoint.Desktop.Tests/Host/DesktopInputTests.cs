using Hardpoint.Desktop;
using Hardpoint.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Hardpoint.Desktop.Tests.Host;

public class DesktopInputTests
{
    // A tap shorter than a frame is down and up again before the frame reads the keyboard.
    [Theory]
    [InlineData(false, true, true, false)]  // tapped between frames: down for one frame only
    [InlineData(true, false, true, true)]   // held: down while held
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    public void A_tap_between_two_frames_is_seen_for_one_frame(bool held, bool tapped, bool firstFrame, bool secondFrame)
    {
        var state = new DeviceState();
        var taps = new HashSet<Keys>();
        if (tapped) taps.Add(Keys.Enter);
        var keyboard = held ? new KeyboardState(Keys.Enter) : new KeyboardState();

        DesktopInput.FillKeys(state, keyboard, taps);
        Assert.Equal(firstFrame, state.Keys.Contains(Key.Enter));
        DesktopInput.FillKeys(state, keyboard, taps);
        Assert.Equal(secondFrame, state.Keys.Contains(Key.Enter));
    }
}
