using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// A service component reached through its static instance. A second instance that wakes while the first is alive
/// logs and removes itself (the component only; its object and other components stay). Nothing clears the static
/// when the instance goes away: an instance whose object was destroyed counts as absent.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? i;

    protected sealed override void Awake()
    {
        if (i.Exists() && !ReferenceEquals(i, this))
        {
            Log.Info("singleton " + SceneObject.Name + " duplicate awake!", SceneObject);
            SceneObject.RemoveComponent(this);
        }
        else i = (T)this;
        SingletonAwake();
    }

    /// <summary>The subclass's own wake-up; runs after registration, also for a duplicate that just removed itself.</summary>
    protected virtual void SingletonAwake() { }
}
