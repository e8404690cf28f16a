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

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 2, true)]   // a left click down and up again between two frames
    [InlineData(false, 8, false)]  // a right click is not a left one
    public void A_click_between_two_frames_presses_the_button_for_that_frame(bool held, int tapped, bool left)
    {
        var state = new DeviceState();
        var pressed = held ? ButtonState.Pressed : ButtonState.Released;
        var mouse = new MouseState(10, 10, 0, pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        DesktopInput.FillButtons(state, mouse, tapped);
        Assert.Equal(left, state.MouseButtons.Contains(MouseButton.Left));
        Assert.Equal((tapped & 8) != 0, state.MouseButtons.Contains(MouseButton.Right));
    }
}
