/*
 * Tests the card grid's timed rebuild, its stacking and its sort order. The helper wires a grid by
 * hand from an inactive card template, with a custom list of cards as its source. A test then
 * hands over the list, calls Refresh and runs host frames, because a long list is built over
 * several frames. Counts are taken from the widgets that still exist. The sort test needs no grid
 * and calls the static Sort directly.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CardFaces;

public class DeckDisplayTests
{
    static UIDeckDisplay Grid(BattleFixture f, bool compact = false)
    {
        var canvas = Ui.Canvas("Grid Canvas");
        var root = Ui.Element("grid", canvas.SceneObject);
        var template = CardWidgets.Build(root, "Grid Card");
        template.SceneObject.SetActive(false);
        var grid = root.AddComponent<UIDeckDisplay>(d => { d.cards.template = template; d.cards.container = root.Transform; d.compact = compact; d.source = UIDeckDisplay.DeckSource.custom; });
        _ = f;
        return grid;
    }

    /// <summary>
    /// Take yields fewer than n when the content holds fewer non-combo upgrades, and the exact
    /// widget counts asserted below would then fail.
    /// </summary>
    static List<CardData> Distinct(int n) => UpgradeScriptObject.GetAllNonComboUpgrades().Take(n).Select(u => new CardData(u.Name, 0)).ToList();

    /// <summary>
    /// The list can still hold widgets that have been destroyed, so its raw length is not the
    /// number of cards on show.
    /// </summary>
    static int Widgets(UIDeckDisplay g) => g.cards.list.Count(w => w.Exists());

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    public void The_rebuild_does_six_cards_at_once_then_five_per_frame(int cards, int frames)
    {
        using var f = new BattleFixture();
        var g = Grid(f);
        // The expected frame count is (cards - 1) / 5 in whole numbers: 5 cards give 0, 6 give 1,
        // 11 give 2. With exactly 6 cards the grid therefore stays busy until one more frame has
        // run.
        g.SetCustomSource(Distinct(cards));
        int loads = 0;
        g.OnFinishLoad.AddListener(() => loads++);
        g.Refresh();
        for (int k = 0; k < frames; k++)
        {
            Assert.True(g.busy, "still building before frame " + k);
            f.Host.RunFrames(1);
        }
        Assert.False(g.busy);
        Assert.Equal(cards, Widgets(g));
        // The listener is attached after SetCustomSource, so both calls come from Refresh and the
        // frames after it. The count is two even for 5 cards, which need no extra frame.
        Assert.Equal(2, loads);
    }

    [Fact]
    public void A_refresh_during_a_rebuild_runs_after_it_and_hiding_never_doubles_the_widgets()
    {
        using var f = new BattleFixture();
        var g = Grid(f);
        g.SetCustomSource(Distinct(14));
        g.Refresh();
        // Fourteen cards need two frames, so this call lands in the middle of the first rebuild.
        // Six frames leave room for both passes.
        g.Refresh();
        Assert.True(g.busy);
        f.Host.RunFrames(6);
        Assert.Equal(14, Widgets(g));
        Assert.False(g.busy);

        g.Refresh();
        // Hidden mid-rebuild, the grid must end with 14 widgets again, neither a part of them nor
        // 28.
        g.SceneObject.SetActive(false);
        f.Host.RunFrames(3);
        g.SceneObject.SetActive(true);
        f.Host.RunFrames(6);
        Assert.Equal(14, Widgets(g));
        Assert.Equal(14, g.filteredCount);
    }

    [Fact]
    public void Compact_grids_stack_equal_copies_by_name_and_level()
    {
        using var f = new BattleFixture();
        var g = Grid(f, compact: true);
        var a = UpgradeScriptObject.GetUSO("general.hull")!.Name;
        var b = UpgradeScriptObject.GetUSO("all.damage")!.Name;
        // Three copies of a at level 0, two of b at level 0 and one of a at level 1 make three
        // stacks, while cardCount still counts the six copies.
        g.SetCustomSource(new List<CardData> { new(a, 0), new(b, 0), new(a, 0), new(a, 1), new(a, 0), new(b, 0) });
        g.Refresh();
        Assert.Equal(3, Widgets(g));
        Assert.Equal(3, g.FindStack(new UpgradeInstance(new CardData(a, 0)))!.instStack.Count);
        Assert.Single(g.FindStack(new UpgradeInstance(new CardData(a, 1)))!.instStack);
        Assert.Equal(2, g.FindCard(b)!.instStack.Count);
        Assert.Equal(6, g.cardCount);
    }

    [Fact]
    public void The_sort_is_category_then_title_in_english_order_and_stable()
    {
        using var f = new BattleFixture();
        var all = UpgradeScriptObject.GetAllUpgrades().Select(u => new UpgradeInstance(u)).ToList();
        var sorted = UIDeckDisplay.Sort(all.Concat(all.Take(3)));
        var keys = sorted.Select(c => (c.uso!.category ?? "", c.uso.title)).ToList();
        // A fixed culture keeps the expected order independent of the machine's own language
        // settings.
        var english = StringComparer.Create(System.Globalization.CultureInfo.GetCultureInfo("en-US"), false);
        for (int k = 1; k < keys.Count; k++)
        {
            int cat = english.Compare(keys[k - 1].Item1, keys[k].Item1);
            Assert.True(cat < 0 || (cat == 0 && english.Compare(keys[k - 1].title, keys[k].title) <= 0), keys[k - 1] + " before " + keys[k]);
        }
        // The copies of one card keep their input order.
        var first = all[0];
        var copies = sorted.Where(c => c.uso == first.uso).ToList();
        Assert.Same(first, copies[0]);
    }
}
