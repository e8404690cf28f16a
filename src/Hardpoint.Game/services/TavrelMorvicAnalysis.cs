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
