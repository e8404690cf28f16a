using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Data;

/// <summary>
/// Owns the profile in memory and its file "data5.gsd" in the data folder. The file is read once at wake-up and
/// written whole by every screen right after it changes the profile.
/// </summary>
public sealed class SaveController : Singleton<SaveController>
{
    public const string saveFileName = "/" + ProfileLayout.FileName;

    public SaveData data = new();
    public event Action? OnGoldChange;

    /// <summary>Full path of the profile file, or null when the engine has no data folder.</summary>
    public static string? SavePath =>
        Host.Current?.DataFolder is { } folder ? Path.Combine(folder, ProfileLayout.FileName) : null;

    protected override void SingletonAwake()
    {
        // A duplicate must not read (and possibly seed and write) the file a second time.
        if (!ReferenceEquals(i, this)) return;
        LoadData();
    }

    public void LoadData()
    {
        data = ReadOrCreate(SavePath, out bool recovered);
        bool seeded = SaveFileStartup(data);
        if (seeded || recovered) SaveData();
    }

    /// <summary>
    /// The stored profile, or a new one. An unreadable file is moved aside (never overwritten) and the backup of
    /// the previous write is tried before anything is seeded.
    /// </summary>
    static Data.SaveData ReadOrCreate(string? path, out bool recovered)
    {
        recovered = false;
        if (path is null)
        {
            Log.Error("There is no save data! Creating...");
            return new Data.SaveData();
        }
        if (!File.Exists(path))
        {
            Log.Error("There is no save data! Creating...");
            return new Data.SaveData();
        }
        Log.Info("loading data");
        if (TryRead(path) is { } loaded)
        {
            Log.Info("Game data loaded!");
            return loaded;
        }
        var aside = AtomicFile.KeepAside(path);
        Log.Error("profile kept aside as " + (aside ?? "(could not move it)"));
        var backup = AtomicFile.BackupPath(path);
        if (File.Exists(backup))
        {
            if (TryRead(backup) is { } fromBackup)
            {
                Log.Warning("profile restored from " + backup);
                recovered = true;
                return fromBackup;
            }
            var backupAside = AtomicFile.KeepAside(backup);
            Log.Error("backup kept aside as " + (backupAside ?? "(could not move it)"));
        }
        Log.Error("There is no save data! Creating...");
        return new Data.SaveData();
    }

    static Data.SaveData? TryRead(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > ProfileLayout.MaxFileBytes)
                throw new ProfileFormatException($"file is {info.Length} bytes, above the cap");
            return ProfileCodec.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is ProfileFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error("could not read " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Writes the whole profile. Serialised in memory first, then written atomically; a failure is logged and the
    /// profile stays in memory, so the screen that saved carries on.
    /// </summary>
    public bool SaveData()
    {
        var path = SavePath;
        if (path is null)
        {
            Log.Error("cannot save data: no data folder");
            return false;
        }
        try
        {
            var bytes = ProfileCodec.Write(data);
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the profile stays in memory and the screen that saved carries on.
            Log.Error("failed to save data: " + e.Message);
            return false;
        }
        Log.Info("data saved!");
        return true;
    }

    public void ModifyGold(int value)
    {
        data.ModifyGold(value);
        OnGoldChange?.Invoke();
    }

    public void UnlockAll() => data.UnlockAll();
    public void UpgradeAll() => data.UpgradeAll();

    /// <summary>Seeds a new profile and prunes cards that no longer exist; returns whether it seeded.</summary>
    public static bool SaveFileStartup(Data.SaveData data) => ProfileStartup.Run(data);
}
