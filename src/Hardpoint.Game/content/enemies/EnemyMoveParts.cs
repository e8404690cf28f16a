using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.Upgrades;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>Fits an enemy with the moves its tuning names, each attack with its own warning ring.</summary>
public static class EnemyMoveParts
{
    public const string VacuumRadius = "enemy.vacuum.radius";
    /// <summary>Layer of a scavenger's mouth: it meets pickups and nothing else.</summary>
    public const int MouthLayer = 15;

    public static void Add(SceneObject root, SceneObject body, EnemyBlueprint s, EnemyTuning t)
    {
        if (t.strafe is { } st)
            root.AddComponent<EnemyStrafeBehavior>(b => { b.force = st.force; b.switchTimer = new Timer(st.every, true); });
        if (t.charge is { } ch)
            root.AddComponent<EnemyChargeBehavior>(b =>
            {
                b.chargeRange = ch.range;
                b.chargeForce = ch.force;
                b.chargeDelay = ch.delay;
                b.chargeTimer = new Timer(ch.length, true);
                b.indicators = GroundAreaTemplates.Indicators(root);
            });
        if (t.dive is { } dv)
            root.AddComponent<EnemyDiveBehavior>(b => { b.cooldown = new Timer(dv.every, true); b.indicators = GroundAreaTemplates.Indicators(root); });
        if (t.jump is { } jp)
            root.AddComponent<EnemyJumpBehavior>(b => { b.jumpCooldown = new Timer(jp.every, true); b.indicators = GroundAreaTemplates.Indicators(root); });
        if (t.teleport is { } tp)
            root.AddComponent<EnemyTeleportBehavior>(b => { b.cooldown = new Timer(tp.every, true); b.indicators = GroundAreaTemplates.Indicators(root); });
        if (t.spike is { } sp)
            root.AddComponent<EnemySpikeBehavior>(b =>
            {
                b.atkdist = sp.range;
                b.damage = new DamageObject(Health.EnemyTeam, sp.damage);
                b.spikes = Spikes(root, s);
                b.indicators = GroundAreaTemplates.Indicators(root);
            });
        if (t.gas is { } gs)
            root.AddComponent<EnemyGasBehavior>(b =>
            {
                b.gasDuration = gs.length;
                b.gasSize = gs.size;
                b.timer = new Timer(gs.every, true);
                b.body = body;
            });
        if (t.eggs is { } eg)
            root.AddComponent<EnemyEggLayerBehavior>(b =>
            {
                b.eggTemplate = ObjectTemplate.Named(GroundAreaTemplates.Egg);
                b.childTemplate = EnemyTemplates.Of(eg.hatches ?? "hatchling");
                b.timer = new Timer(eg.every, true);
                b.eggRange = eg.range;
                b.body = body;
            });
        if (t.consume is { } cs) AddConsume(root, cs);
    }

    /// <summary>A spike star under the body; the attack scales it out.</summary>
    static SceneObject Spikes(SceneObject root, EnemyBlueprint s)
    {
        var spikes = new SceneObject("spikes", root);
        var shape = spikes.AddComponent<ShapeRenderer>();
        var p = new Vector2[24];
        for (int k = 0; k < p.Length; k++)
        {
            float a = k * MathF.PI / 12f;
            float r = k % 2 == 0 ? 1.5f : 0.6f;
            p[k] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        shape.SetPolygon(p);
        shape.Color = s.Rim;
        shape.Material = new Material(Color.White, emissive: true);
        shape.SortingLayer = -1;
        return spikes;
    }

    /// <summary>Its own vacuum pulls gems to itself; the consume behaviour eats what it touches.</summary>
    static void AddConsume(SceneObject root, EnemyMove cs)
    {
        // The body's own layer never meets pickups; a solid mouth on the same body does, and its touches reach the
        // vacuum on the body. Pickups are bare triggers, so the mouth pushes nothing.
        var mouth = new SceneObject("mouth", root) { Layer = MouthLayer };
        mouth.AddComponent<Hardpoint.Engine.Physics.SphereCollider>(c => c.Radius = 1f);
        var stats = root.AddComponent<StatsSource>();
        stats.list.Add(new CharacterStat(VacuumRadius, cs.range));
        var consume = root.AddComponent<EnemyConsumeBehavior>();
        root.AddComponent<PickupVacuum>(v =>
        {
            v.source = stats;
            v.radiusCmd = VacuumRadius;
            v.tagmatch = ["exp"];
            v.sendToPlayer = false;
            v.OnPickupTouch.AddListener(consume.Eat);
        });
    }
}
