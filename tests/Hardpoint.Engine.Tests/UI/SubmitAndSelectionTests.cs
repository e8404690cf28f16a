/*
 * Checks where submit, cancel and selection events go. Tests select an element through the event
 * system, press a scripted key or gamepad button for a frame, and read counters or a log filled by
 * small components attached to the elements. A screen component can consume a submit before the
 * selected button gets it. The last test has callbacks that try to change the selection while it
 * is already changing.
 */
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class SubmitAndSelectionTests
{
    /// <summary>A screen that takes Submit itself while <see cref="Active"/>.</summary>
    sealed class ClaimingScreen : Behaviour
    {
        public bool Active;
        public int Claimed;
        protected internal override void Update()
        {
            // The && matters: ConsumeSubmit is called only while Active, so an inactive screen
            // leaves the press for the selected button.
            if (Active && EventSystem.Current!.ConsumeSubmit()) Claimed++;
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Submit_reaches_only_the_selected_button_and_a_screen_can_claim_it(Key key)
    {
        using var f = new UiFixture();
        int a = 0, b = 0;
        var ba = UiFixture.Box(f.Root, "a", 0, 0, 100, 40).AddComponent<Button>();
        var bb = UiFixture.Box(f.Root, "b", 0, 100, 100, 40).AddComponent<Button>();
        ba.OnClick.AddListener(() => a++);
        bb.OnClick.AddListener(() => b++);
        var screen = new SceneObject("screen").AddComponent<ClaimingScreen>();
        f.Step();

        f.Events.SetSelected(ba.SceneObject);
        f.Tap(key);
        Assert.Equal((1, 0), (a, b));

        // The button stays selected, so its unchanged count of 1 shows that the screen took this
        // press away from it.
        screen.Active = true;
        f.Tap(key);
        Assert.Equal((1, 0), (a, b));
        Assert.Equal(1, screen.Claimed);

        // Holding the key is one press, not one per frame.
        screen.Active = false;
        // The key stays down for ten frames, yet a may rise only from 1 to 2.
        f.Input.Next.Keys.Add(key);
        f.Step(10);
        f.Input.Next.Keys.Remove(key);
        f.Step();
        Assert.Equal((2, 0), (a, b));
    }

    [Fact]
    public void Gamepad_south_submits_and_east_cancels_to_the_selected_element()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var target = UiFixture.Box(f.Root, "t", 0, 0, 100, 40);
        target.AddComponent(new Handlers(log));
        var other = UiFixture.Box(f.Root, "o", 0, 100, 100, 40);
        other.AddComponent(new Handlers(new List<string>()));
        f.Step();
        f.Events.SetSelected(target);
        f.Tap(GamepadButton.South);
        f.Tap(GamepadButton.East);
        // The log must match exactly and in order: "select" comes from SetSelected, then one entry
        // for each button tapped.
        Assert.Equal(new[] { "select", "submit", "cancel" }, log);
    }

    sealed class Handlers : Behaviour, ISubmitHandler, ICancelHandler, ISelectHandler
    {
        readonly List<string> log;
        public Handlers(List<string> log) => this.log = log;
        public Handlers() : this(new List<string>()) { }
        public void OnSubmit(BaseEventData e) => log.Add("submit");
        public void OnCancel(BaseEventData e) => log.Add("cancel");
        public void OnSelect(BaseEventData e) => log.Add("select");
    }

    /// <summary>Tries to move the selection on from inside its own select callback.</summary>
    sealed class Bouncer : Behaviour, ISelectHandler, IDeselectHandler
    {
        public SceneObject? BounceTo;
        public int Selects, Deselects;
        public bool SawFlag;
        public void OnSelect(BaseEventData e)
        {
            Selects++;
            // Read before the nested SetSelected call, so it records the state the event system
            // shows while it is still telling handlers about the change.
            SawFlag = e.EventSystem.IsChangingSelection;
            e.EventSystem.SetSelected(BounceTo);
        }
        public void OnDeselect(BaseEventData e) => Deselects++;
    }

    [Fact]
    public void Selecting_inside_a_selection_callback_does_not_recurse()
    {
        using var f = new UiFixture();
        // Opened before the selection changes, so the warning about the nested request is
        // captured.
        using var log = new LogCapture();
        var a = UiFixture.Box(f.Root, "a", 0, 0, 10, 10).AddComponent<Bouncer>();
        var b = UiFixture.Box(f.Root, "b", 0, 20, 10, 10).AddComponent<Bouncer>();
        a.BounceTo = b.SceneObject;
        b.BounceTo = a.SceneObject;

        // Selecting a calls a.OnSelect, which asks for b. That nested request is dropped with a
        // warning, so a stays selected and b never hears of it.
        f.Events.SetSelected(a.SceneObject);

        Assert.Same(a.SceneObject, f.Events.Selected);
        Assert.Equal((1, 0), (a.Selects, b.Selects));
        Assert.True(a.SawFlag);
        Assert.False(f.Events.IsChangingSelection);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("selection"));

        // Outside a callback the change goes through: a is deselected once and b selected once. b
        // then asks for a from its own callback and is refused in the same way, so a.Selects stays
        // at 1.
        f.Events.SetSelected(b.SceneObject);
        Assert.Same(b.SceneObject, f.Events.Selected);
        Assert.Equal((1, 1, 1), (a.Selects, a.Deselects, b.Selects));
    }
}
