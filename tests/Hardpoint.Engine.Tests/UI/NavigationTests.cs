/*
 * Checks how the selection moves between buttons with keys, a gamepad's directional pad and its
 * stick. Buttons are placed at known positions, one is selected through the fixture's event
 * system, and after simulated input the test reads what is selected. The cases cover a regular
 * grid, a free layout and a neighbour set by hand.
 */
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>
    /// Index is row * 3 + column, so 4 is the centre, left and right differ by 1, up and down by 3.
    /// The step gives the buttons their rectangles before navigation compares them.
    /// </summary>
    static Button[] Grid(UiFixture f)
    {
        var buttons = new Button[9];
        for (int i = 0; i < 9; i++)
            buttons[i] = UiFixture.Box(f.Root, "b" + i, 100 + (i % 3) * 150, 100 + (i / 3) * 100, 120, 60).AddComponent<Button>();
        f.Step();
        return buttons;
    }

    [Theory]
    [InlineData(4, Key.Right, 5)]
    [InlineData(4, Key.Left, 3)]
    [InlineData(4, Key.Up, 1)]
    [InlineData(4, Key.Down, 7)]
    [InlineData(0, Key.D, 1)]
    [InlineData(0, Key.S, 3)]
    [InlineData(2, Key.Right, 2)]   // edge: nothing further, selection stays
    [InlineData(6, Key.Down, 6)]
    [InlineData(8, Key.W, 5)]
    public void Keys_move_to_the_grid_neighbour(int start, Key key, int expected)
    {
        using var f = new UiFixture();
        var b = Grid(f);
        f.Events.SetSelected(b[start].SceneObject);
        f.Tap(key);
        Assert.Same(b[expected].SceneObject, f.Events.Selected);
    }

    /// <summary>
    /// Both cases start at the centre button 4, which has a neighbour on each side.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadRight, 5)]
    [InlineData(GamepadButton.DpadUp, 1)]
    public void Dpad_moves_like_the_keys(GamepadButton button, int expected)
    {
        using var f = new UiFixture();
        var b = Grid(f);
        f.Events.SetSelected(b[4].SceneObject);
        f.Tap(button);
        Assert.Same(b[expected].SceneObject, f.Events.Selected);
        Assert.Equal(DeviceKind.Gamepad, f.Events.LastDevice);
    }

    [Fact]
    public void Left_stick_moves_once_per_push()
    {
        using var f = new UiFixture();
        var b = Grid(f);
        f.Events.SetSelected(b[3].SceneObject);
        f.Input.Next.Gamepad.LeftStick = new System.Numerics.Vector2(0.9f, 0.1f);
        // The stick is held over three frames. Moving once per frame would run on to button 5 at
        // the edge, while one move per push stops at 4.
        f.Step(3);
        f.Input.Next.Gamepad.LeftStick = default;
        f.Step();
        Assert.Same(b[4].SceneObject, f.Events.Selected);
    }

    // A free layout: "wide" is far but level to the right, "low" is close but well below.
    [Theory]
    [InlineData("start", Key.Right, "wide")]
    [InlineData("start", Key.Down, "low")]
    [InlineData("low", Key.Up, "start")]
    [InlineData("low", Key.Right, "corner")]
    [InlineData("wide", Key.Left, "start")]
    public void Free_layout_picks_the_nearest_in_direction(string from, Key key, string expected)
    {
        using var f = new UiFixture();
        var all = new[]
        {
            UiFixture.Box(f.Root, "start", 100, 100, 100, 50),
            UiFixture.Box(f.Root, "wide", 700, 110, 100, 50),
            UiFixture.Box(f.Root, "low", 160, 300, 100, 50),
            UiFixture.Box(f.Root, "corner", 500, 450, 100, 50),
        };
        foreach (var o in all) o.AddComponent<Button>();
        f.Step();
        f.Events.SetSelected(all.First(o => o.Name == from));
        // Distance alone does not decide. From the centre of "start", "wide" is 600 across and 10
        // down, "low" 60 across and 200 down; Right still picks "wide", because "low" lies mostly
        // below.
        f.Tap(key);
        Assert.Equal(expected, f.Events.Selected!.Name);
    }

    [Fact]
    public void Explicit_neighbour_overrides_the_spatial_one()
    {
        using var f = new UiFixture();
        var b = Grid(f);
        // The button to the right in the grid is 5; choosing 0, in the opposite corner of the
        // block, makes a spatial result impossible to confuse with the explicit one.
        b[4].SelectOnRight = b[0];
        f.Events.SetSelected(b[4].SceneObject);
        f.Tap(Key.Right);
        Assert.Same(b[0].SceneObject, f.Events.Selected);
        // Other directions still search.
        f.Tap(Key.Down);
        Assert.Same(b[3].SceneObject, f.Events.Selected);
    }
}
