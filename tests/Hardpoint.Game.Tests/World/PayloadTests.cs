/*
 * Checks what burn and ion payloads do to enemies on a hit, over time, across an area and when the
 * object carrying them goes out of play. Arena loads the ship and a camera, Enemy places a target
 * relative to that ship, and Stats builds the source of the payload's figures. A payload needs
 * UpdateStats before it is applied, since its chances, stacks and durations come from there. The
 * results are then read from the enemy's status, or by counting the active flames and bursts in
 * the scene.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

public class PayloadTests
{
    /// <summary>
    /// The ship exists only once Load has run, so everything placed relative to it comes after. It
    /// ignores damage, so enemies close by cannot end the run in the middle of a test.
    /// </summary>
    static SwarmFixture Arena()
    {
        var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        PlayerController.i!.health!.ignoreDamage = true;
        // A camera over the ship, so "on screen" means something.
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = PlayerController.i.Transform.Position + new Vector3(0f, 30f, 0f);
        cam.AddComponent<Camera>();
        return f;
    }

    /// <summary>A still enemy that takes damage, at an offset from the ship.</summary>
    static EnemyController Enemy(Vector3 offset, float health = 1000f)
    {
        var e = SwarmFixture.Spawn("drone", PlayerController.i!.Transform.Position + offset, counted: false);
        // With no forward force the enemy does not drive itself out of the range a test depends
        // on.
        e.forwardForce = 0f;
        // The new maximum comes before FillToMax, which fills up to whatever the maximum is at
        // that moment.
        e.health!.maxHealth = health;
        e.health.FillToMax();
        return e;
    }

    /// <summary>
    /// Holds only the keys a test names. A chance of 1 makes an effect certain and 0 rules it out,
    /// so no test depends on luck.
    /// </summary>
    static StatsSource Stats(params (string key, float value)[] stats)
    {
        var s = new SceneObject("payload stats").AddComponent<StatsSource>();
        foreach (var (key, value) in stats) s.SetBaseValue(key, value);
        return s;
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(3f, 3)]
    public void A_sure_burn_hit_burns_its_stacks_rounded_half_to_even(float stacks, int expected)
    {
        using var f = Arena();
        var e = Enemy(new Vector3(0f, 0f, 20f));
        var burn = new SceneObject("shell").AddComponent<BurnWeapon>();
        // 2.5 is the telling case: half to even gives 2 where rounding half up would give 3. 3.5
        // gives 4 either way.
        burn.UpdateStats(Stats(("burn.chance", 1f), ("burn.stacks", stacks)));
        burn.ApplyBurn(e.health);
        Assert.Equal(expected, e.status!.burnStacks);
    }

    [Fact]
    public void Three_stacks_burn_for_three_seconds_for_6_damage_and_the_flames_go_out()
    {
        using var f = Arena();
        var e = Enemy(new Vector3(0f, 0f, 20f));
        var burn = new SceneObject("shell").AddComponent<BurnWeapon>();
        burn.UpdateStats(Stats(("burn.chance", 1f), ("burn.stacks", 3f)));
        burn.ApplyBurn(e.health);
        Assert.True(e.status!.fireEffect.Exists() && e.status.fireEffect.ActiveSelf);
        // One stack goes each second, each second hurting by what is left: 3, then 2, then 1, a second apart.
        var drops = new List<(float hurt, int frame)>();
        float last = e.health!.curHealth;
        // Five seconds, two more than the burn needs, so a fourth loss of health would be recorded
        // and break the comparison below.
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            f.Host.Step();
            // Only falls in health are kept, each with its frame, so both the amounts and the
            // spacing can be checked: 60 frames apart, give or take 4.
            if (e.health.curHealth < last) drops.Add((last - e.health.curHealth, frame));
            last = e.health.curHealth;
        }
        Assert.Equal(new[] { 3f, 2f, 1f }, drops.Select(d => d.hurt));
        Assert.InRange(drops[1].frame - drops[0].frame, 56, 64);
        Assert.InRange(drops[2].frame - drops[1].frame, 56, 64);
        Assert.Equal(0, e.status.burnStacks);
        Assert.False(e.status.fireEffect.Exists() && e.status.fireEffect.ActiveSelf);
    }

    [Fact]
    public void Burn_passes_over_what_is_not_an_enemy_and_a_payload_without_stats_says_so()
    {
        using var f = Arena();
        var rock = new SceneObject("asteroid").AddComponent<Health>();
        var sure = new SceneObject("shell").AddComponent<BurnWeapon>();
        sure.UpdateStats(Stats(("burn.chance", 1f)));
        // The rock has health but is no enemy, and the next call has no target at all; both must
        // pass without an exception.
        sure.ApplyBurn(rock);
        sure.ApplyBurn((Health?)null);
        // Has to run before the bare shell is used, because that one logs an error of its own
        // which this check would reject.
        Assert.All(f.Log.Messages(LogLevel.Error), m => Assert.StartsWith("There is no save data", m));
        var bare = new SceneObject("bare shell").AddComponent<BurnWeapon>();
        var e = Enemy(new Vector3(0f, 0f, 20f));
        bare.ApplyBurn(e.health);
        Assert.Equal(0, e.status!.burnStacks);
        Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("bare shell has no stats"));
    }

    [Fact]
    public void A_hit_that_kills_leaves_no_burn_or_frost_on_the_enemy_going_back_to_its_pool()
    {
        using var f = Arena();
        // 1 health against 5 damage, so the hit is sure to kill.
        var e = Enemy(new Vector3(0f, 0f, 20f), health: 1f);
        var stats = Stats(("burn.chance", 1f), ("ion.freeze.chance", 1f));
        var carrier = new SceneObject("shell");
        var burn = carrier.AddComponent<BurnWeapon>();
        var ion = carrier.AddComponent<IonWeapon>();
        burn.UpdateStats(stats);
        ion.UpdateStats(stats);
        var record = new DamageObject(Health.PlayerTeam, 5f);
        // Both payloads listen on the damage record and so run as part of the hit itself. With
        // their chances at 1, only the death of the enemy can keep them from taking effect.
        record.OnDamageDetailed.AddListener(burn.ApplyBurn);
        record.OnDamageDetailed.AddListener(ion.ApplySlowFreeze);
        Assert.True(e.health!.TakeDamage(record));
        Assert.False(e.SceneObject.ActiveSelf);
        // The pool hands the same object out again, so stacks, timers or effects left here would
        // turn up on a later enemy.
        Assert.Equal(0, e.status!.burnStacks);
        Assert.False(e.status.isIoned());
        Assert.Null(e.status.fireEffect);
        Assert.Null(e.status.ionEffect);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void An_ion_hit_slows_for_its_duration_or_freezes_by_its_chance(float freezeChance, bool frozen)
    {
        using var f = Arena();
        var e = Enemy(new Vector3(0f, 0f, 20f));
        var ion = new SceneObject("missile").AddComponent<IonWeapon>();
        ion.UpdateStats(Stats(("ion.slow.duration", 2.5f), ("ion.freeze.chance", freezeChance)));
        ion.ApplySlowFreeze(e.health);
        // The same duration goes to one timer or the other, as the chance decides. Only a freeze
        // takes away the power to act; a slowed enemy still can.
        var timer = frozen ? e.status!.freeze : e.status!.slow;
        Assert.Equal(2.5f, timer.curTimer, 3);
        Assert.Equal(frozen, e.status.freeze.isTicking);
        Assert.Equal(frozen, !e.status.canPerformAction);
        // Just past the 2.5 s duration, so either timer must have run out.
        f.Host.RunSeconds(2.6f);
        Assert.False(e.status.isIoned());
    }

    [Fact]
    public void A_radius_40_freeze_reaches_every_one_of_60_enemies_however_small_the_shared_buffer()
    {
        using var f = Arena();
        var centre = PlayerController.i!.Transform.Position + new Vector3(0f, 0f, 60f);
        var swarm = new List<EnemyController>();
        for (int k = 0; k < 60; k++)
        {
            // Six rings of ten, out to 36 units.
            float a = k * MathF.Tau / 10f, r = 6f * (1 + k / 10);
            // The whole-number division k / 10 gives the ring, 0 to 5, and so radii of 6 to 36.
            // Enemy adds the ship's position itself, so it is taken off the centre here.
            swarm.Add(Enemy(centre - PlayerController.i.Transform.Position + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r)));
        }
        var outside = Enemy(centre - PlayerController.i.Transform.Position + new Vector3(45f, 0f, 0f));
        f.Host.Step();
        // Guards the point of the test: with a buffer of 60 or more, one query could hold the
        // whole swarm and the case would prove nothing.
        Assert.True(ToolKit.BufferLength < swarm.Count);
        IonWeapon.ApplyIonArea(centre, 2f, 1f, 40f);
        Assert.All(swarm, e => Assert.True(e.status!.freeze.isTicking, e.Name + " was not frozen"));
        Assert.False(outside.status!.isIoned());
    }

    /// <summary>
    /// For each carrier, one row leaves its payload and the other two change a single condition, so
    /// a failing row points at the condition that broke.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Ends() => new()
    {
        // carrier, on screen, scene closing, leaves its payload
        { MissileWeaponTemplates.MissileLarge, true, false, true },
        { MissileWeaponTemplates.MissileLarge, false, false, false },
        { MissileWeaponTemplates.MissileLarge, true, true, false },
        { MissileWeaponTemplates.Missile, true, false, true },
        { MissileWeaponTemplates.Missile, false, false, false },
        { MissileWeaponTemplates.Missile, true, true, false },
    };

    /// <summary>
    /// The shell carries burn and leaves a flame; the missile carries ion and bursts, slowing what is near. Neither
    /// leaves anything off screen, where nobody would see it, or while the scene closes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void A_carrier_leaves_its_flame_or_ion_burst_only_when_it_ends_in_play_on_screen(string carrier, bool onScreen, bool closing, bool leaves)
    {
        using var f = Arena();
        var ship = PlayerController.i!.Transform.Position;
        var at = ship + (onScreen ? new Vector3(3f, 0f, 3f) : new Vector3(400f, 0f, 0f));
        // Confirms that the camera agrees with the chosen point; otherwise a row could pass for
        // the wrong reason.
        Assert.Equal(onScreen, GameController.InScreen(at));
        var near = Enemy(at - ship + new Vector3(0.5f, 0f, 0f));
        f.Host.Step();
        var stats = Stats(("burn.area.chance", 1f), ("ion.explode.chance", 1f), ("ion.explode.radius", 3f));
        var obj = ObjectPoolManager.i!.GetPoolObject(ObjectTemplate.Named(carrier))!;
        // Both carriers get the same figures, burn and ion alike, so what is left behind depends
        // on the payloads each one carries.
        foreach (var p in obj.GetComponents<IHaveStats>()) p.UpdateStats(stats);
        obj.Transform.Position = at;
        obj.SetActive(true);
        GameController.i!.sceneClosing = closing;
        // Counted just before the carrier is switched off, so the differences below hold only what
        // its end added.
        int flames = Active<GroundBurnEffect>(), bursts = IonBursts();
        obj.SetActive(false);
        bool burn = carrier == MissileWeaponTemplates.MissileLarge;
        Assert.Equal(leaves && burn ? 1 : 0, Active<GroundBurnEffect>() - flames);
        Assert.Equal(leaves && !burn ? 1 : 0, IonBursts() - bursts);
        // The enemy is 0.5 units away, well inside the burst radius of 3, so it is slowed or
        // frozen exactly when a burst happens.
        Assert.Equal(leaves && !burn, near.status!.isIoned());
        GameController.i.sceneClosing = false;
    }

    /// <summary>
    /// Other explosions may use the same controller, so the name prefix picks out the ion bursts,
    /// and inactive copies are not counted.
    /// </summary>
    static int IonBursts() => Objects.FindObjectsOfType<ExplosionController>()
        .Count(c => c.SceneObject.ActiveInHierarchy && c.Name.StartsWith(IonWeapon.ExploPool, StringComparison.Ordinal));

    static int Active<T>() where T : Behaviour => Objects.FindObjectsOfType<T>().Count(c => c.SceneObject.ActiveInHierarchy);
}
