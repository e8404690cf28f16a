/*
 * Turns raw synthesized samples into an AudioClip through one of three routes: one-shot, loop cut
 * from a longer rendering, or already periodic buffer. Each route removes DC first and normalises
 * last, so the requested peak holds for the finished samples. The one-shot and periodic routes
 * overwrite the caller's array, while the loop route writes to a new one. No state is kept between
 * calls.
 */
namespace Hardpoint.Engine.Audio.Synth;

/// <summary>The last steps every synthesized clip goes through: no DC, clean ends, a set peak level.</summary>
public static class ClipFinish
{
    const float Rate = AudioMixer.SampleRate;

    /// <summary>A one-shot: DC blocked, trailing silence trimmed, ends faded, peak normalised.</summary>
    public static AudioClip OneShot(string name, float[] mono, float peak)
    {
        // Runs before trimming, since a constant offset would hold the tail above the silence
        // limit.
        BlockDc(mono);
        int length = TrimmedLength(mono, 0.0002f);
        var data = length == mono.Length ? mono : mono.AsSpan(0, length).ToArray();
        FadeEdges(data, 1, 0.0008f, 0.004f);
        Normalise(data, peak);
        return new AudioClip(name, data, 1);
    }

    /// <summary>
    /// A seamless loop of <paramref name="loopSeconds"/> from a rendering that runs past it: the overrun is
    /// cross-faded (equal power) onto the start, so the last frame flows into the first.
    /// </summary>
    public static AudioClip Loop(string name, float[] data, int channels, float loopSeconds, float peak)
    {
        int loop = (int)(loopSeconds * Rate);
        int over = data.Length / channels - loop;
        if (over <= 0) throw new ArgumentException("a loop needs material past its end to cross-fade", nameof(data));
        var outp = new float[loop * channels];
        Array.Copy(data, outp, outp.Length);
        // With 10 frames and a loop of 8, over is 2: frame 0 becomes 0.38 of frame 0 plus 0.92 of
        // frame 8, which naturally follows the loop's last frame, 7.
        for (int i = 0; i < over && i < loop; i++)
        {
            float x = (i + 0.5f) / over;
            float fadeIn = MathF.Sin(x * MathF.PI / 2f), fadeOut = MathF.Cos(x * MathF.PI / 2f);
            for (int c = 0; c < channels; c++)
                outp[i * channels + c] = data[i * channels + c] * fadeIn + data[(loop + i) * channels + c] * fadeOut;
        }
        // Subtracting a constant keeps the seam intact; BlockDc starts from zero state and would
        // treat the start and end differently.
        RemoveMean(outp, channels);
        Normalise(outp, peak);
        return new AudioClip(name, outp, channels);
    }

    /// <summary>A stereo buffer that is already periodic (music rendered with wrap-around).</summary>
    public static AudioClip Periodic(string name, float[] stereo, float peak)
    {
        RemoveMean(stereo, 2);
        Normalise(stereo, peak);
        return new AudioClip(name, stereo, 2);
    }

    /// <summary>One-pole high-pass at about 15 Hz.</summary>
    public static void BlockDc(float[] mono)
    {
        float r = 1f - MathF.Tau * 15f / Rate;
        float xPrev = 0f, yPrev = 0f;
        for (int i = 0; i < mono.Length; i++)
        {
            float x = mono[i];
            // A constant input cancels in x - xPrev, and what is left in y decays by r each
            // sample.
            float y = x - xPrev + r * yPrev;
            xPrev = x;
            yPrev = y;
            mono[i] = y;
        }
    }

    static void RemoveMean(float[] data, int channels)
    {
        for (int c = 0; c < channels; c++)
        {
            double sum = 0;
            for (int i = c; i < data.Length; i += channels) sum += data[i];
            float mean = (float)(sum / (data.Length / channels));
            for (int i = c; i < data.Length; i += channels) data[i] -= mean;
        }
    }

    static int TrimmedLength(float[] mono, float floor)
    {
        float peak = 0f;
        foreach (float s in mono) peak = MathF.Max(peak, MathF.Abs(s));
        // The limit is relative to the clip's own peak, about 74 dB below it, so quiet clips are
        // not cut short.
        float limit = peak * floor;
        int end = mono.Length;
        while (end > 1 && MathF.Abs(mono[end - 1]) <= limit) end--;
        // Keeps up to 2 ms after the last sample above the limit; an empty array gives 0.
        return Math.Min(mono.Length, end + (int)(0.002f * Rate));
    }

    public static void FadeEdges(float[] data, int channels, float inSeconds, float outSeconds)
    {
        int frames = data.Length / channels;
        // Capping each fade at half the clip keeps the two from overlapping.
        int fin = Math.Min(frames / 2, (int)(inSeconds * Rate));
        int fout = Math.Min(frames / 2, (int)(outSeconds * Rate));
        for (int i = 0; i < fin; i++)
        {
            float g = (float)i / fin;
            for (int c = 0; c < channels; c++) data[i * channels + c] *= g;
        }
        for (int i = 0; i < fout; i++)
        {
            // The gain is 0 on the very last frame and rises inward.
            float g = (float)i / fout;
            int f = frames - 1 - i;
            for (int c = 0; c < channels; c++) data[f * channels + c] *= g;
        }
    }

    public static void Normalise(float[] data, float peak)
    {
        float max = 0f;
        foreach (float s in data) max = MathF.Max(max, MathF.Abs(s));
        // Silence would divide by zero, and a NaN or infinite sample makes max non-finite; such
        // data stays unscaled.
        if (max <= 0f || !float.IsFinite(max)) return;
        float g = peak / max;
        for (int i = 0; i < data.Length; i++) data[i] *= g;
    }
}
