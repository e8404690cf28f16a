using System.Numerics;
using Hardpoint.Engine.Input;

namespace Hardpoint.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Seconds the pointer must stay pressed without moving to show a tooltip (touch).</summary>
    public float LongPressTime { get; set; } = 0.6f;

    Tooltip? tracked, shown, suppressed;
    float trackedSince;
    TooltipView? view;

    public Tooltip? ShownTooltip => shown.Exists() && view is { IsVisible: true } ? shown : null;

    /// <summary>The tooltip's panel once it has been shown (tests read its text and place).</summary>
    public RectTransform? TooltipPanel => view?.Panel;
    public Text? TooltipText => view?.Body;

    static Tooltip? TooltipOf(SceneObject? o)
    {
        for (var x = o; x is not null; x = x.Parent)
            if (x.GetComponent<Tooltip>() is { } t) return t.IsActiveAndEnabled ? t : null;
        return null;
    }

    void ProcessTooltips(float now)
    {
        var left = pointers[0];
        Tooltip? candidate;
        bool longPress = false;
        if (LastDevice is DeviceKind.Keyboard or DeviceKind.Gamepad) candidate = TooltipOf(Selected);
        else if (left.down)
        {
            candidate = Vector2.Distance(left.Position, left.PressPosition) < DragThreshold ? TooltipOf(left.PointerCurrent) : null;
            longPress = true;
        }
        else candidate = TooltipOf(Hovered);

        if (candidate != tracked)
        {
            tracked = candidate;
            trackedSince = longPress ? left.PressTime : now;
            if (suppressed != candidate) suppressed = null;
            if (shown is not null && shown != candidate) HideView();
        }
        if (candidate is null) { suppressed = null; return; }
        if (candidate == suppressed || !candidate.HasContent) { if (shown == candidate && !candidate.HasContent) HideView(); return; }
        float wait = longPress ? LongPressTime : candidate.Delay;
        if (shown != candidate && now - trackedSince >= wait) ShowView(candidate);
    }

    void ShowView(Tooltip t)
    {
        var rt = t.SceneObject.GetComponent<RectTransform>();
        var canvas = rt?.Canvas;
        if (rt is null || canvas is null) return;
        view ??= new TooltipView(SceneObject);
        shown = t;
        view.Show(t.BodyText, rt, canvas);
    }

    void HideView()
    {
        shown = null;
        view?.Hide();
    }

    /// <summary>Hides the open tooltip; it will not come back until the pointer or selection moves on.</summary>
    public void HideTooltips()
    {
        if (shown is not null) suppressed = shown;
        else if (tracked is not null) suppressed = tracked;
        HideView();
    }

    // A press closes the tooltip and restarts its clock, so holding still on the element becomes a long press.
    void HideForPress(float now)
    {
        HideView();
        trackedSince = now;
    }

    internal void RefreshTooltip()
    {
        if (shown.Exists() && view is not null && shown.SceneObject.GetComponent<RectTransform>() is { } rt && rt.Canvas is { } c)
            view.Show(shown.BodyText, rt, c);
    }
}

/// <summary>The one tooltip panel: a small overlay canvas above everything, placed beside its element.</summary>
internal sealed class TooltipView
{
    const float MaxWidth = 420, Gap = 10;
    readonly SceneObject root;
    readonly Canvas canvas;
    readonly LayoutElement bodySize;

    public RectTransform Panel { get; }
    public Text Body { get; }
    public bool IsVisible => root.Exists() && root.ActiveSelf;

    public TooltipView(SceneObject owner)
    {
        root = new SceneObject("Tooltip", owner, false);
        canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 30000;
        var panel = Ui.Panel(root, "Tooltip Panel");
        Panel = panel.GetComponent<RectTransform>()!;
        var bg = panel.GetComponent<Image>()!;
        bg.RaycastTarget = false;
        bg.Color = new Color(0.04f, 0.06f, 0.1f, 0.96f);
        bg.GradientBottom = new Color(0.03f, 0.04f, 0.07f, 0.97f);
        bg.OutlineColor = UiTheme.Current.Accent.WithAlpha(0.35f);
        bg.CornerRadius = 8;
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(14, 14, 10, 12);
        var fit = panel.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        var body = Ui.Label(panel, "", UiTheme.BodySize - 1);
        Body = body.GetComponent<Text>()!;
        Body.Wrap = true;
        Body.LineSpacing = 1.1f;
        bodySize = body.AddComponent<LayoutElement>();
    }

    public void Show(string text, RectTransform target, Canvas from)
    {
        canvas.ReferenceResolution = from.ReferenceResolution;
        canvas.ScaleMode = from.ScaleMode;
        canvas.Match = from.Match;
        canvas.ScaleFactor = from.ScaleFactor;
        Body.Content = text;
        root.SetActive(true);
        canvas.EnsureLayout();
        bodySize.PreferredWidth = MathF.Min(MaxWidth, Body.PreferredWidth + 1);
        canvas.EnsureLayout();

        float s = canvas.Scale;
        var r = target.ScreenRect;
        var size = Panel.Size;
        var area = canvas.UnitSize;
        float x = r.Right / s + Gap;
        if (x + size.X > area.X) x = r.X / s - Gap - size.X;
        x = Math.Clamp(x, 0, MathF.Max(0, area.X - size.X));
        float y = Math.Clamp(r.Y / s, 0, MathF.Max(0, area.Y - size.Y));
        Panel.Place(Vector2.Zero, new Vector2(x, y), Panel.SizeDelta, Vector2.Zero);
    }

    public void Hide()
    {
        if (root.Exists() && root.Stage < LifeStage.Destroying) root.SetActive(false);
    }
}
