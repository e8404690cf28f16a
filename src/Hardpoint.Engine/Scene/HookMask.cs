/*
 * Reflects over a component type to find which per-frame hooks it overrides, and caches the result
 * per type as flags that Lifecycle tests before listing a live component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hardpoint.Engine;

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class HookScanner
{
    static readonly ConcurrentDictionary<Type, HookMask> cache = new();

    /// <summary>Which per-frame hooks a type overrides, so only those components sit in the frame lists.</summary>
    public static HookMask Of(Type type) => cache.GetOrAdd(type, static t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        return mask;
    });

    static bool Overrides(Type t, string name)
    {
        // The empty parameter list selects the parameterless method, so an overload such as
        // Update(int) is not matched.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts; a method that hides the hook
        // with "new" does not, being its own base definition.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
