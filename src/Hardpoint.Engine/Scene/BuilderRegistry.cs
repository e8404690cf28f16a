namespace Hardpoint.Engine;

/// <summary>
/// Builders by name. Each engine keeps its own, so builders registered for one run (or one test) never reach
/// another; <see cref="Templates"/> and <see cref="SceneRegistry"/> are the front doors to the running engine's.
/// </summary>
public sealed class BuilderRegistry<T>
{
    readonly Dictionary<string, Action<T>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<T> build) => builders[name] = build;

    public bool Contains(string name) => builders.ContainsKey(name);

    public IReadOnlyList<string> Names => builders.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();

    public Action<T>? Get(string name) => builders.GetValueOrDefault(name);
}
