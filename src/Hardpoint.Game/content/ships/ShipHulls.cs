using System.Numerics;

namespace Hardpoint.Game.Content.Ships;

/// <summary>Hull outlines of the six ships, nose toward +z, in arena units.</summary>
internal static class ShipHulls
{
    // A patrol corvette: pointed nose, swept wings, twin tail fins.
    public static readonly Vector2[] Corvane =
    {
        new(0, 1.9f), new(0.35f, 1.2f), new(0.45f, 0.3f), new(1.35f, -0.35f), new(1.4f, -0.9f), new(0.6f, -0.75f),
        new(0.5f, -1.3f), new(-0.5f, -1.3f), new(-0.6f, -0.75f), new(-1.4f, -0.9f), new(-1.35f, -0.35f),
        new(-0.45f, 0.3f), new(-0.35f, 1.2f),
    };

    // A brick of armour: broad shoulders, blunt prow.
    public static readonly Vector2[] Defiant =
    {
        new(-0.6f, 1.7f), new(0.6f, 1.7f), new(1.0f, 1.2f), new(1.55f, 0.9f), new(1.65f, -0.6f), new(1.2f, -1.4f),
        new(0.55f, -1.6f), new(-0.55f, -1.6f), new(-1.2f, -1.4f), new(-1.65f, -0.6f), new(-1.55f, 0.9f), new(-1.0f, 1.2f),
    };

    // A strike craft: forward-swept wings carrying pods on every side.
    public static readonly Vector2[] Falcon =
    {
        new(0, 1.8f), new(0.3f, 0.9f), new(1.5f, 1.1f), new(1.6f, 0.7f), new(0.55f, -0.1f), new(0.95f, -1.2f),
        new(0.3f, -0.95f), new(0, -1.35f), new(-0.3f, -0.95f), new(-0.95f, -1.2f), new(-0.55f, -0.1f), new(-1.6f, 0.7f),
        new(-1.5f, 1.1f), new(-0.3f, 0.9f),
    };

    // A carrier flagship: long spine, flight decks to either side.
    public static readonly Vector2[] Galactica =
    {
        new(0, 2.9f), new(0.5f, 2.4f), new(0.6f, 1.2f), new(1.9f, 0.9f), new(2.0f, -0.6f), new(0.9f, -0.9f),
        new(1.1f, -2.1f), new(0.5f, -2.4f), new(-0.5f, -2.4f), new(-1.1f, -2.1f), new(-0.9f, -0.9f), new(-2.0f, -0.6f),
        new(-1.9f, 0.9f), new(-0.6f, 1.2f), new(-0.5f, 2.4f),
    };

    // An interceptor: a dart around its engines.
    public static readonly Vector2[] Hornet =
    {
        new(0, 1.7f), new(0.25f, 0.6f), new(1.05f, -0.9f), new(0.9f, -1.25f), new(0.3f, -0.8f), new(0, -1.1f),
        new(-0.3f, -0.8f), new(-0.9f, -1.25f), new(-1.05f, -0.9f), new(-0.25f, 0.6f),
    };

    // An explorer: round sensor prow on a slim body, long outriggers.
    public static readonly Vector2[] Voyager =
    {
        new(0, 1.8f), new(0.45f, 1.55f), new(0.6f, 1.0f), new(0.35f, 0.4f), new(1.5f, -0.2f), new(1.5f, -0.6f),
        new(0.4f, -0.6f), new(0.45f, -1.5f), new(-0.45f, -1.5f), new(-0.4f, -0.6f), new(-1.5f, -0.6f),
        new(-1.5f, -0.2f), new(-0.35f, 0.4f), new(-0.6f, 1.0f), new(-0.45f, 1.55f),
    };

    // Flares point along their own +z, the way their exhaust goes.
    public static readonly Vector2[] Flame = { new(0, 0), new(0.22f, 0.2f), new(0, 1.0f), new(-0.22f, 0.2f) };
    public static readonly Vector2[] BoostFlame = { new(0, 0), new(0.45f, -0.35f), new(0, -2.4f), new(-0.45f, -0.35f) };
    public static readonly Vector2[] Dummy = { new(0, 0.9f), new(0.9f, 0), new(0, -0.9f), new(-0.9f, 0) };
}
