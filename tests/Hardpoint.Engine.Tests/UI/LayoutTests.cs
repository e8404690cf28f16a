/*
 * Checks the layout of canvases by position and by amount of work. Elements are built under the
 * `UiFixture` root, a step lets the canvas lay them out, and the tests read rectangles and layout
 * counters. Changes must be followed by another step before the new rectangles are read. A second
 * class measures that an unchanged interface neither lays out nor allocates.
 */
using System.Numerics;
using Hardpoint.Engine.UI;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Builds a column 300 wide whose height comes from its content, and steps once so the
    /// rectangles are ready. Three children of 40, two gaps of 5 and padding of 10 at both ends
    /// make 150.
    /// </summary>
    static (SceneObject column, RectTransform[] kids) Column(UiFixture f)
    {
        var col = Ui.Element("column", f.Root);
        col.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 50), new Vector2(300, 0));
        var g = col.AddComponent<VerticalLayoutGroup>();
        g.Padding = new Padding(10);
        g.Spacing = 5;
        g.ChildForceExpandWidth = true;
        col.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var k = Ui.Element("k" + i, col);
            k.AddComponent(new LayoutElement { PreferredHeight = 40 });
            kids[i] = k.GetComponent<RectTransform>()!;
        }
        f.Step();
        return (col, kids);
    }

    [Fact]
    public void Vertical_group_reflows_when_a_child_grows_or_hides()
    {
        using var f = new UiFixture();
        var (col, kids) = Column(f);
        var colRt = col.GetComponent<RectTransform>()!;
        Assert.Equal(new[] { 10f, 55f, 100f }, kids.Select(k => k.LocalRect.Min.Y));
        // The forced expansion fills the width left by the padding: 300 - 2 * 10 = 280.
        Assert.Equal(new Vector2(280, 40), kids[0].Size);
        Assert.Equal(150, colRt.Size.Y);

        kids[0].SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 90;
        f.Step();
        // The first child grew by 50, so those after it and the column's height move by the same
        // 50.
        Assert.Equal(new[] { 10f, 105f, 150f }, kids.Select(k => k.LocalRect.Min.Y));
        Assert.Equal(200, colRt.Size.Y);

        kids[1].SceneObject.SetActive(false);
        f.Step();
        // A hidden child gives up its height and its gap: 10 + 90 + 5 = 105 for the last child,
        // and 105 + 40 + 10 = 155 for the column.
        Assert.Equal(105, kids[2].LocalRect.Min.Y);
        Assert.Equal(155, colRt.Size.Y);

        // Screen position follows: the canvas here maps one unit to one pixel.
        Assert.Equal(new RectF(110, 155, 280, 40), kids[2].ScreenRect);
    }

    [Fact]
    public void An_unchanged_canvas_does_not_lay_out_again()
    {
        using var f = new UiFixture();
        var (_, kids) = Column(f);
        int before = f.Canvas.LayoutCount;
        f.Step(30);
        Assert.Equal(before, f.Canvas.LayoutCount);
        // Only the order changes here, no size. That must still cause one layout, which puts this
        // child at the top padding of 10.
        kids[2].SceneObject.SetAsFirstSibling();
        f.Step();
        Assert.Equal(before + 1, f.Canvas.LayoutCount);
        Assert.Equal(10, kids[2].LocalRect.Min.Y);
    }

    [Fact]
    public void A_change_outside_any_layout_group_lays_out_only_its_own_part()
    {
        using var f = new UiFixture();
        var (_, kids) = Column(f);
        var bar = Ui.Slider(f.Root, 0, 100, 25);
        bar.SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(500, 500), new Vector2(224, 30));
        f.Step();
        // Read after a step, so the layout caused by adding the slider is not mistaken for the
        // effect of the value change.
        int full = f.Canvas.LayoutCount, partial = f.Canvas.PartialLayoutCount;

        bar.SetValueWithoutNotify(75);
        f.Step();
        Assert.Equal(full, f.Canvas.LayoutCount);
        Assert.Equal(partial + 1, f.Canvas.PartialLayoutCount);
        Assert.Equal(150, bar.FillRect!.Size.X, 3);   // three quarters of the 200-unit track
        Assert.Equal(10, kids[0].LocalRect.Min.Y);

        // Inside a group the siblings move, so the whole tree is laid out.
        kids[0].SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 60;
        f.Step();
        Assert.Equal(full + 1, f.Canvas.LayoutCount);
        // The second child starts after padding, the new height and one gap: 10 + 60 + 5 = 75.
        Assert.Equal(75, kids[1].LocalRect.Min.Y);
    }

    [Fact]
    public void Horizontal_group_shares_space_by_flexible_width_and_grid_wraps_by_width()
    {
        using var f = new UiFixture();
        var row = Ui.Element("row", f.Root);
        row.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 50));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        var a = Ui.Element("a", row); a.AddComponent(new LayoutElement { PreferredWidth = 100 });
        var b = Ui.Element("b", row); b.AddComponent(new LayoutElement { PreferredWidth = 50, FlexibleWidth = 1 });
        var grid = Ui.Element("grid", f.Root);
        grid.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(250, 10));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(50, 50);
        g.Spacing = new Vector2(10, 10);
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Element("c" + i, grid).GetComponent<RectTransform>()!).ToArray();
        f.Step();

        Assert.Equal(100, a.GetComponent<RectTransform>()!.Size.X);
        // The row has 400 - 10 - 100 - 50 = 240 units to spare. Only b is flexible, so it takes
        // them all: 50 + 240 = 290 wide, starting at 100 + 10 = 110.
        Assert.Equal((110f, 290f), (b.GetComponent<RectTransform>()!.LocalRect.Min.X, b.GetComponent<RectTransform>()!.Size.X));
        // 250 wide holds four 50-unit cells with 10 between; the fifth wraps.
        Assert.Equal(new Vector2(180, 0), cells[3].LocalRect.Min);
        Assert.Equal(new Vector2(0, 60), cells[4].LocalRect.Min);
    }
}

