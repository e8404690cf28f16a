using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Content.Ships;

/// <summary>The tunable numbers and looks of one ship template.</summary>
internal sealed record ShipBlueprint
{
    public required string Name { get; init; }
    public required Vector2[] Hull { get; init; }
    public required Color Body { get; init; }
    public required Color Rim { get; init; }
    public required Color Engine { get; init; }
    public required Color Cloak { get; init; }
    public bool Cloaks { get; init; }

    // Hull and flight.
    public float Health { get; init; } = 100f;
    public float Mass { get; init; } = 2f;
    public float Drag { get; init; } = 3f;
    public float AngularDrag { get; init; } = 4f;
    public float Radius { get; init; } = 1.1f;
    public float TurnForce { get; init; } = 5f;
    public float Dampener { get; init; } = 0.2f;
    public float GroundFlame { get; init; }
    public float Tail { get; init; } = -1.3f;
    public float Nose { get; init; } = 1.8f;
    public float HalfWidth { get; init; } = 1.2f;

    /// <summary>The "general." stats the ship's code reads, by key.</summary>
    public required (string Key, float Value)[] Stats { get; init; }

    // The built-in gun.
    public string GunName { get; init; } = "Blaster";
    public fpMode FireMode { get; init; } = fpMode.alpha;
    public int FirePoints { get; init; } = 1;
    public float PointSpacing { get; init; } = 0.5f;
    public float PointYaw { get; init; }
    public float Cooldown { get; init; } = 0.3f;
    public float Damage { get; init; } = 3f;
    public float BoltSpeed { get; init; } = 30f;
    public float BoltLife { get; init; } = 0.6f;
    public Color BoltColor { get; init; } = new(1f, 0.85f, 0.35f);

    /// <summary>Every "general." key a ship template authors; the content test holds each template to it.</summary>
    public static readonly string[] RequiredStats =
    {
        "general.exp.gain", "general.turret.range", "general.strafe.power", "general.boost.power",
        "general.boost.duration", "general.iframe.time", "general.hardpoint.front", "general.hardpoint.right",
        "general.hardpoint.rear", "general.hardpoint.left", "general.cc.gain", "general.tag.bonusexp",
        Ship.PlayerStats.VacuumRadius,
    };

    public static (string, float)[] StatsOf(float exp, float range, float strafe, float boost, float fuel, float iframe,
        int front, int right, int rear, int left, float credits, float tagBonus, float vacuum) =>
        new (string, float)[]
        {
            ("general.exp.gain", exp), ("general.turret.range", range), ("general.strafe.power", strafe),
            ("general.boost.power", boost), ("general.boost.duration", fuel), ("general.iframe.time", iframe),
            ("general.hardpoint.front", front), ("general.hardpoint.right", right), ("general.hardpoint.rear", rear),
            ("general.hardpoint.left", left), ("general.cc.gain", credits), ("general.tag.bonusexp", tagBonus),
            (Ship.PlayerStats.VacuumRadius, vacuum),
        };
}
