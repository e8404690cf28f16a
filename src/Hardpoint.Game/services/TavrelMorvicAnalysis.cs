using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>Starts the analytics bridge with the template's app id and the channel's name.</summary>
public sealed class TavrelMorvicAnalysis : Behaviour, SDKInterface
{
    public void Init(OrderedDictionary<string, object> sdkInitParams)
    {
        TavrelSDK.Log.I("TavrelMorvicAnalysis Init");
        TavrelSDK.PrintInitParams("TavrelMorvicAnalysis", sdkInitParams);
        string appId = sdkInitParams.GetValueOrDefault(SDKInitParamKey.AppId) as string ?? "";
        string channelId = sdkInitParams.GetValueOrDefault(SDKInitParamKey.ChannelId) as string ?? "";
        bool debug = sdkInitParams.GetValueOrDefault(SDKInitParamKey.EnableDebug) is true || VersionStyle.Instance?.IsGM == true;
        MorvicAnalysisSDK.Instance.Init(appId, channelId, "0", debug);
        MorvicAnalysisSDK.Instance.SynchronizationSend(true);
    }
}

/// <summary>Starts the design-event SDK (its stand-in) with the build's full version.</summary>
public sealed class TavrelGameAnalysis : Behaviour, SDKInterface
{
    public const string GameAnalyticsTemplate = "GameAnalytics";

    public string GameAnalysisTemplate = GameAnalyticsTemplate;

    public void Init(OrderedDictionary<string, object> sdkInitParams)
    {
        TavrelSDK.Log.I("TavrelGameAnalysis Init");
        var go = new SceneObject(GameAnalysisTemplate, SceneObject);
        go.Name = GameAnalysisTemplate;
        GameServices.Current.Design.Start(VersionStyle.Instance?.FullVersion ?? "");
    }
}

/// <summary>
/// Stand-in for an outside SDK's start-up component (Tenjin, Facebook, AppLovin MAX, TapTap): records its parameter
/// table. The settings may name its template as failing, to try what start-up does when an SDK throws.
/// </summary>
public sealed class RecordingSdk : Behaviour, SDKInterface
{
    public void Init(OrderedDictionary<string, object> sdkInitParams)
    {
        var services = GameServices.Current;
        services.SdkStarts.Add((SceneObject.Name, new OrderedDictionary<string, object>(sdkInitParams)));
        TavrelSDK.PrintInitParams(SceneObject.Name, sdkInitParams);
        if (services.Settings.FailingTemplate == SceneObject.Name)
            throw new InvalidOperationException(SceneObject.Name + " stand-in failed to start (as the settings asked)");
    }
}
