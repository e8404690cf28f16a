using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Data;

/// <summary>
/// What reading one profile file gave. A file that could not be opened is not damaged: only one that was read and
/// failed to decode (or held more than a profile can) is <see cref="Damaged"/>.
/// </summary>
internal enum ProfileFileState { Loaded, Missing, Unopenable, Damaged }

internal readonly record struct ProfileFileRead(ProfileFileState State, SaveData? Data = null, string? Problem = null);

internal static class ProfileFile
{
    public static ProfileFileRead Read(string path)
    {
        if (Directory.Exists(path)) return new(ProfileFileState.Unopenable, Problem: "a folder is in its place");
        if (!File.Exists(path)) return new(ProfileFileState.Missing);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        }
        catch (FileNotFoundException)
        {
            return new(ProfileFileState.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(ProfileFileState.Unopenable, Problem: e.Message);
        }
        using (file) return Decode(file);
    }

    /// <summary>A profile from an open stream, reading at most the profile cap whatever the stream claims.</summary>
    public static ProfileFileRead Decode(Stream source)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedRead.Stream(source, ProfileLayout.MaxFileBytes, ProfileLayout.FileName);
        }
        catch (FileTooLargeException e)
        {
            return new(ProfileFileState.Damaged, Problem: e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(ProfileFileState.Unopenable, Problem: e.Message);
        }
        try
        {
            return new(ProfileFileState.Loaded, ProfileCodec.Read(bytes));
        }
        catch (ProfileFormatException e)
        {
            return new(ProfileFileState.Damaged, Problem: e.Message);
        }
    }

    /// <summary>Whether the file can be opened for reading now (the retry of a profile that could not be).</summary>
    public static bool CanOpen(string path, out string? problem)
    {
        problem = null;
        if (Directory.Exists(path)) { problem = "a folder is in its place"; return false; }
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return true;
        }
        catch (FileNotFoundException) { return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }
}
