/*
 * Sizes and places the active children of a UI element, one axis at a time, with 0 for horizontal
 * and 1 for vertical. CalcAlongAxis reports the minimum, preferred and flexible size the group
 * wants, padding included; SetAlongAxis then reads the element's actual rectSize and positions the
 * children through Place. Both get their children from the static Children method, which fills one
 * buffer per thread. Changing a property, or enabling or disabling the group, marks the element's
 * RectTransform dirty.
 */
namespace Hardpoint.Engine.UI;

/// <summary>Places the element's active children; the canvas runs it when the tree changed.</summary>
public abstract class LayoutGroup : Component
{
    /// <summary>
    /// Children clears and refills this list on each call, so its result holds only until the next
    /// call on the same thread and must not be stored.
    /// </summary>
    [ThreadStatic] static List<RectTransform>? scratch;
    Padding padding;
    TextAnchor alignment = TextAnchor.UpperLeft;

    public Padding Padding { get => padding; set { padding = value; Dirty(); } }
    public TextAnchor ChildAlignment { get => alignment; set { alignment = value; Dirty(); } }

    /// <summary>
    /// Does nothing while the group has no owner or the owner has no RectTransform, so properties
    /// can be set before attaching.
    /// </summary>
    protected void Dirty() => owner?.GetComponent<RectTransform>()?.MarkDirty();
    protected internal override void OnEnable() => Dirty();
    protected internal override void OnDisable() => Dirty();

    internal abstract void CalcAlongAxis(RectTransform rt, int axis, out float min, out float pref, out float flex);
    internal abstract void SetAlongAxis(RectTransform rt, int axis);

    /// <summary>The active children that take part (not ignoring layout), in order, into a shared buffer.</summary>
    internal static List<RectTransform> Children(RectTransform rt)
    {
        var list = scratch ??= new List<RectTransform>();
        list.Clear();
        var kids = rt.SceneObject.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (!c.ActiveInHierarchy) continue;
            var crt = c.GetComponent<RectTransform>();
            if (crt is null) continue;
            // A disabled LayoutElement does not exclude its child, even with IgnoreLayout set.
            if (c.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            list.Add(crt);
        }
        return list;
    }

    /// <summary>The child's own size on an axis when the group does not control it.</summary>
    internal static float OwnSize(RectTransform c, int axis) =>
        c.AnchorMin[axis] == c.AnchorMax[axis] ? c.SizeDelta[axis] : c.rectSize[axis];

    /// <summary>
    /// Shares out the space left over by the alignment: size 200, padding 10 on both sides and
    /// content 100 leave 80, so centring starts at 10 + 40 = 50. If the content is too large the
    /// surplus is negative, and centred or end-aligned content starts before the padding.
    /// </summary>
    internal float StartOffset(RectTransform rt, int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + padding.Total(axis);
        float surplus = rt.rectSize[axis] - required;
        return padding.Start(axis) + surplus * alignment.Fraction(axis);
    }

    /// <summary>Anchors the child at the parent's start on this axis and places it.</summary>
    internal static void Place(RectTransform c, int axis, float pos, float size) =>
        c.SetAxis(axis, 0, pos + size * c.Pivot[axis], size);
}

