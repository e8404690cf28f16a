using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Engine.Tests.Render;

/// <summary>
/// Texts gather into one run past the triangles that do not cover them, and keep their place under those that do.
/// Each letter of a layout is one step: T a text at the left, t a text at the right, L a quad at the left, R a quad
/// at the right, A an additive quad at the right.
/// </summary>
public class TextGroupingTests
{
    [Theory]
    [InlineData("LTRt", "L R T t", 2)]         // cards side by side: a card's text passes the next card's frame
    [InlineData("LTLt", "L T L t", 4)]         // a frame drawn over the text keeps it below
    [InlineData("LTRtRt", "L R T t R t", 4)]   // ...and so do the texts before it
    [InlineData("LTAt", "L A T t", 3)]         // a different blend still takes its own call
    [InlineData("TtL", "T t L", 2)]            // nothing to pass: the order stays
    public void Texts_move_past_triangles_that_do_not_cover_them(string layout, string expected, int calls)
    {
        var list = new DrawList();
        list.Begin(400, 100);
        var names = new Dictionary<int, string>();   // first vertex or text index by kind -> letter
        foreach (char step in layout)
        {
            switch (step)
            {
                case 'T': list.Text("left", new Vector2(10, 40), 10, Color.White); break;
                case 't': list.Text("right", new Vector2(300, 40), 10, Color.White); break;
                default:
                    list.SetBlend(step == 'A' ? BlendMode.Additive : BlendMode.Alpha);
                    names[list.VertexCount] = step.ToString();
                    float x = step == 'L' ? 0 : 280;
                    list.Rect(x, 20, 100, 60, Color.White);
                    list.SetBlend(BlendMode.Alpha);
                    break;
            }
        }

        list.GroupTexts(0, new SimpleTextMeasurer());

        var order = list.Batches.SelectMany(b => b.Kind == DrawKind.Text
            ? new[] { list.Texts[b.First].Text == "left" ? "T" : "t" }
            : Enumerable.Range(0, b.Count / 6).Select(q => names[b.First + q * 6]));
        Assert.Equal(expected, string.Join(" ", order));
        Assert.Equal(calls, list.DrawCalls);
    }
}
