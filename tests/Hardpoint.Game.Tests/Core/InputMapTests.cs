/*
 * Checks that the bindings in MasterInputs turn keys, mouse and gamepad controls into the expected
 * actions. Each test creates a Rig, enables one map or all of them, changes the scripted devices
 * and steps a frame, after which the actions show the change. Most tests step once before the
 * input, so that the press arrives as a change on a map that is already enabled. The last tests
 * cover the separation of two wrappers and the moving of callbacks.
 */
using System.Numerics;
using Hardpoint.Engine.Input;
using Hardpoint.Game.Input;
using Side = Hardpoint.Engine.Input.Side;

namespace Hardpoint.Game.Tests.Core;

public class InputMapTests
{
    /// <summary>
    /// Joins a 60 Hz engine to scripted input. The source is set and a gamepad connected in the
    /// constructor, so both exist before a test creates its MasterInputs.
    /// </summary>
    sealed class Rig : IDisposable
    {
        public readonly CoreFixture F = new(1f / 60f);
        public readonly ScriptedInput Input = new();
        public Rig()
        {
            F.Engine.Input.Source = Input;
            Input.ConnectGamepad();
        }
        public void Step() => F.Host.Step();
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_three_maps_hold_all_23_actions_and_three_schemes()
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        Assert.Equal(["ShipControls", "UI", "UpgradeMenu"], inputs.asset.ActionMaps.Select(m => m.Name));
        Assert.Equal(23, inputs.Count());
        Assert.Equal("Keyboard", inputs.KeyboardScheme.Name);
        Assert.Equal("Gamepad", inputs.GamepadScheme.Name);
        Assert.True(inputs.MouseScheme.Requirements[0].Optional);
        // Maps start disabled, so a test that wants input has to enable them itself.
        Assert.False(inputs.ShipControls.enabled);
        // A binding whose path matches no control is reported in the log, so this catches a
        // mistyped path.
        Assert.DoesNotContain(rig.F.Log.Entries, e => e.Message.Contains("names no control"));
    }

    /// <summary>
    /// Each row is a map, an action and one control that must press it. The control is typed as
    /// object so that keys and gamepad buttons can share the table; the test tells them apart by
    /// type.
    /// </summary>
    public static TheoryData<string, string, object> Presses => new()
    {
        { "ShipControls", "Pause", Key.Escape },
        { "ShipControls", "Pause", GamepadButton.Start },
        { "ShipControls", "Pause", GamepadButton.Select },
        { "ShipControls", "ZoomOut", Key.Minus },
        { "ShipControls", "ZoomOut", GamepadButton.LeftShoulder },
        { "ShipControls", "ZoomIn", Key.Plus },
        { "ShipControls", "ZoomIn", GamepadButton.RightShoulder },
        { "UI", "Submit", Key.Enter },
        { "UI", "Submit", GamepadButton.South },
        { "UI", "Cancel", Key.Escape },
        { "UI", "Cancel", Key.Backspace },
        { "UI", "Cancel", GamepadButton.East },
        { "UpgradeMenu", "Right", Key.Right },
        { "UpgradeMenu", "Right", GamepadButton.DpadRight },
        { "UpgradeMenu", "Left", Key.Left },
        { "UpgradeMenu", "Left", GamepadButton.DpadLeft },
        { "UpgradeMenu", "Confirm", Key.Enter },
        { "UpgradeMenu", "Confirm", GamepadButton.South },
        { "UpgradeMenu", "Reroll", Key.R },
        { "UpgradeMenu", "Reroll", GamepadButton.West },
        { "UpgradeMenu", "ViewEquipment", Key.E },
        { "UpgradeMenu", "ViewEquipment", GamepadButton.North },
        { "UpgradeMenu", "Skip", Key.F },
        { "UpgradeMenu", "Skip", GamepadButton.East },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_button_binding_presses_its_action_in_that_frame_only(string map, string action, object control)
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        inputs.Enable();
        var a = inputs.FindAction(map + "/" + action, throwIfNotFound: true)!;
        rig.Step();
        if (control is Key k) rig.Input.Press(k); else rig.Input.Press((GamepadButton)control);
        rig.Step();
        Assert.True(a.WasPressedThisFrame());
        rig.Step();
        // The control is never released, so the action stays pressed while the "this frame" signal
        // ends after one frame.
        Assert.False(a.WasPressedThisFrame());
        Assert.True(a.IsPressed());
    }

