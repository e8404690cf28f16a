using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.Content.Ships;

/// <summary>The looks of one ship template; its numbers are in content/Hulls (<see cref="HullTuning"/>).</summary>
internal sealed record ShipBlueprint
{
    public required string Name { get; init; }
    public required Vector2[] Hull { get; init; }
    public required Color Body { get; init; }
    public required Color Rim { get; init; }
    public required Color Engine { get; init; }
    public required Color Cloak { get; init; }
    public bool Cloaks { get; init; }

    // Where the outline ends: flares, mounts and the cockpit sit by these.
    public float Tail { get; init; } = -1.3f;
    public float Nose { get; init; } = 1.8f;
    public float HalfWidth { get; init; } = 1.2f;

    // The built-in gun's name and bolt colour.
    public string GunName { get; init; } = "Blaster";
    public Color BoltColor { get; init; } = new(1f, 0.85f, 0.35f);

    /// <summary>Every "general." key a ship authors, in the order the ship's stats list holds them.</summary>
    public static readonly string[] RequiredStats =
    {
        "general.exp.gain", "general.turret.range", "general.strafe.power", "general.boost.power",
        "general.boost.duration", "general.iframe.time", "general.hardpoint.front", "general.hardpoint.right",
        "general.hardpoint.rear", "general.hardpoint.left", "general.cc.gain", "general.tag.bonusexp",
        Ship.PlayerStats.VacuumRadius,
    };
}
