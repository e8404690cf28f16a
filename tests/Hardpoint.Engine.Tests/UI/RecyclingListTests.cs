/*
 * Checks a scrolling list that reuses a few row objects for many items. One test scrolls to the
 * top, middle and bottom and runs the same check each time, comparing row text and position with
 * the arithmetic for that scroll offset. Another turns the wheel over the list. The last replaces
 * the fill callback with a row source of its own and counts how many rows are made, shown and
 * handed back. A frame has to be stepped after each scroll or count change before the rows are
 * read.
 */
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class RecyclingListTests
{
    [Fact]
    public void Recycling_list_shows_the_right_rows_after_scrolling()
    {
        using var f = new UiFixture();
        // Counts calls to the fill callback, so the end of the test can tell reuse from filling
        // all 1000 rows.
        var bound = 0;
        var list = Ui.RecyclingList(f.Root, 1000, (row, i) =>
        {
            bound++;
            row.FindDeep("Label")!.GetComponent<Text>()!.Content = "Item " + i;
        }, rowHeight: 40);
        var scroll = list.Scroll!;
        scroll.SceneObject.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(100, 100), new(400, 300));
        f.Step(2);

        var viewport = scroll.Viewport!.ScreenRect;
        void AssertShowsVisibleRows()
        {
            f.Step();
            float step = list.RowHeight + list.Spacing;
            // The cast cuts toward zero, so with the offset at 0 the small negative value left by
            // the padding still gives row 0.
            int firstVisible = (int)((scroll.Offset.Y - list.Padding) / step);
            foreach (var (row, index) in list.Rows)
            {
                Assert.Equal("Item " + index, row.FindDeep("Label")!.GetComponent<Text>()!.Content);
                // Each row sits where its index says, relative to the scrolled content.
                var r = row.GetComponent<RectTransform>()!.ScreenRect;
                // An unscrolled row 0 sits one padding below the viewport's top. Each index adds
                // one step and the scroll offset lifts the whole column; the values must agree to
                // 2 decimals.
                Assert.Equal(viewport.Y + list.Padding + index * step - scroll.Offset.Y, r.Y, 2);
            }
            var visible = list.Rows.Select(r => r.index).ToHashSet();
            // Near the bottom, firstVisible + 7 can run past the last item, so the loop also stops
            // at Count.
            for (int i = firstVisible; i < firstVisible + 7 && i < list.Count; i++) Assert.Contains(i, visible);
            Assert.InRange(list.Rows.Count, 7, 12);
        }

        AssertShowsVisibleRows();
        Assert.Contains(list.Rows, r => r.index == 0);

        scroll.VerticalNormalizedPosition = 0.5f;
        AssertShowsVisibleRows();
        Assert.DoesNotContain(list.Rows, r => r.index == 0);

        // 0 is the bottom end of the scroll range, which is why row 999 must now be present.
        scroll.VerticalNormalizedPosition = 0;
        AssertShowsVisibleRows();
        Assert.Contains(list.Rows, r => r.index == 999);

        // Only a handful of row objects ever existed.
        var content = scroll.Content!.SceneObject;
        Assert.InRange(content.ChildCount, 8, 16);
        // Three distant positions with at most 12 rows each need some 36 fills; filling each item
        // passed on the way would go far beyond 60.
        Assert.True(bound < 60);

        // The position can be saved and restored.
        var saved = scroll.NormalizedPosition;
        // Scrolls away and steps a frame first, so the row 999 check below passes only if setting
        // the saved position really moves the list back.
        scroll.VerticalNormalizedPosition = 1;
        f.Step();
        scroll.NormalizedPosition = saved;
        AssertShowsVisibleRows();
        Assert.Contains(list.Rows, r => r.index == 999);
    }

    [Fact]
    public void Wheel_scrolls_the_view_under_the_pointer()
    {
        using var f = new UiFixture();
        var list = Ui.RecyclingList(f.Root, 100, (_, _) => { });
        var scroll = list.Scroll!;
        scroll.SceneObject.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(100, 100), new(400, 300));
        f.MoveMouse(200, 200);
        // A negative wheel value scrolls down, so -2 gives a positive offset of two sensitivities.
        // The pointer at (200, 200) is inside the list, which spans (100, 100) to (500, 400).
        f.Input.Next.MouseWheel = -2;
        f.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.Offset.Y, 2);
    }

    /// <summary>
    /// Keeps returned rows on a stack and makes a new one only when the stack is empty. Made counts
    /// new rows alone, and Shown maps each row in use to the index it was last filled with.
    /// </summary>
    sealed class CountingSource(SceneObject spareParent) : IRecyclingSource
    {
        public readonly Stack<SceneObject> Pool = new();
        public int Made;
        public readonly Dictionary<SceneObject, int> Shown = new();

        public SceneObject GetObject(int index)
        {
            // A pooled row was switched off when it came back, so it must be switched on before it
            // is reused.
            if (Pool.Count > 0) { var o = Pool.Pop(); o.SetActive(true); return o; }
            Made++;
            return Ui.Element("Row" + Made, spareParent, new(100, 40));
        }

        public void ReturnObject(Transform row)
        {
            row.SceneObject.SetActive(false);
            // Moves the row out of the list's content, so a spare row is not among the content's
            // children.
            row.SceneObject.SetParent(spareParent, false);
            Pool.Push(row.SceneObject);
            Shown.Remove(row.SceneObject);
        }

        public void ProvideData(Transform row, int index) => Shown[row.SceneObject] = index;
    }

    [Fact]
    public void A_row_source_makes_takes_back_and_fills_the_rows_the_list_shows()
    {
        using var f = new UiFixture();
        // The list starts with 0 items, and the callback throws if it is ever used, so the rows
        // below can only have been filled by the source.
        var list = Ui.RecyclingList(f.Root, 0, (_, _) => throw new InvalidOperationException("the source fills the rows"), rowHeight: 40);
        var source = new CountingSource(list.SceneObject);
        list.Source = source;
        list.Scroll!.SceneObject.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(100, 100), new(400, 300));
        list.SetCount(200);
        f.Step(2);
        // Both sides are sorted because a dictionary promises no order for its values.
        Assert.Equal(list.Rows.Select(r => r.index).Order(), source.Shown.Values.Order());
        Assert.All(list.Rows, r => Assert.Same(list.Scroll.Content!.SceneObject, r.row.Parent));

        list.Scroll.VerticalNormalizedPosition = 0;
        f.Step(2);
        Assert.Contains(199, source.Shown.Values);
        Assert.DoesNotContain(0, source.Shown.Values);
        // Rows that left the view were handed back and reused, not made again.
        Assert.InRange(source.Made, list.Rows.Count, list.Rows.Count + 4);

        // The list is still scrolled to the end here, so shrinking from 200 to 3 must both return
        // the far rows and bring 0 to 2 into view.
        list.SetCount(3);
        f.Step();
        Assert.Equal(new[] { 0, 1, 2 }, source.Shown.Values.Order());
    }
}
