/*
 * Covers the small helpers around the services: the event bus, play-time marks, advertising id and
 * daily refresh values. The bus and the marks are reached through static calls but belong to the
 * current engine, so each test creates its own fixture before using them. Time moves through the
 * fixture's manual calendar or by stepping the host.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Platform;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class ServiceHelpersTests
{
    /// <summary>
    /// The listener registers in Awake and has no code to unregister, so leaving the bus on
    /// destruction is the work of EventBehaviour.
    /// </summary>
    sealed class Listener : EventBehaviour
    {
        public int Heard;
        protected override void Awake() => RegisterEvent("bus-test", _ => Heard++);
    }

    [Fact]
    public void The_bus_keeps_one_registration_per_handler_and_a_behaviour_leaves_it_when_destroyed()
    {
        using var f = new ServicesFixture();
        var order = new List<string>();
        Action<EventMessage> a = _ => order.Add("a"), b = _ => order.Add("b");
        EventManager.Register("bus-order", a);
        EventManager.Register("bus-order", b);
        // Registering a again moves it to the end instead of adding a second entry, so a, b, a is
        // called as b, a.
        EventManager.Register("bus-order", a);
        EventManager.Notify("bus-order", new EventMessage());
        Assert.Equal(["b", "a"], order);
        EventManager.Unregister("bus-order", a);
        EventManager.Unregister("bus-order", b);

        var listener = new SceneObject("listener").AddComponent<Listener>();
        EventManager.Notify("bus-test", new EventMessage());
        Objects.Destroy(listener.SceneObject);
        f.Host.Step();
        // This second message follows the destruction and one host step, so Heard must stay at 1.
        EventManager.Notify("bus-test", new EventMessage());
        Assert.Equal(1, listener.Heard);

        var m = new EventMessage { param = "text" };
        Assert.Equal("text", m.GetParam<string>());
        Assert.Null(new EventMessage().GetParam<string>());
        Assert.Throws<InvalidCastException>(() => m.GetParam<List<int>>());
    }

    [Fact]
    public void The_bus_the_play_time_marks_and_the_event_record_belong_to_one_engine()
    {
        int heard = 0;
        using (var first = new ServicesFixture())
        {
            EventManager.Register("engine-test", _ => heard++);
            SDKEventManager.PlayGameTime(150f);
            // The second fixture is made while the first is still alive and becomes the current
            // engine. The handler registered earlier is not called, and LogTime holds one 150
            // although PlayGameTime was called under both engines.
            using var second = new ServicesFixture();
            EventManager.Notify("engine-test", new EventMessage());
            SDKEventManager.PlayGameTime(150f);
            Assert.Equal(0, heard);
            Assert.Equal([150], SDKEventManager.LogTime);
            Assert.Equal(["PlayGameTime_150"], second.Services.Design.Events);
        }
    }

    [Fact]
    public void An_advertising_id_from_the_platform_replaces_the_device_id_at_the_next_check()
    {
        using var f = new ServicesFixture();
        var style = SDKStyle.Instance!;
        style.Init();
        Assert.Equal(f.DeviceId, style.ADID);
        // An empty id from the platform is ignored, so the device id stays in use after the check.
        GAIDHelper.OnGetGAIDFinish("");
        style.checkADID();
        Assert.Equal(f.DeviceId, style.ADID);
        GAIDHelper.OnGetGAIDFinish("gaid-1234");
        style.checkADID();
        Assert.Equal("gaid-1234", style.ADID);
        Assert.False(SteamManager.Initialized);
    }

    [Fact]
    public void A_daily_value_refreshes_once_its_next_time_has_come()
    {
        using var f = new ServicesFixture();
        var daily = new TimeRefreshData("daily-bonus");
        Assert.True(daily.IsRefresh);
        // The fake clock stands at 10:00, so the next 4:00 is tomorrow. Advancing 18 hours lands
        // exactly on it, and that moment already counts as due.
        daily.Save(5, hour: 4);
        var again = new TimeRefreshData("daily-bonus");
        Assert.Equal(5, again.value);
        Assert.False(again.IsRefresh);
        ((ManualCalendar)f.Platform.Calendar).Advance(TimeSpan.FromHours(18));
        Assert.True(again.IsRefresh);
        again.Clear();
        Assert.Equal(0, new TimeRefreshData("daily-bonus").value);
    }
}
