/*
 * Runs the host through HostProcess with command lines and judges it from outside, by exit code,
 * printed text and saved screenshot. PngImage loads the screenshot, and Blue and BrightPixels
 * probe it for the parts the scene should show. The test class is created anew for each case, so
 * each gets its own temporary folder as data directory, deleted again in Dispose.
 */
using Hardpoint.Desktop;
using Xunit.Abstractions;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>The real host, started as the player would start it.</summary>
public sealed class SmokeTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hardpoint-smoke-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void Window_runs_120_frames_of_the_placeholder_and_saves_a_picture_of_it()
    {
        string shot = Path.Combine(folder, "shot.png");
        var run = HostProcess.Run(["--scene", "placeholder", "--frames", "120", "--screenshot", shot, "--data-dir", folder, "--seed", "3"]);
        output.WriteLine(run.Errors);
        if (run.ExitCode == Program.NoWindowExit)
        {
            // The display is there but refused a window (no GL, say): nothing to look at, and not the host's fault.
            output.WriteLine("skipped: the window could not be opened on this display");
            return;
        }
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A picture of one flat colour has a single distinct value, so 16 shows that something was
        // drawn without fixing what.
        Assert.True(image.Pixels.Distinct().Count() >= 16, "the picture is (nearly) blank");
        // The placeholder's disc sits left of centre, its line of text on the bottom band.
        Assert.True(Blue(image[384, 324]) > 150, $"no disc at its place: {image[384, 324]:X8}");
        // The area runs from (20, 670) up to, not including, (440, 710): 16800 pixels, of which
        // more than 200 must be near white.
        Assert.True(BrightPixels(image, 20, 670, 420, 40) > 200, "no text in the bottom band");
    }

    [Fact]
    public void Headless_run_needs_no_display()
    {
        // The nulls take both display variables out of the child's environment, so it can reach
        // neither an X11 nor a Wayland display even when the test machine has one.
        var run = HostProcess.Run(["--headless", "--frames", "60", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("60 headless frames run", run.Errors);
    }

    /// <summary>
    /// Each row is a run of its own; the rows that repeat --help look for different parts of the
    /// same text.
    /// </summary>
    [Theory]
    [InlineData(Program.UsageExit, "unknown option '--no-such-option'", "--no-such-option")]
    [InlineData(Program.UsageExit, "no scene named 'no such scene'", "--headless", "--frames", "1", "--scene", "no such scene")]
    [InlineData(0, "usage: Hardpoint", "--help")]
    [InlineData(0, "ships: 'CV Corvane'", "--help")]
    [InlineData(0, "scenes: ", "--help")]
    // A battle start with a name or number the game does not have is refused with the list to pick from.
    [InlineData(Program.UsageExit, "no ship named 'CV Nowhere'; ships: 'CV Corvane'", "--ship", "CV Nowhere")]
    [InlineData(Program.UsageExit, "--difficulty must be 1 to 5, not 6; difficulties: 1, 2, 3, 4, 5", "--difficulty", "6")]
    [InlineData(Program.UsageExit, "--difficulty must be 1 to 5, not 0", "--difficulty", "0")]
    [InlineData(Program.UsageExit, "modes: challenge, endless, campaign", "--mode", "arcade")]
    public void Exit_codes_tell_what_went_wrong(int expected, string message, params string[] args)
    {
        var run = HostProcess.Run([.. args, "--data-dir", folder]);
        Assert.Equal(expected, run.ExitCode);
        // Both streams are searched together, so a row needn't say whether its message goes to
        // output or errors.
        Assert.Contains(message, run.Output + run.Errors);
    }

    [Fact]
    public void A_window_without_a_display_exits_with_its_own_code()
    {
        // The two variables decide about a display only on Linux; elsewhere the test returns early
        // and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var run = HostProcess.Run(["--frames", "5", "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(Program.NoWindowExit, run.ExitCode);
        Assert.Contains("no display", run.Errors);
    }

    /// <summary>
    /// Red is in the lowest byte, so blue sits in bits 16 to 23: 0xFF804020 gives 0x80, or 128.
    /// </summary>
    static int Blue(uint rgba) => (int)(rgba >> 16) & 0xFF;

    /// <summary>
    /// Counts pixels with red, green and blue all above 200, so strongly coloured ones are left
    /// out. The rectangle must lie inside the image, as the indexer does no clipping.
    /// </summary>
    static int BrightPixels(PngImage image, int x0, int y0, int w, int h)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                uint p = image[x, y];
                if ((p & 0xFF) > 200 && (p >> 8 & 0xFF) > 200 && (p >> 16 & 0xFF) > 200) n++;
            }
        return n;
    }
}
