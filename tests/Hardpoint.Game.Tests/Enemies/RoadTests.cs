using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.Enemies;

/// <summary>The road of one event: a counted enemy shot down, its gem pulled in, the ship levelled.</summary>
public class RoadTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void An_enemy_shot_by_a_projectile_dies_once_drops_its_gem_and_the_ship_levels(float frame)
    {
        using var f = new SwarmFixture(frame);
        UIHateManager? hate = null;
        f.Load(() => hate = new SceneObject("hate").AddComponent<UIHateManager>(), withShip: true);
        var ship = PlayerController.i!;
        var stats = ship.stats!;
        stats.SetBaseValue("general.exp.gain", 2f);
        Assert.Equal(4f, stats.GetValue(PlayerStats.VacuumRadius));
        // Only the fitted cannon shoots: the built-in gun is put away.
        foreach (var gun in ship.SceneObject.GetComponentsInChildren<WeaponController>()) if (gun.startingEquipment) gun.SceneObject.SetActive(false);
        var cannon = Templates.Instantiate("Autocannon", parent: ship.equipment!.Mount(Side.front))!;
        ship.equipment.AddEquipment(cannon.GetComponent<EquipmentBase>()!, Side.front);

        var director = new SceneObject("director").AddComponent<SpawnManager>();
        f.Host.Step();
        var shipPos = ship.Transform.Position;
        var enemy = SwarmFixture.Spawn("drone", shipPos + new Vector3(0f, 0f, 3.5f));
        enemy.forwardForce = 0f;
        enemy.status!.Tag(1, 2f);
        int deaths = 0;
        enemy.health!.OnDie.AddListener(() => deaths++);
        Assert.Equal(1, director.enemyCount);

        f.Host.RunUntil(() => !enemy.SceneObject.ActiveSelf, 300, "the drone dies");
        Assert.Equal(1, deaths);
        Assert.Equal(1, GameController.i!.kills);
        Assert.Equal(0, director.enemyCount);
        // Damage 4 on health 3: an overkill of 1.
        Assert.Equal(hate!.Multiplier / 3f + 0.25f, hate.hate, 4);

        var gem = Objects.FindObjectsOfType<PickupExp>().Single(g => g.SceneObject.ActiveSelf);
        Assert.Equal(3f, gem.expValue);
        Assert.Equal(MathF.Log(3f) + 1f, gem.Transform.LocalScale.X, 4);

        f.Host.RunUntil(() => gem.state != PickupObject.PickupState.free, 30, "the sweep claims the gem");
        f.Host.RunUntil(() => !gem.SceneObject.ActiveSelf, 300, "the gem is pulled in");
        // 3 x 2 = 6 experience at a threshold of 5: level 2 with 1 left, next 6.
        f.Host.RunFrames(2);
        Assert.Equal(2, stats.level);
        Assert.Equal(1f, stats.exp, 4);
        Assert.Equal(6f, stats.nextLevel, 4);
        Assert.Equal(1, stats.pendingUpgrades);

        // An uncounted mob that dies leaves the live count alone, and is never counted twice.
        var mob = SwarmFixture.Spawn("drone", shipPos + new Vector3(30f, 0f, 0f), counted: false);
        mob.health!.TakeDamage(99f);
        f.Host.Step();
        Assert.Equal(0, director.enemyCount);
        Assert.Equal(2, GameController.i.kills);
    }
}
