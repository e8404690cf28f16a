/*
 * Checks Singleton registration in a bare TestWorld, where components are added directly instead
 * of through a scene load. The first Service becomes the static i; a later one is turned away
 * while the first exists and accepted once it is destroyed. Log capture starts just before the
 * step under test, so the log checks see that step alone.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Tests.Data;

namespace Hardpoint.Game.Tests.Core;

public class SingletonLifetimeTests
{
    sealed class Service : Singleton<Service>
    {
        public int ownWakeUps;
        protected override void SingletonAwake() => ownWakeUps++;
    }

    sealed class Other : Behaviour { }

    [Fact]
    public void A_second_instance_logs_removes_only_itself_and_skips_its_own_wake_up()
    {
        using var w = TestWorld.With(Cards.Basic());
        var first = new SceneObject("one").AddComponent<Service>();
        Assert.Same(first, Service.i);
        using var log = new LogCapture();
        var holder = new SceneObject("two");
        var other = holder.AddComponent<Other>();
        var second = holder.AddComponent<Service>();
        Assert.Same(first, Service.i);
        // Holds right after AddComponent, with no frame in between.
        Assert.False(second.Exists());
        Assert.True(other.Exists());
        Assert.True(holder.Exists());
        // The check for a duplicate comes before SingletonAwake, so a rejected instance does none
        // of its own set-up.
        Assert.Equal(0, second.ownWakeUps);
        var line = Assert.Single(log.Entries);
        Assert.Equal((LogLevel.Info, "singleton two duplicate awake!", "two"), (line.Level, line.Message, line.Context));
    }

    [Fact]
    public void The_next_scenes_instance_registers_silently_once_the_old_one_is_gone()
    {
        using var w = TestWorld.With(Cards.Basic());
        var first = new SceneObject("one").AddComponent<Service>();
        first.SceneObject.Destroy();
        // Runs a frame so that the destroyed instance is gone before its successor registers.
        w.Host.Step();
        using var log = new LogCapture();
        var next = new SceneObject("next").AddComponent<Service>();
        Assert.Same(next, Service.i);
        Assert.Empty(log.Entries);
    }
}
