using System.Numerics;

namespace Hardpoint.Engine;

/// <summary>
/// The random source of one engine (<see cref="Engine.Random"/>). Seed it for repeatable runs; every draw of the
/// game goes through it, mostly by the front door <see cref="Rand"/>.
/// </summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int seed = 1)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public float Value => (float)(random.Next(0, 16777217) / 16777216.0);

    /// <summary>Integer in [min, max); equal bounds give min.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>Float in [min, max], both ends possible; equal bounds give min.</summary>
    public float Range(float min, float max) => max <= min ? min : min + (max - min) * Value;

    public Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public bool Chance(float p) => p >= Value;
}
