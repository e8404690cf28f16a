/*
 * Checks that an idle behaviour gets no updates yet stays enabled, by counting calls on a small
 * private subclass while a headless host runs frames. One object goes through every phase in
 * order, so each expected count is a running total that depends on the phases before it.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;

namespace Hardpoint.Engine.Tests.Core;

public class UpdateIdleTests
{
    sealed class Idler : Behaviour
    {
        public int updates, enables;
        public bool Idle { get => UpdateIdle; set => UpdateIdle = value; }
        protected internal override void OnEnable() => enables++;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void An_idle_behaviour_stays_enabled_without_updates_and_takes_them_up_again_when_woken()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        var b = o.AddComponent<Idler>();
        host.RunFrames(2);
        Assert.Equal(2, b.updates);

        b.Idle = true;
        host.RunFrames(3);
        Assert.Equal(2, b.updates);
        Assert.True(b.IsActiveAndEnabled);

        // Switched off and on while idle, it stays idle; enabling says nothing about having work.
        o.SetActive(false);
        o.SetActive(true);
        host.RunFrames(2);
        // Updates stay at 2 because both frames ran while idle. Enables is 2: once when first
        // enabled, once from switching the object back on.
        Assert.Equal((2, 2), (b.updates, b.enables));

        b.Idle = false;
        host.RunFrames(2);
        Assert.Equal(4, b.updates);

        // Woken while off, it updates once back on.
        b.Idle = true;
        o.SetActive(false);
        b.Idle = false;
        host.RunFrames(1);
        Assert.Equal(4, b.updates);
        o.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(5, b.updates);
    }
}
