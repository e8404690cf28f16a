/*
 * Turns anchors, layout groups and content sizes into a rectangle for each active element, in
 * canvas units relative to its parent. CalcSizes stores the minimum, preferred and flexible sizes
 * from the leaves up, then SetRects places children from the top down. EnsureLayout picks
 * RunLayout for the whole tree or RunPartialLayouts for the marked subtrees. Both run with
 * inLayout set, so changes made by the layout itself do not mark the canvas dirty again.
 */
using System.Numerics;

namespace Hardpoint.Engine.UI;

public sealed partial class Canvas
{
    // Layout runs in two axes, each bottom-up (sizes the elements want) then top-down (rectangles), so text can
    // wrap at its final width before its height is asked for.
    void RunLayout()
    {
        var root = Rect;
        root.rectMin = Vector2.Zero;
        root.rectSize = UnitSize;
        root.layoutParent = null;
        for (int axis = 0; axis < 2; axis++)
        {
            CalcSizes(root, axis);
            SetRects(root, axis);
        }
    }

    void RunPartialLayouts()
    {
        // MarkDirty and MarkLayoutDirty return early while this is set, which also keeps
        // partialRoots unchanged during the loop. The finally block matters: if the flag stayed
        // set, later changes would be ignored.
        inLayout = true;
        try
        {
            for (int i = 0; i < partialRoots.Count; i++)
            {
                var rt = partialRoots[i];
                // An element may have been destroyed, deactivated or detached since it was marked.
                if (!rt.IsAlive || !rt.SceneObject.ActiveInHierarchy || rt.ParentRect is not { } parent) continue;
                for (int axis = 0; axis < 2; axis++)
                {
                    CalcSizes(rt, axis);
                    // SetRects places only the children of what it is given, so the subtree's own
                    // root must be resolved here, between the two passes.
                    ResolveChild(rt, axis, parent.rectSize[axis]);
                    SetRects(rt, axis);
                }
            }
        }
        finally { inLayout = false; }
        partialRoots.Clear();
        transformsDirty = true;
        PartialLayoutCount++;
    }

    void CalcSizes(RectTransform rt, int axis)
    {
        var o = rt.SceneObject;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null) continue;
            // StructureUnchanged compares these two values with the live tree to notice moved or
            // reordered elements. The index counts inactive siblings too, as it does there.
            crt.layoutParent = rt;
            crt.layoutIndex = i;
            CalcSizes(crt, axis);
        }

        float min = 0, pref = 0, flex = 0;
        // An enabled group decides the sizes and any text beside it is ignored. Text measured for
        // its height uses rectSize.X, already settled by the pass for axis 0.
        var group = o.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
            group.CalcAlongAxis(rt, axis, out min, out pref, out flex);
        else if (o.GetComponent<Text>() is { Enabled: true } text)
            pref = text.PreferredSize(axis, rt.rectSize.X, Scale);
        if (o.GetComponent<LayoutElement>() is { Enabled: true } le)
        {
            // A negative value leaves the measured size alone, while 0 overrides it. With a text
            // width of 120, a preferred width of 80 gives 80, but a minimum of 100 raises that to
            // 100.
            float m = axis == 0 ? le.MinWidth : le.MinHeight;
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float f = axis == 0 ? le.FlexibleWidth : le.FlexibleHeight;
            if (m >= 0) min = m;
            if (p >= 0) pref = p;
            if (f >= 0) flex = f;
        }
        rt.minSize[axis] = min;
        rt.prefSize[axis] = MathF.Max(min, pref);
        rt.flexSize[axis] = flex;
    }

    void SetRects(RectTransform rt, int axis)
    {
        var o = rt.SceneObject;
        var kids = o.Children;
        float parentSize = rt.rectSize[axis];
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null) continue;
            ResolveChild(crt, axis, parentSize);
        }
        var group = o.GetComponent<LayoutGroup>();
        if (group is not null && group.Enabled)
        {
            // The group works on children already resolved, then their rectangles are computed
            // again from what it set. Resolve is used instead of ResolveChild so that a fitter
            // does not override the group.
            group.SetAlongAxis(rt, axis);
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i];
                if (!child.ActiveInHierarchy) continue;
                if (child.GetComponent<RectTransform>() is { } crt) Resolve(crt, axis, parentSize);
            }
        }
        // Descends only now, because each child's final size is the parentSize for its own
        // children.
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<RectTransform>() is { } crt) SetRects(crt, axis);
        }
    }

    /// <summary>Sizes a child to its content when it has a fitter, then places it by its anchors.</summary>
    static void ResolveChild(RectTransform crt, int axis, float parentSize)
    {
        if (crt.SceneObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fit)
        {
            var mode = axis == 0 ? fit.HorizontalFit : fit.VerticalFit;
            if (mode != FitMode.Unconstrained)
            {
                float want = mode == FitMode.MinSize ? crt.minSize[axis] : crt.prefSize[axis];
                // Resolve adds the anchor span back, so it is subtracted here: to be 120 wide with
                // anchors covering half of 200, the delta is 20.
                float span = (crt.AnchorMax[axis] - crt.AnchorMin[axis]) * parentSize;
                crt.SetSizeDeltaAxis(axis, want - span);
            }
        }
        Resolve(crt, axis, parentSize);
    }

    static void Resolve(RectTransform rt, int axis, float parentSize)
    {
        float amin = rt.AnchorMin[axis], amax = rt.AnchorMax[axis];
        // In a parent of 200, anchors 0 and 1 with a delta of -20 and pivot 0.5 give size 180 from
        // 10; both anchors at 0.5 with a delta of 80 give size 80 from 60. A negative size is
        // stored as 0.
        float size = (amax - amin) * parentSize + rt.SizeDelta[axis];
        float min = amin * parentSize + rt.AnchoredPosition[axis] - rt.SizeDelta[axis] * rt.Pivot[axis];
        if (axis == 0) { rt.rectMin.X = min; rt.rectSize.X = MathF.Max(0, size); }
        else { rt.rectMin.Y = min; rt.rectSize.Y = MathF.Max(0, size); }
    }
}
