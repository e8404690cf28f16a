/*
 * Checks how WindowRestore.Choose combines parsed command-line options with a remembered window,
 * or with none, to give the mode, width and height to open with.
 */
using Hardpoint.Desktop;
using Hardpoint.Engine.Platform;

namespace Hardpoint.Desktop.Tests.Host;

public class WindowRestoreTests
{
    /// <summary>
    /// A size given on only one axis doesn't mix with the stored one: "--width 800" over a stored
    /// 1600x900 gives 800x720, the default height, while the stored mode stays.
    /// </summary>
    public static TheoryData<string, (WindowMode, int, int)?, (WindowMode, int, int)> Cases => new()
    {
        { "", null, (WindowMode.Windowed, 1280, 720) },
        { "", (WindowMode.Windowed, 1600, 900), (WindowMode.Windowed, 1600, 900) },
        { "", (WindowMode.MaximizedWindow, 1024, 768), (WindowMode.MaximizedWindow, 1024, 768) },
        { "--fullscreen", (WindowMode.Windowed, 1600, 900), (WindowMode.FullScreenWindow, 1600, 900) },
        { "--width 800 --height 600", (WindowMode.Windowed, 1600, 900), (WindowMode.Windowed, 800, 600) },
        { "--width 800", (WindowMode.ExclusiveFullScreen, 1600, 900), (WindowMode.ExclusiveFullScreen, 800, 720) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_stored_window_opens_unless_the_command_line_says_otherwise(string args, (WindowMode, int, int)? stored, (WindowMode, int, int) expected)
    {
        // Dropping empty entries turns "" into no arguments rather than one empty argument.
        var options = CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        Assert.Equal(expected, WindowRestore.Choose(options, stored));
    }
}
