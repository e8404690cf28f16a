/*
 * Covers Timer by itself, its scaled and unscaled stepping, and the registry that holds running
 * timers. Most cases need no engine, since a timer can be stepped by hand with CycleManaged; a
 * host is created where time scale or TimerController.timers is involved.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class TimerTests
{
    // Steps of 0.5: "T" reports ready, "." does not.
    [Theory]
    [InlineData(2f, true, true, "....T....T")]
    [InlineData(2f, true, false, "T....T....")]
    [InlineData(2f, false, true, "....TTTTTT")]
    [InlineData(0.5f, true, true, ".T.T.T")]
    [InlineData(0f, true, true, "TTTT")]
    public void Step_sequences(float duration, bool cycling, bool restarted, string expected)
    {
        var t = new Timer(duration, cycling);
        if (restarted) t.Restart();
        // A step either counts down or, if the time is already used up, reports ready. With 2 s,
        // four steps reach 0 and the fifth reports; a cycling timer restarts there, while a plain
        // one reports on every later step. Without a restart the timer begins at 0 and reports at
        // once.
        var got = string.Concat(Enumerable.Range(0, expected.Length).Select(_ => t.CycleManaged(0.5f) ? "T" : "."));
        Assert.Equal(expected, got);
        Assert.Equal(expected.Contains('T'), t.hasCycled);
    }

    [Fact]
    public void A_new_timer_is_ready_and_restart_sets_it_ticking()
    {
        // This constructor takes just the cycling flag and leaves the length at 1 s.
        var t = new Timer(true);
        Assert.Equal(1f, t.maxTime);
        Assert.True(t.ready);
        t.Restart();
        Assert.True(t.isTicking);
        t.Restart(4f);
        Assert.Equal(4f, t.curTimer);
        Assert.Equal(0f, t.elapsedTime);
    }

    [Theory]
    [InlineData(4f, 1f, 0.75f, 0.25f)]
    [InlineData(4f, -1f, 1f, 0f)]
    [InlineData(4f, 6f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, -0.5f, 1f, 0f)]
    [InlineData(0f, 0.5f, 0f, 1f)]
    public void Percentages_are_clamped_and_never_NaN(float max, float cur, float tillReady, float remaining)
    {
        // Remaining is cur / max held to 0..1, and till-ready is the rest: 1 / 4 gives 0.25 and
        // 0.75. With max 0 the plain division would give NaN for 0 / 0, so an elapsed or negative
        // time must count as ready and a positive one as full.
        var t = new Timer(max, false) { curTimer = cur };
        Assert.Equal(tillReady, t.percTillReady, 5);
        Assert.Equal(remaining, t.percTimeRemaining, 5);
    }

    [Fact]
    public void At_time_scale_0_scaled_steps_stop_and_unscaled_steps_go_on()
    {
        using var f = new CoreFixture(0.1f);
        var scaled = new Timer(1f, false);
        var real = new Timer(1f, false);
        scaled.Restart();
        real.Restart();
        f.Engine.Time.TimeScale = 0f;
        // The frame has to run after the scale is set, so that its scaled time is 0 while its
        // unscaled time is still 0.1.
        f.Host.Step();
        scaled.Cycle(1f);
        real.CycleUnscaled();
        Assert.Equal(1f, scaled.curTimer);
        Assert.Equal(0.9f, real.curTimer, 5);
    }

    [Fact]
    public void Registering_twice_keeps_one_entry_and_removing_an_absent_one_does_nothing()
    {
        // The registry is the running engine's.
        using var host = new HeadlessHost();
        var t = new Timer();
        // Compared with a starting count, so the test does not rely on an empty registry.
        int before = TimerController.timers.Count;
        t.Register();
        t.Register();
        Assert.Equal(before + 1, TimerController.timers.Count);
        t.UnRegister();
        t.UnRegister();
        Assert.Equal(before, TimerController.timers.Count);
    }

    [Fact]
    public void The_registry_raises_its_event_only_on_a_change()
    {
        var reg = new RegistryList<string>();
        int raised = 0;
        reg.AddRegistryUpdated(() => raised++);
        Assert.True(reg.Register("a"));
        Assert.False(reg.Register("a"));
        reg.Remove("b");
        reg.Remove("a");
        // The two changes are the first Register and the removal of "a"; the repeat and the absent
        // "b" raise nothing.
        Assert.Equal(2, raised);
    }
}
