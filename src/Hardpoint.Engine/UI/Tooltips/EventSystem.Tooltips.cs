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
        // A tooltip goes with its element: hidden, or left behind an open menu, it hides too.
        if (shown is not null && (!shown.Exists() || !shown.SceneObject.ActiveInHierarchy || !InNavigationScope(shown.SceneObject))) HideView();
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
        if (candidate is not null && !InNavigationScope(candidate.SceneObject)) candidate = null;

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
        view.Show(t.BodyText, rt, canvas, this);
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
            view.Show(shown.BodyText, rt, c, this);
    }
}

/// <summary>The one tooltip panel: a small overlay canvas above everything, placed beside its element.</summary>
internal sealed class TooltipView
{
    // The gap clears a focused element's raised face and pulse.
    const float MaxWidth = 420, MinWidth = 180, Gap = 16;
    readonly SceneObject root;
    readonly Canvas canvas;
    readonly LayoutElement bodySize;
    readonly float padding;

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
        padding = group.Padding.Left + group.Padding.Right;
        var fit = panel.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        var body = Ui.Label(panel, "", UiTheme.BodySize - 1);
        Body = body.GetComponent<Text>()!;
        Body.Wrap = true;
        Body.LineSpacing = 1.1f;
        bodySize = body.AddComponent<LayoutElement>();
    }

    public void Show(string text, RectTransform target, Canvas from, EventSystem events)
    {
        canvas.ReferenceResolution = from.ReferenceResolution;
        canvas.ScaleMode = from.ScaleMode;
        canvas.Match = from.Match;
        canvas.ScaleFactor = from.ScaleFactor;
        Body.Content = text;
        root.SetActive(true);
        canvas.EnsureLayout();
        float natural = MathF.Min(MaxWidth, Body.PreferredWidth + 1);

        float s = canvas.Scale;
        var r = Units(target.ScreenRect, s);
        var area = canvas.UnitSize;
        var near = Neighbours(target, s);
        var row = r;
        foreach (var n in near) row = Union(row, n);
        // The screen's other choices (buttons, tabs) are kept clear as well as the row.
        var avoid = Choices(target, s, events);
        avoid.AddRange(near);
        // Too wide for the room beside the row, it may take a narrower, taller shape there instead.
        Span<float> widths = [natural, area.X - row.Right - 2 * Gap - padding, row.X - 2 * Gap - padding];
        float bestWidth = natural, bestCover = float.MaxValue, tried = natural;
        RectF best = default;
        for (int i = 0; i < widths.Length; i++)
        {
            float w = widths[i];
            if (i > 0 && (w < MinWidth || w >= natural)) continue;
            var (at, cover) = Fitted(tried = w, r, row, area, avoid);
            if (cover < bestCover) { bestCover = cover; best = at; bestWidth = w; }
            if (cover <= 0f) break;
        }
        if (tried != bestWidth) (best, _) = Fitted(bestWidth, r, row, area, avoid);
        Panel.Place(Vector2.Zero, new Vector2(best.X, best.Y), Panel.SizeDelta, Vector2.Zero);
    }

    (RectF at, float cover) Fitted(float width, RectF r, RectF row, Vector2 area, List<RectF> near)
    {
        bodySize.PreferredWidth = width;
        canvas.EnsureLayout();
        return Place(r, row, Panel.Size, area, near);
    }

    static RectF Union(RectF a, RectF b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    static RectF Units(RectF screen, float s) => new(screen.X / s, screen.Y / s, screen.Width / s, screen.Height / s);

    /// <summary>The element's shown siblings (the other choices of its row or list), in canvas units.</summary>
    static List<RectF> Neighbours(RectTransform target, float s)
    {
        var list = new List<RectF>();
        if (target.SceneObject.Parent is not { } parent) return list;
        foreach (var c in parent.Children)
            if (c != target.SceneObject && c.ActiveInHierarchy && c.GetComponent<RectTransform>() is { } rt)
                list.Add(Units(rt.ScreenRect, s));
        return list;
    }

    /// <summary>
    /// Every other choice the pointer or the keys can reach now, in canvas units: not the element, its siblings (the
    /// row) or what holds it (a scroll view round a grid of cards).
    /// </summary>
    static List<RectF> Choices(RectTransform target, float s, EventSystem events)
    {
        var all = new List<Selectable>();
        foreach (var c in Canvas.Active) c.CollectSelectables(all);
        var list = new List<RectF>();
        var me = target.SceneObject;
        foreach (var sel in all)
        {
            var o = sel.SceneObject;
            if (o == me || o.Parent == me.Parent || me.IsDescendantOf(o) || o.IsDescendantOf(me)) continue;
            if (!sel.IsInteractable() || !events.InNavigationScope(o)) continue;
            if (o.GetComponent<RectTransform>() is { } rt) list.Add(Units(rt.ScreenRect, s));
        }
        return list;
    }

    /// <summary>
    /// Beside the element, right, then left, then below, then above; then the same beside the whole row of its
    /// neighbours; then each of those slid along its side just past a choice it covers. The first place on screen
    /// that covers neither the element nor any choice wins, else the one on screen that covers the least of them,
    /// with how much it covers.
    /// </summary>
    internal static (RectF at, float cover) Place(RectF r, RectF row, Vector2 size, Vector2 area, IReadOnlyList<RectF> avoid)
    {
        float midX = r.X + (r.Width - size.X) / 2;
        Span<Vector2> spots =
        [
            new(r.Right + Gap, r.Y),
            new(r.X - Gap - size.X, r.Y),
            new(midX, r.Bottom + Gap),
            new(midX, r.Y - Gap - size.Y),
            new(row.Right + Gap, r.Y),
            new(row.X - Gap - size.X, r.Y),
            new(midX, row.Bottom + Gap),
            new(midX, row.Y - Gap - size.Y),
        ];
        RectF best = default;
        float bestCover = float.MaxValue;
        RectF OnScreen(Vector2 spot) =>
            new(Math.Clamp(spot.X, 0, MathF.Max(0, area.X - size.X)), Math.Clamp(spot.Y, 0, MathF.Max(0, area.Y - size.Y)), size.X, size.Y);
        bool Try(Vector2 spot)
        {
            var at = OnScreen(spot);
            float cover = Cover(at, r, avoid);
            if (cover < bestCover) { bestCover = cover; best = at; }
            return cover <= 0f;
        }
        foreach (var spot in spots)
            if (Try(spot)) return (best, 0f);
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = spots[i];
            // Left and right slide up and down; below and above slide sideways.
            bool beside = i % 4 < 2;
            var at = OnScreen(spot);
            for (int k = -1; k < avoid.Count; k++)
            {
                var o = k < 0 ? r : avoid[k];
                if (Area(at.Intersect(o)) <= 0f) continue;
                if (beside ? Try(new(spot.X, o.Bottom + Gap)) || Try(new(spot.X, o.Y - Gap - size.Y))
                           : Try(new(o.Right + Gap, spot.Y)) || Try(new(o.X - Gap - size.X, spot.Y)))
                    return (best, 0f);
            }
        }
        return (best, bestCover);
    }

    static float Cover(RectF at, RectF r, IReadOnlyList<RectF> avoid)
    {
        float cover = Area(at.Intersect(r));
        foreach (var n in avoid) cover += Area(at.Intersect(n));
        return cover;
    }

    static float Area(RectF a) => a.Width * a.Height;

    public void Hide()
    {
        if (root.Exists() && root.Stage < LifeStage.Destroying) root.SetActive(false);
    }
}
