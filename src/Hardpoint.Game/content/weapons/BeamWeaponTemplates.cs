/*
 * Registers a builder for each beam weapon and assembles the weapon's object tree when that
 * builder is run. Build writes the tuning into a stat list, then takes one of two paths: the god
 * beam gets a single Pillar that deals its own damage, while the others get a FirePattern with a
 * FirePoint template, targeting and a BeamWeapon. Both paths end in the same timer, fire mode and
 * emitter body setup. Hum and Glow are shared by the pictures. Register has to run before a
 * template can be asked for by name.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;
using Hardpoint.Game.World;
using static Hardpoint.Game.Content.Weapons.ProjectileWeaponTemplates;

namespace Hardpoint.Game.Content.Weapons;

/// <summary>The beam weapons the weapon cards fit: laser, flame, plasma blade and the god beam's pillars.</summary>
public static class BeamWeaponTemplates
{
    /// <summary>
    /// These names serve both as template keys and as the keys for WeaponTuning.Of, so changing one
    /// affects both lookups.
    /// </summary>
    public const string Laser = "Laser";
    public const string FlameBeam = "Flame Beam";
    public const string PlasmaCutter = "Plasma Cutter";
    public const string GodBeam = "God Beam";

    /// <summary>
    /// Kind picks the components and stats in Build and the picture in FirePoint; Color tints the
    /// emitter and most of the effects.
    /// </summary>
    public static readonly WeaponSpec[] All =
    {
        new() { Name = Laser, Kind = Kind.Laser, Color = new Color(1f, 0.25f, 0.35f) },
        new() { Name = FlameBeam, Kind = Kind.Flame, Color = new Color(1f, 0.55f, 0.15f) },
        new() { Name = PlasmaCutter, Kind = Kind.Plasma, Color = new Color(0.6f, 0.45f, 1f) },
        new() { Name = GodBeam, Kind = Kind.GodBeam, Color = new Color(1f, 0.95f, 0.65f) },
    };

    public static void Register()
    {
        foreach (var spec in All)
        {
            var s = spec;
            // The tuning is looked up inside the callback, so it is read when a weapon is built
            // and not when it is registered.
            Templates.Register(s.Name, root => Build(root, s, WeaponTuning.Of(s.Name)));
        }
    }

    static void Build(SceneObject root, WeaponSpec s, WeaponTuning t)
    {
        var stats = root.AddComponent<StatsSource>();
        void Stat(string key, float v) => stats.list.Add(new CharacterStat(key, v));
        Stat("weapon.damage", t.damage);
        Stat("weapon.firepoint", t.firePoints);
        Stat("beam.duration", t.beamDuration);
        Stat("beam.radius", t.beamRadius);
        // The pillar moves instead of reaching out from the ship, so it carries a speed where the
        // other beams carry a length and a pierce chance.
        if (s.Kind == Kind.GodBeam) Stat("godbeam.speed", t.godBeamSpeed);
        else
        {
            Stat("beam.length", t.beamLength);
            Stat("beam.pierce.chance", t.beamPierceChance);
        }
        if (s.Kind == Kind.Flame) Stat("burn.chance", t.burnChance);
        WeaponController weapon;
        if (s.Kind == Kind.GodBeam)
        {
            var god = root.AddComponent<GodBeamWeapon>();
            // The pillar hangs directly under the weapon root; this path adds neither a fire
            // pattern nor targeting.
            god.effect = Pillar(root, s.Color, t);
            weapon = god;
        }
        else
        {
            var pattern = root.AddComponent<FirePattern>();
            pattern.patternXPos = t.pointSpacing;
            pattern.patternYRot = t.pointYaw;
            pattern.template = FirePoint(root, s, t);
            root.AddComponent<TargetingWeapon>();
            // The beam's cooldown is restarted by each volley (cooldown + duration); its damage tick cycles by itself.
            var beam = root.AddComponent<BeamWeapon>(b => b.tick = new Timer(t.tick, true));
            // The flame sets what it touches burning, the plasma blade slows or freezes it.
            if (s.Kind == Kind.Flame) beam.damage.dmgObj.OnDamageDetailed.AddListener(root.AddComponent<BurnWeapon>().ApplyBurn);
            // The status component is added in the same step that subscribes it, so a laser
            // carries neither. The damage object must already exist when AddComponent returns.
            if (s.Kind == Kind.Plasma) beam.damage.dmgObj.OnDamageDetailed.AddListener(root.AddComponent<IonWeapon>().ApplySlowFreeze);
            weapon = beam;
        }
        // The flag is the one that lets the damage tick cycle by itself. The god beam's cooldown
        // therefore repeats unaided, while the other beams wait for a volley to restart theirs.
        weapon.timer = new Timer(t.cooldown, s.Kind == Kind.GodBeam);
        weapon.fireMode = t.fireMode;
        weapon.burstInterval = 0.15f;
        weapon.bio._properName = s.ProperName;
        var body = new SceneObject("emitter", root);
        var shape = body.AddComponent<ShapeRenderer>();
        // Widens the body with the row of fire points: three points 0.4 apart give 0.3 + 0.4 * 2 =
        // 1.1, and a single point gives 0.3 whatever the spacing.
        shape.SetBox(0.3f + t.pointSpacing * (t.firePoints - 1), 0.6f);
        shape.Color = s.Color * 0.7f;
        shape.SetOutline(0.05f, s.Color, emissive: true);
        shape.SortingOrder = 2;
    }

    /// <summary>
    /// Prepares a looping source on the effects output, at 0.3 volume so that a constant sound
    /// stays under the others. It is put on a part of the beam's picture, not on the weapon root.
    /// </summary>
    static AudioSource Hum(SceneObject on, string clip) => on.AddComponent<AudioSource>(a =>
    {
        a.Clip = on.Engine.Audio.Clips.Get(clip);
        a.Loop = true;
        a.Volume = 0.3f;
        a.OutputGroup = on.Engine.Audio.Sfx;
    });


    /// <summary>The fire point every point of the pattern is copied from, with the family's beam picture.</summary>
    static SceneObject FirePoint(SceneObject root, WeaponSpec s, WeaponTuning t)
    {
        var point = new SceneObject("fp template", root);
        var fx = new SceneObject("beam fx", point);
        switch (s.Kind)
        {
            case Kind.Laser:
            {
                var line = fx.AddComponent<LineRenderer>();
                line.StartWidth = 0.16f;
                line.EndWidth = 0.1f;
                line.Color = s.Color;
                line.Material = new Material(Color.White, emissive: true);
                // Nearly white at the emitter and the weapon's own color at the far end, matching
                // the two glows below.
                line.Gradient = new ColorGradient(new GradientKey(0, new Color(1f, 0.9f, 0.9f)), new GradientKey(1, s.Color));
                fx.AddComponent<BeamFlicker>();
                var start = Glow(fx, "start", 0.25f, new Color(1f, 0.85f, 0.85f));
                Hum(start.SceneObject, "sfx_beam_loop");
                var end = Glow(fx, "end", 0.35f, s.Color);
                fx.AddComponent<LaserFX>(l =>
                {
                    l.laser = line;
                    l.beamStart = start;
                    l.beamEnd = end;
                });
                break;
            }
            case Kind.Flame:
            {
                var flames = new SceneObject("flames", fx);
                var ps = flames.AddComponent<ParticleSystem>();
                // Nothing is emitted on creation; the FlameFX below holds the system so that it
                // can be started with the beam.
                ps.PlayOnAwake = false;
                ps.Looping = true;
                ps.Shape = EmitShape.Cone;
                ps.ConeAngle = 14f;
                ps.ShapeRadius = 0.5f;
                ps.RateOverTime = 110f;
                ps.StartLifetime = new FloatRange(0.4f, 0.5f);
                ps.StartSpeed = new FloatRange(18f, 22f);
                ps.StartSize = new FloatRange(0.9f, 1.8f);
                ps.StartColor = new Color(1f, 0.85f, 0.4f);
                ps.ColorOverLife = new ColorGradient(new GradientKey(0, new Color(1f, 0.9f, 0.5f, 0.75f)),
                    new GradientKey(0.5f, new Color(1f, 0.35f, 0.08f, 0.35f)), new GradientKey(1, new Color(0.4f, 0.1f, 0.05f, 0f)));
                ps.SizeOverLife = Curve.Linear(0.4f, 1.6f);
                // At 110 a second and at most 0.5 seconds of life, about 55 particles are alive at
                // once, so this cap doesn't thin the flame.
                ps.MaxParticles = 200;
                Hum(flames, "sfx_flame_loop");
                fx.AddComponent<FlameFX>(f => f.particle = ps);
                flames.Transform.LocalScale = new Vector3(0.1f);
                break;
            }
            // Plasma arrives here, since Build sends the god beam to Pillar. A new kind without
            // its own case would also get the blade.
            default:
            {
                var blade = new SceneObject("blade", fx);
                var edge = new SceneObject("edge", blade);
                var shape = edge.AddComponent<ShapeRenderer>();
                // One unit long from the emitter: the effect's length scale stretches it to the beam.
                shape.SetPolygon(new Vector2(0f, 0f), new Vector2(0.22f, 0.15f), new Vector2(0.12f, 1f), new Vector2(-0.12f, 1f), new Vector2(-0.22f, 0.15f));
                shape.Color = s.Color.WithAlpha(0.7f);
                shape.Material = new Material(s.Color, emissive: true);
                shape.SetOutline(0.04f, new Color(0.9f, 0.85f, 1f), emissive: true);
                shape.SortingLayer = SortingLayers.Effects;
                Hum(blade, "sfx_plasma_loop");
                // The effect is given the blade, not the edge: the blade is the parent of the
                // drawn shape and holds the hum, so moving or scaling it carries the shape along.
                fx.AddComponent<PlasmaCutterFX>(p => p.effect = blade);
                break;
            }
        }
        return point;
    }

    /// <summary>
    /// Returns the transform because LaserFX takes the beam's two ends as transforms.
    /// </summary>
    static Transform Glow(SceneObject parent, string name, float radius, Color color)
    {
        var o = new SceneObject(name, parent);
        var shape = o.AddComponent<ShapeRenderer>();
        shape.SetCircle(radius, 16);
        shape.Color = color.WithAlpha(0.8f);
        shape.Material = new Material(color, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        return o.Transform;
    }

    /// <summary>The god beam's pillar: a column of light, a glowing foot, an aura, a damaging trigger and a drone.</summary>
    static GodBeamEffect Pillar(SceneObject root, Color color, WeaponTuning t)
    {
        var o = new SceneObject("pillar", root) { Layer = ProjectileController.Layer };
        var body = o.AddComponent<Rigidbody>();
        // Kinematic, so forces and collisions don't push the pillar; with the trigger collider it
        // detects overlaps without shoving what it touches.
        body.IsKinematic = true;
        o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 1f;
            c.IsTrigger = true;
        });
        var stay = o.AddComponent<DamageOnStay>(d =>
        {
            d.dmgObj = new DamageObject(Health.PlayerTeam, t.damage);
            // Repeats by itself, so a target that stays inside can be hurt again on later ticks.
            d.tick = new Timer(t.tick, true);
        });
        // Shared setup for the three particle layers. Each fades from its color to zero alpha over
        // its life, so particles don't vanish abruptly. The 0.9 radius keeps the emitting circle
        // just inside the damaging sphere of radius 1; change the two together, or the light no
        // longer shows where it hurts.
        ParticleSystem Part(string name, float rate, FloatRange life, FloatRange speed, FloatRange size, Color c, EmitShape shape)
        {
            var p = new SceneObject(name, o).AddComponent<ParticleSystem>();
            p.PlayOnAwake = false;
            p.Looping = true;
            p.Shape = shape;
            p.ShapeRadius = 0.9f;
            p.RateOverTime = rate;
            p.StartLifetime = life;
            p.StartSpeed = speed;
            p.StartSize = size;
            p.StartColor = c;
            p.ColorOverLife = new ColorGradient(new GradientKey(0, c), new GradientKey(1, c.WithAlpha(0f)));
            return p;
        }
        var column = Part("beam", 40f, new FloatRange(0.3f, 0.5f), new FloatRange(0f, 0.3f), new FloatRange(0.9f, 1.4f), new Color(1f, 1f, 0.85f, 0.65f), EmitShape.Circle);
        var foot = Part("foot", 30f, new FloatRange(0.5f, 0.8f), new FloatRange(1.5f, 2.5f), new FloatRange(0.15f, 0.3f), color.WithAlpha(0.8f), EmitShape.Circle);
        var aura = Part("aura", 6f, new FloatRange(0.8f, 1.2f), new FloatRange(0.2f, 0.6f), new FloatRange(2f, 2.6f), color.WithAlpha(0.15f), EmitShape.Point);
        Hum(o, "sfx_godbeam_loop");
        // Hands over the damage component and the three layers, none of which plays on awake, so
        // the effect can run them together.
        return o.AddComponent<GodBeamEffect>(g =>
        {
            g.effect = stay;
            g.beam = column;
            g.beamend = foot;
            g.aura = aura;
        });
    }
}
