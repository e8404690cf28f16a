/*
 * Walks a canvas's element tree to draw it, to find what lies under a point and to collect its
 * selectables. The three public entry points do nothing on a canvas nested in another, whose
 * elements are reached through the root, and they call Refresh first so that rectangles are
 * current. DrawElement carries the clip down the tree in the shared context and restores it on the
 * way back. Raycasting visits elements in the reverse of drawing order.
 */
using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.UI;

/// <summary>What a graphic needs to draw itself: the list, the pixel scale, the clip and the interface clock.</summary>
public sealed class UiDrawContext
{
    public DrawList List = null!;
    /// <summary>Pixels per canvas unit.</summary>
    public float Scale;
    /// <summary>Unscaled seconds, for blinking carets and tint fades.</summary>
    public float Now;
    /// <summary>
    /// The clip in force in screen pixels, before rounding; null means no clip.
    /// </summary>
    public RectF? Clip;
    public ITextMeasurer Measurer = null!;
}

/// <summary>Draws after the element's children (selection frames, carets, scroll indicators).</summary>
internal interface IPostDrawer
{
    void PostDraw(UiDrawContext ctx, RectTransform rt);
}

public sealed partial class Canvas
{
    readonly UiDrawContext ctx = new();

    public void Draw(DrawList list)
    {
        if (owner is null || !IsRoot) return;
        Refresh();
        ctx.List = list;
        ctx.Scale = Scale;
        ctx.Now = (float)owner.Engine.Time.UnscaledTime;
        ctx.Clip = null;
        ctx.Measurer = owner.Engine.Render.TextMeasurer;
        list.SetBlend(BlendMode.Alpha);
        list.SetClip(null);
        // Marks where this canvas's batches begin in a list that may already hold others.
        int first = list.Batches.Count;
        DrawElement(Rect);
        list.SetClip(null);
        list.GroupTexts(first, ctx.Measurer);
    }

    void DrawElement(RectTransform rt)
    {
        var o = rt.SceneObject;
        var comps = o.Components;
        // Tints are updated before the graphics are drawn, so a new state shows in the same frame.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) s.UpdateVisual(ctx.Now);

        var savedClip = ctx.Clip;
        if (o.GetComponent<RectMask>() is { Enabled: true })
        {
            var r = rt.ScreenRectCached();
            // Nested masks can only narrow the clip: 0 to 100 inside 50 to 200 leaves 50 to 100.
            var clip = savedClip is { } c ? c.Intersect(r) : r;
            ctx.Clip = clip;
            // Nothing of this subtree can show, so it is skipped whole, post-drawing included. The
            // list's clip has not been touched yet, so restoring the context is enough.
            if (clip.Width <= 0 || clip.Height <= 0) { ctx.Clip = savedClip; return; }
            ctx.List.SetClip(ToPixels(clip));
        }

        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) g.Draw(ctx, rt);

        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<RectTransform>() is { } crt) DrawElement(crt);
        }

        // This element's own mask still applies here, so a selection frame that reaches outside a
        // masked element is cut off.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPostDrawer p && comps[i].IsActiveAndEnabled) p.PostDraw(ctx, rt);

        if (!SameClip(ctx.Clip, savedClip))
        {
            ctx.Clip = savedClip;
            ctx.List.SetClip(savedClip is { } sc ? ToPixels(sc) : null);
        }
    }

    static bool SameClip(RectF? a, RectF? b) => a.HasValue == b.HasValue && (!a.HasValue || a.GetValueOrDefault() == b.GetValueOrDefault());

    static RectI ToPixels(RectF r)
    {
        // Rounds outwards to keep partly covered pixels: 10.3 to 20.2 becomes 10 to 21, a width of
        // 11.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The topmost raycast-target element under a screen point in this canvas, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        if (owner is null || !IsRoot) return null;
        Refresh();
        return RaycastElement(Rect, screen);
    }

    static SceneObject? RaycastElement(RectTransform rt, Vector2 p)
    {
        var o = rt.SceneObject;
        // A mask hides its subtree from the pointer outside its bounds. Without one, children are
        // tested even where they stick out of their parent.
        if (o.GetComponent<RectMask>() is { Enabled: true } && !rt.ContainsScreenPoint(p)) return null;
        var kids = o.Children;
        // Last child first, and children before the element itself, so the first hit is the one
        // drawn on top.
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<RectTransform>() is { } crt && RaycastElement(crt, p) is { } hit) return hit;
        }
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && rt.ContainsScreenPoint(p)) return o;
        return null;
    }
}

public sealed partial class Canvas
{
    /// <summary>Adds every active, enabled selectable of this canvas to the list, in hierarchy order.</summary>
    public void CollectSelectables(List<Selectable> into)
    {
        if (owner is null || !IsRoot) return;
        Refresh();
        Collect(SceneObject, into);
    }

    /// <summary>
    /// Unlike drawing, this also descends through objects without a RectTransform; FindSelectable
    /// drops selectables that lack one.
    /// </summary>
    static void Collect(SceneObject o, List<Selectable> into)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.IsActiveAndEnabled) into.Add(s);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveInHierarchy) Collect(kids[i], into);
    }
}
