/*
 * Attaches, finds and removes the components of an object. Additions end in the overload that
 * takes an instance, which sets owner and hooks and then hands the component to the engine's
 * Lifecycle; removal goes through Lifecycle too. Lookups scan in list order, match a class or an
 * interface, and skip components that are no longer alive.
 */
namespace Hardpoint.Engine;

public sealed partial class SceneObject
{
    public IReadOnlyList<Component> Components => components;

    /// <summary>Adds a component; on a live active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        Engine.AssertMainThread();
        if (!IsAlive) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object {Name}");
        // A component has one owner at a time, which is why CopyForClone clears the field before a
        // copy is added.
        if (component.owner is not null) throw new InvalidOperationException($"{component} already belongs to an object");
        component.owner = this;
        // Looked up by runtime type, since T may be only a base class: CopyNode passes its copies
        // as plain Component. Owner and hooks must be set before Sync, which may run Awake and
        // OnEnable.
        component.hooks = HookScanner.Of(component.GetType());
        components.Add(component);
        Engine.Lifecycle.Sync(component);
        return component;
    }

    /// <summary>Adds a component and sets its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // The component has no owner yet at this point, so the callback can set fields but cannot
        // reach the object through it.
        configure(c);
        return AddComponent(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing, so a caller that reuses a list empties it first; the recursive
    /// search below relies on this to gather a whole subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) into.Add(t);
    }

    /// <summary>This object first, then descendants depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in children)
        {
            // Skips the child with its whole subtree.
            if (!includeInactive && !child.activeInHierarchy) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // An inactive starting object yields nothing, not even its own components, unless inactive
        // ones are asked for.
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in children) child.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Starts at this object and then climbs, so the nearest match wins; the active state is not
    /// checked.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Removes one component at once: OnDisable, OnDestroy; the object and its other components stay.</summary>
    public void RemoveComponent(Component component)
    {
        Engine.AssertMainThread();
        // A component of another object, or one without an owner, is ignored without an error.
        if (component.owner != this) return;
        Engine.Lifecycle.DestroyComponent(component);
    }
}
