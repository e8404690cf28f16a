using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// A channel SDK: the component that serves one distribution channel's login and cloud save. Every operation does
/// nothing by default; the platform's achievements and leaderboards are not provided on this machine.
/// </summary>
public class SDK_Base : Behaviour
{
    public bool isCloudSaveOk;
    public eChannel channel;
    public bool isLogin;
    public string? loginId;
    public string? reportId;

    public virtual bool needLogin => true;
    public virtual bool needLoadData => false;
    public virtual bool CanSendEvt => isLogin && Hardpoint.Engine.Engine.Current?.Platform.Network.IsReachable == true;

    public virtual void Init() { }

    /// <summary>Never answers unless a channel overrides it.</summary>
    public virtual void Login(Action<bool, string> callback) { }

    public virtual void SaveGame(string json) { }
    public virtual void LoadGame(Action<bool, string> callback) { }
    public virtual void ShowAchievementsUI() { }

    /// <summary>Without a social service the progress is never reported: the answer is false at once.</summary>
    public virtual void ReportProgress(string id, double progress, Action<bool>? callback) => callback?.Invoke(false);

    public virtual string? getReportId => reportId;
    public virtual void ReportScore(long v) { }
    public virtual void ShowLeaderboardUI() { }
    public virtual void ShowRAD(Action<bool>? callback, string adPosition) { }
    public virtual void ShareLink(string title, string description, Action<bool, string, string>? callback) { }

    public string saveId => "DBData_DB_KEY";
}
