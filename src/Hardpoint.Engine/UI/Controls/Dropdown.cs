/*
 * Implements a drop-down whose list is built afresh at each opening and destroyed at each closing.
 * Show hands the options and current index to DropdownPopup.Build, which creates a separate root
 * canvas holding a full-size blocker and a panel of rows. A row reports back through Choose, which
 * stores the value, closes the list and takes the focus back; a press on the blocker or a Cancel
 * closes it without a choice. The popup field is the only record of being open, so everything that
 * opens or closes the list goes through Show and Hide. Rows take their text at opening, so later
 * changes to Options show up at the next one.
 */
using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>One choice of a drop-down; its text can be replaced at any time (call RefreshShownValue after).</summary>
public sealed class DropdownOption
{
    public DropdownOption(string text) => Text = text;
    public string Text { get; set; }
}

/// <summary>
/// A closed control showing the chosen option; Submit or a click opens a list above everything else, Cancel or a
/// click outside closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    int value;
    /// <summary>
    /// Root of the open list, or null when closed; IsExpanded is derived from it.
    /// </summary>
    SceneObject? popup;

    public List<DropdownOption> Options = new();
    public Text? CaptionText { get; set; }
    public UiEvent<int> OnValueChanged = new();

    public bool IsExpanded => popup.Exists();

    public int Value
    {
        get => value;
        set
        {
            // The comparison runs after clamping, so an index that clamps back to the current one
            // raises nothing: with 3 options and value 2, assigning 9 stays at 2 silently.
            int old = this.value;
            SetValueWithoutNotify(value);
            if (this.value != old) OnValueChanged.Invoke(this.value);
        }
    }

    /// <summary>Sets the chosen index and the caption without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int v)
    {
        // The empty case is split off because Math.Clamp throws when its maximum, here -1, is
        // below its minimum.
        value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option's text into the caption (after options were replaced).</summary>
    public void RefreshShownValue()
    {
        // Options is a public list that may have shrunk since the value was set, so the index is
        // clamped again for the lookup; the stored value is left as it is.
        if (CaptionText.Exists()) CaptionText.Content = Options.Count > 0 ? Options[Math.Clamp(value, 0, Options.Count - 1)].Text : "";
    }

    public void AddOptions(params string[] texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == MouseButton.Left && IsInteractable()) Toggle();
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        if (!IsInteractable()) return;
        FlashPressed();
        Toggle();
    }

    public virtual void OnCancel(BaseEventData e)
    {
        // The event is marked used only if there was a list to close, so a Cancel on a closed
        // drop-down stays available to others.
        if (IsExpanded) { Hide(); e.Use(); }
    }

    void Toggle()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (IsExpanded || !IsInteractable()) return;
        var rt = SceneObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt is null || canvas is null) return;
        popup = DropdownPopup.Build(this, canvas, rt, Options, value);
    }

    public void Hide()
    {
        // The field is cleared before the list is deactivated, so a nested call to Hide finds
        // nothing to do. The focus test has to run while the rows still exist, and focus returns
        // here only if it was inside the list, leaving a selection made elsewhere alone.
        if (!popup.Exists()) return;
        var p = popup;
        popup = null;
        bool hadFocus = EventSystem.Current is { } es && es.Selected.Exists() && es.Selected.IsDescendantOf(p);
        p.SetActive(false);
        p.Destroy();
        if (hadFocus) Select();
    }

    internal void Choose(int index)
    {
        // Listeners of OnValueChanged run while the list is still open; if one of them closes it,
        // the Hide below returns at once.
        Value = index;
        Hide();
        Select();
    }

    /// <summary>
    /// The list hangs under its own root, not under this control, so it has to be closed
    /// explicitly.
    /// </summary>
    protected internal override void OnDisable() => Hide();

    protected internal override void OnCloned(Component original)
    {
        OnValueChanged = new UiEvent<int>();
        // New option objects keep a text change in one drop-down from reaching the other, and the
        // cleared popup keeps the copy from closing a list it did not open.
        Options = new List<DropdownOption>(Options.Select(o => new DropdownOption(o.Text)));
        popup = null;
    }
}

/// <summary>One row of an open drop-down list.</summary>
internal sealed class DropdownItem : Button, ICancelHandler
{
    public Dropdown? Owner;
    public int Index;

    public override void OnPointerClick(PointerEventData e)
    {
        // Goes straight to the owner instead of through Click, so a row's own OnClick is not
        // raised.
        if (e.Button == MouseButton.Left && Owner.Exists()) Owner.Choose(Index);
    }

    public override void OnSubmit(BaseEventData e)
    {
        if (Owner.Exists()) Owner.Choose(Index);
    }

    public void OnCancel(BaseEventData e)
    {
        if (!Owner.Exists()) return;
        Owner.Hide();
        Owner.Select();
    }
}

/// <summary>Closes the open list when the pointer presses outside it.</summary>
internal sealed class DropdownBlocker : Behaviour, IPointerDownHandler
{
    public Dropdown? Owner;
    /// <summary>
    /// Reacts to the press rather than the click, and to whichever button was pressed.
    /// </summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (Owner.Exists()) Owner.Hide();
    }
}

