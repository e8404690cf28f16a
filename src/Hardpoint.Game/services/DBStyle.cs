/*
 * Gives the game typed access to the settings record held in data. Init loads it through
 * DBData.Creat, and the property setters go through Set, which changes the record and marks it
 * dirty; the write itself happens later in DBData.UpdateCheckSave. OnLoadByJson can replace the
 * whole record with one parsed from supplied text.
 */
using System.Text.Json.Serialization;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>The style asset that owns the live settings record.</summary>
public sealed class DBStyle : BaseStyle<DBStyle>
{
    [JsonIgnore] public DBData? data;

    /// <summary>Reads the record and lets it decide the haptics from now on.</summary>
    public void Init()
    {
        // Replaces any record created on demand before this call, so unsaved changes made earlier
        // are lost.
        data = DBData.Creat();
        Core.Vibrate.VibrateOption = D.vibrate;
    }

    /// <summary>
    /// Creates a default record on first use, so properties work before Init.
    /// </summary>
    DBData D => data ??= new DBData();

    /// <summary>
    /// Marks the record dirty even when the new value equals the old one.
    /// </summary>
    void Set(Action<DBData> change)
    {
        change(D);
        D.Save();
    }

    [JsonIgnore] public bool Vibrate { get => D.vibrate; set { Set(d => d.vibrate = value); Core.Vibrate.VibrateOption = value; } }
    [JsonIgnore] public int Quality { get => D.Quality; set => Set(d => d.Quality = value); }
    /// <summary>
    /// Reads data directly: with no record it gives 3, while a fresh record gives its field
    /// default, -1.
    /// </summary>
    [JsonIgnore] public int Language { get => data?.language ?? 3; set => Set(d => d.language = value); }
    [JsonIgnore] public bool FrameHigh { get => D.FrameHigh; set => Set(d => d.FrameHigh = value); }
    [JsonIgnore] public bool PlayHpHitTxt { get => D.PlayHpHitTxt; set => Set(d => d.PlayHpHitTxt = value); }
    [JsonIgnore] public float MusicValue { get => D.MusicValue; set => Set(d => d.MusicValue = value); }
    [JsonIgnore] public float SoundValue { get => D.SoundValue; set => Set(d => d.SoundValue = value); }
    [JsonIgnore] public bool SelfHp { get => D.selfHp; set => Set(d => d.selfHp = value); }
    [JsonIgnore] public bool BossHp { get => D.bossHp; set => Set(d => d.bossHp = value); }
    [JsonIgnore] public bool ShakeCamera { get => D.shakeCamera; set => Set(d => d.shakeCamera = value); }
    [JsonIgnore] public bool MarkSelf { get => D.markSelf; set => Set(d => d.markSelf = value); }
    [JsonIgnore] public bool MarkWeapon { get => D.markWeapon; set => Set(d => d.markWeapon = value); }
    [JsonIgnore] public bool MarkBullet { get => D.markBullet; set => Set(d => d.markBullet = value); }
    [JsonIgnore] public bool Explosion { get => D.explosion; set => Set(d => d.explosion = value); }
    [JsonIgnore] public bool FixedJoystick { get => D.FixedJoystick; set => Set(d => d.FixedJoystick = value); }
    [JsonIgnore] public DBVector2 FixedJoystickPos { get => D.FixedJoystickPos; set => Set(d => d.FixedJoystickPos = value); }
    [JsonIgnore] public bool DarkScreen { get => D.darkScreen; set => Set(d => d.darkScreen = value); }
    [JsonIgnore] public long LoginTime => D.loginTime;
    [JsonIgnore] public int Gold => D.gold;

    /// <summary>The local date-time of this successful start-up.</summary>
    public void UpdateLoginTime() => Set(d => d.loginTime = DateUtil.LocalNow.Ticks);

    /// <summary>
    /// With save false the new total shows at once but is written only after something else marks
    /// the record dirty.
    /// </summary>
    public void AddGold(int amount, string source, bool save)
    {
        D.gold += amount;
        if (save) D.Save();
    }

    public void SaveData() => D.Save();

    /// <summary>The cloud-load entry; nothing loads from the cloud in this build.</summary>
    public void OnLoadByJson(string json)
    {
        // Empty text keeps the current record and just notes that the cloud step is done.
        if (string.IsNullOrEmpty(json))
        {
            D.isInitCloud = true;
            return;
        }
        var parsed = DBData.Parse(json, out var error);
        if (parsed is null)
        {
            // Unreadable text leaves the current record and its isInitCloud flag untouched.
            Log.Error("no _ZembraData_" + error);
            return;
        }
        data = parsed;
        // Init clears isNeedSave, so Save must follow it or the loaded record would not be
        // written.
        parsed.Init();
        parsed.isInitCloud = true;
        parsed.Save();
    }
}
