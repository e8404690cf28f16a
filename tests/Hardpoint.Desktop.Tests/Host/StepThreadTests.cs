/*
 * Hands a headless engine back and forth between the test thread and a StepThread's worker. Start
 * gives the engine away and Join waits for the frame and takes it back, so between the two the
 * test thread must leave the engine alone. The tests follow that exchange through plain frames, a
 * frame that throws and a disposal while a frame is running.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>The worker that steps the next frame while the main thread draws the last one.</summary>
public class StepThreadTests
{
    /// <summary>
    /// Held per engine, not per thread: the worker finds the list set by the test thread only if
    /// the same engine is current there.
    /// </summary>
    static readonly EngineLocal<List<int>> threads = new();

    [Fact]
    public void A_frame_runs_on_the_named_worker_with_the_engine_current_there_and_not_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        threads.Value = new List<int>();
        string? name = null;
        // Starts as the engine, so the null check in the loop can't pass unless Current was really
        // read as null.
        Engine.Engine? main = engine;
        using var steps = new StepThread(engine, () =>
        {
            name = Thread.CurrentThread.Name;
            threads.Value!.Add(Environment.CurrentManagedThreadId);
            host.Step();
        });

        for (int i = 0; i < 3; i++)
        {
            steps.Start();
            Assert.True(steps.InFlight);
            main = Engine.Engine.Current;   // while the frame runs, the main thread holds no engine
            steps.Join();
            Assert.False(steps.InFlight);
            Assert.Null(main);
            Assert.Same(engine, Engine.Engine.Current);
            Assert.Equal(Environment.CurrentManagedThreadId, engine.MainThread);
        }
        steps.Join();   // nothing running: returns at once
        Assert.Equal("Engine step", name);
        Assert.Equal(3, threads.Value!.Count);
        // The same thread id three times: one worker serves all frames.
        Assert.Single(threads.Value.Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads.Value[0]);
        Assert.Equal(3, engine.Time.FrameCount);
    }

    [Fact]
    public void What_a_frame_throws_is_thrown_again_at_the_join_and_the_worker_goes_on()
    {
        using var host = new HeadlessHost();
        bool fail = true;
        using var steps = new StepThread(host.Engine, () =>
        {
            // Steps before it throws, so the broken frame still counts and the total at the end is
            // 2.
            host.Step();
            if (fail) throw new FormatException("broken frame");
        });
        steps.Start();
        var e = Assert.Throws<FormatException>(steps.Join);
        Assert.Equal("broken frame", e.Message);
        // The engine must come back even when Join throws, or the next Start would have nothing to
        // hand over.
        Assert.Same(host.Engine, Engine.Engine.Current);

        fail = false;
        steps.Start();
        steps.Join();
        Assert.Equal(2, host.Engine.Time.FrameCount);
    }

    [Fact]
    public void Disposing_with_a_frame_running_waits_for_it_and_gives_the_engine_back()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        bool finished = false;
        // Declared without using, because the disposal is what is tested and runs on another
        // thread.
        var steps = new StepThread(host.Engine, () =>
        {
            // Keeps the frame in flight until the test lets it go, so the second Start and the
            // Dispose surely meet a running frame.
            release.Wait();
            host.Step();
            finished = true;
        });
        steps.Start();
        Assert.Throws<InvalidOperationException>(steps.Start);
        var disposer = new Thread(steps.Dispose);
        disposer.Start();
        // Still blocked after 50 ms, as the frame waits for release; once that is set, Dispose has
        // 5 seconds to finish.
        Assert.False(disposer.Join(50));
        release.Set();
        Assert.True(disposer.Join(5000));
        Assert.True(finished);
        // Start took the engine from this thread and Dispose ran on another, so it is entered here
        // again before the host is disposed.
        host.Engine.Enter();
        Assert.Throws<ObjectDisposedException>(steps.Start);
    }
}
