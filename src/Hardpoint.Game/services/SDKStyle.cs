using System.Collections;
using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// The one entry point to the outside services: records the channel, address and device id, starts the service
/// SDKs, binds the channel's login component and hands start-up exactly one login answer, or "TimeOut20" after 20
/// seconds of scaled time.
/// </summary>
public sealed class SDKStyle : Asset
{
    public const string ResourcePath = "Styles/SDKStyle";
    public const string TimeOutMessage = "TimeOut20";
    public const float LoginTimeOut = 20f;
    public const string CreatTimeKey = "_creat_time_";

    static readonly EngineLocal<SDKStyle> cached = new();

    public bool initSDK = true;
    public string sdkBannerUrl = "";

    [JsonIgnore] public string? google_id;
    [JsonIgnore] public string? ADID;
    [JsonIgnore] public string? ip;
    [JsonIgnore] public string? creat_time;
    /// <summary>The pending login answer; null when none is pending.</summary>
    [JsonIgnore] public Action<bool, string>? CallBack;
    [JsonIgnore] public SDK_Base? sdk;
    [JsonIgnore] public string? channel;
    [JsonIgnore] public SceneObject? root;

    /// <summary>The asset, loaded on first use; null when it is missing.</summary>
    public static SDKStyle? Instance
    {
        get
        {
            var engine = Hardpoint.Engine.Engine.Current;
            if (engine is null) return null;
            return cached.Value ??= engine.Resources.Load<SDKStyle>(ResourcePath);
        }
    }

    [JsonIgnore] public eChannel curChannel => VersionStyle.Instance?.Channel ?? eChannel.Test;

    /// <summary>The publisher-SDK template: the channel's, or the stand-ins' when the services are switched on.</summary>
    static string TemplateName()
    {
        var go = VersionStyle.Instance?.TavrelSDKGo ?? "";
        if (go.Length == 0 && GameServices.Current.Settings.ServicesOn) go = ServiceTemplates.Root;
        return go;
    }

    public void Init()
    {
        var c = curChannel;
        channel = TavrelSDK.ChannelName(c);
        ip = SystemInfoUtil.GetIP();
        creat_time = Prefs.GetString(CreatTimeKey, "");
        ADID = SystemInfoUtil.deviceUniqueIdentifier;
        bool load = initSDK && VersionStyle.Instance?.isNormal == true;
        Log.Info("idfa:" + Secrets.MaskId(ADID) + ",Load sdk:" + (load ? "True" : "False"));
        var template = TemplateName();
        if (!load || template.Length == 0) return;

        Log.Info("【Load TavrelSDK】");
        root = Templates.Instantiate(template);
        if (root is null) return;
        Objects.DontDestroyOnLoad(root);
        root.GetComponent<TavrelSDK>()?.Init(VersionStyle.Instance?.IsUpLog == true);
        checkADID();
        sdk = Bind(root, c);
        sdk?.Init();
    }

    /// <summary>The last channel SDK on the root's own object that serves <paramref name="c"/>.</summary>
    public static SDK_Base? Bind(SceneObject root, eChannel c)
    {
        SDK_Base? bound = null;
        foreach (var s in root.GetComponents<SDK_Base>())
            if (s.channel == c) bound = s;
        return bound;
    }

    public void checkADID()
    {
        var value = SharedData.GetStringValue(SharedData.DataKey.AdvertisingId);
        Log.Info("TavrelADID:" + Secrets.MaskId(value));
        if (value.Length > 0) ADID = value;
    }

    /// <summary>
    /// Makes <paramref name="callback"/> the pending answer and starts the 20-second guard on
    /// <paramref name="host"/>. Start-up arms it before the SDKs start, so a failing start-up still ends in one answer.
    /// </summary>
    public void ArmTimeOut(Action<bool, string> callback, Behaviour host)
    {
        CallBack = callback;
        host.StartTask(TimeOut());
    }

    IEnumerator TimeOut()
    {
        yield return Wait.Seconds(LoginTimeOut);
        excCallBack(false, TimeOutMessage);
    }

    /// <summary>
    /// Asks for the login. False when the answer was already given (no SDK bound, or none needed); true when the
    /// bound SDK answers later or the time-out does.
    /// </summary>
    public bool Login(Action<bool, string> callback, Behaviour host)
    {
        bool armed = CallBack is not null;
        CallBack = callback;
        if (!sdk.Exists())
        {
            excCallBack(true, "");
            return false;
        }
        checkADID();
        if (!sdk.needLogin)
        {
            excCallBack(true, "");
            return false;
        }
        sdk.Login(OnLogin);
        if (!armed) host.StartTask(TimeOut());
        return true;
    }

    public void OnLogin(bool success, string message)
    {
        checkADID();
        excCallBack(success, message);
    }

    /// <summary>Delivers the pending answer once: the slot is cleared before the answer runs.</summary>
    public void excCallBack(bool success, string message)
    {
        var cb = CallBack;
        if (cb is null) return;
        CallBack = null;
        cb(success, message);
    }

    /// <summary>The cloud-load answer slot; nothing asks for a cloud load in this build.</summary>
    public void OnLoaded(bool ok, string json)
    {
        if (CallBack is null) return;
        if (ok) excCallBack(true, "OnLoadedGameData");
        else
        {
            Log.Error("OnLoaded CloutData Failed");
            excCallBack(false, json);
        }
    }

    public void SaveGame(string json)
    {
        if (sdk.Exists()) sdk.SaveGame(json);
    }

    /// <summary>Reports an achievement: the analytics event first, then the bound SDK.</summary>
    public void ReportProgress(string id, Action<bool>? callback)
    {
        SDKEventManager.achievement_complete(id);
        if (sdk.Exists()) sdk.ReportProgress(id, 100, callback);
    }

    public void ShowAchievementsUI() { if (sdk.Exists()) sdk.ShowAchievementsUI(); }
    public void ReportScore(long v) { if (sdk.Exists()) sdk.ReportScore(v); }
    public void ShowLeaderboardUI() { if (sdk.Exists()) sdk.ShowLeaderboardUI(); }
    public void ShowRAD(Action<bool>? callback, string adPosition) { if (sdk.Exists()) sdk.ShowRAD(callback, adPosition); }
    public void ShareLink(string title, string description, Action<bool, string, string>? callback) { if (sdk.Exists()) sdk.ShareLink(title, description, callback); }
    public bool FBInit() => false;
    public bool Ads_Pay() => false;
    [JsonIgnore] public bool isCloudSaveOk => sdk.Exists() && sdk.isCloudSaveOk;

    public static long Timestamp => DateUtil.Timestamp;
    public static string TimeStr => DateUtil.TimeStr;
    public static long GetNextRefreshTimesTamp(int hour) => DateUtil.GetNextRefreshTimesTamp(hour);
    public static string GetAdvertisingID() => SystemInfoUtil.deviceUniqueIdentifier;
}
