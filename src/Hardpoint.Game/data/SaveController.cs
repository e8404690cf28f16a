using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Data;

/// <summary>
/// Owns the profile in memory and its file "data5.gsd" in the data folder. The file is read once at wake-up and
/// written whole by every screen right after it changes the profile.
/// </summary>
public sealed partial class SaveController : Singleton<SaveController>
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
        var path = SavePath;
        data = path is null ? NewProfile() : ReadOrCreate(path, out mainHeld, out freshStart);
        if (path is not null) TellFolderProblem(path);
        bool seeded = SaveFileStartup(data);
        if (seeded || restored) SaveData();
    }

    static Data.SaveData NewProfile()
    {
        Log.Error("There is no save data! Creating...");
        return new Data.SaveData();
    }

    /// <summary>
    /// Writes the whole profile. Serialised in memory first, then written atomically; a failure is logged (and told
    /// on screen once) and the profile stays in memory, so the screen that saved carries on.
    /// </summary>
    public bool SaveData()
    {
        var path = SavePath;
        if (path is null)
        {
            Log.Error("cannot save data: no data folder");
            return false;
        }
        if (Host.Current?.DataLock is { Access: DataFolderAccess.InUse })
        {
            Log.Error("data not saved: another Hardpoint is running on this data folder");
            return false;
        }
        if (!MakeRoom(path)) return false;
        try
        {
            var bytes = ProfileCodec.Write(data);
            AtomicFile.Write(path, bytes);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the profile stays in memory and the screen that saved carries on.
            Log.Error("failed to save data: " + e.Message);
            if (!toldUnsaved) PlayerNotice.Show(UnsavedText(path, e.Message));
            toldUnsaved = true;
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
