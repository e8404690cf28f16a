using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Data;

/// <summary>
/// Recovery of the profile at start-up and what the first write owes to files that could not be read: nothing the
/// player had is ever written over.
/// </summary>
public sealed partial class SaveController
{
    /// <summary>The main file could not be opened at start-up: it is never written over until it can be.</summary>
    bool mainHeld;
    /// <summary>The profile in memory was made because nothing could be read: the first write keeps the backup aside.</summary>
    bool freshStart;
    bool toldUnsaved;
    /// <summary>The profile came from the backup because the main file was missing or damaged: write it back at once.</summary>
    bool restored;

    /// <summary>
    /// The stored profile, else its backup, else a new one. A damaged file is moved aside (never overwritten); one
    /// that cannot be opened is left where it is, said on screen, and held from writes.
    /// </summary>
    Data.SaveData ReadOrCreate(string path, out bool held, out bool fresh)
    {
        held = false;
        fresh = false;
        var main = ProfileFile.Read(path);
        if (main.State != ProfileFileState.Missing) Log.Info("loading data");
        switch (main.State)
        {
            case ProfileFileState.Loaded:
                Log.Info("Game data loaded!");
                return main.Data!;
            case ProfileFileState.Damaged:
                KeepDamagedAside(path, "profile", main.Problem);
                break;
            case ProfileFileState.Unopenable:
                held = true;
                PlayerNotice.Show(CannotOpenText(path, main.Problem));
                break;
        }
        var backup = AtomicFile.BackupPath(path);
        var fromBackup = ProfileFile.Read(backup);
        switch (fromBackup.State)
        {
            case ProfileFileState.Loaded:
                Log.Warning("profile restored from " + backup);
                restored = !held;
                return fromBackup.Data!;
            case ProfileFileState.Damaged:
                KeepDamagedAside(backup, "backup", fromBackup.Problem);
                break;
            case ProfileFileState.Unopenable:
                Log.Error("could not open " + backup + ": " + fromBackup.Problem);
                break;
        }
        fresh = true;
        return NewProfile();
    }

    /// <summary>Only a file that was read and failed to decode is moved aside; it is never overwritten.</summary>
    static void KeepDamagedAside(string file, string what, string? problem)
    {
        Log.Error("could not read " + file + ": " + problem);
        var aside = AtomicFile.KeepAside(file);
        Log.Error(what + " kept aside as " + (aside ?? "(could not move it)"));
    }

    static string CannotOpenText(string path, string? why) =>
        $"The profile {path} could not be opened ({Reason(why)}). Progress is not saved over it until it can be.";

    static string? Reason(string? why) => why?.TrimEnd('.', ' ');

    void TellFolderProblem(string path)
    {
        if (Host.Current?.DataLock is not { CanWrite: false } folderLock) return;
        toldUnsaved = true;
        PlayerNotice.Show(folderLock.Access == DataFolderAccess.InUse
            ? "Another Hardpoint is running on this data folder: progress is not saved in this one. (" + Path.GetDirectoryName(path) + ")"
            : UnsavedText(path, folderLock.Problem));
    }

    static string UnsavedText(string path, string? why) =>
        $"Progress cannot be saved: {Path.GetDirectoryName(path)} ({Reason(why)}).";

    /// <summary>
    /// Before the first write of a profile that did not come from the main file: a main file that could not be
    /// opened is tried again and, once it opens, kept aside; a backup left from before a fresh start is kept aside.
    /// </summary>
    bool MakeRoom(string path)
    {
        if (mainHeld)
        {
            if (!ProfileFile.CanOpen(path, out var why))
            {
                Log.Error("data not saved: the profile still cannot be opened (" + why + ")");
                return false;
            }
            if (File.Exists(path))
            {
                var kept = AtomicFile.KeepAside(path, "kept");
                if (kept is null) { Log.Error("data not saved: the profile could not be kept aside"); return false; }
                Log.Warning("the profile that could not be opened at start-up is kept as " + kept);
            }
            mainHeld = false;
        }
        if (freshStart)
        {
            var backup = AtomicFile.BackupPath(path);
            if (File.Exists(backup) || Directory.Exists(backup))
            {
                var kept = AtomicFile.KeepAside(backup, "kept");
                if (kept is null) { Log.Error("data not saved: the old backup could not be kept aside"); return false; }
                Log.Warning("the old backup is kept as " + kept);
            }
            freshStart = false;
        }
        return true;
    }
}
