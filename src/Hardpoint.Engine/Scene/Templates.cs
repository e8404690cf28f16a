using System.Numerics;

namespace Hardpoint.Engine;

/// <summary>
/// Object templates: named builders of an object hierarchy. Instantiating runs the builder on a fresh root with
/// wake-ups held back, so every component's fields are set before its Awake.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Action<SceneObject>> builders = new(StringComparer.Ordinal);

    public static void Register(string name, Action<SceneObject> build)
    {
        lock (builders) builders[name] = build;
    }

    public static bool Contains(string name)
    {
        lock (builders) return builders.ContainsKey(name);
    }

    public static IReadOnlyList<string> Names
    {
        get { lock (builders) return builders.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); }
    }

    /// <summary>A new hierarchy from the template, or null with one error line when no such template exists.</summary>
    public static SceneObject? Instantiate(string name, Vector3? position = null, SceneObject? parent = null, bool active = true)
    {
        Action<SceneObject>? build;
        lock (builders) build = builders.GetValueOrDefault(name);
        if (build is null)
        {
            Log.Error($"template '{name}' is not registered");
            return null;
        }
        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        return engine.Construct(() =>
        {
            var root = new SceneObject(name, parent, active);
            build(root);
            if (position is { } p) root.Transform.Position = p;
            return root;
        });
    }
}
