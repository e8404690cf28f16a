/*
 * Checks the order in which FontLocator offers fonts: a named file first, then the system list,
 * each with its bold companion if present. Candidates gets the list and the existence test as
 * arguments, so made-up paths work and no disk is read. SystemCandidates is checked for its names
 * only.
 */
using Hardpoint.Desktop;

namespace Hardpoint.Desktop.Tests.Host;

public class FontLocatorTests
{
    /// <summary>
    /// In an expression inside this class, System means this list and not the namespace.
    /// </summary>
    static readonly FontFiles[] System =
    [
        new("/s/dejavu/DejaVuSans.ttf", "/s/dejavu/DejaVuSans-Bold.ttf"),
        new("/s/noto/NotoSans-Regular.ttf", "/s/noto/NotoSans-Bold.ttf"),
        new("/s/lib/LiberationSans-Regular.ttf", "/s/lib/LiberationSans-Bold.ttf"),
    ];

    [Theory]
    // Only what exists is offered, in preference order; a missing bold file leaves the regular one alone.
    [InlineData(null, "/s/noto/NotoSans-Regular.ttf|/s/lib/LiberationSans-Regular.ttf|/s/lib/LiberationSans-Bold.ttf",
        "/s/noto/NotoSans-Regular.ttf>;/s/lib/LiberationSans-Regular.ttf>/s/lib/LiberationSans-Bold.ttf")]
    // A named file comes first, with its "-Bold" sibling when there is one.
    [InlineData("/my/Inter-Regular.ttf", "/my/Inter-Regular.ttf|/my/Inter-Bold.ttf|/s/dejavu/DejaVuSans.ttf",
        "/my/Inter-Regular.ttf>/my/Inter-Bold.ttf;/s/dejavu/DejaVuSans.ttf>")]
    [InlineData("/my/Plain.ttf", "/my/Plain.ttf", "/my/Plain.ttf>")]
    [InlineData(null, "", "")]
    public void Candidates_follow_preference_and_what_exists(string? named, string existing, string expected)
    {
        var files = existing.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var found = FontLocator.Candidates(named, System, files.Contains);
        // Each pair is written as regular>bold. A missing bold is null and prints as nothing,
        // hence the expected texts that end in ">".
        Assert.Equal(expected, string.Join(";", found.Select(f => $"{f.Regular}>{f.Bold}")));
    }

    [Fact]
    public void System_places_name_sans_serif_families_with_bold_companions()
    {
        var list = FontLocator.SystemCandidates();
        Assert.NotEmpty(list);
        // Allows .ttf files and .ttc collections, in any letter case.
        Assert.All(list, f => Assert.Matches(@"\.tt[fc]$", f.Regular.ToLowerInvariant()));
        if (OperatingSystem.IsLinux())
            Assert.Contains(list, f => f.Regular == "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" && f.Bold!.EndsWith("DejaVuSans-Bold.ttf"));
    }
}
