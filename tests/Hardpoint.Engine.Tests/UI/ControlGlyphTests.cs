/*
 * Looks up sprite names to keep the line between engine and game: the controls' own glyphs must be
 * present, the listed game icons absent.
 */
using Hardpoint.Engine.UI;

namespace Hardpoint.Engine.Tests.UI;

public class ControlGlyphTests
{
    [Fact]
    public void The_engine_brings_the_glyphs_its_controls_draw_and_none_of_the_games_icons()
    {
        Assert.True(UiSprites.Exists("check"));         // toggle and drop-down tick
        Assert.True(UiSprites.Exists("chevron-down"));  // drop-down arrow
        foreach (var gameIcon in new[] { "star", "ship", "heart", "coin", "arrow-left" })
            Assert.False(UiSprites.Exists(gameIcon), gameIcon);
    }
}
