/*
 * Drives input actions from simulated devices and checks the values, phases and events they
 * report. Most tests follow one pattern: create an asset from the shared definition, enable it or
 * a map, change device state through f.Input, then call f.Step so a poll turns that state into
 * results. Nothing set on a device counts until that poll, and the this-frame flags hold only
 * until the next one. The later classes cover allocations during polling, and handlers that switch
 * maps or throw.
 */
using System.Numerics;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Input;

public class InputActionTests
{
    /// <summary>
    /// Lets one set of test strings drive both key groups: the letter names a direction, and the
    /// flag picks the letter key or the matching arrow.
    /// </summary>
    static Key KeyOf(char c, bool arrows) => (c, arrows) switch
    {
        ('W', false) => Key.W, ('S', false) => Key.S, ('A', false) => Key.A, ('D', false) => Key.D,
        ('W', true) => Key.Up, ('S', true) => Key.Down, ('A', true) => Key.Left, ('D', true) => Key.Right,
        _ => throw new ArgumentException(c.ToString()),
    };

    /// <summary>
    /// One over the square root of two, the length of each part of a diagonal of length 1.
    /// </summary>
    const float H = 0.70710677f;

    /// <summary>
    /// Opposites cancel before the result is normalised: W, S and D together leave (1, 0), while W
    /// and D give (1, 1), scaled to (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("W", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("WD", H, H)]
    [InlineData("WA", -H, H)]
    [InlineData("SD", H, -H)]
    [InlineData("SA", -H, -H)]
    [InlineData("WS", 0f, 0f)]
    [InlineData("AD", 0f, 0f)]
    [InlineData("WSD", 1f, 0f)]
    [InlineData("WASD", 0f, 0f)]
    public void Composite_of_wasd_and_of_the_arrows_is_normalised_and_opposites_cancel(string held, float x, float y)
    {
        foreach (bool arrows in new[] { false, true })
        {
            // A new fixture for each pass keeps the keys held in the first pass out of the second.
            using var f = new InputFixture();
            var asset = InputFixture.Definition.Create();
            asset.FindActionMap("ShipControls")!.Enable();
            var action = asset.FindAction(arrows ? "Rotate" : "Thrusters")!;
            foreach (char c in held) f.Input.Press(KeyOf(c, arrows));
            f.Step();

            var v = action.ReadVector2();
            Assert.Equal(x, v.X, 4);
            Assert.Equal(y, v.Y, 4);
            // Read as a float, a two-axis action gives the length of its vector, so it is 1 for
            // any direction and 0 when the keys cancel.
            Assert.Equal(held is "" or "WS" or "AD" or "WASD" ? 0f : 1f, action.ReadValue<float>(), 4);
        }
    }

    [Fact]
    public void Pressed_and_released_this_frame_last_exactly_one_frame()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        var pause = asset.FindAction("ShipControls/Pause")!;
        int performed = 0, canceled = 0;
        pause.performed += _ => performed++;
        pause.canceled += _ => canceled++;

        f.Input.Press(Key.Escape);
        f.Step();
        Assert.True(pause.WasPressedThisFrame());
        Assert.True(pause.IsPressed());
        Assert.Equal(1, performed);

        // Nothing changed on the device, so this step shows that the pressed flag drops while the
        // held state stays, and that performed is not raised again.
        f.Step();
        Assert.False(pause.WasPressedThisFrame());
        Assert.True(pause.IsPressed());
        Assert.Equal(1, performed);

        f.Input.Release(Key.Escape);
        f.Step();
        Assert.True(pause.WasReleasedThisFrame());
        Assert.False(pause.IsPressed());
        Assert.Equal(1, canceled);

        f.Step();
        Assert.False(pause.WasReleasedThisFrame());

