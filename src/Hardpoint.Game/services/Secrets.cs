namespace Hardpoint.Game.Services;

/// <summary>Masks for texts that must not reach a log line: ids, keys, tokens, addresses.</summary>
public static class Secrets
{
    /// <summary>Parameter keys whose values are secrets wherever a parameter table is printed.</summary>
    public static readonly IReadOnlySet<string> SecretKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        SDKInitParamKey.ApiKey, SDKInitParamKey.AppId, SDKInitParamKey.SdkKey, SDKInitParamKey.BADId,
        SDKInitParamKey.IADId, SDKInitParamKey.RADId, SDKInitParamKey.ClientID, SDKInitParamKey.ClientToken,
        SDKInitParamKey.ServerURL,
    };

    /// <summary>A secret value as printed: nothing of it, only whether it is set.</summary>
    public static string Hide(object? value) => value is null || value is string { Length: 0 } ? "(empty)" : "********";

    /// <summary>A device id as printed: its first four characters.</summary>
    public static string MaskId(string? id) => id is null ? "null" : id.Length == 0 ? "" : id.Length <= 4 ? "****" : id[..4] + "****";

    /// <summary>The text with the running device's id masked wherever it appears.</summary>
    public static string MaskDeviceId(string text)
    {
        var id = Hardpoint.Engine.Engine.Current?.Platform.DeviceInfo.DeviceId;
        return string.IsNullOrEmpty(id) ? text : text.Replace(id, MaskId(id), StringComparison.Ordinal);
    }
}
