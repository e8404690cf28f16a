namespace Hardpoint.Engine.Audio;

/// <summary>
/// Plays a clip from a scene object: one main voice (play, pause, loop, seek) plus any number of one-shots.
/// Every voice of the source stops when the source is disabled or destroyed; volume, pitch and routing changes
/// reach the playing voices on the next block.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clip;
    float volume = 1f;
    float pitch = 1f;
    int priority = AudioMixer.DefaultPriority;
    float pan;
    int voiceIndex = -1;
    long voiceSerial;
    float startTime;
    bool waiting;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the current one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume; }

    /// <summary>Playback rate: 2 is an octave up and twice as fast. 0.01..8.</summary>
    public float Pitch { get => pitch; set => pitch = AudioMixer.ClampPitch(value); }

    public bool Loop { get; set; }

    /// <summary>Keeps playing in silence.</summary>
    public bool Mute { get; set; }

    /// <summary>0 (most important) to 256; a busy mixer steals from the highest numbers first.</summary>
    public int Priority { get => priority; set => priority = Math.Clamp(value, 0, 256); }

    /// <summary>Where the source's voices are summed; null sends them straight to Master.</summary>
    public MixerGroup? OutputGroup { get; set; }

    /// <summary>Plays the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Stereo balance, -1 (left) to 1 (right).</summary>
    public float Pan { get => pan; set => pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : pan; }

    /// <summary>Adds a subtle pan from the object's x position relative to the mixer's listener.</summary>
    public bool PanFromPosition { get; set; }

    /// <summary>
    /// True while the main clip plays, or waits to start because it is still being made (false when paused, stopped
    /// or finished).
    /// </summary>
    public bool IsPlaying => waiting || MainVoice() is { State: VoiceState.Playing };

    /// <summary>True while <see cref="Play"/> waits for the clip's samples; it starts on the first block once they are made.</summary>
    public bool IsWaitingForClip => waiting;

    public bool IsPaused => MainVoice() is { State: VoiceState.Paused or VoiceState.Pausing };

    /// <summary>Position in the main clip, in seconds. Set while stopped, it is where the next Play starts.</summary>
    public float Time
    {
        get => MainVoice() is { } v ? (float)(v.Position / AudioMixer.SampleRate) : startTime;
        set
        {
            if (!float.IsFinite(value)) return;
            float t = Math.Max(0f, value);
            if (MainVoice() is { } v && v.Clip is { } c)
                v.Position = Math.Min(t * (double)AudioMixer.SampleRate, Math.Max(0, c.Frames - 1));
            else startTime = t;
        }
    }

    /// <summary>Position in the main clip, in frames.</summary>
    public int TimeSamples => MainVoice() is { } v ? (int)v.Position : (int)(startTime * AudioMixer.SampleRate);

    /// <summary>Starts the clip from the beginning (or from a time set while stopped), replacing what played.</summary>
    /// <remarks>A clip still being made starts once it is (music, loops: late is better than never).</remarks>
    public void Play()
    {
        if (!IsActiveAndEnabled || clip is null) return;
        var mixer = Mixer;
        if (MainVoice() is { } old) AudioMixer.Release(old);
        voiceIndex = -1;
        if (clip.ReadyPcm is not { } pcm)
        {
            waiting = true;
            mixer.AwaitClip(this);
            return;
        }
        waiting = false;
        if (pcm.Frames == 0) return;
        double start = Math.Min(startTime * (double)AudioMixer.SampleRate, pcm.Frames - 1);
        startTime = 0f;
        var v = mixer.StartSourceVoice(this, clip, true, 1f, start);
        voiceIndex = v is null ? -1 : mixer.IndexOf(v);
        voiceSerial = v?.Serial ?? 0;
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        waiting = false;
        voiceIndex = -1;
        startTime = 0f;
        if (IsAlive) Mixer.StopVoicesOf(this);
    }

    public void Pause()
    {
        if (MainVoice() is { } v) AudioMixer.Pause(v);
    }

    public void UnPause()
    {
        if (MainVoice() is { } v) AudioMixer.Resume(v);
    }

    /// <summary>Plays a clip once through this source's group and settings, overlapping the main clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        // Like the mixer's one-shots: a clip still being made does not sound.
        if (!IsActiveAndEnabled || oneShot?.ReadyPcm is not { Frames: > 0 }) return;
        Mixer.StartSourceVoice(this, oneShot, false, Math.Clamp(volumeScale, 0f, 4f), 0);
    }

    /// <summary>Plays the clip of that name once; an unknown name plays nothing.</summary>
    public void PlayOneShot(string? clipName, float volumeScale = 1f)
    {
        if (IsAlive) PlayOneShot(Mixer.Clips.Get(clipName), volumeScale);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>The mixer's check on a waiting source; true when it no longer waits (started, stopped or gone).</summary>
    internal bool StartIfClipReady()
    {
        if (!waiting || !IsAlive || !IsActiveAndEnabled) return true;
        if (clip?.IsReady != true) return false;
        Play();
        return true;
    }

    protected internal override void OnCloned(Component original)
    {
        waiting = false;
        voiceIndex = -1;
        voiceSerial = 0;
    }

    AudioMixer Mixer => SceneObject.Engine.Audio;

    Voice? MainVoice()
    {
        if (voiceIndex < 0 || !IsAlive) return null;
        var v = Mixer.VoiceOf(voiceIndex, voiceSerial);
        if (v is null) voiceIndex = -1;
        return v;
    }

    internal float PanFor(AudioMixer mixer)
    {
        float p = pan;
        if (PanFromPosition && mixer.Listener is { } listener && listener.SceneObject.Exists() && owner is not null)
        {
            float dx = Transform.Position.X - listener.Position.X;
            float reach = mixer.PanDistance > 0f ? dx / mixer.PanDistance : 0f;
            p += Math.Clamp(reach, -1f, 1f) * mixer.PositionPanAmount;
        }
        return Math.Clamp(p, -1f, 1f);
    }
}
