/*
 * Drives toggles, sliders, drop-downs and input fields through `UiFixture`, which supplies the
 * canvas root, simulated input and frame steps. Value changes made by code are checked through
 * recorded events, and user input through taps, clicks and typed text. A control is placed and
 * stepped before it is clicked, so that the pointer has a laid-out rectangle to hit.
 */
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Set_without_notify_raises_nothing_and_plain_set_raises_once()
    {
        using var f = new UiFixture();
        var events = new List<string>();
        var toggle = Ui.Toggle(f.Root, "t");
        var slider = Ui.Slider(f.Root, 0, 10, 0, whole: true);
        var drop = Ui.Dropdown(f.Root, "Low", "Mid", "High");
        toggle.OnValueChanged.AddListener(v => events.Add($"toggle {v}"));
        slider.OnValueChanged.AddListener(v => events.Add($"slider {v}"));
        drop.OnValueChanged.AddListener(v => events.Add($"drop {v}"));

        toggle.SetIsOnWithoutNotify(true);
        slider.SetValueWithoutNotify(7.6f);
        drop.SetValueWithoutNotify(2);
        Assert.Empty(events);
        Assert.True(toggle.IsOn);
        Assert.Equal(8, slider.Value);      // whole numbers round
        Assert.Equal("High", drop.CaptionText!.Content);
        Assert.True(toggle.Checkmark!.Enabled);

        // The silent setters left the toggle on, the slider at 8 and the drop-down at 2, so each
        // of these assignments is a real change and raises one event.
        toggle.IsOn = false;
        slider.Value = 3;
        drop.Value = 0;
        slider.Value = 3;                   // unchanged: no event
        Assert.Equal(new[] { "toggle False", "slider 3", "drop 0" }, events);

        // Changes the text inside an option while the selected index stays 0, so no value change
        // would update the caption; the refresh does.
        drop.Options[0].Text = "Off";
        drop.RefreshShownValue();
        Assert.Equal("Off", drop.CaptionText.Content);
    }

    [Fact]
    public void Display_only_slider_takes_no_input_and_is_skipped_by_navigation()
    {
        using var f = new UiFixture();
        var a = UiFixture.Box(f.Root, "a", 100, 100, 100, 40).AddComponent<Button>();
        var bar = Ui.Slider(f.Root, 0, 100, 40);
        // Puts the bar between the two buttons, where Down from the first would meet it before the
        // second.
        bar.SceneObject.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(100, 200), new(300, 30));
        bar.DisplayOnly = true;
        var c = UiFixture.Box(f.Root, "c", 100, 300, 100, 40).AddComponent<Button>();
        f.Step();
        f.Events.SetSelected(a.SceneObject);
        f.Tap(Key.Down);
        Assert.Same(c.SceneObject, f.Events.Selected);
        // The point lies inside the bar, 290 of 300 units from its left edge. A slider that took
        // input would jump far above 40.
        f.Click(390, 215);
        Assert.Equal(40, bar.Value);
    }

    [Fact]
    public void Input_field_edits_text()
    {
        using var f = new UiFixture();
        var field = Ui.InputField(f.Root, "name", maxLength: 8);
        field.SceneObject.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(100, 100), new(300, 48));
        var submitted = new List<string>();
        var ended = new List<string>();
        field.OnSubmitted.AddListener(submitted.Add);
        field.OnEndEdit.AddListener(ended.Add);
        var platform = Hardpoint.Engine.Platform.PlatformServices.Fake();
        // Nine characters with a line break: more than the field has room for when they are
        // pasted.
        platform.Clipboard.SetText("xy\nzzzzzz");
        f.Host.Engine.Platform = platform;
        f.Step();

        f.Click(200, 120);
        Assert.True(field.IsEditing);
        f.Type("ab d");          // space types while editing, it does not submit
        Assert.Equal("ab d", field.Text);
        f.Tap(Key.Backspace);    // backspace deletes, it does not cancel
        // After the backspace the text is "ab " with the caret at 3. Left moves it to 2, and
        // Delete removes the space behind it, leaving "ab".
        f.Tap(Key.Left);
        f.Tap(Key.Delete);
        Assert.Equal("ab", field.Text);
        f.Tap(Key.Home);
        f.Type("Q");
        Assert.Equal("Qab", field.Text);
        Assert.Equal(1, field.CaretPosition);
        f.Tap(Key.End);
        // The key stays in the held set until it is removed, so Control is down while V is tapped.
        // "Qab" leaves 5 of 8 characters, so "xy zz" fits.
        f.Input.Next.Keys.Add(Key.LeftControl);
        f.Tap(Key.V);            // pasted line breaks become spaces; the limit cuts the rest
        f.Input.Next.Keys.Remove(Key.LeftControl);
        Assert.Equal("Qabxy zz", field.Text);
        f.Type("more");
        Assert.Equal("Qabxy zz", field.Text);
        Assert.Equal("Qabxy zz", field.TextComponent!.Content);

        f.Tap(Key.Enter);
        Assert.False(field.IsEditing);
        Assert.Equal(new[] { "Qabxy zz" }, submitted);
        Assert.Equal(new[] { "Qabxy zz" }, ended);
        Assert.Same(field.SceneObject, f.Events.Selected);

        // Submit on the selected field starts editing again; Escape ends it without submitting.
        f.Tap(Key.Enter);
        Assert.True(field.IsEditing);
        f.Tap(Key.Escape);
        Assert.False(field.IsEditing);
        Assert.Single(submitted);
        // Escape still ends the edit, so this list grows to two while the submitted one stays at
        // one.
        Assert.Equal(2, ended.Count);
    }
}
