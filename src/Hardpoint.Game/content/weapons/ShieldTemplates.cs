/*
 * Builds four defensive modules from three builders: the bubble in its plain and invincible forms,
 * the segmented shield and the tractor beam. Each builder first adds the module's stats through
 * ModuleTemplates.Stats, then creates child objects for visuals, colliders and health, and hands
 * references to them to the component that runs the module. The children therefore have to exist
 * before that component is configured. Damage to a bubble lands on the child's Health and is
 * passed back to the shield on the root by an event. The segmented shield instead builds one panel
 * and gives it to a FirePattern as its template.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>The shields the cards fit: the recharging bubble and its invincible variant; numbers from content/Modules.</summary>
public static class ShieldTemplates
{
    static readonly Color Field = new(0.35f, 0.65f, 1f);
    static readonly Color Gold = new(1f, 0.85f, 0.35f);
    static readonly Color Tractor = new(0.6f, 1f, 0.55f);

    public static void Register()
    {
        Templates.Register(ModuleNames.RechargingShield, root => BuildBubble(root, ModuleTuning.Of(ModuleNames.RechargingShield), false));
        Templates.Register(ModuleNames.InvincibleShield, root => BuildBubble(root, ModuleTuning.Of(ModuleNames.InvincibleShield), true));
        Templates.Register(ModuleNames.SegmentedShield, root => BuildSegmented(root, ModuleTuning.Of(ModuleNames.SegmentedShield)));
        Templates.Register(ModuleNames.TractorBeam, root => BuildTractor(root, ModuleTuning.Of(ModuleNames.TractorBeam)));
    }

    static StatsSource Stats(SceneObject root, ModuleTuning t) => ModuleTemplates.Stats(root, t);

    /// <summary>
    /// Makes a one-shot burst that stays quiet until something plays it, since it neither starts on
    /// awake nor loops. The caller passes the result on as popfx. Its 24 particles start together
    /// and live 0.2 to 0.35 seconds, so some can outlast the 0.2 second duration.
    /// </summary>
    static ParticleSystem Pop(SceneObject parent, Color color)
    {
        var pop = new SceneObject("pop", parent).AddComponent<ParticleSystem>();
        pop.PlayOnAwake = false;
        pop.Looping = false;
        pop.Duration = 0.2f;
        pop.AddBurst(0f, 24);
        pop.StartLifetime = new FloatRange(0.2f, 0.35f);
        pop.StartSpeed = new FloatRange(3f, 6f);
        pop.StartSize = new FloatRange(0.15f, 0.3f);
        pop.StartColor = color;
        // Fades from white to the given colour at zero alpha, so particles vanish gradually
        // instead of cutting off.
        pop.ColorOverLife = new ColorGradient(new GradientKey(0, Color.White), new GradientKey(1, color.WithAlpha(0f)));
        pop.ScaleWithObject = false;
        return pop;
    }

    static void BuildSegmented(SceneObject root, ModuleTuning t)
    {
        var stats = Stats(root, t);
        // The same cooldown also sets each panel's recharge timer below; keep the two in step.
        stats.list.Add(new CharacterStat("shield.recharge.speed", t.cooldown));
        var pattern = root.AddComponent<FirePattern>();
        // A fan of panels in an arc ahead of the hardpoint.
        pattern.patternXPos = 0f;
        // Two panels turned 28 degrees from each other, 2.2 units out, have centres about 2 * 2.2
        // * sin(14°) = 1.06 apart, just under the panel width of 1.1. Changing the angle, distance
        // or width alone opens gaps or deepens the overlap.
        pattern.patternYRot = 28f;
        var point = new SceneObject("panel template", root);
        var fx = new SceneObject("field", point);
        // The collider body below repeats this 2.2 offset and the 1.1 width, so that what is drawn
        // and what stops shots line up. Change both together.
        fx.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
        var glow = fx.AddComponent<ShapeRenderer>();
        glow.SetBox(1.1f, 0.18f);
        glow.Color = Field.WithAlpha(0.45f);
        glow.SetOutline(0.04f, Field, emissive: true);
        glow.SortingLayer = SortingLayers.Effects;
        var body = new SceneObject("panel", point) { Layer = Layers.Player };
        body.Transform.LocalPosition = new Vector3(0f, 0f, 2.2f);
        body.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 1f, 0.3f);
        var health = body.AddComponent<Health>(h =>
        {
            h.team = Health.PlayerTeam;
            h.maxHealth = t.health;
            // Enabling the panel must not refill its health, for the same reason as the bubble's.
            h.fillWhenEnabled = false;
        });
        var pop = Pop(point, Field);
        // Sits on the parent of the field, the body and the pop, so it is not on any of the
        // objects it is given to control.
        point.AddComponent<ShieldPanel>(p =>
        {
            p.recharge = new Timer(t.cooldown, false);
            p.health = health;
            p.shieldfx = fx;
            p.popfx = pop;
        });
        // Handed over once the panel is complete, and before SegmentedShield is added to the root.
        pattern.template = point;
        var emitter = new SceneObject("emitter", root).AddComponent<ShapeRenderer>();
        emitter.SetBox(0.5f, 0.3f);
        emitter.Color = Field * 0.6f;
        emitter.SetOutline(0.05f, Field, emissive: true);
        emitter.SortingOrder = 2;
        var shield = root.AddComponent<SegmentedShield>();
        shield.bio._properName = ModuleNames.SegmentedShield;
    }

    static void BuildTractor(SceneObject root, ModuleTuning t)
    {
        Stats(root, t);
        var emitter = new SceneObject("emitter", root).AddComponent<ShapeRenderer>();
        emitter.SetPolygon(new Vector2(-0.25f, -0.2f), new Vector2(0.25f, -0.2f), new Vector2(0.35f, 0.3f), new Vector2(-0.35f, 0.3f));
        emitter.Color = Tractor * 0.6f;
        emitter.SetOutline(0.05f, Tractor, emissive: true);
        emitter.SortingOrder = 2;
        // A cone two units long: the tractor scales it to half its reach.
        var cone = new SceneObject("cone", root).AddComponent<ShapeRenderer>();
        // The fan runs from -half to +half, so ConeAngle is measured from the centre line and the
        // full cone is twice as wide.
        float half = TractorBeam.ConeAngle * MathF.PI / 180f;
        var corners = new List<Vector2> { Vector2.Zero };
        // Nine arc points plus the apex make ten corners. If ConeAngle were 30, k = -4 would give
        // (-1, 1.73), k = 0 gives (0, 2) straight ahead, and k = 4 would give (1, 1.73), in steps
        // of 7.5 degrees.
        for (int k = -4; k <= 4; k++)
        {
            float a = half * k / 4f;
            corners.Add(new Vector2(MathF.Sin(a) * 2f, MathF.Cos(a) * 2f));
        }
        cone.SetPolygon(corners.ToArray());
        cone.Color = Tractor.WithAlpha(0.18f);
        cone.SortingLayer = SortingLayers.Effects;
        // One unit long along the beam's forward axis: a tether stretches it to its catch.
        var beam = new SceneObject("beam", root);
        var line = new SceneObject("line", beam).AddComponent<ShapeRenderer>();
        // Starts at zero on the long axis, so stretching moves the far end and leaves the near end
        // in place. It tapers from 0.16 wide to 0.1.
        line.SetPolygon(new Vector2(-0.08f, 0f), new Vector2(0.08f, 0f), new Vector2(0.05f, 1f), new Vector2(-0.05f, 1f));
        line.Color = Tractor.WithAlpha(0.8f);
        line.Material = new Material(Tractor, emissive: true);
        line.SortingLayer = SortingLayers.Effects;
        var tractor = root.AddComponent<TractorBeam>(b =>
        {
            b.timer = new Timer(t.cooldown, false);
            b.indicator = cone;
            b.beamTemplate = beam;
        });
        tractor.bio._properName = ModuleNames.TractorBeam;
    }

    /// <summary>
    /// The flag adds the gold ring and swaps in the derived shield class; the rest is shared by
    /// both forms.
    /// </summary>
    static void BuildBubble(SceneObject root, ModuleTuning t, bool invincible)
    {
        Stats(root, t);
        var emitter = new SceneObject("emitter", root).AddComponent<ShapeRenderer>();
        emitter.SetCircle(0.25f, 16);
        emitter.Color = Field * 0.6f;
        emitter.SetOutline(0.05f, Field, emissive: true);
        emitter.SortingOrder = 2;

        // Unit radius: the shield scales it to its size.
        var bubble = new SceneObject("bubble", root) { Layer = Layers.Player };
        // Must equal the skin's circle radius below, so one scale on the bubble keeps the collider
        // and the drawn edge together.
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

        // Parented to the root, not the bubble, so neither the bubble's scale nor its being
        // switched off affects the burst.
        var pop = Pop(root, Field);

        RechargingShield shield;
        if (invincible)
        {
            var marker = new SceneObject("invincible", root);
            var ring = marker.AddComponent<ShapeRenderer>();
            ring.SetRing(1.35f, 1.5f, 48);
            ring.Color = Gold.WithAlpha(0.6f);
            ring.SortingLayer = SortingLayers.Effects;
            // Starts hidden; the invincible shield receives it as shieldInv.
            marker.SetActive(false);
            shield = root.AddComponent<RechargingShieldInvincible>(s => s.shieldInv = marker);
        }
        else shield = root.AddComponent<RechargingShield>();
        // Assigned through the base type, so both shield classes get the same wiring.
        shield.recharge = new Timer(t.cooldown, false);
        shield.health = health;
        shield.popfx = pop;
        shield.bio._properName = invincible ? ModuleNames.InvincibleShield : ModuleNames.RechargingShield;
        var s1 = shield;
        // Health sits on the bubble while the shield sits on the root, so this listener is what
        // carries the bubble's hits to TakeDamage.
        health.OnHitDetailed.AddListener(dmg => s1.TakeDamage(dmg));
    }
}
