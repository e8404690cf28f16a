using System.Text.Json;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class AnalyticsBridgeTests
{
    static MorvicAnalysisEvent.CustomInfo Info(params (string, object?)[] p)
    {
        var i = new MorvicAnalysisEvent.CustomInfo();
        foreach (var (k, v) in p) i.custom.Add(new(k, v));
        return i;
    }

    [Fact]
    public void Calls_before_Init_are_dropped_and_after_it_each_event_is_one_call()
    {
        using var f = new ServicesFixture();
        var bridge = MorvicAnalysisSDK.Instance;
        bridge.SetCustomEvent("login", "label", Info(("is_first", "1")), "", false);
        bridge.SynchronizationSend(true);
        Assert.Empty(f.Services.Analytics.Calls);

        bridge.Init("app", "Test", "0", enableDebug: false);
        bridge.SetCustomEvent("login", "label", Info(("a", "1"), ("b", 2)), "", false);
        var e = Assert.Single(f.Services.Analytics.CustomEvents);
        Assert.Equal("login", e["eventId"]);
        Assert.Equal([("a", (object?)"1"), ("b", 2)], ((List<KeyValuePair<string, object?>>)e["custom"]!).Select(p => (p.Key, p.Value)));
        Assert.Equal("Test", Prefs.GetString(SharedData.DataKey.Channel));
    }

    [Fact]
    public void The_device_id_arrives_a_frame_later_masked_in_the_log_and_a_stored_one_suppresses_the_request()
    {
        using var f = new ServicesFixture();
        MorvicAnalysisSDK.Instance.Init("app", "Test", "0", false);
        Assert.Equal("", Prefs.GetString(MorvicAnalysisSDK.MorvicAnalysisDeviceId));
        f.Host.RunFrames(2);
        Assert.Equal(f.DeviceId, Prefs.GetString(MorvicAnalysisSDK.MorvicAnalysisDeviceId));
        Assert.Contains("morvicanalysis deviceId:0123****", f.Log.Messages(LogLevel.Info));
        f.AssertNoSecretLogged();

        f.Services.Analytics.Calls.Clear();
        var second = new SceneObject("again").AddComponent<MorvicAnalysisSDK>();
        second.Init("app", "Test", "0", false);
        Assert.DoesNotContain(f.Services.Analytics.Calls, c => c.Method == "InitMorvicAnalysisDeviceId");
    }

    [Fact]
    public void On_the_setting_the_calls_go_to_a_json_lines_file_with_the_device_id_masked()
    {
        using var f = new ServicesFixture();
        var services = GameServices.Install(new ServiceSettings { WriteEventsFile = true });
        var bridge = MorvicAnalysisSDK.Instance;
        bridge.Init("app", "Test", "0", false);
        bridge.SetCustomEvent("click_button", f.DeviceId, Info(("button_type", "play"), ("userid", f.DeviceId)), "", false);
        var lines = File.ReadAllLines(Path.Combine(f.DataFolder, RecordingAnalyticsLibrary.EventsFile));
        Assert.Equal(services.Analytics.Calls.Count, lines.Length);
        Assert.All(lines, l => Assert.DoesNotContain(f.DeviceId, l, StringComparison.Ordinal));
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal("setCustomEvent", last.RootElement.GetProperty("call").GetString());
        Assert.Equal("click_button", last.RootElement.GetProperty("args").GetProperty("eventId").GetString());
        Assert.Equal("button_type", last.RootElement.GetProperty("args").GetProperty("custom")[0][0].GetString());
    }
}