/// <summary>Rows or columns: children one after another with spacing, sized from what they want.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    float spacing;
    /// <summary>
    /// Control lets the group set a child's size on that axis; without it the child keeps its own
    /// size and is only positioned. Expand gives each child a flexible weight of at least 1.
    /// </summary>
    bool controlW = true, controlH = true, expandW, expandH;

    public float Spacing { get => spacing; set { spacing = value; Dirty(); } }
    public bool ChildControlWidth { get => controlW; set { controlW = value; Dirty(); } }
    public bool ChildControlHeight { get => controlH; set { controlH = value; Dirty(); } }
    public bool ChildForceExpandWidth { get => expandW; set { expandW = value; Dirty(); } }
    public bool ChildForceExpandHeight { get => expandH; set { expandH = value; Dirty(); } }

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// An uncontrolled child reports its own size as both minimum and preferred, so it cannot be
    /// squeezed. For a controlled one, preferred is raised to at least the minimum.
    /// </summary>
    void ChildSizes(RectTransform c, int axis, out float min, out float pref, out float flex)
    {
        bool control = axis == 0 ? controlW : controlH;
        bool expand = axis == 0 ? expandW : expandH;
        if (!control)
        {
            min = pref = OwnSize(c, axis);
            flex = 0;
        }
        else
        {
            min = c.minSize[axis];
            pref = MathF.Max(min, c.prefSize[axis]);
            flex = c.flexSize[axis];
        }
        if (expand) flex = MathF.Max(flex, 1);
    }

    internal override void CalcAlongAxis(RectTransform rt, int axis, out float totalMin, out float totalPref, out float totalFlex)
    {
        float pad = Padding.Total(axis);
        totalMin = pad; totalPref = pad; totalFlex = 0;
        // True when the axis runs across the stacking direction: axis 0 for a vertical group, axis
        // 1 for a horizontal one. Across, the largest child decides; along, the sizes add up.
        bool across = IsVertical ^ (axis == 1);
        var kids = Children(rt);
        for (int i = 0; i < kids.Count; i++)
        {
            ChildSizes(kids[i], axis, out float min, out float pref, out float flex);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPref = MathF.Max(pref + pad, totalPref);
                totalFlex = MathF.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + spacing;
                totalPref += pref + spacing;
                totalFlex += flex;
            }
        }
        // The loop added a spacing after each child, one too many: three children of 50 with
        // spacing 10 and padding 16 give 196, corrected to 186.
        if (!across && kids.Count > 0)
        {
            totalMin -= spacing;
            totalPref -= spacing;
        }
        totalPref = MathF.Max(totalMin, totalPref);
    }

    internal override void SetAlongAxis(RectTransform rt, int axis)
    {
        float size = rt.rectSize[axis];
        bool control = axis == 0 ? controlW : controlH;
        float align = ChildAlignment.Fraction(axis);
        bool across = IsVertical ^ (axis == 1);
        CalcAlongAxis(rt, axis, out float tMin, out float tPref, out float tFlex);
        var kids = Children(rt);
        if (across)
        {
            float inner = size - Padding.Total(axis);
            for (int i = 0; i < kids.Count; i++)
            {
                var c = kids[i];
                ChildSizes(c, axis, out float min, out float pref, out float flex);
                // A child without flex stops at its preferred size, one with flex may fill the
                // inner space: for inner 300 and preferred 120 that is 120 or 300.
                float required = Math.Clamp(inner, min, flex > 0 ? size : pref);
                float start = StartOffset(rt, axis, required);
                if (control) Place(c, axis, start, required);
                else
                {
                    float own = OwnSize(c, axis);
                    // The child keeps its own size and is aligned inside the slot it was given.
                    Place(c, axis, start + (required - own) * align, own);
                }
            }
            return;
        }

        float pos = Padding.Start(axis);
        float flexMul = 0;
        float surplus = size - tPref;
        if (surplus > 0)
        {
            // With nothing flexible, the whole block shifts by the alignment. The padding is taken
            // off tPref because StartOffset adds it again.
            if (tFlex == 0) pos = StartOffset(rt, axis, tPref - Padding.Total(axis));
            else flexMul = surplus / tFlex;
        }
        // Between minimum and preferred, the children shrink by a common fraction: minimum 100,
        // preferred 300 and size 200 give 0.5. Below the minimum it stays 0 and the children run
        // past the end. The equality test avoids dividing by zero.
        float lerp = tMin != tPref ? Math.Clamp((size - tMin) / (tPref - tMin), 0, 1) : 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            ChildSizes(c, axis, out float min, out float pref, out float flex);
            float childSize = float.Lerp(min, pref, lerp) + flex * flexMul;
            if (control) Place(c, axis, pos, childSize);
            else
            {
                float own = OwnSize(c, axis);
                Place(c, axis, pos + (childSize - own) * align, own);
            }
            // Advances by the slot, not by the child's own size, so an uncontrolled child does not
            // pull the next one closer.
            pos += childSize + spacing;
        }
    }
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
