/*
 * Runs the singleton base classes through real scene loads in a CoreFixture. Singleton keeps the
 * first live instance in i and removes a later component, while PersistentSingleton hands out
 * Instance on demand and keeps it across loads. The nested classes count their set-up calls, which
 * shows whether a rejected or extra instance was initialised.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class SingletonTests
{
    sealed class Service : Singleton<Service>
    {
        public int setups;
        protected override void SingletonAwake() => setups++;
    }

    sealed class Sidekick : Behaviour { }

    /// <summary>
    /// Can register through Wake while its object is still inactive, ahead of the usual wake-up on
    /// activation.
    /// </summary>
    sealed class Hidden : Singleton<Hidden>, IAwakeable
    {
        public void Wake() => RegisterSingleton();
    }

    sealed class Haptic : PersistentSingleton<Haptic>
    {
        public int inits;
        protected override void Init() => inits++;
    }

    [Fact]
    public void A_duplicate_logs_loses_only_its_component_and_skips_its_own_set_up()
    {
        using var f = new CoreFixture();
        Service? first = null, second = null;
        SceneObject? dupObject = null;
        f.Load(_ =>
        {
            first = new SceneObject("first").AddComponent<Service>();
            dupObject = new SceneObject("second");
            second = dupObject.AddComponent<Service>();
            // Added after the duplicate to show that the rest of the object is still built.
            dupObject.AddComponent<Sidekick>();
        });

        Assert.Same(first, Service.i);
        Assert.Equal(1, first!.setups);
        Assert.Equal(0, second!.setups);
        Assert.False(second.Exists());
        Assert.True(dupObject.Exists());
        Assert.NotNull(dupObject!.GetComponent<Sidekick>());
        // Filtered by text, because loading a scene may log other lines.
        var line = Assert.Single(f.Log.Entries, e => e.Message.Contains("duplicate"));
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal("singleton second duplicate awake!", line.Message);
        Assert.Equal("second", line.Context);
    }

    [Fact]
    public void The_next_scene_registers_silently_over_the_destroyed_instance()
    {
        using var f = new CoreFixture();
        f.Load(_ => new SceneObject("a").AddComponent<Service>());
        // Kept from before the second load, which destroys scene a along with its instance.
        var old = Service.i;
        f.Load(_ => new SceneObject("b").AddComponent<Service>());

        Assert.NotSame(old, Service.i);
        Assert.Equal("b", Service.i!.Name);
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.Contains("duplicate"));
    }

    [Fact]
    public void An_early_woken_inactive_singleton_registers_once_and_stays_quiet_when_activated()
    {
        using var f = new CoreFixture();
        SceneObject? panel = null;
        f.Load(_ =>
        {
            panel = new SceneObject("panel", active: false);
            panel.AddComponent<Hidden>();
            new SceneObject("controller").AddComponent<GameController>();
        });
        // The panel has not been active yet, so this registration came through Wake during the
        // load, with the GameController as the scene's other object.
        Assert.True(Hidden.i.Exists());

        // Activation brings the ordinary wake-up and with it a second registration of the same
        // component. It must be recognised as the current instance, or it would be logged and
        // removed as its own duplicate.
        panel!.SetActive(true);
        f.Host.Step();

        Assert.Same(panel.GetComponent<Hidden>(), Hidden.i);
        Assert.DoesNotContain(f.Log.Entries, e => e.Message.Contains("duplicate"));
    }

    [Fact]
    public void A_second_persistent_singleton_is_initialised_and_survives_but_is_never_the_instance()
    {
        using var f = new CoreFixture();
        f.Load(_ => { });
        // No Haptic was placed in the scene: asking for Instance creates one, on an object named
        // after the type.
        var first = Haptic.Instance;
        Assert.Equal("Haptic", first.Name);
        var second = new SceneObject("extra").AddComponent<Haptic>();

        // A second load would take ordinary scene objects with it; both persistent ones have to
        // outlast it.
        f.Load(_ => { });

        Assert.Same(first, Haptic.Instance);
        Assert.True(second.Exists());
        Assert.Equal(1, second.inits);
        Assert.Equal(1, first.inits);

        // Once the instance is destroyed, Instance must not go on returning the dead one.
        first.DestroySelf();
        f.Host.Step();
        Assert.NotSame(first, Haptic.Instance);
    }
}
