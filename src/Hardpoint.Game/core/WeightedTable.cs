using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>One entry of a weighted table, with a readable account of how its weight came about.</summary>
[Serializable]
public sealed class WeightedEntry<T>
{
    /// <summary>The card definition's name when the item is a card in play; null for other items.</summary>
    public string? name;
    public float weight;
    public T item;
    public string report;

    public WeightedEntry(T newItem, float newWeight, string r)
    {
        item = newItem;
        report = r;
        weight = newWeight;
        name = newItem is IWeightedName named ? named.WeightedName : null;
    }
}

/// <summary>An item that names itself in a weighted table (a card in play gives its definition's name).</summary>
public interface IWeightedName
{
    string? WeightedName { get; }
}

/// <summary>Draws distinct entries by cumulative weight, with a uniform fallback once the try budget is spent.</summary>
[Serializable]
public sealed class WeightedTable<T>
{
    public const int TryBudget = 100;

    public List<WeightedEntry<T>> items = new();
    float totalWeight;

    public float TotalWeight => totalWeight;

    public void Add(T item, float weight, string r = "")
    {
        items.Add(new WeightedEntry<T>(item, weight, r));
        totalWeight += weight;
    }

    /// <summary>
    /// Up to <paramref name="draw"/> distinct items. A pick that lands on an item already drawn (or on nothing) is
    /// retried; after 100 failed picks the rest are taken uniformly among the items not yet drawn.
    /// </summary>
    public List<T> Draw(int draw)
    {
        var result = new List<T>();
        if (draw <= 0) return result;
        int budget = TryBudget;
        while (result.Count < draw)
        {
            float r = Rand.Range(0f, totalWeight);
            WeightedEntry<T>? hit = null;
            float sum = 0f;
            foreach (var e in items)
            {
                sum += e.weight;
                if (sum >= r) { hit = e; break; }
            }
            if (hit is not null && !Contains(result, hit.item))
            {
                result.Add(hit.item);
                continue;
            }
            if (--budget > 0) continue;
            Log.Error("try attempts exceeded, taking randomly");
            var rest = new List<WeightedEntry<T>>();
            foreach (var e in items)
                if (!Contains(result, e.item) && !ContainsEntryItem(rest, e.item)) rest.Add(e);
            foreach (var e in rest.GetRandomElements(draw - result.Count)) result.Add(e.item);
            break;
        }
        return result;
    }

    static bool Contains(List<T> list, T item)
    {
        foreach (var x in list)
            if (Same(x, item)) return true;
        return false;
    }

    static bool ContainsEntryItem(List<WeightedEntry<T>> list, T item)
    {
        foreach (var e in list)
            if (Same(e.item, item)) return true;
        return false;
    }

    // Reference identity for objects; plain equality for values.
    static bool Same(T a, T b) => typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(a, b) : ReferenceEquals(a, b);
}
