namespace Hardpoint.Engine.Audio;

/// <summary>The software mixer; the host pulls blocks of samples from it.</summary>
public sealed partial class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    internal AudioMixer(Engine engine)
    {
        Engine = engine;
        Setup();
    }

    internal Engine Engine { get; }

    /// <summary>Mixes the next block into <paramref name="interleavedStereo"/> (left, right, ...), values -1..1.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        RenderImpl(interleavedStereo);
    }

    partial void RenderImpl(Span<float> interleavedStereo);

    partial void Setup();
}
