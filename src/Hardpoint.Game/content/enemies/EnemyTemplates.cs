using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>Enemy templates from the roster and content/Enemies, registered under "enemy - " + the kind's name.</summary>
public static class EnemyTemplates
{
    public const string EnemyBolt = "enemy bolt";
    /// <summary>Layer of enemy shots: they meet the ship only.</summary>
    public const int EnemyShotLayer = 13;

    public static ObjectTemplate Of(string kind) => ObjectTemplate.Named(EnemyBlueprint.TemplateOf(kind));

    /// <summary>The templates of the named kinds; an unknown name is logged and left out.</summary>
    public static List<ObjectTemplate> Known(IEnumerable<string> kinds) =>
        kinds.Where(k => EnemyRoster.Get(k) is not null).Select(Of).ToList();

    public static void Register()
    {
        foreach (var spec in EnemyRoster.All)
        {
            var s = spec;
            Templates.Register(s.TemplateName, root => Build(root, s, EnemyTuning.Of(s.Name)));
        }
        Templates.Register(EnemyBolt, BuildBolt);
    }

    static void Build(SceneObject root, EnemyBlueprint s, EnemyTuning t)
    {
        root.Layer = Layers.Enemy;
        root.Transform.LocalScale = new Vector3(t.scale);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = t.mass;
        rb.Drag = 4f;
        rb.AngularDrag = 8f;
        rb.Constraints = RigidbodyConstraints.FreezeRotationY;
        root.AddComponent<SphereCollider>().Radius = t.radius;

        var health = root.AddComponent<Health>();
        health.team = Health.EnemyTeam;
        health.maxHealth = t.health;

        var body = new SceneObject("body", root);
        var shape = body.AddComponent<ShapeRenderer>();
        shape.SetPolygon(s.Shape);
        shape.Color = s.Body;
        shape.Material = new Material(Color.White);
        shape.SetOutline(0.09f, s.Rim, emissive: true);
        shape.SetExtrude(new Vector3(0.1f, -0.4f, -0.15f), new Color(s.Body.R * 0.3f, s.Body.G * 0.3f, s.Body.B * 0.3f));
        root.AddComponent<EnemyVisual>(v => v.renderer = shape);

        var status = root.AddComponent<EnemyStatusEffects>(st => st.immune = s.Immune);
        Action<EnemyController> setup = e =>
        {
            e.forwardForce = s.Still ? 0f : t.speed;
            e.bio = new EnemyBio { properName = s.Proper, desc = s.Desc };
            e.status = status;
        };
        EnemyController ec = s.Segment ? root.AddComponent<SnakeSegment>(setup) : root.AddComponent<EnemyController>(setup);
        if (s.Segment) BossParts.AddSegmentLooks((SnakeSegment)ec, body, s);
        if (s.Track) root.AddComponent<EnemyTrackBehavior>(k => k.turnRate = t.turn);
        EnemyMoveParts.Add(root, body, s, t);
        if (s.Boss is { } boss) BossParts.Add(root, body, boss, t);
        // Counted enemies that fly off would hold the spawners full; the wrap brings them back into play.
        root.AddComponent<KeepInZone>(k => k.faceShip = true);
        if (t.shot is { } shot)
            root.AddComponent<EnemyShootBehavior>(b =>
            {
                b.bolt = ObjectTemplate.Named(EnemyBolt);
                b.range = shot.range;
                b.cooldown = new Timer(shot.cooldown, true);
            });
        if (t.splitsInto is { } child)
            root.AddComponent<EnemySplitBehavior>(b => b.child = Of(child));

        root.AddComponent<DamageOnContact>(d =>
        {
            d.dmgObj = new DamageObject(Health.EnemyTeam, t.contact);
            d.triggers = false;
        });
        root.AddComponent<ExpGemDropDynamic>(g => g.value = t.value);
        root.AddComponent<DropLootTable>(l =>
        {
            l.chanceToDrop = t.lootChance;
            l.dropTemplates = new List<ObjectTemplate>(PickupTemplates.LootRow);
        });
        root.AddComponent<ExplodeEffect>(x =>
        {
            x.exploTemplate = ObjectTemplate.Named(ExplosionTemplates.BurstName(s));
            x.size = t.burstSize;
        });
        _ = ec;
    }

    static void BuildBolt(SceneObject root)
    {
        var shape = ShotBody(root, 6f, 14f, 0.35f);
        shape.SetCircle(0.35f, 10);
        shape.Color = new Color(0.7f, 1f, 0.3f);
    }

    /// <summary>An enemy shot that meets the ship only and ends on its first hit; its look is the caller's.</summary>
    public static ShapeRenderer ShotBody(SceneObject root, float damage, float speed, float radius)
    {
        root.Layer = EnemyShotLayer;
        var shape = root.AddComponent<ShapeRenderer>();
        shape.Material = new Material(Color.White, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        var dmg = root.AddComponent<DamageOnContact>(d =>
        {
            d.dmgObj = new DamageObject(Health.EnemyTeam, damage);
            d.collisions = false;
        });
        dmg.OnDamage.AddListener(() => root.SetActive(false));
        // No body: like the ship's shots it looks for what it touches each frame. Hundreds of spitters keep
        // thousands of bolts in the air, and a body each made the physics step the slowest part of the frame.
        root.AddComponent<ProjectileController>(p =>
        {
            p.speed = speed;
            p.life = new Timer(3f, false);
            p.hitRadius = radius;
            p.hitMask = 1 << Layers.Player;
        });
        return shape;
    }
}
