using System.Collections;

namespace Hardpoint.Engine;

/// <summary>What a frame-stepped task waits for. Yield one from a task's iterator; null waits one frame.</summary>
public abstract class Wait
{
    public static readonly Wait Frame = new WaitKind(TaskPhase.Frame);
    public static readonly Wait PhysicsStep = new WaitKind(TaskPhase.Physics);
    public static readonly Wait EndOfFrame = new WaitKind(TaskPhase.EndOfFrame);

    /// <summary>Waits <paramref name="seconds"/> of scaled time.</summary>
    public static Wait Seconds(float seconds) => new WaitTime(seconds, real: false);

    /// <summary>Waits <paramref name="seconds"/> of unscaled time; runs while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new WaitTime(seconds, real: true);

    /// <summary>Waits until the condition holds, checked once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition);

    internal abstract TaskPhase Phase { get; }
}

internal enum TaskPhase { Frame, Physics, EndOfFrame }

internal sealed class WaitKind(TaskPhase phase) : Wait
{
    internal override TaskPhase Phase => phase;
}

internal sealed class WaitTime(float seconds, bool real) : Wait
{
    public readonly float Duration = seconds;
    public readonly bool Real = real;
    internal override TaskPhase Phase => TaskPhase.Frame;
}

internal sealed class WaitCondition(Func<bool> condition) : Wait
{
    public readonly Func<bool> Condition = condition;
    internal override TaskPhase Phase => TaskPhase.Frame;
}

/// <summary>A running task. Yield it from another task to wait until it ends.</summary>
public sealed class TaskHandle
{
    internal static readonly TaskHandle Finished = new(null, null) { Done = true };

    internal readonly Component? host;
    internal readonly Stack<IEnumerator> stack = new();
    internal TaskPhase phase;
    internal double wakeAt;
    internal bool realTime;
    internal Func<bool>? until;
    internal TaskHandle? awaiting;
    internal long notBefore;       // frame count (frame waits) or steps run (physics waits) it may resume at

    internal TaskHandle(Component? host, IEnumerator? routine)
    {
        this.host = host;
        if (routine is not null) stack.Push(routine);
    }

    public bool Done { get; private set; }

    public void Stop()
    {
        if (Done) return;
        Done = true;
        stack.Clear();
        host?.tasks?.Remove(this);
    }
}

/// <summary>Steps every task at the phase it waits for.</summary>
internal sealed class TaskRunner
{
    readonly Engine engine;
    // Room for a battle's worth of waiting tasks from the start: each new high of them regrew a list mid-fight.
    readonly List<TaskHandle> frame = new(128);
    readonly List<TaskHandle> physics = new(128);
    readonly List<TaskHandle> endOfFrame = new(128);
    readonly List<TaskHandle> scratch = new(128);
    long stepsRun;

    public TaskRunner(Engine engine) => this.engine = engine;

    public int Count => frame.Count + physics.Count + endOfFrame.Count;

    public TaskHandle Start(Component host, IEnumerator routine)
    {
        var t = new TaskHandle(host, routine);
        (host.tasks ??= new()).Add(t);
        Advance(t);
        return t;
    }

    public void RunFrame() => Run(frame);

    public void RunPhysics()
    {
        Run(physics);
        stepsRun++;
    }
    public void RunEndOfFrame() => Run(endOfFrame);

    void Run(List<TaskHandle> list)
    {
        if (list.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(list);
        list.Clear();
        foreach (var t in scratch)
        {
            if (t.Done) continue;
            if (!Ready(t)) { list.Add(t); continue; }
            Advance(t);
        }
        scratch.Clear();
    }

    bool Ready(TaskHandle t)
    {
        if (t.phase == TaskPhase.Frame && engine.Time.FrameCount < t.notBefore) return false;
        if (t.phase == TaskPhase.Physics && stepsRun < t.notBefore) return false;
        if (t.awaiting is { } other) { if (!other.Done) return false; t.awaiting = null; }
        if (t.until is { } cond) { if (!cond()) return false; t.until = null; }
        if (t.wakeAt > 0)
        {
            double now = t.realTime ? engine.Time.UnscaledTime : engine.Time.ScaledTime;
            if (now < t.wakeAt) return false;
            t.wakeAt = 0;
        }
        return true;
    }

    void Advance(TaskHandle t)
    {
        while (true)
        {
            if (t.Done) return;
            if (t.stack.Count == 0) { t.Stop(); return; }
            var top = t.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"task failed: {e}", t.host);
                t.Stop();
                return;
            }
            if (t.Done) return; // stopped from inside
            if (!more) { t.stack.Pop(); continue; }
            if (Park(t, top.Current)) return;
        }
    }

    /// <summary>Files the task under the wait it yielded; false when the yield was a nested routine to run now.</summary>
    bool Park(TaskHandle t, object? yielded)
    {
        // A wait yielded from Update (or Start, LateUpdate, between frames) must not be answered by this frame's own
        // task pass, nor one yielded inside a physics step by that step's: "a frame" is the next one. Frame waits
        // yielded during a physics step still resume in this frame's update phase, which comes after it.
        t.phase = yielded is Wait w0 && w0.Phase != TaskPhase.Frame ? w0.Phase : TaskPhase.Frame;
        t.notBefore = t.phase == TaskPhase.Physics ? stepsRun + (engine.Time.InFixedStep ? 1 : 0)
            : engine.Time.FrameCount + (engine.Time.InFixedStep ? 0 : 1);
        switch (yielded)
        {
            case null:
                frame.Add(t); return true;
            case IEnumerator nested:
                t.stack.Push(nested); return false;
            case TaskHandle other:
                t.awaiting = other; frame.Add(t); return true;
            case WaitTime w:
                t.realTime = w.Real;
                t.wakeAt = (w.Real ? engine.Time.UnscaledTime : engine.Time.ScaledTime) + Math.Max(0f, w.Duration);
                if (t.wakeAt <= 0) t.wakeAt = double.Epsilon;
                frame.Add(t); return true;
            case WaitCondition c:
                t.until = c.Condition; frame.Add(t); return true;
            case Wait w:
                (w.Phase switch { TaskPhase.Physics => physics, TaskPhase.EndOfFrame => endOfFrame, _ => frame }).Add(t);
                return true;
            default:
                frame.Add(t); return true;
        }
    }
}
