using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// A singleton that makes itself on first use and survives scene loads. A second instance stays alive and
/// initialised but is never the registered one.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    static T? m_instance;

    public static T Instance
    {
        get
        {
            if (!m_instance.Exists())
            {
                m_instance = Objects.FindObjectOfType<T>();
                if (!m_instance.Exists())
                {
                    var created = new SceneObject(typeof(T).Name).AddComponent<T>();
                    m_instance = created;
                }
            }
            return m_instance!;
        }
    }

    protected sealed override void Awake()
    {
        if (!m_instance.Exists()) m_instance = (T)this;
        SceneObject.SurviveSceneLoads();
        Init();
    }

    protected virtual void Init() { }
    protected virtual void Dispose() { }

    public void DestroySelf()
    {
        Dispose();
        if (ReferenceEquals(m_instance, this)) m_instance = null;
        if (IsAlive) SceneObject.Destroy();
    }
}
