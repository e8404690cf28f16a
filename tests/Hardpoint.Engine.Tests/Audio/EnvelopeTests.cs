/*
 * Compares the two ways to evaluate an Envelope: Fill, which writes a whole buffer, and At, which
 * gives the value at one time in seconds.
 */
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Audio.Synth;

namespace Hardpoint.Engine.Tests.Audio;

public class EnvelopeTests
{
    [Theory]
    [InlineData(0.01f, 0.2f, 0f, 0f, 0f)]
    [InlineData(0.05f, 0.1f, 0.6f, 0.3f, 0.4f)]
    [InlineData(0.2f, 0f, 1f, 0.5f, 1f)]
    public void Filled_envelope_follows_the_curve_and_lands_on_zero(float attack, float decay, float sustain, float hold, float release)
    {
        var env = new Envelope(attack, decay, sustain, hold, release);
        // The 100 samples past the envelope's length make sure the tail is written as zero.
        var filled = new float[(int)(env.Length * AudioMixer.SampleRate) + 100];
        env.Fill(filled);
        for (int i = 0; i < filled.Length; i += 97)
            Assert.Equal(env.At(i / (float)AudioMixer.SampleRate), filled[i], 0.005f);
        Assert.Equal(0f, filled[0]);
        Assert.Equal(0f, filled[^1]);
        Assert.InRange(filled.Max(), 0.99f, 1f);
    }
}