/// <summary>
/// Shares the collection of the other allocation tests, so they do not run in parallel with this
/// one.
/// </summary>
[Collection(AllocationCounting.Name)]
public class SteadyStateTests
{
    [Fact]
    public void Frames_of_an_unchanged_interface_allocate_nothing()
    {
        using var f = new UiFixture();
        var col = Ui.Element("col", f.Root);
        col.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, new(20, 20), new(500, 680));
        var g = col.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 8;
        g.ChildForceExpandWidth = true;
        Ui.AddTooltip(Ui.Button(col, "Launch", "play").SceneObject, "<b>Go</b>");
        Ui.Toggle(col, "Toggle", true);
        Ui.Slider(col, 0, 10, 4);
        Ui.Dropdown(col, "a", "b");
        Ui.InputField(col, "type");
        Ui.Label(col, "<color=green>rich</color> text that wraps over more than one line of the column");
        var cooldown = Ui.Element("cooldown", col);
        cooldown.AddComponent(new Image { CornerRadius = 8, FillMethod = FillMethod.Radial, FillAmount = 0.6f, OutlineWidth = 2 });
        Ui.Icon(col, "gear");
        // The row callback builds a string, so binding rows again during unchanged frames would
        // show up as allocated bytes.
        var list = Ui.RecyclingList(col, 500, (row, i) => row.FindChild("Label")!.GetComponent<Text>()!.Content = "Row " + i);
        list.SceneObject.AddComponent(new LayoutElement { PreferredHeight = 300 });
        // Holds the pointer near the top of the column, where the button with the tooltip is the
        // first child.
        f.MoveMouse(100, 40);
        // Thirty frames let the first layout and other one-time work finish before the counters
        // are read.
        f.Step(30);

        int layouts = f.Canvas.LayoutCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(layouts, f.Canvas.LayoutCount);
        Assert.Equal(0, allocated);
    }
}
