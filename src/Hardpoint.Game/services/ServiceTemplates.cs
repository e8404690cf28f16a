using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>
/// The stand-in service template and the SDK component templates it starts. The root's switches and ids come from
/// the service settings when they are read, so a build without them starts nothing.
/// </summary>
public static class ServiceTemplates
{
    /// <summary>The service template the "services on" setting supplies.</summary>
    public const string Root = "TavrelSDK";

    public static void Register()
    {
        Templates.Register(Root, BuildRoot);
        foreach (var (type, name) in SDKTemplateName.Names)
        {
            switch (type)
            {
                case SDKType.MorvicAnalysis: Templates.Register(name, o => o.AddComponent<TavrelMorvicAnalysis>()); break;
                case SDKType.GameAnalysis: Templates.Register(name, o => o.AddComponent<TavrelGameAnalysis>()); break;
                default: Templates.Register(name, o => o.AddComponent<RecordingSdk>()); break;
            }
        }
    }

    static void BuildRoot(SceneObject root)
    {
        var s = GameServices.Current.Settings;
        root.AddComponent<TavrelSDK>(t =>
        {
            t.EnableTenjin = t.EnableFacebook = t.EnableGameAnalysis = t.EnableMorvicAnalysis = t.EnableApplovinMAX = t.EnableTaptapSDK = true;
            t.TenjinApiKey = s.TenjinApiKey;
            t.AndroidAppId = s.AndroidAppId;
            t.MaxSdkKey = s.MaxSdkKey;
            t.MaxAndroidBADId = s.MaxAndroidBADId;
            t.MaxAndroidIADId = s.MaxAndroidIADId;
            t.MaxAndroidRADId = s.MaxAndroidRADId;
            t.TaptapClientID = s.TaptapClientID;
            t.TaptapClientToken = s.TaptapClientToken;
            t.TaptapServerURL = s.TaptapServerURL;
            t.TaptapRegion = s.TaptapRegion;
        });
        root.AddComponent<GameAnalysisHelper>();
        root.AddComponent<ServiceBoot>();
        // The channel login serves whatever channel this build is.
        root.AddComponent<SDK_TapTap>(t =>
        {
            t.channel = Data.VersionStyle.Instance?.Channel ?? Data.eChannel.Test;
            t.clientID = s.TaptapClientID;
            t.clientToken = s.TaptapClientToken;
            t.serverURL = s.TaptapServerURL;
            t.regionType = s.TaptapRegion;
        });
    }
}
