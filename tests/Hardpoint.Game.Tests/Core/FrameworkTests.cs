/*
 * Covers small building blocks of the game: mouse click events, the ready flag of ReadyBehaviour,
 * the state machine and SimpleEvent. Each test appends to a list or adds to a counter from inside
 * the callbacks, then compares the total, so a missing, extra or misordered call fails it. The
 * click and ready tests run on a CoreFixture because they need scene objects or frames, while the
 * state machine and event tests use plain objects and no engine.
 */
using Hardpoint.Engine;
using System.Numerics;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class FrameworkTests
{
    /// <summary>
    /// OnPointerClick is called directly, without pointer or canvas. All three listeners write to
    /// one list, so comparing the whole list also proves that the other two events stayed silent.
    /// </summary>
    [Theory]
    [InlineData(MouseButton.Left, "left")]
    [InlineData(MouseButton.Middle, "middle")]
    [InlineData(MouseButton.Right, "right")]
    public void A_click_raises_the_event_of_its_button_only(MouseButton button, string expected)
    {
        using var f = new CoreFixture();
        var clicks = new SceneObject("button").AddComponent<MouseClickEvents>();
        var got = new List<string>();
        clicks.leftClick.AddListener(() => got.Add("left"));
        clicks.middleClick.AddListener(() => got.Add("middle"));
        clicks.rightClick.AddListener(() => got.Add("right"));
        clicks.OnPointerClick(button);
        Assert.Equal([expected], got);
    }

    /// <summary>
    /// Takes the whole path instead: scripted mouse, EventSystem, hit on the element, then
    /// MouseClickEvents.
    /// </summary>
    [Fact]
    public void A_middle_click_on_the_element_raises_middleClick_not_rightClick()
    {
        using var f = new CoreFixture(1f / 60f);
        var input = new ScriptedInput();
        f.Engine.Input.Source = input;
        var canvas = Ui.Canvas("Canvas", 0, 1280, 720);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var element = Ui.Element("button", canvas.SceneObject);
        // The pointer later moves to (150, 150), which must fall on this element for the click to
        // reach it.
        element.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        element.AddComponent(new Image { RaycastTarget = true });
        var clicks = element.AddComponent<MouseClickEvents>();
        var got = new List<string>();
        clicks.middleClick.AddListener(() => got.Add("middle"));
        clicks.rightClick.AddListener(() => got.Add("right"));
        // One frame passes before any input, so the new objects are already running when the
        // pointer moves.
        f.Host.Step();

        // Move, press and release each get their own frame, so the event system sees three
        // separate changes; the click is checked after the release.
        input.MoveMouse(new Vector2(150, 150));
        f.Host.Step();
        input.Press(MouseButton.Middle);
        f.Host.Step();
        input.Release(MouseButton.Middle);
        f.Host.Step();
        Assert.Equal(["middle"], got);
    }

    /// <summary>
    /// Notes a "drop" when disabled, but only while the base class's ready flag is set, so the list
    /// shows when the flag was up.
    /// </summary>
    sealed class Pickup : ReadyBehaviour
    {
        public readonly List<string> sounds = new();
        protected override void OnDisable() { if (ready) sounds.Add("drop"); }
    }

    [Fact]
    public void The_ready_flag_comes_with_the_first_frame_and_goes_at_quit()
    {
        // There is no using here because disposing the fixture is itself a step of the test.
        var f = new CoreFixture();
        var early = new SceneObject("early").AddComponent<Pickup>();
        // This switch off and on happens before any frame has run, so OnDisable finds the flag
        // unset and adds nothing.
        early.SceneObject.SetActive(false);
        early.SceneObject.SetActive(true);
        Assert.Empty(early.sounds);
        f.Host.Step();
        Assert.True(early.IsReady);
        early.SceneObject.SetActive(false);
        Assert.Equal(["drop"], early.sounds);
        // The object is active again at shutdown, so it can still be disabled there; the list
        // keeps its single "drop" because the flag has been cleared by then.
        early.SceneObject.SetActive(true);
        f.Dispose();
        Assert.Equal(["drop"], early.sounds);
    }

    [Fact]
    public void A_state_machine_leaves_the_old_state_before_entering_the_new()
    {
        var log = new List<string>();
        var sm = new StateMachine();
        // Updating a machine that has no state yet must do nothing, and the log below indeed
        // starts with "a enter".
        sm.Update();
        sm.ChangeState(new Named("a", log));
        sm.Update();
        sm.ChangeState(new Named("b", log));
        Assert.Equal(["a enter", "a execute", "a exit", "b enter"], log);
        // A null state is refused with an exception, so there is no way to leave a state by
        // passing null.
        Assert.Throws<ArgumentNullException>(() => sm.ChangeState(null!));
    }

    sealed class Named(string name, List<string> log) : IState
    {
        public void Enter() => log.Add(name + " enter");
        public void Execute() => log.Add(name + " execute");
        public void Exit() => log.Add(name + " exit");
    }

    [Fact]
    public void Listeners_may_remove_themselves_while_an_event_is_raised()
    {
        var e = new SimpleEvent();
        int calls = 0;
        Action? self = null;
        // The lambda reads the variable self when it runs, not when it is created, so it removes
        // the very delegate that was added.
        self = () => { calls++; e.RemoveListener(self!); };
        e.AddListener(self);
        e.AddListener(() => calls += 10);
        e.Invoke();
        e.Invoke();
        // The first Invoke adds 1 and 10, although the first listener removes itself during the
        // call. The second adds 10 from the remaining listener, which makes 21.
        Assert.Equal(21, calls);
    }
}