internal static class DropdownPopup
{
    public static SceneObject Build(Dropdown owner, Canvas canvas, RectTransform anchor, List<DropdownOption> options, int value)
    {
        var root = new SceneObject("Dropdown List", null);
        var c = root.AddComponent<Canvas>();
        // The scaling settings are taken from the owner's canvas so that one unit has the same
        // size in both, which the placement below relies on.
        c.ReferenceResolution = canvas.ReferenceResolution;
        c.ScaleMode = canvas.ScaleMode;
        c.Match = canvas.Match;
        c.ScaleFactor = canvas.ScaleFactor;
        c.SortOrder = canvas.SortOrder + 1000;
        // Scale and UnitSize are read further down, so the new canvas is laid out first.
        c.EnsureLayout();
        float scale = c.Scale;

        var blocker = Ui.Element("Blocker", root);
        blocker.GetComponent<RectTransform>()!.Stretch();
        // Practically invisible, so the screen behind the list is not dimmed.
        blocker.AddComponent(new Image { Color = new Color(0, 0, 0, 0.001f) });
        blocker.AddComponent(new DropdownBlocker { Owner = owner });

        var r = anchor.ScreenRect;
        float itemH = UiTheme.ControlHeight - 6;
        // The extra 8 is the panel's padding of 4 above and below the rows; 5 rows of 30 units
        // give 158.
        float listH = options.Count * itemH + 8;
        var canvasSize = c.UnitSize;
        float x = r.X / scale, w = r.Width / scale;
        float below = r.Bottom / scale + 4;
        // Opens downward if the list fits, otherwise upward with the same gap of 4, and never
        // starts above the canvas. With a canvas 600 high, a control from 460 to 496 and a list of
        // 158, below is 500 and 658 does not fit, so the list starts at 460 - 4 - 158 = 298.
        float y = below + listH <= canvasSize.Y ? below : MathF.Max(0, r.Y / scale - 4 - listH);

        var panel = Ui.Panel(root, "List");
        var prt = panel.GetComponent<RectTransform>()!;
        prt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, listH), Vector2.Zero);
        var img = panel.GetComponent<Image>()!;
        img.Color = UiTheme.Current.Control;
        img.GradientBottom = UiTheme.Current.ControlBottom;
        img.OutlineColor = UiTheme.Current.Accent.WithAlpha(0.45f);
        img.CornerRadius = UiTheme.ControlRadius;
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(4);
        group.ChildForceExpandWidth = true;

        // Rows are linked up and down as they are made, with no wrap at either end. Focus starts
        // on the chosen row, or on the first if no index matches the value.
        DropdownItem? first = null, prev = null, chosen = null;
        for (int i = 0; i < options.Count; i++)
        {
            var item = Ui.Element("Item " + i, panel);
            item.AddComponent(new LayoutElement { PreferredHeight = itemH });
            var bg = item.AddComponent(new Image { Color = i == value ? UiTheme.Current.AccentDim.WithAlpha(0.5f) : Color.Clear, CornerRadius = UiTheme.ControlRadius - 2 });
            var di = item.AddComponent(new DropdownItem { Owner = owner, Index = i, Navigation = NavigationMode.Explicit });
            di.TargetGraphic = bg;
            // White in each state keeps the tint neutral, leaving the row's background colour to
            // HoverFill.
            di.Colors = new ColorBlock
            {
                Normal = Color.White, Highlighted = new Color(1, 1, 1, 1), Pressed = Color.White, Selected = Color.White,
                Disabled = Color.White, FadeDuration = 0.05f,
            };
            di.ShowFrame = true;
            var hover = item.AddComponent(new HoverFill());
            hover.Target = bg;
            // The resting colour is remembered per row, so the chosen row gets its dim accent back
            // after a hover.
            hover.Base = bg.Color;
            var label = Ui.Label(item, options[i].Text, UiTheme.BodySize, TextAnchor.MiddleLeft);
            label.GetComponent<RectTransform>()!.Stretch(14, 0, 10, 0);
            if (i == value)
            {
                var tick = Ui.Icon(item, "check", UiTheme.Current.Accent, 20);
                tick.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(20, 20));
                chosen = di;
            }
            if (prev is not null) { prev.SelectOnDown = di; di.SelectOnUp = prev; }
            first ??= di;
            prev = di;
        }
        (chosen ?? first)?.Select();
        return root;
    }
}

/// <summary>Lights an item's background while hovered or selected (list rows with a clear resting colour).</summary>
internal sealed class HoverFill : Behaviour, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public Image? Target;
    public Color Base;
    /// <summary>
    /// Tracked apart so that a row stays lit when the pointer leaves it while it is still selected,
    /// and the other way round.
    /// </summary>
    bool hover, selected;
    void Apply() { if (Target.Exists()) Target.Color = hover || selected ? UiTheme.Current.Accent.WithAlpha(0.22f) : Base; }
    public void OnPointerEnter(PointerEventData e) { hover = true; Apply(); }
    public void OnPointerExit(PointerEventData e) { hover = false; Apply(); }
    public void OnSelect(BaseEventData e) { selected = true; Apply(); }
    public void OnDeselect(BaseEventData e) { selected = false; Apply(); }
}
