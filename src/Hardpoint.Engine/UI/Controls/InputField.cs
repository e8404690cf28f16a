/*
 * Edits one line of text by polling the keyboard state while the field is selected. BeginEdit
 * turns editing on and makes sure the field is selected; OnUpdateSelected then compares the
 * current and previous device states and routes changes through Insert and Remove, which update
 * the display and raise OnValueChanged. Enter, Escape and deselection all finish in EndEdit. The
 * caret is an index between characters, kept within 0 and the text length, and must be valid
 * before listeners are called.
 */
using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

/// <summary>
/// A single line of editable text. A click or Submit starts editing; typing inserts at the caret; Backspace and
/// Delete remove; Ctrl+V pastes; Enter submits and ends the edit, Escape or losing the selection ends it.
/// While editing, the keyboard belongs to the field (no navigation, Space and Backspace type).
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IUpdateSelectedHandler, IKeyboardCapture
{
    string text = "";
    int caret;
    /// <summary>
    /// Frame in which the last edit ended, read by OnSubmit; -1 stands for none.
    /// </summary>
    long endedFrame = -1;
    /// <summary>
    /// Only the latest pressed editing key repeats, so pressing a second one stops the first.
    /// </summary>
    Key repeatKey;
    float repeatAt;

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>Longest text allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public UiEvent<string> OnValueChanged = new();
    public UiEvent<string> OnSubmitted = new();
    public UiEvent<string> OnEndEdit = new();

    public bool IsEditing { get; private set; }
    public bool CapturesKeyboard => IsEditing;
    public int CaretPosition { get => caret; set => caret = Math.Clamp(value, 0, text.Length); }

    public string Text
    {
        get => text;
        set
        {
            // Limiting comes before the comparison: with a limit of 5 and the text "hello",
            // assigning "hello!" changes nothing and raises nothing.
            var v = Limit(value ?? "");
            if (v == text) return;
            text = v;
            caret = Math.Min(caret, text.Length);
            Show();
            OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        text = Limit(value ?? "");
        caret = Math.Min(caret, text.Length);
        Show();
    }

    string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    void Show()
    {
        if (TextComponent.Exists()) TextComponent.Content = text;
        if (Placeholder.Exists()) Placeholder.Enabled = text.Length == 0 && !IsEditing;
    }

    public void BeginEdit()
    {
        if (IsEditing || !IsInteractable()) return;
        // Set before Select, so that code run by the selection already sees the field as editing.
        IsEditing = true;
        caret = text.Length;
        if (!IsSelected) Select();
        Show();
    }

    public void EndEdit()
    {
        if (!IsEditing) return;
        // Cleared before the listeners run, so a listener that moves the selection, and thereby
        // calls this again through OnDeselect, does not raise OnEndEdit twice. Escape also arrives
        // here and keeps the typed text.
        IsEditing = false;
        endedFrame = owner?.Engine.Time.FrameCount ?? -1;
        Show();
        OnEndEdit.Invoke(text);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == MouseButton.Left) BeginEdit();
    }

    public virtual void OnSubmit(BaseEventData e)
    {
        // The Enter that ended an edit must not start the next one.
        if (owner is not null && owner.Engine.Time.FrameCount == endedFrame) return;
        BeginEdit();
    }

    public override void OnDeselect(BaseEventData e) => EndEdit();

    public virtual void OnUpdateSelected(BaseEventData e)
    {
        if (!IsEditing) return;
        var input = SceneObject.Engine.Input;
        var d = input.Current; var p = input.Previous;
        bool ctrl = d.Keys.Contains(Key.LeftControl) || d.Keys.Contains(Key.RightControl);

        // OnSubmitted comes before OnEndEdit, and both receive the text.
        if (Pressed(d, p, Key.Enter)) { OnSubmitted.Invoke(text); EndEdit(); e.Use(); return; }
        if (Pressed(d, p, Key.Escape)) { EndEdit(); e.Use(); return; }

        // Typed characters are ignored while Ctrl is held, so a shortcut does not also type its
        // letter.
        if (ctrl && Pressed(d, p, Key.V)) Insert(SceneObject.Engine.Platform.Clipboard.GetText());
        else if (!ctrl)
            foreach (var ch in d.TypedText)
                if (!char.IsControl(ch)) Insert(ch);

        float now = (float)SceneObject.Engine.Time.UnscaledTime;
        // The caret moves first because Remove calls listeners. In "abc" with the caret at 2, it
        // becomes 1 and index 1 goes, leaving "ac". Delete removes at the caret and leaves it in
        // place.
        if (Repeats(d, p, Key.Backspace, now) && caret > 0) { caret--; Remove(caret); }
        if (Repeats(d, p, Key.Delete, now) && caret < text.Length) Remove(caret);
        if (Repeats(d, p, Key.Left, now)) caret = Math.Max(0, caret - 1);
        if (Repeats(d, p, Key.Right, now)) caret = Math.Min(text.Length, caret + 1);
        if (Pressed(d, p, Key.Home)) caret = 0;
        if (Pressed(d, p, Key.End)) caret = text.Length;
        // Marked used on each pass while editing, even when no key did anything.
        e.Use();
    }

    static bool Pressed(DeviceState d, DeviceState p, Key k) => d.Keys.Contains(k) && !p.Keys.Contains(k);

    // Held editing keys repeat after a short pause, as in any text box.
    bool Repeats(DeviceState d, DeviceState p, Key k, float now)
    {
        // A press at 10.00 acts at once, again from 10.45, and then at least 0.04 seconds apart,
        // at most once per call.
        if (Pressed(d, p, k)) { repeatKey = k; repeatAt = now + 0.45f; return true; }
        if (d.Keys.Contains(k) && repeatKey == k && now >= repeatAt) { repeatAt = now + 0.04f; return true; }
        return false;
    }

    void Insert(char ch)
    {
        if (CharacterLimit > 0 && text.Length >= CharacterLimit) return;
        text = text.Insert(caret, ch.ToString());
        caret++;
        Show();
        OnValueChanged.Invoke(text);
    }

    void Insert(string? s)
    {
        if (string.IsNullOrEmpty(s)) return;
        // One line only: line breaks and tabs become spaces.
        s = s.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');
        // Cuts the paste to the room left: limit 10 with 8 characters present takes 2 of 5. The
        // inner Max covers a text already over a limit that was lowered later.
        if (CharacterLimit > 0) s = s[..Math.Min(s.Length, Math.Max(0, CharacterLimit - text.Length))];
        if (s.Length == 0) return;
        text = text.Insert(caret, s);
        caret += s.Length;
        Show();
        OnValueChanged.Invoke(text);
    }

    void Remove(int index)
    {
        text = text.Remove(index, 1);
        Show();
        OnValueChanged.Invoke(text);
    }

    internal override void DrawOverlay(UiDrawContext ctx, RectTransform rt)
    {
        if (!IsEditing || !TextComponent.Exists()) return;
        // Blinks by the parity of the scaled time: 0.6 gives 1.14, odd and hidden; 1.1 gives 2.09,
        // even and drawn.
        if ((int)(ctx.Now * 1.9f) % 2 == 1) return;
        var trt = TextComponent.SceneObject.GetComponent<RectTransform>();
        if (trt is null) return;
        float x = TextComponent.AlignedLineOffset(trt, ctx.Scale) + TextComponent.OffsetOf(caret, ctx.Scale);
        float lh = TextComponent.LineHeightUnits(ctx.Scale);
        // Free height times the vertical alignment fraction finds the line's top: a 20 unit line
        // centred in 40 starts at 10, and the caret covers 12 to 28.
        float y = (trt.rectSize.Y - lh) * TextComponent.Alignment.Fraction(1);
        var pen = UiPen.Begin(ctx.List, trt.world, new RectF(x, y + lh * 0.1f, 2, lh * 0.8f), UiTheme.Current.Accent);
        pen.Rect(0, 0, 1, 1);
    }

    protected internal override void OnCloned(Component original)
    {
        OnValueChanged = new UiEvent<string>();
        OnSubmitted = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        // A copy made during an edit starts out idle.
        IsEditing = false;
    }
}
