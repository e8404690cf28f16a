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

/// <summary>The desktop store client: never available, so the store link opens in the browser.</summary>
public static class SteamManager
{
    public static bool Initialized => false;
}
