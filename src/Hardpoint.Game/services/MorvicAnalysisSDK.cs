using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// The bridge to the publisher's analytics library (here its recording stand-in). Drops every call until
/// <see cref="Init"/>; each custom event of the catalogue becomes one library call. Errors of the library are caught
/// here and logged, never passed to the game.
/// </summary>
public sealed partial class MorvicAnalysisSDK : Behaviour
{
    public const string TAG = "MorvicAnalysisSDK:";
    public const string MorvicAnalysisDeviceId = "MorvicAnalysis.DeviceId";

    static readonly EngineLocal<MorvicAnalysisSDK> live = new();

    public bool Inited;

    static RecordingAnalyticsLibrary Library => GameServices.Current.Analytics;

    /// <summary>The one bridge, made on first use; it survives scene loads.</summary>
    public static MorvicAnalysisSDK Instance
    {
        get
        {
            if (live.Value is { } known && known.Exists()) return known;
            var go = new SceneObject("MorvicAnalysisSDK");
            Objects.DontDestroyOnLoad(go);
            var made = go.AddComponent<MorvicAnalysisSDK>();
            live.Value = made;
            return made;
        }
    }

    /// <summary>Idle until started: pause and resume reach the library only then.</summary>
    protected override void Awake() => UpdateIdle = !Inited;

    public void Init(string appId, string channelId, string groupId, bool enableDebug)
    {
        SharedData.SetStringValue(SharedData.DataKey.Channel, channelId);
        Call(() => Library.Record("setDebug", ("debug", enableDebug)));
        Call(() => Library.Record("init", ("appId", appId), ("channelId", channelId), ("groupId", groupId)));
        if (Prefs.GetString(MorvicAnalysisDeviceId, "").Length == 0)
        {
            Call(() => Library.Record("InitMorvicAnalysisDeviceId", ("objectName", SceneObject.Name), ("method", nameof(OnInitDeviceIdFinish))));
            // The library answers by message on a later frame, on the main thread.
            StartTask(AnswerDeviceId());
        }
        Inited = true;
        focused = WindowFocused;
        UpdateIdle = false;
    }

    IEnumerator AnswerDeviceId()
    {
        yield return null;
        string id = "";
        try { id = SceneObject.Engine.Platform.DeviceInfo.DeviceId; }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error(TAG + "device id: " + e.GetType().Name); }
        OnInitDeviceIdFinish(id);
    }

    public void OnInitDeviceIdFinish(string deviceId)
    {
        Log.Info("morvicanalysis deviceId:" + Secrets.MaskId(deviceId));
        if (!string.IsNullOrEmpty(deviceId)) Prefs.SetString(MorvicAnalysisDeviceId, deviceId);
    }

    public void SynchronizationSend(bool synchronizationSend)
    {
        if (!Inited) return;
        Call(() => Library.Record("synchronizationSend", ("flag", synchronizationSend)));
    }

    public void SetCustomEvent(string eventId, string? eventLabel, MorvicAnalysisEvent.CustomInfo info, string value, bool addBasicParams)
    {
        if (!Inited) return;
        var custom = new List<KeyValuePair<string, object?>>(info.custom.Count + 9);
        if (addBasicParams) AddBasicParams(custom);
        foreach (var p in info.custom) Put(custom, p.Key, p.Value);
        Call(() => Library.Record("setCustomEvent", ("eventId", eventId), ("eventLabel", eventLabel), ("custom", custom), ("value", value)));
    }

    static void AddBasicParams(List<KeyValuePair<string, object?>> custom)
    {
        Put(custom, "datetime", DateUtil.TimeStr);
        Put(custom, "abversion", SharedData.GetStringValue(SharedData.DataKey.AbTestVersion, "-1"));
        Put(custom, "channel", SharedData.GetStringValue(SharedData.DataKey.Channel, "Default"));
        Put(custom, "eqpt", SystemInfoUtil.deviceModel);
        Put(custom, "platform", SystemInfoUtil.Platform);
        Put(custom, "ver", Data.VersionStyle.Instance?.FullVersion);
        Put(custom, "net", SystemInfoUtil.NetText());
        Put(custom, "advertising_id", SharedData.GetStringValue(SharedData.DataKey.AdvertisingId));
        Put(custom, "userid", SystemInfoUtil.deviceUniqueIdentifier);
    }

    /// <summary>Sets a key in place, keeping its first position, or appends it.</summary>
    internal static void Put<T>(List<KeyValuePair<string, T>> table, string key, T value)
    {
        for (int i = 0; i < table.Count; i++)
            if (table[i].Key == key) { table[i] = new(key, value); return; }
        table.Add(new(key, value));
    }

    public void OnPurchase(MorvicAnalysisEvent.PurchaseInfo p) => Send("onPurchase", p);

    /// <summary>One library call carrying a record's fields in their declared order (none without one); nothing before Init.</summary>
    void Send(string method, object? record = null)
    {
        if (!Inited) return;
        Call(() => Library.Record(method, record is null ? [] : MorvicAnalysisEvent.Fields(record)));
    }

    static void Call(Action call)
    {
        try { call(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error(TAG + "library call failed: " + e.GetType().Name + ": " + e.Message); }
    }
}

/// <summary>The records that carry events to the bridge; the game uses the custom-event one.</summary>
public static partial class MorvicAnalysisEvent
{
    public sealed class CustomInfo
    {
        /// <summary>The parameters in the order they were added.</summary>
        public List<KeyValuePair<string, object?>> custom = new();
    }

    public sealed class PurchaseInfo
    {
        public string? payPrice, currencyNum, currencyType, orderId, cardPrice, cardType, cardId, cardRebate, rechargeType, isUserNew, isGameNew, isAreaNew;
    }
}
