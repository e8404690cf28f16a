/*
 * Checks what the player sees and touches around a ship: flares, hull blinking, spinning objects,
 * the turn and movement markers, and the on-screen stick. The tests drive state through scripted
 * keys, direct calls or preferences, run some frames, and read transforms, materials and active
 * flags. The stick test calls the pointer handlers itself and reads the shared static
 * UIScreenStick.Value.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Ship;

public class VisualTests
{
    [Fact]
    public void Thrusting_world_up_while_facing_right_lights_the_flare_that_points_world_down()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        ship.Transform.Yaw = 90f;
        // Clears the flags first, so the single lit flare found below can only come from this one
        // call.
        ship.flares.TurnOffAllFlags();
        ship.flares.DirectionalFlare("up");
        var lit = ship.flares.flares.Where((_, k) => ship.flares.flareFlags[k]).Single();
        Assert.Equal("right center", lit.Name);
        // Yaw may come back negative, so it is brought into 0 to 360 first: -180 becomes 180,
        // which is world down. On a hull turned to 90 that is its right side.
        Assert.InRange(MathF.Abs(((lit.Transform.Yaw + 360f) % 360f) - 180f), 0f, 0.5f);
    }

    [Fact]
    public void The_hull_blinks_while_the_ship_cannot_be_hurt_then_shows_its_own_material_not_the_cloak()
    {
        using var f = new ShipFixture();
        var ship = f.Ship("CV Hornet");
        var visual = ship.visual!;
        // Kept before the cloak goes on, since this is the material that must return after the
        // blinking.
        var own = visual.ogMat;
        visual.SetCloak(true);
        ship.health!.TakeDamage(1f);
        f.Host.Step();
        Assert.True(visual.isInvincibleVisually);
        // Long enough for the blinking started by the damage to end.
        f.Host.RunSeconds(1.2f);
        Assert.False(visual.isInvincibleVisually);
        Assert.Same(own, visual.rend!.Material);
    }

    /// <summary>
    /// Speed falls from 90 to 0 in 90 / 45 = 2 s, at an average of 45, so the turn is 90 degrees.
    /// Steps of 0.01 s shift that by about 0.45, within the tolerance, and the third second shows
    /// that it stays stopped.
    /// </summary>
    [Fact]
    public void A_spin_of_90_with_decay_45_turns_90_degrees_and_stops()
    {
        using var f = new ShipFixture(1f / 100f);
        RotateObjects? r = null;
        f.Load(() => r = new SceneObject("spinner").AddComponent<RotateObjects>(x => { x.speedY = 90f; x.decayY = 45f; }));
        f.Host.RunSeconds(3f);
        Assert.Equal(0f, r!.speedY);
        Assert.InRange(r.Transform.LocalYaw, 88.5f, 91.5f);
        r.ResetValues();
        Assert.Equal(90f, r.speedY);
    }
}

public class ShipIndicatorTests
{
    /// <summary>
    /// Without rotation, mode 0 and mode 1 hide the marker and mode 2 shows it; mode 1 shows it
    /// while a rotation key is held.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, true)]
    public void The_turn_marker_follows_the_turn_mode(int turnMode, bool rotating, bool shown)
    {
        using var f = new ShipFixture();
        // Set before the ship is created, so the ship starts with this mode.
        Hardpoint.Engine.Data.Prefs.SetInt("turnMode", turnMode);
        var ship = f.Ship();
        if (rotating) f.Input.Press(Hardpoint.Engine.Input.Key.Up);
        f.Host.RunFrames(3);
        var ind = ship.GetComponentInChildren<PlayerIndicators>()!;
        Assert.Equal(shown, ind.dirRing!.ActiveSelf);
        Assert.Equal(new Vector3(7f), ind.turretRange!.Transform.LocalScale);
    }

    [Fact]
    public void The_movement_arrow_shows_only_while_the_stick_is_pushed_and_points_along_it()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        var ind = ship.GetComponentInChildren<PlayerIndicators>()!;
        f.Host.Step();
        Assert.False(ind.moveDir!.ActiveSelf);
        f.Input.Press(Hardpoint.Engine.Input.Key.D);
        f.Host.RunFrames(2);
        Assert.True(ind.moveDir.ActiveSelf);
        Assert.InRange((ind.moveDir.Transform.Yaw + 360f) % 360f, 89f, 91f);
    }

    [Fact]
    public void A_floating_stick_ignores_a_touch_right_of_its_pivot_and_a_second_finger()
    {
        using var f = new ShipFixture();
        UIFixedStick? area = null;
        UIScreenStick? knob = null;
        f.Load(() =>
        {
            var o = new SceneObject("area");
            knob = new SceneObject("knob", o).AddComponent<UIScreenStick>();
            area = o.AddComponent<UIFixedStick>(a => { a.stick = knob; a.stickTrans = knob.Transform; });
        });
        // A press at X 20 is right of the pivot and is refused; a pointerID of -1 means that no
        // finger holds the stick.
        area!.OnPointerDown(1, new Vector2(20f, 0f));
        Assert.Equal(-1, area.pointerID);
        area.OnPointerDown(2, new Vector2(-100f, -50f));
        area.OnPointerDown(3, new Vector2(-10f, -10f));
        Assert.Equal(2, area.pointerID);
        // The finger moved 100 units straight up from where it landed, which gives a full push of
        // (0, 1).
        area.OnDrag(2, new Vector2(-100f, 50f));
        Assert.Equal(new Vector2(0f, 1f), UIScreenStick.Value);
        // The third finger never took the stick, so its drag must leave the value alone.
        area.OnDrag(3, new Vector2(-200f, -50f));
        Assert.Equal(new Vector2(0f, 1f), UIScreenStick.Value);
        area.OnPointerUp(2);
        Assert.Equal(Vector2.Zero, UIScreenStick.Value);
        Assert.Equal(-1, area.pointerID);
    }
}
