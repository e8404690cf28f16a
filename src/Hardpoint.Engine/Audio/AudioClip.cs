namespace Hardpoint.Engine.Audio;

/// <summary>
/// A named sound: float PCM at the mixer's rate, mono or interleaved stereo. The samples never change
/// after construction, so one clip may be shared by any number of voices and engines.
/// </summary>
public sealed class AudioClip
{
    internal readonly float[] data;
    float peak = -1f;

    /// <param name="samples">Mono samples, or left/right pairs for stereo; the clip keeps the array.</param>
    public AudioClip(string name, float[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (samples.Length % channels != 0) throw new ArgumentException("stereo clips hold whole left/right pairs", nameof(samples));
        Name = name;
        Channels = channels;
        data = samples;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    public int Frequency => AudioMixer.SampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)AudioMixer.SampleRate;

    public ReadOnlySpan<float> Samples => data;

    /// <summary>Memory the samples take.</summary>
    public long SampleBytes => (long)data.Length * sizeof(float);

    /// <summary>The largest absolute sample value.</summary>
    public float Peak
    {
        get
        {
            if (peak < 0f)
            {
                float p = 0f;
                foreach (float s in data) p = MathF.Max(p, MathF.Abs(s));
                peak = p;
            }
            return peak;
        }
    }

    /// <summary>The same samples under another name (a clip list may carry one sound under two names).</summary>
    public AudioClip WithName(string name) => new(name, data, Channels);

    public override string ToString() => $"{Name} ({Length:0.###} s, {(Channels == 1 ? "mono" : "stereo")})";
}
