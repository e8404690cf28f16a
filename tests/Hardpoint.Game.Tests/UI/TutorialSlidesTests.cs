/*
 * Drives the How to Play slides from the main menu with the keyboard, the gamepad or the pointer,
 * and also by direct calls. Open and Next translate one intention into the input of the chosen
 * device, so a single test body covers all three. The results are read from the page label, from
 * the active slides and from the recorded analytics events.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class TutorialSlidesTests
{
    public enum Device { Keyboard, Gamepad, Pointer }

    static string Page(LobbyRig rig) => rig.Find<UITutorial>().pagenation!.Content;

    /// <summary>
    /// Collects the guide_index of each recorded guide event in the order of recording. A value
    /// that is not a string becomes null here, so an index sent as a number would fail the
    /// comparison.
    /// </summary>
    static List<string?> Guides() => GameServices.Current.Analytics.CustomEvents
        .Where(e => (string?)e["eventId"] == "guide")
        .Select(e => ((List<KeyValuePair<string, object?>>)e["custom"]!).First(p => p.Key == "guide_index").Value as string).ToList();

    static void Open(LobbyRig rig, Device device)
    {
        var target = rig.Button("How to Play");
        if (device == Device.Pointer) rig.Click(target);
        else
        {
            // Walks the focus down until it rests on the button. The bound of five presses turns
            // an unreachable button into a failed assertion below instead of an endless loop.
            for (int k = 0; k < 5 && rig.Focused != target.Name; k++)
                if (device == Device.Keyboard) rig.Tap(Key.Down); else rig.Tap(GamepadButton.DpadDown);
            Assert.Equal(target.Name, rig.Focused);
            if (device == Device.Keyboard) rig.Tap(Key.Enter); else rig.Tap(GamepadButton.South);
        }
        Assert.True(rig.Open(LobbyInterface.HowToPlay));
    }

    static void Next(LobbyRig rig, Device device)
    {
        if (device == Device.Pointer) rig.Click(rig.Button("Next"));
        else if (device == Device.Keyboard) rig.Tap(Key.Right);
        else rig.Tap(GamepadButton.DpadRight);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Pointer)]
    public void Paging_past_the_last_slide_stays_there_and_each_slide_is_reported_once(Device device)
    {
        using var rig = new LobbyRig();
        MorvicAnalysisSDK.Instance.Init("app", "Test", "0", enableDebug: false);
        Open(rig, device);
        Assert.Equal("1/4", Page(rig));
        // Four presses on four slides: the first three lead from 1/4 to 4/4, and the last one must
        // change nothing.
        for (int k = 0; k < 4; k++) Next(rig, device);
        Assert.Equal("4/4", Page(rig));
        var slides = rig.Find<UITutorial>().slides;
        Assert.Equal([false, false, false, true], slides.Select(s => s.ActiveSelf));
        // Three reports for four presses, because the press on the last slide reports nothing.
        Assert.Equal(["1", "2", "3"], Guides());

        // Closed and opened again it starts over, and the slides already reported stay quiet.
        if (device == Device.Pointer) rig.Click(rig.Button("Back"));
        else if (device == Device.Keyboard) rig.Tap(Key.Escape);
        else rig.Tap(GamepadButton.East);
        Assert.True(rig.Open(Hardpoint.Game.UI.UIMainMenu.MainMenu));
        Assert.Contains("ui_screen_back", rig.Sounds);
        Open(rig, device);
        Assert.Equal("1/4", Page(rig));
        for (int k = 0; k < 4; k++) Next(rig, device);
        Assert.Equal(["1", "2", "3"], Guides());
    }

    [Fact]
    public void Previous_stops_at_the_first_slide_and_no_slides_show_nothing()
    {
        using var rig = new LobbyRig();
        Open(rig, Device.Keyboard);
        var t = rig.Find<UITutorial>();
        // The index goes 0, 1, 0 and then stays at 0. It counts from zero while the label counts
        // from one, hence 1/4.
        t.NextSlide();
        t.PrevSlide();
        t.PrevSlide();
        Assert.Equal(0, t.curSlide);
        Assert.Equal("1/4", Page(rig));

        // A tutorial without slides: paging either way must neither throw nor touch the label, and
        // the last index is -1, one less than the slide count of zero.
        var empty = new SceneObject("empty");
        var label = Ui.Label(empty, "untouched").GetComponent<Text>()!;
        var none = empty.AddComponent<UITutorial>(u => u.pagenation = label);
        rig.Host.Step();
        none.NextSlide();
        none.PrevSlide();
        Assert.Equal("untouched", label.Content);
        Assert.Equal(-1, none.finSlide);
    }
}
