namespace Hardpoint.Engine.Audio.Synth;

/// <summary>
/// Plays one note of a music layer into a stereo buffer. Notes may run past the end of their pattern; the
/// sequencer wraps the overrun onto the pattern's start.
/// </summary>
public abstract class Instrument
{
    /// <summary>Seconds the note sounds in all, release included.</summary>
    public abstract float LengthFor(float seconds);

    /// <param name="rate">The rate the buffer is made at: the mixer's, or half of it for <see cref="HalfRate"/>.</param>
    public abstract void Render(float[] stereo, int frames, int rate, float hz, float seconds, float velocity, ref SynthRandom rng);

    /// <summary>When false, a note is rendered once at full velocity and scaled for softer hits.</summary>
    public virtual bool VelocityShapesTone => false;

    /// <summary>
    /// Dark instruments (everything above a few kHz filtered away) are made at half rate and interpolated up:
    /// half the work, nothing audible lost.
    /// </summary>
    public virtual bool HalfRate => false;

    readonly float[]?[] scratch = new float[2][];

    /// <summary>
    /// A buffer of <paramref name="frames"/> for a note's envelope (slot 0 or 1), kept for the instrument's next note
    /// so a song does not allocate one per note; it holds whatever was written last, so fill it before reading.
    /// An instrument plays for one song on one thread.
    /// </summary>
    protected Span<float> Scratch(int slot, int frames)
    {
        ref var buffer = ref scratch[slot];
        if (buffer is null || buffer.Length < frames) buffer = new float[frames];
        return buffer.AsSpan(0, frames);
    }
}
