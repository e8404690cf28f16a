using System.Collections;
using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Hooks are empty virtuals: the engine owns the bookkeeping
/// (activation, first Start, task stopping), so overrides never call the base.
/// </summary>
public abstract partial class Component
{
    internal SceneObject? owner;
    internal LifeStage stage = LifeStage.Created;
    internal bool live;            // OnEnable delivered and not yet OnDisable
    internal bool queuedForStart;
    internal HookMask hooks;
    internal int updateSlot = -1, fixedUpdateSlot = -1, lateUpdateSlot = -1;   // places in the frame lists
    internal List<TaskHandle>? tasks;
    internal bool updateIdle;      // out of the Update list while enabled, by its own say
    bool enabled = true;

    /// <summary>The object that carries this component; only null once it is destroyed.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} has been destroyed");
    public Transform Transform => SceneObject.Transform;
    public string Name => owner?.Name ?? "";
    public LifeStage Stage => stage;

    public bool IsAlive => stage < LifeStage.Destroyed && owner is not null;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>Its Update would run this frame: live and started, whether or not it idles its own.</summary>
    public bool MayUpdate => live && stage == LifeStage.Started;

    /// <summary>Its type has an Update of its own.</summary>
    public bool HasUpdate => (hooks & HookMask.Update) != 0;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || stage >= LifeStage.Destroying) return;
            enabled = value;
            owner?.Engine.Lifecycle.Sync(this);
        }
    }

    /// <summary>
    /// While set, Update is not called though the component stays enabled: a behaviour with nothing to do idles
    /// instead of being called for nothing, which counts with thousands of them. Cleared, it is called again from the
    /// next walk of the Update list on.
    /// </summary>
    protected bool UpdateIdle
    {
        get => updateIdle;
        set
        {
            if (updateIdle == value) return;
            updateIdle = value;
            if (live) owner!.Engine.Lifecycle.SetUpdating(this, !value);
        }
    }

    /// <summary>Runs once, when the object is first active in the hierarchy.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, before the first Update or FixedUpdate, never while disabled.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called shortly before this component's turn in a frame walk: a component whose Update reads other objects
    /// prefetches them here (<see cref="Prefetch"/>), so thousands of them do not each wait on memory in turn. By
    /// default its object, through which every Transform read goes.
    /// </summary>
    protected internal virtual void PrefetchParts() => Render.MemoryHints.Prefetch(owner);

    /// <summary>A hint that <paramref name="o"/> will be read soon; never faults, null is fine.</summary>
    protected static void Prefetch(object? o) => Render.MemoryHints.Prefetch(o);

    /// <summary>The first <paramref name="lines"/> cache lines of <paramref name="o"/>: an object read past its second.</summary>
    protected static void Prefetch(object? o, int lines) => Render.MemoryHints.Prefetch(o, lines);

    /// <summary>Called on the copy after <see cref="SceneObject.Clone"/> copied the fields, to split shared state.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on {owner?.Name ?? "(destroyed)"}";

    // ---- tasks ----

    /// <summary>
    /// Starts a frame-stepped task on this component. It runs at once up to its first wait and stops when the
    /// component is disabled or destroyed. On an inactive host nothing starts.
    /// </summary>
    public TaskHandle StartTask(IEnumerator routine)
    {
        if (!IsAlive || !enabled || !owner!.ActiveInHierarchy) return TaskHandle.Finished;
        return owner!.Engine.Tasks.Start(this, routine);
    }

    public void StopTask(TaskHandle? handle) => handle?.Stop();

    public void StopAllTasks()
    {
        if (tasks is null) return;
        foreach (var t in tasks.ToArray()) t.Stop();
        tasks.Clear();
    }

    // ---- delayed calls ----

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> scaled seconds; named by the method.</summary>
    public void Invoke(Action method, float delay) => owner?.Engine.Invoker.Add(this, method, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float interval) => owner?.Engine.Invoker.Add(this, method, delay, interval);

    public void CancelInvoke(Action method) => owner?.Engine.Invoker.Cancel(this, method.Method.Name);
    public void CancelInvoke(string methodName) => owner?.Engine.Invoker.Cancel(this, methodName);
    public void CancelInvoke() => owner?.Engine.Invoker.Cancel(this, null);
    public bool IsInvoking(string methodName) => owner is not null && owner.Engine.Invoker.IsInvoking(this, methodName);

    /// <summary>A trigger on this object started overlapping <paramref name="other"/>, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}

/// <summary>The base of game behaviours.</summary>
public abstract class Behaviour : Component
{
}

public static class ExistsExtensions
{
    /// <summary>False for null and for destroyed components; use it instead of a null test.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this Component? c) => c is not null && c.IsAlive;

    /// <summary>False for null and for destroyed objects.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this SceneObject? o) => o is not null && o.IsAlive;
}
