using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Hardpoint.Engine.Audio;

/// <summary>
/// Clips made in code that every engine in the process can play: the game registers its makers once at start-up,
/// and each clip is made once, then shared (a made clip never changes). <see cref="Request"/> hands out a clip at
/// once and makes it on the thread pool, so the main thread never waits for synthesis; <see cref="Get"/> waits for
/// the samples. An engine's own <see cref="AudioClipRegistry"/> entries come before these.
/// </summary>
public static class ClipCatalogue
{
    sealed class Entry
    {
        readonly string name;
        readonly Func<string, AudioClip> make;
        readonly ManualResetEventSlim done = new(false);
        int state;   // 0 not started, 1 being made, 2 made or failed
        ExceptionDispatchInfo? failure;

        public Entry(string name, Func<string, AudioClip> make)
        {
            this.name = name;
            this.make = make;
            Clip = AudioClip.Pending(name, Wait);
        }

        public AudioClip Clip { get; }

        /// <summary>Starts making the clip on the thread pool unless something already did.</summary>
        public void Start()
        {
            if (Claim()) ThreadPool.UnsafeQueueUserWorkItem(static e => e.Make(), this, preferLocal: false);
        }

        /// <summary>Makes the clip here if nothing has started it, else waits for the thread that did.</summary>
        public void Wait()
        {
            if (Volatile.Read(ref state) != 2)
            {
                long start = Stopwatch.GetTimestamp();
                if (Claim()) Make();
                else done.Wait();
                waitedTicks += Stopwatch.GetTimestamp() - start;
            }
            failure?.Throw();
        }

        bool Claim() => Interlocked.CompareExchange(ref state, 1, 0) == 0;

        void Make()
        {
            try
            {
                // A maker that hands back another name still answers to the registered one: the samples move over.
                Clip.Publish(make(name));
            }
            catch (Exception e)
            {
                // Kept for whoever reads the samples; the clip itself never becomes ready, so it never plays.
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                Volatile.Write(ref state, 2);
                done.Set();
            }
        }
    }

    static readonly Lock gate = new();
    static readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);
    static readonly List<string> names = new();

    /// <summary>Adds or replaces the maker of a clip; it is given the name and runs at most once.</summary>
    public static void Register(string name, Func<string, AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        var entry = new Entry(name, make);
        lock (gate)
        {
            if (!byName.ContainsKey(name)) names.Add(name);
            byName[name] = entry;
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

    /// <summary>
    /// The clip of that name at once, made or not (see <see cref="AudioClip.IsReady"/>), and its making started on
    /// the thread pool if nothing has started it; null when none is registered. Never blocks.
    /// </summary>
    public static AudioClip? Request(string? name)
    {
        var entry = Find(name);
        entry?.Start();
        return entry?.Clip;
    }

    /// <summary>Makes (or waits for, or returns the already made) clip of that name; null when none is registered.</summary>
    public static AudioClip? Get(string? name)
    {
        var entry = Find(name);
        entry?.Wait();
        return entry?.Clip;
    }

    static Entry? Find(string? name)
    {
        if (name is null) return null;
        Entry? entry;
        lock (gate) byName.TryGetValue(name, out entry);
        return entry;
    }

    /// <summary>
    /// Makes every clip now, spread over the thread pool (the makers are independent) but leaving one core to the
    /// caller's main thread, so a host pays for the set once at start-up instead of on first use.
    /// <paramref name="first"/> (the sounds wanted at once, the long ones) start before the rest, in that order.
    /// </summary>
    public static void MakeAll(IEnumerable<string>? first = null)
    {
        var order = new List<string>();
        if (first is not null) order.AddRange(first.Where(Contains).Distinct());
        foreach (var name in Names)
            if (!order.Contains(name)) order.Add(name);
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, name => Find(name)?.Wait());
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
            foreach (var entry in byName.Values)
                if (entry.Clip.ReadyPcm is { } pcm)
                {
                    clips++;
                    bytes += (long)pcm.Data.Length * sizeof(short);
                }
        return (clips, bytes);
    }
}
