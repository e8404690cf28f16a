using System.Numerics;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class TextPixelTests
{
    /// <summary>Like a rasterised font: every glyph advances a whole number of pixels, a space a narrow one.</summary>
    sealed class WholePixelMeasurer : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false)
        {
            float px = MathF.Round(size), w = 0;
            // At size 18 a capital takes 11 pixels (10.8 rounded), other letters 9, and a space 4,
            // because MathF.Round takes 4.5 to the even number.
            foreach (char c in text) w += c == ' ' ? MathF.Max(1, MathF.Round(px * 0.25f)) : MathF.Round(px * (char.IsUpper(c) ? 0.6f : 0.5f));
            return new Vector2(w, MathF.Round(px * 1.2f));
        }
    }

    // Box widths and interface scales that put a centred line's start on a half pixel or near one, as small
    // windows do.
    [Theory]
    [InlineData(301f, 1f)]
    [InlineData(302f, 1f)]
    [InlineData(303f, 1f)]
    [InlineData(764f, 0.5f)]
    [InlineData(760f, 0.48112524f)]
    [InlineData(503f, 0.3f)]
    public void Fragments_of_a_line_sit_their_measured_widths_apart_on_screen(float boxWidth, float scale)
    {
        using var f = new UiFixture();
        var measurer = new WholePixelMeasurer();
        f.Host.Engine.Render.TextMeasurer = measurer;
        // This setting is static and outlives the test, so the fixture puts it back to 1 when
        // disposed.
        Canvas.GlobalScaleFactor = scale;
        var o = Ui.Label(f.Root, "<color=cyan>Arrows</color> move   <color=cyan>Enter</color> select   <color=cyan>Esc</color> quit", 18, TextAnchor.MiddleCenter);
        o.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(40, 20), new Vector2(boxWidth, 32));
        o.GetComponent<Text>()!.Wrap = false;
        f.Step();

        var list = f.Host.Engine.Render.DrawList;
        list.Begin(1280, 720);
        f.Canvas.Draw(list);
        var texts = list.Texts;
        // Three coloured words and the three plain stretches after them make six fragments.
        Assert.Equal(6, texts.Count);
        float px = texts[0].Size;
        string before = "";
        for (int i = 1; i < texts.Count; i++)
        {
            before += texts[i - 1].Text;
            // Each fragment must start where all the text before it ends. At size 18 "Arrows"
            // measures 11 + 5 * 9 = 56, so the second fragment starts 56 pixels after the first.
            // The comparison has no tolerance.
            Assert.Equal(measurer.Measure(before, px).X, texts[i].Position.X - texts[0].Position.X);
            Assert.Equal(texts[0].Position.Y, texts[i].Position.Y);
        }
    }
}
