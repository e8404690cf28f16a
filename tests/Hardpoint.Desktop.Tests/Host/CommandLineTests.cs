/*
 * Pins down how CommandLine.Parse turns arguments into HostOptions or into an error. Accepted
 * lines are compared as whole option sets, rejected ones by a piece of their message, and the help
 * text is checked against the option table. Split turns the one-line test data into the argument
 * array that Parse takes.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// The whole result is compared, so an option missing from the expected value must have kept
    /// its default. Giving a size also sets SizeGiven, and of a repeated option the last one wins:
    /// "--scene x --scene y" yields "y".
    /// </summary>
    public static TheoryData<string, HostOptions> Accepted => new()
    {
        { "", new HostOptions() },
        { "--data-dir /tmp/x --width 800 --height 600", new HostOptions { DataDir = "/tmp/x", Width = 800, Height = 600, SizeGiven = true } },
        { "--fullscreen --scene menu --seed -7", new HostOptions { Fullscreen = true, Scene = "menu", Seed = -7 } },
        { "--frames 120 --screenshot shot.png", new HostOptions { Frames = 120, Screenshot = "shot.png" } },
        { "--headless --frames 60 --dev --performance", new HostOptions { Headless = true, Frames = 60, Dev = true, Performance = true } },
        { "--font /f/a.ttf --scene x --scene y", new HostOptions { Font = "/f/a.ttf", Scene = "y" } },
        { "--mode endless --difficulty 4", new HostOptions { Mode = "endless", Difficulty = 4 } },
        { "--difficulty 5", new HostOptions { Difficulty = 5 } },
    };

    /// <summary>
    /// The name is passed as a single argument, because Split would cut "CV Hornet" in two.
    /// </summary>
    [Theory]
    [InlineData("CV Hornet", "CV Hornet")]
    [InlineData("cv hornet", "CV Hornet")]
    public void A_ship_is_named_in_any_letter_case_and_kept_as_the_game_spells_it(string given, string kept) =>
        Assert.Equal(kept, CommandLine.Parse(["--ship", given]).Options!.Ship);

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Parses_options_into_one_record(string line, HostOptions expected)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// Each reason is only a part of the message, which is why "--mode arcade" is listed twice:
    /// once for the rule and once for the list of modes. Difficulty 6 is refused while Accepted
    /// takes 5, so the upper limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value N")]
    [InlineData("--frames ten", "--frames needs a whole number, not 'ten'")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--width -5", "--width must be at least 1")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("scene", "unknown option 'scene'")]
    [InlineData("--mode arcade", "--mode must be challenge, endless or campaign")]
    [InlineData("--difficulty 0", "--difficulty must be 1 to 5, not 0")]
    [InlineData("--difficulty 6", "--difficulty must be 1 to 5, not 6; difficulties: 1, 2, 3, 4, 5")]
    [InlineData("--mode arcade", "modes: challenge, endless, campaign")]
    [InlineData("--ship Hornet", "no ship named 'Hornet'; ships: 'CV Corvane'")]
    public void Rejects_bad_lines_with_a_reason(string line, string reason)
    {
        var result = CommandLine.Parse(Split(line));
        Assert.False(result.Ok);
        // A bad line must be told apart from a request for help, which is not an error.
        Assert.False(result.Help);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Help_is_asked_for_and_usage_lists_every_option()
    {
        Assert.True(CommandLine.Parse(["--frames", "3", "--help"]).Help);
        // Walks the table itself, so an option added there without a usage entry fails here.
        foreach (var spec in CommandLine.Table) Assert.Contains(spec.Name, CommandLine.Usage);
        Assert.Equal(CommandLine.Table.Count, CommandLine.Table.Select(s => s.Name).Distinct().Count());
    }

    /// <summary>
    /// Knows no quoting. An empty line gives an empty array, the case that must yield the defaults.
    /// </summary>
    static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
