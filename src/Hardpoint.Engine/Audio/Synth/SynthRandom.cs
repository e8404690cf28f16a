namespace Hardpoint.Engine.Audio.Synth;

/// <summary>
/// The synthesizer's own random source (SplitMix64), seeded from the clip's name. Sound content does not draw
/// from the game's <see cref="Rand"/>, so making clips lazily never shifts gameplay randomness, and a clip sounds
/// the same whatever order the clips are made in.
/// </summary>
public struct SynthRandom
{
    ulong state;

    public SynthRandom(ulong seed) => state = seed;

    public static SynthRandom ForName(string name)
    {
        ulong h = 14695981039346656037UL;           // FNV-1a
        foreach (char c in name) { h ^= c; h *= 1099511628211UL; }
        return new SynthRandom(h);
    }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A fresh generator for a sub-part, so adding draws in one part leaves the others alone.</summary>
    public SynthRandom Fork() => new(NextULong());
}
