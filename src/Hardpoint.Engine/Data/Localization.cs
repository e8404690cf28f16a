namespace Hardpoint.Engine.Data;

/// <summary>
/// Text by key in the current language with an English fallback. Tables are assets "Localization/{language}"
/// (a flat JSON object of key to text); terms can be added at run time.
/// </summary>
public sealed class LocalizationTable
{
    public const string English = "English";

    readonly ResourceStore? resources;
    readonly Dictionary<string, Dictionary<string, string>> tables = new(StringComparer.Ordinal);
    string language = English;

    public LocalizationTable(ResourceStore? resources) => this.resources = resources;

    public string CurrentLanguage
    {
        get => language;
        set
        {
            if (language == value) return;
            language = value;
            LanguageChanged?.Invoke();
        }
    }

    public event Action? LanguageChanged;

    public bool TryGet(string key, out string text)
    {
        if (Table(language).TryGetValue(key, out var t) || Table(English).TryGetValue(key, out t))
        {
            text = t;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>The text of <paramref name="key"/>; the fallback (or the key) when no table has it.</summary>
    public string Get(string key, string? fallback = null) => TryGet(key, out var t) ? t : fallback ?? key;

    public void AddTerm(string key, string text, string? forLanguage = null) => Table(forLanguage ?? English)[key] = text;

    Dictionary<string, string> Table(string lang)
    {
        if (tables.TryGetValue(lang, out var t)) return t;
        t = new Dictionary<string, string>(StringComparer.Ordinal);
        if (resources is not null && resources.Exists("Localization/" + lang)
            && resources.Load<Dictionary<string, string>>("Localization/" + lang) is { } loaded)
        {
            // An empty table is a damaged one: say so, and let every text fall back to its English in the code.
            if (loaded.Count == 0) Log.Error($"{resources.ShownFile("Localization/" + lang)} has no texts; the built-in English texts are used");
            foreach (var (k, v) in loaded) t[k] = v;
        }
        tables[lang] = t;
        return t;
    }
}

/// <summary>Static access to the running engine's localisation.</summary>
public static class Localization
{
    static LocalizationTable S => Engine.Current!.Localization;
    public static string Get(string key, string? fallback = null) => S.Get(key, fallback);
    public static bool TryGet(string key, out string text) => S.TryGet(key, out text);
    public static string CurrentLanguage { get => S.CurrentLanguage; set => S.CurrentLanguage = value; }
}
