namespace Hardpoint.Engine.Audio;

/// <summary>What an exposed mixer parameter drives.</summary>
public enum MixerParameter
{
    /// <summary>The group's volume in dB.</summary>
    Volume,
    /// <summary>The group's low-pass cutoff in Hz.</summary>
    LowpassCutoff,
}

public sealed partial class AudioMixer
{
    readonly List<MixerGroup> groups = new();
    readonly List<MixerGroup> mixOrder = new();   // children before their parents
    readonly Dictionary<string, (MixerGroup group, MixerParameter what)> exposed = new(StringComparer.Ordinal);
    bool rendered;

    public MixerGroup Master { get; private set; } = null!;
    public MixerGroup Music { get; private set; } = null!;
    public MixerGroup Sfx { get; private set; } = null!;
    /// <summary>Interface sounds; a child of SFX, so the effects volume covers them too.</summary>
    public MixerGroup Ui { get; private set; } = null!;

    public IReadOnlyList<MixerGroup> Groups => groups;

    /// <summary>The clips by name: this engine's own, then the process's <see cref="ClipCatalogue"/>.</summary>
    public AudioClipRegistry Clips { get; } = new();

    void Setup()
    {
        Master = AddGroup("Master", null);
        Music = AddGroup("Music", Master);
        Sfx = AddGroup("SFX", Master);
        Ui = AddGroup("UI", Sfx);
        Expose("masterVol", Master, MixerParameter.Volume);
        Expose("musicVol", Music, MixerParameter.Volume);
        Expose("sfxVol", Sfx, MixerParameter.Volume);
        Expose("uiVol", Ui, MixerParameter.Volume);
        Expose("musicLowpass", Music, MixerParameter.LowpassCutoff);
        Expose("sfxLowpass", Sfx, MixerParameter.LowpassCutoff);
        SetupVoices();
    }

    /// <summary>Adds a group under <paramref name="parent"/> (Master when null).</summary>
    public MixerGroup AddGroup(string name, MixerGroup? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindGroup(name) is not null) throw new InvalidOperationException($"mixer group {name} exists already");
        if (parent is null && groups.Count > 0) parent = Master;
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("parent belongs to another mixer", nameof(parent));
        var g = new MixerGroup(this, name, parent);
        groups.Add(g);
        mixOrder.Clear();
        AddPostOrder(Master ?? g);
        return g;
    }

    void AddPostOrder(MixerGroup g)
    {
        foreach (var child in g.children) AddPostOrder(child);
        mixOrder.Add(g);
    }

    /// <summary>A group by name ("SFX") or path ("Master/SFX"); null when there is none.</summary>
    public MixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (g.Name == name || g.Path == name) return g;
        return null;
    }

    /// <summary>Makes a group's volume or cutoff settable by name.</summary>
    public void Expose(string name, MixerGroup group, MixerParameter what)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(group);
        exposed[name] = (group, what);
    }

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Sets an exposed parameter (volumes in dB, cutoffs in Hz); false when no parameter has that name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (name is null || !exposed.TryGetValue(name, out var p)) return false;
        if (p.what == MixerParameter.Volume) p.group.VolumeDb = value;
        else p.group.LowpassCutoff = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false (and 0) when no parameter has that name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (name is null || !exposed.TryGetValue(name, out var p)) { value = 0f; return false; }
        value = p.what == MixerParameter.Volume ? p.group.VolumeDb : p.group.LowpassCutoff;
        return true;
    }

    internal void SettingChanged(MixerGroup g)
    {
        if (!rendered) g.Snap();
    }
}
