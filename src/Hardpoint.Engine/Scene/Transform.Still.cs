namespace Hardpoint.Engine;

// Still colliders (those without a rigidbody) follow their transforms. Walking all of them each physics step read
// thousands of gem and loot transforms spread over the heap to find a handful moved; instead a transform with one
// in its subtree tells the physics world when it moves, and the step looks only below those.
public sealed partial class Transform
{
    int stillColliders;         // still colliders on this object
    int stillBelow;             // transforms with one in this subtree, this one included
    bool stillQueued;           // on the world's list of moved transforms

    /// <summary>
    /// A still collider on this object joined its engine's physics world at <paramref name="slot"/> of its still
    /// colliders: its moves are reported to that world from now on.
    /// </summary>
    internal void WatchStill(int slot)
    {
        StillSlot = stillColliders == 0 ? slot : -1;
        if (stillColliders++ == 0) CountStill(1);
    }

    internal void UnwatchStill()
    {
        StillSlot = -1;
        if (--stillColliders == 0) CountStill(-1);
    }

    /// <summary>
    /// The world's place for this object's still collider while it has only that one (kept by the world as it
    /// reorders them), so a move reaches it without a look through the object's components; -1 otherwise.
    /// </summary>
    internal int StillSlot { get; set; } = -1;

    /// <summary>Has a still collider of its own.</summary>
    internal bool HoldsStill => stillColliders != 0;

    /// <summary>Has a still collider below it, on a child or deeper.</summary>
    internal bool StillInChildren => stillBelow > (stillColliders != 0 ? 1 : 0);

    internal bool StillBelow => stillBelow != 0;

    /// <summary>Taken off the world's list of moved transforms.</summary>
    internal void StillSeen() => stillQueued = false;

    void MovedForPhysics()
    {
        if (stillQueued) return;
        stillQueued = true;
        SceneObject.Engine.Physics.StillMoved(this);
    }

    void CountStill(int n)
    {
        for (var t = this; t is not null; t = t.parent) t.stillBelow += n;
    }

    /// <summary>A new parent moves what hangs below, and the counts up the old and new chains follow.</summary>
    void RelinkStill(Transform? from, Transform? to)
    {
        int n = stillBelow;
        if (n == 0) return;
        from?.CountStill(-n);
        to?.CountStill(n);
        MovedForPhysics();
    }
}
