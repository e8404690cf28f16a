using System.Numerics;

namespace Hardpoint.Engine.Render;

public enum EmitShape
{
    /// <summary>From the centre in a random direction on the plane.</summary>
    Point,
    /// <summary>From a random point in a disc on the plane, outward.</summary>
    Circle,
    /// <summary>From a disc, along the object's forward (+z) within the cone angle on the plane.</summary>
    Cone,
    /// <summary>From a random point in a ball, in any direction (particles rise and fall in height too).</summary>
    Sphere,
}

public enum SimulationSpace { Local, World }

public enum ParticleLook { SoftDisc, Quad }

/// <summary>A burst of particles at a time into the cycle, repeated <see cref="Cycles"/> times (0 = every interval forever).</summary>
public readonly record struct Burst(float Time, int Count, int Cycles = 1, float Interval = 0.1f);

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    public Vector2 Spin;
}

/// <summary>A system's own small random stream, so a seeded effect replays the same whatever else draws numbers.</summary>
internal struct ParticleRandom
{
    uint state;

    public ParticleRandom(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
    public float Range(FloatRange r) => r.Min + (r.Max - r.Min) * Next();
}
