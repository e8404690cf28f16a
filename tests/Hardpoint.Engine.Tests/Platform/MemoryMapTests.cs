using Hardpoint.Engine.Platform;
using Xunit;

namespace Hardpoint.Engine.Tests.Platform;

public class MemoryMapTests
{
    [Theory]
    [InlineData("7f07c5c00000-7f07c6400000 rw-p 00000000 00:00 0", true, true, true)]
    [InlineData("7f07c3c11000-7f07c5c00000 ---p 00000000 00:00 0", false, true, true)]
    [InlineData("55bd4057a000-55bd408ad000 rw-p 00000000 00:00 0                          [heap]", true, true, true)]
    [InlineData("7ffd1c000000-7ffd1c400000 rw-p 00000000 00:00 0                          [stack]", true, true, false)]
    [InlineData("7f07c8800000-7f07c9800000 rw-p 00000000 00:00 0                          [anon:GC heap]", true, true, true)]
    [InlineData("7f348fb03000-7f348fdd4000 r-xp 00200000 fe:01 1234 /usr/lib/libpython3.11.so.1.0", false, true, false)]
    [InlineData("7f0000000000-7f0000400000 rw-s 00000000 00:05 77 /dev/shm/frame", true, false, false)]
    public void Lines_are_read_for_rights_and_backing(string line, bool writable, bool isPrivate, bool anonymous)
    {
        var list = new List<Mapping>();
        Mapping.Parse(line, list);
        var m = Assert.Single(list);
        Assert.Equal((writable, isPrivate, anonymous), (m.Writable, m.Private, m.Anonymous));
    }

    [Fact]
    public void Malformed_and_cut_lines_are_skipped_and_the_rest_read()
    {
        const string text = "7f0000000000-7f0000400000 rw-p 00000000 00:00 0\n" +
                            "not a mapping at all\n" +
                            "7f0000400000-7f0000300000 rw-p 00000000 00:00 0\n" +   // ends before it starts
                            "zz-7f0000600000 rw-p 00000000 00:00 0\n" +
                            "7f0000600000-7f0000800000 rw-p 00000000 00:00 0\n" +
                            "7f0000800000-7f00";                                     // the read was cut here
        var list = new List<Mapping>();
        Mapping.Parse(text, list);
        Assert.Equal(new ulong[] { 0x7f0000000000, 0x7f0000600000 }, list.Select(m => m.Start));
    }

    [Theory]
    [InlineData(0x7f0000000000UL, 0x7f0000400000UL, 0x7f0000000000UL, 0x400000UL)]   // aligned both ends
    [InlineData(0x7f0000021000UL, 0x7f0000400000UL, 0x7f0000200000UL, 0x200000UL)]   // start rounds up
    [InlineData(0x7f0000000000UL, 0x7f00003ff000UL, 0x7f0000000000UL, 0x200000UL)]   // end rounds down
    [InlineData(0x7f0000021000UL, 0x7f0000200000UL, 0x7f0000200000UL, 0UL)]          // holds no whole huge page
    [InlineData(0x7f0000201000UL, 0x7f00003ff000UL, 0x7f0000400000UL, 0UL)]          // inside one huge page
    public void The_huge_span_is_the_whole_2_MB_pages_inside_the_range(ulong start, ulong end, ulong spanStart, ulong length)
    {
        var span = new Mapping(start, end, true, true, true).HugeSpan;
        Assert.Equal(length, span.Length);
        if (length > 0) Assert.Equal(spanStart, span.Start);
    }

    [Fact]
    public void Asking_for_huge_pages_leaves_the_heap_working()
    {
        var before = Enumerable.Range(0, 10_000).Select(i => new int[] { i }).ToArray();
        var outcome = HugePages.Request();
        Assert.True(outcome.GatheredBytes >= 0 && outcome.Refused >= 0);
        if (!OperatingSystem.IsLinux()) Assert.Equal(default, outcome);
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        Assert.Equal(Enumerable.Range(0, 10_000), before.Select(a => a[0]));
    }
}
