/*
 * Builds the in-battle display as a tree of scene objects and wires it to one UIStatsDisplay;
 * nothing here refreshes a value. BuildHud creates that component first, then hands it what it is
 * to drive: texts go into its ui list, told apart by their object names, while bars, fills and the
 * sound go into fields. Stat and Bar are the helpers for a counter and a display-only slider, and
 * BuildGoals hangs the goal list under the same branch as the clock and the buttons. The caller
 * gets back two branches, the statistics and the rest. Positions are canvas units with y growing
 * downwards.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class BattleInterface
{
    /// <summary>
    /// Shared by the hull counter and the health pips, so that both match in colour.
    /// </summary>
    static readonly Color HullGreen = new(0.36f, 0.9f, 0.45f, 1f);
    /// <summary>
    /// Used across the partial class: the reward screens and the credits row of the score screen
    /// take this same field, so a change here shows there too.
    /// </summary>
    static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    /// <summary>
    /// Marks threat in general, not just the hate bar: the boss bar, the boss name and the
    /// overcharge warning use it as well.
    /// </summary>
    static readonly Color Hate = new(1f, 0.42f, 0.3f, 1f);

    /// <summary>
    /// The smallest text of the display: the canvas is laid out for 1920x1080, so at 1280x720 this draws at 11.3 px,
    /// the least a label can be and still be read.
    /// </summary>
    const float HudSmallest = 17f;

    /// <summary>A counter with its icon; the tooltip over both says what it counts.</summary>
    static Text Stat(UIStatsDisplay d, SceneObject parent, string link, string icon, Color tint, Vector2 pos, float width, string tip, float size = UiTheme.BodySize)
    {
        var ic = Ui.Icon(parent, icon, tint, 22);
        // The icon is 22 wide and the label starts at 30, which leaves a gap of 8. The 3 down
        // centres the icon on the label's height: (28 - 22) / 2.
        ic.GetComponent<RectTransform>()!.Place(Vector2.Zero, pos + new Vector2(0, 3), new Vector2(22, 22), Vector2.Zero);
        var l = Ui.Label(parent, "", size, TextAnchor.MiddleLeft);
        // Add below takes just the component, so this object name is what tells one counter from
        // another in d.ui. Two texts with the same link could not be told apart.
        l.Name = link;
        l.GetComponent<RectTransform>()!.Place(Vector2.Zero, pos + new Vector2(30, 0), new Vector2(width, 28), Vector2.Zero);
        var t = l.GetComponent<Text>()!;
        // Keeps a value that outgrows its width on one line instead of breaking into the row
        // below.
        t.Wrap = false;
        t.Bold = true;
        // The tooltip needs the pointer to hit the text, so the text has to take raycasts.
        t.RaycastTarget = true;
        Ui.AddTooltip(l, tip);
        d.ui.Add(t);
        return t;
    }

    /// <summary>
    /// Makes a read-only gauge from a slider that runs from 0 to 1 and starts empty, so its owner
    /// must set a fraction and not a raw figure: 45 of 60 is 0.75. Colour a is the main colour of
    /// the fill and b the lower end of its gradient.
    /// </summary>
    static Slider Bar(SceneObject parent, Vector2 pos, float width, Color a, Color b, float height = 10)
    {
        var s = Ui.Slider(parent, 0, 1, 0);
        s.DisplayOnly = true;
        // The bar cannot be dragged, so the handle goes. FindDeep looks parts up by name:
        // Ui.Slider has to keep the names Handle, Fill and Track, or these lines fail on null.
        s.SceneObject.FindDeep("Handle")!.SetActive(false);
        var fill = s.SceneObject.FindDeep("Fill")!.GetComponent<Image>()!;
        fill.Color = a;
        fill.GradientBottom = b;
        // The root is 24 wider and 8 taller than asked, and the track below takes the 24 off
        // again, so the visible track is as long as width and starts 12 inside pos. The experience
        // bar, placed at x 88 with width 350, shows from 100 to 450, in line with the figures
        // above it.
        s.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, pos, new Vector2(width + 24, height + 8), Vector2.Zero);
        s.SceneObject.FindDeep("Track")!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24, height);
        return s;
    }

    /// <summary>
    /// Needs a running engine: the overcharge loop takes its clip and output group from
    /// Engine.Current, and the build fails on null there without one. Hiding either returned object
    /// hides all that is built under it.
    /// </summary>
    static (SceneObject stats, SceneObject misc) BuildHud(SceneObject parent)
    {
        var hud = Ui.Element("HUD", parent);
        hud.GetComponent<RectTransform>()!.Stretch();
        // Comes before the widgets, because Stat and the lines below write into its ui list and
        // its fields as they go.
        var display = hud.AddComponent<UIStatsDisplay>();

        // Statistics, top left.
        var stats = Ui.Panel(hud, "Stats");
        stats.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(24, 24), new Vector2(500, 206), Vector2.Zero);
        var lvlBadge = Ui.Element("Level Badge", stats);
        lvlBadge.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(18, 18), new Vector2(64, 64), Vector2.Zero);
        // A corner radius of 32 on a 64 by 64 square makes the badge a circle.
        lvlBadge.AddComponent(new Image { Color = UiTheme.Current.Inset, CornerRadius = 32, OutlineWidth = 3, OutlineColor = UiTheme.Current.Accent, RaycastTarget = false });
        var lvl = Ui.Label(lvlBadge, "1", UiTheme.HeadingSize, TextAnchor.MiddleCenter);
        lvl.Name = "level";
        lvl.GetComponent<RectTransform>()!.Stretch();
        lvl.GetComponent<Text>()!.Bold = true;
        // Registered by hand, as the level has neither the icon nor the tooltip that Stat would
        // add.
        display.ui.Add(lvl.GetComponent<Text>()!);
        var lvlCap = Ui.Label(stats, "LEVEL", HudSmallest, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        lvlCap.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(18, 84), new Vector2(64, 18), Vector2.Zero);

        Stat(display, stats, "armor", "heart", HullGreen, new Vector2(100, 16), 150, "Hull: health left / maximum");
        Stat(display, stats, "shield", "shield", new Color(0.3f, 0.75f, 1f, 1f), new Vector2(270, 16), 160, "Shield: charge left / maximum (-- without a shield)");
        // Shares its line with the caption below: the figures align right and end at 450, the
        // caption aligns left from 102, so they stay apart unless the figures grow long.
        var exp = Ui.Label(stats, "", HudSmallest, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        exp.Name = "exp";
        exp.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(350, 20), Vector2.Zero);
        display.ui.Add(exp.GetComponent<Text>()!);
        var expCap = Ui.Label(stats, "EXPERIENCE", HudSmallest, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        expCap.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(102, 50), new Vector2(200, 20), Vector2.Zero);
        display.expBar = Bar(stats, new Vector2(88, 72), 350, UiTheme.Current.AccentDim, UiTheme.Current.Accent);
        Stat(display, stats, "kills", "star", UiTheme.Current.Accent, new Vector2(100, 104), 80, "Enemies destroyed this run");
        Stat(display, stats, "gold", "coin", Gold, new Vector2(210, 104), 90, "Credits gained this run");
        Stat(display, stats, "ccgain", "plus", Gold, new Vector2(330, 104), 140, "Credit gain: extra credits on every credit picked up", HudSmallest);
        var diff2 = Ui.Label(stats, "", HudSmallest, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        // Not the same entry as "difficulty" further down, which is the hate level; the two names
        // must stay distinct in display.ui.
        diff2.Name = "difficulty2";
        diff2.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(20, 150), new Vector2(200, 22), Vector2.Zero);
        diff2.GetComponent<Text>()!.UpperCase = true;
        display.ui.Add(diff2.GetComponent<Text>()!);
        var hateCap = Ui.Label(stats, "HATE", HudSmallest, TextAnchor.MiddleLeft, Hate);
        hateCap.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(170, 150), new Vector2(60, 22), Vector2.Zero);
        // The root runs from 222 to 426 and its track from 234 to 414, which stops just short of
        // the level icon at 420.
        display.hateBar = Bar(stats, new Vector2(222, 152), 180, new Color(0.6f, 0.15f, 0.1f, 1f), Hate, 8);
        Stat(display, stats, "difficulty", "bolt", Hate, new Vector2(420, 146), 40, "Hate level: enemies are tougher at each level", HudSmallest);

        // Clock, speed label and boss bar, top centre.
        var misc = Ui.Element("Misc", hud);
        // Fills the canvas so that its children can anchor to any edge or corner.
        misc.GetComponent<RectTransform>()!.Stretch();
        var time = Ui.Label(misc, "00:00", UiTheme.TitleSize, TextAnchor.MiddleCenter);
        time.Name = "time";
        time.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(300, 50), new Vector2(0.5f, 0));
        time.GetComponent<Text>()!.Bold = true;
        display.ui.Add(time.GetComponent<Text>()!);
        var fast = Ui.Label(misc, "", HudSmallest, TextAnchor.MiddleCenter, Gold);
        fast.Name = "fastmode";
        fast.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 74), new Vector2(300, 22), new Vector2(0.5f, 0));
        display.ui.Add(fast.GetComponent<Text>()!);

        // The boss bar is one slider; its name and figures ride on it, so hiding the slider hides them.
        var bossSlider = Bar(misc, Vector2.Zero, 676, new Color(0.6f, 0.1f, 0.1f, 1f), Hate, 14);
        bossSlider.SceneObject.Name = "Boss Bar";
        bossSlider.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 134), new Vector2(700, 22), new Vector2(0.5f, 0));
        var bossName = Ui.Label(bossSlider.SceneObject, "", UiTheme.BodySize, TextAnchor.MiddleLeft, Hate);
        bossName.Name = "bossName";
        // The negative y lifts the label above the bar. The name starts 14 in from the left, and
        // the figures' box, from 286 to 686, ends 14 in from the right.
        bossName.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(14, -28), new Vector2(400, 26), Vector2.Zero);
        bossName.GetComponent<Text>()!.UpperCase = true;
        bossName.GetComponent<Text>()!.Bold = true;
        var bossHp = Ui.Label(bossSlider.SceneObject, "", HudSmallest, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        bossHp.Name = "bossHP";
        bossHp.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(286, -28), new Vector2(400, 26), Vector2.Zero);
        display.ui.Add(bossName.GetComponent<Text>()!);
        display.ui.Add(bossHp.GetComponent<Text>()!);
        display.bossBar = bossSlider;

        var resume = Ui.Heading(misc, "Resume", 64);
        resume.Name = "resume";
        resume.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(600, 90));
        resume.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        display.ui.Add(resume.GetComponent<Text>()!);

        // Pips, boost and overcharge, bottom centre.
        var pips = Ui.Element("Health Pips", misc);
        pips.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(900, 26), new Vector2(0.5f, 1));
        var row = pips.AddComponent<HorizontalLayoutGroup>();
        // The group centres the pips and leaves their 22 by 22 size alone, so the row stays in the
        // middle however many there are.
        row.Spacing = 6; row.ChildAlignment = TextAnchor.MiddleCenter; row.ChildControlWidth = false; row.ChildControlHeight = false;
        var pip = Ui.Element("Pip", pips, new Vector2(22, 22));
        var hImg = pip.AddComponent(new Image { Color = HullGreen, CornerRadius = 5, RaycastTarget = false });
        var sh = Ui.Element("Shield", pip);
        // Negative insets push the outline 3 units out on all sides, 28 by 28 round a pip of 22,
        // so the shield rings the pip instead of covering it.
        sh.GetComponent<RectTransform>()!.Stretch(-3, -3, -3, -3);
        var sImg = sh.AddComponent(new Image { OutlineOnly = true, OutlineWidth = 2.5f, OutlineColor = new Color(0.3f, 0.75f, 1f, 1f), CornerRadius = 7, RaycastTarget = false });
        var icon = pip.AddComponent<UIHealthIcon>(h => { h.health = hImg; h.shield = sImg; });
        // The pip built above is the template and the row itself the container, so restyling this
        // one pip restyles the row.
        var center = pips.AddComponent<UIHealthCenter>(c => { c.icons.template = icon; c.icons.container = pips.Transform; });
        display.centerHp = center;

        var boost = Ui.Element("Boost", misc);
        // The bottom stack, measured up from the screen edge: pips 40 to 66, boost 78 to 88,
        // overcharge 96 to 108 and its caption 112 to 132. Check the neighbours before moving or
        // resizing one.
        boost.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(260, 10), new Vector2(0.5f, 1));
        // RaycastTarget is not switched off here, as it is on the overcharge track, because the
        // tooltip needs the pointer to hit this bar.
        boost.AddComponent(new Image { Color = UiTheme.Current.Track, CornerRadius = 5 });
        Ui.AddTooltip(boost, "Boost fuel: refills while not boosting");
        var bfill = Ui.Element("Fill", boost);
        bfill.GetComponent<RectTransform>()!.Stretch(1, 1, 1, 1);
        // A horizontal fill shows a fraction by drawing part of the image, so the bar's layout
        // need not change with the fuel.
        display.boostFill = bfill.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 4, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        display.boostMeter = boost;

        var oc = Ui.Element("Overcharge", misc);
        oc.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(360, 12), new Vector2(0.5f, 1));
        oc.AddComponent(new Image { Color = UiTheme.Current.Track, CornerRadius = 6, RaycastTarget = false });
        var ofill = Ui.Element("Fill", oc);
        ofill.GetComponent<RectTransform>()!.Stretch(1, 1, 1, 1);
        display.overchargeFill = ofill.AddComponent(new Image { Color = new Color(1f, 0.6f, 0.15f, 1f), GradientBottom = Hate, CornerRadius = 5, FillMethod = FillMethod.Horizontal, RaycastTarget = false });
        var warn = Ui.Label(oc, "OVERCHARGE", HudSmallest, TextAnchor.MiddleCenter, Hate);
        warn.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(300, 20), new Vector2(0.5f, 0));
        warn.GetComponent<Text>()!.Bold = true;
        display.overcharge = oc;
        // The loop sits beside the bar, not on it: the bar hides at zero charge, and the sound must stop, not vanish.
        var mixer = Hardpoint.Engine.Engine.Current!.Audio;
        display.overchargeSound = misc.AddComponent<Hardpoint.Engine.Audio.AudioSource>(a =>
        {
            a.Clip = mixer.Clips.Get("sfx_beam_loop");
            a.Loop = true;
            a.Volume = 0.5f;
            a.OutputGroup = mixer.Sfx;
        });
        // The warning hides with the bar it sits in, but is handed over separately too, so that it
        // can be switched while the bar stays visible.
        display.overchargeWarning = warn;

        // Goal panel and pause button, top right.
        BuildGoals(misc);
        var pauseBtn = Ui.Element("Pause Button", misc, new Vector2(56, 56));
        pauseBtn.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(56, 56), new Vector2(1, 0));
        pauseBtn.AddComponent(new Image { Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = UiTheme.ControlRadius, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder });
        var pIcon = Ui.Icon(pauseBtn, "pause", UiTheme.Current.TextPrimary, 28);
        pIcon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        // Pause is raised by event name through the same component as the hold buttons below, not
        // by calling a method.
        pauseBtn.AddComponent<UIButtonOnHold>(b => b.eventName = "pause");
        Ui.AddTooltip(pauseBtn, "Pause  <color=grey>(Esc / Start)</color>");

        // Hold buttons for the pointer: boost, zoom in, zoom out (bottom right).
        (string ev, string icon, string tip)[] holds =
        {
            ("zoomOut", "minus", "Zoom out  <color=grey>(-)</color>"), ("zoomIn", "plus", "Zoom in  <color=grey>(=)</color>"),
            ("boost", "bolt", "Hold to boost  <color=grey>(Space / Shift)</color>"),
        };
        for (int k = 0; k < holds.Length; k++)
        {
            var h = holds[k];
            var b = Ui.Element("Hold " + h.ev, misc, new Vector2(56, 56));
            // Counts back from the right edge; 68 is the 56 button plus a gap of 12. With three
            // entries, k = 0 (zoom out) lands at -160, k = 1 (zoom in) at -92 and k = 2 (boost) in
            // the corner at -24. An entry added at the end takes the corner and pushes the others
            // left.
            b.GetComponent<RectTransform>()!.Place(new Vector2(1, 1), new Vector2(-24 - (holds.Length - 1 - k) * 68, -24), new Vector2(56, 56), new Vector2(1, 1));
            b.AddComponent(new Image { Color = UiTheme.Current.Control.WithAlpha(0.8f), CornerRadius = 28, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder });
            var ic = Ui.Icon(b, h.icon, h.ev == "boost" ? UiTheme.Current.Accent : UiTheme.Current.TextSecondary, 26);
            ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26, 26));
            // Declared inside the loop body, so each callback keeps its own event name.
            string ev = h.ev;
            b.AddComponent<UIButtonOnHold>(x => x.eventName = ev);
            Ui.AddTooltip(b, h.tip);
        }
        return (stats, misc);
    }

    /// <summary>
    /// Builds the panel with one sample row, which UIGoalsManager gets as its template along with
    /// the list to fill. Nothing is returned, as the manager lives on the panel and is reached
    /// through it.
    /// </summary>
    static void BuildGoals(SceneObject parent)
    {
        var panel = Ui.Panel(parent, "Goals");
        // The pause button takes 24 to 80 from the right edge, so 96 leaves a gap of 16 beside it.
        panel.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-96, 24), new Vector2(420, 220), new Vector2(1, 0));
        var head = Ui.Label(panel, "GOALS", HudSmallest, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(18, 12), new Vector2(300, 22), Vector2.Zero);
        head.GetComponent<Text>()!.Bold = true;
        var list = Ui.Element("Rows", panel);
        // Starts below the heading, which ends at 34. Of the panel's 220 this leaves 168: four
        // rows need 4 * 32 + 3 * 6 = 146, five would need 184.
        list.GetComponent<RectTransform>()!.Stretch(14, 40, 14, 12);
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 6; v.ChildForceExpandWidth = true; v.ChildControlHeight = false;
        // A width of 0 is enough because the group stretches its children across the list; the
        // height is the row's own, as the group does not control it.
        var row = Ui.Element("Goal", list, new Vector2(0, 32));
        row.AddComponent(new LayoutElement { PreferredHeight = 32 });
        var toggle = Ui.Toggle(row, "");
        // The tick reports a goal's state, so the player must not be able to set it.
        toggle.Interactable = false;
        toggle.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 32), new Vector2(0, 0.5f));
        var label = Ui.Label(row, "", HudSmallest, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.Stretch(46, 0, 4, 0);
        label.GetComponent<Text>()!.Wrap = false;
        var goal = row.AddComponent<UIGoal>(g => { g.check = toggle; g.label = label.GetComponent<Text>(); });
        var manager = panel.AddComponent<UIGoalsManager>(m => { m.goals.template = goal; m.goals.container = list.Transform; });
        _ = manager;
    }
}

