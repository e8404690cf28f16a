/*
 * Checks which object receives pointer events and how clicks are counted. Overlapping boxes carry
 * a `Recorder` that logs the events it gets, and the fixture clicks at chosen points. Later
 * siblings lie above earlier ones, and a canvas with a higher sort order lies above both.
 */
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Logs presses and clicks in order of arrival, so a test can compare the whole sequence and
    /// not just the last event.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerClickHandler, IPointerDownHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.Button} {e.ClickCount}");
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Button}");
    }

    [Fact]
    public void Click_reaches_the_topmost_raycast_target_only()
    {
        using var f = new UiFixture();
        var under = UiFixture.Box(f.Root, "under", 100, 100, 200, 200).AddComponent<Recorder>();
        var over = UiFixture.Box(f.Root, "over", 150, 150, 200, 200).AddComponent<Recorder>();
        // A decoration drawn above both that the pointer must pass through.
        UiFixture.Box(f.Root, "glass", 0, 0, 600, 600, raycast: false).AddComponent<Recorder>();

        f.Click(200, 200);
        Assert.Equal(new[] { "down Left", "click Left 1" }, over.Events);
        Assert.Empty(under.Events);

        // At (120, 120) only "under" and the glass overlap the point, as "over" starts at 150.
        // This shows that "under" can receive events when nothing blocks it.
        f.Click(120, 120, MouseButton.Right);
        Assert.Equal(new[] { "down Right", "click Right 1" }, under.Events);

        // An overlay canvas with a higher sort order is above the whole first canvas.
        var overlay = Ui.Canvas("Overlay", 10, 1280, 720);
        var top = UiFixture.Box(overlay.SceneObject, "top", 0, 0, 400, 400).AddComponent<Recorder>();
        f.Step();
        // Drops the events of the first click, so the empty check below concerns the overlay click
        // alone.
        over.Events.Clear();
        f.Click(200, 200);
        Assert.Equal(new[] { "down Left", "click Left 1" }, top.Events);
        Assert.Empty(over.Events);
    }

    [Fact]
    public void Two_quick_clicks_make_a_double_click()
    {
        using var f = new UiFixture();
        var r = UiFixture.Box(f.Root, "target", 0, 0, 100, 100).AddComponent<Recorder>();
        f.Click(50, 50);
        f.Click(50, 50);
        // The last entry is read because each click also logs a press before it.
        Assert.Equal("click Left 2", r.Events[^1]);
        // Sixty frames without a click separate the third from the pair, so its count starts again
        // at 1.
        f.Step(60);
        f.Click(50, 50);
        Assert.Equal("click Left 1", r.Events[^1]);
    }
}
