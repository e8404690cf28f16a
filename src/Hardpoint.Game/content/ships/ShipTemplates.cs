using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Content.Ships;

/// <summary>
/// The six ship templates, one per ship profile, registered under the ship's name. Top speed is about
/// strafe power x 0.2 / drag, reached within about 1 / drag seconds: high drag keeps flight tight.
/// </summary>
public static partial class ShipTemplates
{
    internal static readonly ShipBlueprint[] All =
    {
        new()
        {
            Name = "CV Corvane", Hull = ShipHulls.Corvane,
            Body = new Color(0.32f, 0.4f, 0.52f), Rim = new Color(0.45f, 0.85f, 1f), Engine = new Color(0.3f, 0.7f, 1f),
            Cloak = new Color(0.4f, 0.8f, 1f),
            Health = 100, Mass = 2f, Drag = 3f, TurnForce = 5f, Radius = 1.1f, Nose = 1.9f, Tail = -1.3f, HalfWidth = 1.4f,
            Stats = ShipBlueprint.StatsOf(1f, 14f, 180f, 420f, 2f, 1f, 2, 1, 1, 1, 1f, 0f, 4f),
            GunName = "Twin Blaster", FireMode = fpMode.cycle, FirePoints = 2, PointSpacing = 0.7f, Cooldown = 0.22f,
            Damage = 3f, BoltSpeed = 32f, BoltLife = 0.55f,
        },
        new()
        {
            Name = "CV Defiant", Hull = ShipHulls.Defiant,
            Body = new Color(0.42f, 0.36f, 0.3f), Rim = new Color(1f, 0.65f, 0.3f), Engine = new Color(1f, 0.55f, 0.2f),
            Cloak = new Color(1f, 0.6f, 0.3f),
            Health = 160, Mass = 5f, Drag = 2.2f, AngularDrag = 6f, TurnForce = 3f, Radius = 1.45f, Nose = 1.7f, Tail = -1.6f,
            HalfWidth = 1.65f,
            Stats = ShipBlueprint.StatsOf(1f, 12f, 120f, 320f, 1.5f, 1.5f, 1, 2, 1, 2, 1f, 0f, 4f),
            GunName = "Brick Scatter", FireMode = fpMode.alpha, FirePoints = 3, PointSpacing = 0.3f, PointYaw = 12f,
            Cooldown = 0.6f, Damage = 3f, BoltSpeed = 26f, BoltLife = 0.5f, BoltColor = new Color(1f, 0.6f, 0.25f),
        },
        new()
        {
            Name = "CV Falcon", Hull = ShipHulls.Falcon,
            Body = new Color(0.36f, 0.42f, 0.3f), Rim = new Color(0.6f, 1f, 0.45f), Engine = new Color(0.5f, 1f, 0.4f),
            Cloak = new Color(0.5f, 1f, 0.5f),
            Health = 70, Mass = 1.6f, Drag = 3.5f, TurnForce = 6f, Radius = 1.1f, Nose = 1.8f, Tail = -1.35f, HalfWidth = 1.6f,
            Stats = ShipBlueprint.StatsOf(1f, 13f, 220f, 450f, 2f, 1f, 2, 2, 2, 2, 1f, 0f, 4f),
            GunName = "Strike Burst", FireMode = fpMode.burst, FirePoints = 3, PointSpacing = 0.45f, Cooldown = 0.5f,
            Damage = 2.5f, BoltSpeed = 34f, BoltLife = 0.45f, BoltColor = new Color(0.7f, 1f, 0.4f),
        },
        new()
        {
            Name = "CV Galactica", Hull = ShipHulls.Galactica,
            Body = new Color(0.38f, 0.38f, 0.44f), Rim = new Color(0.85f, 0.85f, 1f), Engine = new Color(0.6f, 0.6f, 1f),
            Cloak = new Color(0.75f, 0.7f, 1f),
            Health = 200, Mass = 8f, Drag = 2f, AngularDrag = 8f, TurnForce = 2.5f, Radius = 1.9f, Nose = 2.9f, Tail = -2.4f,
            HalfWidth = 2f,
            Stats = ShipBlueprint.StatsOf(1f, 16f, 100f, 300f, 1.5f, 1.2f, 3, 3, 2, 3, 1f, 0f, 5f),
            GunName = "Deck Cannons", FireMode = fpMode.alpha, FirePoints = 2, PointSpacing = 1.4f, Cooldown = 0.8f,
            Damage = 6f, BoltSpeed = 24f, BoltLife = 0.75f, BoltColor = new Color(0.7f, 0.75f, 1f),
        },
        new()
        {
            Name = "CV Hornet", Hull = ShipHulls.Hornet, Cloaks = true,
            Body = new Color(0.45f, 0.38f, 0.12f), Rim = new Color(1f, 0.9f, 0.25f), Engine = new Color(1f, 0.8f, 0.2f),
            Cloak = new Color(1f, 0.95f, 0.5f),
            Health = 60, Mass = 1.2f, Drag = 4f, TurnForce = 7f, Radius = 0.95f, Nose = 1.7f, Tail = -1.1f, HalfWidth = 1.05f,
            Stats = ShipBlueprint.StatsOf(1f, 12f, 240f, 620f, 3f, 1f, 2, 1, 0, 1, 1f, 0f, 4f),
            GunName = "Needle Guns", FireMode = fpMode.cycle, FirePoints = 2, PointSpacing = 0.5f, Cooldown = 0.16f,
            Damage = 2f, BoltSpeed = 36f, BoltLife = 0.4f, BoltColor = new Color(1f, 0.95f, 0.4f),
        },
        new()
        {
            Name = "CV Voyager", Hull = ShipHulls.Voyager, Cloaks = true,
            Body = new Color(0.3f, 0.36f, 0.4f), Rim = new Color(0.4f, 1f, 0.85f), Engine = new Color(0.3f, 1f, 0.8f),
            Cloak = new Color(0.4f, 1f, 0.9f),
            Health = 90, Mass = 2f, Drag = 3f, TurnForce = 5f, Radius = 1.1f, Nose = 1.8f, Tail = -1.5f, HalfWidth = 1.5f,
            Stats = ShipBlueprint.StatsOf(1.1f, 18f, 170f, 400f, 3f, 1f, 2, 1, 1, 1, 1f, 1f, 6f),
            GunName = "Long Lance", FireMode = fpMode.alpha, FirePoints = 1, Cooldown = 0.4f, Damage = 4f, BoltSpeed = 42f,
            BoltLife = 0.5f, BoltColor = new Color(0.4f, 1f, 0.9f),
        },
    };

    /// <summary>Ship names in spawner order; the first is the fallback.</summary>
    public static IReadOnlyList<string> Names => All.Select(s => s.Name).ToArray();

    public static void Register()
    {
        foreach (var spec in All)
        {
            var s = spec;
            Templates.Register(s.Name, root => Build(root, s));
        }
    }

    /// <summary>The spawner every battle scene carries, listing all six templates.</summary>
    public static Ship.PlayerShipSpawner AddSpawner() =>
        new SceneObject("PlayerShipSpawner").AddComponent<Ship.PlayerShipSpawner>(p => p.ships = Names.ToList());
}
