/*
 * Checks the small helpers in ToolKit, the list and scene-tree extensions, WeightedTable,
 * MinMaxFloat, the edit distance, the angle clamp and the interface search. Tests that need random
 * numbers, logging or scene objects open a CoreFixture first and dispose it on leaving; the pure
 * conversions run without one. Random helpers are tested under a fixed seed, either by a property
 * that must hold on each draw or by a count within a range. Error paths are checked through the
 * fixture's log as well as through the returned value.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Tests.Core;

public class UtilityTests
{
    /// <summary>
    /// Line breaks here include the Unicode separators U+2028 and U+2029, which are easy to miss in
    /// pasted text. Blanks inside the text go too, not only those at the ends: "a b\nc\rd" becomes
    /// "abcd".
    /// </summary>
    [Theory]
    [InlineData(" weapon.damage\r\n", "weapon.damage")]
    [InlineData("weapon.damage", "weapon.damage")]
    [InlineData("general.\u2028health.max\u2029", "general.health.max")]
    [InlineData("a b\nc\rd", "abcd")]
    [InlineData("", "")]
    public void Clean_removes_blanks_line_breaks_and_separators(string raw, string cleaned)
    {
        Assert.Equal(cleaned, ToolKit.Clean(raw));
        // Assert.Same compares references: two calls with the same input must hand back one string
        // object, so a Clean that builds a fresh string on each call would fail here.
        Assert.Same(ToolKit.Clean(raw), ToolKit.Clean(raw));
    }

    [Fact]
    public void Roll_passes_at_one_and_never_below_zero()
    {
        using var f = new CoreFixture(seed: 3);
        for (int k = 0; k < 500; k++)
        {
            Assert.True(ToolKit.Roll(1f));
            Assert.False(ToolKit.Roll(-0.01f));
        }
        int passes = Enumerable.Range(0, 2000).Count(_ => ToolKit.Roll(0.25f));
        // At a chance of 0.25 about 500 of 2000 rolls pass. The standard deviation is near 19, so
        // 400 to 600 leaves some five deviations on each side, yet still catches a chance that is
        // ignored or inverted.
        Assert.InRange(passes, 400, 600);
    }

    sealed class Card(string name) : IWeightedName
    {
        public string? WeightedName => name;
    }

    [Fact]
    public void Draw_gives_distinct_items_and_falls_back_to_uniform_picks_when_the_budget_runs_out()
    {
        using var f = new CoreFixture(seed: 11);
        var a = new Card("a");
        var b = new Card("b");
        var table = new WeightedTable<Card>();
        table.Add(a, 5f, "five");
        table.Add(b, 1f, "one");
        // The item's own WeightedName wins over the name passed to Add: the entry is called "a",
        // not "five".
        Assert.Equal("a", table.items[0].name);

        // Three distinct items can't come from a table of two, so the weighted draw uses up its
        // attempts, logs the error and falls back. The result is then shorter than asked, without
        // repeats.
        var three = table.Draw(3);
        Assert.Equal(2, three.Count);
        Assert.Contains(a, three);
        Assert.Contains(b, three);
        Assert.Contains("try attempts exceeded, taking randomly", f.Log.Messages(LogLevel.Error));

        // The log is emptied so that the check below sees only these draws. Fifty single draws and
        // a draw of zero must finish without touching the attempt limit.
        f.Log.Clear();
        for (int k = 0; k < 50; k++) Assert.Single(table.Draw(1));
        Assert.Empty(table.Draw(0));
        Assert.False(f.Log.Contains("try attempts"));

        // An empty table gives an empty list rather than an exception, but still reports that the
        // attempts ran out.
        Assert.Empty(new WeightedTable<Card>().Draw(2));
        Assert.True(f.Log.Contains("try attempts exceeded, taking randomly"));
    }

    [Fact]
    public void Weight_zero_entries_come_only_from_the_fallback()
    {
        using var f = new CoreFixture(seed: 5);
        var table = new WeightedTable<string>();
        table.Add("heavy", 1f);
        table.Add("never", 0f);
        for (int k = 0; k < 100; k++) Assert.Equal(["heavy"], table.Draw(1));
        // Weighted draws never pick an entry of weight 0, as the hundred draws above show, so a
        // draw of two can only be filled by the uniform fallback.
        Assert.Equal(2, table.Draw(2).Count);
    }

    /// <summary>
    /// The expected number is an index into a list of five, not an element. Whole lengths are added
    /// or taken away until the index fits: 12 - 10 = 2, -6 + 10 = 4, and 5 lands on 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(5, 0)]
    [InlineData(12, 2)]
    [InlineData(-6, 4)]
    [InlineData(3, 3)]
    public void WrapIndex_wraps_both_ways(int index, int expected) => Assert.Equal(expected, new[] { 1, 2, 3, 4, 5 }.ToList().WrapIndex(index));

    [Fact]
    public void Shuffles_and_random_picks_keep_every_element_once()
    {
        using var f = new CoreFixture(seed: 2);
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // Sorting the shuffled list must give 0 to 19 back, which proves that nothing was lost or
        // doubled. The next check depends on the seed, since a shuffle may by chance leave the
        // order as it was.
        Assert.Equal(Enumerable.Range(0, 20), list.OrderBy(x => x));
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        var five = list.GetRandomElements(5);
        Assert.Equal(5, five.Distinct().Count());
        // Asking for more elements than the list holds gives them all, 20 for a request of 50,
        // with no error and no repeats to fill up.
        Assert.Equal(20, list.GetRandomElements(50).Count);
        Assert.Equal(0, new List<string>().GetRandomElement() is null ? 0 : 1);
    }

    [Fact]
    public void Nearest_object_skips_destroyed_entries_and_keeps_the_earlier_on_ties()
    {
        using var f = new CoreFixture();
        var near1 = new SceneObject("near1") { Position = new Vector3(3, 0, 0) }.AddComponent<HelperBehaviour>();
        var near2 = new SceneObject("near2") { Position = new Vector3(0, 0, 3) }.AddComponent<HelperBehaviour>();
        var dead = new SceneObject("dead") { Position = new Vector3(1, 0, 0) }.AddComponent<HelperBehaviour>();
        // The destroyed object lies at distance 1, nearer than the two live ones at 3, so it would
        // win if the search did not skip it. The host is stepped once after Destroy, before the
        // search runs.
        dead.SceneObject.Destroy();
        f.Host.Step();
        var best = ToolKit.FindClosestObject(new[] { dead, near1, near2 }, Vector3.Zero, out float d);
        Assert.Same(near1, best);
        Assert.Equal(3f, d);
        // With no candidates the result is null and the distance is positive infinity, so a caller
        // that compares distances sees "farther than anything".
        Assert.Null(ToolKit.FindClosestObject(Array.Empty<HelperBehaviour>(), Vector3.Zero, out d));
        Assert.Equal(float.PositiveInfinity, d);
    }

    [Fact]
    public void Deep_search_breadth_first_can_return_the_parent_depth_first_never_does()
    {
        // The tree is x -> (a -> (a1 -> x, a2 -> target), b -> target). Breadth first starts with
        // the root itself and reaches b's target at depth 2 before the one at depth 3. Depth first
        // leaves the root out and finishes a's branch before it looks at b, so it returns the
        // deeper target.
        using var f = new CoreFixture();
        var root = new SceneObject("x");
        var a = new SceneObject("a", root);
        var deepX = new SceneObject("x", new SceneObject("a1", a));
        var b = new SceneObject("b", root);
        var shallowX = new SceneObject("target", b);
        var deepTarget = new SceneObject("target", new SceneObject("a2", a));
        Assert.Same(root, root.FindDeepChild_Breath("x"));
        Assert.Same(deepX, root.FindDeepChild_Depth("x"));
        Assert.Same(shallowX, root.FindDeepChild_Breath("target"));
        Assert.Same(deepTarget, root.FindDeepChild_Depth("target"));
        Assert.Null(root.FindDeepChild_Depth("none"));
    }

    [Fact]
    public void Points_on_the_circle_edge_lie_on_the_plane_at_the_radius()
    {
        using var f = new CoreFixture(seed: 9);
        for (int k = 0; k < 100; k++)
        {
            var p = ToolKit.RandomPointOnCircleEdge(5f);
            Assert.Equal(0f, p.Y);
            // Y is compared exactly because the points lie in the XZ plane; the length is compared
            // to three decimals because it carries rounding from the float arithmetic.
            Assert.Equal(5f, p.Length(), 3);
        }
    }

    [Theory]
    [InlineData(0f, 10f, 12f, 10f, 0f)]
    [InlineData(0f, 10f, -3f, 0f, 10f)]
    [InlineData(0f, 10f, 5f, 5f, 5f)]
    public void MinMaxFloat_clamps_its_current_value(float min, float max, float set, float cur, float diff)
    {
        // The limits are set before cur, because the clamp acts on assignment. Setting 12 stores
        // 10, which leaves diff (max - cur) at 0 and perc at 1; setting -3 stores 0, with diff 10
        // and perc 0.
        var r = new MinMaxFloat { min = min, max = max };
        r.cur = set;
        Assert.Equal(cur, r.cur);
        Assert.Equal(diff, r.diff);
        Assert.Equal(cur / max, r.perc);
    }

    [Fact]
    public void Small_conversions()
    {
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).XZPlane());
        Assert.Equal(0f, ToolKit.SafeNumber(float.NaN));
        Assert.Equal(0f, ToolKit.SafeNumber(float.NegativeInfinity));
        Assert.Equal(2.5f, ToolKit.SafeNumber(2.5f));
        Assert.Equal(new Color(1, 0, 0, 0.5f), ToolKit.alpha(new Color(1, 0, 0, 1), 0.5f));
        // 0.025 is 2.5 percent and must come out as 2, not 3.
        Assert.Equal(2, ToolKit.PercInt(0.025f));
    }
}

public class SmallHelperTests
{
    /// <summary>
    /// Counts single-character edits. "kitten" to "sitting" takes three: k to s, e to i, and a g
    /// added. Against an empty string the distance is the other string's length.
    /// </summary>
    [Theory]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("", "abc", 3)]
    [InlineData("abc", "", 3)]
    [InlineData("same", "same", 0)]
    public void Edit_distance(string s, string t, int expected) => Assert.Equal(expected, LevenshteinDistance.Compare(s, t));

    /// <summary>
    /// The range is half open: 360 maps to 0, while -10 wraps up to 350.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    public void Clamp0360_gives_a_value_in_range(float a, float expected) => Assert.Equal(expected, a.Clamp0360(), 3);

    [Fact]
    public void Interface_searches_refuse_non_interface_types()
    {
        using var f = new CoreFixture();
        var o = new Hardpoint.Engine.SceneObject("o");
        var r = o.AddComponent<HelperBehaviour>();
        // HelperBehaviour is present on the object, so a plain component search would find it; the
        // call must still throw because the type argument is a class. An interface that nothing
        // implements gives null instead.
        var ex = Assert.Throws<InvalidOperationException>(() => o.GetInterface<HelperBehaviour>());
        Assert.Equal("Specified type is not an interface!", ex.Message);
        Assert.Null(o.GetInterface<IResetable>());
    }
}
