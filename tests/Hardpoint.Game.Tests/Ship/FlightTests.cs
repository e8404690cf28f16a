/*
 * Checks how the player ship moves, turns and boosts under keyboard, mouse, gamepad and on-screen
 * stick input. A test makes a fixture, writes the turnMode or moveType preference if it needs one,
 * creates the ship, feeds input through the fixture and runs simulated time before reading
 * position, yaw or velocity. Preferences are written before the ship is created. In these tests
 * turnMode 0 spins by torque, 1 faces the pressed direction and 2 faces the cursor. Yaw is 0 along
 * positive Z and 90 along positive X.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Ship;
using InputSide = Hardpoint.Engine.Input.Side;

namespace Hardpoint.Game.Tests.Ship;

public class FlightTests
{
    /// <summary>
    /// The fixture takes the frame length, so the same bounds at 30 and 144 frames per second show
    /// that flight does not depend on frame rate.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void Keyboard_thrust_drives_the_ship_to_its_top_speed_against_drag(float fps)
    {
        using var f = new ShipFixture(1f / fps);
        var ship = f.Ship();
        var rb = ship.GetComponent<Rigidbody>()!;
        f.Input.Press(Key.W);
        f.Host.RunSeconds(3f);
        // Top speed is where thrust and drag balance, so it is derived from the ship's own values
        // rather than written as a number. The 15 per cent margin covers stepping error.
        float top = ship.strafeForce * ship.dampener / rb.Drag;
        Assert.InRange(rb.Velocity.Z, top * 0.85f, top * 1.15f);
        Assert.InRange(MathF.Abs(rb.Velocity.X), 0f, 0.01f);
        Assert.Equal(0f, ship.Transform.Position.Y);

        // Let go: drag brings it to rest quickly (tight flight).
        f.Input.Release(Key.W);
        f.Host.RunSeconds(1.5f);
        Assert.InRange(rb.Velocity.Length(), 0f, top * 0.05f);
    }

    /// <summary>
    /// A stick pushed fully right has to do two jobs at once in this mode: build speed along X and
    /// bring the nose to 90 degrees.
    /// </summary>
    [Fact]
    public void The_gamepad_left_stick_moves_the_ship_and_turns_it_toward_the_stick()
    {
        using var f = new ShipFixture();
        Prefs.SetInt("turnMode", 1);
        var ship = f.Ship();
        f.Input.SetStick(InputSide.Left, new Vector2(1f, 0f));
        f.Host.RunSeconds(1.5f);
        Assert.True(ship.GetComponent<Rigidbody>()!.Velocity.X > 3f);
        Assert.InRange(ship.Transform.Yaw, 89f, 91f);
    }

    /// <summary>
    /// A non-zero on-screen value replaces the keyboard entirely instead of adding to it. Once it
    /// is back at zero and a frame has run, the held W shows through again as (0, 1).
    /// </summary>
    [Fact]
    public void The_on_screen_stick_still_wins_while_held()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        f.Input.Press(Key.W);
        UIScreenStick.Value = new Vector2(-1f, 0f);
        Assert.Equal(new Vector2(-1f, 0f), ship.StickValue());
        UIScreenStick.Value = Vector2.Zero;
        f.Host.Step();
        Assert.Equal(new Vector2(0f, 1f), ship.StickValue());
    }

    /// <summary>
    /// The cursor is judged against the ship at about (640, 360), with y growing downward: (640,
    /// 100) is straight ahead, (1000, 360) is to the right and (100, 360) to the left.
    /// </summary>
    [Theory]
    [InlineData(640f, 100f, 0f)]
    [InlineData(1000f, 360f, 90f)]
    [InlineData(100f, 360f, 270f)]
    public void Mouse_turn_mode_faces_the_cursor_at_once(float x, float y, float yaw)
    {
        using var f = new ShipFixture();
        Prefs.SetInt("turnMode", 2);
        var ship = f.Ship();
        f.Input.MoveMouse(new Vector2(x, y));
        f.Host.RunFrames(3);
        // Adding 360 and taking the remainder turns a yaw of -90 into 270, so either form passes.
        Assert.InRange((ship.Transform.Yaw + 360f) % 360f, yaw - 0.5f, yaw + 0.5f);
        Assert.True(f.Host.Engine.Display.CursorVisible && f.Host.Engine.Display.CursorConfined);
    }

    /// <summary>
    /// The cursor is left where it would mean yaw 0, so ending at 90 can only come from the stick.
    /// Moving the stick after the mouse is what makes the gamepad the last device used.
    /// </summary>
    [Fact]
    public void Mouse_turn_mode_turns_toward_the_stick_while_a_gamepad_was_used_last()
    {
        using var f = new ShipFixture();
        Prefs.SetInt("turnMode", 2);
        var ship = f.Ship();
        f.Input.MoveMouse(new Vector2(640f, 100f));
        f.Host.Step();
        f.Input.SetStick(InputSide.Left, new Vector2(1f, 0f));
        f.Host.RunSeconds(1f);
        Assert.True(PlayerController.isGamepadControl);
        Assert.InRange((ship.Transform.Yaw + 360f) % 360f, 89f, 91f);
    }

    /// <summary>
    /// The sideways input gives spin, not a heading to settle on, so the test asks for angular
    /// velocity and a changed yaw rather than a target angle.
    /// </summary>
    [Fact]
    public void Torque_turn_mode_spins_the_ship_from_the_stick_sideways()
    {
        using var f = new ShipFixture();
        Prefs.SetInt("turnMode", 0);
        var ship = f.Ship();
        f.Input.Press(Key.D);
        f.Host.RunSeconds(0.5f);
        Assert.True(ship.GetComponent<Rigidbody>()!.AngularVelocity > 1f);
        Assert.NotEqual(0f, ship.Transform.Yaw);
    }

    /// <summary>
    /// A turnMode of -1 leaves the preference unwritten and must behave like 1. The arrows only
    /// turn the ship, so its speed has to stay near zero.
    /// </summary>
    [Theory]
    [InlineData(-1, Key.Right, 90f)]   // missing key: face the pressed direction
    [InlineData(1, Key.Right, 90f)]
    [InlineData(1, Key.Left, 270f)]
    [InlineData(1, Key.Down, 180f)]
    public void Face_direction_mode_turns_to_the_arrows_while_the_ship_drifts(int turnMode, Key arrow, float yaw)
    {
        using var f = new ShipFixture();
        if (turnMode >= 0) Prefs.SetInt("turnMode", turnMode);
        var ship = f.Ship();
        f.Input.Press(arrow);
        f.Host.RunSeconds(1.5f);
        Assert.InRange((ship.Transform.Yaw + 360f) % 360f, yaw - 1f, yaw + 1f);
        Assert.InRange(ship.GetComponent<Rigidbody>()!.Velocity.Length(), 0f, 0.01f);
    }

    /// <summary>
    /// D alone would turn the ship to 90. With Left held too it faces 270 while still gaining speed
    /// to the right, so turning and thrust read different inputs.
    /// </summary>
    [Fact]
    public void The_arrows_win_over_the_movement_stick_for_turning()
    {
        using var f = new ShipFixture();
        Prefs.SetInt("turnMode", 1);
        var ship = f.Ship();
        f.Input.Press(Key.D).Press(Key.Left);
        f.Host.RunSeconds(1.5f);
        Assert.InRange((ship.Transform.Yaw + 360f) % 360f, 269f, 271f);
        Assert.True(ship.GetComponent<Rigidbody>()!.Velocity.X > 3f);
    }

    /// <summary>
    /// Multiplying by the expected sign lets one comparison check both direction and strength.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.Left, -1f)]
    public void Torque_turn_mode_spins_the_ship_from_the_arrows(Key arrow, float sign)
    {
        using var f = new ShipFixture();
        Prefs.SetInt("turnMode", 0);
        var ship = f.Ship();
        f.Input.Press(arrow);
        f.Host.RunSeconds(0.5f);
        Assert.True(ship.GetComponent<Rigidbody>()!.AngularVelocity * sign > 1f);
    }

    /// <summary>
    /// The bar holds 2 seconds. One second of boost leaves about 1, and two seconds of refill at a
    /// quarter per second give back about 0.5. Both frame rates must agree.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(144f)]
    public void Boost_burns_a_second_of_fuel_per_second_and_refills_a_quarter_as_fast(float fps)
    {
        using var f = new ShipFixture(1f / fps);
        var ship = f.Ship();
        float max = ship.boostFuel.max;
        Assert.Equal(2f, max);
        var rb = ship.GetComponent<Rigidbody>()!;
        f.Input.Press(Key.Space);
        f.Host.Step();
        Assert.True(ship.isBoosting);
        f.Host.RunSeconds(1f);
        Assert.InRange(ship.boostFuel.cur, 0.9f, 1.1f);
        // No movement key is held, so this speed comes from the boost itself.
        Assert.True(rb.Velocity.Z > 10f);
        f.Input.Release(Key.Space);
        f.Host.Step();
        Assert.False(ship.isBoosting);
        float after = ship.boostFuel.cur;
        f.Host.RunSeconds(2f);
        Assert.InRange(ship.boostFuel.cur - after, 0.45f, 0.55f);
    }

    /// <summary>
    /// With a bar of 2 the threshold is 0.5: a fraction of 0.2 gives 0.4 and is refused, 0.3 gives
    /// 0.6 and starts.
    /// </summary>
    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.3f, true)]
    public void A_boost_needs_a_quarter_of_the_bar_to_start(float fraction, bool starts)
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        ship.boostFuel.cur = ship.boostFuel.max * fraction;
        ship.BoostStart();
        Assert.Equal(starts, ship.isBoosting);
    }

    [Fact]
    public void A_boost_duration_of_0_never_starts_a_boost()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        ship.stats!.SetBaseValue("general.boost.duration", 0f);
        // Carries the changed stat into the ship's boost values. A quarter of 0 is 0, which an
        // empty bar would meet, so zero duration has to be refused in its own right.
        ship.RefreshStats();
        ship.BoostStart();
        Assert.False(ship.isBoosting);
        Assert.False(ship.canBoost());
    }

    /// <summary>
    /// Cloaking follows the boost: the ship leaves the player layer while it lasts and returns
    /// afterwards. Space stays down past the end of the fuel, and that must count as one end, not a
    /// series of restarts.
    /// </summary>
    [Fact]
    public void An_empty_bar_ends_the_boost_and_a_later_release_ends_it_again_harmlessly()
    {
        using var f = new ShipFixture();
        var ship = f.Ship("CV Hornet");
        var cloak = ship.GetComponent<CloakingDevice>()!;
        int ends = 0;
        ship.OnBoostEnd.AddListener(() => ends++);
        f.Input.Press(Key.Space);
        f.Host.RunSeconds(0.5f);
        Assert.True(cloak.isCloaking);
        Assert.Equal(2, ship.SceneObject.Layer);
        f.Host.RunSeconds(3.2f);
        Assert.Equal(1, ends);
        f.Input.Release(Key.Space);
        f.Host.RunFrames(2);
        Assert.False(ship.isBoosting);
        Assert.False(cloak.isCloaking);
        Assert.Equal(Layers.Player, ship.SceneObject.Layer);
        // The release may raise the end event a second time, so the test allows two but no more.
        Assert.True(ends <= 2);
    }

    /// <summary>
    /// With a step of 0.02 the factor is 1 - 4 x 0.02 = 0.92. The fixture is given that frame
    /// length so the factor is known.
    /// </summary>
    [Fact]
    public void Momentum_movement_glides_shrinking_by_one_minus_four_dt_each_step()
    {
        using var f = new ShipFixture(0.02f);
        Prefs.SetInt("moveType", 1);
        var ship = f.Ship();
        UIScreenStick.Value = new Vector2(0f, 1f);
        f.Host.RunFrames(10);
        // Set from the stick, then decayed once in the same step.
        Assert.Equal(ship.strafeForce * 0.02f * 0.92f, ship.momentum.Z, 3);
        UIScreenStick.Value = Vector2.Zero;
        f.Host.Step();
        var time = f.Host.Engine.Time;
        double t0 = time.FixedTime;
        float m0 = ship.momentum.Length();
        var p0 = ship.Transform.Position;
        f.Host.RunFrames(25);
        // Frames and physics steps need not match one to one, so the number of decays is worked
        // out from the fixed clock and used as the exponent.
        int steps = (int)Math.Round((time.FixedTime - t0) / 0.02);
        Assert.InRange(steps, 24, 26);
        Assert.Equal(m0 * MathF.Pow(0.92f, steps), ship.momentum.Length(), 3);
        Assert.True(ship.Transform.Position.Z > p0.Z + m0);
    }
}
