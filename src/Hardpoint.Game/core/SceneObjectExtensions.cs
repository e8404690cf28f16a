/*
 * Lets callers find components by interface: a lookup first tests its type argument, then hands
 * the search to the object's own component methods, so a wrong type throws before anything is
 * searched.
 */
using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>Behaviours of an object (or of it and its active descendants) that implement an interface.</summary>
public static class SceneObjectExtensions
{
    /// <summary>
    /// C# has no constraint for interfaces, and "class" admits ordinary classes too, so the test
    /// has to run at call time.
    /// </summary>
    static void Check<T>()
    {
        if (!typeof(T).IsInterface) throw new InvalidOperationException("Specified type is not an interface!");
    }

    public static T? GetInterface<T>(this SceneObject o) where T : class
    {
        Check<T>();
        return o.GetComponent<T>();
    }

    public static List<T> GetInterfaces<T>(this SceneObject o) where T : class
    {
        Check<T>();
        return o.GetComponents<T>();
    }

    public static T? GetInterfaceInChildren<T>(this SceneObject o) where T : class
    {
        Check<T>();
        return o.GetComponentInChildren<T>();
    }

    public static List<T> GetInterfacesInChildren<T>(this SceneObject o) where T : class
    {
        Check<T>();
        // Inactive children need includeInactive: true, which PoolEntry passes when it counts.
        return o.GetComponentsInChildren<T>();
    }

    /// <summary>
    /// Needs no Check of its own, since the method it forwards to runs it.
    /// </summary>
    public static List<T> GetAllInterfaces<T>(this SceneObject o) where T : class => o.GetInterfacesInChildren<T>();
}
