/*
 * Holds the shared vocabulary for starting the outside SDKs: which SDKs there are, the template
 * for each, the parameter names and the contract that receives them.
 */
namespace Hardpoint.Game.Services;

public enum SDKType { Facebook = 0, GameAnalysis = 1, MorvicAnalysis = 2, Tenjin = 3, ApplovinMAX = 4, Taptap = 5 }

/// <summary>The component template of each outside SDK.</summary>
public static class SDKTemplateName
{
    /// <summary>
    /// Indexing a type with no entry throws, so a new SDKType member needs its template here too.
    /// </summary>
    public static readonly IReadOnlyDictionary<SDKType, string> Names = new Dictionary<SDKType, string>
    {
        [SDKType.Facebook] = "TavrelFacebook",
        [SDKType.GameAnalysis] = "TavrelGameAnalysis",
        [SDKType.MorvicAnalysis] = "TavrelMorvicAnalysis",
        [SDKType.Tenjin] = "TavrelTenjin",
        [SDKType.ApplovinMAX] = "TavrelApplovinMAX",
        [SDKType.Taptap] = "TavrelTaptap",
    };
}

public static class SDKInitParamKey
{
    /// <summary>
    /// Secrets.SecretKeys lists the names here whose values are masked in print; add a new secret
    /// name there as well.
    /// </summary>
    public const string ApiKey = "ApiKey", OptInParams = "OptInParams";
    public const string AppId = "AppId", ChannelId = "ChannelId", EnableDebug = "EnableDebug";
    public const string SdkKey = "SdkKey", BADId = "BADId", IADId = "IADId", RADId = "RADId";
    public const string ClientID = "ClientID", ClientToken = "ClientToken", ServerURL = "ServerURL", RegionType = "RegionType";
}

/// <summary>A started outside SDK: takes its parameter table in table order.</summary>
#pragma warning disable IDE1006 // the service layer's own name for the contract
public interface SDKInterface
{
    /// <summary>
    /// Values arrive as plain objects, so an implementer must cast each to the type the caller
    /// stored.
    /// </summary>
    void Init(OrderedDictionary<string, object> sdkInitParams);
}
#pragma warning restore IDE1006
