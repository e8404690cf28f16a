using System.Collections.Concurrent;
using System.Diagnostics;

namespace Hardpoint.Engine.Audio;

/// <summary>
/// Clips made in code that every engine in the process can play: the game registers its makers once at start-up,
/// and each clip is made once, on first use or by <see cref="MakeAll"/>, then shared (a made clip never changes).
/// An engine's own <see cref="AudioClipRegistry"/> entries come before these.
/// </summary>
public static class ClipCatalogue
{
    static readonly Lock gate = new();
    static readonly Dictionary<string, Lazy<AudioClip>> byName = new(StringComparer.Ordinal);
    static readonly List<string> names = new();

    /// <summary>Adds or replaces the maker of a clip; it is given the name and runs at most once.</summary>
    public static void Register(string name, Func<string, AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        var lazy = new Lazy<AudioClip>(() => Named(make(name), name), LazyThreadSafetyMode.ExecutionAndPublication);
        lock (gate)
        {
            if (!byName.ContainsKey(name)) names.Add(name);
            byName[name] = lazy;
        }
    }

    public static bool Contains(string? name)
    {
        if (name is null) return false;
        lock (gate) return byName.ContainsKey(name);
    }

    /// <summary>Every registered name, in registration order.</summary>
    public static IReadOnlyList<string> Names
    {
        get { lock (gate) return names.ToArray(); }
    }

    /// <summary>Makes (or returns the already made) clip of that name; null when none is registered.</summary>
    public static AudioClip? Get(string? name)
    {
        if (name is null) return null;
        Lazy<AudioClip>? lazy;
        lock (gate) byName.TryGetValue(name, out lazy);
        if (lazy is null || lazy.IsValueCreated) return lazy?.Value;
        long start = Stopwatch.GetTimestamp();
        var clip = lazy.Value;
        waitedTicks += Stopwatch.GetTimestamp() - start;
        return clip;
    }

    [ThreadStatic] static long waitedTicks;

    /// <summary>How long the calling thread has waited for clips to be made (making them itself included).</summary>
    public static TimeSpan WaitedOnThisThread => Stopwatch.GetElapsedTime(0, waitedTicks);

    /// <summary>Clips made so far and the bytes their samples hold.</summary>
    public static (int clips, long bytes) Made()
    {
        int clips = 0;
        long bytes = 0;
        lock (gate)
            foreach (var lazy in byName.Values)
                if (lazy.IsValueCreated)
                {
                    clips++;
                    bytes += lazy.Value.SampleBytes;
                }
        return (clips, bytes);
    }

    /// <summary>
    /// Makes every clip now, spread over the thread pool (the makers are independent), so a host pays for the set
    /// once at start-up instead of on first use. <paramref name="first"/> (the long ones) start before the rest, one
    /// per worker grab, so they do not queue behind each other.
    /// </summary>
    public static void MakeAll(IEnumerable<string>? first = null)
    {
        var order = new List<string>();
        if (first is not null) order.AddRange(first.Where(Contains));
        foreach (var name in Names)
            if (!order.Contains(name)) order.Add(name);
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), name => _ = Get(name));
    }

    // A maker that hands back another name still answers to the registered one.
    static AudioClip Named(AudioClip clip, string name) => clip.Name == name ? clip : clip.WithName(name);
}
