/*
 * Checks that the game's content registers its icons as vector sprites and that each draws a shape
 * of its own. Drawn renders a sprite into a fresh draw list and returns the vertex positions; the
 * tests compare those points directly or through their bounding box. The content must be
 * registered before anything is drawn.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;

namespace Hardpoint.Game.Tests.UI;

public class IconSetTests
{
    /// <summary>
    /// The identity transform and the 64 by 64 box at the origin keep the positions in plain box
    /// units, so two sprites can be compared point by point. Colour is not part of the result.
    /// </summary>
    static Vector2[] Drawn(string sprite)
    {
        var list = new DrawList();
        list.Begin(64, 64);
        UiSprites.Draw(sprite, UiPen.Begin(list, Matrix3x2.Identity, new RectF(0, 0, 64, 64), Color.White));
        return list.Vertices.ToArray().Select(v => v.Position).ToArray();
    }

    /// <summary>Every icon the game's screens and card glyphs name.</summary>
    public static TheoryData<string> GameIcons() => new()
    {
        "arrow-right", "arrow-down", "arrow-left", "arrow-up", "chevron-left", "chevron-up", "chevron-right",
        "cross", "plus", "minus", "pause", "play", "lock", "star", "gear", "shield", "heart", "health", "bolt",
        "coin", "card", "ship", "hex", "hex-ring", "cloud", "rock", "crosshair", "clock",
        "goal_kill", "goal_killboss", "goal_survive", "goal_asteroidkills", "goal_collectexp", "goal_hatcherykills", "goal_holdcc", "goal_miningstation",
    };

    [Theory]
    [MemberData(nameof(GameIcons))]
    public void The_content_registers_each_game_icon_and_it_draws_its_own_shape(string name)
    {
        using var host = new HeadlessHost();
        GameContent.RegisterAll();
        Assert.True(UiSprites.Exists(name), name);
        var drawn = Drawn(name);
        Assert.NotEmpty(drawn);
        Assert.NotEqual(Drawn("test.no-such-icon"), drawn);   // not the crossed box of a missing sprite
    }

    [Fact]
    public void The_left_chevron_is_the_controls_chevron_turned_a_quarter()
    {
        using var host = new HeadlessHost();
        GameContent.RegisterAll();
        var (dx0, dy0, dx1, dy1) = Bounds(Drawn("chevron-down"));
        var (lx0, ly0, lx1, ly1) = Bounds(Drawn("chevron-left"));
        // A quarter turn clockwise about the box centre maps (x, y) to (64 - y, x).
        Assert.Equal(64 - dy1, lx0, 0.5f);
        // For example, a down chevron spanning x 16 to 48 and y 24 to 40 must give a left one
        // spanning x 24 to 40 and y 16 to 48. Half a unit of rounding is allowed.
        Assert.Equal(64 - dy0, lx1, 0.5f);
        Assert.Equal(dx0, ly0, 0.5f);
        Assert.Equal(dx1, ly1, 0.5f);
        // With a square outline the bounds would be the same before and after the turn, and the
        // checks above would prove nothing.
        Assert.True(dx1 - dx0 > dy1 - dy0 + 8, "the down chevron is wider than tall, so the turn shows");
    }

    static (float x0, float y0, float x1, float y1) Bounds(Vector2[] points) =>
        (points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
}
