/*
 * Checks that FontFileCheck.Problem returns null for sound fonts and a reason for damaged or
 * foreign files, and that Fonts.Usable then moves on to the next candidate. Make derives most bad
 * inputs from the installed DejaVu font, so the tests need that file. Good reads it anew on each
 * call, which lets TableOutside change the bytes without affecting other callers.
 */
using System.Buffers.Binary;
using System.Text;
using Hardpoint.Desktop;

namespace Hardpoint.Desktop.Tests.Host;

public class FontFileCheckTests
{
    const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    static byte[] Good()
    {
        Assert.True(File.Exists(DejaVu), "this test needs fonts-dejavu-core");
        return File.ReadAllBytes(DejaVu);
    }

    /// <summary>The font with the offset of its table number <paramref name="table"/> moved past the end.</summary>
    static byte[] TableOutside(int table)
    {
        var bytes = Good();
        // A font file has a 12 byte header followed by 16 byte table entries with the offset at
        // byte 8, big-endian. For table 3 that is 12 + 48 + 8 = 68. The new offset lies 8 bytes
        // before the end, so a longer table runs over it.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 16 * table + 8), (uint)bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// The cuts fall in different places: 10 bytes end inside the header, 100 bytes hold it and
    /// five whole table entries. An unknown kind throws, so a misspelt name fails its test for a
    /// plain reason.
    /// </summary>
    static byte[] Make(string kind) => kind switch
    {
        "truncated-header" => Good()[..10],
        "truncated-directory" => Good()[..100],
        "truncated-half" => Good()[..(Good().Length / 2)],
        "truncated-end" => Good()[..^16],
        "png" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'],
        "text" => Encoding.UTF8.GetBytes("this is not a font, only a text file named like one\n"),
        "zeros" => new byte[4096],
        "table-outside" => TableOutside(3),
        _ => throw new ArgumentException(kind),
    };

    [Fact]
    public void Every_installed_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Good()));
        // Guards against a check that is too strict. Path and reason are kept together so that a
        // failure shows which font was refused and why.
        var refused = Directory.EnumerateFiles("/usr/share/fonts", "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(f => (f, why: FontFileCheck.Problem(File.ReadAllBytes(f))))
            .Where(r => r.why is not null).Select(r => r.f + ": " + r.why);
        Assert.Empty(refused);
    }

    [Theory]
    [InlineData("truncated-header")]
    [InlineData("truncated-directory")]
    [InlineData("truncated-half")]
    [InlineData("truncated-end")]
    [InlineData("png")]
    [InlineData("text")]
    [InlineData("zeros")]
    [InlineData("table-outside")]
    public void A_truncated_or_foreign_file_is_refused_before_the_rasteriser(string kind) =>
        Assert.NotNull(FontFileCheck.Problem(Make(kind)));

    [Theory]
    [InlineData("truncated-half")]
    [InlineData("png")]
    public void A_bad_named_font_falls_back_to_the_next_with_one_warning(string kind)
    {
        // The random name keeps the two cases, and parallel runs, out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "hardpoint-font-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var bad = Path.Combine(folder, "Bad.ttf");
            File.WriteAllBytes(bad, Make(kind));
            var warnings = new List<string>();
            // The bad file exists, so it is offered first and DejaVu second; only the content
            // check can pass it over.
            var candidates = FontLocator.Candidates(bad, [new FontFiles(DejaVu, null)], File.Exists);
            var first = Fonts.Usable(candidates, warnings.Add).First();
            Assert.Equal(DejaVu, first.Files.Regular);
            // The bytes must come from the fallback too, not just its path.
            Assert.Equal(Good(), first.Regular);
            Assert.Contains(bad, Assert.Single(warnings));
        }
        finally { Directory.Delete(folder, true); }
    }
}
