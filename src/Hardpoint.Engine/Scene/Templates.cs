using System.Numerics;

namespace Hardpoint.Engine;

/// <summary>
/// Object templates: named builders of an object hierarchy. Instantiating runs the builder on a fresh root with
/// wake-ups held back, so every component's fields are set before its Awake. The builders are the running
/// engine's own (<see cref="Engine.TemplateBuilders"/>).
/// </summary>
public static class Templates
{
    static Engine Running => Engine.Current ?? throw new InvalidOperationException("no engine is running");

    public static void Register(string name, Action<SceneObject> build) => Running.TemplateBuilders.Register(name, build);

    public static bool Contains(string name) => Engine.Current?.TemplateBuilders.Contains(name) ?? false;

    public static IReadOnlyList<string> Names => Engine.Current?.TemplateBuilders.Names ?? Array.Empty<string>();

    /// <summary>A new hierarchy from the template, or null with one error line when no such template exists.</summary>
    public static SceneObject? Instantiate(string name, Vector3? position = null, SceneObject? parent = null, bool active = true)
    {
        var engine = Running;
        var build = engine.TemplateBuilders.Get(name);
        if (build is null)
        {
            Log.Error($"template '{name}' is not registered");
            return null;
        }
        return engine.Construct(() =>
        {
            var root = new SceneObject(name, parent, active);
            build(root);
            if (position is { } p) root.Transform.Position = p;
            return root;
        });
    }
}
