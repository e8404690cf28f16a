namespace Hardpoint.Game.Core;

/// <summary>An event without argument whose listeners are wired by content; raising it calls each in order.</summary>
[Serializable]
public class SimpleEvent
{
    readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        // A listener may remove itself; walk by index over the count at the start.
        int n = listeners.Count;
        for (int k = 0; k < n && k < listeners.Count; k++) listeners[k]();
    }
}

/// <summary>An event with one argument whose listeners are wired by content.</summary>
[Serializable]
public class DataEvent<TArg>
{
    readonly List<Action<TArg>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<TArg> listener) => listeners.Add(listener);
    public void RemoveListener(Action<TArg> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(TArg arg)
    {
        int n = listeners.Count;
        for (int k = 0; k < n && k < listeners.Count; k++) listeners[k](arg);
    }
}

/// <summary>An event carrying the enemy that was tagged (the argument is the enemy's controller component).</summary>
[Serializable]
public class TagEvent : DataEvent<Hardpoint.Engine.Component>
{
}
