namespace Hardpoint.Engine.Audio;

/// <summary>
/// A bus of the mixer: voices routed to it are summed, low-pass filtered, scaled by its volume and passed to its
/// parent. Changes are smoothed over the next blocks, so moving a slider or a cutoff never clicks.
/// </summary>
public sealed class MixerGroup
{
    /// <summary>A cutoff at or above this leaves the group unfiltered.</summary>
    public const float LowpassOpen = 22000f;

    internal readonly List<MixerGroup> children = new();
    internal readonly float[] buffer = new float[AudioMixer.ChunkFrames * AudioMixer.Channels];
    float volumeDb;
    float cutoff = LowpassOpen;

    // Render-side state: what the last block used, ramped toward the settings.
    internal float currentGain = 1f;
    internal float currentCutoff = LowpassOpen;
    internal StateVariableFilter filterLeft, filterRight;
    internal bool filterActive;

    internal MixerGroup(AudioMixer mixer, string name, MixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public MixerGroup? Parent { get; }
    public IReadOnlyList<MixerGroup> Children => children;

    /// <summary>"Master/SFX/UI".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Volume in dB, -80 (silence) to +20.</summary>
    public float VolumeDb
    {
        get => volumeDb;
        set
        {
            if (float.IsNaN(value)) return;
            volumeDb = Math.Clamp(value, Decibels.Silence, Decibels.Max);
            Mixer.SettingChanged(this);
        }
    }

    /// <summary>The linear gain of <see cref="VolumeDb"/>.</summary>
    public float Gain => Decibels.ToGain(volumeDb);

    public bool Mute
    {
        get => mute;
        set { mute = value; Mixer.SettingChanged(this); }
    }
    bool mute;

    /// <summary>Low-pass cutoff in Hz; <see cref="LowpassOpen"/> (the default) switches the filter off.</summary>
    public float LowpassCutoff
    {
        get => cutoff;
        set
        {
            if (float.IsNaN(value)) return;
            cutoff = Math.Clamp(value, 10f, LowpassOpen);
            Mixer.SettingChanged(this);
        }
    }

    /// <summary>The gain the group aims at: its volume unless muted.</summary>
    internal float TargetGain => mute ? 0f : Gain;

    /// <summary>The gain from this group to the output: its own times every parent's.</summary>
    public float EffectiveGain => TargetGain * (Parent?.EffectiveGain ?? 1f);

    public bool IsUnder(MixerGroup ancestor)
    {
        for (var g = this; g is not null; g = g.Parent)
            if (g == ancestor) return true;
        return false;
    }

    /// <summary>Jumps the render state to the settings (before the first block, nothing needs a ramp).</summary>
    internal void Snap()
    {
        currentGain = TargetGain;
        currentCutoff = cutoff;
    }

    public override string ToString() => Path;
}
