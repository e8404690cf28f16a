/*
 * Gives boss enemies their fight and worm links their three looks, and registers the spike and
 * portal templates. EnemyTemplates.Build calls in here while it assembles an enemy:
 * AddSegmentLooks for kinds marked Segment, then Add for kinds with a Boss name. The worm takes
 * both paths, its "wormbody" links only the first.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>The boss component of each boss kind, and the Spike Lord's spike with a pool of its own.</summary>
public static class BossParts
{
    public const string Spike = "boss spike";
    /// <summary>
    /// Matches the 12 tips of the Spike Lord's star in EnemyRoster: both start straight ahead and
    /// step 30 degrees, so each spike leaves from a tip. Change one and the other has to follow.
    /// </summary>
    public const int SpikeCount = 12;
    public const float SpikeDamage = 12f;

    public const int WormSegments = 20;
    /// <summary>Seconds of trail between neighbouring segments.</summary>
    public const float WormSpacing = 0.3f;

    public static void Register()
    {
        Templates.Register(Spike, BuildSpike);
        Templates.Register(EnemyPortal.Pool, BuildPortal);
    }

    /// <summary>The worm's looks: a fanged head, the kind's own body, a tapering tail; one shows at a time.</summary>
    public static void AddSegmentLooks(SnakeSegment seg, SceneObject body, EnemyBlueprint s)
    {
        var headLook = Look(seg.SceneObject, "head look", s,
            [new(0, 2.2f), new(0.6f, 1.4f), new(1.6f, 1.6f), new(1.6f, -1f), new(0, -1.6f), new(-1.6f, -1f), new(-1.6f, 1.6f), new(-0.6f, 1.4f)]);
        var tailLook = Look(seg.SceneObject, "tail look", s, [new(0, 1.2f), new(1f, 0.6f), new(0, -2.2f), new(-1f, 0.6f)]);
        seg.displayPart = [headLook, body, tailLook];
        // Runs after displayPart is filled, since it picks among those looks. "worm" has a Boss
        // name and starts as a head; "wormbody" has none and starts as body.
        seg.ShowPart(s.Boss is null ? SnakeSegment.BodyLook : SnakeSegment.HeadLook);
    }

    /// <summary>
    /// Created inactive beside the body, so a new look stays hidden until ShowPart picks it.
    /// </summary>
    static SceneObject Look(SceneObject root, string name, EnemyBlueprint s, Vector2[] shape)
    {
        var look = new SceneObject(name, root, active: false);
        var r = look.AddComponent<ShapeRenderer>();
        r.SetPolygon(shape);
        r.Color = s.Body;
        r.Material = new Material(Color.White);
        r.SetOutline(0.09f, s.Rim, emissive: true);
        return look;
    }

    static void BuildPortal(SceneObject root)
    {
        var shape = root.AddComponent<ShapeRenderer>();
        shape.SetRing(1.6f, 2.2f, 40);
        shape.Color = new Color(0.6f, 0.3f, 1f);
        shape.Material = new Material(Color.White, emissive: true, alpha: 0.85f);
        shape.SortingLayer = SortingLayers.Ground;
        root.AddComponent<EnemyPortal>();
    }

    public static void Add(SceneObject root, SceneObject body, string boss, EnemyTuning t)
    {
        // The core pulses like a heartbeat while the boss lives.
        EnviroTemplates.Dimmer(body, new Color(1f, 0.35f, 0.3f), Hardpoint.Game.World.FlickeringLightsDimer.Wave.triangle, 0.8f);
        switch (boss)
        {
            case "queen":
                root.AddComponent<EnemyBossEggLayer>(b =>
                {
                    b.eggTemplate = ObjectTemplate.Named(GroundAreaTemplates.Egg);
                    // Of only adds the "enemy - " prefix and does not check the roster, so these
                    // names must match entries in EnemyRoster.All exactly.
                    b.childTemplate = EnemyTemplates.Of("hatchling");
                    b.hatchery = EnemyTemplates.Of("hatchery");
                    b.body = body;
                });
                break;
            case "overlord":
                root.AddComponent<EnemyBossGasLauncher>(b => b.body = body);
                break;
            case "spikelord":
                var points = new SceneObject[SpikeCount];
                for (int k = 0; k < SpikeCount; k++)
                {
                    // Degrees clockwise from straight ahead. For k = 3 yaw is 90, which puts the
                    // point at (3, 0, 0) and turns its forward axis to +X, so it faces outward.
                    float yaw = k * 360f / SpikeCount;
                    points[k] = new SceneObject("fire point " + k, root);
                    points[k].Transform.LocalPosition = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f)) * 3f;
                    points[k].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                }
                root.AddComponent<EnemyBossSpikeLauncher>(b =>
                {
                    b.spike = ObjectTemplate.Named(Spike);
                    b.firepoints = points;
                    b.body = body;
                });
                break;
            case "worm":
                root.AddComponent<SnakeManager>(b =>
                {
                    b.snakeSpeed = t.speed;
                    // The links are a kind without a Boss name, so building one does not add
                    // another SnakeManager.
                    b.segmentTemplate = EnemyTemplates.Of("wormbody");
                    b.segmentCount = WormSegments;
                    b.spacing = WormSpacing;
                });
                break;
            // Reached when a roster Boss string matches no case; the enemy is still built, with
            // the pulse but no fight.
            default:
                Log.Error("no boss fight named " + boss);
                break;
        }
    }

    static void BuildSpike(SceneObject root)
    {
        // ShotBody creates the renderer and sets layer, damage and flight, so only outline and
        // colour are left to set here.
        var shape = EnemyTemplates.ShotBody(root, SpikeDamage, 16f, 0.4f);
        shape.SetPolygon(new Vector2(0, 0.9f), new Vector2(0.25f, -0.5f), new Vector2(-0.25f, -0.5f));
        shape.Color = new Color(1f, 0.8f, 0.2f);
    }
}
