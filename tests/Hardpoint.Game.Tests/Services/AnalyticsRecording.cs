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

    /// <summary>The named fields of every custom event with this id, in sending order; a field not sent reads "".</summary>
    public List<string[]> Events(string id, params string[] fields) =>
        Library.CustomEvents.Where(c => (string?)c["eventId"] == id)
            .Select(c => (List<KeyValuePair<string, object?>>)c["custom"]!)
            .Select(custom => fields.Select(f => custom.FirstOrDefault(p => p.Key == f).Value as string ?? "").ToArray())
            .ToList();
}
