namespace Hardpoint.Engine.Audio;

/// <summary>
/// Clips by name. A clip may be registered ready-made or as a maker that runs on first use, so start-up does not
/// pay for sounds a session never plays. A name registered here answers first; any other is looked up in the
/// process's <see cref="ClipCatalogue"/> (the game's synthesized set), whose clips <see cref="Get"/> hands out at
/// once, made or not: a one-shot of a clip not made yet does not sound, a source's own clip starts once it is.
/// </summary>
public sealed class AudioClipRegistry
{
    sealed class Entry
    {
        public AudioClip? Clip;
        public Func<AudioClip>? Make;
    }

    readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    readonly List<string> names = new();

    /// <summary>Every name registered here, in registration order, then the catalogue's names not overridden here.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            var all = new List<string>(names);
            foreach (var name in ClipCatalogue.Names)
                if (!byName.ContainsKey(name)) all.Add(name);
            return all;
        }
    }

    public int Count => Names.Count;

    public bool Contains(string name) => name is not null && (byName.ContainsKey(name) || ClipCatalogue.Contains(name));

    /// <summary>Adds or replaces a clip under its own name.</summary>
    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Slot(clip.Name).Clip = clip;
    }

    /// <summary>Adds or replaces a clip that is made the first time it is asked for.</summary>
    public void Register(string name, Func<AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var e = Slot(name);
        e.Clip = null;
        e.Make = make;
    }

    /// <summary>The clip of that name, or null when there is none; a catalogue clip may not be made yet. Never waits for synthesis.</summary>
    public AudioClip? Get(string? name)
    {
        if (name is null) return null;
        return byName.TryGetValue(name, out var e) ? Resolve(name, e) : ClipCatalogue.Request(name);
    }

    /// <summary>The clip of that name with its samples made, waiting for them if need be: for a sound that must answer at once.</summary>
    public AudioClip? GetReady(string? name)
    {
        var clip = Get(name);
        clip?.WaitUntilReady();
        return clip;
    }

    public bool TryGet(string? name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        clip = Get(name);
        return clip is not null;
    }

    /// <summary>Makes every clip that is still waiting for first use (a host may do this at start-up).</summary>
    public void LoadAll()
    {
        foreach (var name in Names) GetReady(name);
    }

    Entry Slot(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!byName.TryGetValue(name, out var e))
        {
            e = new Entry();
            byName.Add(name, e);
            names.Add(name);
        }
        return e;
    }

    static AudioClip? Resolve(string name, Entry e)
    {
        if (e.Clip is null && e.Make is { } make)
        {
            var clip = make();
            // A maker that hands back another name still answers to the registered one.
            e.Clip = clip.Name == name ? clip : clip.WithName(name);
            e.Make = null;
        }
        return e.Clip;
    }
}

/// <summary>Static access to the running engine's clips.</summary>
public static class AudioClips
{
    static AudioClipRegistry R => (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Audio.Clips;

    public static AudioClip? Get(string? name) => R.Get(name);
    public static bool TryGet(string? name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip) => R.TryGet(name, out clip);
    public static void Register(AudioClip clip) => R.Register(clip);
    public static IReadOnlyList<string> Names => R.Names;
}
