using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>Localised text with an English fallback that is added as a term when the key is missing.</summary>
public static class Texts
{
    public static string GetAdd(string key, string eng)
    {
        var engine = Host.Current;
        if (engine is null) return eng;
        if (engine.Localization.TryGet(key, out var text) && !string.IsNullOrEmpty(text)) return text;
        Log.Error("no match found for " + key + ", adding...");
        engine.Localization.AddTerm(key, eng);
        return eng;
    }

    /// <summary>Numbers as a player reads them: general format, decimal point, halves rounded to even first.</summary>
    public static string Number(double value, int decimals) =>
        Math.Round(value, decimals, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
