/*
 * Covers text with colour and bold tags, from parsing to drawing. The parser cases turn each
 * result into one readable string and compare it with the expected one. The other tests build a
 * label in a fixture, step a frame so it is laid out, then draw the canvas by hand into the
 * engine's draw list and inspect the texts there. They check wrapping, upper case, shrinking to a
 * smallest font size, and that a repeated draw allocates nothing.
 */
using Hardpoint.Engine.UI;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.UI;

[Collection(AllocationCounting.Name)]
public class RichTextTests
{
    // Runs written as text|colour|bold, colour "-" for the text's own colour, joined by " ~ ". Named colours are the
    // engine's neutral theme's (a game tunes its own).
    [Theory]
    [InlineData("plain", "plain|-|0")]
    [InlineData("<color=green>+5%</color> damage", "+5%|33CC33|0 ~  damage|-|0")]
    [InlineData("a<b>b</b>c", "a|-|0 ~ b|-|1 ~ c|-|0")]
    [InlineData("<color=#FF0000>r</color>", "r|FF0000|0")]
    [InlineData("<color=#00FF0080>g</color>", "g|00FF00|0")]
    [InlineData("<color=yellow>{x}</color> <color=cyan>y</color>", "{x}|FFFF00|0 ~  |-|0 ~ y|00FFFF|0")]
    [InlineData("<color=orange>Upgrade Cards:</color>\nline", "Upgrade Cards:|FFA600|0 ~ \nline|-|0")]
    [InlineData("<color=red><b>hot</b></color>", "hot|FF0000|1")]
    [InlineData("<color=grey>(left)</color>", "(left)|808080|0")]
    [InlineData("<color=white>w</color><color=black>k</color>", "w|FFFFFF|0 ~ k|000000|0")]
    [InlineData("<color=green>unclosed", "<color=green>unclosed|-|0")]
    [InlineData("<b>bold <color=red>open", "<b>bold <color=red>open|-|0")]
    [InlineData("stray</color> end", "stray</color> end|-|0")]
    [InlineData("<i>unknown</i> <color=purple>x</color>", "<i>unknown</i> <color=purple>x</color>|-|0")]
    [InlineData("<color=#12>bad hex</color>", "<color=#12>bad hex</color>|-|0")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0|-|0")]
    [InlineData("<b>a <color=cyan>b</color></b>", "a |-|1 ~ b|00FFFF|1")]
    [InlineData("", "")]
    public void Tags_become_runs(string input, string expected)
    {
        var runs = RichText.Parse(input);
        // A bold red "hot" becomes "hot|FF0000|1". Empty input must give no runs at all, since
        // joining nothing gives the empty string expected.
        var text = string.Join(" ~ ", runs.Select(r => $"{r.Text}|{Hex(r.Color)}|{(r.Bold ? 1 : 0)}"));
        Assert.Equal(expected, text);
    }

    /// <summary>
    /// Gives "-" for a run with no colour of its own. Otherwise each channel is scaled to 0-255 and
    /// written as two hex digits, so 0.2 becomes 51 and reads 33. Alpha is left out, which is why
    /// #00FF0080 is expected as 00FF00.
    /// </summary>
    static string Hex(Color? c) => c is not { } v ? "-" : ((byte)MathF.Round(v.R * 255)).ToString("X2") + ((byte)MathF.Round(v.G * 255)).ToString("X2") + ((byte)MathF.Round(v.B * 255)).ToString("X2");

    [Fact]
    public void Text_wraps_upper_cases_and_draws_without_allocating_once_laid_out()
    {
        using var f = new UiFixture();
        var o = Ui.Label(f.Root, "<color=green>one</color> two three four", 20);
        // A width of 130 is too narrow for the four words at size 20, so the text has to break
        // into at least two lines.
        o.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new(130, 100));
        var t = o.GetComponent<Text>()!;
        t.UpperCase = true;
        f.Step();
        Assert.Equal("ONE", t.Runs[0].Text);
        Assert.True(t.LineCount >= 2);

        // These frames and the first draw let buffers reach their size, so the second draw is
        // measured without any first-time growth.
        f.Step(5);
        var list = f.Host.Engine.Render.DrawList;
        list.Begin(1280, 720);
        f.Canvas.Draw(list);
        // The counter covers this thread only. Nothing but Begin and Draw may run between the two
        // readings, or its allocations would count too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Begin(1280, 720);
        f.Canvas.Draw(list);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Contains(f.Host.Engine.Render.DrawList.Texts, d => d.Text == "ONE");
    }

    /// <summary>
    /// Each label starts at size 20 in a box 110 wide. 8 letters fit as they are, 12 letters fit on
    /// one line at 16, and the longest text reaches the floor of 14 and still needs two lines.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGH", 20f, 1)]
    [InlineData("ABCDEFGHIJKL", 16f, 1)]
    [InlineData("ABCDEFGHIJKL MNOPQR", 14f, 2)]
    public void A_text_with_a_floor_shrinks_to_fit_then_wraps_at_the_floor(string content, float size, int lines)
    {
        using var f = new UiFixture();
        var o = Ui.Label(f.Root, content, 20);
        o.GetComponent<RectTransform>()!.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero, new(110, 40));
        var t = o.GetComponent<Text>()!;
        // Wrapping is off, yet the third case expects two lines: with MinFontSize set, the text
        // wraps once it cannot shrink further.
        t.Wrap = false;
        t.Overflow = TextOverflow.Ellipsis;
        t.MinFontSize = 14;
        f.Step();
        Assert.Equal(size, t.LaidOutFontSize);
        Assert.Equal(lines, t.LineCount);
        var list = f.Host.Engine.Render.DrawList;
        list.Begin(1280, 720);
        f.Canvas.Draw(list);
        // Spaces are dropped on both sides because a line break may swallow one. Every letter must
        // still be drawn, so a text cut short by an ellipsis fails.
        Assert.Equal(content.Replace(" ", ""), string.Concat(list.Texts.Select(d => d.Text)).Replace(" ", ""));
        Assert.All(list.Texts, d => Assert.Equal(size, d.Size));
    }
}
