using System.Text.Json;
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>The library's other operations. Nothing in the game calls them yet; each is one library call once started.</summary>
public sealed partial class MorvicAnalysisSDK
{
    public void OnRegister(MorvicAnalysisEvent.LoginInfo info) => Send("onRegister", info);
    public void OnLogin(MorvicAnalysisEvent.LoginInfo info) => Send("onLogin", info);

    public void Logout() => Send("logout");

    public void GetCurrencyWithType(MorvicAnalysisEvent.CurrencyInfo info) => Send("getCurrencyWithType", info);
    public void ConsumeCurrencyWithType(MorvicAnalysisEvent.CurrencyInfo info) => Send("consumeCurrencyWithType", info);
    public void GetItem(MorvicAnalysisEvent.ItemInfo info) => Send("getItem", info);
    public void ConsumeItem(MorvicAnalysisEvent.ItemInfo info) => Send("consumeItem", info);

    public void GameStart() => Send("gameStart");

    public void GameTask(MorvicAnalysisEvent.TaskInfo info) => Send("gameTask", info);
    public void GameLevel(MorvicAnalysisEvent.LevelInfo info) => Send("gameLevel", info);
    public void OnBtnPress(MorvicAnalysisEvent.ButtonInfo info) => Send("onBtnPress", info);
    public void UpdateUserInfo(MorvicAnalysisEvent.UserInfo info) => Send("updateUserInfo", info);

    /// <summary>The library keeps its own version; there is nothing to set.</summary>
    public void SetVersion(string version) { }

    /// <summary>A parameter table as JSON text, in table order; developer builds log it, the device id masked.</summary>
    public static string ToJson(IReadOnlyList<KeyValuePair<string, object?>> table)
    {
        var o = new Dictionary<string, object?>();
        foreach (var (k, v) in table) o[k] = v;
        var json = JsonSerializer.Serialize(o);
        if (VersionStyle.Instance?.IsGM == true) Log.Info("MorvicJson:" + Secrets.MaskDeviceId(json));
        return json;
    }
}
