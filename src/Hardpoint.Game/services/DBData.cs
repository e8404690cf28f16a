using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>A 2-D position stored as an object with "x" and "y".</summary>
public struct DBVector2
{
    public float x;
    public float y;
}

/// <summary>
/// The settings record: player and device settings kept apart from the profile, stored as one JSON text under
/// "_DBDatax_". Setters mark it dirty; start-up writes a dirty record once per frame and hands it to the cloud save.
/// </summary>
public sealed class DBData
{
    public const string DB_KEY = "_DBDatax_";

    public string? creat_time;
    public int gold;
    public long loginTime;
    public bool isInitCloud;
    [JsonIgnore] public bool novice;
    public int language = -1;
    public float MusicValue = 0.25f;
    public float SoundValue = 0.75f;
    public bool vibrate;
    public int Quality = 1;
    public bool FrameHigh = true;
    public bool PlayHpHitTxt = true;
    public bool selfHp = true;
    public bool bossHp = true;
    public bool shakeCamera;
    public bool markSelf;
    public bool markWeapon;
    public bool markBullet;
    public bool explosion = true;
    public bool FixedJoystick;
    public DBVector2 FixedJoystickPos;
    public bool darkScreen = true;
    [JsonIgnore] public bool isNeedSave;

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    static bool Verbose => VersionStyle.Instance?.IsGM == true;

    [JsonIgnore] public bool isNovice { get => novice; set => novice = value; }

    /// <summary>The record from the preferences store, stamped; defaults unstamped when the text is not a record.</summary>
    public static DBData Creat()
    {
        var text = Prefs.GetString(DB_KEY, "");
        if (Verbose) Log.Info("[info]:" + text);
        if (text.Length == 0)
        {
            var fresh = new DBData();
            fresh.Init();
            return fresh;
        }
        var parsed = Parse(text, out var error);
        if (parsed is null)
        {
            Log.Error("no _ZembraData_" + error);
            return new DBData();
        }
        parsed.Init();
        return parsed;
    }

    /// <summary>
    /// Reads the stored keys field by field: unknown keys are dropped, and a field whose value has the wrong type keeps
    /// its default instead of costing every other setting.
    /// </summary>
    public static DBData? Parse(string text, out string error)
    {
        error = "";
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { error = e.Message; return null; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "the record is not an object"; return null; }
            var record = new DBData();
            foreach (var field in StoredFields)
            {
                if (!doc.RootElement.TryGetProperty(field.Name, out var value)) continue;
                try { field.SetValue(record, value.Deserialize(field.FieldType, Json)); }
                catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
                {
                    Log.Warning("settings record: " + field.Name + " could not be read and keeps its default");
                }
            }
            return record;
        }
    }

    static readonly FieldInfo[] StoredFields = typeof(DBData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
        .ToArray();

    /// <summary>The start-up stamping: a record without a creation time is a novice's and gets one (unsaved).</summary>
    public void Init()
    {
        Log.Info("systemLanguage---" + CultureInfo.InstalledUICulture.EnglishName);
        isNeedSave = false;
        novice = string.IsNullOrEmpty(creat_time);
        if (novice) creat_time = DateUtil.TimeStr;
    }

    public void Save()
    {
        isNeedSave = true;
        if (Verbose) Log.Info("====isNeedSave====");
    }

    /// <summary>Writes a dirty record once; it stays dirty until the write has gone through.</summary>
    public void UpdateCheckSave()
    {
        if (!isNeedSave) return;
        string json;
        try
        {
            // A value the JSON writer refuses (a non-finite volume) fails here, not in the frame-end task.
            json = ToJson();
            Prefs.SetString(DB_KEY, json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("settings record could not be stored: " + e.Message);
            return;
        }
        isNeedSave = false;
        if (Verbose) Log.Info("save:" + json);
        SaveToCloud(json);
    }

    public void ClearSave()
    {
        Prefs.SetString(DB_KEY, "");
        SaveToCloud("");
    }

    static void SaveToCloud(string json)
    {
        try { SDKStyle.Instance?.SaveGame(json); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("cloud save failed: " + e.GetType().Name); }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The lower-case hex MD5 of a text's UTF-8 bytes.</summary>
    public static string MD5(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));
}
