using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Services;

/// <summary>Values shared by the service SDKs, kept in the preferences store under their keys.</summary>
public static class SharedData
{
    public const string TAG = "SharedData ";

    public static class DataKey
    {
        public const string AdvertisingId = "TavrelSDK.SharedData.AdvertisingId";
        public const string Channel = "TavrelSDK.SharedData.Channel";
        public const string AbTestVersion = "TavrelSDK.SharedData.AbTestVersion";
    }

    public static void SetStringValue(string key, string value) => Prefs.SetString(key, value);
    public static string GetStringValue(string key, string defaultValue = "") => Prefs.GetString(key, defaultValue);
    public static void SetIntValue(string key, int value) => Prefs.SetInt(key, value);
    public static int GetIntValue(string key, int defaultValue = 0) => Prefs.GetInt(key, defaultValue);
    public static void SetBoolValue(string key, bool trueOrFalse) => Prefs.SetInt(key, trueOrFalse ? 1 : 0);
    /// <summary>True only for a stored 1; the default goes in as 1 or 0 and is compared the same way.</summary>
    public static bool GetBoolValue(string key, bool defaultValue = false) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;
}

/// <summary>The signing-certificate digest for the analytics "sha1": the stand-in answers the settings' text.</summary>
public static class SignatureInfoTool
{
    public const string TAG = "SignatureInfoTool:";

    public static string GetSha1() => Digest(nameof(GetSha1), s => s.SigningDigest);

    /// <summary>The stand-in knows only the SHA-1 digest; the other forms answer "".</summary>
    public static string GetMD5() => Digest(nameof(GetMD5), _ => "");
    public static string GetSHA256() => Digest(nameof(GetSHA256), _ => "");
    public static string GetKeyHash() => Digest(nameof(GetKeyHash), _ => "");

    static string Digest(string name, Func<ServiceSettings, string?> read)
    {
        try { return read(GameServices.Current.Settings) ?? ""; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Hardpoint.Engine.Log.Error(TAG + name + " failed: " + e.GetType().Name);
            return "";
        }
    }
}
