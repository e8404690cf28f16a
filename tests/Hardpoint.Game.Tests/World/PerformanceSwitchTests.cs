/*
 * Checks that effects and missiles pick a cheap or a full variant from the average frame rate.
 * FPSCounter.Override stands in for the measured average, so no test depends on real speed. The
 * choice is made when an object is enabled, so objects are built inactive, the rate is set, and
 * only then are they switched on.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

/// <summary>The frame-rate switches: cheap below the template's rate, full at or above it, idle without a meter.</summary>
public class PerformanceSwitchTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(59.9f, true)]
    [InlineData(60f, false)]
    public void Each_enabling_picks_the_variant_from_the_average(float average, bool cheap)
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        new SceneObject("FPSCounter").AddComponent<FPSCounter>();
        FPSCounter.Override = average;
        // Inactive until its parts are attached, so that the swapper has its low and high objects
        // before it first chooses.
        var obj = new SceneObject("effect", active: false);
        var low = new SceneObject("low", obj);
        var high = new SceneObject("high", obj);
        obj.AddComponent<PerformanceSwapper>(s => { s.low = low; s.high = high; });
        var rb = obj.AddComponent<Rigidbody>();
        obj.AddComponent<PerformanceRigidBody>();
        var sparks = new SceneObject("sparks", obj);
        sparks.AddComponent<ParticleSystem>();
        obj.AddComponent<ParticlePerformanceHider>();
        obj.SetActive(true);
        Assert.Equal(cheap, low.ActiveSelf);
        Assert.Equal(!cheap, high.ActiveSelf);
        // In the cheap variant the body is kinematic and the child with the particles is hidden;
        // at exactly 60 both are back to full.
        Assert.Equal(cheap, rb.IsKinematic);
        Assert.Equal(!cheap, sparks.ActiveSelf);
        // Decided once per enabling: a change of rate while active changes nothing until the next one.
        FPSCounter.Override = cheap ? 120f : 0f;
        // The rate now lies on the other side of 60, and these two frames show that running on
        // does not change the choice.
        f.Host.RunFrames(2);
        Assert.Equal(cheap, low.ActiveSelf);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(!cheap, low.ActiveSelf);
        Assert.Equal(cheap, sparks.ActiveSelf);
    }

    [Fact]
    public void Without_a_meter_the_authored_variant_stays_and_an_effect_the_quality_removed_stays_removed()
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        // A rate of 0 would call for the cheap variant, but with no counter in the scene it must
        // be ignored.
        FPSCounter.Override = 0f;
        var obj = new SceneObject("effect", active: false);
        var low = new SceneObject("low", obj, active: false);
        var high = new SceneObject("high", obj);
        obj.AddComponent<PerformanceSwapper>(s => { s.low = low; s.high = high; });
        obj.SetActive(true);
        Assert.False(low.ActiveSelf);
        Assert.True(high.ActiveSelf);

        new SceneObject("FPSCounter").AddComponent<FPSCounter>();
        FPSCounter.Override = 90f;
        var fx = new SceneObject("explosion", active: false);
        var sparks = new SceneObject("sparks", fx);
        sparks.AddComponent<ParticleSystem>();
        var hider = fx.AddComponent<ParticlePerformanceHider>();
        // On this first enabling the hider meets the sparks while they are still active, so the
        // later switch-off can only come from outside it.
        fx.SetActive(true);
        // Switched off by the quality level after it was found: a full variant does not bring it back.
        sparks.SetActive(false);
        fx.SetActive(false);
        fx.SetActive(true);
        Assert.False(sparks.ActiveSelf);
        // The threshold was never set here, so this is its default.
        Assert.Equal(60f, hider.minFps);
    }

    /// <summary>
    /// 44 and 45 stand on the two sides of the limit, with 45 itself keeping the ring. The flash is
    /// active in every row, so a low rate costs an effect its ring but not the whole of itself.
    /// </summary>
    [Theory]
    [InlineData("explo small", 44f, false)]
    [InlineData("explo small", 45f, true)]
    [InlineData(Content.World.ExplosionTemplates.AsteroidDebris, 30f, false)]
    [InlineData(Content.World.ExplosionTemplates.PickupSparkle, 59f, true)]
    public void Effects_drop_their_shock_ring_only_below_45_fps(string template, float average, bool ring)
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        new SceneObject("FPSCounter").AddComponent<FPSCounter>();
        FPSCounter.Override = average;
        var fx = Templates.Instantiate(template, active: false)!;
        fx.SetActive(true);
        Assert.Equal(ring, fx.FindChild("ring")!.ActiveSelf);
        Assert.True(fx.FindChild("flash")!.ActiveSelf);
    }

    [Theory]
    [InlineData(40f, false)]
    [InlineData(60f, true)]
    public void A_missile_flies_without_its_trail_below_45_fps(float average, bool trail)
    {
        using var f = new BattleFixture(1f / 60f, scene: "");
        new SceneObject("FPSCounter").AddComponent<FPSCounter>();
        FPSCounter.Override = average;
        var missile = Templates.Instantiate(Content.Weapons.MissileWeaponTemplates.Missile, active: false)!;
        missile.SetActive(true);
        // The trail belongs to the exhaust child, which is switched off and not removed: its
        // renderer is still there at either rate.
        Assert.Equal(trail, missile.FindChild("exhaust")!.ActiveSelf);
        Assert.NotNull(missile.FindChild("exhaust")!.GetComponent<TrailRenderer>());
    }
}
