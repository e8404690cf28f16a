using System.Runtime.ExceptionServices;

namespace Hardpoint.Desktop;

/// <summary>
/// Runs the engine's frames on one long-lived thread while the main thread draws the frame before. The engine is
/// used by one thread at a time and handed over at <see cref="Start"/> and <see cref="Join"/>:
/// <list type="bullet">
/// <item>Start: the main thread leaves the engine, then releases <c>go</c>; the worker's wait on it returns, and
/// it enters the engine. Everything the main thread wrote before the release (the input snapshot, the screen size,
/// applied display requests, submitted audio blocks) is seen by the frame.</item>
/// <item>Join: the worker leaves the engine, then releases <c>done</c>; the main thread's wait on it returns, and it
/// enters the engine. Everything the frame wrote (the draw list, display and capture requests, audio blocks, the
/// frame figures, a failure) is seen by the main thread.</item>
/// </list>
/// Between a Start and its Join the main thread touches nothing the engine owns: only the draw list it was handed,
/// the graphics device and its own fields. A failure in the frame is thrown again by <see cref="Join"/>.
/// </summary>
public sealed class StepThread : IDisposable
{
    // The main thread's stack on Linux: deep scene and layout walks must fit on the worker too.
    const int StackBytes = 8 << 20;

    readonly Engine.Engine engine;
    readonly Action frame;
    readonly Thread thread;
    readonly SemaphoreSlim go = new(0, 1), done = new(0, 1);
    // Written by the worker before it releases done, read by the main thread after its wait on done.
    ExceptionDispatchInfo? failure;
    // Written by the main thread before it releases go, read by the worker after its wait on go.
    bool stopping;
    // The main thread's own: a frame was started and not joined yet.
    bool inFlight;

    /// <summary>A worker that runs <paramref name="frame"/> on <paramref name="engine"/> once per <see cref="Start"/>.</summary>
    public StepThread(Engine.Engine engine, Action frame)
    {
        this.engine = engine;
        this.frame = frame;
        thread = new Thread(Run, StackBytes) { Name = "Engine step", IsBackground = true };
        thread.Start();
    }

    /// <summary>True between a <see cref="Start"/> and its <see cref="Join"/>.</summary>
    public bool InFlight => inFlight;

    /// <summary>Hands the engine to the worker and starts one frame there; the caller must not touch the engine until it joins.</summary>
    public void Start()
    {
        if (inFlight) throw new InvalidOperationException("a frame is already running");
        ObjectDisposedException.ThrowIf(stopping, this);
        inFlight = true;
        engine.Leave();
        go.Release();
    }

    /// <summary>Waits for the frame started last (if any), takes the engine back and throws what the frame threw.</summary>
    public void Join()
    {
        if (!inFlight) return;
        done.Wait();
        inFlight = false;
        engine.Enter();
        var f = failure;
        failure = null;
        f?.Throw();
    }

    void Run()
    {
        while (true)
        {
            go.Wait();
            if (stopping) return;
            engine.Enter();
            try { frame(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally
            {
                engine.Leave();
                done.Release();
            }
        }
    }

    /// <summary>Waits for a running frame (dropping what it threw: the run is ending), then ends the worker.</summary>
    public void Dispose()
    {
        if (stopping) return;
        if (inFlight)
        {
            done.Wait();
            inFlight = false;
            failure = null;
            engine.Enter();
        }
        stopping = true;
        go.Release();
        thread.Join();
        go.Dispose();
        done.Dispose();
    }
}
