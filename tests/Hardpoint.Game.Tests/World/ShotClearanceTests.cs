using Hardpoint.Engine;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Tests.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Tests.World;

/// <summary>Shots by the ship skip their search while nothing is near it; something arriving there must still be hit.</summary>
public class ShotClearanceTests
{
    /// <summary>
    /// Puts an enemy in a shot's way from inside the shots' flight, between two shots' searches, once: a new one, or
    /// one teleported there. It flies as a shot of its own that never moves.
    /// </summary>
    sealed class Ambush : ProjectileController
    {
        public ProjectileController? shot;
        public EnemyController? spawned;
        public EnemyController? waiting;

        protected override void Tick()
        {
            if (spawned is not null || shot is null) return;
            var at = shot.Transform.Position + shot.Transform.Forward * 0.5f;
            if (waiting is { } w)
            {
                w.rb!.Position = at;
                spawned = w;
                return;
            }
            spawned = SwarmFixture.Spawn("bulwark", at, counted: false);
            spawned.forwardForce = 0f;
        }
    }

    static ProjectileWeapon Fit(string weapon)
    {
        var ship = PlayerController.i!;
        foreach (var gun in ship.SceneObject.GetComponentsInChildren<WeaponController>()) if (gun.startingEquipment) gun.SceneObject.SetActive(false);
        var obj = Templates.Instantiate(weapon, parent: ship.equipment!.Mount(Side.front))!;
        var w = obj.GetComponent<ProjectileWeapon>()!;
        ship.equipment.AddEquipment(w, Side.front);
        return w;
    }

    [Theory]
    [InlineData(false)]   // spawned there
    [InlineData(true)]    // an enemy far off, teleported there
    public void A_shot_by_the_ship_hits_an_enemy_that_appears_beside_it_during_the_flight(bool teleported)
    {
        using var f = new SwarmFixture();
        f.Load(() => { }, withShip: true);
        var w = Fit("Pulse Cannon");
        w.stats!.SetBaseValue("projectile.pierce.chance", 0f);
        w.stats.SetBaseValue("projectile.accuracy", 0f);
        EnemyController? far = null;
        if (teleported)
        {
            far = SwarmFixture.Spawn("bulwark", PlayerController.i!.Transform.Position + new System.Numerics.Vector3(90f, 0f, 90f), counted: false);
            far.forwardForce = 0f;
        }
        f.Host.Step();

        // The first shot searches the ship's empty surroundings before the ambush; the second one meets it.
        var early = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
        early.Setup(w);
        early.Transform.Yaw += 180f;
        var ambush = new SceneObject("ambush").AddComponent<Ambush>(a => { a.waiting = far; a.speed = 0f; });
        var shot = ProjectileWeapon.SpawnProjectile(w.projectile, w.Transform)!;
        shot.Setup(w);
        Assert.True(shot.hitRadius > 0f);
        ambush.shot = shot;
        f.Host.Step();

        var enemy = ambush.spawned!;
        Assert.True(enemy.health!.curHealth < enemy.health.maxHealth, "the shot passed through the enemy");
        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.True(early.SceneObject.ActiveSelf);
    }
}
