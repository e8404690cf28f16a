/*
 * Covers who may write to a data folder and how single files in it are replaced. The first two
 * tests start headless hosts on a temporary folder and read the lock state each engine reports.
 * The other two call AtomicFile directly, once with a forced failure and once with two competing
 * writers, and check that the file holds one complete version and no temporary file remains.
 */
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Hosting;
using Hardpoint.Engine.Tests.Core;

namespace Hardpoint.Engine.Tests.Data;

public class DataFolderTests
{
    [Fact]
    public void A_second_engine_on_the_same_folder_does_not_own_it_until_the_first_is_gone()
    {
        using var data = new TempFolder();
        var first = new HeadlessHost(dataFolder: data.Path);
        Assert.Equal(DataFolderAccess.Owned, first.Engine.DataLock!.Access);
        using (var second = new HeadlessHost(dataFolder: data.Path))
        {
            Assert.Equal(DataFolderAccess.InUse, second.Engine.DataLock!.Access);
            Assert.Contains(data.Path, second.Engine.DataLock.Problem);
            // The second run reads the settings but never writes them.
            second.Engine.Prefs.SetInt("gameSpeed", 3);
            second.Engine.Prefs.Save();
            Assert.False(File.Exists(data.File(PreferencesStore.FileName)));
        }
        // Disposed by hand rather than by a using, because the third host must open the folder
        // after the first has let go of it but before the test ends.
        first.Dispose();
        using var third = new HeadlessHost(dataFolder: data.Path);
        Assert.Equal(DataFolderAccess.Owned, third.Engine.DataLock!.Access);
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_unwritable()
    {
        using var data = new TempFolder();
        var notAFolder = data.File("data");
        File.WriteAllText(notAFolder, "x");
        using var host = new HeadlessHost(dataFolder: notAFolder);
        Assert.Equal(DataFolderAccess.Unwritable, host.Engine.DataLock!.Access);
        Assert.False(string.IsNullOrEmpty(host.Engine.DataLock.Problem));
    }

    [Fact]
    public void Writes_use_their_own_temporary_file_and_leave_none_behind_even_when_they_fail()
    {
        using var data = new TempFolder();
        var file = data.File("f.bin");
        AtomicFile.Write(file, new byte[] { 1 });
        // The second write replaces an existing file, so the failing third write below has the
        // content 2 to preserve.
        AtomicFile.Write(file, new byte[] { 2 });
        // A folder in place of the backup makes the replace fail after the temporary file was written.
        File.Delete(AtomicFile.BackupPath(file));
        Directory.CreateDirectory(AtomicFile.BackupPath(file));
        Assert.ThrowsAny<Exception>(() => AtomicFile.Write(file, new byte[] { 3 }));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(file));
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }

    [Fact]
    public async Task Two_writers_on_one_file_never_leave_it_partial()
    {
        using var data = new TempFolder();
        var file = data.File("f.bin");
        // The arrays differ in both fill and length, so a truncated or mixed file equals neither
        // of them.
        var a = Enumerable.Repeat((byte)'a', 200_000).ToArray();
        var b = Enumerable.Repeat((byte)'b', 100_000).ToArray();
        // Written before the writers start, so the reader has a whole file to find from its first
        // pass.
        AtomicFile.Write(file, a);
        var writers = new[] { a, b }.Select(bytes => Task.Run(() =>
        {
            for (int n = 0; n < 40; n++)
                try { AtomicFile.Write(file, bytes); }
                catch (IOException) { }   // the other writer's replace may win the race; the file stays whole
        })).ToArray();
        for (int n = 0; n < 200 && !writers.All(w => w.IsCompleted); n++)
        {
            byte[] seen;
            try { seen = File.ReadAllBytes(file); }
            catch (IOException) { continue; }
            Assert.True(seen.SequenceEqual(a) || seen.SequenceEqual(b), $"partial file of {seen.Length} bytes");
        }
        // Awaiting the writers surfaces any exception other than IOException, and makes sure no
        // write is still using its temporary file when the folder is listed.
        await Task.WhenAll(writers);
        Assert.Empty(Directory.GetFiles(data.Path, "*.tmp"));
    }
}
