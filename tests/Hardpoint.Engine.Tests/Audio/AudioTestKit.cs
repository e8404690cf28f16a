using Hardpoint.Engine.Audio;

namespace Hardpoint.Engine.Tests.Audio;

/// <summary>Small helpers: test tones, block rendering, level measures.</summary>
internal static class AudioTestKit
{
    public const int Rate = AudioMixer.SampleRate;

    /// <summary>A mono sine of whole cycles, so it also loops cleanly.</summary>
    public static AudioClip Sine(string name, float hz, float seconds, float amplitude = 0.5f)
    {
        int frames = (int)(seconds * Rate);
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / Rate);
        return new AudioClip(name, data);
    }

    /// <summary>A constant level, handy for checking gains exactly.</summary>
    public static AudioClip Dc(string name, float seconds, float level)
    {
        var data = new float[(int)(seconds * Rate)];
        Array.Fill(data, level);
        return new AudioClip(name, data);
    }

    /// <summary>Renders <paramref name="seconds"/> in host-sized blocks and returns the interleaved result.</summary>
    public static float[] Mix(AudioMixer mixer, float seconds, int block = 1024)
    {
        int frames = (int)(seconds * Rate);
        var output = new float[frames * 2];
        for (int done = 0; done < frames; done += block)
        {
            int n = Math.Min(block, frames - done);
            mixer.Render(output.AsSpan(done * 2, n * 2));
        }
        return output;
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0f;
        foreach (float s in samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }
}
