/*
 * Tests the popup that sells upgrades for one card or a whole stack, paid from the save's gold or
 * from the campaign's. Rig builds a small menu scene with a deck card and a hand-wired popup, over
 * a temporary data folder. A test sets the funds, fills the card through Stack, passes it with a
 * price list to Setup, and only then calls an upgrade method. Results are read from the shared
 * SaveController and from the card's own copies.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CardFaces;

public class UpgradePopupTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// A new folder name per rig keeps one test's saved data out of the next.
        /// </summary>
        readonly string data = Path.Combine(Path.GetTempPath(), "hp-popup-" + Guid.NewGuid().ToString("N"));
        public UIUpgradeCard Popup = null!;
        public UIDeckCard Card = null!;

        public Rig()
        {
            Directory.CreateDirectory(data);
            UpgradeScriptObject.ClearCache();
            Host = new HeadlessHost(1f / 60f, Path.Combine(AppContext.BaseDirectory, "content"), data);
            GameContent.RegisterAll();
            // Registering only stores the builder. Popup and Card stay null until LoadScene runs
            // it, so the load has to come before any use of them.
            SceneRegistry.Register("popup-test", _ =>
            {
                CoreScenes.BuildCore(Hardpoint.Game.Core.gameState.mainmenu);
                Ui.EnsureEventSystem();
                var canvas = Ui.Canvas("c");
                canvas.SceneObject.AddComponent<UICardSelectorBase>();
                Card = CardWidgets.Build(canvas.SceneObject, "deck card");
                var popup = Ui.Element("popup", canvas.SceneObject);
                Popup = popup.AddComponent<UIUpgradeCard>();
                Popup.original = CardWidgets.Build(popup, "original");
                Popup.upgraded = CardWidgets.Build(popup, "upgraded");
                Popup.cost = CardWidgets.Price(popup, 0, CreditSource.save);
                Popup.allcost = CardWidgets.Price(popup, 0, CreditSource.save);
                Popup.upgradeStack = Ui.Button(popup, "All");
            });
            Host.LoadScene("popup-test");
            Host.Step();
        }

        /// <summary>
        /// Needs at least one copy, because records[0] throws on an empty list. The first record
        /// sets up the widget and the others join its stack, each as a separate instance, so the
        /// upgrade test can check them one by one.
        /// </summary>
        public void Stack(int copies)
        {
            var records = Enumerable.Range(0, copies).Select(_ => new UpgradeInstance(new CardData("all.damage", 0))).ToList();
            Card.Setup(records[0], true, -1);
            foreach (var r in records.Skip(1)) Card.AddStack(r);
        }

        public void Dispose()
        {
            // The host goes first, as files it still held open could block the delete. A failed
            // delete with an IOException only leaves a temporary folder behind.
            Host.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData(3, new[] { 145, 160, 175 }, 480)]
    [InlineData(4, new[] { 145, 160, 175 }, 655)]
    [InlineData(3, new[] { 50 }, 150)]
    public void The_stack_price_adds_the_listed_prices_and_survives_more_copies_than_prices(int copies, int[] prices, int total)
    {
        using var rig = new Rig();
        rig.Stack(copies);
        rig.Popup.Setup(rig.Card, prices.ToList());
        // The last price repeats once the list runs out: four copies cost 145 + 160 + 175 + 175 =
        // 655, and three copies at a single price of 50 cost 150.
        Assert.Equal(total, rig.Popup.allcost!.number);
        Assert.True(rig.Popup.upgradeStack!.SceneObject.ActiveSelf);
        // The preview keeps its own list: the deck widget still holds its copies.
        rig.Popup.original!.instStack.Clear();
        Assert.Equal(copies, rig.Card.instStack.Count);
    }

    [Fact]
    public void Upgrading_the_stack_charges_once_sets_every_copy_and_reports_the_count()
    {
        using var rig = new Rig();
        SaveController.i!.data.playerGold = 500;
        rig.Stack(3);
        // The recorder must exist before the purchase, or the event would be missed.
        var analytics = new AnalyticsRecording();
        rig.Popup.Setup(rig.Card, new List<int> { 145, 160, 175 });
        rig.Popup.TryUpgradeAll();
        // The stack costs 145 + 160 + 175 = 480, which leaves 20 of the 500.
        Assert.Equal(20, SaveController.i.data.playerGold);
        Assert.All(rig.Card.instStack, c => Assert.Equal(1, c.data.level));
        // One event carries the count 3; three events of one copy each would fail here.
        Assert.Equal(new[] { "all.damage upgrade 3" },
            analytics.Events("operator_card", "card_id", "operator_type", "operator_num").Select(e => string.Join(" ", e)));
        Assert.False(rig.Popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Campaign_gold_equal_to_the_price_upgrades_and_leaves_nothing()
    {
        using var rig = new Rig();
        SaveController.i!.data.campaign = new Campaign { gold = 145 };
        rig.Popup.source = CreditSource.campaign;
        rig.Stack(1);
        rig.Popup.Setup(rig.Card, new List<int> { 145 });
        // With a single copy there is no stack to buy, so the stack price is hidden.
        Assert.False(rig.Popup.allcost!.SceneObject.ActiveSelf);
        rig.Popup.TryUpgrade();
        // 145 - 145 = 0: the funds check has to accept an exact match, and the gold must come from
        // the campaign.
        Assert.Equal(0, SaveController.i.data.campaign.gold);
        Assert.Equal(1, rig.Card.inst!.data.level);
    }

    [Fact]
    public void Not_enough_funds_changes_nothing()
    {
        using var rig = new Rig();
        SaveController.i!.data.playerGold = 10;
        rig.Stack(1);
        rig.Popup.Setup(rig.Card, new List<int> { 145 });
        rig.Popup.TryUpgrade();
        // Both sides are checked, since a refused purchase must neither raise the level nor take
        // gold.
        Assert.Equal(0, rig.Card.inst!.data.level);
        Assert.Equal(10, SaveController.i.data.playerGold);
    }
}
