using System.Text.Json;
using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>One call the analytics bridge made into the library, with its arguments in order.</summary>
public sealed record AnalyticsCall(string Method, IReadOnlyList<KeyValuePair<string, object?>> Args)
{
    public object? this[string name] => Args.FirstOrDefault(a => a.Key == name).Value;
}

/// <summary>
/// Stand-in for the publisher's analytics library: keeps its calls in memory in order and, when a folder is given,
/// appends each as one JSON line to "analytics/events.jsonl" there (the device id masked). It never throws at the
/// caller: a file that cannot be written is reported once and the calls stay in memory.
/// </summary>
public sealed class RecordingAnalyticsLibrary(string? dataFolder)
{
    public const string EventsFile = "analytics/events.jsonl";

    readonly string? path = dataFolder is null ? null : Path.Combine(dataFolder, EventsFile);
    bool writeFailed;

    public List<AnalyticsCall> Calls { get; } = new();

    public IEnumerable<AnalyticsCall> CustomEvents => Calls.Where(c => c.Method == "setCustomEvent");

    public void Record(string method, params (string Name, object? Value)[] args)
    {
        var call = new AnalyticsCall(method, args.Select(a => new KeyValuePair<string, object?>(a.Name, a.Value)).ToList());
        Calls.Add(call);
        if (path is not null) Append(call);
    }

    void Append(AnalyticsCall call)
    {
        try
        {
            var line = Secrets.MaskDeviceId(JsonSerializer.Serialize(new Dictionary<string, object?> { ["call"] = call.Method, ["args"] = ToJson(call.Args) }));
            Directory.CreateDirectory(Path.GetDirectoryName(path!)!);
            File.AppendAllText(path!, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailed) Log.Warning("analytics events could not be written to " + EventsFile + ": " + e.Message);
            writeFailed = true;
        }
    }

    static Dictionary<string, object?> ToJson(IReadOnlyList<KeyValuePair<string, object?>> args)
    {
        var o = new Dictionary<string, object?>();
        foreach (var (k, v) in args)
            o[k] = v is IReadOnlyList<KeyValuePair<string, object?>> table ? table.Select(p => new[] { p.Key, p.Value }).ToList() : v;
        return o;
    }
}

/// <summary>Stand-in for the GameAnalytics design-event call: keeps the event ids in order.</summary>
public sealed class DesignEventSink
{
    public bool Started { get; private set; }
    public string? BuildVersion { get; private set; }
    public List<string> Events { get; } = new();

    public void Start(string buildVersion)
    {
        Started = true;
        BuildVersion = buildVersion;
    }

    public void NewDesignEvent(string eventId) => Events.Add(eventId);
}
