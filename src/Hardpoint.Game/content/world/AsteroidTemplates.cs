/*
 * Builds the arena's rocks: the drifting asteroids, the one that falls from above, and the spawner
 * that streams the drifting ones. Register files a builder under each name in
 * AsteroidController.Pools and one under Falling; the drifting builders read ArenaTuning each time
 * they run. AddStream, called while an arena is being set up, refers to the rocks only by those
 * pool names, so Register and the stream must keep sharing that list.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.World;

/// <summary>The two asteroid looks ("Asteroid1", "Asteroid2") and the asteroid stream that rides on the ship.</summary>
public static class AsteroidTemplates
{
    /// <summary>
    /// Indexed by look, like Bodies: both need an entry for each name in AsteroidController.Pools,
    /// or Build reads past the end. Points stay within 0.5 of the centre on each axis.
    /// </summary>
    static readonly Vector2[][] Outlines =
    [
        [new(0f, 0.5f), new(0.32f, 0.4f), new(0.5f, 0.08f), new(0.4f, -0.3f), new(0.1f, -0.5f), new(-0.3f, -0.42f), new(-0.5f, -0.05f), new(-0.36f, 0.34f)],
        [new(0.05f, 0.48f), new(0.42f, 0.28f), new(0.46f, -0.12f), new(0.22f, -0.46f), new(-0.2f, -0.5f), new(-0.48f, -0.2f), new(-0.42f, 0.22f), new(-0.16f, 0.46f)],
    ];
    static readonly Color[] Bodies = [new(0.42f, 0.36f, 0.3f), new(0.36f, 0.36f, 0.4f)];

    public static void Register()
    {
        for (int k = 0; k < AsteroidController.Pools.Length; k++)
        {
            // Each lambda needs its own copy: a for loop has one k for all of them, so a builder
            // run after the loop would see k equal to Pools.Length, which is no valid look.
            int look = k;
            Templates.Register(AsteroidController.Pools[k], root => Build(root, look, ArenaTuning.Current.asteroid));
        }
        Templates.Register(Falling, BuildFalling);
    }

    public const string Falling = "FallingAsteroid";

    static void BuildFalling(SceneObject root)
    {
        var body = new SceneObject("body", root);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.SetPolygon(Outlines[0]);
        shape.Color = new Color(0.55f, 0.32f, 0.2f);
        shape.Material = new Material(Color.White, emissive: true);
        shape.SetOutline(0.06f, new Color(1f, 0.55f, 0.2f), emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        // Seen from 18 down, the last 0.85 s of its fall: big and close, then landing on its ring.
        root.AddComponent<FallingAsteroid>(a =>
        {
            a.body = body;
            // 30 * 0.6 = 18: tied to the camera height, so a change there also moves the height at
            // which the rock appears.
            a.showBelow = CoreScenes.CameraHeight * 0.6f;
        });
    }

    /// <summary>
    /// Health is a fixed 100, while radius, speed, loot chance and contact damage come from t.
    /// </summary>
    static void Build(SceneObject root, int look, ArenaTuning.AsteroidNumbers t)
    {
        root.Layer = Layers.Enemy;
        root.AddComponent<SphereCollider>(c => { c.Radius = t.radius; c.IsTrigger = true; });
        var health = root.AddComponent<Health>();
        health.team = Health.EnemyTeam;
        health.maxHealth = 100f;
        var shape = new SceneObject("body", root).AddComponent<ShapeRenderer>();
        shape.SetPolygon(Outlines[look]);
        var body = Bodies[look];
        shape.Color = body;
        shape.Material = new Material(Color.White);
        shape.SetOutline(0.05f, new Color(0.75f, 0.68f, 0.55f), emissive: false);
        // The extrusion takes 35% of the body colour, so it follows Bodies: a red of 0.42 gives
        // 0.147.
        shape.SetExtrude(new Vector3(0.08f, -0.3f, -0.12f), new Color(body.R * 0.35f, body.G * 0.35f, body.B * 0.35f));
        var status = root.AddComponent<EnemyStatusEffects>();
        root.AddComponent<DropLootTable>(l =>
        {
            l.chanceToDrop = t.lootChance;
            // Copied into a new list, so a change to this rock's drops does not reach the shared
            // LootRow.
            l.dropTemplates = new List<ObjectTemplate>(PickupTemplates.LootRow);
        });
        root.AddComponent<ExplodeEffect>(x => x.exploTemplate = ObjectTemplate.Named(ExplosionTemplates.AsteroidDebris));
        root.AddComponent<AsteroidController>(a =>
        {
            a.forwardForce = t.speed;
            a.status = status;
            a.bio = new EnemyBio { properName = "Asteroid", desc = "Drifting rock. Gold inside." };
        });
        root.AddComponent<DamageOnContact>(d =>
        {
            d.dmgObj = new DamageObject(Health.EnemyTeam, t.contact);
            d.collisions = false;
        });
        // No body: a rock is moved by its controller alone and never pushed off its line.
        root.AddComponent<KeepInZone>(k => k.faceShip = true);
    }

    /// <summary>The asteroid stream: its rocks never count toward the live count, so runaways cannot hold a stage open.</summary>
    public static EnemySpawner AddStream(SceneObject root)
    {
        var t = ArenaTuning.Current.stream;
        var obj = new SceneObject("asteroid spawner", root);
        var point = new SceneObject("spawn point", obj);
        return obj.AddComponent<EnemySpawner>(s =>
        {
            s.spawnPoint = point;
            // One template per pool name, so a look added to Pools joins the stream without a
            // change here.
            s.enemyTemplate = AsteroidController.Pools.Select(ObjectTemplate.Named).ToList();
            s.includeEnemyCount = false;
            s.minMaxTime = new Vector2(t.from, t.to);
            s.timer = new Timer(t.every, false);
            s.squadSpawnChance = t.squadSpawnChance;
            s.trackChance = t.trackChance;
            s.startBurst = t.startBurst;
            s.radius = t.radius;
        });
    }
}
