/*
 * Lays out children as equal cells in rows, using the per-axis passes of LayoutGroup. Columns
 * settles the column count for both passes, and the row count follows from it. Without a
 * constraint that count comes from the element's current width, so the width must be settled
 * before the vertical axis is calculated.
 */
using System.Numerics;

namespace Hardpoint.Engine.UI;

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Equal cells filled row by row; the column count follows the width unless constrained.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    Vector2 cell = new(100, 100), spacing;
    GridConstraint constraint;
    int count = 2;

    public Vector2 CellSize { get => cell; set { cell = value; Dirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; Dirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; Dirty(); } }
    /// <summary>
    /// Kept at 1 or more because it is used as a divisor.
    /// </summary>
    public int ConstraintCount { get => count; set { count = Math.Max(1, value); Dirty(); } }

    int Columns(RectTransform rt, int n)
    {
        if (constraint == GridConstraint.FixedColumnCount) return count;
        // Rounds up: 7 children in 3 rows need 3 columns.
        if (constraint == GridConstraint.FixedRowCount) return Math.Max(1, (n + count - 1) / count);
        // One spacing is added because the last column has no gap after it: width 430 with cells
        // of 100 and spacing 10 gives 440 / 110, so 4 columns.
        float width = rt.rectSize.X - Padding.Total(0) + spacing.X;
        return Math.Max(1, (int)MathF.Floor((width + 0.001f) / (cell.X + spacing.X)));
    }

    internal override void CalcAlongAxis(RectTransform rt, int axis, out float min, out float pref, out float flex)
    {
        int n = Children(rt).Count;
        flex = 0;
        if (axis == 0)
        {
            int minCols = 1, prefCols;
            if (constraint == GridConstraint.FixedColumnCount) minCols = prefCols = count;
            else if (constraint == GridConstraint.FixedRowCount) minCols = prefCols = Math.Max(1, (n + count - 1) / count);
            else prefCols = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(n)));
            min = Padding.Total(0) + (cell.X + spacing.X) * minCols - spacing.X;
            pref = Padding.Total(0) + (cell.X + spacing.X) * prefCols - spacing.X;
        }
        else
        {
            int cols = Columns(rt, n);
            int rows = Math.Max(1, (n + cols - 1) / cols);
            min = pref = Padding.Total(1) + (cell.Y + spacing.Y) * rows - spacing.Y;
        }
    }

    internal override void SetAlongAxis(RectTransform rt, int axis)
    {
        var kids = Children(rt);
        int n = kids.Count;
        // Limiting columns to the child count lets alignment act on the cells in use: 2 children
        // in a width for 5 are centred as 2.
        int cols = Math.Min(Columns(rt, n), Math.Max(1, n));
        int rows = Math.Max(1, (n + cols - 1) / cols);
        float used = axis == 0 ? cols * cell.X + (cols - 1) * spacing.X : rows * cell.Y + (rows - 1) * spacing.Y;
        float start = StartOffset(rt, axis, used);
        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % cols : i / cols;
            float c = axis == 0 ? cell.X : cell.Y;
            float s = axis == 0 ? spacing.X : spacing.Y;
            Place(kids[i], axis, start + index * (c + s), c);
        }
    }
}
