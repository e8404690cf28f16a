namespace Hardpoint.Game.Core;

public static class RegistryList
{
    public delegate void GeneralEvent();
}

/// <summary>A list without duplicates that raises an event on every change.</summary>
[Serializable]
public sealed class RegistryList<T>
{
    public List<T> list = new();

    event RegistryList.GeneralEvent? RegistryUpdated;

    public int Count => list.Count;
    public T this[int index] => list[index];

    public void AddRegistryUpdated(RegistryList.GeneralEvent handler) => RegistryUpdated += handler;
    public void RemoveRegistryUpdated(RegistryList.GeneralEvent handler) => RegistryUpdated -= handler;

    /// <summary>False when already present; otherwise appends and raises the event.</summary>
    public bool Register(T entry)
    {
        if (list.Contains(entry)) return false;
        list.Add(entry);
        RegistryUpdated?.Invoke();
        return true;
    }

    public void Remove(T entry)
    {
        if (list.Remove(entry)) RegistryUpdated?.Invoke();
    }
}
