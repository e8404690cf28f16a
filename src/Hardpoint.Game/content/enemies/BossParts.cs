using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>The boss component of each boss kind, and the Spike Lord's spike with a pool of its own.</summary>
public static class BossParts
{
    public const string Spike = "boss spike";
    public const int SpikeCount = 12;
    public const float SpikeDamage = 12f;

    public static void Register() => Templates.Register(Spike, BuildSpike);

    public static void Add(SceneObject root, SceneObject body, string boss)
    {
        switch (boss)
        {
            case "queen":
                root.AddComponent<EnemyBossEggLayer>(b =>
                {
                    b.eggTemplate = ObjectTemplate.Named(GroundAreaTemplates.Egg);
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
            default:
                Log.Error("no boss fight named " + boss);
                break;
        }
    }

    static void BuildSpike(SceneObject root)
    {
        var shape = EnemyTemplates.ShotBody(root, SpikeDamage, 16f, 0.4f);
        shape.SetPolygon(new Vector2(0, 0.9f), new Vector2(0.25f, -0.5f), new Vector2(-0.25f, -0.5f));
        shape.Color = new Color(1f, 0.8f, 0.2f);
    }
}
