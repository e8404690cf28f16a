using System.Text.Json;
using System.Text.Json.Serialization;
using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>How the channel login stand-in answers.</summary>
public enum LoginStandInMode
{
    /// <summary>No current user: the interactive login succeeds a frame later.</summary>
    Success,
    /// <summary>A user is already logged in: success a frame later.</summary>
    CurrentUser,
    /// <summary>The login fails with <see cref="ServiceSettings.LoginFailureCode"/>.</summary>
    Failure,
    /// <summary>Never answers; the time-out does.</summary>
    Never,
    /// <summary>Answers success after <see cref="ServiceSettings.LoginDelaySeconds"/> of scaled time.</summary>
    Late,
}

/// <summary>
/// The outside services' settings, read from "services.json" in the data folder. The shipped values are empty:
/// no ids, no keys, services off. The ids, keys, tokens and addresses here are secrets: never logged or shown.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "services.json";
    const int MaxBytes = 64 * 1024;

    /// <summary>Binds the stand-in service template and channel login, so every service step runs.</summary>
    public bool ServicesOn { get; set; }
    public LoginStandInMode LoginMode { get; set; }
    public int LoginFailureCode { get; set; } = 80002;
    public float LoginDelaySeconds { get; set; } = 5f;
    /// <summary>The recording analytics library also appends its calls to "analytics/events.jsonl".</summary>
    public bool WriteEventsFile { get; set; }
    /// <summary>What the signing-digest stand-in answers for "sha1".</summary>
    public string SigningDigest { get; set; } = "";
    /// <summary>The SDK template whose start-up throws (to try the start-up failure path); empty for none.</summary>
    public string FailingTemplate { get; set; } = "";
    /// <summary>The engine vendor's online services stand-in throws as it starts.</summary>
    public bool OnlineServicesFail { get; set; }

    public string TenjinApiKey { get; set; } = "";
    public string AndroidAppId { get; set; } = "";
    public string MaxSdkKey { get; set; } = "";
    public string MaxAndroidBADId { get; set; } = "";
    public string MaxAndroidIADId { get; set; } = "";
    public string MaxAndroidRADId { get; set; } = "";
    public string TaptapClientID { get; set; } = "";
    public string TaptapClientToken { get; set; } = "";
    public string TaptapServerURL { get; set; } = "";
    public int TaptapRegion { get; set; } = 1;
    public string IpLookupHost { get; set; } = "";
    public string IpLookupToken { get; set; } = "";

    /// <summary>The file's settings; the shipped defaults when it is missing, too large or unreadable.</summary>
    public static ServiceSettings Read(string? dataFolder)
    {
        if (string.IsNullOrEmpty(dataFolder)) return new ServiceSettings();
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (!File.Exists(path)) return new ServiceSettings();
            if (new FileInfo(path).Length > MaxBytes)
            {
                Log.Error(FileName + " is larger than " + MaxBytes + " bytes; the services keep their shipped settings");
                return new ServiceSettings();
            }
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), ServiceSettingsJson.Default.ServiceSettings) ?? new ServiceSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // The message may quote the file, which holds secrets: say only where it broke.
            var where = e is JsonException j ? " (line " + (j.LineNumber + 1) + ")" : "";
            Log.Error(FileName + " could not be read" + where + "; the services keep their shipped settings");
            return new ServiceSettings();
        }
    }
}

/// <summary>The file's layout for the generated serializer: read at start-up without building reflection metadata.</summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class ServiceSettingsJson : JsonSerializerContext;
