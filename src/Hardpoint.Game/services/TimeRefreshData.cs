using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Services;

/// <summary>A value that refreshes once a day under a preferences key. Nothing creates one yet.</summary>
public sealed class TimeRefreshData
{
    public string key;
    public long lastTime;
    public long nextTime;
    public int value;

    public TimeRefreshData(string key)
    {
        this.key = key;
        nextTime = Prefs.GetInt(key, 0);
        value = Prefs.GetInt(key + "_v", 0);
    }

    public bool IsRefresh => DateUtil.Timestamp >= nextTime;

    public void Save(int newValue, int hour)
    {
        value = newValue;
        nextTime = DateUtil.GetNextRefreshTimesTamp(hour);
        Prefs.SetInt(key, (int)nextTime);
        Prefs.SetInt(key + "_v", value);
    }

    public void Clear()
    {
        value = 0;
        nextTime = 0;
        Prefs.SetInt(key, 0);
        Prefs.SetInt(key + "_v", 0);
    }
}

/// <summary>A shop record of the same family; nothing creates one.</summary>
public sealed record DBShopData(int id, int num, long time);
