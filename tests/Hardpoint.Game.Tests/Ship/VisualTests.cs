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
        ship.flares.TurnOffAllFlags();
        ship.flares.DirectionalFlare("up");
        var lit = ship.flares.flares.Where((_, k) => ship.flares.flareFlags[k]).Single();
        Assert.Equal("right center", lit.Name);
        Assert.InRange(MathF.Abs(((lit.Transform.Yaw + 360f) % 360f) - 180f), 0f, 0.5f);
    }

    [Fact]
    public void The_hull_blinks_while_the_ship_cannot_be_hurt_then_shows_its_own_material_not_the_cloak()
    {
        using var f = new ShipFixture();
        var ship = f.Ship("CV Hornet");
        var visual = ship.visual!;
        var own = visual.ogMat;
        visual.SetCloak(true);
        ship.health!.TakeDamage(1f);
        f.Host.Step();
        Assert.True(visual.isInvincibleVisually);
        f.Host.RunSeconds(1.2f);
        Assert.False(visual.isInvincibleVisually);
        Assert.Same(own, visual.rend!.Material);
    }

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
