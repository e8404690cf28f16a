using Hardpoint.Engine;
namespace Hardpoint.Game.Services;

/// <summary>
/// The stand-ins for the outside services of one engine: the settings they follow and what they recorded. Made from
/// the data folder's settings on first use; a test installs its own settings instead.
/// </summary>
public sealed class GameServices
{
    static readonly EngineLocal<GameServices> current = new();

    GameServices(ServiceSettings settings, string? dataFolder)
    {
        Settings = settings;
        Analytics = new RecordingAnalyticsLibrary(settings.WriteEventsFile ? dataFolder : null);
    }

    public ServiceSettings Settings { get; }
    public RecordingAnalyticsLibrary Analytics { get; }
    public DesignEventSink Design { get; } = new();
    /// <summary>How many times the engine vendor's online services were started.</summary>
    public int OnlineServicesStarts { get; private set; }
    /// <summary>Every outside SDK stand-in started, with its parameter table, in start order.</summary>
    public List<(string Template, OrderedDictionary<string, object> Params)> SdkStarts { get; } = new();
    /// <summary>Web requests asked for; nothing in the game should ask for one.</summary>
    public List<string> HttpRequests { get; } = new();

    /// <summary>The web stand-in: records the request and answers "" (the game makes no network requests).</summary>
    public string HttpGet(string url)
    {
        HttpRequests.Add(url);
        return "";
    }

    /// <summary>The engine vendor's online services stand-in: counts the start, or throws when the settings say so.</summary>
    public void InitializeOnlineServices()
    {
        if (Settings.OnlineServicesFail) throw new InvalidOperationException("online services stand-in failed to start (as the settings asked)");
        OnlineServicesStarts++;
    }

    public static GameServices Current
    {
        get
        {
            var engine = Hardpoint.Engine.Engine.Current;
            if (current.Value is { } known) return known;
            var made = new GameServices(ServiceSettings.Read(engine?.DataFolder), engine?.DataFolder);
            if (engine is not null) current.Value = made;
            return made;
        }
    }

    /// <summary>Replaces the running engine's stand-ins with ones that follow <paramref name="settings"/>.</summary>
    public static GameServices Install(ServiceSettings settings)
    {
        var made = new GameServices(settings, Hardpoint.Engine.Engine.Current?.DataFolder);
        current.Value = made;
        return made;
    }
}
