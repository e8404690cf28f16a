using System.Collections.Concurrent;
using System.Reflection;

namespace Hardpoint.Engine.Physics;

/// <summary>Which component types handle solid contacts, so a <see cref="Collision"/> is built only for them.</summary>
internal static class CollisionListeners
{
    static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool Listens(Type type) => cache.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod(nameof(Component.OnCollisionEnter), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public,
            new[] { typeof(Collision) });
        return m is not null && m.DeclaringType != typeof(Component);
    });
}
