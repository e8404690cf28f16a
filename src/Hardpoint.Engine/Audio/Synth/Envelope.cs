namespace Hardpoint.Engine.Audio.Synth;

/// <summary>
/// Attack, decay to a sustain level, hold, release. The attack is an S-curve and the falls are exponential
/// curves that land exactly on zero, so a sound starts and ends without a click.
/// </summary>
public readonly struct Envelope
{
    public readonly float Attack, Decay, Sustain, Hold, Release, Curve;
    readonly float tailExp;   // exp(-curve), kept so each sample costs one exp

    public Envelope(float attack, float decay, float sustain = 0f, float hold = 0f, float release = 0f, float curve = 4f)
    {
        Attack = MathF.Max(attack, 0.0005f);
        Decay = MathF.Max(decay, 0f);
        Sustain = Math.Clamp(sustain, 0f, 1f);
        Hold = MathF.Max(hold, 0f);
        Release = MathF.Max(release, 0f);
        Curve = curve;
        tailExp = MathF.Exp(-curve);
    }

    /// <summary>A hit: quick attack, falls to zero.</summary>
    public static Envelope Perc(float attack, float decay, float curve = 4f) => new(attack, decay, 0f, 0f, 0f, curve);

    /// <summary>Rises, holds at full level, fades.</summary>
    public static Envelope Swell(float attack, float hold, float release, float curve = 3f) => new(attack, 0f, 1f, hold, release, curve);

    public float Length => Sustain > 0f ? Attack + Decay + Hold + Release : Attack + Decay;

    public float At(float t)
    {
        if (t <= 0f) return 0f;
        if (t < Attack)
        {
            float x = t / Attack;
            return x * x * (3f - 2f * x);
        }
        t -= Attack;
        if (t < Decay) return Sustain + (1f - Sustain) * Fall(t / Decay);
        if (Sustain <= 0f) return 0f;
        t -= Decay;
        if (t < Hold) return Sustain;
        t -= Hold;
        if (t < Release) return Sustain * Fall(t / Release);
        return 0f;
    }

    float Fall(float x) => Curve < 0.01f ? 1f - x : (MathF.Exp(-Curve * x) - tailExp) / (1f - tailExp);

    /// <summary>
    /// The envelope sampled at <paramref name="sampleRate"/> into <paramref name="into"/>, stepping the exponential
    /// falls by one multiply a sample: instruments that hold notes for seconds use this instead of <see cref="At"/>.
    /// </summary>
    public void Fill(Span<float> into, int sampleRate = AudioMixer.SampleRate)
    {
        int n = into.Length, i = 0;
        float attackFrames = Attack * sampleRate;
        int attackEnd = (int)MathF.Ceiling(attackFrames);
        for (; i < n && i < attackEnd; i++)
        {
            float x = i / attackFrames;
            into[i] = x * x * (3f - 2f * x);
        }
        int decayEnd = attackEnd + (int)(Decay * sampleRate);
        FillFall(into, ref i, decayEnd, Decay * sampleRate, Sustain, 1f - Sustain);
        if (Sustain > 0f)
        {
            int holdEnd = decayEnd + (int)(Hold * sampleRate);
            for (; i < n && i < holdEnd; i++) into[i] = Sustain;
            FillFall(into, ref i, holdEnd + (int)(Release * sampleRate), Release * sampleRate, 0f, Sustain);
        }
        for (; i < n; i++) into[i] = 0f;
    }

    /// <summary>Writes floor + span * Fall(x) for x from 0 to 1 over the frames up to <paramref name="end"/>.</summary>
    void FillFall(Span<float> into, ref int i, int end, float frames, float floor, float span)
    {
        int n = into.Length;
        int start = i;
        if (Curve < 0.01f)
        {
            for (; i < n && i < end; i++) into[i] = floor + span * (1f - (i - start) / frames);
            return;
        }
        float e = 1f, step = MathF.Exp(-Curve / MathF.Max(frames, 1f));
        float scale = span / (1f - tailExp);
        for (; i < n && i < end; i++)
        {
            into[i] = floor + (e - tailExp) * scale;
            e *= step;
        }
    }
}
