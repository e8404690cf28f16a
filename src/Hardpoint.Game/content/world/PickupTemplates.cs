/*
 * Registers the pickups and one status ring as named templates, each a delegate that builds onto a
 * given root. For a pickup, Item comes first: it puts the trigger and the pickup component on the
 * root and returns the renderer of a child called "look", which the delegate then shapes and
 * colours. All but the experience gem also pass through Showy, which needs that child to exist.
 * The collider stays on the root, so scaling or turning the look does not change the pickup range.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.World;

namespace Hardpoint.Game.Content.World;

/// <summary>Experience gems, credits, the loot items and the status visuals, registered under their pool names.</summary>
public static class PickupTemplates
{
    /// <summary>
    /// These names are the registration keys, and LootRow refers to templates through the same
    /// constants, so changing a value here keeps both in step.
    /// </summary>
    public const string Exp = "ExpPickup", Gold = "GoldPickup", Chicken = "HealthPickup", Magnet = "MagnetPickup",
        FreeUpgrade = "FreeUpgradePickup";

    /// <summary>An enemy's loot row: credits most often, then repairs, then the rare magnet and free pick.</summary>
    public static IReadOnlyList<ObjectTemplate> LootRow =>
    [
        ObjectTemplate.Named(Gold), ObjectTemplate.Named(Gold), ObjectTemplate.Named(Gold), ObjectTemplate.Named(Gold),
        ObjectTemplate.Named(Gold), ObjectTemplate.Named(Gold), ObjectTemplate.Named(Chicken), ObjectTemplate.Named(Chicken),
        ObjectTemplate.Named(Magnet), ObjectTemplate.Named(FreeUpgrade),
    ];

    /// <summary>Gem colours by value: small cyan, green, gold, violet for the big ones.</summary>
    public static Color GemColor(float value) => value switch
    {
        < 2f => new Color(0.3f, 0.85f, 1f),
        < 5f => new Color(0.35f, 1f, 0.45f),
        < 20f => new Color(1f, 0.8f, 0.25f),
        _ => new Color(0.85f, 0.4f, 1f),
    };

    /// <summary>
    /// "TagEffect" is repeated as a literal at the end of Register; the two must match.
    /// </summary>
    public static readonly string[] StatusVisuals = ["IonEffect", "FireEffect", "TagEffect"];

    public static void Register()
    {
        Templates.Register(Exp, r =>
        {
            // Gems get a life of 90 where the other pickups get 30, and they skip Showy.
            var shape = Item<PickupExp>(r, "exp", 0.35f, 90f, "sfx_pickup_gem", 0.4f);
            shape.SetPolygon(new Vector2(0, 0.4f), new Vector2(0.28f, 0), new Vector2(0, -0.4f), new Vector2(-0.28f, 0));
            // A value of 1 falls below 2, so a gem starts out cyan. GemLook is given the renderer
            // directly because it sits on the root while the shape is on the child.
            shape.Color = GemColor(1f);
            r.AddComponent<GemLook>(g => g.shape = shape);
        });
        Templates.Register(Gold, r =>
        {
            var shape = Item<PickupGold>(r, "gold", 0.4f, 30f, "sfx_pickup_gold", 0.5f);
            // Must follow Item, which creates the "look" child that Showy searches for.
            Showy(r, new Vector3(0f, 0f, 240f));
            shape.SetCircle(0.32f, 12);
            shape.Color = new Color(1f, 0.8f, 0.2f);
            shape.SetOutline(0.06f, new Color(1f, 0.95f, 0.6f), emissive: true);
        });
        Templates.Register(Chicken, r =>
        {
            var shape = Item<PickupChicken>(r, "pickup", 0.6f, 30f, "sfx_pickup_gold", 0.8f);
            Showy(r, new Vector3(0f, 45f, 0f));
            // Twelve corners in order around a plus sign, with arms 0.3 wide reaching 0.5 from the
            // centre; the look's scale of 1.6 draws them out to 0.8.
            shape.SetPolygon(new Vector2(-0.15f, 0.5f), new Vector2(0.15f, 0.5f), new Vector2(0.15f, 0.15f), new Vector2(0.5f, 0.15f),
                new Vector2(0.5f, -0.15f), new Vector2(0.15f, -0.15f), new Vector2(0.15f, -0.5f), new Vector2(-0.15f, -0.5f),
                new Vector2(-0.15f, -0.15f), new Vector2(-0.5f, -0.15f), new Vector2(-0.5f, 0.15f), new Vector2(-0.15f, 0.15f));
            shape.Color = new Color(1f, 0.3f, 0.35f);
            var ps = r.AddComponent<ParticleSystem>();
            // The burst of 10 is held back until something plays the system; the pickup component
            // gets the reference below.
            ps.PlayOnAwake = false;
            ps.Looping = false;
            ps.RateOverTime = 0f;
            ps.AddBurst(0f, 10);
            ps.StartColor = new Color(1f, 0.5f, 0.5f);
            ps.StartLifetime = new FloatRange(0.3f, 0.5f);
            // Item has already added PickupChicken to this root, which is what the null-forgiving
            // operator relies on.
            r.GetComponent<PickupChicken>()!.ps = ps;
        });
        Templates.Register(Magnet, r =>
        {
            var shape = Item<PickupAreaExp>(r, "pickup", 0.6f, 30f, "sfx_level_up", 0.8f);
            Showy(r, new Vector3(0f, 120f, 0f));
            // Radii are before scaling: at a size of 0.8 the look is scaled by 1.6, so the ring
            // spans 0.48 to 0.88.
            shape.SetRing(0.3f, 0.55f, 20);
            shape.Color = new Color(0.4f, 0.8f, 1f);
        });
        Templates.Register(FreeUpgrade, r =>
        {
            var shape = Item<PickupFreeUpgrade>(r, "pickup", 0.6f, 30f, "sfx_level_up", 0.8f);
            Showy(r, new Vector3(0f, 90f, 0f));
            shape.SetPolygon(Star(0.6f, 0.28f));
            shape.Color = new Color(1f, 1f, 0.5f);
            shape.SetOutline(0.06f, Color.White, emissive: true);
        });
        StatusLooks.Register();
        // Resolves to the private overload taking a name and a colour, not to this method again.
        Register("TagEffect", new Color(1f, 0.2f, 0.9f, 0.7f));
    }

    /// <summary>
    /// The rare pickups hop as they appear, turn while they lie about and leave a sparkle where they go; the
    /// thousands of gems do none of it.
    /// </summary>
    static void Showy(SceneObject root, Vector3 turn)
    {
        root.AddComponent<BounceOnSpawn>(b => { b.height = 0.6f; b.duration = 0.6f; });
        // Uses the constant under which ExplosionTemplates registers the sparkle, so the name
        // cannot drift between the two classes.
        root.AddComponent<SpawnWhenDisabled>(s => s.dropTemplate = ObjectTemplate.Named(ExplosionTemplates.PickupSparkle));
        // Only the child turns, leaving the root and its trigger unrotated. Without a "look" child
        // this line would fail on null.
        root.FindChild("look")!.AddComponent<LocalRotate>(l => l.axis = turn);
    }

    /// <summary>
    /// Returns the ten corners of a five-pointed star, alternating between the outer and inner
    /// radius.
    /// </summary>
    static Vector2[] Star(float outer, float inner)
    {
        var p = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Steps of 36 degrees; ten of them close the circle.
            float a = k * MathF.PI / 5f;
            float r = k % 2 == 0 ? outer : inner;
            // Sine on x and cosine on y start the star at its top and run clockwise: with radii
            // 0.6 and 0.28, corner 0 is (0, 0.6) and corner 1 about (0.16, 0.23).
            p[k] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return p;
    }

    /// <summary>
    /// Shared base of the pickups. The radius is the trigger's reach, while size affects only the
    /// drawn look, so the two are tuned separately.
    /// </summary>
    static ShapeRenderer Item<T>(SceneObject root, string tag, float radius, float life, string sound, float size)
        where T : PickupObject, new()
    {
        root.Layer = Layers.Pickup;
        root.Tag = tag;
        // A bare trigger, no rigidbody: thousands lie about, and a resting static shape costs the physics step nothing;
        // the ship's dynamic body still meets it, and the layer matrix keeps it from meeting anything else.
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        root.AddComponent<T>(p =>
        {
            // The timer is created inside the delegate, so pickups built by separate runs do not
            // share one.
            p.life = new Timer(life, false);
            p.collectSound = sound;
        });
        var look = new SceneObject("look", root);
        // Size is measured against shapes drawn with a half-extent of about 0.5: 0.5 leaves the
        // scale at 1, 0.4 gives 0.8 and 0.8 gives 1.6.
        look.Transform.LocalScale = new Vector3(size / 0.5f);
        var shape = look.AddComponent<ShapeRenderer>();
        shape.Material = new Material(Color.White, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
        // The renderer comes back without geometry or colour; the caller has to set both.
        return shape;
    }

    /// <summary>
    /// Builds a status visual as a thin ring straight on the root, with no collider, child or
    /// pickup component.
    /// </summary>
    static void Register(string name, Color color) => Templates.Register(name, r =>
    {
        var shape = r.AddComponent<ShapeRenderer>();
        shape.SetRing(0.55f, 0.7f, 24);
        shape.Color = color;
        shape.Material = new Material(Color.White, emissive: true);
        shape.SortingLayer = SortingLayers.Effects;
    });
}
