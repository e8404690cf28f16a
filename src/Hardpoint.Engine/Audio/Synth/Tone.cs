namespace Hardpoint.Engine.Audio.Synth;

public enum FilterKind { None, LowPass, HighPass, BandPass }

/// <summary>
/// One layer of a sound effect: an oscillator with a pitch sweep, an envelope and a swept filter. Effects are
/// a few of these added together.
/// </summary>
public sealed class Tone
{
    public Wave Wave = Wave.Sine;
    public float Duty = 0.5f;
    /// <summary>Seconds into the clip where this layer starts.</summary>
    public float Start;
    public float Freq = 440f;
    /// <summary>Where the pitch sweep ends; 0 keeps <see cref="Freq"/>.</summary>
    public float FreqEnd;
    /// <summary>Length of the (exponential) sweep; 0 sweeps over the whole envelope.</summary>
    public float SweepTime;
    public Envelope Env = Envelope.Perc(0.002f, 0.2f);
    public float Volume = 1f;

    public FilterKind Filter;
    public float Cutoff = 1000f;
    /// <summary>Where the filter sweep ends; 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd;
    public float Q = 0.7071f;

    public float VibratoHz;
    public float VibratoSemitones;

    /// <summary>Amplitude tremolo (0 = none): a gated, stuttering sound for zaps and alarms.</summary>
    public float TremoloHz;
    public float TremoloDepth;

    /// <summary>Random pitch wander in semitones, redrawn at <see cref="JitterHz"/> (crackle and zaps).</summary>
    public float Jitter;
    public float JitterHz = 60f;

    public float Length => Env.Length;
}

/// <summary>Writes tones into a mono buffer.</summary>
public static class ToneRenderer
{
    const float Rate = AudioMixer.SampleRate;

    public static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds * Rate);

    /// <summary>The buffer length that holds every tone to its end.</summary>
    public static float LengthOf(Tone[] tones)
    {
        float end = 0f;
        foreach (var t in tones) end = MathF.Max(end, t.Start + t.Length);
        return end;
    }

    public static float[] Render(ref SynthRandom rng, params Tone[] tones)
    {
        var buf = new float[FramesFor(LengthOf(tones)) + 1];
        foreach (var t in tones) Add(buf, t, ref rng);
        return buf;
    }

    public static void Add(float[] buf, Tone t, ref SynthRandom rng)
    {
        var osc = new Oscillator(t.Wave, rng.Next(), t.Duty);
        var filter = new StateVariableFilter();
        int start = (int)(t.Start * Rate);
        int frames = Math.Min(FramesFor(t.Length), buf.Length - start);
        if (frames <= 0) return;
        var shape = new float[frames];
        t.Env.Fill(shape);
        // Exponential sweeps step by a constant ratio per sample until they arrive.
        float freqEnd = t.FreqEnd > 0f ? t.FreqEnd : t.Freq;
        int sweepFrames = Math.Max(1, FramesFor(t.SweepTime > 0f ? t.SweepTime : t.Length));
        float sweepStep = MathF.Pow(freqEnd / t.Freq, 1f / sweepFrames);
        float cutEnd = t.CutoffEnd > 0f ? t.CutoffEnd : t.Cutoff;
        float cutStep16 = MathF.Pow(cutEnd / t.Cutoff, 16f / frames);
        float cutoff = t.Cutoff;
        float vibrato = t.VibratoSemitones * (MathF.Log(2f) / 12f);
        float jitter = 1f;
        int jitterEvery = Math.Max(1, (int)(Rate / MathF.Max(t.JitterHz, 1f)));
        float freq = t.Freq;
        for (int i = 0; i < frames; i++)
        {
            float time = i / Rate;
            float f = freq;
            if (i < sweepFrames) freq *= sweepStep;
            if (t.VibratoHz > 0f) f *= 1f + vibrato * MathF.Sin(MathF.Tau * t.VibratoHz * time);
            if (t.Jitter > 0f)
            {
                if (i % jitterEvery == 0) jitter = MathF.Pow(2f, rng.Bipolar() * t.Jitter / 12f);
                f *= jitter;
            }
            float y = osc.Next(f, ref rng);
            if (t.Filter != FilterKind.None)
            {
                if ((i & 15) == 0)
                {
                    filter.Set(cutoff, t.Q);
                    cutoff *= cutStep16;
                }
                y = t.Filter switch
                {
                    FilterKind.LowPass => filter.LowPass(y),
                    FilterKind.HighPass => filter.HighPass(y),
                    _ => filter.BandPass(y),
                };
            }
            float amp = shape[i] * t.Volume;
            if (t.TremoloDepth > 0f) amp *= 1f - t.TremoloDepth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * t.TremoloHz * time));
            buf[start + i] += y * amp;
        }
    }
}
