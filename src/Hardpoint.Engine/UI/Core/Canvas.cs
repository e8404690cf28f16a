using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.UI;

public enum CanvasScaleMode { MatchWidthOrHeight, Expand, Shrink, ConstantPixelSize }

/// <summary>
/// The root of an interface tree. It scales its reference resolution to the screen, lays out its elements when
/// something changed, and draws them in hierarchy order. Canvases draw above the world; a higher
/// <see cref="SortOrder"/> draws above a lower one (overlays, pop-ups, tooltips).
/// </summary>
public sealed partial class Canvas : Component, IDrawSource
{
    Vector2 referenceResolution = new(1920, 1080);
    CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    float match = 0.5f, scaleFactor = 1f;
    int sortOrder;
    bool layoutDirty = true, transformsDirty = true, inLayout;
    int seenScreenW, seenScreenH, seenScaleVersion = -1;
    RectTransform? rect;

    /// <summary>The interface-scale option of the running engine: multiplies every canvas's scale.</summary>
    public static float GlobalScaleFactor
    {
        get => Engine.Current?.Ui.ScaleFactor ?? 1f;
        set
        {
            var ui = (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Ui;
            value = Math.Clamp(float.IsFinite(value) ? value : 1f, 0.25f, 4f);
            if (value == ui.ScaleFactor) return;
            ui.ScaleFactor = value;
            ui.ScaleVersion++;
        }
    }

    /// <summary>Active root canvases of the running engine, lowest sort order first.</summary>
    public static IReadOnlyList<Canvas> Active => Engine.Current?.Ui.Canvases ?? (IReadOnlyList<Canvas>)Array.Empty<Canvas>();

    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; MarkLayoutDirty(); } }
    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; MarkLayoutDirty(); } }
    /// <summary>0 follows the width, 1 the height, between blends them (match mode only).</summary>
    public float Match { get => match; set { match = Math.Clamp(value, 0, 1); MarkLayoutDirty(); } }
    /// <summary>This canvas's own multiplier on top of the reference scaling and the global factor.</summary>
    public float ScaleFactor { get => scaleFactor; set { scaleFactor = Math.Max(0.05f, value); MarkLayoutDirty(); } }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (owner is null) return;
            SortActive(owner.Engine.Ui.Canvases);
            owner.Engine.Render.Resort();
        }
    }

    public int DrawOrder => 10000 + sortOrder;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The screen in canvas units.</summary>
    public Vector2 UnitSize { get; private set; }

    public RectTransform Rect => rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Times the tree was laid out (tests check that an unchanged canvas does not lay out again).</summary>
    public int LayoutCount { get; private set; }

    bool IsRoot => owner?.Parent?.GetComponentInParent<Canvas>() is null;

    protected internal override void OnEnable()
    {
        if (!IsRoot) return;
        var active = SceneObject.Engine.Ui.Canvases;
        if (!active.Contains(this)) active.Add(this);
        SortActive(active);
        SceneObject.Engine.Render.Register(this);
        layoutDirty = true;
    }

    protected internal override void OnDisable()
    {
        owner?.Engine.Ui.Canvases.Remove(this);
        owner?.Engine.Render.Unregister(this);
    }

    static void SortActive(List<Canvas> active)
    {
        // Insertion sort: stable, no allocation, few canvases.
        for (int i = 1; i < active.Count; i++)
        {
            var c = active[i];
            int j = i - 1;
            while (j >= 0 && active[j].sortOrder > c.sortOrder) { active[j + 1] = active[j]; j--; }
            active[j + 1] = c;
        }
    }

    public void MarkLayoutDirty()
    {
        if (inLayout) return;
        layoutDirty = true;
        transformsDirty = true;
        partialRoots.Clear();
    }

    // A change to an element whose parent is not a layout group cannot move its siblings or change what its
    // ancestors want, so only its own subtree is laid out again (a bar's fill moving every frame stays cheap).
    readonly List<RectTransform> partialRoots = new();
    const int MaxPartialRoots = 16;

    internal void MarkDirty(RectTransform rt)
    {
        if (inLayout) return;
        transformsDirty = true;
        if (layoutDirty) return;
        var parent = rt.ParentRect;
        bool local = parent is not null && rt != rect && rt.layoutParent == parent
                     && parent.SceneObject.GetComponent<LayoutGroup>() is not { Enabled: true };
        if (!local || partialRoots.Count >= MaxPartialRoots) { MarkLayoutDirty(); return; }
        if (!partialRoots.Contains(rt)) partialRoots.Add(rt);
    }

    /// <summary>Times a part of the tree was laid out on its own.</summary>
    public int PartialLayoutCount { get; private set; }

    internal void MarkTransformsDirty() => transformsDirty = true;

    /// <summary>Lays out the tree when something changed since the last layout.</summary>
    public void EnsureLayout()
    {
        if (inLayout || owner is null) return;
        var r = owner.Engine.Render;
        var ui = owner.Engine.Ui;
        if (r.ScreenWidth != seenScreenW || r.ScreenHeight != seenScreenH || seenScaleVersion != ui.ScaleVersion)
            layoutDirty = true;
        if (!layoutDirty)
        {
            if (partialRoots.Count > 0) RunPartialLayouts();
            return;
        }
        partialRoots.Clear();
        seenScreenW = r.ScreenWidth;
        seenScreenH = r.ScreenHeight;
        seenScaleVersion = ui.ScaleVersion;
        ComputeScale(r.ScreenWidth, r.ScreenHeight, ui.ScaleFactor);
        inLayout = true;
        try { RunLayout(); }
        finally { inLayout = false; }
        layoutDirty = false;
        transformsDirty = true;
        LayoutCount++;
    }

    /// <summary>Checks for moved or reordered elements, lays out if needed and refreshes the screen transforms.</summary>
    public void Refresh()
    {
        if (owner is null) return;
        if (!layoutDirty && !StructureUnchanged(Rect)) layoutDirty = true;
        EnsureTransforms();
    }

    internal void EnsureTransforms()
    {
        EnsureLayout();
        if (!transformsDirty) return;
        transformsDirty = false;
        var top = Matrix3x2.CreateScale(Scale);
        Rect.world = top;
        UpdateTransforms(Rect, top);
    }

    void ComputeScale(int w, int h, float globalScaleFactor)
    {
        float s = 1f;
        if (w > 0 && h > 0 && referenceResolution.X > 0 && referenceResolution.Y > 0)
        {
            float sx = w / referenceResolution.X, sy = h / referenceResolution.Y;
            s = scaleMode switch
            {
                CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), match)),
                CanvasScaleMode.Expand => MathF.Min(sx, sy),
                CanvasScaleMode.Shrink => MathF.Max(sx, sy),
                _ => 1f,
            };
        }
        Scale = MathF.Max(0.01f, s * scaleFactor * globalScaleFactor);
        UnitSize = new Vector2(w / Scale, h / Scale);
    }

    /// <summary>Walks the tree comparing parents and child order with the last layout.</summary>
    static bool StructureUnchanged(RectTransform rt)
    {
        var o = rt.SceneObject;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null) continue;
            if (crt.layoutParent != rt || crt.layoutIndex != i) return false;
            if (!StructureUnchanged(crt)) return false;
        }
        return true;
    }

    void UpdateTransforms(RectTransform rt, Matrix3x2 parentWorld)
    {
        var o = rt.SceneObject;
        var scroll = o.GetComponent<ScrollRect>();
        scroll?.UpdateContentShift();
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null) continue;
            var pivotLocal = crt.rectSize * crt.Pivot;
            var m = Matrix3x2.CreateTranslation(-pivotLocal)
                    * Matrix3x2.CreateScale(crt.Scale)
                    * Matrix3x2.CreateRotation(crt.Rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(crt.rectMin + pivotLocal + crt.scrollShift)
                    * parentWorld;
            crt.world = m;
            UpdateTransforms(crt, m);
        }
    }

    /// <summary>The canvas of the current engine with the highest sort order that contains the point.</summary>
    public static Canvas? TopmostAt(Vector2 screen)
    {
        var active = Active;
        for (int i = active.Count - 1; i >= 0; i--)
            if (active[i].Rect.ContainsScreenPoint(screen)) return active[i];
        return null;
    }
}
