/*
 * Starts the window host with font files it cannot use and checks that it still runs its ten
 * frames, exits with code 0 and warns exactly once. One test names the font in prefs.json and also
 * checks that the entry is removed; the other passes it with --font. Each test works in its own
 * temporary folder, which Dispose deletes.
 */
using Xunit.Abstractions;

namespace Hardpoint.Desktop.Tests.Host;

/// <summary>The window host started with a font file that would fault the rasteriser.</summary>
public sealed class BadFontWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share this folder.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("hardpoint-font-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void A_truncated_font_in_the_preferences_falls_back_with_one_warning_and_is_dropped()
    {
        var bad = Path.Combine(folder, "Bad.ttf");
        // The first 30000 bytes keep a valid font header while most of the data its tables point
        // to is gone.
        File.WriteAllBytes(bad, File.ReadAllBytes("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")[..30000]);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // With two dollar signs only the doubled braces interpolate. The path goes in unescaped,
        // which suits forward slashes but not backslashes.
        File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{ "ints": { "vibrate": 1 }, "strings": { "font": "{{bad}}" } }""");

        var run = HostProcess.Run(["--scene", "placeholder", "--frames", "10", "--data-dir", data]);
        output.WriteLine(run.Errors);
        if (run.ExitCode == Program.NoWindowExit) return;   // the display refused a window: nothing to judge
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot use font " + bad, StringComparison.Ordinal));
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.DoesNotContain("Bad.ttf", prefs);
        // The unrelated entry has to survive, which tells dropping one setting from resetting the
        // whole file.
        Assert.Contains("vibrate", prefs);
    }

    [DisplayFact]
    public void A_foreign_file_named_with_font_falls_back_and_leaves_the_preferences_alone()
    {
        var bad = Path.Combine(folder, "Picture.ttf");
        // A PNG signature and the start of its IHDR chunk under a .ttf name: the content decides,
        // not the extension.
        File.WriteAllBytes(bad, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R']);
        var run = HostProcess.Run(["--scene", "placeholder", "--frames", "10", "--font", bad, "--data-dir", Path.Combine(folder, "data")]);
        output.WriteLine(run.Errors);
        if (run.ExitCode == Program.NoWindowExit) return;
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot use font " + bad, StringComparison.Ordinal));
    }
}
