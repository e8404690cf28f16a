/*
 * Passes one engine from the test thread to a worker and back, and checks that the current engine,
 * its main thread, its local values and its updates follow the thread that entered. The order
 * matters: one thread calls Leave before the next calls Enter, and Join makes sure the worker has
 * left before the test thread returns.
 */
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

/// <summary>An engine handed to another thread runs there as on the thread that made it, and only there.</summary>
public class EngineHandoverTests
{
    /// <summary>
    /// The field is static but its value belongs to the engine: it reads null on a thread that has
    /// left, and the worker finds what the test thread set.
    /// </summary>
    static readonly EngineLocal<string> note = new();

    class Counter : Behaviour
    {
        public int Updates;
        public int Thread;
        protected internal override void Update()
        {
            Updates++;
            Thread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_thread_that_enters_the_engine_steps_it_and_reads_its_locals_and_the_one_that_left_does_not()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        note.Value = "set before the handover";
        var counter = new SceneObject("counter").AddComponent<Counter>();
        host.Step();
        Assert.Equal(1, counter.Updates);

        engine.Leave();
        Assert.Null(Engine.Current);
        Assert.Null(note.Value);

        // The worker only takes notes, and the test thread asserts after Join. An assertion
        // failing on a bare thread would be an unhandled exception and end the process.
        Engine? seen = null;
        string? local = null;
        int worker = 0;
        var other = new Thread(() =>
        {
            engine.Enter();
            seen = Engine.Current;
            local = note.Value;
            worker = Environment.CurrentManagedThreadId;
            host.Step();
            note.Value = "set by the worker";
            engine.Leave();
        });
        other.Start();
        other.Join();

        Assert.Same(engine, seen);
        Assert.Equal("set before the handover", local);
        Assert.Equal(worker, engine.MainThread);
        Assert.Equal(2, counter.Updates);
        Assert.Equal(worker, counter.Thread);

        engine.Enter();
        Assert.Same(engine, Engine.Current);
        Assert.Equal(Environment.CurrentManagedThreadId, engine.MainThread);
        Assert.Equal("set by the worker", note.Value);
        host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, counter.Thread);
    }
}
