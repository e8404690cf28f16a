/*
 * Checks what AudioClip loses by storing its samples as 16-bit integers. Float shapes go in, are
 * read back through Samples, and are compared sample by sample along with frame count, channels,
 * byte size and peak.
 */
using Hardpoint.Engine.Audio;

namespace Hardpoint.Engine.Tests.Audio;

public class ClipSampleTests
{
    /// <summary>
    /// The distance between neighbouring 16-bit levels, about 0.00003.
    /// </summary>
    const float Step = 1f / short.MaxValue;

    public static TheoryData<string, int> Shapes() => new()
    {
        { "decaying sine", 1 },
        { "full-scale square", 1 },
        { "stereo noise", 2 },
        { "quiet ramp", 1 },
    };

    /// <summary>
    /// Builds a tenth of a second of interleaved data. The right noise channel has half the range
    /// of the left, and the quiet ramp stays below 0.0001, only about three 16-bit steps high.
    /// </summary>
    static float[] Shape(string name, int channels)
    {
        int frames = AudioMixer.SampleRate / 10;
        var data = new float[frames * channels];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var rng = new Random(7);
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                data[i * channels + c] = name switch
                {
                    "decaying sine" => MathF.Exp(-i / 900f) * MathF.Sin(i * 0.07f),
                    "full-scale square" => (i / 50) % 2 == 0 ? 1f : -1f,
                    "stereo noise" => (float)(rng.NextDouble() * 1.6 - 0.8) * (c == 0 ? 1f : 0.5f),
                    _ => i * 1e-4f / frames,
                };
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Sixteen_bit_samples_keep_the_shape_length_and_peak_within_one_step(string shape, int channels)
    {
        var floats = Shape(shape, channels);
        var clip = new AudioClip(shape, floats, channels);
        var back = clip.Samples;

        Assert.Equal(floats.Length / channels, clip.Frames);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(floats.Length * sizeof(short), clip.SampleBytes);
        Assert.Equal(floats.Length, back.Length);
        float worst = 0f, peak = 0f;
        for (int i = 0; i < floats.Length; i++)
        {
            worst = MathF.Max(worst, MathF.Abs(back[i] - floats[i]));
            peak = MathF.Max(peak, MathF.Abs(floats[i]));
        }
        // Rounding to the nearest level is off by half a step at most; the extra 1e-7 allows for
        // float arithmetic.
        Assert.True(worst <= Step / 2 + 1e-7f, $"{shape}: off by {worst / Step:0.00} steps");
        Assert.InRange(clip.Peak, peak - Step, peak + Step);
    }

    [Fact]
    public void Samples_past_full_scale_clip_and_not_a_number_is_silence()
    {
        // Covers overshoot on both sides, infinity, which clips like any large value, and exact
        // full scale, which must come back unchanged.
        var clip = new AudioClip("edges", new[] { 1.5f, -3f, float.NaN, float.PositiveInfinity, -1f });
        Assert.Equal(new[] { 1f, -1f, 0f, 1f, -1f }, clip.Samples.ToArray());
        Assert.Equal(1f, clip.Peak);
    }
}
