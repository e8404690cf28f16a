/*
 * Checks the engine clock and what hangs on it: physics steps, delayed calls and tasks. The host
 * gets a fixed frame length, so a number of frames stands for a known span of time and the
 * expected counts can be worked out by hand. Small behaviours count steps or log calls, while the
 * tests change the time scale and the step size between frames. Scaled waits stop at a scale of
 * zero, but real-time waits go on.
 */
using System.Collections;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class TimeTests
{
    sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void FixedUpdate()
        {
            Steps++;
            // Inside FixedUpdate the delta reads as the physics step, not the frame length, which
            // the step tests check.
            SeenDelta = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Expected steps are frames × frame × scale / step. For the third case, 144 frames of 1/144 s
    /// at scale 2 give 2 s, and 2 / 0.03 is 66.7, so 66 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.02f, 1f, 60, 50)]
    [InlineData(1f / 30, 0.021f, 1f, 63, 100)]
    [InlineData(1f / 144, 0.03f, 2f, 144, 66)]
    [InlineData(1f / 60, 0.02f, 0f, 60, 0)]
    [InlineData(1f / 60, 0.02f, 0.5f, 60, 25)]
    public void Physics_steps_follow_accumulated_scaled_time(float frame, float step, float scale, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost(frame);
        host.Engine.Time.FixedDeltaTime = step;
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Step(); // Start
        host.Engine.Time.TimeScale = scale;
        counter.Steps = 0;
        host.RunFrames(frames);
        // One step either way is allowed, since float rounding and time left over from the first
        // frame can move a step across the edge.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps + 1);
        // At scale 0 no step need have run, so there is no delta to compare.
        if (expectedSteps > 0) Assert.Equal(step, counter.SeenDelta);
    }

    [Fact]
    public void Step_size_changes_at_run_time()
    {
        using var host = new HeadlessHost(0.1f);
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.Engine.Time.FixedDeltaTime = 0.05f;
        host.Step();
        counter.Steps = 0;
        host.Step();
        // 0.1 / 0.05 is 2 steps; the next frame adds 0.1 / 0.025, or 4, and the counter is not
        // reset, hence 6.
        Assert.Equal(2, counter.Steps);
        host.Engine.Time.FixedDeltaTime = 0.025f;
        host.Step();
        Assert.Equal(6, counter.Steps);
    }

    [Fact]
    public void Frame_delta_is_capped_and_scaled()
    {
        using var host = new HeadlessHost(5f);
        host.Engine.Time.TimeScale = 0.5f;
        host.Step();
        // The cap applies to the five-second frame before scaling, so the unscaled delta is the
        // cap itself and the scaled one is half of it.
        Assert.Equal(host.Engine.Time.MaximumDeltaTime, host.Engine.Time.UnscaledDeltaTime);
        Assert.Equal(host.Engine.Time.MaximumDeltaTime * 0.5f, Time.DeltaTime);
        Assert.Equal(1, Time.FrameCount);
    }

    sealed class Caller : Behaviour
    {
        public List<float> Calls = new();
        public void Ping() => Calls.Add(Time.Now);
        public void Tick() => Calls.Add(Time.Now);
    }

    [Fact]
    public void Delayed_calls_run_in_scaled_time_and_can_be_cancelled()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new SceneObject("c").AddComponent<Caller>();
        c.Invoke(c.Ping, 0.5f);
        // 0.3 s of the 0.5 s have passed. The 20 paused frames add nothing, and three more bring
        // it to 0.6 s, past the due time.
        host.RunFrames(3);
        Assert.Empty(c.Calls);
        host.Engine.Time.TimeScale = 0f;
        host.RunFrames(20);
        Assert.Empty(c.Calls);
        Assert.True(c.IsInvoking(nameof(Caller.Ping)));
        host.Engine.Time.TimeScale = 1f;
        host.RunFrames(3);
        Assert.Single(c.Calls);
        Assert.False(c.IsInvoking(nameof(Caller.Ping)));

        c.InvokeRepeating(c.Tick, 0.1f, 0.2f);
        host.RunFrames(10);
        // Leaves out the one Ping that is already in the list.
        int ticks = c.Calls.Count - 1;
        c.CancelInvoke(nameof(Caller.Tick));
        host.RunFrames(10);
        // Due at 0.1, 0.3, 0.5, 0.7 and 0.9 within one second, so 5 calls, give or take one for
        // rounding.
        Assert.InRange(ticks, 4, 6);
        Assert.Equal(ticks + 1, c.Calls.Count);
    }

    sealed class TaskHost : Behaviour
    {
        public List<string> Journal = new();

        public IEnumerator Sequence()
        {
            Journal.Add("begin");
            yield return null;
            Journal.Add("frame");
            yield return Wait.PhysicsStep;
            Journal.Add("physics");
            yield return Wait.EndOfFrame;
            Journal.Add("end of frame");
            yield return Wait.Seconds(1f);
            Journal.Add("scaled second");
            // Yielding another enumerator runs it to its end before this one goes on.
            yield return Nested();
            Journal.Add("after nested");
        }

        IEnumerator Nested()
        {
            yield return Wait.RealSeconds(0.5f);
            Journal.Add("real half second");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Tasks_wait_for_frames_steps_end_of_frame_and_seconds()
    {
        using var host = new HeadlessHost(0.1f);
        var h = new SceneObject("h").AddComponent<TaskHost>();
        var task = h.StartTask(h.Sequence());
        // StartTask runs the body up to its first yield at once, before a frame has passed.
        Assert.Equal(new[] { "begin" }, h.Journal);
        host.Step();
        Assert.Equal("frame", h.Journal[^1]);
        host.Step();
        Assert.Contains("physics", h.Journal);
        // The physics wait and the end-of-frame wait both finish within this one frame.
        Assert.Equal("end of frame", h.Journal[^1]);

        host.Engine.Time.TimeScale = 0f;
        // Three real seconds at scale 0 must not use up the scaled wait.
        host.RunFrames(30);
        Assert.Equal("end of frame", h.Journal[^1]);
        host.Engine.Time.TimeScale = 1f;
        // 1.1 s, one frame more than the wait needs. The nested real-time wait begins only after
        // it.
        host.RunFrames(11);
        Assert.Contains("scaled second", h.Journal);
        host.Engine.Time.TimeScale = 0f; // real seconds pass while paused
        host.RunFrames(6);
        Assert.Equal(new[] { "real half second", "after nested" }, h.Journal.TakeLast(2));
        Assert.True(task.Done);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    public void Tasks_die_with_their_host(string how)
    {
        using var host = new HeadlessHost();
        var h = new SceneObject("h").AddComponent<TaskHost>();
        var task = h.StartTask(h.Forever());
        host.RunFrames(2);
        switch (how)
        {
            case "disable component": h.Enabled = false; break;
            case "deactivate object": h.SceneObject.SetActive(false); break;
            case "destroy object": h.SceneObject.Destroy(); break;
        }
        host.Step();
        int count = h.Journal.Count;
        // Switching the host back on must not revive the task: the count stays put and Done is
        // true. A destroyed object is not reactivated.
        h.Enabled = true;
        if (h.Exists()) h.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(count, h.Journal.Count);
        Assert.True(task.Done);
    }

    [Fact]
    public void A_task_on_an_inactive_host_does_not_start()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("h", active: false);
        var h = o.AddComponent<TaskHost>();
        var task = h.StartTask(h.Forever());
        host.RunFrames(2);
        Assert.True(task.Done);
        // An empty journal shows that not even the part before the first yield ran.
        Assert.Empty(h.Journal);
    }

    /// <summary>The same ten seconds at two frame rates give the same scaled time and nearly the same step count.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Ten_seconds_are_ten_seconds_at_any_frame_rate(int fps)
    {
        using var host = new HeadlessHost(1f / fps);
        host.Engine.Time.FixedDeltaTime = 0.03f;
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.RunSeconds(10f);
        // Two decimals, because the rounding of 1 / fps adds up over hundreds of frames.
        Assert.Equal(10.0, host.Engine.Time.ScaledTime, 2);
        // 10 / 0.03 is 333.3, so 333 steps, with one either way for rounding.
        Assert.InRange(counter.Steps, 332, 334);
    }
}
