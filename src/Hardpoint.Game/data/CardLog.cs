using Hardpoint.Engine;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Data;

/// <summary>A card in play and the side it went to.</summary>
[Serializable]
public sealed class CardLog
{
    public UpgradeInstance? inst;
    public Side side;
}

/// <summary>A behaviour with empty hooks, kept for templates that carry it.</summary>
public sealed class UpgradeValue : Behaviour { }

/// <summary>Small text forms of a dictionary.</summary>
public static class GameDictionary
{
    /// <summary>Entries between braces; the "data" entry is written raw, the others with <paramref name="format"/>.</summary>
    public static string ToJson(IDictionary<string, string> dic, string format = "\"{0}\":\"{1}\"") =>
        "{" + string.Join(",", dic.Select(kv => kv.Key == "data"
            ? string.Format("\"{0}\":{1}", kv.Key, kv.Value)
            : string.Format(format, kv.Key, kv.Value))) + "}";

    public static string ToKVString(IDictionary<string, string> dic) =>
        string.Concat(dic.Select(kv => kv.Key + "_" + kv.Value + ","));
}
