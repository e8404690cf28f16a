using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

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
