/*
 * Assembles a ship on a template's root, taking its looks from the ShipBlueprint and its numbers
 * from the HullTuning. Build runs the whole sequence and the other methods each hang one part on
 * the tree: visible parts under "body", the range ring and pointers under "indicators", the mounts
 * and gun under "equipment". Order matters in two places. The hull, flares and boost flame exist
 * before the controller and visual that keep references to them, and the mounts exist before the
 * gun, which finds its parent by name. Positions assume the nose toward +z and scale with the
 * blueprint's Nose, Tail and HalfWidth.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Weapons;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Content.Ships;

public static partial class ShipTemplates
{
    static void Build(SceneObject root, ShipBlueprint s, HullTuning t)
    {
        root.Layer = Layers.Player;
        var stats = root.AddComponent<PlayerStats>();
        // Walks RequiredStats rather than the dictionary, so the list order stays the same however
        // the json is sorted. A key the tuning lacks is skipped without an error, leaving the ship
        // without that stat.
        foreach (var key in ShipBlueprint.RequiredStats)
            if (t.stats.TryGetValue(key, out float value)) stats.list.Add(new CharacterStat(key, value));

        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = t.mass;
        rb.Drag = t.drag;
        rb.AngularDrag = t.angularDrag;
        root.AddComponent<SphereCollider>().Radius = t.radius;

        var profile = root.AddComponent<ShipProfile>();
        // Matched by exact name. With no profile data for the ship, the profile still gets its
        // name and keeps its other defaults.
        var data = ShipProfileData.All().FirstOrDefault(d => d.shipName == s.Name);
        if (data is not null) profile.CopyFrom(data);
        else profile.shipName = s.Name;

        var health = root.AddComponent<PlayerHealth>();
        health.maxHealth = t.health;
        health.fillWhenEnabled = false;

        var body = new SceneObject("body", root);
        var hull = Hull(body, s);
        var flares = Flares(body, s);
        var boost = BoostFlame(body, s);

        var ship = root.AddComponent<PlayerController>();
        ship.turnForce = t.turnForce;
        ship.dampener = t.dampener;
        ship.percGroundFlame = t.groundFlame;
        ship.flares.flares = flares;
        ship.flares.boostFlare = boost;

        var visual = root.AddComponent<ShipVisual>();
        visual.rend = hull;
        // Keeps the hull's own material beside the translucent cloaked one, so both looks are at
        // hand for the same renderer.
        visual.ogMat = hull.Material;
        visual.cloaked = new Material(s.Cloak, emissive: true, alpha: 0.3f);
        visual.tagFx = Burst(body, s.Rim, "tag fx");
        visual.upgradeFx = Burst(body, Color.White, "upgrade fx");
        if (s.Cloaks)
        {
            var cloak = root.AddComponent<CloakingDevice>();
            cloak.visual = visual;
            cloak.shipCollider = root;
            // Burst returns a one-shot effect, turned here into a steady stream. At 40 particles a
            // second living at most 0.6 s, the stream holds about 24 at once, well under Burst's
            // cap of 80.
            cloak.ps = Burst(body, s.Cloak, "cloak shimmer");
            cloak.ps.RateOverTime = 40f;
            cloak.ps.Looping = true;
        }

        var smoke = Burst(body, new Color(0.4f, 0.4f, 0.42f, 0.6f), "smoke");
        smoke.Looping = true;
        smoke.RateOverTime = 18f;
        health.smoke = smoke;

        // Passes the collider's radius, not the outline's size, so the pointers move outward when
        // the tuning's radius grows.
        Indicators(root, s, t.radius);

        var equipment = new SceneObject("equipment", root);
        equipment.AddComponent<EquipmentManager>();
        Mounts(equipment, s);
        // Mounts must have run first: it creates the child called "front" that this lookup relies
        // on, and the null-forgiving mark hides a miss from the compiler.
        Gun(equipment.FindChild("front")!, s, t.gun);
    }

    /// <summary>
    /// Draws the outline on the body object itself, then adds the cockpit and idle plume as
    /// children. The returned renderer is what Build hands to ShipVisual.
    /// </summary>
    static ShapeRenderer Hull(SceneObject body, ShipBlueprint s)
    {
        var hull = body.AddComponent<ShapeRenderer>();
        hull.SetPolygon(s.Hull);
        hull.CornerRadius = 0.06f;
        hull.Color = s.Body;
        hull.Material = new Material(Color.White);
        hull.SetOutline(0.08f, s.Rim, emissive: true);
        // The extruded side takes a quarter of the body's red and green but 0.3 of its blue, for a
        // darker, slightly cooler shade: a body of (0.32, 0.4, 0.52) gives about (0.08, 0.1,
        // 0.16).
        hull.SetExtrude(new Vector3(0.15f, -0.6f, -0.25f), new Color(s.Body.R * 0.25f, s.Body.G * 0.25f, s.Body.B * 0.3f));

        var cockpit = new SceneObject("cockpit", body);
        // The cockpit sits at 35% of the way from the origin to the nose, so a nose of 1.9 puts it
        // at z 0.665.
        cockpit.Transform.LocalPosition = new Vector3(0f, 0.05f, s.Nose * 0.35f);
        var glass = cockpit.AddComponent<ShapeRenderer>();
        glass.SetPolygon(new Vector2(0, 0.35f), new Vector2(0.16f, 0), new Vector2(0, -0.25f), new Vector2(-0.16f, 0));
        glass.Color = s.Rim.WithAlpha(0.8f);
        glass.Material = new Material(Color.White, emissive: true);
        glass.SortingOrder = 1;

        // Idle engine glow so a still ship still looks alive.
        var idle = Thruster.Build(body, new Vector3(0f, 0f, s.Tail), 25f, Color.White, s.Engine, ThrusterStyle.Ship);
        // Overrides the speed and size that Thruster.Build set, making the idle plume slower and
        // smaller than a normal one.
        idle.StartSpeed = new FloatRange(1.5f, 2.5f);
        idle.StartSize = new FloatRange(0.2f, 0.35f);
        return hull;
    }

    /// <summary>
    /// Places six flares around the hull, each yaw being the way its exhaust points: 180 is
    /// straight back, -90 is left. With a half width of 1.4, w is 0.98, so the centre pair sits at
    /// x ±0.98 and the front pair at about ±0.59, inside the outline's widest point.
    /// </summary>
    static SceneObject[] Flares(SceneObject body, ShipBlueprint s)
    {
        float w = s.HalfWidth * 0.7f;
        return new[]
        {
            Flare(body, "rear", new Vector3(0, 0, s.Tail), 180f, s.Engine, 1.2f),
            Flare(body, "front", new Vector3(0, 0, s.Nose * 0.8f), 0f, s.Engine, 0.6f),
            Flare(body, "left front", new Vector3(-w * 0.6f, 0, s.Nose * 0.45f), -20f, s.Engine, 0.6f),
            Flare(body, "right front", new Vector3(w * 0.6f, 0, s.Nose * 0.45f), 20f, s.Engine, 0.6f),
            Flare(body, "left center", new Vector3(-w, 0, 0), -90f, s.Engine, 0.7f),
            Flare(body, "right center", new Vector3(w, 0, 0), 90f, s.Engine, 0.7f),
        };
    }

    /// <summary>
    /// A flame whose exhaust points along the flare's yaw, hidden until lit: the flight lights the flare whose yaw
    /// + 180 is nearest the thrust.
    /// </summary>
    static SceneObject Flare(SceneObject body, string name, Vector3 at, float yaw, Color color, float length)
    {
        var flare = new SceneObject(name, body, active: false);
        flare.Transform.LocalPosition = at;
        flare.Transform.LocalYaw = yaw;
        // The Flame outline runs from z 0 to 1, so the z scale is the flame's length in body
        // units. Width follows at 0.8 of it, which keeps short and long flares in proportion.
        flare.Transform.LocalScale = new Vector3(length * 0.8f, 1f, length);
        var shape = flare.AddComponent<ShapeRenderer>();
        shape.SetPolygon(ShipHulls.Flame);
        shape.Color = color;
        shape.Material = new Material(Color.White, emissive: true);
        // Draws the flame below the hull, which sets no order of its own, so the flame's root is
        // covered.
        shape.SortingOrder = -1;
        return flare;
    }

    /// <summary>
    /// Needs no yaw, unlike Flare, because the BoostFlame outline is already drawn toward -z. The
    /// plume is a child of the inactive flame, so activating that one object brings up both.
    /// </summary>
    static SceneObject BoostFlame(SceneObject body, ShipBlueprint s)
    {
        var flame = new SceneObject("boost flame", body, active: false);
        flame.Transform.LocalPosition = new Vector3(0, 0, s.Tail);
        var shape = flame.AddComponent<ShapeRenderer>();
        shape.SetPolygon(ShipHulls.BoostFlame);
        shape.Color = Color.Lerp(s.Engine, Color.White, 0.35f);
        shape.Material = new Material(Color.White, emissive: true);
        shape.SortingOrder = -1;
        var plume = Thruster.Build(flame, Vector3.Zero, 120f, Color.White, s.Engine, ThrusterStyle.Ship);
        // Faster than the 4 to 6 that Thruster.Build sets, which stretches the boost plume well
        // past the idle one.
        plume.StartSpeed = new FloatRange(7f, 10f);
        return flame;
    }

    /// <summary>
    /// Makes a one-shot puff of 24 particles that does not play on awake, so its holder has to
    /// start it. Callers wanting a continuous effect turn on looping and set a rate on the result.
    /// The cap of 80 leaves room for three overlapping puffs.
    /// </summary>
    static ParticleSystem Burst(SceneObject body, Color color, string name)
    {
        var o = new SceneObject(name, body);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.AddBurst(0f, 24);
        ps.StartLifetime = new FloatRange(0.3f, 0.6f);
        ps.StartSpeed = new FloatRange(2f, 5f);
        ps.StartSize = new FloatRange(0.15f, 0.3f);
        ps.Shape = EmitShape.Circle;
        ps.ShapeRadius = 0.6f;
        ps.StartColor = color;
        ps.MaxParticles = 80;
        return ps;
    }

    static void Indicators(SceneObject root, ShipBlueprint s, float radius)
    {
        var holder = new SceneObject("indicators", root);
        var ind = holder.AddComponent<PlayerIndicators>();

        // Radius 2 at scale 1: the ring's scale of half the turret range draws the range itself.
        ind.turretRange = new SceneObject("turret range", holder);
        var ring = ind.turretRange.AddComponent<ShapeRenderer>();
        // At a turret range of 14 the scale is 7: the outer edge lands at 14 and the 0.015 band
        // widens to about 0.1.
        ring.SetRing(1.985f, 2f, 96);
        ring.Color = s.Rim.WithAlpha(0.18f);
        ring.SortingLayer = SortingLayers.Ground;

        // The two pointers ride at different distances so they stay apart when they face the same
        // way: a radius of 1.1 puts this one at 2.2 and the move pointer at 1.7.
        ind.dirRing = Pointer(holder, "dir ring", s.Rim.WithAlpha(0.7f), radius + 1.1f, 0.35f);
        ind.moveDir = Pointer(holder, "move dir", s.Engine.WithAlpha(0.55f), radius + 0.6f, 0.25f);
    }

    /// <summary>A chevron at a distance ahead of a pivot that turns to face what it shows.</summary>
    static SceneObject Pointer(SceneObject parent, string name, Color color, float distance, float size)
    {
        var pivot = new SceneObject(name, parent, active: false);
        var tip = new SceneObject("chevron", pivot);
        // Only the tip is offset, so yawing the pivot swings the chevron round the ship at a
        // constant distance.
        tip.Transform.LocalPosition = new Vector3(0, 0, distance);
        var shape = tip.AddComponent<ShapeRenderer>();
        shape.SetPolygon(new Vector2(0, size), new Vector2(size, -size * 0.6f), new Vector2(0, -size * 0.2f), new Vector2(-size, -size * 0.6f));
        shape.Color = color;
        shape.Material = new Material(Color.White, emissive: true);
        shape.SortingLayer = SortingLayers.Ground;
        return pivot;
    }

    /// <summary>
    /// Creates one empty child per side, pulled in from the outline's edge so that fitted equipment
    /// overlaps the hull. A half width of 1.4 puts the side mounts at x ±0.84.
    /// </summary>
    static void Mounts(SceneObject equipment, ShipBlueprint s)
    {
        Mount(equipment, Side.front, new Vector3(0, 0, s.Nose * 0.55f));
        Mount(equipment, Side.right, new Vector3(s.HalfWidth * 0.6f, 0, 0));
        Mount(equipment, Side.rear, new Vector3(0, 0, s.Tail * 0.7f));
        Mount(equipment, Side.left, new Vector3(-s.HalfWidth * 0.6f, 0, 0));
        Mount(equipment, Side.center, Vector3.Zero);
    }

    /// <summary>
    /// The child's name is the enum member's name, which Build's lookup of "front" depends on;
    /// renaming a Side member would break it.
    /// </summary>
    static void Mount(SceneObject equipment, Side side, Vector3 at) =>
        new SceneObject(side.ToString(), equipment).Transform.LocalPosition = at;

    /// <summary>
    /// Splits the tuning two ways: damage, fire points and shot life become entries in the stats
    /// list, while cooldown, fire mode, shot speed and the point layout are set straight on the
    /// components.
    /// </summary>
    static void Gun(SceneObject mount, ShipBlueprint s, GunTuning g)
    {
        var obj = new SceneObject(s.GunName, mount);
        var stats = obj.AddComponent<StatsSource>();
        stats.list.Add(new CharacterStat("weapon.damage", g.damage));
        stats.list.Add(new CharacterStat("weapon.firepoint", g.firePoints));
        stats.list.Add(new CharacterStat("projectile.life", g.shotLife));
        var pattern = obj.AddComponent<FirePattern>();
        pattern.patternXPos = g.pointSpacing;
        pattern.patternYRot = g.pointYaw;
        obj.AddComponent<TargetingWeapon>();
        var gun = obj.AddComponent<StarterGun>();
        gun.bio._properName = s.GunName;
        gun.bio._description = "The ship's built-in gun.";
        gun.side = Side.front;
        gun.startingEquipment = true;
        gun.timer = new Core.Timer(g.cooldown, true);
        gun.fireMode = g.fireMode;
        gun.burstInterval = 0.07f;
        gun.boltSpeed = g.shotSpeed;
        gun.boltColor = s.BoltColor;

        var barrel = new SceneObject("barrel", obj);
        var shape = barrel.AddComponent<ShapeRenderer>();
        // The barrel widens to span the fire points: one point gives 0.22, and three points 0.3
        // apart give 0.82.
        shape.SetBox(0.22f + g.pointSpacing * (g.firePoints - 1), 0.5f);
        shape.Color = Color.Lerp(s.Body, Color.White, 0.45f);
        shape.SetOutline(0.05f, s.Rim);
        // Above the cockpit glass, which is at order 1, so the barrel stays visible where they
        // overlap.
        shape.SortingOrder = 2;
    }
}
