using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// A singleton that makes itself on first use and survives scene loads. A second instance stays alive and
/// initialised but is never the registered one.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    // Each engine keeps its own instance.
    static readonly EngineLocal<T> slot = new();

    public static T Instance
    {
        get
        {
            if (!slot.Value.Exists())
            {
                slot.Value = Objects.FindObjectOfType<T>();
                if (!slot.Value.Exists())
                {
                    var created = new SceneObject(typeof(T).Name).AddComponent<T>();
                    slot.Value = created;
                }
            }
            return slot.Value!;
        }
    }

    protected sealed override void Awake()
    {
        if (!slot.Value.Exists()) slot.Value = (T)this;
        SceneObject.SurviveSceneLoads();
        Init();
    }

    protected virtual void Init() { }
    protected virtual void Dispose() { }

    public void DestroySelf()
    {
        Dispose();
        if (ReferenceEquals(slot.Value, this)) slot.Value = null;
        if (IsAlive) SceneObject.Destroy();
    }
}
