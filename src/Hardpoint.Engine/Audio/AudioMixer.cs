namespace Hardpoint.Engine.Audio;

/// <summary>
/// The software mixer; the host pulls blocks of samples from it. Voices (one-shots and <see cref="AudioSource"/>s)
/// are summed into <see cref="MixerGroup"/>s under Master (Music, SFX, UI), whose volumes and low-pass cutoffs are
/// also reachable by name (<see cref="SetFloat"/>: "masterVol", "musicVol", "sfxVol", "uiVol", "musicLowpass",
/// "sfxLowpass"); a soft limiter keeps the output within -1..1. Clips are played by name from <see cref="Clips"/>.
/// </summary>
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
}
