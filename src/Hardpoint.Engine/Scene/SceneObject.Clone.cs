/*
 * Duplicates a live object tree in three passes inside Engine.Construct: CopyNode builds the new
 * nodes with shallow component copies, CloneFields.Remap redirects their references, then OnCloned
 * runs on each copy. The passes share a map from original to copy and a list of component pairs.
 * The map must be complete before remapping starts, since a field may refer to a node that is
 * copied later in the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hardpoint.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies this live object and its descendants with their components' fields. References into the copied
    /// hierarchy (objects, transforms, components, and lists or arrays of them) point at the copies; other references
    /// are shared, and <see cref="Component.OnCloned"/> may split them.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null, bool? active = null)
    {
        if (!IsAlive) throw new InvalidOperationException($"cannot clone destroyed object {Name}");
        return Engine.Construct(() =>
        {
            // Keys compare by identity, so a component type that overrides Equals cannot be taken
            // for another instance.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component copy, Component original)>();
            // Without a parent argument the copy becomes a sibling of the original. The copy of a
            // root goes to the active scene, even if the original lives in the persistent one.
            var root = CopyNode(this, parent ?? this.parent, active ?? activeSelf, map, pairs);
            foreach (var (copy, _) in pairs) CloneFields.Remap(copy, map);
            // A separate loop, so all copies have their references redirected before the first
            // OnCloned runs.
            foreach (var (copy, original) in pairs) copy.OnCloned(original);
            return root;
        });
    }

    static SceneObject CopyNode(SceneObject source, SceneObject? parent, bool active, Dictionary<object, object> map,
        List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, parent, active) { Tag = source.Tag };
        copy.layer = source.layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.components)
        {
            // A component that is no longer alive gets no map entry, so a copied field that refers
            // to it keeps the old reference.
            if (!c.IsAlive) continue;
            var cc = c.CopyForClone();
            copy.AddComponent(cc);
            map[c] = cc;
            pairs.Add((cc, c));
        }
        foreach (var child in source.children) CopyNode(child, copy, child.activeSelf, map, pairs);
        return copy;
    }
}

public abstract partial class Component
{
    /// <summary>
    /// MemberwiseClone also takes over the owner and lifecycle state. The owner must be null or
    /// AddComponent would throw, and the stage, queue flag and update slots must not claim places
    /// held by the original.
    /// </summary>
    internal Component CopyForClone()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.stage = LifeStage.Created;
        c.live = false;
        c.queuedForStart = false;
        c.updateSlot = c.fixedUpdateSlot = c.lateUpdateSlot = -1;
        c.tasks = null;
        c.enabled = enabled;
        return c;
    }
}

internal static class CloneFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fields = new();

    public static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            if (map.TryGetValue(value, out var mapped)) { f.SetValue(copy, mapped); continue; }
            if (value is Array arr && IsEngineRefType(arr.GetType().GetElementType()!))
            {
                // The field still holds the original's own array, so writing into it would
                // redirect the original too. For [A, X] with only A copied, the new array is [copy
                // of A, X].
                var clone = (Array)arr.Clone();
                for (int i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is { } e && map.TryGetValue(e, out var m)) clone.SetValue(m, i);
                f.SetValue(copy, clone);
            }
            else if (value is IList list && value.GetType().IsGenericType
                     && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                     && IsEngineRefType(value.GetType().GetGenericArguments()[0]))
            {
                var clone = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list) clone.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                f.SetValue(copy, clone);
            }
        }
    }

    /// <summary>
    /// Interface and object elements count because they may hold components. A list of int fails
    /// this test and stays shared.
    /// </summary>
    static bool IsEngineRefType(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform)
        || t.IsInterface || t == typeof(object);

    static FieldInfo[] FieldsOf(Type t) => fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        // Reflection leaves out private fields of base classes, so each level is read by itself.
        // Stopping before Component keeps its owner and lifecycle fields out of the remap.
        for (var x = type; x is not null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || true));
        return list.ToArray();
    });
}
