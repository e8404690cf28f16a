namespace Hardpoint.Engine.Audio;

/// <summary>
/// A named sound: 16-bit PCM at the mixer's rate, mono or interleaved stereo. A clip may be handed out before its
/// samples exist (a sound still being synthesized): <see cref="IsReady"/> says whether they do, the mixer plays only
/// ready clips, and reading the samples or their length waits until they are made. Once there, the samples never
/// change, so one clip may be shared by any number of voices, engines and threads.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale of a stored sample, as the sound output uses it.</summary>
    internal const float Scale = short.MaxValue;

    /// <summary>The samples with what they are, published whole, once.</summary>
    internal sealed class Pcm(short[] data, int channels)
    {
        public readonly short[] Data = data;
        public readonly int Channels = channels;
        public readonly int Frames = data.Length / channels;
        public readonly float Peak = PeakOf(data);
    }

    volatile Pcm? pcm;
    // Runs the maker on the calling thread, or waits for the thread already running it; null for a made clip.
    readonly Action? wait;

    /// <param name="samples">Mono samples, or left/right pairs for stereo, -1..1 (clipped); stored as 16-bit.</param>
    public AudioClip(string name, float[] samples, int channels = 1) : this(name, ToPcm(samples, channels), channels) { }

    /// <param name="samples">Mono samples, or left/right pairs for stereo; the clip keeps the array.</param>
    public AudioClip(string name, short[] samples, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Check(samples.Length, channels);
        Name = name;
        pcm = new Pcm(samples, channels);
    }

    AudioClip(string name, Pcm? made, Action? wait)
    {
        Name = name;
        pcm = made;
        this.wait = wait;
    }

    /// <summary>A clip whose samples come later through <see cref="Publish"/>; reading them first calls <paramref name="wait"/>.</summary>
    internal static AudioClip Pending(string name, Action wait) => new(name, null, wait);

    /// <summary>Hands this clip the samples of <paramref name="made"/>; readers on any thread see them whole.</summary>
    internal void Publish(AudioClip made) => pcm = made.Made;

    public string Name { get; }

    /// <summary>True once the samples are made; never blocks.</summary>
    public bool IsReady => pcm is not null;

    /// <summary>The samples when they are made, else null; never blocks.</summary>
    internal Pcm? ReadyPcm => pcm;

    /// <summary>Waits (or makes the samples here) until the clip is ready.</summary>
    public void WaitUntilReady() => _ = Made;

    /// <summary>1 (mono) or 2 (interleaved stereo).</summary>
    public int Channels => Made.Channels;

    /// <summary>Samples per channel.</summary>
    public int Frames => Made.Frames;

    public int Frequency => AudioMixer.SampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)AudioMixer.SampleRate;

    /// <summary>The stored samples.</summary>
    public ReadOnlySpan<short> Pcm16 => Made.Data;

    /// <summary>The samples as -1..1 floats: a new array each time, for tools and checks (the mixer reads the 16-bit data).</summary>
    public ReadOnlySpan<float> Samples
    {
        get
        {
            var data = Made.Data;
            var floats = new float[data.Length];
            for (int i = 0; i < data.Length; i++) floats[i] = data[i] / Scale;
            return floats;
        }
    }

    /// <summary>Memory the samples take.</summary>
    public long SampleBytes => (long)Made.Data.Length * sizeof(short);

    /// <summary>The largest absolute sample value.</summary>
    public float Peak => Made.Peak;

    /// <summary>The same samples under another name (a clip list may carry one sound under two names).</summary>
    public AudioClip WithName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return new AudioClip(name, Made, null);
    }

    public override string ToString() =>
        pcm is { } p ? $"{Name} ({p.Frames / (float)AudioMixer.SampleRate:0.###} s, {(p.Channels == 1 ? "mono" : "stereo")})" : $"{Name} (not made yet)";

    Pcm Made
    {
        get
        {
            if (pcm is { } p) return p;
            wait?.Invoke();
            return pcm ?? throw new InvalidOperationException($"the clip '{Name}' was not made");
        }
    }

    static void Check(int length, int channels)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (length % channels != 0) throw new ArgumentException("stereo clips hold whole left/right pairs", "samples");
    }

    static short[] ToPcm(float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(samples.Length, channels);
        var data = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) data[i] = ToSample(samples[i]);
        return data;
    }

    /// <summary>The nearest 16-bit step, clipped to full scale; NaN is silence.</summary>
    internal static short ToSample(float s) => float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * Scale);

    static float PeakOf(short[] data)
    {
        int p = 0;
        foreach (short s in data) p = Math.Max(p, Math.Abs((int)s));
        return p / Scale;
    }
}
