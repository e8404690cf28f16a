/*
 * Tests what lies and happens in the world: explosions, drops from killed enemies, pickups and
 * their pull towards a target, the overcharge meter, and effects thinned by quality level. Objects
 * are mostly taken from the pools by name, placed and activated, and then either driven by direct
 * calls or left to run for counted frames. Some fixtures set their own frame time so that
 * distances and charges come out as round numbers. Pools, ship and game controller are statics
 * that exist once the fixture is loaded.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class WorldTests
{
    /// <summary>
    /// With the logarithm, 10 gives ln 10 + 1 = 3.3026. For 0.1 the formula falls to -1.3026 and is
    /// held at 0.05, while 0 and -3, which have no usable logarithm, give 1. Without it, the size
    /// is the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f)]
    [InlineData(0f, true, 1f)]
    [InlineData(10f, true, 3.3026f)]
    [InlineData(10f, false, 10f)]
    [InlineData(0.1f, true, 0.05f)]
    [InlineData(-3f, true, 1f)]
    public void Explosion_scale_is_ln_size_plus_one_and_stays_positive(float size, bool log, float scale)
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        var fx = ObjectPoolManager.i!.GetPoolObject("explo small")!.GetComponent<ExplosionController>()!;
        fx.Setup(size, log);
        Assert.Equal(scale, fx.Transform.LocalScale.X, 3);
        Assert.True(fx.SceneObject.ActiveSelf);
        // It plays, then hands itself back to its pool once the last particle is gone.
        f.Host.RunUntil(() => !fx.SceneObject.ActiveSelf, 200, "the explosion ends");
        // Getting the very same object from the pool shows that it was returned, not just switched
        // off.
        Assert.Same(fx.SceneObject, ObjectPoolManager.i.GetPoolObject("explo small"));
    }

    /// <summary>A scene with a camera over the origin, so "on screen" means something.</summary>
    static void WithCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 30f, 0f);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// At x = 500 the enemy is out of the camera's view. The gem must drop either way, while loot
    /// and explosion depend on being seen.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(500f, false)]
    public void An_enemy_killed_off_screen_drops_its_gem_but_no_loot_and_no_explosion(float x, bool onScreen)
    {
        using var f = new SwarmFixture();
        f.Load(WithCamera);
        var e = SwarmFixture.Spawn("warden", new Vector3(x, 0f, 2f), counted: false);
        e.forwardForce = 0f;
        f.Host.Step();
        e.health!.TakeDamage(9999f);
        // No frame runs after the killing blow, so the drops are made within TakeDamage.
        var gems = Objects.FindObjectsOfType<PickupExp>().Count(g => g.SceneObject.ActiveSelf);
        // Gems are PickupObjects too and have to be taken out of the loot count.
        var loot = Objects.FindObjectsOfType<PickupObject>().Count(p => p.SceneObject.ActiveSelf && p is not PickupExp);
        var booms = Objects.FindObjectsOfType<ExplosionController>().Count(b => b.SceneObject.ActiveSelf);
        Assert.Equal(1, gems);
        Assert.Equal(onScreen ? 1 : 0, loot);
        Assert.Equal(onScreen ? 1 : 0, booms);
    }

    /// <summary>
    /// Nothing has been killed here, so an active pickup or explosion could only come from making
    /// the copies.
    /// </summary>
    [Fact]
    public void Pooled_copies_do_no_disable_work_at_creation()
    {
        using var f = new SwarmFixture();
        f.Load(() => { });
        for (int k = 0; k < 5; k++) ObjectPoolManager.i!.GetPoolObject(EnemyTemplates.Of("warden"));
        Assert.DoesNotContain(Objects.FindObjectsOfType<PickupObject>(), p => p.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Objects.FindObjectsOfType<ExplosionController>(), p => p.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Placed before activation, so the item never goes live at its old position.
    /// </summary>
    static T Drop<T>(string pool, Vector3 at) where T : PickupObject
    {
        var obj = ObjectPoolManager.i!.GetPoolObject(pool)!;
        obj.Transform.Position = at;
        obj.SetActive(true);
        return obj.GetComponent<T>()!;
    }

    [Fact]
    public void Pickup_effects()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!;
        var gc = GameController.i!;
        gc.diffSetting = 2;
        // Far from the ship, so that the effects come from the direct ApplyEffect calls and not
        // from a collection.
        var far = new Vector3(200f, 0f, 200f);
        ship.stats!.SetBaseValue("general.cc.gain", 3f);

        var gold = Drop<PickupGold>(PickupTemplates.Gold, far);
        gold.goldValue = 50;
        gold.ApplyEffect();
        Assert.Equal(3f, gc.goldGained);
        Assert.Equal(PickupObject.PickupState.used, gold.state);
        Assert.False(gold.SceneObject.ActiveSelf);

        var chicken = Drop<PickupChicken>(PickupTemplates.Chicken, far);
        chicken.ApplyEffect();
        // The total runs on from the 3 of the gold: at full health the chicken pays 10 instead of
        // healing. Once the hull is damaged, the next one heals 1 point.
        Assert.Equal(13f, gc.goldGained);
        ship.health!.curHealth -= 5f;
        float hurt = ship.health.curHealth;
        Drop<PickupChicken>(PickupTemplates.Chicken, far).ApplyEffect();
        Assert.Equal(hurt + 1f, ship.health.curHealth);

        var free = Drop<PickupFreeUpgrade>(PickupTemplates.FreeUpgrade, far);
        // Applying the upgrade during a pause must not use it up: the item stays active, and the
        // same one works when play resumes.
        gc.SetState(gameState.paused);
        free.ApplyEffect();
        Assert.True(free.SceneObject.ActiveSelf);
        Assert.Equal(0, ship.stats.pendingUpgrades);
        gc.SetState(gameState.inprogress);
        free.ApplyEffect();
        Assert.Equal(1, ship.stats.pendingUpgrades);
    }

    [Fact]
    public void Two_vacuums_cannot_claim_one_item_and_the_magnet_pulls_every_gem_in_its_radius()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!;
        var gem = Drop<PickupExp>(PickupTemplates.Exp, new Vector3(60f, 0f, 0f));
        // The first claim wins and the second is refused. This gem is claimed but not pulled, so
        // it adds nothing to the experience summed up below.
        Assert.True(gem.TryPick());
        Assert.False(gem.TryPick());

        // The row runs from x = -40 to -25.5 and the magnet lies at -33, so the farthest gem is
        // 7.5 units away.
        var gems = Enumerable.Range(0, 30).Select(k => Drop<PickupExp>(PickupTemplates.Exp, new Vector3(-40f + k * 0.5f, 0f, 30f))).ToList();
        var magnet = Drop<PickupAreaExp>(PickupTemplates.Magnet, new Vector3(-33f, 0f, 30f));
        f.Host.Step();
        magnet.ApplyEffect();
        Assert.All(gems, g => Assert.Equal(PickupObject.PickupState.picked, g.state));
        f.Host.RunUntil(() => gems.All(g => !g.SceneObject.ActiveSelf), 600, "every gem reaches the ship");
        // One point for each of the 30 gems, times the ship's gain stat.
        Assert.Equal(30f * ship.stats!.GetValue("general.exp.gain"), GameController.i!.expGained, 3);
    }

    /// <summary>
    /// The speed grows per frame, not per elapsed second: at 0.1 seconds a frame, speeds of 1, 2, 3
    /// and 4 give positions 0.1, 0.3, 0.6 and 1.
    /// </summary>
    [Fact]
    public void The_pull_speeds_up_by_one_unit_per_second_every_frame_and_a_lost_destination_frees_the_item()
    {
        using var f = new SwarmFixture(0.1f);
        f.Load(() => { });
        var target = new SceneObject("drone");
        target.Transform.Position = new Vector3(100f, 0f, 0f);
        var gem = Drop<PickupExp>(PickupTemplates.Exp, Vector3.Zero);
        f.Host.Step();
        PickupVacuum.PickupToSelf(gem, target.Transform);
        // Recorded before any further frame, because the pull makes its first move inside the
        // call.
        var xs = new List<float> { gem.Transform.Position.X };
        for (int k = 0; k < 3; k++)
        {
            f.Host.Step();
            xs.Add(gem.Transform.Position.X);
        }
        // Steps of 0.1, 0.2, 0.3, 0.4 units.
        Assert.Equal(new[] { 0.1f, 0.3f, 0.6f, 1f }, xs.Select(x => MathF.Round(x, 3)));
        // A target switched off counts as lost, and the item becomes free to be claimed again.
        target.SetActive(false);
        f.Host.Step();
        Assert.Equal(PickupObject.PickupState.free, gem.state);
    }

    [Fact]
    public void An_item_whose_life_runs_out_while_pulled_is_gone_without_effect()
    {
        using var f = new SwarmFixture(0.1f);
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!;
        // At 150 units the gem cannot arrive in ten frames, which carry it less than 7 units. Its
        // life of 0.5 seconds ends after about five, so its disappearance must come from age and
        // bring no experience.
        var gem = Drop<PickupExp>(PickupTemplates.Exp, ship.Transform.Position + new Vector3(150f, 0f, 0f));
        gem.life.Restart(0.5f);
        PickupVacuum.PickupToPlayer(gem);
        f.Host.RunFrames(10);
        Assert.False(gem.SceneObject.ActiveSelf);
        Assert.Equal(0f, ship.stats!.exp);
    }
}

public class OverchargeTests
{
    [Fact]
    public void Two_sources_charge_at_their_mean_an_overflow_hurts_and_blocks_charging_and_an_empty_meter_drains()
    {
        // Frames of 0.05 seconds keep the timing error small beside the margins used below.
        using var f = new SwarmFixture(0.05f);
        f.Load(() => { }, withShip: true);
        var ship = PlayerController.i!;
        var oc = ship.SceneObject.AddComponent<OverchargeManager>();
        f.Host.Step();
        Assert.Equal(100f, oc.maxCharge);
        // The multiplier is 1 + 2 * charge / maximum: 50 of 100 gives 2, and 999 gives 20.98, so
        // it is not capped at a full meter.
        Assert.Equal(2f, new Func<float>(() => { oc.curCharge = 50f; return oc.GetMultiplier(); })());
        oc.curCharge = 999f;
        Assert.Equal(20.98f, oc.GetMultiplier(), 3);
        oc.curCharge = 0f;
        object a = new(), b = new();
        oc.Register(a, 10f);
        oc.Register(b, 30f);
        // Registering a source again must not count it twice, or the mean would shift from 20
        // towards 30.
        oc.Register(b, 30f);
        Assert.Equal(2, oc.sources.Count);
        f.Host.RunSeconds(2f);
        // The mean of 10 and 30 is 20 a second, so two seconds give 40; adding the rates would
        // give 80.
        Assert.Equal(40f, oc.curCharge, 0);
        float hull = ship.health!.curHealth;
        // The missing 60 points take three seconds, so the overflow falls inside this run. It
        // costs one hull point and empties the meter.
        f.Host.RunSeconds(3.2f);
        Assert.Equal(hull - 1f, ship.health.curHealth);
        Assert.Equal(0f, oc.curCharge);
        f.Host.RunSeconds(2.5f);
        // Both sources are still registered, so the meter stays at 0 only because charging is
        // blocked. After one more second the block has to be over.
        Assert.Equal(0f, oc.curCharge);
        f.Host.RunSeconds(1f);
        Assert.True(oc.curCharge > 0f);
        oc.Unregister(a);
        oc.Unregister(b);
        oc.curCharge = 50f;
        // With no sources left, the 50 points must drain away within about five seconds.
        f.Host.RunSeconds(5.1f);
        Assert.Equal(0f, oc.curCharge);
    }
}

public class DisableEffectTests
{
    /// <summary>
    /// Level 2 keeps both parts, level 1 loses the medium one, and level 0 loses both, shows the
    /// replacement and raises the event.
    /// </summary>
    [Theory]
    // quality level, medium part left, low part left, enable part shown, ready raised
    [InlineData(2, true, true, false, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(0, false, false, true, true)]
    public void Low_quality_thins_an_effect_once(int level, bool medium, bool low, bool enabled, bool ready)
    {
        using var f = new SwarmFixture();
        SceneObject? m = null, l = null, e = null;
        DisableEffect? d = null;
        f.Load(() =>
        {
            // Built inactive, so the lists are filled in before the effect could start by itself;
            // Apply is then called by hand with the level under test.
            var root = new SceneObject("fx", active: false);
            m = new SceneObject("medium", root);
            l = new SceneObject("low", root);
            e = new SceneObject("enable", root, active: false);
            d = root.AddComponent<DisableEffect>(x =>
            {
                x.mediumList = [m];
                x.lowList = [l];
                x.enableList = [e];
            });
        });
        int raised = 0;
        d!.OnReady.AddListener(() => raised++);
        d.Apply(level);
        // A frame passes before the check, so that removed parts are really gone.
        f.Host.Step();
        Assert.Equal(medium, m!.Exists());
        Assert.Equal(low, l!.Exists());
        Assert.Equal(enabled, e!.ActiveSelf);
        Assert.Equal(ready ? 1 : 0, raised);
    }
}
