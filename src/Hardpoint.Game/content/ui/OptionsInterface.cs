/*
 * Builds the options panel and wires its controls to the UIOptions component it returns, which
 * does the saving and applying. Build adds that component first, because the helpers capture it in
 * their listeners, then fills two columns from top to bottom and stores the controls in its
 * fields. Volume and Choice place their control on a captioned Row, while Check uses the toggle's
 * own label. Vertical position comes from each column's layout group, so the order of calls in
 * Build is the order on screen.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// The options panel, the same in the lobby and inside the pause menu: sound on the left, play and display on the
/// right, a back button (and Cancel) to leave.
/// </summary>
public static class OptionsInterface
{
    /// <summary>
    /// The columns are derived from this size: each is 1240 / 2 - 96 = 524 wide, starting at 48 and
    /// 668, which leaves 48 free at the right edge.
    /// </summary>
    public static readonly Vector2 Size = new(1240, 760);
    const float RowHeight = 58, LabelWidth = 250, ControlWidth = 300;

    static RectTransform Rt(SceneObject o) => o.GetComponent<RectTransform>()!;

    public static UIOptions Build(SceneObject menu, Action onBack)
    {
        var panel = Ui.Panel(menu, "Options Panel");
        Rt(panel).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        var head = Ui.Heading(panel, "Options", UiTheme.TitleSize);
        Rt(head).Place(Vector2.Zero, new Vector2(48, 30), new Vector2(600, 56), Vector2.Zero);
        var rule = Ui.Element("Rule", panel);
        Rt(rule).Place(Vector2.Zero, new Vector2(50, 88), new Vector2(72, 3), Vector2.Zero);
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 1.5f, RaycastTarget = false });

        var o = panel.AddComponent<UIOptions>();
        var left = Column(panel, 48);
        var right = Column(panel, 48 + Size.X / 2);
        Section(left, "Sound");
        o.masterSlider = Volume(left, "Master", o);
        o.musicSlider = Volume(left, "Music", o);
        o.sfxSlider = Volume(left, "Effects", o);
        Section(left, "Play");
        o.dmgNumbers = Check(left, "Damage numbers", o);
        o.asteroids = Check(left, "Background asteroids", o);
        o.safeMusic = Check(left, "Stream-safe music", o);
        o.fixedStick = Check(left, "Fixed touch stick", o);

        Section(right, "Game");
        // The handlers are passed directly and receive the dropdown's int value. No choices are
        // added here, so the lists have to be filled through the fields.
        o.speedDropdown = Choice(right, "Game speed", o.UpdateSpeed);
        o.qualityDropdown = Choice(right, "Quality", o.UpdateQuality);
        Section(right, "Display");
        o.screenDropdown = Choice(right, "Window mode", o.ApplyScreenSettings);
        o.resolutionDropdown = Choice(right, "Resolution", o.ApplyResolutionSettings);

        var back = Ui.Button(panel, "Back", "arrow-left", onBack);
        Rt(back.SceneObject).Place(new Vector2(1, 1), new Vector2(-48, -36), new Vector2(220, UiTheme.ControlHeight), new Vector2(1, 1));
        back.SceneObject.AddComponent<UIBackButton>();
        // Reads masterSlider, so it must come after the sound section has assigned it.
        menu.AddComponent<UIFirstSelected>(f => f.firstSelected = o.masterSlider.SceneObject);
        return o;
    }

    static SceneObject Column(SceneObject panel, float x)
    {
        var col = Ui.Element("Column", panel);
        Rt(col).Place(Vector2.Zero, new Vector2(x, 110), new Vector2(Size.X / 2 - 96, Size.Y - 200), Vector2.Zero);
        var v = col.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 4;
        v.ChildForceExpandWidth = true;
        // Rows keep the height they set themselves, while their width is stretched to the column;
        // that is why the helpers give a SizeDelta with zero width. The left column needs 80 for
        // headings, 174 for sliders, 192 for toggles and 32 for gaps, 478 of its 560.
        v.ChildControlHeight = false;
        return col;
    }

    static void Section(SceneObject col, string title)
    {
        var h = Ui.Label(col, title, UiTheme.BodySize, TextAnchor.LowerLeft, UiTheme.Current.Accent);
        var t = h.GetComponent<Text>()!;
        t.Bold = true;
        t.UpperCase = true;
        Rt(h).SizeDelta = new Vector2(0, 40);
    }

    static SceneObject Row(SceneObject col, string label)
    {
        var row = Ui.Element("Row " + label, col);
        Rt(row).SizeDelta = new Vector2(0, RowHeight);
        var l = Ui.Label(row, label, UiTheme.BodySize, TextAnchor.MiddleLeft);
        Rt(l).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(LabelWidth, RowHeight), new Vector2(0, 0.5f));
        return row;
    }

    static Slider Volume(SceneObject col, string label, UIOptions o)
    {
        var row = Row(col, label);
        var s = Ui.Slider(row, 0, 100, 100);
        Rt(s.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(LabelWidth, 0), new Vector2(ControlWidth - 70, 36), new Vector2(0, 0.5f));
        var pct = Ui.Label(row, "", UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        // The slider ends at 250 + 230 = 480 and this starts at 484, so the two stay 4 apart.
        Rt(pct).Place(new Vector2(0, 0.5f), new Vector2(LabelWidth + ControlWidth - 66, 0), new Vector2(66, RowHeight), new Vector2(0, 0.5f));
        row.AddComponent<UISliderPercent>(p => { p.slider = s; p.label = pct.GetComponent<Text>(); });
        // Attached after the slider has its starting value of 100, so creating it saves nothing.
        // The new value is dropped: SaveVolume isn't told which slider moved.
        s.OnValueChanged.AddListener(_ => o.SaveVolume());
        return s;
    }

    static Toggle Check(SceneObject col, string label, UIOptions o)
    {
        var t = Ui.Toggle(col, label);
        Rt(t.SceneObject).SizeDelta = new Vector2(0, RowHeight - 10);
        t.OnValueChanged.AddListener(_ => o.SaveCheckboxes());
        return t;
    }

    static Dropdown Choice(SceneObject col, string label, Action<int> changed)
    {
        var row = Row(col, label);
        var d = Ui.Dropdown(row);
        // Starts at 190, inside the 250 wide label box, so a caption longer than 190 would run
        // into the dropdown.
        Rt(d.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(LabelWidth - 60, 0), new Vector2(ControlWidth + 60, UiTheme.ControlHeight), new Vector2(0, 0.5f));
        d.OnValueChanged.AddListener(changed);
        return d;
    }
}
