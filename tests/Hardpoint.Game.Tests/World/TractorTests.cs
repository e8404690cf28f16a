/*
 * Tests two pieces of ship equipment: the tractor beam, which holds enemies and pickups up to a
 * capacity, and the segmented shield, whose panels break and recharge separately. Each is fitted
 * through its unlock card on a ship loaded by SwarmFixture, then given fixed stats. Targets are
 * placed by angle and distance from the piece, so whether they lie in the beam is known
 * beforehand. The beam finds its targets while frames run, and the tests read its tethered list
 * afterwards.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class TractorTests
{
    /// <summary>
    /// Demands exactly the type T, so a card that grants a subclass fails here.
    /// </summary>
    static T FitCard<T>(string card, Side side = Side.front) where T : EquipmentBase
    {
        var piece = PlayerController.i!.equipment!.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(UpgradeScriptObject.GetUSO(card)!), side, false);
        return Assert.IsType<T>(piece);
    }

    static Vector3 At(EquipmentBase w, float degrees, float distance) => ModuleTests.At(w, degrees, distance);

    static EnemyController Still(Vector3 at) => ModuleTests.Still(at);

    /// <summary>
    /// Moved before it is activated, so the gem goes live at its final place.
    /// </summary>
    static PickupObject Gem(Vector3 at)
    {
        var obj = ObjectPoolManager.i!.GetPoolObject(PickupTemplates.Exp)!;
        obj.Transform.Position = at;
        obj.SetActive(true);
        return obj.GetComponent<PickupObject>()!;
    }

    [Fact]
    public void A_tractor_of_capacity_2_holds_at_most_two_enemies_and_pickups_together_never_one_twice()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var tractor = FitCard<TractorBeam>("tractorbeam.unlock");
        f.Host.Step();
        // For this weapon the fire point stat is the number of things it can hold.
        tractor.stats!.SetBaseValue("weapon.firepoint", 2f);
        tractor.stats.SetBaseValue("beam.length", 12f);
        // Three enemies and two gems lie inside a beam 12 long, five candidates for two places.
        // The enemy at 30 degrees is near enough but outside the cone.
        var enemies = new[] { Still(At(tractor, 5f, 6f)), Still(At(tractor, -5f, 8f)), Still(At(tractor, 0f, 10f)) };
        var off = Still(At(tractor, 30f, 6f));
        var gems = new[] { Gem(At(tractor, 10f, 9f)), Gem(At(tractor, -10f, 9f)) };
        bool full = false;
        for (int frame = 0; frame < 180; frame++)
        {
            f.Host.Step();
            Assert.InRange(tractor.tethered.Count, 0, 2);
            // An object held twice would leave fewer distinct targets than entries.
            Assert.Equal(tractor.tethered.Count, tractor.tethered.Select(t => t.targetGO).Distinct().Count());
            if (tractor.tethered.Count == 2)
            {
                full = true;
                // With no place left, the cone fades out entirely.
                Assert.Equal(0f, tractor.indicator!.Color.A, 3);
            }
            Assert.DoesNotContain(tractor.tethered, t => t.targetGO == off.SceneObject);
        }
        // Without this, a beam that never caught anything would pass the limits above.
        Assert.True(full);
        // Held enemies stay frozen and locked to this tractor.
        foreach (var t in tractor.tethered.Where(t => t.target is not null))
        {
            Assert.False(t.target!.status!.canPerformAction);
            Assert.Same(tractor, t.target.status.positionLocked);
        }
        Assert.Null(off.status!.positionLocked);
    }

    [Fact]
    public void An_enemy_locked_by_another_tractor_is_skipped_and_capacity_0_shows_no_cone()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var tractor = FitCard<TractorBeam>("tractorbeam.unlock");
        f.Host.Step();
        tractor.stats!.SetBaseValue("beam.length", 12f);
        // Dead ahead at half the beam's length, so nothing but the other tractor's lock can keep
        // it out of the scan.
        var locked = Still(At(tractor, 0f, 6f));
        var other = new SceneObject("other").AddComponent<TractorBeam>();
        locked.status!.positionLocked = other;
        f.Host.Step();
        tractor.ScanForTargets(12f);
        Assert.Empty(tractor.enemies);
        // Capacity falls to 0 with a target still in front; after 90 frames nothing may be held
        // and the cone must be invisible.
        tractor.stats.SetBaseValue("weapon.firepoint", 0f);
        f.Host.RunFrames(90);
        Assert.Empty(tractor.tethered);
        Assert.Equal(0f, tractor.indicator!.Color.A, 3);
    }

    [Fact]
    public void A_broken_panel_goes_dark_alone_and_returns_at_1_after_its_recharge()
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var shield = FitCard<SegmentedShield>("segmentedshield.unlock");
        f.Host.Step();
        shield.stats!.SetBaseValue("shield.recharge.speed", 1f);
        var panels = shield.SceneObject.GetComponentsInChildren<ShieldPanel>();
        Assert.Equal(3, panels.Count);
        foreach (var p in panels) Assert.Equal(2f, p.health!.curHealth);
        // Five points against a panel's two: the excess must not spill over to its neighbours.
        panels[0].health!.TakeDamage(new DamageObject(Health.EnemyTeam, 5f));
        Assert.False(panels[0].health!.SceneObject.ActiveSelf);
        Assert.False(panels[0].shieldfx!.ActiveSelf);
        Assert.All(panels.Skip(1), p => Assert.True(p.health!.SceneObject.ActiveSelf && p.health.curHealth == 2f));
        // The neighbours' recharge must not have been started by someone else's hit.
        Assert.All(panels.Skip(1), p => Assert.True(p.recharge.ready));
        // 66 frames are 1.1 seconds at 60 a second, just past the one-second recharge; the panel
        // returns with 1 point, not its full 2.
        f.Host.RunFrames(66);
        Assert.True(panels[0].health!.SceneObject.ActiveSelf);
        Assert.Equal(1f, panels[0].health!.curHealth);
        var card = UpgradeScriptObject.GetUSO("segmentedshield.panels")!;
        // A panel card adds to the shield already fitted, taking it from three panels to four.
        CardRouting.ApplyCard(new UpgradeInstance(card), false);
        Assert.Equal(4, shield.SceneObject.GetComponentsInChildren<ShieldPanel>().Count);
    }
}
