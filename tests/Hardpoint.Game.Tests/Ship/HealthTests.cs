/*
 * Checks how Health accepts or refuses damage, dies, heals and takes hull cards, and how area
 * damage spreads over several targets. Two ways of hurting are compared: a DamageObject, which is
 * tested against team and invulnerability, and a plain amount, which gets past the invulnerability
 * after a hit. Target() supplies a simple enemy with 10 health, while the player cases use a full
 * ship from the fixture. Death deactivates the object, and activating it again resets it for
 * reuse.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Ship;

public class HealthTests
{
    /// <summary>
    /// The team is set during loading, before the first frame runs, so the returned target is ready
    /// to be hit.
    /// </summary>
    static Health Target(ShipFixture f, float max = 10f, string team = "enemy")
    {
        Health? h = null;
        f.Load(() =>
        {
            h = ShipFixture.Dummy(Vector3.Zero, max);
            h.team = team;
        });
        f.Host.Step();
        return h!;
    }

    /// <summary>
    /// The first row is refused because record and target share a team; the second comes from the
    /// other team and is refused only by the ignore flag.
    /// </summary>
    [Theory]
    [InlineData("enemy", false)]
    [InlineData("player", true)]
    public void Own_team_and_ignored_damage_are_refused_and_change_nothing(string recordTeam, bool ignoring)
    {
        using var f = new ShipFixture();
        var h = Target(f);
        h.ignoreDamage = ignoring;
        bool accepted = h.TakeDamage(new DamageObject(recordTeam, 4f));
        Assert.False(accepted);
        Assert.Equal(10f, h.curHealth);
    }

    /// <summary>
    /// 12 on 10 stops at 0 and stores the 2 left over. The return value says whether the hit was
    /// accepted, not whether it changed anything, so it stays true for a dead target.
    /// </summary>
    [Fact]
    public void A_12_hit_on_10_leaves_overkill_2_and_dies_once_even_when_hit_again()
    {
        using var f = new ShipFixture();
        var h = Target(f);
        int hits = 0, deaths = 0;
        h.OnHit.AddListener(() => hits++);
        h.OnDie.AddListener(() => deaths++);

        Assert.True(h.TakeDamage(new DamageObject("player", 12f)));
        Assert.Equal(0f, h.curHealth);
        Assert.Equal(2f, h.overkill);
        Assert.Equal((1, 1), (hits, deaths));
        Assert.False(h.SceneObject.ActiveSelf);

        // A second hit on the dead health is accepted but neither dies again nor changes the overkill.
        Assert.True(h.TakeDamage(new DamageObject("player", 5f)));
        Assert.Equal((1, 1), (hits, deaths));
        Assert.Equal(2f, h.overkill);

        // Reused from a pool: full again, the last life's overkill forgotten, and it can die again.
        h.SceneObject.SetActive(true);
        Assert.Equal(10f, h.curHealth);
        Assert.Equal(0f, h.overkill);
        // Exactly the full 10, enough to die a second time and show that the reset also cleared
        // the dead state.
        h.TakeDamage(10f);
        Assert.Equal(2, deaths);
    }

    /// <summary>
    /// Negative damage adds health: 3 + 5 = 8, while 8 + 5 = 13 is cut to the maximum of 10.
    /// </summary>
    [Theory]
    [InlineData(3f, 8f)]
    [InlineData(8f, 10f)]
    public void A_negative_hit_heals_up_to_the_maximum(float start, float expected)
    {
        using var f = new ShipFixture();
        var h = Target(f);
        h.curHealth = start;
        h.TakeDamage(-5f);
        Assert.Equal(expected, h.curHealth);
    }

    /// <summary>
    /// Both hit events throw, each with its own log prefix, so one failing listener must not hide
    /// the other event or undo the damage of 3.
    /// </summary>
    [Fact]
    public void A_listener_that_throws_is_logged_and_the_hit_still_counts()
    {
        using var f = new ShipFixture();
        var h = Target(f);
        h.OnHit.AddListener(() => throw new InvalidOperationException("boom"));
        h.OnHitDetailed.AddListener(_ => throw new InvalidOperationException("bang"));
        Assert.True(h.TakeDamage(new DamageObject("player", 3f)));
        Assert.Equal(7f, h.curHealth);
        Assert.True(f.Log.Contains("onhit: "));
        Assert.True(f.Log.Contains("error onhit detailed: "));
    }

    /// <summary>
    /// The first record starts the invulnerability that refuses the second. The plain amount still
    /// lands, which makes 10 lost in total.
    /// </summary>
    [Fact]
    public void Invulnerable_ship_refuses_records_but_takes_a_direct_amount()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        var h = ship.health!;
        float full = h.curHealth;
        Assert.True(h.TakeDamage(new DamageObject("enemy", 5f)));
        Assert.Equal(full - 5f, h.curHealth);
        Assert.True(h.isInvincible);
        Assert.False(h.TakeDamage(new DamageObject("enemy", 5f)));
        h.TakeDamage(5f);
        Assert.Equal(full - 10f, h.curHealth);
    }

    [Fact]
    public void The_hit_log_and_the_death_survive_a_null_source_and_a_missing_ship()
    {
        using var f = new ShipFixture();
        SceneObject gameOver = null!;
        var ship = f.Ship(more: () =>
        {
            var screens = new SceneObject("ui").AddComponent<UIManager>();
            // Created inactive and added to the menu list under the name the UI manager uses, so
            // the test can see when it is switched on.
            gameOver = new SceneObject(UIManager.GameOverMenu, active: false);
            screens.menus.menus.Add(gameOver);
        });
        var h = ship.health!;

        Assert.True(h.TakeDamage(new DamageObject("enemy", 3f) { source = null }));
        Assert.True(f.Log.Contains("player took 3 from null, False"));

        // The ship's root is gone; its health dies alone without finding the ship.
        PlayerController.i = null;
        // Ends the invulnerability left by the hit of 3; otherwise the fatal record would be
        // refused.
        h.iframes.curTimer = 0f;
        h.TakeDamage(new DamageObject("enemy", 9999f));
        Assert.True(f.Log.Contains("player die!"));
        Assert.Equal(1f, Time.TimeScale);
        // The game-over screen follows three seconds later.
        f.Host.RunSeconds(2.9f);
        Assert.False(gameOver.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(gameOver.ActiveSelf);
    }

    [Fact]
    public void A_deathless_ship_stays_at_1_and_keeps_flying()
    {
        using var f = new ShipFixture();
        var ship = f.Ship();
        var h = ship.health!;
        h.isDeathless = true;
        h.curHealth = 1f;
        // A plain amount is used, and 5 on 1 would kill without the flag.
        h.TakeDamage(5f);
        Assert.Equal(1f, h.curHealth);
        Assert.True(ship.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The heal preview shows 9 + 2 = 11 although the maximum is 10; applying it stops at 10.
    /// Raising the maximum to 12 leaves current health at 10, so it does not heal as well.
    /// </summary>
    [Fact]
    public void Hull_cards_raise_the_maximum_or_heal_and_preview_unclamped()
    {
        using var f = new ShipFixture();
        var h = f.Ship().health!;
        h.maxHealth = 10f;
        h.curHealth = 9f;
        h.Upgrade(new Hardpoint.Game.Data.Modifier { command = "general.health.heal", value = 2f }, false, out var preview);
        Assert.Equal(11f, preview!.newValue);
        Assert.Equal(9f, h.curHealth);
        h.Upgrade(new Hardpoint.Game.Data.Modifier { command = "general.health.heal", value = 2f }, true, out _);
        Assert.Equal(10f, h.curHealth);
        h.Upgrade(new Hardpoint.Game.Data.Modifier { command = "general.health.max", value = 2f }, true, out _);
        Assert.Equal((12f, 10f), (h.maxHealth, h.curHealth));
    }

    [Fact]
    public void Area_hits_walk_a_copy_of_the_query_so_deaths_that_query_again_do_not_disturb_them()
    {
        using var f = new ShipFixture();
        var hs = new List<Health>();
        f.Load(() =>
        {
            // The four stand at x from 0 to 0.9, well inside the radius of 2, while the fifth is
            // far outside it.
            for (int k = 0; k < 4; k++) hs.Add(ShipFixture.Dummy(new Vector3(k * 0.3f, 0, 0), 1f));
            hs.Add(ShipFixture.Dummy(new Vector3(50, 0, 50), 1f));
        });
        f.Host.Step();
        // Each death queries another spot, which refills the shared buffer.
        foreach (var h in hs.Take(4))
            h.OnDie.AddListener(() => AreaDamage.ApplyRadius(new Vector3(50, 0, 50), 0.1f, new DamageObject("nobody", 0f)));
        int accepted = AreaDamage.ApplyRadius(Vector3.Zero, 2f, new DamageObject("player", 5f));
        Assert.Equal(4, accepted);
        Assert.All(hs.Take(4), h => Assert.Equal(0f, h.curHealth));
        // The nested queries deal 0 damage, so any loss here would mean the outer walk had strayed
        // into the refilled buffer.
        Assert.Equal(1f, hs[4].curHealth);
    }
}