    [Fact]
    public void Stick_directions_step_the_upgrade_menu()
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        // Enabling a single map is enough; the other two stay off.
        inputs.UpgradeMenu.Enable();
        rig.Step();
        rig.Input.SetStick(Side.Right, new Vector2(1, 0));
        rig.Step();
        Assert.True(inputs.UpgradeMenu.Right.WasPressedThisFrame());
        // The right stick is centred in the same frame in which the left one is pushed, so either
        // stick can step the menu and neither blocks the other.
        rig.Input.SetStick(Side.Right, Vector2.Zero).SetStick(Side.Left, new Vector2(-1, 0));
        rig.Step();
        Assert.True(inputs.UpgradeMenu.Left.WasPressedThisFrame());
    }

    /// <summary>
    /// Two keys at once give a vector of length 1, not 1.414: W and D read as 0.7071 on each axis,
    /// so moving diagonally is no stronger than moving straight.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f)]
    public void Thrusters_composite_of_WASD(Key[] keys, float x, float y)
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        inputs.ShipControls.Enable();
        foreach (var k in keys) rig.Input.Press(k);
        rig.Step();
        var v = inputs.ShipControls.Thrusters.ReadVector2();
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Fact]
    public void Rotate_held_on_the_arrows_reads_at_once_when_the_map_is_enabled()
    {
        using var rig = new Rig();
        // The key goes down two frames before the map exists, so enabling it sees no new press.
        // The held state must still be read in the first frame afterwards.
        rig.Input.Press(Key.Up);
        rig.Step();
        rig.Step();
        var inputs = new MasterInputs();
        inputs.ShipControls.Enable();
        rig.Step();
        Assert.Equal(new Vector2(0, 1), inputs.ShipControls.Rotate.ReadVector2());
    }

    /// <summary>
    /// Letters and arrows feed the same composite, so W and Up both give (0, 1).
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void Navigate_composite_takes_letters_or_arrows(Key key, float x, float y)
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        inputs.UI.Enable();
        rig.Step();
        rig.Input.Press(key);
        rig.Step();
        Assert.Equal(new Vector2(x, y), inputs.UI.Navigate.ReadVector2());
    }

    [Fact]
    public void Gamepad_sticks_feed_thrusters_rotate_and_navigate()
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        inputs.Enable();
        rig.Step();
        rig.Input.SetStick(Side.Left, new Vector2(0.5f, 0.5f)).SetStick(Side.Right, new Vector2(-1, 0)).Press(GamepadButton.DpadDown);
        rig.Step();
        // The stick value is checked as a range around 0.5, not as an exact number.
        Assert.InRange(inputs.ShipControls.Thrusters.ReadVector2().X, 0.4f, 0.6f);
        Assert.Equal(-1f, inputs.ShipControls.Rotate.ReadVector2().X, 2);
        // Both sticks and the d-pad are in use at once, so the test asks merely for some direction
        // and not for a particular one.
        Assert.True(inputs.UI.Navigate.ReadVector2() != Vector2.Zero);
    }

    [Fact]
    public void Boost_releases_with_press_and_release_on_keys_and_triggers()
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        inputs.ShipControls.Enable();
        int performed = 0;
        // Counts completed boosts. The count is 0 while Space is held, 1 once it is released, and
        // 2 after the trigger is pulled and let go, so the action fires on release.
        inputs.ShipControls.Boost.performed += _ => performed++;
        rig.Step();
        rig.Input.Press(Key.Space);
        rig.Step();
        Assert.Equal(0, performed);
        rig.Input.Release(Key.Space);
        rig.Step();
        Assert.Equal(1, performed);
        rig.Input.SetTrigger(Side.Right, 1f);
        rig.Step();
        rig.Input.SetTrigger(Side.Right, 0f);
        rig.Step();
        Assert.Equal(2, performed);
    }

    [Fact]
    public void Mouse_position_and_buttons_reach_direction_point_and_clicks()
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        inputs.Enable();
        rig.Step();
        rig.Input.MoveMouse(new Vector2(320, 200)).Press(MouseButton.Middle);
        rig.Step();
        // One mouse position feeds two maps: Direction for the ship and Point for the UI.
        Assert.Equal(new Vector2(320, 200), inputs.ShipControls.Direction.ReadVector2());
        Assert.Equal(new Vector2(320, 200), inputs.UI.Point.ReadVector2());
        Assert.True(inputs.UI.MiddleClick.IsPressed());
        Assert.False(inputs.UI.RightClick.IsPressed());
    }

    [Fact]
    public void Two_wrappers_are_independent_and_east_is_skip_on_one_map_and_cancel_on_the_other()
    {
        using var rig = new Rig();
        var menu = new MasterInputs();
        var manager = new MasterInputs();
        menu.Enable();
        manager.Enable();
        // Disabling one wrapper must leave the other's maps enabled, so each wrapper has its own
        // state even though both read the same devices.
        menu.Disable();
        rig.Step();
        // With all maps enabled, one press of East reaches both Cancel and Skip, so code that
        // wants just one of them has to control which maps are enabled.
        rig.Input.Press(Key.Escape).Press(GamepadButton.East);
        rig.Step();
        Assert.True(manager.ShipControls.Pause.WasPressedThisFrame());
        Assert.False(menu.ShipControls.Pause.WasPressedThisFrame());
        Assert.True(manager.UI.Cancel.WasPressedThisFrame());
        Assert.True(manager.UpgradeMenu.Skip.WasPressedThisFrame());
    }

    /// <summary>
    /// Writes each callback down with its phase, so a test can see which receiver was called and at
    /// what stage.
    /// </summary>
    sealed class Calls : IUpgradeMenuActions
    {
        public readonly List<string> log = new();
        public void OnRight(InputAction.CallbackContext c) => log.Add("Right " + c.Phase);
        public void OnLeft(InputAction.CallbackContext c) => log.Add("Left " + c.Phase);
        public void OnConfirm(InputAction.CallbackContext c) => log.Add("Confirm " + c.Phase);
        public void OnReroll(InputAction.CallbackContext c) => log.Add("Reroll " + c.Phase);
        public void OnViewEquipment(InputAction.CallbackContext c) => log.Add("ViewEquipment " + c.Phase);
        public void OnSkip(InputAction.CallbackContext c) => log.Add("Skip " + c.Phase);
    }

    [Fact]
    public void SetCallbacks_moves_the_handlers_to_the_new_interface()
    {
        using var rig = new Rig();
        var inputs = new MasterInputs();
        var first = new Calls();
        var second = new Calls();
        inputs.UpgradeMenu.SetCallbacks(first);
        // The second call replaces the first receiver and does not add to it, so the first log
        // must stay empty.
        inputs.UpgradeMenu.SetCallbacks(second);
        inputs.UpgradeMenu.Enable();
        rig.Step();
        rig.Input.Press(Key.R);
        rig.Step();
        Assert.Empty(first.log);
        Assert.Contains("Reroll Performed", second.log);
        // Passing null removes the receiver. The release that follows would otherwise be reported
        // as "Reroll Canceled".
        inputs.UpgradeMenu.SetCallbacks(null);
        rig.Input.Release(Key.R);
        rig.Step();
        Assert.DoesNotContain("Reroll Canceled", second.log);
    }
}
