using System.Globalization;
using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Game.Data;

[Flags]
public enum eVersionFlag
{
    None = 0,
    GM = 1,
    Welfare = 2,
    Normal = 4,
    UpLog = 8,
    Performance = 16,
}

public enum eChannel
{
    Google = 0,
    Apple = 1,
    Google_Ad = 2,
    Apple_Ad = 3,
    TapTap = 4,
    Apple_CN = 5,
    TapTapOS = 6,
    Test = 7,
    TestIOS = 8,
    PerformanceTest = 9,
    HYKB = 10,
}

[Flags]
public enum eChannelFlag
{
    None = 0,
    Advertising = 1,
    Shop = 2,
    Workspace = 4,
    Wifi = 8,
    Vip = 16,
    Review = 32,
}

/// <summary>Version numbers; the text form is Major.Minor.build.</summary>
[Serializable]
public sealed class VersionData
{
    public int Major = 1;
    public int Minor;
    public int build;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}.{2}", Major, Minor, build);

    public void SetMM(string text)
    {
        var parts = text.Split('.');
        if (parts.Length > 0 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var major)) Major = major;
        if (parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var minor)) Minor = minor;
    }

    public int buildCode
    {
        get
        {
            if (build > 9999) Log.Error("build>=10000:" + build.ToString(CultureInfo.InvariantCulture));
            if (Minor >= 100) Log.Error("Minor>=100:" + Minor.ToString(CultureInfo.InvariantCulture));
            return Major * 1000000 + Minor * 10000 + build;
        }
    }
}

/// <summary>The distribution channel's settings.</summary>
[Serializable]
public sealed class ChannelData
{
    public eChannel channel;
    public string productName = "";
    public string bundleIdentifier = "";
    /// <summary>Template name of the publisher-SDK root for this channel; empty for none.</summary>
    public string TavrelSDKGo = "";
    public eChannelFlag flag;
    public string AppleId = "";

    public void InitValue(ChannelData other)
    {
        channel = other.channel;
        productName = other.productName;
        bundleIdentifier = other.bundleIdentifier;
        TavrelSDKGo = other.TavrelSDKGo;
        flag = other.flag;
        AppleId = other.AppleId;
    }
}

/// <summary>
/// The build settings: version, channel with its flags and SDK template, and the build flags that switch
/// developer features, logging and outside services. Read through <see cref="Instance"/>; the run's command-line
/// switches (<see cref="BuildFlags"/>) are added to the shipped flags when it loads.
/// </summary>
public sealed class VersionStyle : Asset
{
    public const string ResourcePath = "Styles/VersionStyle";

    // Each engine reads its own copy: tests on other threads set other run switches.
    static readonly EngineLocal<VersionStyle> cached = new();
    static readonly EngineValue<bool> looked = new();

    public VersionData verData = new();
    [JsonRequired] public ChannelData data = new();
    public eVersionFlag flags = eVersionFlag.GM;
    public string JobName = "";
    public bool Reprot;
    /// <summary>The store page and the community invitation; empty hides their buttons.</summary>
    public string storeUrl = "";
    public string communityUrl = "";
    /// <summary>Sends the store link through the store client's stand-in, with the game's store id (digits only).</summary>
    public bool storeClient;
    public string storeAppId = "";

    /// <summary>The asset, or null when it is missing or not a build-settings asset.</summary>
    public static VersionStyle? Instance
    {
        get
        {
            var engine = Hardpoint.Engine.Engine.Current;
            if (engine is null) return null;
            if (looked.Value) return cached.Value;
            looked.Value = true;
            if (!engine.Resources.Exists(ResourcePath))
            {
                Log.Error("resource '" + ResourcePath + "' not found");
                return null;
            }
            var style = engine.Resources.Load<VersionStyle>(ResourcePath);
            style?.ApplyRunFlags();
            cached.Value = style;
            return style;
        }
    }

    /// <summary>--dev turns GM on, --performance turns Performance on, for this run only.</summary>
    void ApplyRunFlags()
    {
        if (BuildFlags.Dev) SetFlag(eVersionFlag.GM, true);
        if (BuildFlags.Performance) SetFlag(eVersionFlag.Performance, true);
    }

    /// <summary>Forgets the cached asset (a test or the host changed the run's switches).</summary>
    public static void Reset()
    {
        cached.Value = null;
        looked.Value = false;
    }

    [JsonIgnore] public string FullVersion => verData.ToString();
    [JsonIgnore] public string ios_buildNumber => FullVersion;
    [JsonIgnore] public int build { get => verData.build; set => verData.build = value; }
    [JsonIgnore] public eChannel Channel => data.channel;
    [JsonIgnore] public string productName => data.productName;
    [JsonIgnore] public string productName_Show => data.productName.Replace(" ", "").Replace("(", "").Replace(")", "");
    [JsonIgnore] public string bundleIdentifier => data.bundleIdentifier;
    [JsonIgnore] public string TavrelSDKGo => data.TavrelSDKGo;

    [JsonIgnore] public bool IsGM { get => Has(eVersionFlag.GM); set => SetFlag(eVersionFlag.GM, value); }
    [JsonIgnore] public bool isNormal { get => Has(eVersionFlag.Normal); set => SetFlag(eVersionFlag.Normal, value); }
    /// <summary>GM builds log the publisher SDK too; setting touches only UpLog.</summary>
    [JsonIgnore] public bool IsUpLog { get => (flags & (eVersionFlag.GM | eVersionFlag.UpLog)) != 0; set => SetFlag(eVersionFlag.UpLog, value); }
    [JsonIgnore] public bool IsPerformance { get => Has(eVersionFlag.Performance); set => SetFlag(eVersionFlag.Performance, value); }

    bool Has(eVersionFlag f) => (flags & f) == f;

    public void SetFlag(eVersionFlag flag, bool on) => flags = on ? flags | flag : flags & ~flag;

    /// <summary>True when every bit of <paramref name="channelFlags"/> is set on the channel.</summary>
    public bool HasFlag(eChannelFlag channelFlags) => (data.flag & channelFlags) == channelFlags;

    /// <summary>Numbers format and parse with a decimal point from here on.</summary>
    public void Init() => Hardpoint.Engine.Engine.UseEnglishNumbers();

    public void Save() { }
}

/// <summary>
/// The run's build switches: --dev and --performance of the host's command line. Tests may set them; unset, they
/// follow the options the host published.
/// </summary>
public static class BuildFlags
{
    static readonly EngineValue<bool> dev = new(), devSet = new(), performance = new(), performanceSet = new();

    public static bool Dev { get => devSet.Value ? dev.Value : HostOptions.Current.Dev; set { dev.Value = value; devSet.Value = true; } }
    public static bool Performance { get => performanceSet.Value ? performance.Value : HostOptions.Current.Performance; set { performance.Value = value; performanceSet.Value = true; } }

    /// <summary>Back to the host's options.</summary>
    public static void Clear() => devSet.Value = performanceSet.Value = false;
}
