using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>A singleton made from the template of its type's name on first use; it survives scene loads.</summary>
public abstract class ResourceSingleton<T> : Behaviour where T : ResourceSingleton<T>
{
    // Each engine keeps its own instance.
    static readonly EngineLocal<T> slot = new();

    public static T? Inst
    {
        get
        {
            if (!slot.Value.Exists()) slot.Value = GetPoolGo("");
            return slot.Value;
        }
    }

    /// <summary>A copy of the template <paramref name="name"/> (the type's name when empty), kept across loads.</summary>
    public static T? GetPoolGo(string name)
    {
        if (string.IsNullOrEmpty(name)) name = typeof(T).Name;
        var copy = Templates.Instantiate(name);
        if (copy is null) return null;
        copy.Name = name;
        copy.SurviveSceneLoads();
        return copy.GetComponent<T>();
    }

    protected sealed override void Awake()
    {
        if (!slot.Value.Exists()) slot.Value = (T)this;
        SceneObject.SurviveSceneLoads();
        OnInit();
    }

    protected virtual void OnInit() { }
    protected virtual void Dispose() { }

    public void DestroySelf()
    {
        Dispose();
        if (ReferenceEquals(slot.Value, this)) slot.Value = null;
        if (IsAlive) SceneObject.Destroy();
    }
}
