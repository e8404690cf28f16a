/*
 * Covers the rechargeable shields: absorbing, breaking, recharging, the hit flash and pop effect,
 * growth with each further shield, capacity cards and the boost-time invincibility. Shields are
 * fitted the way the game grants them, by applying an unlock card to the ship's equipment. Bubble
 * then brings one to known numbers, and the tests hit its health directly and let time pass with
 * Seconds. The ship comes from a static, so the fixture must be loaded with a ship before Fit is
 * called.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.Tests.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class ShieldTests
{
    /// <summary>
    /// Accepts subclasses of RechargingShield as well, so the invincible shield's card can go
    /// through here and be cast by the caller.
    /// </summary>
    static RechargingShield Fit(string card, Side side = Side.front)
    {
        var piece = PlayerController.i!.equipment!.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO(card)!), side, false);
        return Assert.IsAssignableFrom<RechargingShield>(piece);
    }

    static DamageObject Hit(float amount) => new(Health.EnemyTeam, amount);

    /// <summary>
    /// Counts 60 frames to a second, so it suits a fixture left at its default frame time; 1.1
    /// seconds become 66 frames.
    /// </summary>
    static void Seconds(SwarmFixture f, float s) => f.Host.RunFrames((int)MathF.Round(s * 60f));

    /// <summary>A bubble of 3 points regaining one a second.</summary>
    static RechargingShield Bubble(SwarmFixture f)
    {
        f.Load(() => { }, withShip: true);
        var shield = Fit("rechargingshield.unlock");
        f.Host.Step();
        // The maximum has to be lowered before the fill, because the fill goes by it.
        shield.health!.maxHealth = 3f;
        shield.health.FillToMax();
        shield.stats!.SetBaseValue("shield.recharge.speed", 1f);
        return shield;
    }

    /// <summary>
    /// Traced in points: 3, a hit leaves 2, one recharge length restores 3, a hit of 3 breaks it,
    /// the next length brings it back at 1, and one more gives 2. The extra tenth of a second keeps
    /// the checks clear of the exact frame of recharge.
    /// </summary>
    [Fact]
    public void The_bubble_absorbs_breaks_returns_at_1_and_recharges_a_point_per_length()
    {
        using var f = new SwarmFixture();
        var shield = Bubble(f);
        var bubble = shield.health!;
        var hull = PlayerController.i!.health!;
        float hullBefore = hull.curHealth;
        Assert.True(bubble.TakeDamage(Hit(1f)));
        Assert.Equal(2f, bubble.curHealth);
        Seconds(f, 1.1f);
        Assert.Equal(3f, bubble.curHealth);
        bubble.TakeDamage(Hit(3f));
        Assert.False(bubble.SceneObject.ActiveSelf);
        Seconds(f, 1.1f);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(1f, bubble.curHealth);
        Seconds(f, 1f);
        Assert.Equal(2f, bubble.curHealth);
        // The hull is untouched throughout, even by the hit that broke the bubble.
        Assert.Equal(hullBefore, hull.curHealth);
    }

    /// <summary>
    /// Hits of 0 cost nothing but still restart the wait. Five rounds of 0.8 seconds make 4 seconds
    /// in all, enough for the missing point several times over at one second each, yet the bubble
    /// stays at 2.
    /// </summary>
    [Fact]
    public void Hits_faster_than_the_recharge_length_stop_it_regaining_any_point()
    {
        using var f = new SwarmFixture();
        var shield = Bubble(f);
        shield.health!.TakeDamage(Hit(1f));
        for (int k = 0; k < 5; k++)
        {
            Seconds(f, 0.8f);
            shield.health.TakeDamage(Hit(0f));
        }
        Assert.Equal(2f, shield.health.curHealth);
    }

    [Fact]
    public void A_bubble_hit_flashes_blue_and_the_display_reads_the_shields()
    {
        using var f = new SwarmFixture();
        var shield = Bubble(f);
        IShipReadout readout = PlayerController.i!;
        Assert.Equal(1, readout.ShieldCount);
        Assert.Equal(3f, readout.MaxShield);
        var vignette = new SceneObject("vignette").AddComponent<Hardpoint.Engine.UI.Image>();
        // Starts fully transparent, so the visible alpha checked at the end must come from the
        // hit.
        vignette.Color = Color.White.WithAlpha(0f);
        new SceneObject("flash").AddComponent<UIHitFlash>(h => h.vinette = vignette);
        f.Host.Step();
        shield.health!.TakeDamage(Hit(1f));
        f.Host.Step();
        Assert.Equal(2f, readout.Shield);
        // Blue, not the hull's red.
        Assert.True(vignette.Color.B > 0.5f && vignette.Color.R < 0.1f && vignette.Color.A > 0.3f, vignette.Color.ToString());
    }

    [Fact]
    public void A_hit_without_a_collision_record_pops_one_unit_above_the_shield()
    {
        using var f = new SwarmFixture();
        var shield = Bubble(f);
        shield.health!.TakeDamage(Hit(1f));
        // Read straight after the hit with no frame in between, so the effect is placed and
        // started inside TakeDamage.
        Assert.Equal(shield.Transform.Position + System.Numerics.Vector3.UnitY, shield.popfx!.Transform.Position);
        Assert.True(shield.popfx.IsPlaying);
    }

    /// <summary>
    /// The step is a quarter of the first size, not of the previous one: 2.5, then 2.5 + 0.625,
    /// then 2.5 + 1.25. Compounding would have made the third 3.906.
    /// </summary>
    [Fact]
    public void Each_further_bubble_is_fitted_a_quarter_larger_and_the_first_keeps_its_size()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var sizes = new List<float>();
        var shields = new List<RechargingShield>();
        foreach (var side in new[] { Side.front, Side.left, Side.right })
        {
            shields.Add(Fit("rechargingshield.unlock", side));
            f.Host.Step();
            sizes.Add(shields[^1].shieldScale);
        }
        Assert.Equal(new[] { 2.5f, 3.125f, 3.75f }, sizes);
        // Read again after the other two were fitted, since the earlier check used the value
        // stored at the time.
        Assert.Equal(2.5f, shields[0].shieldScale);
    }

    [Fact]
    public void A_health_card_of_2_point_7_previews_the_full_value_and_adds_2_whole_points()
    {
        using var f = new SwarmFixture();
        var shield = Bubble(f);
        var mod = new Modifier(UpgradeScriptObject.GetUSO("shield.capacity")!.baseMod) { value = 2.7f };
        // With false as its second argument, Upgrade fills in the preview and leaves the shield
        // alone: the preview says 3 to 5.7 while the maximum is still 3. The real application
        // drops the fraction, giving 5.
        Assert.True(shield.Upgrade(mod, false, out var preview));
        Assert.Equal(3f, preview!.ogValue);
        Assert.Equal(5.7f, preview.newValue, 4);
        Assert.Equal(3f, shield.health!.maxHealth);
        shield.Upgrade(mod, true, out _);
        Assert.Equal(5f, shield.health.maxHealth);
    }

    /// <summary>
    /// The third row matters most: a flag that was already set before the boost must survive its
    /// end, so the shield may not simply clear it.
    /// </summary>
    [Theory]
    // the hull's flag before (the developer key), bubble up: ignoring while boosting, and after the boost
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, true)]
    public void The_invincible_shield_guards_the_hull_only_while_boosting_with_its_bubble_up(bool devKey, bool bubbleUp, bool whileBoosting, bool after)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var shield = (RechargingShieldInvincible)Fit("invincibleshield.unlock");
        f.Host.Step();
        var ship = PlayerController.i!;
        ship.health!.ignoreDamage = devKey;
        if (!bubbleUp) shield.health!.TakeDamage(Hit(100f));
        shield.stats!.SetBaseValue("shield.recharge.speed", 100f);
        // A wait of 100 seconds keeps a broken bubble down for the frames that follow.
        shield.recharge.Restart(100f);
        ship.isBoosting = true;
        // A full tank, so the boost cannot end for lack of fuel during the frame.
        ship.boostFuel.cur = ship.boostFuel.max;
        f.Host.Step();
        Assert.Equal(whileBoosting, ship.health.ignoreDamage);
        // Worked through the rows this gives true, false, true: the invincible look follows the
        // bubble during a boost, whoever set the hull's flag.
        Assert.Equal(whileBoosting && !devKey || devKey && bubbleUp, shield.shieldInv!.ActiveSelf);
        ship.isBoosting = false;
        f.Host.Step();
        Assert.Equal(after, ship.health.ignoreDamage);
        Assert.False(shield.shieldInv.ActiveSelf);
    }
}
