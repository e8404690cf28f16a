namespace Hardpoint.Engine.UI;

/// <summary>Nine-way alignment, read left to right, top to bottom.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 along an axis (0: horizontal, 1: vertical, top first).</summary>
    public static float Fraction(this TextAnchor a, int axis) => axis == 0 ? ((int)a % 3) * 0.5f : ((int)a / 3) * 0.5f;
}

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public struct Padding
{
    public float Left, Right, Top, Bottom;

    public Padding(float all) => Left = Right = Top = Bottom = all;
    public Padding(float horizontal, float vertical) { Left = Right = horizontal; Top = Bottom = vertical; }
    public Padding(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public readonly float Start(int axis) => axis == 0 ? Left : Top;
    public readonly float Total(int axis) => axis == 0 ? Left + Right : Top + Bottom;
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content wants (a layout group or a text).</summary>
public sealed class ContentSizeFitter : Component
{
    FitMode h, v;
    public FitMode HorizontalFit { get => h; set { h = value; Dirty(); } }
    public FitMode VerticalFit { get => v; set { v = value; Dirty(); } }
    void Dirty() => owner?.GetComponent<RectTransform>()?.MarkDirty();
    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();
}

/// <summary>Overrides the sizes a layout group reads for this element; a negative value leaves that size alone.</summary>
public sealed class LayoutElement : Component
{
    float minW = -1, minH = -1, prefW = -1, prefH = -1, flexW = -1, flexH = -1;
    bool ignore;

    public bool IgnoreLayout { get => ignore; set { ignore = value; Dirty(); } }
    public float MinWidth { get => minW; set { minW = value; Dirty(); } }
    public float MinHeight { get => minH; set { minH = value; Dirty(); } }
    public float PreferredWidth { get => prefW; set { prefW = value; Dirty(); } }
    public float PreferredHeight { get => prefH; set { prefH = value; Dirty(); } }
    public float FlexibleWidth { get => flexW; set { flexW = value; Dirty(); } }
    public float FlexibleHeight { get => flexH; set { flexH = value; Dirty(); } }

    void Dirty() => owner?.GetComponent<RectTransform>()?.MarkDirty();
    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();
}
