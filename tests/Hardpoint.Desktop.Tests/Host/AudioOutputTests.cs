using Hardpoint.Desktop;

namespace Hardpoint.Desktop.Tests.Host;

public class AudioOutputTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]        // clipped, not wrapped
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]     // a broken sample is silence, not a full-scale click
    [InlineData(float.PositiveInfinity, 32767)]
    public void Float_samples_become_little_endian_16_bit(float sample, short expected)
    {
        var pcm = new byte[4];
        AudioOutput.ToPcm16([0.25f, sample], pcm);
        Assert.Equal(8192, BitConverter.ToInt16(pcm, 0));
        Assert.Equal(expected, (short)(pcm[2] | pcm[3] << 8));
    }
}

public class AudioQueueTests
{
    // The device plays blocks at a steady rate while frames of the given length go by. At each join the blocks the
    // last frame mixed are submitted and the next frame is told what it owes; it mixes them while it steps. A pump
    // right after each step on one thread ran dry at 60 ms a frame.
    [Theory]
    [InlineData(8.0)]
    [InlineData(16.7)]
    [InlineData(33.3)]
    [InlineData(46.0)]
    [InlineData(60.0)]
    public void Mixing_a_frame_ahead_keeps_the_queue_from_running_dry(double frameMs)
    {
        double blockMs = 1000.0 * AudioOutput.BlockFrames / Hardpoint.Engine.Audio.AudioMixer.SampleRate;
        double queued = AudioOutput.QueuedBlocks;   // in blocks; a fraction for the one playing
        int afterLast = AudioOutput.QueuedBlocks, playedBefore = 0, mixing = 0;
        double least = double.MaxValue, most = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            queued = Math.Max(0, queued - frameMs / blockMs);
            if (frame > 2) least = Math.Min(least, queued);
            int before = (int)Math.Ceiling(queued - 1e-9);
            queued += mixing;
            most = Math.Max(most, queued);
            int now = (int)Math.Ceiling(queued - 1e-9);
            int played = Math.Max(0, afterLast - before);
            mixing = AudioOutput.Owed(now, played, playedBefore);
            (afterLast, playedBefore) = (now, played);
        }
        Assert.True(least > 0, $"ran dry at {frameMs} ms a frame");
        // And it does not pile up: the queue, one more, and what a frame plays.
        Assert.True(most <= AudioOutput.QueuedBlocks + 2 + frameMs / blockMs, $"{most:F2} blocks queued at {frameMs} ms a frame");
    }
}
