/*
 * Drives MorvicAnalysisSDK against a ServicesFixture and reads back, call by call, what reaches
 * the analytics library. Each test creates the fixture before it touches the bridge, because the
 * recorded calls, the log and the device id are all read through it. Nothing may arrive before
 * Init, and Init records calls of its own, so tests that count later calls clear the list after
 * it. The device id and focus changes take effect only as the host runs frames.
 */
using System.Text.Json;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class AnalyticsBridgeTests
{
    /// <summary>
    /// Adds the pairs in argument order, which the order-sensitive comparisons below depend on.
    /// Values keep their own type and may be null.
    /// </summary>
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
        // Single also shows that the login sent before Init was dropped and not queued: a replay
        // would make two custom events here.
        var e = Assert.Single(f.Services.Analytics.CustomEvents);
        Assert.Equal("login", e["eventId"]);
        // The values are compared as objects, so the number must arrive as the int 2; the string
        // "2" would fail.
        Assert.Equal([("a", (object?)"1"), ("b", 2)], ((List<KeyValuePair<string, object?>>)e["custom"]!).Select(p => (p.Key, p.Value)));
        Assert.Equal("Test", Prefs.GetString(SharedData.DataKey.Channel));
    }

    [Fact]
    public void The_device_id_arrives_a_frame_later_masked_in_the_log_and_a_stored_one_suppresses_the_request()
    {
        using var f = new ServicesFixture();
        MorvicAnalysisSDK.Instance.Init("app", "Test", "0", false);
        // Init returns before the id is known, so the key still reads as empty here and is filled
        // only once frames have run.
        Assert.Equal("", Prefs.GetString(MorvicAnalysisSDK.MorvicAnalysisDeviceId));
        f.Host.RunFrames(2);
        Assert.Equal(f.DeviceId, Prefs.GetString(MorvicAnalysisSDK.MorvicAnalysisDeviceId));
        // The stored id is complete, while the log shows its first four characters followed by
        // asterisks.
        Assert.Contains("morvicanalysis deviceId:0123****", f.Log.Messages(LogLevel.Info));
        f.AssertNoSecretLogged();

        // Removes the first component's own request, which would otherwise satisfy the search
        // below and fail the test.
        f.Services.Analytics.Calls.Clear();
        // A second component under the same fixture finds the id already in Prefs, so its Init has
        // no reason to ask the library for one.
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
        // The device id goes in twice, as the label and inside the custom table, so the masking
        // has to reach nested values as well as top-level ones.
        bridge.SetCustomEvent("click_button", f.DeviceId, Info(("button_type", "play"), ("userid", f.DeviceId)), "", false);
        var lines = File.ReadAllLines(Path.Combine(f.DataFolder, RecordingAnalyticsLibrary.EventsFile));
        // Each recorded call makes one line, those of Init included, so the counts must match
        // exactly.
        Assert.Equal(services.Analytics.Calls.Count, lines.Length);
        Assert.All(lines, l => Assert.DoesNotContain(f.DeviceId, l, StringComparison.Ordinal));
        using var last = JsonDocument.Parse(lines[^1]);
        Assert.Equal("setCustomEvent", last.RootElement.GetProperty("call").GetString());
        Assert.Equal("click_button", last.RootElement.GetProperty("args").GetProperty("eventId").GetString());
        // The custom table is written as an array of arrays with the key first, which keeps its
        // order; [0][0] is therefore the key of the first pair.
        Assert.Equal("button_type", last.RootElement.GetProperty("args").GetProperty("custom")[0][0].GetString());
    }

    /// <summary>
    /// A row holds the expected library method, the bridge call and the record's field names in
    /// order. Fields left unset still count: the consumeCurrencyWithType row sets only num, yet all
    /// six names must arrive. Calls without a record expect no arguments.
    /// </summary>
    public static TheoryData<string, Action<MorvicAnalysisSDK>, string[]> Operations => new()
    {
        { "onRegister", b => b.OnRegister(new() { type = MorvicAnalysisEvent.LoginInfo.LOGIN_TYPE_SUCCESS, isUserNew = "1" }), ["type", "failReason", "isUserNew", "isGameNew", "isAreaNew"] },
        { "onLogin", b => b.OnLogin(new() { type = MorvicAnalysisEvent.LoginInfo.LOGIN_TYPE_FAILURE, failReason = "refused" }), ["type", "failReason", "isUserNew", "isGameNew", "isAreaNew"] },
        { "logout", b => b.Logout(), [] },
        { "getCurrencyWithType", b => b.GetCurrencyWithType(new() { type = "gold", num = "5" }), ["type", "num", "itemId", "itemType", "itemName", "itemNum"] },
        { "consumeCurrencyWithType", b => b.ConsumeCurrencyWithType(new() { num = "2" }), ["type", "num", "itemId", "itemType", "itemName", "itemNum"] },
        { "getItem", b => b.GetItem(new() { itemId = "gem" }), ["type", "itemId", "itemType", "itemName", "itemNum", "getItemId", "getItemType", "getItemName", "getItemNum"] },
        { "consumeItem", b => b.ConsumeItem(new() { itemNum = "1" }), ["type", "itemId", "itemType", "itemName", "itemNum", "getItemId", "getItemType", "getItemName", "getItemNum"] },
        { "gameStart", b => b.GameStart(), [] },
        { "gameTask", b => b.GameTask(new() { taskName = "t1" }), ["taskType", "taskName"] },
        { "gameLevel", b => b.GameLevel(new() { isSuccess = "1", level = "3" }), ["isSuccess", "level", "playerFight"] },
        { "onBtnPress", b => b.OnBtnPress(new() { btnName = "Play", btnLocation = "lobby" }), ["btnName", "btnLocation"] },
        { "updateUserInfo", b => b.UpdateUserInfo(new() { userLev = "7" }), ["userName", "userType", "userId", "areaName", "userRoleId", "userLev", "vipLev", "leaderRank", "stage", "eliteStage"] },
        { "onPurchase", b => b.OnPurchase(new() { payPrice = "0.99", orderId = "o1" }), ["payPrice", "currencyNum", "currencyType", "orderId", "cardPrice", "cardType", "cardId", "cardRebate", "rechargeType", "isUserNew", "isGameNew", "isAreaNew"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_other_operation_is_dropped_before_Init_and_after_it_one_call_with_its_record_in_field_order(string method, Action<MorvicAnalysisSDK> call, string[] fields)
    {
        using var f = new ServicesFixture();
        var bridge = MorvicAnalysisSDK.Instance;
        // The same delegate runs on both sides of Init, so Init is the only difference between the
        // dropped call and the recorded one.
        call(bridge);
        Assert.Empty(f.Services.Analytics.Calls);
        bridge.Init("app", "Test", "0", false);
        // Takes out what Init itself recorded, so that Single below counts the operation alone.
        f.Services.Analytics.Calls.Clear();
        call(bridge);
        var c = Assert.Single(f.Services.Analytics.Calls);
        Assert.Equal(method, c.Method);
        Assert.Equal(fields, c.Args.Select(a => a.Key));
    }

    [Fact]
    public void The_window_losing_and_regaining_the_focus_pauses_and_resumes_the_library_once_started()
    {
        using var f = new ServicesFixture();
        var bridge = MorvicAnalysisSDK.Instance;
        var device = f.Engine.Input.Current;
        // The focus flag is only a device state; the change is noticed when frames run, so each
        // switch is followed by some.
        device.WindowFocused = false;
        f.Host.RunFrames(2);
        device.WindowFocused = true;
        f.Host.RunFrames(2);
        Assert.Empty(f.Services.Analytics.Calls);

        bridge.Init("app", "Test", "0", false);
        f.Host.RunFrames(2);
        // Clearing after two frames also removes calls that Init causes a little later, leaving
        // just the focus changes to compare.
        f.Services.Analytics.Calls.Clear();
        device.WindowFocused = false;
        f.Host.RunFrames(3);
        device.WindowFocused = true;
        f.Host.RunFrames(3);
        // Each state lasts three frames but yields one call, so the bridge must react to the
        // change of focus and not to the state in each frame.
        Assert.Equal(["onPause", "onResume"], f.Services.Analytics.Calls.Select(c => c.Method));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_table_as_JSON_keeps_its_order_and_only_a_developer_build_logs_it_with_the_device_id_masked(bool gm)
    {
        using var f = new ServicesFixture();
        // This flag decides whether ToJson also logs its result; the returned text is the same
        // either way.
        Hardpoint.Game.Data.VersionStyle.Instance!.IsGM = gm;
        var json = MorvicAnalysisSDK.ToJson([new("userid", f.DeviceId), new("level", 3), new("ip", null)]);
        // The returned JSON carries the full id, since only the logged copy is masked. The number
        // stays unquoted and the null is written as null, not left out.
        Assert.Equal("{\"userid\":\"" + f.DeviceId + "\",\"level\":3,\"ip\":null}", json);
        if (gm) Assert.Contains("MorvicJson:{\"userid\":\"0123****\",\"level\":3,\"ip\":null}", f.Log.Messages(LogLevel.Info));
        else Assert.DoesNotContain(f.Log.Entries, e => e.Message.StartsWith("MorvicJson:", StringComparison.Ordinal));
        f.AssertNoSecretLogged();
    }
}
