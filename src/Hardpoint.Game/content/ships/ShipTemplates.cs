using Hardpoint.Engine;

namespace Hardpoint.Game.Content.Ships;

/// <summary>
/// The six ship templates, one per ship profile, registered under the ship's name; their numbers are read from
/// content/Hulls when a ship is built. Top speed is about strafe power x 0.2 / drag, reached within about 1 / drag
/// seconds: high drag keeps flight tight.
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
            Nose = 1.9f, Tail = -1.3f, HalfWidth = 1.4f,
            GunName = "Twin Blaster",
        },
        new()
        {
            Name = "CV Defiant", Hull = ShipHulls.Defiant,
            Body = new Color(0.42f, 0.36f, 0.3f), Rim = new Color(1f, 0.65f, 0.3f), Engine = new Color(1f, 0.55f, 0.2f),
            Cloak = new Color(1f, 0.6f, 0.3f),
            Nose = 1.7f, Tail = -1.6f, HalfWidth = 1.65f,
            GunName = "Brick Scatter", BoltColor = new Color(1f, 0.6f, 0.25f),
        },
        new()
        {
            Name = "CV Falcon", Hull = ShipHulls.Falcon,
            Body = new Color(0.36f, 0.42f, 0.3f), Rim = new Color(0.6f, 1f, 0.45f), Engine = new Color(0.5f, 1f, 0.4f),
            Cloak = new Color(0.5f, 1f, 0.5f),
            Nose = 1.8f, Tail = -1.35f, HalfWidth = 1.6f,
            GunName = "Strike Burst", BoltColor = new Color(0.7f, 1f, 0.4f),
        },
        new()
        {
            Name = "CV Galactica", Hull = ShipHulls.Galactica,
            Body = new Color(0.38f, 0.38f, 0.44f), Rim = new Color(0.85f, 0.85f, 1f), Engine = new Color(0.6f, 0.6f, 1f),
            Cloak = new Color(0.75f, 0.7f, 1f),
            Nose = 2.9f, Tail = -2.4f, HalfWidth = 2f,
            GunName = "Deck Cannons", BoltColor = new Color(0.7f, 0.75f, 1f),
        },
        new()
        {
            Name = "CV Hornet", Hull = ShipHulls.Hornet, Cloaks = true,
            Body = new Color(0.45f, 0.38f, 0.12f), Rim = new Color(1f, 0.9f, 0.25f), Engine = new Color(1f, 0.8f, 0.2f),
            Cloak = new Color(1f, 0.95f, 0.5f),
            Nose = 1.7f, Tail = -1.1f, HalfWidth = 1.05f,
            GunName = "Needle Guns", BoltColor = new Color(1f, 0.95f, 0.4f),
        },
        new()
        {
            Name = "CV Voyager", Hull = ShipHulls.Voyager, Cloaks = true,
            Body = new Color(0.3f, 0.36f, 0.4f), Rim = new Color(0.4f, 1f, 0.85f), Engine = new Color(0.3f, 1f, 0.8f),
            Cloak = new Color(0.4f, 1f, 0.9f),
            Nose = 1.8f, Tail = -1.5f, HalfWidth = 1.5f,
            GunName = "Long Lance", BoltColor = new Color(0.4f, 1f, 0.9f),
        },
    };

    /// <summary>Ship names in spawner order; the first is the fallback.</summary>
    public static IReadOnlyList<string> Names => All.Select(s => s.Name).ToArray();

    public static void Register()
    {
        foreach (var spec in All)
        {
            var s = spec;
            Templates.Register(s.Name, root => Build(root, s, HullTuning.Of(s.Name)));
        }
    }

    /// <summary>The spawner every battle scene carries, listing all six templates.</summary>
    public static Ship.PlayerShipSpawner AddSpawner() =>
        new SceneObject("PlayerShipSpawner").AddComponent<Ship.PlayerShipSpawner>(p => p.ships = Names.ToList());
}
