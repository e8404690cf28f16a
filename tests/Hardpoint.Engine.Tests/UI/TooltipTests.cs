/*
 * Checks when tooltips appear, when they go, and where their panel is placed. Each test builds
 * boxes on a 1280x720 canvas, attaches a tooltip to one, moves the scripted pointer over it and
 * runs time forward in fractions of the tooltip's delay. The shown tooltip and its panel are then
 * read from the event system. The placement tests share one helper that hovers and returns the
 * panel's rectangle, and another that checks it against a set of elements.
 */
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class TooltipTests
{
    /// <summary>
    /// Runs at a low and a high frame rate, because the delay is a time and must not depend on the
    /// number of frames.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Tooltip_shows_after_the_hover_delay_with_its_body_text_and_hide_all_closes_it(float fps)
    {
        using var f = new UiFixture(fps);
        // The box ends at x 1250, leaving only 30 units to the canvas edge, so the panel has to go
        // on the left.
        var target = UiFixture.Box(f.Root, "target", 1150, 300, 100, 40);
        var tip = Ui.AddTooltip(target, "<color=orange>Upgrade Cards:</color>\nTwo lines");
        f.Step();

        f.MoveMouse(1200, 320);
        f.Host.RunSeconds(tip.Delay * 0.5f);
        Assert.Null(f.Events.ShownTooltip);

        // The pointer has now rested for 1.5 delays in total, so the tooltip is due with time to
        // spare.
        f.Host.RunSeconds(tip.Delay);
        Assert.Same(tip, f.Events.ShownTooltip);
        Assert.Equal(tip.GetParameter("BodyText"), f.Events.TooltipText!.Content);

        // Beside the element and inside the canvas: no room on the right, so it goes left.
        f.Step();
        var panel = f.Events.TooltipPanel!.ScreenRect;
        Assert.True(panel.Right <= 1150 + 0.5f);
        Assert.InRange(panel.X, 0, 1280 - panel.Width);
        Assert.InRange(panel.Bottom, 0, 720);

        Tooltip.HideAll();
        // The pointer still rests on the element during these frames, and the closed tooltip must
        // not come back by itself.
        f.Step(60);
        Assert.Null(f.Events.ShownTooltip);

        // Leaving and coming back shows it again; a disabled tooltip never shows.
        f.MoveMouse(10, 10);
        // Each MoveMouse steps a frame, so the event system sees the pointer leave before it
        // returns.
        f.MoveMouse(1200, 320);
        f.Host.RunSeconds(tip.Delay * 1.5f);
        Assert.Same(tip, f.Events.ShownTooltip);
        // Disabled while it is showing; twice the delay after a fresh hover must still show
        // nothing.
        tip.Enabled = false;
        f.MoveMouse(10, 10);
        f.MoveMouse(1200, 320);
        f.Host.RunSeconds(tip.Delay * 2);
        Assert.Null(f.Events.ShownTooltip);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Long_press_shows_a_tooltip(float fps)
    {
        using var f = new UiFixture(fps);
        var target = UiFixture.Box(f.Root, "target", 100, 100, 100, 40);
        var tip = Ui.AddTooltip(target, "held");
        tip.Delay = 100; // hover alone would never show it
        f.MoveMouse(150, 120);
        f.Input.Next.MouseButtons.Add(Hardpoint.Engine.Input.MouseButton.Left);
        // The two runs add up to 1.1 times LongPressTime: nothing may show at 0.8, and the tooltip
        // must be there once the full time has passed. The button is held throughout.
        f.Host.RunSeconds(f.Events.LongPressTime * 0.8f);
        Assert.Null(f.Events.ShownTooltip);
        f.Host.RunSeconds(f.Events.LongPressTime * 0.3f);
        Assert.Same(tip, f.Events.ShownTooltip);
    }

    [Fact]
    public void A_tooltip_in_a_row_of_choices_covers_neither_its_choice_nor_the_neighbours()
    {
        using var f = new UiFixture();
        var row = UiFixture.Box(f.Root, "row", 0, 0, 1280, 720, raycast: false);
        // The cards are 180 wide and start 220 apart, so the gaps are 40 units. The middle card's
        // tooltip cannot fit beside it and must go above or below the row.
        var cards = new[] { 340f, 560f, 780f }.Select((x, k) => UiFixture.Box(row, "card" + k, x, 250, 180, 240)).ToArray();
        var tip = Ui.AddTooltip(cards[1], "A long body text for the middle card that needs some room to be read at all");
        var panel = ShownOver(f, cards[1], tip);
        CoversNone(panel, cards);
        Assert.InRange(panel.Bottom, 0, 720.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tall_tooltip_with_no_room_beside_its_card_narrows_beside_the_row(int focused)
    {
        // Three wide cards leave too little room on either side for the full width, and too little below.
        using var f = new UiFixture();
        var row = UiFixture.Box(f.Root, "row", 0, 0, 1280, 720, raycast: false);
        // The cards span x 260 to 1030 with gaps of 10, leaving 260 units on the left, 250 on the
        // right and 180 above and below.
        var cards = new[] { 260f, 520f, 780f }.Select((x, k) => UiFixture.Box(row, "card" + k, x, 180, 250, 360)).ToArray();
        // Six lines make the panel tall, which rules out the strips above and below the row.
        var body = string.Join("\n", Enumerable.Repeat("Damage of every fitted weapon rises by a little", 6));
        var tip = Ui.AddTooltip(cards[focused], body);
        var panel = ShownOver(f, cards[focused], tip);
        CoversNone(panel, cards);
        Assert.InRange(panel.X, 0, 1280 - panel.Width + 0.5f);
        Assert.InRange(panel.Y, 0, 720 - panel.Height + 0.5f);
    }

    // A deck screen: a grid of cards, filter tabs above it, a column of buttons on its right.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_card_tooltip_covers_none_of_the_screens_other_choices(int focused)
    {
        using var f = new UiFixture();
        var grid = UiFixture.Box(f.Root, "grid", 160, 140, 700, 490, raycast: false);
        // k % 4 is the column and k / 4 the row. Card 5 is in column 1 of row 1, at (183, 252)
        // inside the grid, which is (343, 392) on the canvas.
        var cards = Enumerable.Range(0, 8).Select(k => Choice(grid, "card" + k, 5 + k % 4 * 178, k / 4 * 252, 165, 240)).ToArray();
        var tabs = Enumerable.Range(0, 8).Select(k => Choice(f.Root, "tab" + k, 80 + k * 75, 100, 70, 30)).ToArray();
        // The buttons start at x 980 while the cards end at 864, so the free strip between them is
        // only 116 wide.
        var buttons = Enumerable.Range(0, 6).Select(k => Choice(f.Root, "button" + k, 980, 127 + k * 43, 220, 32)).ToArray();
        var tip = Ui.AddTooltip(cards[focused], "<color=orange>Projectiles</color>\nShots that fly in a straight line from a fire point until they hit or run out of flight time.");
        var panel = ShownOver(f, cards[focused], tip);
        CoversNone(panel, cards.Concat(tabs).Concat(buttons));
        Assert.InRange(panel.X, 0, 1280 - panel.Width + 0.5f);
        Assert.InRange(panel.Y, 0, 720 - panel.Height + 0.5f);
    }

    /// <summary>Rests the pointer on an element until its tooltip shows; the panel's place on the screen.</summary>
    static RectF ShownOver(UiFixture f, SceneObject element, Tooltip tip)
    {
        // Steps a frame before reading the element's rectangle, so the pointer is aimed at its
        // laid-out place.
        f.Step();
        var c = element.GetComponent<RectTransform>()!.ScreenRect.Center;
        f.MoveMouse(c.X, c.Y);
        f.Host.RunSeconds(tip.Delay * 1.5f);
        Assert.Same(tip, f.Events.ShownTooltip);
        // Gives the panel one more frame after the tooltip shows, before its rectangle is read.
        f.Step();
        return f.Events.TooltipPanel!.ScreenRect;
    }

    static void CoversNone(RectF panel, IEnumerable<SceneObject> choices)
    {
        foreach (var o in choices)
        {
            var r = o.GetComponent<RectTransform>()!.ScreenRect.Intersect(panel);
            // Only a shared area counts as covering: a panel that merely touches an edge has an
            // overlap of zero width or height and passes.
            Assert.True(r.Width * r.Height == 0, o.Name + " is covered by " + panel);
        }
    }

    /// <summary>
    /// Adds a Button to the box, so the element is something the player can choose and not just an
    /// image.
    /// </summary>
    static SceneObject Choice(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = UiFixture.Box(parent, name, x, y, w, h);
        o.AddComponent<Button>();
        return o;
    }

    [Fact]
    public void A_tooltip_hides_when_its_element_is_hidden()
    {
        using var f = new UiFixture();
        var screen = UiFixture.Box(f.Root, "screen", 0, 0, 600, 400, raycast: false);
        var target = UiFixture.Box(screen, "target", 100, 100, 100, 40);
        var tip = Ui.AddTooltip(target, "body");
        f.Step();
        f.MoveMouse(150, 120);
        f.Host.RunSeconds(tip.Delay * 1.5f);
        Assert.Same(tip, f.Events.ShownTooltip);
        // Hides the parent, not the element itself, and leaves the pointer where it is, so the
        // tooltip must notice that its element is no longer visible.
        screen.SetActive(false);
        f.Step();
        Assert.Null(f.Events.ShownTooltip);
    }
}
