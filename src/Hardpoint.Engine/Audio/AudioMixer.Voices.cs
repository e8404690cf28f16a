namespace Hardpoint.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>The most voices <see cref="MaxVoices"/> may allow.</summary>
    public const int VoiceCapacity = 64;

    /// <summary>Lower numbers matter more: 0 is never stolen by a lesser sound, 256 goes first.</summary>
    public const int DefaultPriority = 128;

    // Extra slots let stolen and stopped voices fade out while their replacements start.
    const int SpareSlots = 16;

    Voice[] voices = Array.Empty<Voice>();
    long nextSerial = 1;
    int maxVoices = 32;

    /// <summary>Voices that may sound at once; a new sound past the limit steals a lesser or equal one.</summary>
    public int MaxVoices
    {
        get => maxVoices;
        set => maxVoices = Math.Clamp(value, 1, VoiceCapacity);
    }

    /// <summary>Voices playing or paused (fading tails of stopped ones not counted).</summary>
    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (var v in voices) if (v.Counts) n++;
            return n;
        }
    }

    /// <summary>Where positional sources pan from; without one they stay centred.</summary>
    public Transform? Listener { get; set; }

    /// <summary>World distance (in x) at which a positional source reaches its full pan.</summary>
    public float PanDistance { get; set; } = 30f;

    /// <summary>The strongest pan a position gives; kept subtle so off-screen fights do not jump between ears.</summary>
    public float PositionPanAmount { get; set; } = 0.35f;

    void SetupVoices()
    {
        voices = new Voice[VoiceCapacity + SpareSlots];
        for (int i = 0; i < voices.Length; i++) voices[i] = new Voice();
    }

    /// <summary>Plays a clip once, overlapping anything playing. Routed to SFX unless a group is given.</summary>
    /// <returns>False when there is no clip or every voice is busy with something more important.</returns>
    public bool PlayOneShot(AudioClip? clip, float volume = 1f, MixerGroup? group = null, float pitch = 1f, int priority = DefaultPriority)
    {
        // A clip still being made is a moment missed: the one-shot does not sound (late, it would sound wrong).
        if (clip?.ReadyPcm is not { Frames: > 0 }) return false;
        var v = Acquire(priority);
        if (v is null) return false;
        Begin(v, clip, 0);
        v.Volume = Math.Clamp(volume, 0f, 4f);
        v.Pitch = ClampPitch(pitch);
        v.Priority = Math.Clamp(priority, 0, 256);
        v.Group = group ?? Sfx;
        return true;
    }

    /// <summary>Plays the clip of that name once; an unknown name plays nothing.</summary>
    public bool PlayOneShot(string? clipName, float volume = 1f, MixerGroup? group = null, float pitch = 1f, int priority = DefaultPriority)
        => PlayOneShot(Clips.Get(clipName), volume, group, pitch, priority);

    /// <summary>Stops every voice (with a short fade).</summary>
    public void StopAll()
    {
        foreach (var v in voices)
            if (v.State != VoiceState.Free) Release(v);
    }

    // ---- source side ----

    readonly List<AudioSource> waitingSources = new();

    /// <summary>A source told to play a clip still being made; it starts on the first block after the clip is.</summary>
    internal void AwaitClip(AudioSource source)
    {
        if (!waitingSources.Contains(source)) waitingSources.Add(source);
    }

    void StartWaitingSources()
    {
        for (int i = waitingSources.Count - 1; i >= 0; i--)
        {
            var s = waitingSources[i];
            if (s.StartIfClipReady()) waitingSources.RemoveAt(i);
        }
    }

    internal Voice? StartSourceVoice(AudioSource source, AudioClip clip, bool main, float volumeScale, double startFrame)
    {
        var v = Acquire(source.Priority);
        if (v is null) return null;
        Begin(v, clip, startFrame);
        v.Source = source;
        v.IsSourceMain = main;
        v.VolumeScale = volumeScale;
        v.Priority = source.Priority;
        // Starting inside a clip lands mid-waveform: fade in so it does not click.
        if (startFrame > 0) { v.Fade = 0f; v.FadeTarget = 1f; }
        return v;
    }

    /// <summary>The voice behind a handle, or null when it ended, was stolen or is fading out.</summary>
    internal Voice? VoiceOf(int index, long serial)
    {
        if ((uint)index >= (uint)voices.Length) return null;
        var v = voices[index];
        return v.Serial == serial && v.Counts ? v : null;
    }

    internal int IndexOf(Voice v) => Array.IndexOf(voices, v);

    internal void StopVoicesOf(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && v.State != VoiceState.Free) Release(v);
    }

    internal static void Pause(Voice v)
    {
        if (v.State != VoiceState.Playing) return;
        v.State = VoiceState.Pausing;
        v.FadeTarget = 0f;
    }

    internal static void Resume(Voice v)
    {
        if (v.State is not (VoiceState.Paused or VoiceState.Pausing)) return;
        v.State = VoiceState.Playing;
        v.FadeTarget = 1f;
    }

    // ---- allocation and stealing ----

    Voice? Acquire(int priority)
    {
        if (ActiveVoices >= maxVoices)
        {
            var victim = FindVictim(priority);
            if (victim is null) return null;
            Release(victim);
        }
        Voice? free = null, quietestTail = null;
        foreach (var v in voices)
        {
            if (v.State == VoiceState.Free) { free = v; break; }
            if (v.State == VoiceState.Stopping && (quietestTail is null || v.Fade < quietestTail.Fade)) quietestTail = v;
        }
        if (free is null && quietestTail is not null)
        {
            // Every spare slot is still fading; cut the tail that is nearly gone.
            quietestTail.Clear();
            free = quietestTail;
        }
        return free;
    }

    /// <summary>Among the least important voices no more important than the newcomer, the quietest, then the oldest.</summary>
    Voice? FindVictim(int priority)
    {
        Voice? best = null;
        int bestPriority = 0;
        float bestGain = 0f;
        foreach (var v in voices)
        {
            if (!v.Counts) continue;
            int p = PriorityOf(v);
            if (p < priority) continue;
            float gain = v.State == VoiceState.Playing ? LoudnessOf(v) : 0f;
            bool better = best is null
                || p > bestPriority
                || (p == bestPriority && (gain < bestGain - 1e-4f || (MathF.Abs(gain - bestGain) <= 1e-4f && v.Serial < best.Serial)));
            if (better) { best = v; bestPriority = p; bestGain = gain; }
        }
        return best;
    }

    static int PriorityOf(Voice v) => v.Source is { } s ? s.Priority : v.Priority;

    float LoudnessOf(Voice v)
    {
        Settings(v, out float volume, out _, out var group, out _, out _);
        return volume * group.EffectiveGain;
    }

    void Begin(Voice v, AudioClip clip, double startFrame)
    {
        v.Clear();
        v.State = VoiceState.Playing;
        v.Clip = clip;
        v.Position = Math.Clamp(startFrame, 0, Math.Max(0, clip.Frames - 1));
        v.Serial = nextSerial++;
        v.Volume = 1f;
        v.Pitch = 1f;
        v.Priority = DefaultPriority;
        v.Loop = false;
        v.VolumeScale = 1f;
        v.Fresh = true;
        v.Fade = 1f;
        v.FadeTarget = 1f;
    }

    /// <summary>Fades the voice out and frees it; it stops counting against the limit at once.</summary>
    internal static void Release(Voice v)
    {
        if (v.State == VoiceState.Free) return;
        if (v.State == VoiceState.Paused || v.Fresh) { v.Clear(); return; }   // nothing audible to fade
        v.State = VoiceState.Stopping;
        v.FadeTarget = 0f;
    }

    /// <summary>Pitch stays above zero: a voice that stood still would hold one sample as a DC offset.</summary>
    internal static float ClampPitch(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, 0.01f, 8f) : 1f;
}
