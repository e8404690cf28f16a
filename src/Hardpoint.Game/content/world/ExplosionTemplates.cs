/*
 * Registers explosion effects under string names, each as a delegate that builds onto the root
 * object it is given. The fixed effects and the per-enemy bursts all go through Build, which lays
 * out three one-shot particle systems: sparks on the root, a short white flash and a shock ring on
 * child objects. Configure gives the three their common settings. BuildBurst only translates an
 * enemy's blueprint and tuning into arguments for Build.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.World;

/// <summary>Explosion templates: three generic sizes, the named effect pools, and one death burst per enemy kind.</summary>
public static class ExplosionTemplates
{
    /// <summary>
    /// Register files each burst under this same string, so a lookup built through this method
    /// matches; two kinds with the same Name would share one key.
    /// </summary>
    public static string BurstName(EnemyBlueprint s) => "burst - " + s.Name;

    /// <summary>
    /// These strings repeat the literals in Register, so a rename has to be made in both places.
    /// The sparkle, the debris and the enemy bursts are not in the list.
    /// </summary>
    public static readonly string[] Generic = ["explo small", "explo medium", "explo large", "ReactionExplo", "IonExplo", "GreenSwirly"];

    /// <summary>
    /// The frame rate below which effects drop their extras. Below the 60 the game aims at, so a single hitch does
    /// not flip every effect to its cheap variant.
    /// </summary>
    public const float SwitchFps = 45f;

    public const string PickupSparkle = "pickup sparkle", AsteroidDebris = "asteroid debris";

    public static void Register()
    {
        Templates.Register(PickupSparkle, r => Build(r, new Color(1f, 0.95f, 0.6f), new Color(0.5f, 0.9f, 1f), 8, 0.35f, null));
        Templates.Register(AsteroidDebris, r => Build(r, new Color(0.75f, 0.68f, 0.58f), new Color(0.35f, 0.32f, 0.3f), 22, 0.8f, "sfx_explosion_small"));
        Templates.Register("explo small", r => Build(r, new Color(1f, 0.7f, 0.3f), new Color(1f, 0.3f, 0.1f), 18, 0.5f, "sfx_explosion_small"));
        Templates.Register("explo medium", r => Build(r, new Color(1f, 0.8f, 0.4f), new Color(1f, 0.35f, 0.1f), 32, 0.7f, "sfx_explosion_medium"));
        Templates.Register("explo large", r => Build(r, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.4f, 0.15f), 56, 0.9f, "sfx_explosion_large"));
        Templates.Register("ReactionExplo", r => Build(r, new Color(0.7f, 0.9f, 1f), new Color(1f, 0.5f, 0.2f), 40, 0.6f, "sfx_explosion_medium"));
        Templates.Register("IonExplo", r => Build(r, new Color(0.5f, 0.8f, 1f), new Color(0.3f, 0.4f, 1f), 30, 0.6f, "sfx_explosion_small"));
        Templates.Register("GreenSwirly", r => Build(r, new Color(0.5f, 1f, 0.5f), new Color(0.1f, 0.8f, 0.3f), 30, 0.8f, null));
        foreach (var spec in EnemyRoster.All)
        {
            var s = spec;
            Templates.Register(BurstName(s), r => BuildBurst(r, s, EnemyTuning.Of(s.Name)));
        }
    }

    /// <summary>A kind's death burst: its colours, the sound and spark count of the explosion it names, its size.</summary>
    static void BuildBurst(SceneObject root, EnemyBlueprint s, EnemyTuning t)
    {
        // The tuning's explosion name picks only sound and spark count here; "explo small" and any
        // unknown name take the fallback arm.
        string clip = t.burst switch { "explo large" => "sfx_explosion_large", "explo medium" => "sfx_explosion_medium", _ => "sfx_explosion_small" };
        int count = t.burst switch { "explo large" => 60, "explo medium" => 36, _ => 16 };
        // Rim is the starting colour and Body the one it fades to. Life grows with the enemy: a
        // radius of 2 gives 0.45 + 0.3 = 0.75.
        Build(root, s.Rim, s.Body, count, 0.45f + t.radius * 0.15f, clip);
    }

    static void Build(SceneObject root, Color hot, Color cool, int count, float life, string? clip)
    {
        // Before the controller, so a slow battle's effect never starts its shock ring.
        var swap = root.AddComponent<PerformanceSwapper>(p => p.minFps = SwitchFps);
        // A null clip, as the sparkle and "GreenSwirly" pass, is handed on unchanged.
        var fx = root.AddComponent<ExplosionController>();
        fx.sfx = clip;
        var sparks = root.AddComponent<ParticleSystem>();
        Configure(sparks, count, life, new FloatRange(3f, 9f), new FloatRange(0.12f, 0.3f), hot, cool);
        var flash = new SceneObject("flash", root);
        var core = flash.AddComponent<ParticleSystem>();
        Configure(core, 3, life * 0.5f, new FloatRange(0f, 0.5f), new FloatRange(0.8f, 1.4f), Color.White, hot);
        var ring = new SceneObject("ring", root);
        // The ring object goes to both components: the controller holds its transform as
        // indicator, the swapper holds the object as its high variant.
        fx.indicator = ring.Transform;
        swap.high = ring;
        var shock = ring.AddComponent<ParticleSystem>();
        // Integer division, so 18 sparks give 13 ring particles and the smallest count, 8, still
        // gives 8. The narrow speed range keeps them together as a ring.
        Configure(shock, count / 2 + 4, life * 0.7f, new FloatRange(6f, 7f), new FloatRange(0.08f, 0.14f), hot, cool);
    }

    static void Configure(ParticleSystem ps, int count, float life, FloatRange speed, FloatRange size, Color start, Color end)
    {
        // With no play on awake, no loop and a zero rate, the burst at time 0 is the only
        // emission, and it needs an explicit start.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.Duration = life;
        ps.AddBurst(0f, count);
        // Lifetimes vary from 60 to 100 percent of life, so with life 0.5 particles die between
        // 0.3 and 0.5, none outlasting Duration.
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.StartColor = start;
        // The end colour has alpha 0, so particles fade out instead of vanishing abruptly.
        ps.ColorOverLife = new ColorGradient(start, end.WithAlpha(0f));
        ps.Drag = 3f;
        ps.Shape = EmitShape.Circle;
        ps.ShapeRadius = 0.3f;
        // The cap must stay at or above the burst size for the whole burst to fit; 4 is headroom.
        ps.MaxParticles = count + 4;
    }
}
