using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// Root of the publisher's service layer: starts each outside SDK the template switches on, in a fixed order, from
/// its component template with a table of parameters.
/// </summary>
public sealed class TavrelSDK : Behaviour
{
    public const string TAG = "TavrelSDK:";

    public bool EnableTenjin;
    public string TenjinApiKey = "";
    public bool EnableFacebook;
    public string FacebookAppId_AN = "", FacebookAppId_IOS = "";
    public bool EnableGameAnalysis;
    public string GameAnalysisAndroidGameKey = "", GameAnalysisAndroidSecretKey = "", GameAnalysisIosGameKey = "", GameAnalysisIosSecretKey = "";
    public bool EnableMorvicAnalysis;
    public string AndroidAppId = "";
    public string AndroidChannelId = "", IosAppId = "", IosChannelId = "";
    public bool EnableMorvicAnalysisDebug;
    public bool EnableApplovinMAX;
    public string MaxSdkKey = "", MaxAndroidBADId = "", MaxAndroidIADId = "", MaxAndroidRADId = "";
    public string MaxIosBADId = "", MaxIosIADId = "", MaxIosRADId = "", MaxAdmobAndoridAppId = "", MaxAdmobIosAppId = "";
    public bool EnableGoogleSignIn;
    public string WebClientIdForAndroid = "";
    public string WebClientIdForIos = "无需在这里配置iOS的WebClientId";
    public bool EnableTaptapSDK;
    public string TaptapClientID = "", TaptapClientToken = "", TaptapServerURL = "";
    public int TaptapRegion;

    /// <summary>The layer's log: written only while the build logs the publisher SDK (GM or UpLog).</summary>
    public static class Log
    {
        static readonly EngineValue<bool> enableLog = new();
        public static bool EnableLog { get => enableLog.Value; set => enableLog.Value = value; }

        public static void I(string text)
        {
            if (EnableLog) Hardpoint.Engine.Log.Info(TAG + text);
        }

        public static void E(string text)
        {
            if (EnableLog) Hardpoint.Engine.Log.Error(TAG + text);
        }
    }

    public void Init(bool log)
    {
        Log.EnableLog = log;
        if (EnableTenjin) InitSDK(SDKType.Tenjin, new() { [SDKInitParamKey.ApiKey] = TenjinApiKey, [SDKInitParamKey.OptInParams] = true });
        if (EnableFacebook) InitSDK(SDKType.Facebook, new());
        if (EnableGameAnalysis) InitSDK(SDKType.GameAnalysis, new());
        if (EnableMorvicAnalysis)
            InitSDK(SDKType.MorvicAnalysis, new()
            {
                [SDKInitParamKey.AppId] = AndroidAppId,
                [SDKInitParamKey.ChannelId] = ChannelName(VersionStyle.Instance?.Channel ?? eChannel.Test),
                [SDKInitParamKey.EnableDebug] = EnableMorvicAnalysisDebug,
            });
        if (EnableApplovinMAX)
            InitSDK(SDKType.ApplovinMAX, new()
            {
                [SDKInitParamKey.SdkKey] = MaxSdkKey,
                [SDKInitParamKey.BADId] = MaxAndroidBADId,
                [SDKInitParamKey.IADId] = MaxAndroidIADId,
                [SDKInitParamKey.RADId] = MaxAndroidRADId,
            });
        if (EnableTaptapSDK)
            InitSDK(SDKType.Taptap, new()
            {
                [SDKInitParamKey.ClientID] = TaptapClientID,
                [SDKInitParamKey.ClientToken] = TaptapClientToken,
                [SDKInitParamKey.ServerURL] = TaptapServerURL,
                [SDKInitParamKey.RegionType] = TaptapRegion,
            });
        foreach (var child in SceneObject.Children.ToList()) child.SetActive(true);
    }

    /// <summary>Runs the build helpers on the root's own object, in component order.</summary>
    public void UpdateBuild()
    {
        foreach (var helper in SceneObject.GetComponents<IBuildHepler>()) helper.UpdateBuild();
    }

    /// <summary>The channel's enumeration name; a value without a name gives its number.</summary>
    public static string ChannelName(eChannel c) =>
        Enum.IsDefined(c) ? c.ToString() : ((int)c).ToString(CultureInfo.InvariantCulture);

    public void InitSDK(SDKType sdkType, OrderedDictionary<string, object> sdkInitParams)
    {
        var name = SDKTemplateName.Names[sdkType];
        var go = InitComponent(name);
        if (go is null) return;
        var sdk = go.GetComponent<SDKInterface>();
        if (sdk is null)
        {
            Log.E("no SDKInterface on: " + name + "; skipped");
            return;
        }
        sdk.Init(sdkInitParams);
    }

    public SceneObject? InitComponent(string name)
    {
        if (!Templates.Contains(name))
        {
            Log.E("Can not found: " + name);
            return null;
        }
        var go = Templates.Instantiate(name, parent: SceneObject);
        if (go is not null) go.Name = name;
        return go;
    }

    /// <summary>Logs a parameter table in table order; secret values are masked whoever calls it.</summary>
    public static void PrintInitParams(string logTitle, OrderedDictionary<string, object> sdkInitParams)
    {
        Log.I("=== " + logTitle + " InitParams Begin ===");
        foreach (var (key, value) in sdkInitParams)
            Log.I(key + ":" + (Secrets.SecretKeys.Contains(key) ? Secrets.Hide(value) : Text(value)));
        Log.I("=== " + logTitle + " InitParams End ===");
    }

    static string Text(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
