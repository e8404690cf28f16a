namespace Hardpoint.Engine;

/// <summary>
/// The engine's bookkeeping of awake, enable, start and destruction. Every hook call goes through here.
/// </summary>
internal sealed class Lifecycle
{
    readonly Engine engine;
    readonly List<Component> startQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly HashSet<SceneObject> destroyQueued = new();
    readonly List<SceneObject> pendingWake = new();
    readonly HashSet<SceneObject> pendingWakeSet = new();
    int constructionDepth;
    SceneObject[] walkCopies = new SceneObject[16];   // children being walked by RefreshActivation, nested calls above
    int walkTop;

    internal readonly HookList<UpdateHook> updates = new();
    internal readonly HookList<FixedUpdateHook> fixedUpdates = new();
    internal readonly HookList<LateUpdateHook> lateUpdates = new();

    /// <summary>Per layer, how many components went live on objects of it (and objects moved onto it while active).</summary>
    internal readonly long[] layerWakes = new long[32];

    public Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>While above 0, wake-ups wait so builders can set fields first (templates, scene builders).</summary>
    public bool Constructing => constructionDepth > 0;

    public void BeginConstruction() => constructionDepth++;

    public void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Parents were created before their children, so creation order wakes top-down. A wake-up may build more
        // objects (a loader instantiating a template); that nested construction drains its own objects, so take this
        // batch out of the shared list first.
        while (pendingWake.Count > 0)
        {
            var batch = pendingWake.ToArray();
            pendingWake.Clear();
            pendingWakeSet.Clear();
            foreach (var o in batch)
                if (o.IsAlive) SyncComponents(o);
        }
    }

    void HoldWake(SceneObject o)
    {
        if (pendingWakeSet.Add(o)) pendingWake.Add(o);
    }

    public void Created(SceneObject o)
    {
        o.activeInHierarchy = o.activeSelf && (o.parent?.activeInHierarchy ?? true);
        if (Constructing) HoldWake(o);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="o"/> and delivers the hooks that follow.</summary>
    public void RefreshActivation(SceneObject o)
    {
        // Nothing comes back to life while it is being torn down.
        bool now = o.activeSelf && (o.parent?.activeInHierarchy ?? true) && o.stage < LifeStage.Destroying;
        if (now == o.activeInHierarchy) return;
        o.activeInHierarchy = now;
        if (Constructing) HoldWake(o);
        else SyncComponents(o);
        int n = o.children.Count;
        if (n == 0) return;
        if (n == 1)
        {
            // The common case (a body under its root) needs no copy to walk.
            var only = o.children[0];
            if (only.parent == o) RefreshActivation(only);
            return;
        }
        // Hooks below may re-parent children, so walk a copy. The copies of nested calls stack up in one buffer of
        // this engine's: pools blink objects every frame, and the shared array pool cost a thread-local look-up each.
        int at = walkTop;
        if (walkCopies.Length < at + n) Array.Resize(ref walkCopies, Math.Max(walkCopies.Length * 2, at + n));
        o.children.CopyTo(walkCopies, at);
        walkTop = at + n;
        try
        {
            for (int i = 0; i < n; i++)
            {
                // Read anew each time: a nested call may have grown the buffer.
                var child = walkCopies[at + i];
                if (child.parent == o) RefreshActivation(child);
            }
        }
        finally
        {
            Array.Clear(walkCopies, at, n);
            walkTop = at;
        }
    }

    void SyncComponents(SceneObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Sync(c);
            // A hook may have removed this component (a duplicate singleton does).
            if (i < list.Count && list[i] != c) i--;
        }
    }

    /// <summary>Brings one component's hooks in line with its object's activity and its enabled flag.</summary>
    public void Sync(Component c)
    {
        if (!c.IsAlive || c.stage == LifeStage.Destroying) return;
        var o = c.owner!;
        if (Constructing && o.activeInHierarchy)
        {
            HoldWake(o);
            return;
        }
        bool active = o.activeInHierarchy;

        if (active && c.stage == LifeStage.Created)
        {
            c.stage = LifeStage.Awake;
            c.Awake();
            if (!c.IsAlive) return;
            active = o.activeInHierarchy;
        }

        bool shouldBeLive = active && c.Enabled && c.stage is LifeStage.Awake or LifeStage.Started;
        if (shouldBeLive && !c.live)
        {
            c.live = true;
            layerWakes[o.Layer]++;
            Register(c);
            if (c.stage == LifeStage.Awake && !c.queuedForStart)
            {
                c.queuedForStart = true;
                startQueue.Add(c);
            }
            c.OnEnable();
        }
        else if (!shouldBeLive && c.live)
        {
            GoDark(c);
        }
    }

    void GoDark(Component c)
    {
        c.live = false;
        Unregister(c);
        c.StopAllTasks();
        c.OnDisable();
    }

    void Register(Component c)
    {
        if ((c.hooks & HookMask.Update) != 0 && !c.updateIdle) updates.Add(c);
        if ((c.hooks & HookMask.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((c.hooks & HookMask.LateUpdate) != 0) lateUpdates.Add(c);
    }

    /// <summary>A live component idles its Update, or takes it up again (at the end of the list).</summary>
    internal void SetUpdating(Component c, bool on)
    {
        if ((c.hooks & HookMask.Update) == 0) return;
        if (on) updates.Add(c);
        else updates.Remove(c);
    }

    void Unregister(Component c)
    {
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    /// <summary>Runs Start for every component enabled since the last call (and those they enable).</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            c.queuedForStart = false;
            if (!c.live || c.stage != LifeStage.Awake) continue;
            c.stage = LifeStage.Started;
            c.Start();
        }
        startQueue.Clear();
    }

    /// <summary>True once Start has run, so the frame lists skip components that are waiting for it.</summary>
    public static bool MayTick(Component c) => c.live && c.stage == LifeStage.Started;

    // ---- destruction ----

    public void QueueDestroy(SceneObject o)
    {
        if (!o.IsAlive || o.stage == LifeStage.Destroying) return;
        if (destroyQueued.Add(o)) destroyQueue.Add(o);
    }

    /// <summary>The one drain point of deferred destruction: the end of the frame.</summary>
    public void DrainDestroyQueue()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        destroyQueued.Clear();
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.stage >= LifeStage.Destroying) return;
        o.stage = LifeStage.Destroying;
        DeliverDisable(o);
        DeliverDestroy(o);
        if (o.parent is { } p) p.children.Remove(o);
        else o.scene.roots.Remove(o);
        o.parent = null;
    }

    void DeliverDisable(SceneObject o)
    {
        o.activeInHierarchy = false;
        foreach (var c in o.components.ToArray())
            if (c.live) GoDark(c);
        foreach (var child in o.children.ToArray()) { child.stage = LifeStage.Destroying; DeliverDisable(child); }
    }

    void DeliverDestroy(SceneObject o)
    {
        foreach (var child in o.children.ToArray()) DeliverDestroy(child);
        foreach (var c in o.components.ToArray()) FinishComponent(c);
        // A teardown hook may have hung a new object under this one; it goes with its parent instead of dangling
        // from a dead object, awake and unreachable.
        foreach (var late in o.children.ToArray())
            if (late.stage < LifeStage.Destroying) DestroyNow(late);
        o.components.Clear();
        o.children.Clear();
        o.stage = LifeStage.Destroyed;
    }

    public void DestroyComponent(Component c)
    {
        if (!c.IsAlive || c.stage == LifeStage.Destroying) return;
        if (c.live) GoDark(c);
        FinishComponent(c);
        c.owner?.components.Remove(c);
        c.owner = null;
    }

    void FinishComponent(Component c)
    {
        bool wasAwake = c.stage is LifeStage.Awake or LifeStage.Started;
        c.stage = LifeStage.Destroying;
        if (wasAwake) c.OnDestroy();
        // After the teardown hooks: a fade started in OnDisable or OnDestroy (the object may still be active when
        // only this component goes) must not outlive its host, nor a delayed call queued there.
        c.StopAllTasks();
        engine.Invoker.Cancel(c, null);
        c.stage = LifeStage.Destroyed;
    }

    // ---- quit ----

    public void Quit(IEnumerable<Scene> scenes)
    {
        var all = scenes.SelectMany(s => s.roots.ToArray()).SelectMany(r => r.SelfAndDescendants()).ToList();
        // One broken handler must not cost the others their quit: a later one may be the one that saves the game.
        foreach (var o in all)
            foreach (var c in o.components.ToArray())
                if (c.stage is LifeStage.Awake or LifeStage.Started)
                {
                    try { c.OnApplicationQuit(); }
                    catch (Exception e) { Log.Error($"quit handler failed: {e}", c); }
                }
        foreach (var s in scenes.ToArray()) DestroyAllRoots(s, quitting: true);
    }

    /// <summary>
    /// Destroys every root of a scene that is going away, including objects its teardown hooks spawn there (debris on
    /// destroy), which would otherwise stay awake in a scene nobody holds. Passes are bounded so a hook that spawns
    /// on every destroy cannot hang the load.
    /// </summary>
    public void DestroyAllRoots(Scene s, bool quitting = false)
    {
        for (int pass = 0; s.roots.Count > 0; pass++)
        {
            if (pass == 16)
            {
                Log.Error($"scene '{s.Name}' keeps spawning objects while torn down; {s.roots.Count} left behind");
                return;
            }
            foreach (var r in s.roots.ToArray())
            {
                // An earlier teardown hook may have moved this root out (marked to survive, put under a survivor).
                if (r.scene != s || r.parent is not null) continue;
                if (!quitting) { DestroyNow(r); continue; }
                // At quit a hook that throws is logged and its object dropped, so the rest still shut down.
                try { DestroyNow(r); }
                catch (Exception e)
                {
                    Log.Error($"teardown of {r.Name} failed at quit: {e}", r);
                    s.roots.Remove(r);
                }
            }
        }
    }
}

/// <summary>Which hook a <see cref="HookList{T}"/> calls and where a component keeps its place in that list.</summary>
internal interface IHook
{
    static abstract void Call(Component c);
    static abstract ref int Slot(Component c);
}

internal readonly struct UpdateHook : IHook
{
    public static void Call(Component c) => c.Update();
    public static ref int Slot(Component c) => ref c.updateSlot;
}

internal readonly struct FixedUpdateHook : IHook
{
    public static void Call(Component c) => c.FixedUpdate();
    public static ref int Slot(Component c) => ref c.fixedUpdateSlot;
}

internal readonly struct LateUpdateHook : IHook
{
    public static void Call(Component c) => c.LateUpdate();
    public static ref int Slot(Component c) => ref c.lateUpdateSlot;
}
