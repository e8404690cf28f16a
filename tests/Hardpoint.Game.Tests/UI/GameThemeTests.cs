/*
 * Checks that GameContent.RegisterAll makes the game's palette the engine's current theme, and
 * that rich text colour names and the engine's own UI builders then take their colours from it.
 * Each test creates its host first and registers the content before it parses or builds anything.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class GameThemeTests
{
    /// <summary>
    /// Turns each channel from the range 0 to 1 into two hex digits and leaves alpha out, so 0.2
    /// becomes 51 and is written as 33.
    /// </summary>
    static string Hex(Color c) => ((byte)MathF.Round(c.R * 255)).ToString("X2") + ((byte)MathF.Round(c.G * 255)).ToString("X2") + ((byte)MathF.Round(c.B * 255)).ToString("X2");

    [Theory]
    [InlineData("<color=green>+5%</color>", "5CE673")]
    [InlineData("<color=yellow>x</color>", "FFE04C")]
    [InlineData("<color=cyan>x</color>", "4CE6FF")]
    [InlineData("<color=orange>x</color>", "FF9E33")]
    [InlineData("<color=RED>x</color>", "FF5952")]
    [InlineData("<color=grey>x</color>", "99A3B2")]
    [InlineData("<color=gray>x</color>", "99A3B2")]
    public void The_content_puts_in_the_games_theme_and_its_rich_text_colours(string input, string hex)
    {
        using var host = new HeadlessHost();
        GameContent.RegisterAll();
        Assert.Same(GameTheme.Palette, UiTheme.Current);
        // The first parsed run carries the colour; a name that did not resolve would leave it null
        // and fail on Value.
        Assert.Equal(hex, Hex(RichText.Parse(input)[0].Color!.Value));
    }

    [Fact]
    public void The_engines_themed_builders_draw_in_the_games_colours()
    {
        using var host = new HeadlessHost();
        GameContent.RegisterAll();
        var root = Ui.Element("root", null);

        var panel = Ui.Panel(root).GetComponent<Image>()!;
        Assert.Equal(new Color(0.055f, 0.075f, 0.12f, 0.9f), panel.Color);
        Assert.Equal(new Color(0.55f, 0.75f, 0.95f, 0.16f), panel.OutlineColor);
        var label = Ui.Label(root, "x").GetComponent<Text>()!;
        Assert.Equal(new Color(0.9f, 0.94f, 0.98f, 1f), label.Color);
        var button = Ui.Button(root, "Go");
        Assert.Equal(new Color(0.11f, 0.15f, 0.22f, 1f), button.GetComponent<Image>()!.Color);
        // These channels exceed 1, so the theme's highlight must come through unclamped.
        Assert.Equal(new Color(1.45f, 1.45f, 1.5f, 1), button.Colors.Highlighted);
    }
}
