using System.Runtime.CompilerServices;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>
/// The tuning files of one content folder, one per named piece. They are read together the first time a template
/// asks, then kept for that content store: templates are registered before the desktop host's engine exists, and
/// every engine reads its own content root. A file that is missing, unreadable or fails its check gives one error
/// naming it, and that piece falls back to the defaults.
/// </summary>
public sealed class TuningTable<T> where T : Asset, new()
{
    readonly string folder;
    readonly IEnumerable<string> names;
    readonly Func<string, T, IEnumerable<string>> check;
    readonly ConditionalWeakTable<ResourceStore, Dictionary<string, T>> loaded = new();

    /// <param name="check">Why a file's numbers cannot be used as they stand; empty when they can.</param>
    public TuningTable(string folder, IEnumerable<string> names, Func<string, T, IEnumerable<string>> check)
    {
        this.folder = folder;
        this.names = names;
        this.check = check;
    }

    public T Get(string name)
    {
        var store = Hardpoint.Engine.Engine.Current?.Resources;
        if (store is null) return new T();
        var all = loaded.GetValue(store, ReadAll);
        return all.TryGetValue(name, out var tuning) ? tuning : new T();
    }

    Dictionary<string, T> ReadAll(ResourceStore store)
    {
        var all = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var name in names) all[name] = Read(store, name);
        return all;
    }

    T Read(ResourceStore store, string name)
    {
        var path = folder + "/" + name;
        // A missing or unreadable file (an unknown key, a required one left out) has logged its own error.
        if (store.Load<T>(path) is not { } tuning) return new T();
        var problems = check(name, tuning).ToList();
        if (problems.Count == 0) return tuning;
        Log.Error($"resource '{path}' is unusable: {string.Join("; ", problems)}");
        return new T();
    }
}

/// <summary>The small checks the tuning files share.</summary>
public static class TuningRules
{
    public static void Positive(List<string> problems, string key, float value)
    {
        if (!(value > 0f)) problems.Add($"{key} must be above zero");
    }

    public static void NotNegative(List<string> problems, string key, float value)
    {
        if (!(value >= 0f)) problems.Add($"{key} must not be negative");
    }

    public static void Chance(List<string> problems, string key, float value)
    {
        if (!(value >= 0f && value <= 1f)) problems.Add($"{key} must be between 0 and 1");
    }
}
