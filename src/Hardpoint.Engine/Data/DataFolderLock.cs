namespace Hardpoint.Engine.Data;

/// <summary>Whether this run may write the data folder.</summary>
public enum DataFolderAccess { Owned, InUse, Unwritable }

/// <summary>
/// One writer per data folder: a lock file held open without sharing for the whole run. A second game on the same
/// folder cannot open it and runs without saving; a folder we cannot write at all is told as such.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hardpoint.lock";

    FileStream? held;

    DataFolderLock(DataFolderAccess access, string? problem, FileStream? held)
    {
        Access = access;
        Problem = problem;
        this.held = held;
    }

    public DataFolderAccess Access { get; }
    /// <summary>Why the folder is not ours to write, for the log and the screen; null when it is.</summary>
    public string? Problem { get; }
    public bool CanWrite => Access == DataFolderAccess.Owned;

    public static DataFolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(DataFolderAccess.Unwritable, e.Message, null);
        }
        var path = Path.Combine(folder, FileName);
        try
        {
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(DataFolderAccess.Owned, null, fs);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(DataFolderAccess.Unwritable, e.Message, null);
        }
        catch (IOException) when (File.Exists(path))
        {
            return new DataFolderLock(DataFolderAccess.InUse, "another Hardpoint is running on " + folder, null);
        }
        catch (IOException e)
        {
            return new DataFolderLock(DataFolderAccess.Unwritable, e.Message, null);
        }
    }

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
