using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Core;

/// <summary>One pool: its template, the serial of the next copy, its container and its idle copies.</summary>
[Serializable]
public sealed partial class PoolEntry
{
    public static readonly Vector3 SpawnPosition = new(999f, 0f, 999f);

    public string name = "";
    public ObjectTemplate? template;
    public int count;
    /// <summary>Colliders on one copy, counted at the first copy made (-1 before).</summary>
    public int CollidersPerCopy { get; private set; } = -1;
    /// <summary>Physics bodies one copy takes while out: one per rigidbody, one per collider riding on none.</summary>
    public int BodiesPerCopy { get; private set; }
    /// <summary>Components with an Update hook on one copy: each joins the engine's Update walk while out.</summary>
    public int UpdatersPerCopy { get; private set; }
    public Transform? parent;
    readonly Queue<(SceneObject copy, ObjectInPool? tag)> poolQueue = new();
    Action<SceneObject>? enqueue;

    public int IdleCount => poolQueue.Count;

    /// <summary>
    /// The oldest idle copy, or a new one. Copies come out inactive; the caller places and activates them. A queued
    /// copy that was destroyed or is active again (someone else is using it) is skipped.
    /// </summary>
    public SceneObject? GetNextAvailible()
    {
        while (poolQueue.Count > 0)
        {
            var (o, tag) = poolQueue.Dequeue();
            if (tag is not null) tag.queued = false;
            if (o.Exists() && o.Stage < LifeStage.Destroying && !o.ActiveSelf) return o;
        }
        return Make();
    }

    /// <summary>Makes idle copies until the pool holds <paramref name="total"/>, waiting in its queue.</summary>
    public void Prefill(int total)
    {
        while (count < total && Make() is { } copy) Return(copy, Tag(copy));
    }

    SceneObject? Make()
    {
        int serial = count;
        count++;
        // Room for every copy to wait at once, so a new high of idle copies never grows the queue mid-battle.
        poolQueue.EnsureCapacity(count);
        var copy = SpawnEntry(serial);
        if (copy is null) return null;
        if (CollidersPerCopy < 0) CountPerCopy(copy);
        var inPool = copy.GetComponent<ObjectInPool>() ?? copy.AddComponent<ObjectInPool>();
        inPool.EnQueue = enqueue ??= EntryPool;
        inPool.home = this;
        return copy;
    }

    // What one copy holds that a battle reserves room for while copies are out.
    void CountPerCopy(SceneObject copy)
    {
        var colliders = copy.GetComponentsInChildren<Hardpoint.Engine.Physics.Collider>(includeInactive: true);
        CollidersPerCopy = colliders.Count;
        BodiesPerCopy = copy.GetComponentsInChildren<Hardpoint.Engine.Physics.Rigidbody>(includeInactive: true).Count
            + colliders.Count(c => c.GetComponentInParent<Hardpoint.Engine.Physics.Rigidbody>() is null);
        UpdatersPerCopy = copy.GetComponentsInChildren<Component>(includeInactive: true).Count(c => c.HasUpdate);
    }

    SceneObject? SpawnEntry(int counter)
    {
        if (template is null) return null;
        var copy = template.Instantiate(parent?.SceneObject);
        if (copy is null) return null;
        copy.Transform.Position = SpawnPosition;
        copy.Name += counter.ToString(CultureInfo.InvariantCulture);
        copy.SetActive(false);
        // After the deactivation, so ready-gated disable work skipped it.
        foreach (var c in copy.Components)
            if (c is ReadyBehaviour r) r.SetReady();
        if (Prefs.GetInt("lightFx", 1) == 0) SwitchOffLights(copy);
        return copy;
    }

    void EntryPool(SceneObject obj) => Return(obj, Tag(obj));

    /// <summary>Queues a switched-off copy once; its tag says whether it already waits.</summary>
    internal void Return(SceneObject obj, ObjectInPool? tag)
    {
        if (!obj.Exists() || obj.Stage >= LifeStage.Destroying) return;
        // The copy's own tag says whether it already waits in the queue: a set of thousands of copies, hashed at
        // every switch-off and every reuse, was a measurable part of the battle frame.
        if (tag is null || tag.queued) return;
        tag.queued = true;
        poolQueue.Enqueue((obj, tag));
    }

    internal bool Owns(Action<SceneObject>? handler) => handler is not null && handler == enqueue;

    static ObjectInPool? Tag(SceneObject o)
    {
        var list = o.Components;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is ObjectInPool p) return p;
        return null;
    }

    // Only the copy's own object: lights of its children stay as authored.
    static void SwitchOffLights(SceneObject copy)
    {
        foreach (var c in copy.Components)
            if (c is Light light) light.Enabled = false;
    }
}

/// <summary>On every pooled copy: hands the copy back to its pool when it is deactivated.</summary>
public sealed class ObjectInPool : Behaviour
{
    public Action<SceneObject>? EnQueue;
    internal bool queued;   // waiting in its pool's queue
    internal PoolEntry? home;

    protected override void OnDisable()
    {
        // Straight to the pool that made it, tag in hand, unless someone rewired the handler.
        if (home is not null && home.Owns(EnQueue)) home.Return(SceneObject, this);
        else EnQueue?.Invoke(SceneObject);
    }

    protected override void OnCloned(Component original) => queued = false;
}
