/*
 * Tests a single card widget outside any game screen: its face, selection, stacking, clicks, title
 * fit and tooltip, plus two small text formats. Rig builds a headless host with a scene that holds
 * just a card selector and one card below it. Most tests fill that card through Setup and then act
 * on it directly or through scripted input. Input and animation take effect only as the host
 * steps, so the tests step it before checking them.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Tests.CardFaces;

public class CardWidgetTests
{
    sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Field initialisers run before the constructor body, so the log is already being captured
        /// while the host starts and loads.
        /// </summary>
        public readonly LogCapture Log = new();
        public readonly ScriptedInput Input = new();
        public readonly UICardSelectorBase Screen;
        public readonly UIDeckCard Card;

        public Rig()
        {
            // The catalogue cache is static and outlives a host, so it is emptied before a new one
            // is made. Otherwise cards loaded under an earlier test's engine could be used.
            UpgradeScriptObject.ClearCache();
            Host = new HeadlessHost(1f / 60f, Path.Combine(AppContext.BaseDirectory, "content"));
            Host.Engine.Input.Source = Input;
            // The selector sits on the canvas and the card below it, so the card can find its
            // selector among its parents. The event system has to exist for clicks and keys to
            // reach the card.
            SceneRegistry.Register("cards-test", _ =>
            {
                Ui.EnsureEventSystem();
                var canvas = Ui.Canvas("c");
                canvas.SceneObject.AddComponent<UICardSelectorBase>();
                CardWidgets.Build(canvas.SceneObject).SceneObject.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 100), CardWidgets.Size, Vector2.Zero);
            });
            Host.LoadScene("cards-test");
            // One step lets the scene come to life before its objects are looked up.
            Host.Step();
            Screen = Objects.FindObjectOfType<UICardSelectorBase>()!;
            Card = Objects.FindObjectOfType<UIDeckCard>()!;
        }

        /// <summary>
        /// Makes a new instance on each call, so stacking gets separate copies of a card and not
        /// the same object twice.
        /// </summary>
        public UpgradeInstance Inst(string name, int level = 0) => new(new CardData(name, level));

        public void Dispose()
        {
            Log.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Two of these names end in ".unlock" yet get different plates, so the name's ending alone
    /// does not decide. A card can fit several rows, and the first match wins.
    /// </summary>
    [Theory]
    [InlineData("gatlingarray.unlock", "uso.text.combo", 1f, 0f, 1f)]
    [InlineData("general.hull", "uso.text.general", 0f, 1f, 1f)]
    [InlineData("autocannon.unlock", "uso.text.equipment", 0.5f, 0.5f, 0.5f)]
    [InlineData("autocannon.damage", "uso.text.upgrade", 1f, 1f, 1f)]
    [InlineData("all.damage", "uso.text.arsenal", 0f, 0f, 1f)]
    public void The_first_matching_row_picks_the_plate(string card, string key, float r, float g, float b)
    {
        using var rig = new Rig();
        var (color, k) = UIDeckCard.PlateOf(UpgradeScriptObject.GetUSO(card)!);
        Assert.Equal(key, k);
        Assert.Equal(new Color(r, g, b, 1), color);
    }

    [Fact]
    public void Setup_fills_the_face_search_text_and_the_selector()
    {
        using var rig = new Rig();
        rig.Card.Setup(rig.Inst("all.damage"), true, -1);
        Assert.Equal("Targeting Computer", rig.Card.ui.GetLink<Text>("cardName")!.Content);
        // Search text is lower case and each part ends in a space, so neighbouring parts do not
        // run together.
        Assert.Contains("targeting computer ", rig.Card.searchBody);
        Assert.Contains("arsenal ", rig.Card.searchBody);
        Assert.Contains("<color=green>", rig.Card.ui.GetLink<Text>("cardDesc")!.Content);
        Assert.Same(rig.Screen.SceneObject, rig.Card.selectorObj);
    }

    [Theory]
    [InlineData(0, "silver")]
    [InlineData(1, "gold")]
    public void Selecting_shows_the_level_mark_pulses_once_and_deselect_stops_it(int level, string mark)
    {
        using var rig = new Rig();
        rig.Card.Setup(rig.Inst("all.damage", level), true, -1);
        rig.Card.Select();
        // The second call checks that selecting a selected card does not start another pulse: one
        // tween must be running, not two.
        rig.Card.Select();
        Assert.True(rig.Card.ui.GetLink(mark)!.ActiveSelf);
        Assert.Same(rig.Card, rig.Screen.curCard);
        Assert.Equal(1, rig.Host.Engine.Tweens.Count);
        rig.Card.Deselect();
        Assert.Equal(0, rig.Host.Engine.Tweens.Count);
        rig.Host.RunFrames(3);
        // Stopping the pulse halfway must not leave the card enlarged, so its scale has to be back
        // at one.
        Assert.Equal(Vector2.One, rig.Card.display!.Scale);
        Assert.False(rig.Card.ui.GetLink(mark)!.ActiveSelf);
        Assert.False(rig.Card.selected);
    }

    [Fact]
    public void Stacks_refuse_other_cards_with_a_log_and_other_levels_silently_and_draw_pips()
    {
        using var rig = new Rig();
        rig.Card.Setup(rig.Inst("all.damage"), true, -1);
        rig.Card.AddStack(rig.Inst("all.double"));
        Assert.Contains(rig.Log.Messages(LogLevel.Error), m => m.StartsWith("cannot combine"));
        rig.Card.AddStack(rig.Inst("all.damage", 1));
        rig.Card.AddStack(rig.Inst("all.damage"));
        // Only the last card added joins the one from Setup. The different card and the copy at
        // another level are both left out.
        Assert.Equal(2, rig.Card.instStack.Count);
        rig.Card.showStackDisplay = true;
        rig.Card.stackmax = 3;
        rig.Card.Refresh();
        // The number of pips comes from stackmax and the lit ones from the stack: three pips, two
        // of them on.
        Assert.Equal(3, rig.Card.stacks.list.Count);
        Assert.Equal(2, rig.Card.stacks.list.Count(p => p.SceneObject.FindChild("stackon")!.GetComponent<Image>()!.Enabled));
        // Turning the display off must remove the pips that the last refresh made, not just stop
        // making new ones.
        rig.Card.showStackDisplay = false;
        rig.Card.Refresh();
        Assert.Empty(rig.Card.stacks.list);
    }

    [Fact]
    public void Submit_while_selected_and_a_mouse_double_click_both_count_as_the_double_click()
    {
        using var rig = new Rig();
        rig.Card.Setup(rig.Inst("all.damage"), true, -1);
        int doubles = 0;
        rig.Card.OnDoubleClick.AddListener(() => doubles++);
        // The centre of the card, which Rig places at (100, 100).
        var at = new Vector2(100 + CardWidgets.Size.X / 2, 100 + CardWidgets.Size.Y / 2);
        rig.Input.MoveMouse(at);
        rig.Host.Step();
        rig.Input.Click();
        rig.Host.Step();
        rig.Host.Step();
        Assert.True(rig.Card.selected);
        // The first click only selects the card.
        Assert.Equal(0, doubles);
        // Steps are 1/60 of a second, so this click comes soon enough after the first to count as
        // a double click.
        rig.Input.Click();
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal(1, doubles);
        // The card is still selected, so a single Enter is enough to count as a double click.
        rig.Input.Tap(Key.Enter);
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal(2, doubles);
    }

    /// <summary>Bold capitals as wide as the broadest font the host may draw with (DejaVu Sans Bold averages 0.75 em).</summary>
    sealed class WideCapitals : Hardpoint.Engine.Render.ITextMeasurer
    {
        /// <summary>
        /// Ignores the bold flag and charges 0.8 of the font size per character. The title test
        /// repeats the factors 0.8 and 1.17 in its own sums, so they must be changed together.
        /// </summary>
        public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false) => new(text.Length * size * 0.8f, size * 1.17f);
    }

    [Fact]
    public void Every_card_title_reads_whole_within_its_box()
    {
        using var rig = new Rig();
        // Set before the first Setup, so the titles are laid out with the wide measure.
        rig.Host.Engine.Render.TextMeasurer = new WideCapitals();
        var title = rig.Card.ui.GetLink<Text>("cardName")!;
        var box = title.SceneObject.GetComponent<RectTransform>()!;
        // Collects the titles that do not fit, so one run names them all instead of stopping at
        // the first.
        var cut = new List<string>();
        foreach (var uso in UpgradeScriptObject.GetAllUpgrades())
        {
            rig.Card.Setup(new UpgradeInstance(uso), true, -1);
            rig.Host.Step();
            // Layout may shrink the text to fit, so the sums use the size really drawn and not the
            // size that was set.
            float size = title.LaidOutFontSize;
            // One line must hold the whole title; two lines must hold each word.
            var pieces = title.LineCount == 1 ? [uso.title] : uso.title.Split(' ');
            bool wordsFit = pieces.All(w => w.Length * size * 0.8f <= box.Width);
            float height = title.LineCount * size * 1.17f * title.LineSpacing;
            // A ten-letter word at size 20 needs 10 x 20 x 0.8 = 160 units of width. Half a unit
            // of height is allowed for rounding.
            if (title.LineCount > 2 || !wordsFit || height > box.Height + 0.5f) cut.Add($"{uso.title} ({title.LineCount} lines at {size})");
        }
        Assert.Empty(cut);
        // Shrinking must affect only the laid-out size. If it changed FontSize, one long title
        // would leave later cards with small text.
        Assert.Equal(UiTheme.BodySize, title.FontSize);
    }

    [Fact]
    public void Tooltip_carries_the_glossary_and_squeezes_blank_runs()
    {
        using var rig = new Rig();
        rig.Card.Setup(rig.Inst("autocannon.pierce"), true, -1);
        var body = rig.Card.tooltip!.GetParameter(Tooltip.BodyTextParameter);
        Assert.Contains("<color=orange>", body);
        // Three line breaks in a row would be two blank lines, so at most one blank line may
        // separate paragraphs.
        Assert.DoesNotContain("\n\n\n", body);
        Assert.True(rig.Card.tooltip.Enabled);
    }

    /// <summary>
    /// A price of zero shows nothing. A negative price is money the player gets, so its sign turns
    /// to a plus and the C is dropped.
    /// </summary>
    [Theory]
    [InlineData(120, "120C")]
    [InlineData(0, "")]
    [InlineData(-25, "+25")]
    public void Price_labels_read_as_a_player_expects(int price, string text) => Assert.Equal(text, UICreditText.Format(price));

    [Fact]
    public void Percent_of_a_float_prints_without_float_noise()
    {
        // In single precision 1.2 x 100 comes out slightly above 120, and the label must not show
        // those stray digits.
        Assert.Equal("x120% C", "x" + Texts.Number(1.2f * 100f, 4) + "% C");
    }
}
