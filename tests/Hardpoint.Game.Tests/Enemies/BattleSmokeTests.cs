/*
 * Runs arenas as a whole instead of single parts: a 90-second battle that must bring enemies,
 * kills and experience, and a short duel for each ship's built-in gun. The checks are loose lower
 * bounds, because the course of a fight is not fixed.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Tests.Enemies;

public class BattleSmokeTests
{
    [Fact]
    public void The_red_arena_is_a_battle_swarms_come_die_and_the_ship_levels()
    {
        // The step is a thirtieth of a second and no meter value is given, so the meter check
        // below expects a reading near 30.
        using var f = new SwarmFixture(1f / 30f, fps: null);
        f.Host.LoadScene("omnimap - red");
        f.Host.RunSeconds(90f);
        var gc = GameController.i!;
        Assert.True(SpawnManager.i.Exists());
        Assert.True(FPSCounter.averageFPS > 25f, "meter " + FPSCounter.averageFPS);
        Assert.True(SpawnManager.i!.enemyCount > 0, "nothing alive");
        Assert.True(gc.kills > 0, "no kills");
        var ship = PlayerController.i!;
        var stats = ship.stats!;
        // A still ship never reaches the gems its kills leave: fly over a few of them.
        var gems = Objects.FindObjectsOfType<Hardpoint.Game.World.PickupExp>();
        Assert.NotEmpty(gems);
        foreach (var g in gems.Take(10))
        {
            // Flying to one gem can also collect its neighbours, so a gem from the list may be
            // gone by the time its turn comes.
            if (!g.Exists() || !g.SceneObject.ActiveSelf) continue;
            ship.Transform.Position = g.Transform.Position;
            f.Host.RunFrames(15);
        }
        Assert.True(stats.level > 1 || stats.exp > 0f, $"level {stats.level} exp {stats.exp}");
    }
}

public class BuiltInWeaponTests
{
    [Fact]
    public void In_an_arena_every_ship_fires_its_built_in_gun_as_a_real_projectile_weapon()
    {
        foreach (var name in Hardpoint.Game.Content.Ships.ShipTemplates.Names)
        {
            // Declared inside the loop, so each ship's fixture is disposed before the next one
            // loads and no ship or target carries over.
            using var f = new SwarmFixture();
            f.Load(() => Templates.Instantiate(name, PlayerShipSpawner.SpawnPoint));
            f.Host.RunFrames(3);
            var ship = PlayerController.i!;
            var gun = Assert.Single(ship.equipment!.equipment);
            Assert.IsType<Hardpoint.Game.World.ProjectileWeapon>(gun);
            Assert.True(gun.startingEquipment);
            var target = SwarmFixture.Spawn("bulwark", ship.Transform.Position + new System.Numerics.Vector3(0f, 0f, 8f), counted: false);
            // The bulwark stays 8 units ahead, so a drop in its health within 2 seconds shows that
            // shots were fired and arrived.
            target.forwardForce = 0f;
            float before = target.health!.curHealth;
            f.Host.RunSeconds(2f);
            Assert.True(target.health.curHealth < before, name + " did not hit");
        }
    }
}
