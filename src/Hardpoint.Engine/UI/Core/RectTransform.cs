using System.Numerics;

namespace Hardpoint.Engine.UI;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Coordinates run from the top-left with y
/// down, like the screen: anchor (0,0) is the parent's top-left corner, (1,1) its bottom-right. Units are canvas
/// units; the canvas scales them to pixels.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition, sizeDelta = new(100, 100), scale = Vector2.One;
    float rotation;

    // Results of the last layout (canvas units, in the parent's rectangle space).
    internal Vector2 rectMin, rectSize;
    internal float[] minSize = new float[2], prefSize = new float[2], flexSize = new float[2];
    // Bookkeeping the canvas checks to notice structural changes without engine events.
    internal RectTransform? layoutParent;
    internal int layoutIndex = -1;
    internal Matrix3x2 world = Matrix3x2.Identity;   // local units to screen pixels
    internal Vector2 scrollShift;                    // added by a scroll view to its content

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    /// <summary>Size added to the span between the anchors; with coinciding anchors this is the size.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector2 Scale { get => scale; set => Set(ref scale, value); }
    /// <summary>Degrees, clockwise on screen, about the pivot. Layout ignores it.</summary>
    public float Rotation { get => rotation; set { if (rotation != value) { rotation = value; MarkDirty(); } } }

    /// <summary>Size from the last layout, in canvas units.</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return rectSize; }
        set => SizeDelta = value - (anchorMax - anchorMin) * ParentSize();
    }

    public float Width { get => Size.X; set => Size = new Vector2(value, Size.Y); }
    public float Height { get => Size.Y; set => Size = new Vector2(Size.X, value); }

    /// <summary>The rectangle in the parent's space after layout (top-left and size).</summary>
    public (Vector2 Min, Vector2 Size) LocalRect { get { EnsureLayout(); return (rectMin, rectSize); } }

    /// <summary>Local units to screen pixels, as last drawn or hit-tested.</summary>
    public Matrix3x2 LocalToScreen { get { Canvas?.EnsureTransforms(); return world; } }

    /// <summary>Axis-aligned screen-pixel bounds of this rectangle.</summary>
    public RectF ScreenRect
    {
        get
        {
            var m = LocalToScreen;
            return RectF.Bounds(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(new Vector2(rectSize.X, 0), m),
                Vector2.Transform(rectSize, m), Vector2.Transform(new Vector2(0, rectSize.Y), m));
        }
    }

    /// <summary>The canvas this element belongs to (nearest root canvas up the hierarchy).</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = owner; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    public RectTransform? ParentRect => owner?.Parent?.GetComponent<RectTransform>();

    /// <summary>Both anchors at once; with <paramref name="stretch"/> offsets the element fills the span inset by them.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        MarkDirty();
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        MarkDirty();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), at an offset, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotOverride = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotOverride ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        MarkDirty();
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }

    // Layout writes through these without marking the canvas again.
    internal void SetAxis(int axis, float anchor, float position, float size)
    {
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = anchor;
            anchoredPosition.X = position;
            sizeDelta.X = size;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = anchor;
            anchoredPosition.Y = position;
            sizeDelta.Y = size;
        }
    }

    internal void SetSizeDeltaAxis(int axis, float value)
    {
        if (axis == 0) sizeDelta.X = value; else sizeDelta.Y = value;
    }

    /// <summary>Asks the canvas to lay out again before it next draws or hit-tests.</summary>
    public void MarkDirty()
    {
        if (owner is null) return;
        Canvas?.MarkDirty(this);
    }

    Vector2 ParentSize() => ParentRect is { } p ? p.Size : Canvas?.UnitSize ?? Vector2.Zero;

    void EnsureLayout() => Canvas?.EnsureLayout();

    /// <summary>A screen pixel in this element's local units, or null when the transform cannot be inverted.</summary>
    public Vector2? ScreenToLocal(Vector2 screen)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) return null;
        return Vector2.Transform(screen, inv);
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        var p = Vector2.Transform(screen, inv);
        return p.X >= 0 && p.Y >= 0 && p.X <= rectSize.X && p.Y <= rectSize.Y;
    }

    protected internal override void OnCloned(Component original)
    {
        minSize = new float[2];
        prefSize = new float[2];
        flexSize = new float[2];
        layoutParent = null;
        layoutIndex = -1;
    }

    // Showing or hiding an element changes its parent's layout.
    protected internal override void OnEnable() => MarkDirty();
    protected internal override void OnDisable() => MarkDirty();
}

/// <summary>A float rectangle: top-left and size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= Right && p.Y <= Bottom;

    public static RectF Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(Right, o.Right), y1 = MathF.Min(Bottom, o.Bottom);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

public static class RectTransformExtensions
{
    /// <summary>Screen bounds from the transforms already computed this frame (no refresh).</summary>
    internal static RectF ScreenRectCached(this RectTransform rt)
    {
        var m = rt.world;
        var s = rt.rectSize;
        return RectF.Bounds(System.Numerics.Vector2.Transform(System.Numerics.Vector2.Zero, m),
            System.Numerics.Vector2.Transform(new System.Numerics.Vector2(s.X, 0), m),
            System.Numerics.Vector2.Transform(s, m), System.Numerics.Vector2.Transform(new System.Numerics.Vector2(0, s.Y), m));
    }
}
