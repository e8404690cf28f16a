namespace Hardpoint.Engine.Audio;

/// <summary>
/// A two-pole state-variable filter (trapezoidal form). It stays stable and quiet while its cutoff moves,
/// which is why the mixer and the synthesizer use it for sweeps.
/// </summary>
public struct StateVariableFilter
{
    float a1, a2, a3, k;
    float ic1, ic2;

    /// <summary>Highest cutoff the filter accepts: a little under half the sample rate.</summary>
    public const float MaxCutoff = 20000f;

    /// <param name="q">0.707 is the flat Butterworth response; higher rings.</param>
    public void Set(float cutoffHz, float q = 0.7071f, int sampleRate = AudioMixer.SampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, MathF.Min(MaxCutoff, sampleRate * 0.45f));
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Reset() { ic1 = 0f; ic2 = 0f; }

    public float LowPass(float x)
    {
        Tick(x, out _, out float low);
        return low;
    }

    public float HighPass(float x)
    {
        Tick(x, out float band, out float low);
        return x - k * band - low;
    }

    public float BandPass(float x)
    {
        Tick(x, out float band, out _);
        return band;
    }

    void Tick(float v0, out float v1, out float v2)
    {
        float v3 = v0 - ic2;
        v1 = a1 * ic1 + a2 * v3;
        v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        // Flush denormals when a filter rings out into silence.
        if (MathF.Abs(ic1) < 1e-20f) ic1 = 0f;
        if (MathF.Abs(ic2) < 1e-20f) ic2 = 0f;
    }
}
