namespace Hardpoint.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
    }

    public string Name { get; }
    public bool IsPersistent { get; }

    /// <summary>False from the moment the scene starts tearing down.</summary>
    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => roots;

    public override string ToString() => Name;
}

/// <summary>An asynchronous scene load: progress 0..1, done once the new scene is active.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false the load holds at 0.9, as a loading screen may want.</summary>
    public bool AllowActivation { get; set; } = true;
    public event Action<SceneLoad>? Completed;
    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

/// <summary>Scene builders registered by name, the running engine's own (<see cref="Engine.SceneBuilders"/>).</summary>
public static class SceneRegistry
{
    public static void Register(string name, Action<Scene> builder) =>
        (Engine.Current ?? throw new InvalidOperationException("no engine is running")).SceneBuilders.Register(name, builder);

    public static bool Contains(string name) => Engine.Current?.SceneBuilders.Contains(name) ?? false;

    public static IReadOnlyList<string> Names => Engine.Current?.SceneBuilders.Names ?? Array.Empty<string>();
}
