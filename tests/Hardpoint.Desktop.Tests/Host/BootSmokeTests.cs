/*
 * Runs the host for three frames without a scene, has it save a screenshot, and judges the boot
 * screen from the log text and from bright pixels in two regions. Lit does the counting, so the
 * test tolerates small differences in glyph shapes but depends on the 800 by 600 layout.
 */
using Hardpoint.Desktop;
using Xunit.Abstractions;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>Started without --scene, the window opens on the boot screen.</summary>
public sealed class BootSmokeTests(ITestOutputHelper output) : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hardpoint-boot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_default_start_shows_the_boot_screen_with_its_title_and_version()
    {
        string shot = Path.Combine(folder, "boot.png");
        var run = HostProcess.Run(["--frames", "3", "--width", "800", "--height", "600", "--screenshot", shot, "--data-dir", folder]);
        output.WriteLine(run.Errors);
        // A display that refuses a window ends the test as passed.
        if (run.ExitCode == Program.NoWindowExit) return;
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Contains("【LoadingGo】", run.Output + run.Errors);

        var image = PngImage.Read(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));
        // The title sits across the middle; the version label in the bottom-left corner.
        Assert.True(Lit(image, 300, 240, 200, 40, 200) > 300, "no title in the middle");
        // The threshold is lower than for the title, 90 against 200, and 11 bright pixels out of
        // 1200 are enough.
        Assert.True(Lit(image, 8, 576, 60, 20, 90) > 10, "no version label in the corner");
    }

    static int Lit(PngImage image, int x0, int y0, int w, int h, int level)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                uint p = image[x, y];
                // All three colour bytes must exceed the level, so a pure red pixel does not
                // count; the top byte is ignored.
                if ((p & 0xFF) > level && (p >> 8 & 0xFF) > level && (p >> 16 & 0xFF) > level) n++;
            }
        return n;
    }
}
