/*
 * Picks, shuffles and guards for lists. The three random readers share Keyed, which copies the
 * source into a new list and leaves it untouched, while Shuffle reorders the caller's list in
 * place. Both draw from Rand, so the number of elements decides how far its sequence advances.
 */
using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>List helpers: random picks, the forward Fisher-Yates shuffle, index wrap.</summary>
public static class IListExtensions
{
    /// <summary>Every element keyed by one uniform draw, stably sorted by the key.</summary>
    static List<T> Keyed<T>(IEnumerable<T> list)
    {
        var keyed = new List<(float key, int index, T item)>();
        int n = 0;
        foreach (var item in list) keyed.Add((Rand.Value, n++, item));
        // List.Sort is not stable, so the running index settles equal keys.
        keyed.Sort((a, b) => a.key != b.key ? a.key.CompareTo(b.key) : a.index.CompareTo(b.index));
        var result = new List<T>(keyed.Count);
        foreach (var k in keyed) result.Add(k.item);
        return result;
    }

    public static T? GetRandomElement<T>(this IEnumerable<T> list)
    {
        var order = Keyed(list);
        // An empty source gives default, which for a value type such as int is 0.
        return order.Count > 0 ? order[0] : default;
    }

    public static List<T> GetRandomElements<T>(this IEnumerable<T> list, int elementsCount)
    {
        var order = Keyed(list);
        // With 5 elements, a count of 2 removes 3 from position 2; a negative count removes them
        // all.
        if (elementsCount < order.Count) order.RemoveRange(Math.Max(0, elementsCount), order.Count - Math.Max(0, elementsCount));
        return order;
    }

    public static List<T> Randomize<T>(this IEnumerable<T> list) => Keyed(list);

    public static void Shuffle<T>(this IList<T> ts)
    {
        int n = ts.Count;
        for (int k = 0; k < n - 1; k++)
        {
            // j may equal k, leaving that element in place.
            int j = Rand.Range(k, n);
            (ts[k], ts[j]) = (ts[j], ts[k]);
        }
    }

    public static bool WithinBounds<T>(this IList<T> list, int index) => index >= 0 && index < list.Count;

    public static int WrapIndex<T>(this IList<T> list, int index)
    {
        int n = list.Count;
        // For 5 entries, -1 gives (-1 + 5) % 5 = 4; an empty list gives 0, which WithinBounds
        // rejects.
        return n == 0 ? 0 : ((index % n) + n) % n;
    }

    public static void AddUnique<T>(this IList<T> list, T entry)
    {
        if (!list.Contains(entry)) list.Add(entry);
    }

    public static void RemoveUnique<T>(this IList<T> list, T entry)
    {
        if (list.Contains(entry)) list.Remove(entry);
    }

    public static bool IsValid<T>(this IList<T>? list) => list is not null && list.Count > 0;

    public static string Print(this IEnumerable<string> list)
    {
        var sb = new System.Text.StringBuilder();
        // The separator also follows the last entry: "a, b, ".
        foreach (var s in list) sb.Append(s).Append(", ");
        return sb.ToString();
    }
}