        // The gamepad's start and select buttons raise the same action, each for its frame only.
        foreach (var button in new[] { GamepadButton.Start, GamepadButton.Select })
        {
            // A tap spans two polls: the first sees the press, the second the release.
            f.Input.Tap(button);
            f.Step();
            Assert.True(pause.WasPressedThisFrame());
            f.Step();
            Assert.False(pause.WasPressedThisFrame());
            Assert.True(pause.WasReleasedThisFrame());
        }
        // One from Escape and one from each gamepad button.
        Assert.Equal(3, performed);
    }

    [Fact]
    public void A_disabled_map_reports_nothing_and_raises_nothing()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        var ship = asset.FindActionMap("ShipControls")!;
        var thrusters = ship["Thrusters"];
        var pause = ship["Pause"];
        int events = 0;
        foreach (var a in ship.Actions)
        {
            a.started += _ => events++;
            a.performed += _ => events++;
            a.canceled += _ => events++;
        }

        // Input arrives while the map is off, on a key, a button action and the pointer, so any
        // leak would show up in the event count.
        f.Input.Press(Key.W).Press(Key.Escape).MoveMouse(new Vector2(300, 200));
        f.Step(2);
        Assert.Equal(Vector2.Zero, thrusters.ReadVector2());
        Assert.False(pause.IsPressed());
        Assert.False(pause.WasPressedThisFrame());
        Assert.Equal(InputActionPhase.Disabled, pause.Phase);
        Assert.Equal(0, events);

        // Switching off while held: quiet at once, no canceled.
        ship.Enable();
        // Escape is still held from before the map was enabled and would not count as a press, so
        // it has to be released and polled first.
        f.Input.Release(Key.Escape);
        f.Step();
        f.Input.Press(Key.Escape);
        f.Step();
        Assert.True(pause.WasPressedThisFrame());
        // W is held too and may have raised events since the map was enabled, so the later check
        // compares with this count instead of with zero.
        int before = events;
        ship.Disable();
        // Read without a step in between: Disable itself has to clear the state, not the next
        // poll.
        Assert.False(pause.WasPressedThisFrame());
        Assert.False(pause.IsPressed());
        Assert.Equal(Vector2.Zero, thrusters.ReadVector2());
        f.Input.Release(Key.Escape).Release(Key.W);
        f.Step(2);
        Assert.Equal(before, events);
        Assert.Empty(f.System.EnabledMaps);
    }

    [Fact]
    public void Press_and_release_performs_on_release_with_the_hold_time()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        var boost = asset.FindAction("Boost")!;
        var log = new List<(InputActionPhase phase, double duration, DeviceKind? device)>();
        boost.started += c => log.Add((c.Phase, c.Duration, c.Device));
        boost.performed += c => log.Add((c.Phase, c.Duration, c.Device));
        boost.canceled += c => log.Add((c.Phase, c.Duration, c.Device));

        // An idle poll first, to show that enabling alone logs nothing: the list compared below
        // holds only the start event.
        f.Step();
        f.Input.Press(Key.Space);
        f.Step();
        Assert.Equal([(InputActionPhase.Started, 0d, DeviceKind.Keyboard)], log);

        // Holding raises nothing more, because this action performs on release.
        f.Step(29);
        Assert.Single(log);
        Assert.True(boost.IsPressed());

        f.Input.Release(Key.Space);
        f.Step();
        Assert.Equal(2, log.Count);
        Assert.Equal(InputActionPhase.Performed, log[1].phase);
        // The release is polled 30 steps after the press, 29 held and one for the release. At 60
        // steps a second that is 0.5 seconds.
        Assert.Equal(0.5, log[1].duration, 4);
        Assert.True(boost.WasPerformedThisFrame());
        Assert.Equal(InputActionPhase.Waiting, boost.Phase);

        // A trigger pulled past the press point and let go does the same on the gamepad.
        f.Input.SetTrigger(Side.Right, 0.8f);
        f.Step(6);
        f.Input.SetTrigger(Side.Right, 0f);
        f.Step();
        // Each of the two holds adds a started and a performed entry. The trigger was down for 6
        // steps, hence 0.1 seconds below.
        Assert.Equal(4, log.Count);
        Assert.Equal((InputActionPhase.Performed, DeviceKind.Gamepad), (log[3].phase, log[3].device));
        Assert.Equal(0.1, log[3].duration, 4);
    }

    /// <summary>
    /// Lengths from 0.125 to 0.925 are stretched over 0 to 1, and anything beyond is clamped. For
    /// example 0.325 gives (0.325 - 0.125) / 0.8 = 0.25, and 1.2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.10f, 0f)]
    [InlineData(0.125f, 0f)]
    [InlineData(0.325f, 0.25f)]
    [InlineData(0.525f, 0.5f)]
    [InlineData(0.925f, 1f)]
    [InlineData(1.2f, 1f)]
    public void Sticks_have_a_radial_deadzone_that_keeps_the_direction(float rawLength, float expectedLength)
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        var thrusters = asset.FindAction("Thrusters")!;
        // Normalised this is (0.6, -0.8). Unequal parts would reveal a deadzone applied to each
        // axis separately, which would bend the direction.
        var direction = Vector2.Normalize(new Vector2(3, -4));

        f.Input.SetStick(Side.Left, direction * rawLength);
        f.Step();

        var v = thrusters.ReadVector2();
        Assert.Equal(expectedLength, v.Length(), 4);
        // A zero vector has no direction, and normalising it would give NaN, so the check is
        // skipped inside the deadzone.
        if (expectedLength > 0) Assert.Equal(direction.X, Vector2.Normalize(v).X, 4);
        // Inside the deadzone the stick does not count as the active control, so there is none to
        // report.
        Assert.Equal(expectedLength > 0 ? "<Gamepad>/leftStick" : null, thrusters.ActiveControl?.Path);
    }

    [Fact]
    public void Two_instances_of_a_definition_do_not_share_state()
    {
        using var f = new InputFixture();
        var manager = InputFixture.Definition.Create();
        var levelUp = InputFixture.Definition.Create();
        manager.Enable();
        levelUp.Enable();
        var skip = levelUp.FindAction("UpgradeMenu/Skip")!;
        var cancel = manager.FindAction("UI/Cancel")!;
        int managerPauses = 0;
        manager.FindAction("Pause")!.performed += _ => managerPauses++;

        // The same east button is "Skip" on one screen and "Cancel" on the other.
        f.Input.Tap(GamepadButton.East);
        f.Step();
        Assert.True(skip.WasPressedThisFrame());
        Assert.True(cancel.WasPressedThisFrame());

        // Only one instance is switched off, so the same Escape tap has to reach the manager's
        // Pause and miss the other one.
        levelUp.Disable();
        f.Input.Tap(Key.Escape);
        f.Step();
        Assert.True(manager.FindAction("Pause")!.WasPressedThisFrame());
        Assert.False(levelUp.FindAction("Pause")!.WasPressedThisFrame());
        Assert.Equal(1, managerPauses);
        Assert.NotSame(manager.FindAction("Pause"), levelUp.FindAction("Pause"));
    }

    [Fact]
    public void Held_keys_count_at_enable_only_for_actions_that_read_the_current_state()
    {
        using var f = new InputFixture();
        // Both keys are down and polled before the asset exists, so neither can look like a new
        // press to it.
        f.Input.Press(Key.Right).Press(Key.Escape);
        f.Step();

        var asset = InputFixture.Definition.Create();
        asset.Enable();
        f.Step();
        // A value action reads the held arrow at once; a button does not take a key held from before as a press.
        Assert.Equal(new Vector2(1, 0), asset.FindAction("Rotate")!.ReadVector2());
        var pause = asset.FindAction("Pause")!;
        Assert.False(pause.IsPressed());
        Assert.False(pause.WasPressedThisFrame());

        // The press was never counted, so its release must not be reported either. Only the next
        // full press is.
        f.Input.Release(Key.Escape);
        f.Step();
        Assert.False(pause.WasReleasedThisFrame());
        f.Input.Press(Key.Escape);
        f.Step();
        Assert.True(pause.WasPressedThisFrame());
    }

    [Fact]
    public void Navigate_presses_on_stick_keys_or_dpad_and_pass_through_reports_each_change()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        var navigate = asset.FindAction("Navigate")!;
        var values = new List<Vector2>();
        navigate.performed += c => values.Add(c.ReadValue<Vector2>());

        // A push of 0.3 clears the stick's deadzone but is too weak to count as pressing a
        // direction.
        f.Input.SetStick(Side.Left, new Vector2(0, 0.3f));
        f.Step();
        Assert.Equal(Vector2.Zero, navigate.ReadVector2());

        f.Input.SetStick(Side.Left, new Vector2(0, 0.9f));
        f.Step();
        Assert.True(navigate.WasPressedThisFrame());
        // The result is exactly 1 although 0.9 would scale to about 0.97, so a direction is either
        // on or off here.
        Assert.Equal(new Vector2(0, 1), navigate.ReadVector2());

        // Letting go of the stick and pressing both pad buttons fall into one poll, so together
        // they add one change, not three.
        f.Input.SetStick(Side.Left, Vector2.Zero).Press(GamepadButton.DpadUp).Press(GamepadButton.DpadRight);
        f.Step();
        Assert.Equal(H, navigate.ReadVector2().X, 4);
        Assert.Equal(H, navigate.ReadVector2().Y, 4);

        f.Input.Release(GamepadButton.DpadUp).Release(GamepadButton.DpadRight).Press(Key.Down);
        f.Step();
        Assert.Equal(new Vector2(0, -1), navigate.ReadVector2());
        // One entry each for stick up, the pad diagonal and the down key. The weak push at the
        // start added none.
        Assert.Equal(3, values.Count);
        Assert.Equal(new Vector2(0, -1), values[^1]);

        // Letting go of one control while another is held keeps the held one's value.
        f.Input.Press(GamepadButton.DpadLeft);
        f.Step();
        // The pad's left and the keyboard's down are not added up to a diagonal: the value comes
        // from one source at a time.
        Assert.Equal(new Vector2(-1, 0), navigate.ReadVector2());
        f.Input.Release(GamepadButton.DpadLeft);
        f.Step();
        Assert.Equal(new Vector2(0, -1), navigate.ReadVector2());

        f.Input.Release(Key.Down);
        f.Step();
        Assert.Equal(Vector2.Zero, values[^1]);
        Assert.True(navigate.WasReleasedThisFrame());
    }

    [Fact]
    public void Pointer_position_is_read_at_once_and_the_mouse_delta_comes_from_positions()
    {
        using var f = new InputFixture();
        f.Input.MoveMouse(new Vector2(100, 50));
        f.Step();
        // The first known position has no earlier one to subtract, so the jump to (100, 50) is not
        // reported as movement.
        Assert.Equal(Vector2.Zero, f.System.MouseDelta);
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        var point = asset.FindAction("Point")!;
        var direction = asset.FindAction("Direction")!;
        int directionEvents = 0;
        direction.performed += _ => directionEvents++;

        f.Step();
        // The pointer has not moved since the action was enabled. It reads the current position
        // without waiting for a change.
        Assert.Equal(new Vector2(100, 50), point.ReadVector2());
        Assert.Equal(Vector2.Zero, f.System.MouseDelta);
        // "Direction" does not read the current state, so it waits for the pointer to move.
        Assert.Equal(Vector2.Zero, direction.ReadVector2());
        Assert.Equal(0, directionEvents);

        f.Input.MoveMouseBy(new Vector2(5, -3));
        f.Step();
        Assert.Equal(new Vector2(5, -3), f.System.MouseDelta);
        Assert.Equal(new Vector2(105, 47), direction.ReadVector2());
        Assert.Equal(1, directionEvents);
        // With no new movement the delta falls back to zero and no further event is raised, though
        // the position is unchanged.
        f.Step();
        Assert.Equal(Vector2.Zero, f.System.MouseDelta);
        Assert.Equal(1, directionEvents);

        // A touch takes over the pointer position.
        f.Input.Touch(7, new Vector2(400, 300));
        f.Step();
        Assert.Equal(new Vector2(400, 300), point.ReadVector2());
        Assert.Equal(DeviceKind.Touch, f.System.LastUsedDevice);
    }

    [Fact]
    public void The_last_used_device_follows_presses_moves_and_sticks_beyond_the_deadzone()
    {
        using var f = new InputFixture();
        f.Step();
        Assert.Null(f.System.LastUsedDevice);
        // A device that was never used reports negative infinity, so it sorts before any real time
        // without a special case.
        Assert.True(double.IsNegativeInfinity(f.System.LastUsedTime(DeviceKind.Gamepad)));

        f.Input.Press(Key.W);
        f.Step();
        Assert.Equal(DeviceKind.Keyboard, f.System.LastUsedDevice);

        // A push of 0.1 lies inside the 0.125 deadzone: enough to show that a gamepad is there,
        // not enough to count as use.
        f.Input.SetStick(Side.Right, new Vector2(0.1f, 0));
        f.Step();
        Assert.Equal(DeviceKind.Keyboard, f.System.LastUsedDevice);
        Assert.True(f.System.IsPresent(DeviceKind.Gamepad));

        f.Input.SetStick(Side.Right, new Vector2(0.5f, 0));
        f.Step();
        Assert.Equal(DeviceKind.Gamepad, f.System.LastUsedDevice);
        double gamepadTime = f.System.LastUsedTime(DeviceKind.Gamepad);

        // The stick returning to the centre happens in the same poll as the mouse move and must
        // not count as gamepad use.
        f.Input.SetStick(Side.Right, Vector2.Zero).MoveMouseBy(new Vector2(1, 0));
        f.Step();
        Assert.Equal(DeviceKind.Mouse, f.System.LastUsedDevice);
        Assert.True(f.System.LastUsedTime(DeviceKind.Mouse) > gamepadTime);
        // Holding W is not new use of the keyboard.
        Assert.True(f.System.LastUsedTime(DeviceKind.Keyboard) < gamepadTime);
    }

    [Fact]
    public void Unknown_paths_log_one_error_and_bind_nothing_while_absent_devices_are_accepted()
    {
        using var f = new InputFixture();
        using var log = new LogCapture();
        var map = new InputActionMap("Test");
        var action = map.AddAction("Odd")
            .AddBinding("<Keyboard>/notAKey")
            .AddBinding("Keyboard/space")
            .AddBinding("<Joystick>/stick/up")
            .AddBinding("<XRController>/trigger")
            .AddBinding("<Pen>/tip")
            .AddBinding("<Keyboard>/space");
        // The two errors come from the unknown key name and from the path without angle brackets.
        // Joystick, XR controller and pen paths are known forms and log nothing.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("<Keyboard>/notAKey"));
        Assert.Null(action.Bindings[0].Control);
        // A binding that failed to resolve keeps its place in the list with a null control, so the
        // pen, added fifth, is at index 4.
        Assert.Equal("Pen", action.Bindings[4].Control!.DeviceName);

        map.Enable();
        f.Input.Press(Key.Space);
        f.Step();
        // The bad bindings before it must not keep the last, valid one from working.
        Assert.True(action.WasPressedThisFrame());
    }

    [Fact]
    public void A_binding_mask_keeps_only_one_schemes_bindings()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        // Set after enabling, so the mask has to take effect on maps that are already running.
        asset.BindingMask = InputBindingMask.FromGroup("Gamepad");
        var submit = asset.FindAction("Submit")!;

        f.Input.Tap(Key.Enter);
        f.Step();
        Assert.False(submit.WasPressedThisFrame());
        f.Input.Tap(GamepadButton.South);
        f.Step();
        Assert.True(submit.WasPressedThisFrame());
        Assert.Equal(1, asset.FindControlSchemeIndex("Gamepad"));
        // The search returns an index, with a negative value for no match, and hands back the
        // action that owns the binding.
        Assert.True(asset.FindBinding(new InputBindingMask("<Gamepad>/buttonSouth"), out var found) >= 0);
        Assert.Same(submit, found);
    }
}

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps other tests
/// of this collection out of the byte count.
/// </summary>
[Collection(AllocationCounting.Name)]
public class InputPollAllocationTests
{
    [Fact]
    public void Polling_enabled_maps_allocates_nothing_in_steady_state()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        int performed = 0;
        // Subscribing to every action brings event delivery into the measurement, not just the
        // reading of devices.
        foreach (var a in asset) a.performed += _ => performed++;
        f.Input.Press(Key.W).Press(Key.Space).SetStick(Side.Left, new Vector2(0.5f, 0.5f)).Touch(1, new Vector2(3, 4));
        // Warm-up polls, so that one-time costs of the first polls and of the first press are over
        // before counting starts.
        for (int i = 0; i < 10; i++) f.System.Poll();

