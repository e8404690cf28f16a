namespace Hardpoint.Engine.Audio.Synth;

public enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// One oscillator with a running phase. Square and saw are band-limited (PolyBLEP), so high sweeps do not fold
/// back into harsh aliasing.
/// </summary>
public struct Oscillator
{
    public Wave Wave;
    public float Phase;       // 0..1
    public float Duty;        // square pulse width, 0.5 when unset
    readonly float inverseRate;

    public Oscillator(Wave wave, float phase = 0f, float duty = 0.5f, int sampleRate = AudioMixer.SampleRate)
    {
        Wave = wave;
        Phase = phase;
        Duty = duty;
        inverseRate = 1f / sampleRate;
    }

    public float Next(float freq, ref SynthRandom rng)
    {
        float dt = MathF.Min(MathF.Abs(freq) * inverseRate, 0.5f);
        float p = Phase;
        float y;
        switch (Wave)
        {
            case Wave.Sine:
                y = MathF.Sin(MathF.Tau * p);
                break;
            case Wave.Square:
                float duty = Duty > 0f && Duty < 1f ? Duty : 0.5f;
                y = p < duty ? 1f : -1f;
                y += Blep(p, dt);
                float q = p - duty;
                if (q < 0f) q += 1f;
                y -= Blep(q, dt);
                y -= 2f * duty - 1f;      // keep it centred for narrow pulses
                break;
            case Wave.Saw:
                y = 2f * p - 1f - Blep(p, dt);
                break;
            case Wave.Triangle:
                y = 4f * MathF.Abs(p - 0.5f) - 1f;
                break;
            default:
                y = rng.Bipolar();
                break;
        }
        p += dt;
        if (p >= 1f) p -= 1f;
        Phase = p;
        return y;
    }

    static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}

/// <summary>
/// A band-limited saw at a fixed pitch with its step worked out once: the pads run several of these per note
/// for seconds, so the general oscillator's per-sample set-up shows.
/// </summary>
public struct FixedSaw
{
    float phase;
    readonly float dt, invDt;

    public FixedSaw(float freq, float phase, int sampleRate = AudioMixer.SampleRate)
    {
        this.phase = phase;
        dt = Math.Clamp(freq / sampleRate, 1e-6f, 0.5f);
        invDt = 1f / dt;
    }

    public float Next()
    {
        float p = phase;
        float y = 2f * p - 1f;
        if (p < dt)
        {
            float t = p * invDt;
            y -= t + t - t * t - 1f;
        }
        else if (p > 1f - dt)
        {
            float t = (p - 1f) * invDt;
            y -= t * t + t + t + 1f;
        }
        p += dt;
        if (p >= 1f) p -= 1f;
        phase = p;
        return y;
    }
}
