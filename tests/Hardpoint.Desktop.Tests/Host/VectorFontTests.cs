/*
 * Checks the stroke font through the vertices it adds to a DrawList and the sizes it measures.
 * Draw makes a new list for each call, so counts and positions belong to one string alone,
 * starting at the origin unless told otherwise.
 */
using System.Numerics;
using Hardpoint.Desktop;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Desktop.Tests.Host;

public class VectorFontTests
{
    /// <summary>
    /// Letters are listed in upper case only, since lower case draws the same glyphs.
    /// </summary>
    const string Covered = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789.,:;!?-+=/\\()[]'\"%_<>*#";

    static DrawList Draw(string text, float size = 20, Vector2 at = default)
    {
        var list = new DrawList();
        list.Begin(1280, 720);
        VectorFont.Draw(list, text, at, size, Color.White);
        return list;
    }

    [Fact]
    public void Every_covered_character_draws_strokes_inside_its_cell()
    {
        const float size = 24;
        // Measured once on X and used for the whole set, because all characters advance by the
        // same width.
        var advance = VectorFont.Measure("X", size).X;
        foreach (char c in Covered)
        {
            Assert.True(VectorFont.Knows(c), $"'{c}' has no glyph");
            var list = Draw(c.ToString(), size);
            // Six vertices are two triangles, the least a single stroke takes.
            Assert.True(list.VertexCount >= 6, $"'{c}' drew nothing");
            foreach (var v in list.Vertices)
            {
                // Strokes stay inside the character's cell (half a stroke of slack at the edges), commas may dip below.
                Assert.InRange(v.Position.X, -3, advance + 3);
                Assert.InRange(v.Position.Y, -3, size * 1.2f + 3);
            }
        }
    }

    [Fact]
    public void Lower_case_draws_as_upper_case_and_spaces_draw_nothing()
    {
        Assert.Equal(Draw("HELLO WORLD").Vertices.ToArray(), Draw("hello world").Vertices.ToArray());
        Assert.Equal(0, Draw("   ").VertexCount);
    }

    [Fact]
    public void Unknown_characters_draw_a_box_and_measure_like_any_other()
    {
        Assert.False(VectorFont.Knows('€'));
        // Four sides of the box with six vertices each.
        Assert.Equal(4 * 6, Draw("€").VertexCount);
        Assert.Equal(VectorFont.Measure("ab€", 30), VectorFont.Measure("abc", 30));
    }

    [Fact]
    public void Measured_width_matches_where_the_next_character_starts()
    {
        const float size = 32;
        float width = VectorFont.Measure("I", size).X;
        var one = Draw("I", size).Vertices.ToArray();
        var two = Draw("II", size).Vertices.ToArray();
        Assert.Equal(one.Length * 2, two.Length);
        // The second letter's vertices follow the first's in the same order, so each must be its
        // twin moved by one advance; three decimals allow for float rounding.
        for (int i = 0; i < one.Length; i++)
            Assert.Equal(one[i].Position.X + width, two[one.Length + i].Position.X, 3);
        // Five equal advances, and a line height of 1.2 times the size: 38.4 at size 32.
        Assert.Equal(new Vector2(width * 5, size * 1.2f), new VectorFontMeasurer().Measure("HELLO", size));
    }
}
