using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Game.Core;

public static partial class ToolKit
{
    /// <summary>The shared query buffer of one engine.</summary>
    sealed class Cols
    {
        public bool overflow;
        public Collider?[] buffer = new Collider?[10];
    }

    static readonly EngineLocal<Cols> colsSlot = new();

    static Cols RunningCols => colsSlot.GetOrAdd(static () => new Cols());

    /// <summary>Whether the last query filled the whole buffer (the next one gets a buffer twice as large).</summary>
    public static bool ColsOverflow => colsSlot.Value?.overflow ?? false;

    internal static int BufferLength => colsSlot.Value?.buffer.Length ?? 10;

    /// <summary>
    /// A shared buffer with room for <paramref name="colliders"/> hits, made at battle start: the vacuum's sweep over
    /// a crowded ground doubled it in the middle of a fight.
    /// </summary>
    public static void ReserveQuery(int colliders)
    {
        var c = RunningCols;
        if (c.buffer.Length <= colliders) c.buffer = new Collider?[colliders + 1];
    }

    /// <summary>
    /// The colliders within <paramref name="radius"/> in the one shared buffer: walk it from the start and stop at the
    /// first empty entry or its end. The next query overwrites it; a caller whose walk can lead to another query
    /// (a hit that sets off an area effect) uses the copying overload instead. After a full result the buffer
    /// doubles (10, 20, 40, ...): colliders beyond it were missed that once.
    /// </summary>
    public static Collider?[] OverlapSphere(Vector3 position, float radius, int layerMask)
    {
        var c = RunningCols;
        if (c.overflow)
        {
            c.overflow = false;
            c.buffer = new Collider?[c.buffer.Length * 2];
        }
        var cols = c.buffer;
        int h = Physics.OverlapSphereNonAlloc(position, radius, cols, layerMask);
        if (h < cols.Length) cols[h] = null;
        else c.overflow = true;
        return cols;
    }

    /// <summary>
    /// The same query with the results copied into <paramref name="into"/> (cleared first), safe to walk while other
    /// code queries again. Returns the count.
    /// </summary>
    public static int OverlapSphere(Vector3 position, float radius, int layerMask, List<Collider> into)
    {
        into.Clear();
        var hits = OverlapSphere(position, radius, layerMask);
        for (int k = 0; k < hits.Length; k++)
        {
            var c = hits[k];
            if (c is null) break;
            into.Add(c);
        }
        return into.Count;
    }

    /// <summary>
    /// Every collider within the radius, however many, from a fresh query of its own (never the shared buffer, whose
    /// first full result misses the rest). For area hits that must reach everything they cover. Returns the count.
    /// </summary>
    public static int OverlapSphereAll(Vector3 position, float radius, int layerMask, List<Collider> into)
    {
        into.Clear();
        into.AddRange(Physics.OverlapSphere(position, radius, layerMask));
        return into.Count;
    }

    /// <summary>The object of the body the collider is attached to, or the collider's own object.</summary>
    public static SceneObject GetAttachedObject(Collider collider) =>
        collider.AttachedRigidbody is { } body && body.Exists() ? body.SceneObject : collider.SceneObject;
}
