/*
 * Tests the small interface widgets one at a time, without the lobby or a battle around them. The
 * nested Rig registers a scene of its own, lets the test fill one canvas while that scene loads,
 * and steps one frame. After that a test sends scripted input, steps the host and reads the
 * widget's state. Variables assigned in the build callback can be used as soon as the Rig's
 * constructor has returned, because the scene is loaded inside it.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Tests.UI;

public class WidgetTests
{
    /// <summary>A headless screen: an event system and one canvas the test fills.</summary>
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly ScriptedInput Input = new();
        public readonly LogCapture Log = new();
        public SceneObject Root = null!;

        /// <summary>
        /// The scene name contains a new Guid because scenes are registered through a static
        /// registry, where a fixed name could collide with that of another rig. The event system
        /// and the canvas are created before the callback runs, so it can add controls right away.
        /// The content folder is the one beside the test binaries unless the caller names another.
        /// </summary>
        public Rig(Action<SceneObject> build, string? content = null)
        {
            Host = new HeadlessHost(1f / 60f, content ?? Path.Combine(AppContext.BaseDirectory, "content"));
            Host.Engine.Input.Source = Input;
            var name = "widgets-" + Guid.NewGuid().ToString("N");
            SceneRegistry.Register(name, _ =>
            {
                Ui.EnsureEventSystem();
                Root = Ui.Canvas("c").SceneObject;
                build(Root);
            });
            Host.LoadScene(name);
            Host.Step();
        }

        public EventSystem Es => EventSystem.Current!;

        /// <summary>
        /// The second step lets a frame without a new press pass, so two taps in a row count as two
        /// presses.
        /// </summary>
        public void Tap(Key k) { Input.Tap(k); Host.Step(); Host.Step(); }
        public void Tap(GamepadButton b) { Input.Tap(b); Host.Step(); Host.Step(); }

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Builds n buttons in a vertical layout and gives each a counter, so a test can tell which
    /// button was pressed and how often.
    /// </summary>
    static (Button[] buttons, int[] clicks) Column(SceneObject parent, int n)
    {
        var col = Ui.Element("Column", parent);
        col.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 300));
        col.AddComponent<VerticalLayoutGroup>();
        var clicks = new int[n];
        var buttons = new Button[n];
        for (int i = 0; i < n; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy every handler
            // would see i at its final value n and index past the end of the array.
            int k = i;
            buttons[i] = Ui.Button(col, "B" + i, null, () => clicks[k]++);
        }
        return (buttons, clicks);
    }

    /// <summary>
    /// With three entries, up from 0 wraps to 2 and down from 2 wraps to 0, as a positive y means
    /// up. Input across the menu's direction leaves the index alone, as in the rows that start and
    /// end at 1.
    /// </summary>
    [Theory]
    [InlineData(UIMenuGroup.MenuOrientation.verticle, 0, 0f, 1f, 2)]
    [InlineData(UIMenuGroup.MenuOrientation.verticle, 2, 0f, -1f, 0)]
    [InlineData(UIMenuGroup.MenuOrientation.verticle, 1, 1f, 0f, 1)]
    [InlineData(UIMenuGroup.MenuOrientation.horizontal, 2, 1f, 0f, 0)]
    [InlineData(UIMenuGroup.MenuOrientation.horizontal, 0, -1f, 0f, 2)]
    [InlineData(UIMenuGroup.MenuOrientation.horizontal, 1, 0f, 0.3f, 1)]
    public void A_menu_row_steps_and_wraps(UIMenuGroup.MenuOrientation o, int from, float x, float y, int expected) =>
        Assert.Equal(expected, UIMenuGroup.Step(from, new Vector2(x, y), o, 3));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_menu_row_takes_one_step_and_one_click_per_press(bool gamepad)
    {
        Button[] buttons = null!;
        int[] clicks = null!;
        using var rig = new Rig(root =>
        {
            (buttons, clicks) = Column(root, 3);
            // The group goes on the column, the direct parent of the buttons, and only after they
            // have been created.
            buttons[0].SceneObject.Parent!.AddComponent<UIMenuGroup>();
        });
        rig.Es.SetSelected(buttons[0].SceneObject);
        if (gamepad) rig.Tap(GamepadButton.DpadDown); else rig.Tap(Key.Down);
        Assert.Same(buttons[1].SceneObject, rig.Es.Selected);
        if (gamepad) rig.Tap(GamepadButton.South); else rig.Tap(Key.Enter);
        Assert.Equal(new[] { 0, 1, 0 }, clicks);
        // From button 1 the first press leads to 0 and the second wraps to 2.
        if (gamepad) rig.Tap(GamepadButton.DpadUp); else rig.Tap(Key.W);
        if (gamepad) rig.Tap(GamepadButton.DpadUp); else rig.Tap(Key.W);
        Assert.Same(buttons[2].SceneObject, rig.Es.Selected);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_mouse_tooltip_starts_hidden_and_stays_inside_the_canvas(float scale)
    {
        UITooltip tip = null!;
        Canvas canvas = null!;
        using var rig = new Rig(root =>
        {
            canvas = root.GetComponent<Canvas>()!;
            canvas.ScaleFactor = scale;
            var o = Ui.Element("Tooltip", root);
            // Anchor and pivot are both zero, so the anchored position is the lower left corner of
            // the box, measured from that of the canvas.
            o.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 80), Vector2.Zero);
            o.AddComponent(new Text());
            tip = o.AddComponent<UITooltip>(t => t.tooltipText = o.GetComponent<Text>());
        });
        Assert.False(tip.SceneObject.ActiveSelf);
        Assert.Equal("", tip.tooltipText!.Content);
        // So close to the upper right corner, a box of 300 by 80 would stick out. It has to be
        // pushed back until its far edges touch those of the canvas.
        rig.Input.MoveMouse(new Vector2(1275, 715));
        rig.Host.Step();
        tip.Show("hello");
        rig.Host.Step();
        var pos = tip.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;
        var units = canvas.UnitSize;
        Assert.Equal(units.X - 300, pos.X, 3);
        Assert.Equal(units.Y - 80, pos.Y, 3);
        Assert.Equal("hello", tip.tooltipText.Content);
        rig.Input.MoveMouse(new Vector2(10, 20));
        rig.Host.Step();
        pos = tip.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition;
        // The pointer is given in pixels and the position in canvas units, hence the division: at
        // a scale of 1.5, pixel 10 becomes about 6.67 units.
        Assert.Equal(10 / canvas.Scale, pos.X, 3);
    }

    [Fact]
    public void A_key_hint_follows_the_device_used_last()
    {
        UIButtonTooltip hint = null!;
        using var rig = new Rig(root =>
        {
            var o = Ui.Element("Hint", root);
            var kbBox = Ui.Element("Keyboard", o);
            var gpBox = Ui.Element("Gamepad", o);
            hint = o.AddComponent<UIButtonTooltip>(h =>
            {
                h.keyboardKey = "Esc";
                h.gamepadKey = "(B)";
                h.kb = kbBox.AddComponent(new Text());
                h.gp = gpBox.AddComponent(new Text());
            });
        });
        // Moving the mouse counts as the keyboard side, so it selects the keyboard hint here and
        // brings it back after the gamepad press below.
        rig.Input.MoveMouse(new Vector2(50, 50));
        rig.Host.Step();
        Assert.Equal("Esc", hint.kb!.Content);
        Assert.True(hint.kb.SceneObject.ActiveSelf);
        Assert.False(hint.gp!.SceneObject.ActiveSelf);
        rig.Tap(GamepadButton.South);
        Assert.Equal("(B)", hint.gp.Content);
        Assert.True(hint.gp.SceneObject.ActiveSelf);
        Assert.False(hint.kb.SceneObject.ActiveSelf);
        rig.Input.MoveMouse(new Vector2(80, 60));
        rig.Host.Step();
        Assert.True(hint.kb.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_focused_control_returns_the_focus_to_the_last_one_or_the_first_on_screen()
    {
        Button[] buttons = null!;
        UIDeselectManager keeper = null!;
        using var rig = new Rig(root =>
        {
            (buttons, _) = Column(root, 3);
            keeper = root.AddComponent<UIDeselectManager>();
        });
        rig.Es.SetSelected(buttons[0].SceneObject);
        // Moves the focus from button 0 to button 1, which leaves button 0 as the one to return to
        // when button 1 is hidden.
        rig.Tap(GamepadButton.DpadDown);
        Assert.Same(buttons[1].SceneObject, rig.Es.Selected);
        buttons[1].SceneObject.SetActive(false);
        rig.Host.Step();
        Assert.Same(buttons[0].SceneObject, rig.Es.Selected);

        // Nothing remembered: the first interactable control on screen.
        keeper.lastSelected = null;
        // Button 1 is still hidden from the first half, so button 0 is the first control left on
        // screen.
        rig.Es.SetSelected(buttons[2].SceneObject);
        buttons[2].SceneObject.SetActive(false);
        rig.Host.Step();
        Assert.Same(buttons[0].SceneObject, rig.Es.Selected);
    }

    [Fact]
    public void The_load_bar_fills_in_100_frames_and_a_drop_keeps_the_fill()
    {
        UILoadingProgress bar = null!;
        // The source lambda reads this variable on each call, so changing it later moves the bar's
        // target while the test runs.
        float target = 1f;
        using var rig = new Rig(root =>
        {
            var o = Ui.Element("Bar", root);
            var img = o.AddComponent(new Image { FillMethod = FillMethod.Horizontal });
            bar = o.AddComponent<UILoadingProgress>(b => { b.progress = img; b.source = () => target; });
        });
        // One frame ran in the rig's set-up.
        rig.Host.RunFrames(98);
        Assert.True(bar.progress!.FillAmount < 1f);
        rig.Host.RunFrames(2);
        Assert.Equal(1f, bar.progress.FillAmount, 3);

        // Switching the bar off and on starts it again from empty.
        bar.SceneObject.SetActive(false);
        bar.SceneObject.SetActive(true);
        Assert.Equal(0f, bar.progress.FillAmount);
        target = 0.3f;
        // At a hundredth per frame, 40 frames would reach 0.4, so the bar has to stop by itself at
        // 0.3. The upper bound allows for a small overshoot of the last step.
        rig.Host.RunFrames(40);
        float held = bar.progress.FillAmount;
        Assert.InRange(held, 0.3f, 0.32f);
        // The fill never follows its target downwards: it keeps the value held, to the last bit.
        target = 0.1f;
        rig.Host.RunFrames(10);
        Assert.Equal(held, bar.progress.FillAmount);
    }

    [Fact]
    public void The_version_label_reads_v_version_dot_build_number()
    {
        // The test writes its own content folder, so the expected text does not depend on the
        // version files of the game.
        var dir = Directory.CreateTempSubdirectory("hp-version-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Styles"));
            File.WriteAllText(Path.Combine(dir.FullName, "Styles", "VersionStyle.json"),
                """{ "verData": { "Major": 1, "Minor": 2, "build": 7 }, "data": { "channel": "Test" }, "flags": "Normal" }""");
            File.WriteAllText(Path.Combine(dir.FullName, "Styles", "Build.json"), """{ "BuildNumber": "45" }""");
            Text label = null!;
            // The rig is declared inside the try block, so it is disposed before the finally block
            // deletes the folder it reads from.
            using var rig = new Rig(root =>
            {
                var o = Ui.Element("Version", root);
                label = o.AddComponent(new Text());
                o.AddComponent<BuildVersionDisplay>();
            }, dir.FullName);
            // Major and minor come from the style file, but the last number is the 45 from
            // Build.json and not the 7 stored as build in the style.
            Assert.Equal("v1.2.45", label.Content);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void A_tab_press_lights_that_tab_alone_and_raises_the_event()
    {
        Button[] buttons = null!;
        UITabs tabs = null!;
        using var rig = new Rig(root =>
        {
            (buttons, _) = Column(root, 3);
            tabs = root.AddComponent<UITabs>(t => t.tabs.AddRange(buttons));
        });
        int raised = 0;
        tabs.OnTabSelect.AddListener(() => raised++);
        // No tab is lit until one is pressed.
        Assert.All(buttons, b => Assert.Equal(UITabs.Muted, b.TargetGraphic!.Color));
        tabs.TabPress(buttons[1]);
        Assert.Equal(Color.White, buttons[1].TargetGraphic!.Color);
        Assert.Equal(UITabs.Muted, buttons[0].TargetGraphic!.Color);
        Assert.Same(buttons[1], tabs.currentButton);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Cancel_presses_one_back_button_once_and_backspace_in_a_text_field_stays_an_edit()
    {
        int backs = 0;
        InputField field = null!;
        using var rig = new Rig(root =>
        {
            // Two back buttons are on screen together, and one Escape must press just one of them:
            // the count goes to 1, not 2.
            for (int i = 0; i < 2; i++)
            {
                var b = Ui.Button(root, "Back", null, () => backs++);
                b.SceneObject.AddComponent<UIBackButton>();
            }
            field = Ui.InputField(root);
        });
        rig.Tap(Key.Escape);
        Assert.Equal(1, backs);
        rig.Tap(GamepadButton.East);
        Assert.Equal(2, backs);
        rig.Es.SetSelected(field.SceneObject);
        // Selecting the field is not enough to type into it. Enter starts the editing.
        rig.Tap(Key.Enter);
        Assert.True(field.IsEditing);
        rig.Input.Type("ab");
        rig.Host.Step();
        // While the field is being edited, Backspace removes the b and must not reach the back
        // buttons, so their count stays at 2.
        rig.Tap(Key.Backspace);
        Assert.Equal(2, backs);
        Assert.Equal("a", field.Text);
    }
}
