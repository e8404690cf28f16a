using System.Collections.Concurrent;

namespace Hardpoint.Game.Data;

/// <summary>
/// Stat-key cleaning: authored keys sometimes carry a stray blank or line break, so both sides of every key
/// comparison are cleaned. Memoised because it runs on every stat read; the memo of this pure function is shared
/// by every engine of the process, so it must take writes from engines on other threads.
/// </summary>
public static class CommandKey
{
    // Shared by every engine of the process (parallel tests): a pure memo, so one concurrent table is enough.
    static readonly ConcurrentDictionary<string, string> cleaned = new(StringComparer.Ordinal);

    public static string Clean(string value)
    {
        if (string.IsNullOrEmpty(value)) return value;
        if (cleaned.TryGetValue(value, out var hit)) return hit;
        var result = value.Replace("\r\n", "").Replace("\n", "").Replace("\r", "").Replace(" ", "")
            .Replace("\u2028", "").Replace("\u2029", "");
        cleaned[value] = result;
        return result;
    }

    internal static bool IsMemoised(string value) => cleaned.ContainsKey(value);
}
