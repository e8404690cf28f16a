using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// A service component reached through its static instance <see cref="i"/>. A second instance that wakes while the
/// first is alive logs "singleton {name} duplicate awake!" and removes itself (the component only; its object and
/// other components stay), and its own set-up does not run. Nothing clears <see cref="i"/> when the instance goes
/// away: an instance whose object was destroyed counts as absent, so the next scene's one registers silently.
/// Each engine has its own instance: <see cref="i"/> reads the running engine's.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static readonly EngineLocal<T> slot = new();

    public static T? i { get => slot.Value; set => slot.Value = value; }

    protected sealed override void Awake()
    {
        if (RegisterSingleton()) SingletonAwake();
    }

    /// <summary>
    /// Registers this as the instance. False when another live instance holds the place: then this component has
    /// been removed. Registering the instance again changes nothing.
    /// </summary>
    protected bool RegisterSingleton()
    {
        if (i.Exists() && !ReferenceEquals(i, this))
        {
            Log.Info("singleton " + Name + " duplicate awake!", SceneObject);
            SceneObject.RemoveComponent(this);
            return false;
        }
        if (!IsAlive) return false;
        i = (T)this;
        return true;
    }

    /// <summary>The subclass's own wake-up; runs after registration, never for a duplicate that removed itself.</summary>
    protected virtual void SingletonAwake() { }
}
