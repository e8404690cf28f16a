using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

/// <summary>
/// The running engine's analytics stand-in, started and emptied, read back by event: what the screens sent, field by
/// field. Make it once the engine of the test runs.
/// </summary>
sealed class AnalyticsRecording
{
    public AnalyticsRecording()
    {
        if (!MorvicAnalysisSDK.Instance.Inited) MorvicAnalysisSDK.Instance.Init("app", "Test", "0", false);
        Library.Calls.Clear();
    }

    public RecordingAnalyticsLibrary Library { get; } = GameServices.Current.Analytics;

    /// <summary>Every custom event in sending order: its id and its fields by name.</summary>
    public List<(string Id, Dictionary<string, string> Fields)> Sent() =>
        Library.CustomEvents
            .Select(c => ((string)c["eventId"]!, ((List<KeyValuePair<string, object?>>)c["custom"]!).ToDictionary(p => p.Key, p => p.Value as string ?? "")))
            .ToList();

    /// <summary>The named fields of every custom event with this id, in sending order; a field not sent reads "".</summary>
    public List<string[]> Events(string id, params string[] fields) =>
        Sent().Where(e => e.Id == id).Select(e => fields.Select(f => e.Fields.GetValueOrDefault(f, "")).ToArray()).ToList();
}
