using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// Receives the advertising id from the platform side. Nothing asks for one on the desktop; an id that arrives is
/// kept where the facade's id check reads it.
/// </summary>
public static class GAIDHelper
{
    public const string TAG = "GAIDHelper:";

    /// <summary>Would ask the platform for the id; the desktop has none to give.</summary>
    public static void Init() { }

    public static void OnGetGAIDFinish(string gaid)
    {
        TavrelSDK.Log.I(TAG + "OnGetGAIDFinish:" + Secrets.MaskId(gaid));
        if (!string.IsNullOrEmpty(gaid)) SharedData.SetStringValue(SharedData.DataKey.AdvertisingId, gaid);
    }
}

/// <summary>
/// The desktop store client. No client library ships with this build: unless the build settings turn on the
/// stand-in, the client is unavailable and the store link opens in the browser. The stand-in takes the store page
/// through the client's address scheme and only logs it, so nothing outside the game is started.
/// </summary>
public static class SteamManager
{
    const string StoreScheme = "steam://store/";

    static readonly EngineLocal<string> lastOpened = new();

    /// <summary>On when the build settings ask for the stand-in and give a well-formed store id.</summary>
    public static bool Initialized => VersionStyle.Instance is { storeClient: true } v && StoreAddress(v.storeAppId) is not null;

    /// <summary>The last address the stand-in took, for this engine.</summary>
    public static string? LastOpened => lastOpened.Value;

    /// <summary>The client's address for a store id of 1 to 10 digits; any other id has none.</summary>
    public static string? StoreAddress(string? appId) =>
        appId is { Length: >= 1 and <= 10 } && appId.All(char.IsAsciiDigit) ? StoreScheme + appId : null;

    /// <summary>Opens the game's store page in the client; false when there is no client to take it.</summary>
    public static bool OpenStore()
    {
        if (!Initialized) return false;
        var address = StoreAddress(VersionStyle.Instance!.storeAppId)!;
        lastOpened.Value = address;
        Log.Info("store client: " + address);
        return true;
    }
}