        Assert.Equal(0, AllocationCounting.FewestBytes(() =>
        {
            for (int i = 0; i < 200; i++)
            {
                f.Input.MoveMouse(new Vector2(i, i));
                // Escape flips on every pass and the pointer moves, so each poll has changes to
                // process instead of taking an idle path.
                if (i % 2 == 0) f.Input.Press(Key.Escape); else f.Input.Release(Key.Escape);
                f.System.Poll();
            }
        }));
        // Guards against a false pass: without events the zero above would prove nothing.
        Assert.True(performed > 200);
    }
}

public class InputHandlerTests
{
    [Fact]
    public void A_handler_may_switch_maps_during_the_poll()
    {
        using var f = new InputFixture();
        var asset = InputFixture.Definition.Create();
        var ui = asset.FindActionMap("UI")!;
        var upgrade = asset.FindActionMap("UpgradeMenu")!;
        ui.Enable();
        int submits = 0;
        // The screen closes on Submit and opens the next one, all inside the handler.
        ui["Submit"].performed += _ => { submits++; ui.Disable(); upgrade.Enable(); };

        // F is bound to Skip on the screen that opens during this poll, so it is already down when
        // that map is enabled.
        f.Input.Press(Key.Enter).Press(Key.F);
        f.Step();
        Assert.Equal(1, submits);
        Assert.False(ui["Submit"].IsPressed());
        // F was already down when the next screen opened: it is not a press there.
        f.Step();
        Assert.False(upgrade["Skip"].IsPressed());
        // The release needs a poll of its own before the tap, otherwise the action would see F
        // held without a break.
        f.Input.Release(Key.F);
        f.Step();
        f.Input.Tap(Key.F);
        f.Step();
        Assert.True(upgrade["Skip"].WasPressedThisFrame());
        // The handler's changes made during the poll hold afterwards: the first map is off and
        // only the second is on.
        Assert.Equal([upgrade], f.System.EnabledMaps);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_does_not_stop_the_poll()
    {
        using var f = new InputFixture();
        using var log = new LogCapture();
        var asset = InputFixture.Definition.Create();
        asset.Enable();
        asset.FindAction("Pause")!.performed += _ => throw new InvalidOperationException("boom");
        f.Input.Tap(Key.Escape);
        f.Step();
        // Escape also drives Cancel, so its press shows that the exception from Pause did not cost
        // other actions their update.
        Assert.True(asset.FindAction("UI/Cancel")!.WasPressedThisFrame());
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom"));
    }
}
