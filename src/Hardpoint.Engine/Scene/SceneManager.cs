namespace Hardpoint.Engine;

/// <summary>
/// One active scene plus the scene of objects that survive loads. Loads happen at the end of a frame so no
/// object is torn down in the middle of its own hook.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Scene persistent = new("DontDestroyOnLoad", persistent: true);
    string? pendingLoad;
    SceneLoad? pendingAsync;
    int asyncFrames;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("(empty)");
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene => persistent;
    public IEnumerable<Scene> LoadedScenes { get { yield return ActiveScene; yield return persistent; } }

    /// <summary>(old, new) after a new scene became active and its objects woke.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Loads at the end of this frame (or at once outside a frame).</summary>
    public void Load(string name)
    {
        if (!Check(name)) return;
        if (engine.InFrame) pendingLoad = name;
        else LoadNow(name);
    }

    /// <summary>Starts a load that completes over the next frames, reporting progress.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var op = new SceneLoad(name);
        if (!Check(name)) { op.Complete(); return op; }
        pendingAsync = op;
        asyncFrames = 0;
        return op;
    }

    public void Reload() => Load(ActiveScene.Name);

    bool Check(string name)
    {
        if (engine.SceneBuilders.Contains(name)) return true;
        Log.Error($"scene '{name}' is not registered");
        return false;
    }

    internal void EndOfFrame()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            LoadNow(name);
        }
        if (pendingAsync is { } op)
        {
            asyncFrames++;
            op.Progress = Math.Min(0.9f, asyncFrames * 0.3f);
            if (op.Progress >= 0.9f && op.AllowActivation)
            {
                pendingAsync = null;
                LoadNow(op.SceneName);
                op.Complete();
            }
        }
    }

    /// <summary>Tears down the active scene (all but survivors) and builds the named one.</summary>
    public void LoadNow(string name)
    {
        var builder = engine.SceneBuilders.Get(name);
        if (builder is null) { Log.Error($"scene '{name}' is not registered"); return; }

        var old = ActiveScene;
        old.IsLoaded = false;
        engine.Lifecycle.DestroyAllRoots(old);

        var scene = new Scene(name);
        ActiveScene = scene;
        engine.Lifecycle.BeginConstruction();
        try { builder(scene); }
        finally { engine.Lifecycle.EndConstruction(); }
        ActiveSceneChanged?.Invoke(old, scene);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.scene == persistent) return;
        root.scene.roots.Remove(root);
        persistent.roots.Add(root);
        root.SetSceneForMove(persistent);
    }
}
