namespace Hardpoint.Engine.Audio;

internal enum VoiceState : byte
{
    Free,
    Playing,
    /// <summary>Fading out, then parked with its position kept.</summary>
    Pausing,
    Paused,
    /// <summary>Fading out, then freed. It no longer counts against the voice limit.</summary>
    Stopping,
}

/// <summary>One clip being played. Voices live in a fixed pool; nothing is allocated while mixing.</summary>
internal sealed class Voice
{
    public VoiceState State;
    public AudioClip? Clip;
    public double Position;          // in clip frames
    public long Serial;              // start order; also tells a stale handle from the current one

    // Settings of a free one-shot; a source's voices read theirs from the source each block.
    public float Volume;
    public float Pitch;
    public int Priority;
    public MixerGroup? Group;
    public bool Loop;

    public AudioSource? Source;
    public bool IsSourceMain;        // the source's own clip (as opposed to one of its one-shots)
    public float VolumeScale = 1f;

    // Smoothed render state.
    public float GainLeft, GainRight;
    public bool Fresh;               // first block: start at the target gain, not ramp from 0
    public float Fade = 1f;          // click-free stop and pause envelope
    public float FadeTarget = 1f;

    public bool Counts => State is VoiceState.Playing or VoiceState.Pausing or VoiceState.Paused;

    public void Clear()
    {
        State = VoiceState.Free;
        Clip = null;
        Source = null;
        Group = null;
        IsSourceMain = false;
    }
}
