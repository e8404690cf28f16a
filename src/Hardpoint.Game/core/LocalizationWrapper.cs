using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Core;

/// <summary>Text by localisation key; a key with no translation gets its English text added on the fly.</summary>
public static class LocalizationWrapper
{
    public static string GetAddTranslation(string key, string eng)
    {
        if (Localization.TryGet(key, out var text) && !string.IsNullOrEmpty(text)) return text;
        Log.Error("no match found for " + key + ", adding...");
        AddTranslation(key, eng);
        return eng;
    }

    /// <summary>Adds the English text of a term for the rest of the run.</summary>
    public static void AddTranslation(string key, string eng) =>
        Hardpoint.Engine.Engine.Current?.Localization.AddTerm(key, eng, LocalizationTable.English);
}
