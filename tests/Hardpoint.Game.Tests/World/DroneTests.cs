/*
 * Runs drone launchers through real frames and checks their deploy rhythm, the life and number of
 * their drones, the formations they keep and the cards that change them. Range loads a world with
 * the ship, and Fit mounts a launcher and overwrites its interval, life and maximum. The tests
 * then listen on OnDeploy or place drones through InvokeTrigger while the host steps. A fitted
 * launcher is due at once, so tests that place drones themselves park its timer first.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class DroneTests
{
    /// <summary>
    /// A name in this list runs through both the timing theory and the lifetime theory.
    /// </summary>
    static readonly string[] Launchers =
    {
        ModuleNames.FighterBay, ModuleNames.OrbLauncher, ModuleNames.OrbitalMines,
        ModuleNames.ProxMine, ModuleNames.LaserFence, ModuleNames.ScoutLauncher,
    };

    /// <summary>
    /// AfterPause fits the launcher while the run is paused; Charged holds the overcharge at 50
    /// throughout.
    /// </summary>
    public enum Start { Running, AfterPause, Charged }

    /// <summary>
    /// Six launchers, three starts and three frame rates give 54 cases; the rates differ because a
    /// timer can only fire on a whole frame.
    /// </summary>
    public static IEnumerable<object[]> KindsStartsAndRates() =>
        from l in Launchers from s in Enum.GetValues<Start>() from fps in new[] { 30f, 60f, 144f } select new object[] { l, s, fps };

    /// <summary>A launcher on the ship's front with an interval of 2 s, a life of 3 s and room for 10 drones.</summary>
    static DroneWeapon Fit(string launcher, float interval = 2f, float life = 3f, float max = 10f)
    {
        var l = WeaponFit.Fit<DroneWeapon>(launcher);
        l.stats!.SetBaseValue(DroneWeapon.DeployKey, interval);
        l.stats.SetBaseValue("drone.life", life);
        l.stats.SetBaseValue(DroneWeapon.MaxKey, max);
        // Laid out again once the maximum is set, so that the number of points agrees with
        // DroneMax; a launcher without an orbit skips this.
        if (l.GetComponentInChildren<OrbitPattern>() is { } orbit) orbit.Setup(l.DroneMax);
        return l;
    }

    static SwarmFixture Range(float fps = 60f)
    {
        var f = new SwarmFixture(1f / fps);
        f.Load(() => new SceneObject("GlobalEffects").AddComponent<GlobalEffects>(), withShip: true);
        return f;
    }

    // The fixture's own start-up note about a missing profile is not the drones' business.
    static IEnumerable<string> Errors(SwarmFixture f) => f.Log.Messages(LogLevel.Error).Where(m => !m.StartsWith("There is no save data", StringComparison.Ordinal));

    /// <summary>
    /// A flat modifier adds its value to the stat, so -0.5 on a maximum of 3 gives 2.5.
    /// </summary>
    static Modifier Card(string command, float value) => new(command) { type = StatModType.Flat, value = value };

    [Theory]
    [MemberData(nameof(KindsStartsAndRates))]
    public void A_launcher_of_interval_2_deploys_at_once_after_a_pause_or_twice_as_often_at_charge_50(string launcher, Start start, float fps)
    {
        using var f = Range(fps);
        var run = GameController.i!;
        // Paused before the launcher is fitted, so that it sees no running frame until the test
        // resumes play.
        if (start == Start.AfterPause) run.SetState(gameState.paused);
        f.Host.Step();
        var l = Fit(launcher);
        var deploys = new List<float>();
        var drones = new List<DroneController>();
        // Attached before the first step after fitting, because an unpaused launcher deploys in
        // that step.
        l.OnDeploy.AddListener(() => deploys.Add(Time.Now));
        float from = Time.Now;
        if (start == Start.AfterPause)
        {
            f.Host.RunFrames(90);
            Assert.Empty(deploys);
            run.SetState(gameState.inprogress);
            run.SetTime(1f);
            // The clock is read again on resuming, since the wait is counted from there and not
            // from the fitting.
            from = Time.Now;
        }
        // After a pause the first deploy takes a full interval of 2 s instead of coming at once; a
        // charge of 50 halves the interval to 1 s.
        float first = start == Start.AfterPause ? 2f : 0f, every = start == Start.Charged ? 1f : 2f;
        // Runs a quarter second past the second deploy, which is too short for a third: charged,
        // it stops at 1.25 s and the third would come at 2 s.
        while (Time.Now - from < first + every + 0.25f)
        {
            // Set again before each step, so that a change to the charge during a frame does not
            // shift the rate.
            if (start == Start.Charged) OverchargeManager.current!.curCharge = 50f;
            f.Host.Step();
        }
        Assert.Equal(2, deploys.Count);
        // A due timer is seen ready on the next frame: within two frames either way.
        float slack = 0.01f + 2f / fps;
        Assert.InRange(deploys[0] - from, first - slack, first + slack);
        Assert.InRange(deploys[1] - deploys[0], every - slack, every + slack);
    }

    public static IEnumerable<object[]> Kinds() => Launchers.Select(l => new object[] { l });

    /// <summary>Hears every equipment trigger the ship broadcasts.</summary>
    sealed class TriggerLog : EquipmentBase
    {
        public readonly List<(string trigger, object? source)> heard = new();
        public override void Trigger(string trigger, object? source, Vector3 position) => heard.Add((trigger, source));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_drone_lives_its_3_seconds_then_tells_its_launcher_and_the_ship(string launcher)
    {
        using var f = Range();
        // An interval of 100 s leaves one drone for the whole test, so the death heard later can
        // only be its own.
        var l = Fit(launcher, interval: 100f);
        var ship = PlayerController.i!;
        var log = new SceneObject("trigger log", ship.SceneObject).AddComponent<TriggerLog>();
        // The log only hears broadcasts once it is part of the ship's equipment.
        ship.equipment!.AddEquipment(log, Side.none);
        DroneController? drone = null;
        // Keeps the first drone found and ignores later calls; it is looked up by its launcher, a
        // link that is already set when the event is raised.
        l.OnDeploy.AddListener(() => drone ??= Objects.FindObjectsOfType<DroneController>().FirstOrDefault(d => d.launcher == l && d.SceneObject.ActiveSelf));
        f.Host.Step();
        Assert.NotNull(drone);
        // 2.9 s and then 0.2 s more straddle the life of 3 s: alive and silent before it, gone and
        // announced after it.
        f.Host.RunSeconds(2.9f);
        Assert.True(drone!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(log.heard, h => h.trigger == "weapon.trigger.dronedeath");
        f.Host.RunSeconds(0.2f);
        Assert.False(drone.SceneObject.ActiveSelf);
        // The launcher link is cleared when the drone ends, so a listener has to identify it by
        // the trigger's source.
        Assert.Null(drone.launcher);
        Assert.Single(log.heard, h => h.trigger == "weapon.trigger.dronedeath" && h.source == drone);
    }

    [Theory]
    [InlineData(ModuleNames.FighterBay, true)]
    [InlineData(ModuleNames.OrbitalMines, true)]
    [InlineData(ModuleNames.ProxMine, false)]
    public void A_drone_max_of_2_point_5_allows_2_fighters_or_mines_and_caps_no_other_kind(string launcher, bool capped)
    {
        using var f = Range();
        // A life of 100 s keeps any drone from ending during the test and freeing a place under
        // the cap.
        var l = Fit(launcher, interval: 0.25f, life: 100f, max: 3f);
        // A card takes 3 to 2.5; the ring or orbit lays out again for the whole number.
        Assert.True(l.Upgrade(Card(DroneWeapon.MaxKey, -0.5f), true, out _));
        int deploys = 0;
        l.OnDeploy.AddListener(() => deploys++);
        // 1.9 s at one deploy per 0.25 s makes about 7, so a launcher without a cap lands between
        // 6 and 8, while a capped one stops at 2 because 2.5 is rounded down.
        f.Host.RunSeconds(1.9f);
        if (capped) Assert.Equal(2, deploys);
        else Assert.InRange(deploys, 6, 8);
        var orbit = l.GetComponentInChildren<OrbitPattern>();
        if (orbit is not null) Assert.Equal(2, orbit.points.Count);
    }

    [Fact]
    public void An_orbit_of_no_points_lays_out_nothing_and_clears_an_old_one()
    {
        using var f = Range();
        var orbit = new SceneObject("orbit").AddComponent<OrbitPattern>();
        orbit.Setup(3);
        Assert.Equal(3, orbit.points.Count);
        // A new layout replaces the old one, so 0 removes the three points; asking for a hidden
        // point then gives null and logs no error.
        orbit.Setup(0);
        Assert.Empty(orbit.points);
        Assert.Null(orbit.GetNextHiddenPoint());
        Assert.Empty(Errors(f));
    }

    [Fact]
    public void Fighters_close_up_their_slots_when_one_ends_and_a_new_one_takes_the_last()
    {
        using var f = Range();
        var bay = (FighterBay)Fit(ModuleNames.FighterBay, interval: 0.2f, life: 100f, max: 3f);
        f.Host.RunSeconds(1f);
        Assert.Equal(3, bay.fighters.Count);
        var first = bay.fighters[0];
        var rest = bay.fighters.Skip(1).ToList();
        // Parked so that no replacement launches while the gap closes.
        bay.timer.curTimer = 1000f;
        // Switching the fighter off ends it: the bay drops it from its list and the other two move
        // from slots 1 and 2 to 0 and 1, keeping their order.
        first.SceneObject.SetActive(false);
        Assert.Equal(rest, bay.fighters);
        Assert.Equal(new[] { 0, 1 }, bay.fighters.Select(x => x.index));
        // At zero the timer is due on the next step, and the new fighter takes the free slot at
        // the end, index 2.
        bay.timer.curTimer = 0f;
        f.Host.Step();
        Assert.Equal(3, bay.fighters.Count);
        Assert.Equal(2, bay.fighters[2].index);
        // They fly to their slots and stay there.
        f.Host.RunSeconds(2f);
        // The slot's height is dropped because the fighters fly at height 0; half a unit is
        // allowed for their flight.
        for (int k = 0; k < 3; k++)
            Assert.InRange(Vector3.Distance(bay.fighters[k].Transform.Position, bay.Slot(k)!.Position with { Y = 0f }), 0f, 0.5f);
    }

    [Fact]
    public void A_second_fighter_bay_fitted_by_its_card_flies_an_orbit_wider_by_1()
    {
        using var f = Range();
        var ship = PlayerController.i!;
        var card = UpgradeScriptObject.GetUSO("fighterbay.unlock")!;
        var a = (FighterBay)ship.equipment!.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(card), Side.left, false)!;
        var b = (FighterBay)ship.equipment.ApplyUnlockEquipmentUpgrade(new UpgradeInstance(card), Side.right, false)!;
        // The same card is fitted on both sides, yet the second bay gets the larger scale, so the
        // two rings differ in size.
        Assert.Equal(1.5f, a.pattern!.Transform.LocalScale.X, 3);
        Assert.Equal(2f, b.pattern!.Transform.LocalScale.X, 3);
        // The card puts a fighter out at once.
        Assert.Single(b.fighters);
    }

    [Fact]
    public void A_full_ring_stops_its_timer_and_a_drone_max_card_pairs_the_mines_with_the_new_points()
    {
        using var f = Range();
        var l = (OrbitalMineLauncher)Fit(ModuleNames.OrbitalMines, interval: 0.25f, life: 100f, max: 2f);
        f.Host.RunSeconds(1f);
        Assert.Equal(2, l.posPairs.Count);
        // Both points are taken, so the timer must stand still: the value read here has to be
        // unchanged half a second later.
        float held = l.timer.curTimer;
        // Set by hand to show that a full ring leaves the trigger count alone as well.
        l.triggerCount = 2;
        f.Host.RunSeconds(0.5f);
        Assert.Equal(held, l.timer.curTimer);
        Assert.Equal(2, l.triggerCount);
        var mines = l.posPairs.Keys.ToList();
        // The card raises the maximum from 2 to 3, which lays out new points. The same mines must
        // stay listed in the same order, each now paired with a point of the new layout, since a
        // pair left on an old point would hold a mine where no ring is.
        Assert.True(l.Upgrade(Card(DroneWeapon.MaxKey, 1f), true, out _));
        Assert.Equal(3, l.pattern!.points.Count);
        Assert.Equal(mines, l.posPairs.Keys);
        Assert.All(l.posPairs.Values, p => Assert.Contains(p, l.pattern.points));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(3, l.posPairs.Count);
        // Three distinct points mean that no two mines share a place.
        Assert.Equal(3, l.posPairs.Values.Distinct().Count());
        Assert.All(l.posPairs, kv => Assert.InRange(Vector3.Distance(kv.Key.Transform.Position, kv.Value.Position with { Y = 0f }), 0f, 0.01f));
    }

    [Theory]
    [InlineData(ModuleNames.ProxMine)]
    [InlineData(ModuleNames.LaserFence)]
    public void A_triggered_drone_lands_where_sent_or_at_the_ship_and_never_outside_a_running_run(string launcher)
    {
        using var f = Range();
        var l = Fit(launcher, interval: 100f, life: 100f);
        // Parked so that the drones below come from triggers alone; a trigger must also leave this
        // timer as it was.
        l.timer.curTimer = 100f;
        f.Host.Step();
        var ship = PlayerController.i!;
        DroneController? last = null;
        // The last match is taken as the newest drone.
        l.OnDeploy.AddListener(() => last = Objects.FindObjectsOfType<DroneController>().Last(d => d.launcher == l));
        var at = ship.Transform.Position + new Vector3(6f, 0f, 4f);
        float remaining = l.timer.curTimer;
        l.InvokeTrigger(at);
        Assert.Equal(at with { Y = 0f }, last!.Transform.Position);
        Assert.Equal(remaining, l.timer.curTimer);
        // The ship moves first, so that landing at its present position can be told from landing
        // where it was.
        ship.Transform.Position += new Vector3(3f, 0f, 0f);
        // A zero position counts as no place given, and the drone lands at the ship.
        l.InvokeTrigger(Vector3.Zero);
        Assert.Equal(ship.Transform.Position with { Y = 0f }, last.Transform.Position);
        var seen = last;
        // A trigger outside a running run deploys nothing, so the last drone seen stays the same.
        GameController.i!.SetState(gameState.paused);
        l.InvokeTrigger(at);
        Assert.Same(seen, last);
    }

    [Fact]
    public void Three_buoys_string_two_segments_that_hurt_what_lies_on_them_only_at_their_ticks()
    {
        using var f = Range();
        var fence = (DroneFence)Fit(ModuleNames.LaserFence, interval: 100f, life: 100f);
        fence.timer.curTimer = 100f;
        f.Host.Step();
        var o = PlayerController.i!.Transform.Position with { Y = 0f };
        // The buoys form an L: a to b runs along x = 8 and b to c along z = -6. The first two
        // targets stand at the middle of each segment, the third at (14, 6), 6 units from the
        // nearer one.
        Vector3 a = o + new Vector3(8f, 0, 6f), b = o + new Vector3(8f, 0, -6f), c = o + new Vector3(20f, 0, -6f);
        var onAB = ModuleTests.Still(o + new Vector3(8f, 0, 0f));
        var onBC = ModuleTests.Still(o + new Vector3(14f, 0, -6f));
        var off = ModuleTests.Still(o + new Vector3(14f, 0, 6f));
        f.Host.Step();
        var buoys = new List<LaserBuoy>();
        foreach (var p in new[] { a, b, c })
        {
            fence.InvokeTrigger(p);
            buoys.Add(fence.lastDeployed!);
        }
        // Each buoy links back to the one laid before it and the first has none to link to, so
        // three buoys give two segments. The order of the triggers therefore decides the fence's
        // shape.
        Assert.Null(buoys[0].reciever);
        Assert.Same(buoys[0], buoys[1].reciever);
        Assert.Same(buoys[1], buoys[2].reciever);
        var hits = new Dictionary<Hardpoint.Game.Enemies.EnemyController, List<float>>();
        foreach (var e in new[] { onAB, onBC, off })
        {
            var list = hits[e] = new List<float>();
            e.health!.OnHit.AddListener(() => list.Add(Time.Now));
        }
        // Read from a buoy, so the expected times follow its tuning.
        float tick = buoys[1].tick.maxTime;
        f.Host.RunSeconds(tick * 4f + 0.05f);
        Assert.Empty(hits[off]);
        foreach (var e in new[] { onAB, onBC })
        {
            // Four ticks fit in the run; one either way is allowed because the first may fall
            // anywhere within a tick.
            Assert.InRange(hits[e].Count, 3, 5);
            for (int k = 1; k < hits[e].Count; k++) Assert.InRange(hits[e][k] - hits[e][k - 1], tick - 0.02f, tick + 0.02f);
            // Each hit costs 2, so four hits leave 992 of 1000.
            Assert.Equal(1000f - 2f * hits[e].Count, e.health!.curHealth, 3);
        }
        Assert.True(buoys[0].tick.autoCycle);
    }

    /// <summary>
    /// The heading goes from -15 through 0 at half a second to 15 at one second, and is back at -15
    /// after two, where the sweep starts over.
    /// </summary>
    [Theory]
    [InlineData(0f, -15f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 15f)]
    [InlineData(2f, -15f)]
    public void A_scout_launched_heading_0_sweeps_15_degrees_each_way_every_2_seconds(float gameTime, float heading)
    {
        using var f = Range();
        var l = Fit(ModuleNames.ScoutLauncher, interval: 100f);
        // The launcher must face heading 0 when the scout leaves in the next step, since the sweep
        // is measured about that heading.
        l.Transform.Rotation = Quaternion.Identity;
        ScoutDrone? scout = null;
        l.OnDeploy.AddListener(() => scout = Objects.FindObjectsOfType<ScoutDrone>().First(s => s.launcher == l));
        f.Host.Step();
        Assert.NotNull(scout);
        l.Transform.Rotation = Quaternion.Identity;
        Assert.Equal(heading, scout!.HeadingAt(gameTime), 3);
    }

    /// <summary>
    /// The grid has twice its size in mines along each side: 6 × 6 = 36 for size 3 and 10 × 10 =
    /// 100 for size 5.
    /// </summary>
    [Theory]
    [InlineData("single.proxgrid3", 3, 36)]
    [InlineData("single.proxgrid5", 5, 100)]
    public void A_mine_grid_lays_its_mines_two_apart_round_the_ship_living_size_times_10_seconds(string card, int size, int count)
    {
        using var f = Range();
        var centre = PlayerController.i!.Transform.Position with { Y = 0f };
        CardRouting.ApplyCard(new UpgradeInstance(UpgradeScriptObject.GetUSO(card)!), false);
        // Allows a frame for each mine and ten to spare, so laying them may be spread over frames.
        f.Host.RunFrames(count + 10);
        var mines = Objects.FindObjectsOfType<MineFuse>().Select(m => m.GetComponent<DroneController>()!).Where(m => m.SceneObject.ActiveSelf).ToList();
        Assert.Equal(count, mines.Count);
        Assert.All(mines, m => Assert.Equal(size * 10f, m.life.maxTime));
        var xs = mines.Select(m => m.Transform.Position.X - centre.X).ToList();
        var zs = mines.Select(m => m.Transform.Position.Z - centre.Z).ToList();
        // An even number of mines cannot centre on the ship: size 3 gives offsets -6, -4, -2, 0, 2
        // and 4, so the far side ends one spacing short.
        Assert.Equal((-2f * size, 2f * size - 2f), (xs.Min(), xs.Max()));
        Assert.Equal((-2f * size, 2f * size - 2f), (zs.Min(), zs.Max()));
        // Rounded to whole units to drop float noise; as many distinct places as mines means that
        // none are stacked.
        Assert.Equal(count, mines.Select(m => (MathF.Round(m.Transform.Position.X), MathF.Round(m.Transform.Position.Z))).Distinct().Count());
        // Half a second past their life, 30 s for size 3, when they must all be gone.
        f.Host.RunSeconds(size * 10f + 0.5f);
        Assert.DoesNotContain(mines, m => m.SceneObject.ActiveSelf);
        Assert.Empty(Errors(f));
    }

    [Fact]
    public void The_mines_of_a_destroyed_shadow_copy_end_and_leave_the_ships_own()
    {
        using var f = Range();
        var own = Fit(ModuleNames.ProxMine, interval: 0.5f, life: 100f);
        f.Host.Step();
        var shipDeploys = new List<float>();
        own.OnDeploy.AddListener(() => shipDeploys.Add(Time.Now));
        CardRouting.ApplyCard(new UpgradeInstance(UpgradeScriptObject.GetUSO("single.shadowclones1")!), false);
        // 2.1 s at one mine per 0.5 s makes 4 deploys, or 5 if one falls at the very start.
        f.Host.RunSeconds(2.1f);
        // The card's copy carries a launcher of its own, found as the only one that is not the
        // ship's.
        var copyLauncher = Objects.FindObjectsOfType<ProxMineLauncher>().Single(l => l != own);
        var ofCopy = Objects.FindObjectsOfType<DroneController>().Where(d => d.launcher == copyLauncher).ToList();
        var ofShip = Objects.FindObjectsOfType<DroneController>().Where(d => d.launcher == own).ToList();
        // Each keeps its own clock: the ship's launcher still lays every 0.5 s, the copy's as often.
        Assert.InRange(shipDeploys.Count, 4, 5);
        for (int k = 1; k < shipDeploys.Count; k++) Assert.InRange(shipDeploys[k] - shipDeploys[k - 1], 0.45f, 0.55f);
        Assert.InRange(ofCopy.Count, 4, 5);
        // Destroys the object above the copy's equipment, and so the copy with its launcher; the
        // mines lie in the world and must be ended through their link to that launcher.
        copyLauncher.GetComponentInParent<EquipmentManager>()!.SceneObject.Parent!.Destroy();
        f.Host.RunFrames(3);
        Assert.All(ofCopy, d => Assert.False(d.SceneObject.ActiveSelf));
        Assert.All(ofShip, d => Assert.True(d.SceneObject.ActiveSelf));
        Assert.Empty(Errors(f));
    }

    [Fact]
    public void A_shadow_copys_fighter_bay_flies_fighters_of_its_own_beside_the_ships()
    {
        using var f = Range();
        var own = (FighterBay)Fit(ModuleNames.FighterBay, interval: 0.2f, life: 100f, max: 3f);
        f.Host.RunSeconds(1f);
        Assert.Equal(3, own.fighters.Count);
        // Applied when the ship's bay is already full, so the later count of 3 shows that the copy
        // neither takes fighters from it nor adds any to it.
        CardRouting.ApplyCard(new UpgradeInstance(UpgradeScriptObject.GetUSO("single.shadowclones1")!), false);
        f.Host.RunSeconds(1f);
        var copy = Objects.FindObjectsOfType<FighterBay>().Single(b => b != own);
        Assert.Equal(3, copy.fighters.Count);
        // Each of the copy's fighters must point back to the copy's bay, or it would fly to the
        // slots of the ship's ring.
        Assert.All(copy.fighters, x => Assert.Same(copy, x.bay));
        Assert.Empty(copy.fighters.Intersect(own.fighters));
        Assert.Equal(3, own.fighters.Count);
    }
}
