using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>
/// What a battle arena adds for the swarm: the spawning director with its spawners, the frame-rate meter, the
/// pools of drops and effects, the collision matrix of shots and items, and the ship's pickup vacuum.
/// </summary>
public static class SwarmSetup
{
    /// <summary>How far ahead of the ship (along the spawner's turn) the population spawn points sit.</summary>
    public const float SpawnDistance = 45f;

    static readonly EngineOnce registered = new();

    public static void Register()
    {
        if (!registered.Claim()) return;
        EnemyTemplates.Register();
        ExplosionTemplates.Register();
        BlackHoleTemplate.Register();
        PickupTemplates.Register();
        ProjectileWeaponTemplates.Register();
        GroundAreaTemplates.Register();
        BossParts.Register();
        MissileWeaponTemplates.Register();
        BeamWeaponTemplates.Register();
        AsteroidTemplates.Register();
        ModuleTemplates.Register();
    }

    /// <summary>
    /// Shots meet enemies and obstacles; items meet the ship only; enemy shots meet the ship only. Swarm enemies
    /// pass through each other: thousands pressing on the ship would otherwise make one huge contact island.
    /// </summary>
    public static void SetCollisionMatrix()
    {
        Physics.IgnoreLayerCollision(Layers.Enemy, Layers.Enemy, true);
        const int charge = EnemyChargeBehavior.ChargeLayer, mouth = EnemyMoveParts.MouthLayer;
        for (int layer = 0; layer < 32; layer++)
        {
            bool shotMeets = layer is Layers.Enemy or Layers.EnemyPassThrough or Layers.Obstacle or charge;
            Physics.IgnoreLayerCollision(ProjectileController.Layer, layer, !shotMeets);
            Physics.IgnoreLayerCollision(Layers.Pickup, layer, layer is not (Layers.Player or mouth));
            Physics.IgnoreLayerCollision(EnemyTemplates.EnemyShotLayer, layer, layer != Layers.Player);
        }
        for (int layer = 0; layer < 32; layer++)
        {
            // A pushing charger meets what an enemy meets, and the enemies themselves.
            Physics.IgnoreLayerCollision(charge, layer, layer != Layers.Enemy && (layer == mouth || Physics.GetIgnoreLayerCollision(Layers.Enemy, layer)));
            Physics.IgnoreLayerCollision(mouth, layer, layer != Layers.Pickup);
        }
    }

    /// <summary>Adds the director to the arena being built; returns its root (the run controller's spawners object).</summary>
    public static SceneObject Add(SpawnTable? table = null)
    {
        table ??= SpawnTable.Load();
        SetCollisionMatrix();

        var root = new SceneObject("Spawners");
        var director = root.AddComponent<SpawnManager>();
        int n = 0;
        foreach (var row in table.rows)
        {
            var obj = new SceneObject("spawner " + (n++) + " " + string.Join("+", row.kinds), root);
            var point = new SceneObject("spawn point", obj, active: false);
            point.Transform.LocalPosition = new Vector3(0f, 0f, SpawnDistance);
            var r = row;
            var spawner = obj.AddComponent<EnemySpawnerV2>(s =>
            {
                s.enemyTemplates = EnemyTemplates.Known(r.kinds);
                s.minMaxTime = new Vector2(r.from, r.to);
                s.maxCount = r.max;
                s.rate = r.Curve();
                s.spawnPoint = point;
            });
            director.spawners.Add(spawner);
        }
        var bossObj = new SceneObject("boss spawner", root);
        var bossPoint = new SceneObject("spawn point", bossObj);
        director.boss = bossObj.AddComponent<EnemySpawnSingle>(b =>
        {
            b.spawnPoint = bossPoint;
            b.enemyTemplate = EnemyTemplates.Known(table.bosses);
        });
        new SceneObject("elite spawner", root).AddComponent<EliteSpawner>(e =>
            e.enemyTemplates = EnemyTemplates.Known(table.elites));
        root.AddComponent<HeardSpawner>();
        root.AddComponent<HeardEnviroEventManager>();

        new SceneObject("FPSCounter").AddComponent<FPSCounter>();
        new SceneObject("BattleOutfitter").AddComponent<BattleOutfitter>(o => o.table = table);
        if (GameController.i.Exists()) GameController.i.spawners = root;
        return root;
    }

    /// <summary>The named pools drops and effects are taken from.</summary>
    public static void RegisterPools()
    {
        var pools = ObjectPoolManager.i;
        if (!pools.Exists()) return;
        foreach (var name in new[] { PickupTemplates.Exp, PickupTemplates.Gold, PickupTemplates.Chicken, PickupTemplates.Magnet,
                     PickupTemplates.FreeUpgrade })
            pools.Register(ObjectTemplate.Named(name));
        foreach (var name in PickupTemplates.StatusVisuals) pools.Register(ObjectTemplate.Named(name));
        foreach (var name in ExplosionTemplates.Generic) pools.Register(ObjectTemplate.Named(name));
        foreach (var name in new[] { ExplosionTemplates.PickupSparkle, ExplosionTemplates.AsteroidDebris }) pools.Register(ObjectTemplate.Named(name));
        foreach (var name in new[] { GroundAreaTemplates.Gas, GroundAreaTemplates.Flame, EnemyPortal.Pool }) pools.Register(ObjectTemplate.Named(name));
        pools.Register(ObjectTemplate.Named(MissileWeaponTemplates.Missile));
        pools.Register(ObjectTemplate.Named(MissileWeaponTemplates.MissileLarge));
        // The mine grid card lays its mines from this pool whether or not a mine launcher is fitted.
        pools.Register(ObjectTemplate.Named(DroneTemplates.DroneMine));
        foreach (var name in AsteroidController.Pools) pools.Register(ObjectTemplate.Named(name));
    }
}
