/*
 * Builds the two shield modules from one recipe: a root carrying the stats and the shield
 * component, with child objects for the emitter, the bubble and the pop effect. The bubble holds
 * the collider and the Health, so hits land there and a listener passes them on to the shield on
 * the root. The invincible variant differs by its shield component, its name and an extra gold
 * ring.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>The shields the cards fit: the recharging bubble and its invincible variant; numbers from content/Modules.</summary>
public static class ShieldTemplates
{
    static readonly Color Field = new(0.35f, 0.65f, 1f);
    static readonly Color Gold = new(1f, 0.85f, 0.35f);

    public static void Register()
    {
        // The tuning is looked up inside the lambda, so it is read when the builder runs and not
        // at registration.
        Templates.Register(ModuleNames.RechargingShield, root => BuildBubble(root, ModuleTuning.Of(ModuleNames.RechargingShield), false));
        Templates.Register(ModuleNames.InvincibleShield, root => BuildBubble(root, ModuleTuning.Of(ModuleNames.InvincibleShield), true));
    }

    /// <summary>
    /// Children come first because the shield is handed references to the bubble's health, the pop
    /// effect and, if invincible, the marker.
    /// </summary>
    static void BuildBubble(SceneObject root, ModuleTuning t, bool invincible)
    {
        var stats = root.AddComponent<StatsSource>();
        foreach (var (key, value) in t.stats) stats.list.Add(new CharacterStat(key, value));
        var emitter = new SceneObject("emitter", root).AddComponent<ShapeRenderer>();
        emitter.SetCircle(0.25f, 16);
        emitter.Color = Field * 0.6f;
        emitter.SetOutline(0.05f, Field, emissive: true);
        emitter.SortingOrder = 2;

        // Unit radius: the shield scales it to its size.
        var bubble = new SceneObject("bubble", root) { Layer = Layers.Player };
        // Must match the radius of the skin circle below, or the drawn edge and the solid edge
        // part as the bubble scales.
        bubble.AddComponent<SphereCollider>().Radius = 1f;
        var health = bubble.AddComponent<Health>(h =>
        {
            h.team = Health.PlayerTeam;
            h.maxHealth = t.health;
            // A broken bubble comes back with the one point its recharge regained.
            h.fillWhenEnabled = false;
        });
        var skin = bubble.AddComponent<ShapeRenderer>();
        skin.SetCircle(1f, 48);
        skin.Color = Field.WithAlpha(0.08f);
        skin.SetOutline(0.03f, Field.WithAlpha(0.7f), emissive: true);
        skin.SortingLayer = SortingLayers.Effects;

        // A single burst of 24 particles that neither loops nor starts by itself; it shows only
        // when played through the shield's popfx.
        var pop = new SceneObject("pop", root).AddComponent<ParticleSystem>();
        pop.PlayOnAwake = false;
        pop.Looping = false;
        pop.Duration = 0.2f;
        pop.AddBurst(0f, 24);
        pop.StartLifetime = new FloatRange(0.2f, 0.35f);
        pop.StartSpeed = new FloatRange(3f, 6f);
        pop.StartSize = new FloatRange(0.15f, 0.3f);
        pop.StartColor = Field;
        pop.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(1, Field.WithAlpha(0f)));
        // Keeps the particles' size independent of the object's scale.
        pop.ScaleWithObject = false;

        // Held as the base type so the wiring after the branch serves both variants.
        RechargingShield shield;
        if (invincible)
        {
            var marker = new SceneObject("invincible", root);
            var ring = marker.AddComponent<ShapeRenderer>();
            ring.SetRing(1.35f, 1.5f, 48);
            ring.Color = Gold.WithAlpha(0.6f);
            ring.SortingLayer = SortingLayers.Effects;
            // Starts hidden; the invincible shield receives it as shieldInv. It hangs from the
            // root, so the bubble's own scaling does not reach it.
            marker.SetActive(false);
            shield = root.AddComponent<RechargingShieldInvincible>(s => s.shieldInv = marker);
        }
        else shield = root.AddComponent<RechargingShield>();
        shield.recharge = new Timer(t.cooldown, false);
        shield.health = health;
        shield.popfx = pop;
        // Repeats the name the template was registered under.
        shield.bio._properName = invincible ? ModuleNames.InvincibleShield : ModuleNames.RechargingShield;
        var s1 = shield;
        // Connected last, once the shield exists. Without it, hits on the bubble's Health would
        // not reach TakeDamage from here.
        health.OnHitDetailed.AddListener(dmg => s1.TakeDamage(dmg));
    }
}
