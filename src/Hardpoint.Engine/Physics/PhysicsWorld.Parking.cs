using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Hardpoint.Engine.Physics;

// Spare bodies, and the static bodies of still colliders, wait outside Aether's body list: its step walks that list
// four times (island flags, seeds, fixture sync, forces), and at 8000 enemies two thirds of it were switched-off
// spares and lying pickups. The step needs neither: a static body is never an island's seed, joins an island only
// through a contact (and leaves it with its flag cleared), carries no force and is placed by SyncLooseColliders.
// A parked body keeps its world, so it comes back without World.Add; World.Remove is never used for it, as that
// searches the whole list. Each listed body's place is kept here so one leaves in constant time.
public sealed partial class PhysicsWorld
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")]
    static extern ref List<Body> ListOf(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_generationStamp")]
    static extern ref int StampOf(BodyCollection bodies);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    static extern ref Body[] SearchStackOf(World world);

    readonly Dictionary<Body, int> listed = new(ReferenceEqualityComparer.Instance);
    int parked;

    /// <summary>Bodies made so far, listed in Aether's world or parked (for tests and tools).</summary>
    public int BodiesMade => listed.Count + parked;

    /// <summary>A body Aether just made, last in its list.</summary>
    void Listed(Body b) => listed[b] = Aether.BodyList.Count - 1;

    /// <summary>
    /// Takes a switched-off or static body out of Aether's list. Not while the world steps (a callback retiring a
    /// body): the body then waits in the list, as all spares once did.
    /// </summary>
    void Park(Body b)
    {
        var w = Aether;
        if (w.IsLocked || !listed.TryGetValue(b, out int at)) return;
        listed.Remove(b);
        var list = ListOf(w.BodyList);
        int last = list.Count - 1;
        if (at != last)
        {
            var moving = list[last];
            list[at] = moving;
            listed[moving] = at;
        }
        list.RemoveAt(last);
        StampOf(w.BodyList)++;
        parked++;
    }

    /// <summary>Puts a parked body back in Aether's list; a listed one stays where it is.</summary>
    void Unpark(Body b)
    {
        if (listed.ContainsKey(b)) return;
        var w = Aether;
        var list = ListOf(w.BodyList);
        listed[b] = list.Count;
        list.Add(b);
        StampOf(w.BodyList)++;
        parked--;
    }
}
