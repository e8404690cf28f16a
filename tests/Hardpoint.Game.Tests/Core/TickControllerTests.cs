/*
 * Pins down the frames on which TimerController's periodic events, registered timers and
 * EventOnTimer fire. The fixtures use fixed frame lengths that divide the periods evenly, so the
 * expected frame numbers are exact. Each scene holds a TimerController, which advances the timers
 * as the host steps. The handler and the timer that tests attach themselves are taken off in
 * finally blocks, so a failed assertion does not leave them behind.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class TickControllerTests
{
    sealed class Ticked : TimedBehaviour
    {
        public readonly List<long> seconds = new(), quarters = new();
        protected override void OneSecond() => seconds.Add(Time.FrameCount);
        protected override void QuarterSecond() => quarters.Add(Time.FrameCount);
    }

    [Fact]
    public void Tick_events_fire_on_the_first_frame_then_every_period_plus_one_frame_at_quarter_second_frames()
    {
        using var f = new CoreFixture(0.25f);
        var halves = new List<long>();
        TimerController.GeneralEvent onHalf = () => halves.Add(Time.FrameCount);
        TimerController.HalfSecond += onHalf;
        try
        {
            Ticked? ticked = null;
            f.Load(_ =>
            {
                new SceneObject("ticks").AddComponent<TimerController>();
                ticked = new SceneObject("ticked").AddComponent<Ticked>();
            });
            f.Host.RunFrames(12);

            // At 0.25 s a frame, one second is 4 frames of countdown plus one that restarts it, so
            // 5 frames separate the events: 1, 6, 11. Half a second gives 2 + 1 = 3, and a quarter
            // 1 + 1 = 2.
            Assert.Equal(new long[] { 1, 6, 11 }, ticked!.seconds);
            Assert.Equal(new long[] { 1, 4, 7, 10 }, halves);
            Assert.Equal(new long[] { 1, 3, 5, 7, 9, 11 }, ticked.quarters);

            ticked.SceneObject.SetActive(false);
            // Frames 13 and 15 would each bring a quarter event; the count stays at 6 because the
            // object is inactive.
            f.Host.RunFrames(4);
            Assert.Equal(6, ticked.quarters.Count);
        }
        finally { TimerController.HalfSecond -= onHalf; }
    }

    [Fact]
    public void A_registered_cycling_timer_reads_ready_once_per_cycle_and_nothing_moves_at_scale_0()
    {
        using var f = new CoreFixture(0.25f);
        var timer = new Timer(0.5f, true);
        timer.Restart();
        timer.Register();
        try
        {
            f.Load(_ => new SceneObject("ticks").AddComponent<TimerController>());
            var readyFrames = new List<int>();
            for (int frame = 1; frame <= 8; frame++)
            {
                f.Host.Step();
                // Read after the frame has run. From 0.5 the timer falls to 0.25 and then 0 on
                // frame 2, which reads as ready; frame 3 restarts it, so the next is frame 5.
                if (timer.ready) readyFrames.Add(frame);
            }
            Assert.Equal(new[] { 2, 5, 8 }, readyFrames);

            timer.Restart();
            f.Engine.Time.TimeScale = 0f;
            f.Host.RunFrames(5);
            Assert.Equal(0.5f, timer.curTimer);
        }
        finally { timer.UnRegister(); }
    }

    [Fact]
    public void EventOnTimer_raises_about_every_cycle_and_never_on_the_enabling_frame()
    {
        using var f = new CoreFixture(0.5f);
        var raised = new List<long>();
        f.Load(_ =>
        {
            new SceneObject("ticks").AddComponent<TimerController>();
            var e = new SceneObject("event").AddComponent<EventOnTimer>(x => x.timer = new Timer(3f, true));
            e.OnTimer.AddListener(() => raised.Add(Time.FrameCount));
        });
        // Six frames bring 3 s down to 0, and seven more pass until the next raise; a third would
        // come on frame 20, past the end of this run.
        f.Host.RunFrames(16);
        // Enabled at load; ready after 3 s of 0.5 s frames, then once per 3 s + one frame.
        Assert.Equal(new long[] { 6, 13 }, raised);
    }
}
