using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Ship;
using Hardpoint.Game.UI;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.World;

/// <summary>The ground areas (enemy gas, burning ground), the attack warning ring and the egg.</summary>
public static class GroundAreaTemplates
{
    public const string Gas = EnemyGasBehavior.Pool;
    public const string Flame = BurnWeapon.FlamePool;
    public const string Ring = "warning ring";
    public const string Egg = "enemy egg";

    /// <summary>Damage per second of standing in enemy gas, and of an enemy standing in burning ground.</summary>
    public const float GasDamage = 4f, FlameDamage = 3f;

    public static void Register()
    {
        Templates.Register(Gas, r => Area(r, Health.EnemyTeam, GasDamage, DamageObject.Normal, new Color(0.5f, 0.85f, 0.15f)));
        Templates.Register(Flame, r => Area(r, Health.PlayerTeam, FlameDamage, "burn", new Color(1f, 0.45f, 0.1f)));
        Templates.Register(Ring, r => BuildRing(r));
        Templates.Register(Egg, BuildEgg);
    }

    static void Area(SceneObject root, string team, float damage, string type, Color color)
    {
        // A disc of unit diameter: the area's scale is its size.
        var shape = root.AddComponent<ShapeRenderer>();
        shape.SetCircle(0.5f, 32);
        shape.Color = color;
        shape.Material = new Material(Color.White, emissive: true, alpha: 0.35f);
        shape.SortingLayer = SortingLayers.Ground;
        var dat = root.AddComponent<DamageAreaTimer>(d => d.dmgObj = new DamageObject(team, damage) { type = type });
        root.AddComponent<GroundBurnEffect>(g => g.dat = dat);
    }

    /// <summary>A ring of radius 1: its scale is the radius it warns of.</summary>
    public static LinkedIndicator BuildRing(SceneObject root)
    {
        var shape = root.AddComponent<ShapeRenderer>();
        shape.SetRing(0.88f, 1f, 48);
        shape.Color = new Color(1f, 0.3f, 0.2f);
        shape.Material = new Material(Color.White, emissive: true, alpha: 0.8f);
        shape.SortingLayer = SortingLayers.Effects;
        return root.AddComponent<LinkedIndicator>();
    }

    /// <summary>A warning ring that rides on an enemy until its attack sends it to a spot.</summary>
    public static EnemyIndicators Indicators(SceneObject enemy, string startSfx = "sfx_enemy_warn", string attackSfx = "sfx_enemy_attack")
    {
        var ring = BuildRing(new SceneObject("warning ring", enemy, active: false));
        return new EnemyIndicators { areaIndicator = ring, startAtkSFX = startSfx, attackSFX = attackSfx };
    }

    static void BuildEgg(SceneObject root)
    {
        root.Layer = Hardpoint.Engine.Physics.Layers.Enemy;
        root.AddComponent<Hardpoint.Engine.Physics.SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        var health = root.AddComponent<Health>();
        health.team = Health.EnemyTeam;
        health.maxHealth = 6f;
        var shape = root.AddComponent<ShapeRenderer>();
        shape.SetPolygon(new Vector2(0, 0.6f), new Vector2(0.35f, 0.4f), new Vector2(0.45f, 0), new Vector2(0.35f, -0.4f),
            new Vector2(0, -0.5f), new Vector2(-0.35f, -0.4f), new Vector2(-0.45f, 0), new Vector2(-0.35f, 0.4f));
        shape.Color = new Color(0.95f, 0.9f, 0.75f);
        shape.Material = new Material(Color.White);
        shape.SetOutline(0.07f, new Color(1f, 0.6f, 0.75f), emissive: true);
        root.AddComponent<EnemyEggBehavior>(e => e.spawnTemplate = EnemyTemplates.Of("hatchling"));
    }
}
