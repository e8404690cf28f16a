/*
 * Applies one-off card effects to a loaded ship and checks what they change: the hull, the status
 * of enemies, the missiles launched, the mine grid and the shadow copies. Load has to come first,
 * because it creates the ship and the GlobalEffects object that the tests read through static
 * fields. Some tests then play a card by name through Fire, while others call an effect directly,
 * to advance its iterator by hand or to pass it a command that is not known.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class OneOffTests
{
    /// <summary>
    /// Checks that GlobalEffects.i and OneOffEffects.Current are the same object, so a broken setup
    /// fails here and not later as an effect that seems to do nothing.
    /// </summary>
    static GlobalEffects Load(SwarmFixture f)
    {
        f.Load(() => new SceneObject("GlobalEffects").AddComponent<GlobalEffects>(), withShip: true);
        var effects = GlobalEffects.i!;
        Assert.Same(effects, OneOffEffects.Current);
        return effects;
    }

    /// <summary>
    /// The name has to be that of an existing card: the ! is only a hint to the compiler, and a
    /// null result would go on into UpgradeInstance.
    /// </summary>
    static void Fire(string card) => CardRouting.ApplyCard(new UpgradeInstance(UpgradeScriptObject.GetUSO(card)!), false);

    [Theory]
    [InlineData(7f, 9f)]
    [InlineData(9f, 10f)]
    public void The_heal_card_repairs_its_2_points_up_to_the_hulls_maximum_of_10(float before, float after)
    {
        using var f = new SwarmFixture();
        Load(f);
        var hull = PlayerController.i!.health!;
        // Set before the current health, which has to fit under it. From 7 the card gives 9; from
        // 9 it would give 11, so that case shows the cap.
        hull.maxHealth = 10f;
        hull.curHealth = before;
        Fire("single.healplayer");
        Assert.Equal(after, hull.curHealth);
    }

    [Fact]
    public void The_nova_freezes_every_enemy_within_40_and_none_beyond()
    {
        using var f = new SwarmFixture();
        Load(f);
        var at = PlayerController.i!.Transform.Position;
        // The distances are 10, 38 and 46, so none of the enemies stands right on the limit of 40.
        var near = ModuleTests.Still(at + new Vector3(10f, 0f, 0f));
        var edge = ModuleTests.Still(at + new Vector3(0f, 0f, -38f));
        var far = ModuleTests.Still(at + new Vector3(-46f, 0f, 0f));
        f.Host.Step();
        Fire("single.novashock");
        Assert.False(near.status!.canPerformAction);
        Assert.False(edge.status!.canPerformAction);
        Assert.True(far.status!.canPerformAction);
    }

    [Fact]
    public void A_rain_of_30_with_4_enemies_in_reach_sends_4_chasers_and_26_to_points_round_the_ship()
    {
        using var f = new SwarmFixture();
        Load(f);
        var at = PlayerController.i!.Transform.Position;
        // X runs -12, -4, 4, 12 at Z 15, so the farthest of the four is about 19.2 from the ship.
        // The extra enemy at 45 is kept out of the list, and a missile sent after it would fail
        // the Contains check.
        var enemies = Enumerable.Range(0, 4).Select(k => ModuleTests.Still(at + new Vector3(-12f + 8f * k, 0f, 15f))).ToList();
        ModuleTests.Still(at + new Vector3(0f, 0f, -45f));
        f.Host.Step();
        var rain = GlobalEffects.SpawnMissileRain(30, false);
        var seen = new HashSet<MissileController>();
        int chasers = 0, points = 0;
        for (int x = 0; x < 30; x++)
        {
            // Each MoveNext launches one missile. The iterator is advanced by hand with no host
            // frames between, so the set of missiles already seen is enough to pick out the new
            // one.
            Assert.True(rain.MoveNext());
            var m = Assert.Single(Objects.FindObjectsOfType<MissileController>(), m => m.SceneObject.ActiveSelf && !seen.Contains(m));
            seen.Add(m);
            if (m.target is not null)
            {
                Assert.Contains(enemies, e => e.Transform == m.target);
                chasers++;
            }
            else
            {
                // A missile without a target heads for a fixed point, held in lastPos, inside a
                // square reaching 20 units from the ship on each axis.
                Assert.InRange(m.lastPos.X - at.X, -20f, 20f);
                Assert.InRange(m.lastPos.Z - at.Z, -20f, 20f);
                points++;
            }
        }
        Assert.False(rain.MoveNext());
        Assert.Equal((4, 26), (chasers, points));
    }

    [Fact]
    public void Without_its_mine_template_a_grid_ends_before_it_starts()
    {
        using var f = new SwarmFixture();
        Load(f);
        // Out of the equipment list, the template is not a source.
        EquipmentList.Default!.equipment.RemoveAll(e => e.name == GlobalEffects.MineSource);
        // The first MoveNext already returns false, so nothing is yielded, and the missing
        // template is not reported as an error about a mine.
        Assert.False(GlobalEffects.SpawnProxGrid(3).MoveNext());
        Assert.DoesNotContain(f.Log.Messages(LogLevel.Error), m => m.Contains("mine"));
    }

    [Fact]
    public void An_unknown_single_command_is_an_error_and_does_nothing()
    {
        using var f = new SwarmFixture();
        var effects = Load(f);
        var hull = PlayerController.i!.health!;
        float before = hull.curHealth;
        // The heal card's name with an s added: matching only the beginning of a command would let
        // it through and log no error.
        effects.ApplySpecial(new Modifier { command = "single.healplayers", value = 5f });
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("mod single.healplayers invalid"));
        Assert.Equal(before, hull.curHealth);
    }

    [Fact]
    public void Two_shadow_copies_follow_the_ship_with_their_equipment_only_and_vanish_after_45_s()
    {
        using var f = new SwarmFixture();
        Load(f);
        var ship = PlayerController.i!;
        // Given to the ship before the copies are made, so that progression carried over to a copy
        // could make itself felt.
        ship.stats!.pendingUpgrades = 2;
        Fire("single.shadowclones2");
        f.Host.RunFrames(5);
        // The managers sit on child objects, so each copy is reached through its manager's parent;
        // the name ending leaves out the ship's own.
        var copies = Objects.FindObjectsOfType<EquipmentManager>(includeInactive: true).Select(m => m.SceneObject.Parent!)
            .Where(o => o.Name.EndsWith(" shadow", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, copies.Count);
        // Copying the ship must not let a copy take over the static reference to the player.
        Assert.Same(ship, PlayerController.i);
        foreach (var c in copies)
        {
            Assert.Null(c.GetComponent<PlayerStats>());
            Assert.Null(c.GetComponent<PlayerHealth>());
            Assert.False(c.GetComponentInChildren<EquipmentManager>(true)!.Enabled);
            Assert.All(c.GetComponentsInChildren<Hardpoint.Engine.Physics.Collider>(true), col => Assert.False(col.Enabled));
            Assert.InRange(Vector3.Distance(c.Transform.Position, ship.Transform.Position), 4.9f, 5.1f);
        }
        // Two pending levels stay the ship's own: a copy has no progression to open a screen of its own.
        Assert.Equal(2, ship.stats.pendingUpgrades);
        // 46 s at 60 frames a second, one second past the lifetime of 45. A copy may then be
        // either destroyed or merely inactive, and the next check accepts both.
        f.Host.RunFrames(46 * 60);
        Assert.All(copies, c => Assert.False(c.Exists() && c.ActiveSelf));
    }
}
