namespace Hardpoint.Engine;

/// <summary>Finding objects and components across the loaded scenes.</summary>
public static class Objects
{
    static Engine E => Engine.Current ?? throw new InvalidOperationException("no engine is running");

    /// <summary>The first component of type (or interface) T in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in E.Scenes.LoadedScenes)
            foreach (var root in scene.roots)
                if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in E.Scenes.LoadedScenes)
            foreach (var root in scene.roots.ToArray())
                root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>An active object by name anywhere in the loaded scenes.</summary>
    public static SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in E.Scenes.LoadedScenes)
            foreach (var root in scene.roots)
                foreach (var o in root.SelfAndDescendants())
                    if (o.Name == name && (includeInactive || o.activeInHierarchy)) return o;
        return null;
    }

    /// <summary>
    /// A count that grows whenever a component goes live on an object of one of these layers, or an active object
    /// moves onto one: while it stays the same, nothing new has appeared there (a cached "nothing here" still holds).
    /// </summary>
    public static long ActivationStamp(int layerMask) => Physics.Layers.SumOver(E.Lifecycle.layerWakes, layerMask);

    public static void Destroy(SceneObject? o)
    {
        if (o.Exists()) o.Destroy();
    }

    /// <summary>Removes one component at once; the object and its other components stay.</summary>
    public static void Destroy(Component? c)
    {
        if (c.Exists()) c.SceneObject.RemoveComponent(c);
    }

    public static void DontDestroyOnLoad(SceneObject o) => o.SurviveSceneLoads();

    /// <summary>Whether the scene that holds the object is loaded (false during its teardown).</summary>
    public static bool IsSceneLoaded(SceneObject o) => o.IsAlive && o.Scene.IsLoaded;
}
