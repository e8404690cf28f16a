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
