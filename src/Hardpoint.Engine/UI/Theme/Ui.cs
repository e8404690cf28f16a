/*
 * Assembles scene objects into ready-made panels, labels and controls styled from UiTheme. Element
 * makes the bare object with its RectTransform; the other element builders start from it, directly
 * or through Label, Icon or ScrollView, and add images, text and layout. Control builders create
 * the visual parts first, then add the control component, hand it references to those parts and
 * set its starting value or contents last. Colours are read from UiTheme.Current during the call,
 * and the class itself keeps no state.
 */
using System.Numerics;

namespace Hardpoint.Engine.UI;

/// <summary>
/// Builders for themed elements and controls. Screens call these so every panel, button and slider shares the
/// look of <see cref="UiTheme"/>. Each returns the new object; its parts are found by name or component.
/// </summary>
public static class Ui
{
    /// <summary>A bare element: a scene object with a rectangle.</summary>
    public static SceneObject Element(string name, SceneObject? parent, Vector2? size = null)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        // Without a size the RectTransform keeps its default SizeDelta, for callers that stretch
        // or anchor the element afterwards.
        if (size is { } s) rt.SizeDelta = s;
        return o;
    }

    /// <summary>A root canvas at a reference resolution, matching width and height halfway.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0, float refWidth = 1920, float refHeight = 1080)
    {
        // Created without a parent, so the canvas is the root of its own tree.
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.ReferenceResolution = new Vector2(refWidth, refHeight);
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>The scene's event system, made if there is none.</summary>
    public static EventSystem EnsureEventSystem()
    {
        // Repeated calls add nothing as long as EventSystem.Current is set, so any screen may call
        // this.
        if (EventSystem.Current is { } es) return es;
        return new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A dark translucent panel with a faint border.</summary>
    public static SceneObject Panel(SceneObject parent, string name = "Panel")
    {
        var o = Element(name, parent);
        o.AddComponent(new Image
        {
            Color = UiTheme.Current.Panel, GradientBottom = UiTheme.Current.PanelBottom, CornerRadius = UiTheme.PanelRadius,
            OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.PanelBorder,
        });
        return o;
    }

    /// <summary>
    /// The element gets no size here: the caller must stretch it, set its SizeDelta or leave it to
    /// a layout group. A null color falls back to the theme's primary text colour.
    /// </summary>
    public static SceneObject Label(SceneObject parent, string text, float size = UiTheme.BodySize, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null)
    {
        var o = Element("Label", parent);
        o.AddComponent(new Text { Content = text, FontSize = size, Alignment = align, Color = color ?? UiTheme.Current.TextPrimary });
        return o;
    }

    /// <summary>A heading: upper-case, bold, a touch of letter weight; screens' titles.</summary>
    public static SceneObject Heading(SceneObject parent, string text, float size = UiTheme.HeadingSize)
    {
        var o = Label(parent, text, size, TextAnchor.MiddleLeft);
        var t = o.GetComponent<Text>()!;
        t.UpperCase = true;
        t.Bold = true;
        // Keeps a long title on one line instead of breaking it at the element's width.
        t.Wrap = false;
        return o;
    }

    /// <summary>
    /// RaycastTarget is off so that an icon on top of a control does not take the pointer from it.
    /// </summary>
    public static SceneObject Icon(SceneObject parent, string sprite, Color? color = null, float size = 28)
    {
        var o = Element("Icon " + sprite, parent, new Vector2(size, size));
        o.AddComponent(new Image { Sprite = sprite, Color = color ?? UiTheme.Current.TextPrimary, RaycastTarget = false });
        return o;
    }

    /// <summary>
    /// Returns the image so that the caller can make it the control's TargetGraphic.
    /// </summary>
    static Image ControlBackground(SceneObject o) => o.AddComponent(new Image
    {
        Color = UiTheme.Current.Control, GradientBottom = UiTheme.Current.ControlBottom, CornerRadius = UiTheme.ControlRadius,
        OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder,
    });

    /// <summary>A themed button with a label and an optional icon before it.</summary>
    public static Button Button(SceneObject parent, string label, string? icon = null, Action? onClick = null)
    {
        var o = Element("Button " + label, parent, new Vector2(240, UiTheme.ControlHeight));
        var bg = ControlBackground(o);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = bg;
        var row = o.AddComponent<HorizontalLayoutGroup>();
        // Centres icon and label as one block. With an icon of 24, a gap of 10 and a label of 100,
        // the row wants 170 with padding; in a 240 button that leaves 70, so the icon starts at 18
        // + 35 = 53.
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 10;
        row.Padding = new Padding(18, 18, 0, 0);
        row.ChildControlWidth = true;
        // Height is left to the children, so the icon stays square and the label needs the
        // explicit height set below.
        row.ChildControlHeight = false;
        if (icon is not null)
        {
            var ic = Icon(o, icon, UiTheme.Current.Accent, 24);
            // Equal minimum and preferred widths hold the icon at 24 when the button is too narrow
            // for its content.
            ic.AddComponent(new LayoutElement { PreferredWidth = 24, MinWidth = 24 });
        }
        var text = Label(o, label, UiTheme.BodySize, TextAnchor.MiddleCenter);
        var t = text.GetComponent<Text>()!;
        t.Wrap = false;
        t.Bold = true;
        t.UpperCase = true;
        // The width of 0 is only a start value, as the row controls widths; the height is used as
        // it stands.
        text.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0, UiTheme.ControlHeight);
        // Without a callback the button is still complete, and listeners can be added to OnClick
        // later.
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string icon, Action? onClick = null, float size = UiTheme.ControlHeight)
    {
        var o = Element("Icon Button " + icon, parent, new Vector2(size, size));
        var bg = ControlBackground(o);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = bg;
        var ic = Icon(o, icon, UiTheme.Current.TextPrimary, size * 0.5f);
        // There is no layout group here, so the icon is anchored to the centre by hand, at half
        // the button's size.
        ic.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    public static Toggle Toggle(SceneObject parent, string label, bool on = false)
    {
        var o = Element("Toggle " + label, parent, new Vector2(280, UiTheme.ControlHeight));
        // An invisible image over the whole row, so that the label area can take the pointer as
        // well as the small box.
        o.AddComponent(new Image { Color = Color.Clear, CornerRadius = UiTheme.ControlRadius });
        var box = Element("Box", o, new Vector2(30, 30));
        // With its pivot on the left edge the box covers 4 to 34 across; the label starts at 48,
        // which leaves a gap of 14.
        box.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(30, 30), new Vector2(0, 0.5f));
        var boxImg = box.AddComponent(new Image
        {
            Color = UiTheme.Current.Inset, CornerRadius = 6, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.5f),
        });
        var check = Icon(box, "check", UiTheme.Current.Accent, 22);
        check.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22));
        var text = Label(o, label);
        text.GetComponent<RectTransform>()!.Stretch(48, 0, 4, 0);
        var t = o.AddComponent<Toggle>();
        // State colours go to the visible box, not to the clear image on the root.
        t.TargetGraphic = boxImg;
        t.Checkmark = check.GetComponent<Image>();
        // Set after Checkmark is assigned, so the starting state has a checkmark to act on.
        t.SetIsOnWithoutNotify(on);
        return t;
    }

    public static Slider Slider(SceneObject parent, float min = 0, float max = 1, float value = 0, bool whole = false)
    {
        var o = Element("Slider", parent, new Vector2(320, 36));
        // Invisible, but 36 high, which makes a larger pointer area than the track of 8.
        o.AddComponent(new Image { Color = Color.Clear });
        var track = Element("Track", o);
        var trt = track.GetComponent<RectTransform>()!;
        trt.AnchorMin = new Vector2(0, 0.5f); trt.AnchorMax = new Vector2(1, 0.5f);
        // The anchors span the parent's width, so -24 makes the track 296 wide in a 320 slider.
        // That is one handle width less, so a handle centred on either end stays inside the
        // control.
        trt.SizeDelta = new Vector2(-24, 8);
        track.AddComponent(new Image { Color = UiTheme.Current.Track, CornerRadius = 4, OutlineWidth = 1, OutlineColor = UiTheme.Current.ControlBorder, RaycastTarget = false });
        var fill = Element("Fill", track);
        var frt = fill.GetComponent<RectTransform>()!;
        frt.Stretch();
        fill.AddComponent(new Image { Color = UiTheme.Current.AccentDim, GradientBottom = UiTheme.Current.Accent, CornerRadius = 4, RaycastTarget = false });
        // Fill and handle are children of the track, so their anchors are relative to it and not
        // to the wider root.
        var handle = Element("Handle", track, new Vector2(24, 24));
        var handleImg = handle.AddComponent(new Image
        {
            Color = new Color(0.85f, 0.92f, 1f), CornerRadius = 12, OutlineWidth = 3, OutlineColor = UiTheme.Current.Accent, RaycastTarget = false,
        });
        var s = o.AddComponent<Slider>();
        s.FillRect = frt;
        s.HandleRect = handle.GetComponent<RectTransform>();
        s.TargetGraphic = handleImg;
        s.Min = min;
        s.Max = max;
        s.WholeNumbers = whole;
        // Comes after Min, Max and WholeNumbers so that the value meets its final range: 50 in a
        // range of 0 to 100 must not be judged by the default limits.
        s.SetValueWithoutNotify(value);
        return s;
    }

    public static Dropdown Dropdown(SceneObject parent, params string[] options)
    {
        var o = Element("Dropdown", parent, new Vector2(280, UiTheme.ControlHeight));
        var bg = ControlBackground(o);
        var caption = Label(o, "", UiTheme.BodySize);
        // The right inset of 44 keeps the caption clear of the arrow.
        caption.GetComponent<RectTransform>()!.Stretch(16, 0, 44, 0);
        caption.GetComponent<Text>()!.Overflow = TextOverflow.Ellipsis;
        // TextLayout shortens text with dots only when wrapping is off, so a long option needs
        // this as well as the Ellipsis setting.
        caption.GetComponent<Text>()!.Wrap = false;
        var arrow = Icon(o, "chevron-down", UiTheme.Current.Accent, 20);
        arrow.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(20, 20));
        var d = o.AddComponent<Dropdown>();
        d.TargetGraphic = bg;
        d.CaptionText = caption.GetComponent<Text>();
        // The options come after CaptionText, so the dropdown already has its label when they are
        // added.
        d.AddOptions(options);
        return d;
    }

    public static InputField InputField(SceneObject parent, string placeholder = "", int maxLength = 0)
    {
        var o = Element("Input Field", parent, new Vector2(320, UiTheme.ControlHeight));
        var bg = o.AddComponent(new Image
        {
            Color = UiTheme.Current.Inset, CornerRadius = UiTheme.ControlRadius, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder,
        });
        var ph = Label(o, placeholder, UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextDisabled);
        // The same insets as the text below, so typing starts exactly where the placeholder stood.
        ph.GetComponent<RectTransform>()!.Stretch(14, 0, 14, 0);
        ph.GetComponent<Text>()!.Wrap = false;
        var text = Label(o, "", UiTheme.BodySize, TextAnchor.MiddleLeft);
        text.GetComponent<RectTransform>()!.Stretch(14, 0, 14, 0);
        var t = text.GetComponent<Text>()!;
        // Typed markup is shown as plain characters instead of styling the field.
        t.RichText = false;
        t.Wrap = false;
        var f = o.AddComponent<InputField>();
        f.TargetGraphic = bg;
        f.TextComponent = t;
        f.Placeholder = ph.GetComponent<Text>();
        f.CharacterLimit = maxLength;
        return f;
    }

    /// <summary>
    /// A scroll view: an inset frame, a clipping viewport and a content element anchored along the top, laid out
    /// vertically and sized to its children unless a recycling list sizes it.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, bool vertical = true, bool horizontal = false, bool autoLayout = true)
    {
        var o = Element("Scroll View", parent, new Vector2(400, 300));
        o.AddComponent(new Image { Color = UiTheme.Current.Inset, CornerRadius = UiTheme.ControlRadius, OutlineWidth = 1, OutlineColor = UiTheme.Current.ControlBorder });
        var viewport = Element("Viewport", o);
        // The inset of 2 keeps scrolled content off the frame's outline, since the mask sits on
        // the viewport.
        viewport.GetComponent<RectTransform>()!.Stretch(2, 2, 2, 2);
        viewport.AddComponent<RectMask>();
        var content = Element("Content", viewport);
        var crt = content.GetComponent<RectTransform>()!;
        crt.AnchorMin = Vector2.Zero;
        // Vertical content spans the viewport's width and is pinned to the top; purely horizontal
        // content spans the height and is pinned to the left. If both directions are on, the
        // vertical form is used.
        crt.AnchorMax = horizontal && !vertical ? new Vector2(0, 1) : new Vector2(1, 0);
        // A zero pivot keeps the start edge in place when the content grows, so added rows extend
        // it away from that edge.
        crt.Pivot = Vector2.Zero;
        crt.SizeDelta = Vector2.Zero;
        if (autoLayout)
        {
            HorizontalOrVerticalLayoutGroup g = vertical ? content.AddComponent<VerticalLayoutGroup>() : content.AddComponent<HorizontalLayoutGroup>();
            g.Padding = new Padding(8);
            g.Spacing = 6;
            // Rows in a vertical list fill the full width; in a horizontal list, forced expansion
            // would stretch the children over any spare width.
            g.ChildForceExpandWidth = vertical;
            var fit = content.AddComponent<ContentSizeFitter>();
            // Fits only the scrolling directions; on another axis the content keeps following the
            // viewport through its anchors.
            if (vertical) fit.VerticalFit = FitMode.PreferredSize;
            if (horizontal) fit.HorizontalFit = FitMode.PreferredSize;
        }
        var s = o.AddComponent<ScrollRect>();
        s.Viewport = viewport.GetComponent<RectTransform>();
        s.Content = crt;
        s.Vertical = vertical;
        s.Horizontal = horizontal;
        return s;
    }

    /// <summary>A scroll view holding a recycling list of rows copied from a themed template row.</summary>
    public static RecyclingList RecyclingList(SceneObject parent, int count, Action<SceneObject, int> bind, float rowHeight = 44)
    {
        // Automatic layout is off because the list itself manages the rows and the content's size;
        // a layout group would move them again.
        var scroll = ScrollView(parent, autoLayout: false);
        var content = scroll.Content!.SceneObject;
        var row = Element("Row", content, new Vector2(0, rowHeight));
        var bg = row.AddComponent(new Image { Color = new Color(0.55f, 0.8f, 1f, 0.04f), CornerRadius = 5 });
        var b = row.AddComponent<Button>();
        b.TargetGraphic = bg;
        // Alphas above 1 work as multipliers on the faint background of 0.04: highlighted gives
        // 0.14, pressed 0.2 and selected 0.128.
        b.Colors = new ColorBlock
        {
            Normal = Color.White, Highlighted = new Color(1, 1, 1, 3.5f), Pressed = new Color(1, 1, 1, 5f),
            Selected = new Color(1, 1, 1, 3.2f), Disabled = new Color(1, 1, 1, 0.5f), FadeDuration = 0.06f,
        };
        var label = Label(row, "", UiTheme.BodySize - 2);
        label.GetComponent<RectTransform>()!.Stretch(14, 0, 14, 0);
        // The template is only a pattern to copy, so it is switched off and does not show as a row
        // itself.
        row.SetActive(false);
        var list = scroll.SceneObject.AddComponent<RecyclingList>();
        list.Template = row;
        list.RowHeight = rowHeight;
        list.Scroll = scroll;
        list.Bind = bind;
        // Must stay last: showing rows needs the template, row height, scroll view and bind
        // callback assigned above.
        list.SetCount(count);
        return list;
    }

    /// <summary>A button that reports how long it was held, with a bar that fills while held.</summary>
    public static HoldButton HoldButton(SceneObject parent, string label)
    {
        var o = Element("Hold " + label, parent, new Vector2(240, UiTheme.ControlHeight));
        var bg = ControlBackground(o);
        // No reference to the bar is handed to the HoldButton here, so its name and its place
        // under the button are what identify it; keep both.
        var bar = Element("Progress", o);
        var brt = bar.GetComponent<RectTransform>()!;
        brt.Stretch(3, 3, 3, 3);
        // Starts empty. The radius is 2 smaller than the button's because the bar is inset, so its
        // corners follow the frame.
        bar.AddComponent(new Image
        {
            Color = UiTheme.Current.Accent.WithAlpha(0.35f), CornerRadius = UiTheme.ControlRadius - 2, FillMethod = FillMethod.Horizontal,
            FillAmount = 0, RaycastTarget = false,
        });
        var text = Label(o, label, UiTheme.BodySize, TextAnchor.MiddleCenter);
        text.GetComponent<RectTransform>()!.Stretch();
        var t = text.GetComponent<Text>()!;
        t.Bold = true;
        t.UpperCase = true;
        var h = o.AddComponent<HoldButton>();
        h.TargetGraphic = bg;
        return h;
    }

    /// <summary>Adds a tooltip with a body text to any element.</summary>
    public static Tooltip AddTooltip(SceneObject element, string body)
    {
        // Reuses an existing tooltip, so a second call replaces the text instead of adding another
        // component.
        var t = element.GetComponent<Tooltip>() ?? element.AddComponent<Tooltip>();
        t.BodyText = body;
        return t;
    }
}
