using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hardpoint.Engine.Data;

/// <summary>
/// Key-value preferences (int, float, string) kept in "prefs.json" in the data folder. A key holds one kind of value;
/// reading it as another kind gives the caller's default. Changes are written at the end of the frame.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    internal sealed class Document
    {
        [JsonPropertyName("ints")] public Dictionary<string, int> Ints { get; set; } = new();
        [JsonPropertyName("floats")] public Dictionary<string, float> Floats { get; set; } = new();
        [JsonPropertyName("strings")] public Dictionary<string, string> Strings { get; set; } = new();
    }

    /// <summary>Largest preferences file we agree to read; a real one is well under a kilobyte.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    Document doc = new();
    readonly string? path;
    /// <summary>Why this run never writes the file (another run owns the folder, or the file could not be opened); null when it may.</summary>
    string? heldBecause;
    bool writeFailing;

    /// <summary>
    /// In-memory only when <paramref name="folder"/> is null. <paramref name="readOnly"/>: another run owns the
    /// folder, so the file is read but never written.
    /// </summary>
    public PreferencesStore(string? folder, bool readOnly = false)
    {
        if (readOnly) heldBecause = "another Hardpoint is running on this data folder";
        if (folder is null) return;
        path = Path.Combine(folder, FileName);
        Load();
    }

    public bool Dirty { get; private set; }

    void Load()
    {
        if (path is null) return;
        if (Directory.Exists(path))
        {
            Log.Error("preferences could not be opened (a folder is in their place); starting from defaults");
            heldBecause ??= "a folder is in the place of " + path;
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            doc = PreferencesReader.Read(BoundedRead.File(path, MaxFileBytes));
        }
        catch (Exception e) when (e is JsonException or FileTooLargeException)
        {
            var aside = heldBecause is null ? AtomicFile.KeepAside(path) : null;
            Log.Error($"preferences could not be read ({e.Message}); kept aside as {aside}, starting from defaults");
            doc = new Document();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach: leave the file as it is, and never write over it this run.
            Log.Error($"preferences could not be opened ({e.Message}); starting from defaults");
            heldBecause ??= "the file could not be opened at start-up";
            doc = new Document();
        }
    }

    /// <summary>Parses preferences from a stream, with the same cap as the file (for tools and tests).</summary>
    public static PreferencesStore FromStream(Stream source)
    {
        var store = new PreferencesStore(null);
        store.doc = PreferencesReader.Read(BoundedRead.Stream(source, MaxFileBytes, FileName));
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) => doc.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => doc.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => doc.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => doc.Ints.ContainsKey(key) || doc.Floats.ContainsKey(key) || doc.Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        Clear(key);
        doc.Ints[key] = value;
        Dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"preference {key} must be finite");
        Clear(key);
        doc.Floats[key] = value;
        Dirty = true;
    }

    public void SetString(string key, string value)
    {
        Clear(key);
        doc.Strings[key] = value ?? "";
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (HasKey(key)) Dirty = true;
        Clear(key);
    }

    public void DeleteAll()
    {
        doc = new Document();
        Dirty = true;
    }

    void Clear(string key)
    {
        doc.Ints.Remove(key);
        doc.Floats.Remove(key);
        doc.Strings.Remove(key);
    }

    /// <summary>Writes the file now when something changed.</summary>
    public void Save()
    {
        if (!Dirty) return;
        if (path is null) { Dirty = false; return; }
        if (heldBecause is not null)
        {
            if (!writeFailing) Log.Warning("preferences are not saved: " + heldBecause);
            writeFailing = true;
            Dirty = false;
            return;
        }
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(doc, PreferencesJson.Default.Document));
            Dirty = false;
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stay dirty so a later save (the next frame, or quitting) writes the change once the disk lets us;
            // one error per run of failures, not one a frame.
            if (!writeFailing) Log.Error($"preferences could not be written (will retry): {e.Message}");
            writeFailing = true;
        }
    }
}

/// <summary>Static access to the running engine's preferences.</summary>
public static class Prefs
{
    static PreferencesStore S => Engine.Current!.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void Save() => S.Save();
}
