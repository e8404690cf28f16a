namespace Hardpoint.Game.Core;

/// <summary>
/// Listeners of a content-wired event. Raising walks the listeners as they were when it began, so one may add or
/// remove listeners (itself too) without another being skipped; the copy is made only after a change.
/// </summary>
[Serializable]
public abstract class EventListeners<TListener> where TListener : Delegate
{
    readonly List<TListener> listeners = new();
    TListener[]? snapshot;

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(TListener listener)
    {
        if (listeners.Remove(listener)) snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    protected TListener[] Current => snapshot ??= listeners.ToArray();
}

/// <summary>An event without argument whose listeners are wired by content; raising it calls each in order.</summary>
[Serializable]
public class SimpleEvent : EventListeners<Action>
{
    public void Invoke()
    {
        foreach (var l in Current) l();
    }
}

/// <summary>An event with one argument whose listeners are wired by content.</summary>
[Serializable]
public class DataEvent<TArg> : EventListeners<Action<TArg>>
{
    public void Invoke(TArg arg)
    {
        foreach (var l in Current) l(arg);
    }
}

/// <summary>An event carrying the enemy that was tagged (the argument is the enemy's controller component).</summary>
[Serializable]
public class TagEvent : DataEvent<Hardpoint.Engine.Component>
{
}
