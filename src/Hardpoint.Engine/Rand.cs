using System.Numerics;

namespace Hardpoint.Engine;

/// <summary>
/// The running engine's random source. Code with no engine running (pure helpers under test) draws from a
/// source of its own thread, seeded 1.
/// </summary>
public static class Rand
{
    [ThreadStatic] static RandomSource? spare;

    static RandomSource Source => Engine.Current?.Random ?? (spare ??= new RandomSource());

    public static int Seed => Source.Seed;

    public static void Reseed(int seed) => Source.Reseed(seed);

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public static float Value => Source.Value;

    /// <summary>Integer in [min, max); equal bounds give min.</summary>
    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    /// <summary>Float in [min, max], both ends possible; equal bounds give min.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    public static Vector3 OnUnitSphere => Source.OnUnitSphere;

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;

    public static bool Chance(float p) => Source.Chance(p);
}
