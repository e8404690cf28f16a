namespace Hardpoint.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, string? Context)
{
    public override string ToString() => Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({Context})";
}

/// <summary>
/// The engine log. Sinks receive every line; tests attach a <see cref="LogCapture"/>.
/// </summary>
public static class Log
{
    // Copied on change, never in a write: a line costs no allocation however many tests listen at once.
    static readonly object gate = new();
    static volatile Action<LogEntry>[] sinks = [];

    public static event Action<LogEntry> Written
    {
        add { lock (gate) sinks = [.. sinks, value]; }
        remove
        {
            lock (gate)
            {
                int at = Array.IndexOf(sinks, value);
                if (at >= 0) sinks = [.. sinks.AsSpan(0, at), .. sinks.AsSpan(at + 1)];
            }
        }
    }

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, ContextName(context));
        foreach (var sink in sinks) sink(entry);
    }

    static string? ContextName(object? context) => context switch
    {
        null => null,
        SceneObject o => o.Name,
        Component c => c.SceneObject?.Name,
        string s => s,
        _ => context.ToString(),
    };
}

/// <summary>
/// Collects the log lines written on the thread that made it while alive; dispose to detach. An engine runs on
/// one thread, so a test hears its own engine and not one of a test running beside it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> entries = new();
    readonly int thread = Environment.CurrentManagedThreadId;
    public LogCapture() => Log.Written += Add;
    void Add(LogEntry e)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (entries) entries.Add(e);
    }
    public IReadOnlyList<LogEntry> Entries { get { lock (entries) return entries.ToArray(); } }
    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);
    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() { lock (entries) entries.Clear(); }
    public void Dispose() => Log.Written -= Add;
}

/// <summary>Writes log lines to the console; the hosts attach one.</summary>
public static class ConsoleLog
{
    public static void Attach(LogLevel minimum = LogLevel.Info) => Log.Written += e =>
    {
        if (e.Level >= minimum) Console.Error.WriteLine(e.ToString());
    };
}
