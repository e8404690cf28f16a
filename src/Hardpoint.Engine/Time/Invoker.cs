/*
 * Keeps calls waiting in one list and runs those whose scaled time has come, earliest first, once
 * per pass of Run. Cancelling sets a flag on the entry as well as dropping it, because a running
 * pass walks its own list of the same entries.
 */
namespace Hardpoint.Engine;

/// <summary>Delayed calls by name in scaled time; cancelled with their component.</summary>
internal sealed class Invoker
{
    sealed class Entry
    {
        public required Component Host;
        public required Action Method;
        public required string Name;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly Engine engine;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();

    public Invoker(Engine engine) => this.engine = engine;

    public void Add(Component host, Action method, float delay, float interval)
    {
        if (!host.IsAlive) return;
        entries.Add(new Entry
        {
            Host = host, Method = method, Name = method.Method.Name,
            Due = engine.Time.ScaledTime + Math.Max(0f, delay), Interval = interval,
        });
    }

    public void Cancel(Component host, string? name)
    {
        foreach (var e in entries)
            if (e.Host == host && (name is null || e.Name == name)) e.Cancelled = true;
        entries.RemoveAll(e => e.Cancelled);
    }

    public bool IsInvoking(Component host, string name) => entries.Exists(e => e.Host == host && e.Name == name && !e.Cancelled);

    public void Run()
    {
        if (entries.Count == 0) return;
        double now = engine.Time.ScaledTime;
        due.Clear();
        // Copied out so that a called method may add or cancel entries; one it adds waits for the
        // next pass.
        foreach (var e in entries) if (e.Due <= now) due.Add(e);
        if (due.Count == 0) return;
        due.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in due)
        {
            if (e.Cancelled || !e.Host.IsAlive) { e.Cancelled = true; continue; }
            // Settled before the call, so a throw leaves a repeat scheduled. A late repeat runs
            // once per pass: due at 1.0 with interval 0.5, a pass at 2.1 calls once and leaves 1.5
            // for the next.
            if (e.Interval > 0) e.Due += e.Interval;
            else e.Cancelled = true;
            try { e.Method(); }
            catch (Exception ex) { Log.Error($"delayed call {e.Name} failed: {ex}", e.Host); }
        }
        entries.RemoveAll(e => e.Cancelled);
        due.Clear();
    }
}
