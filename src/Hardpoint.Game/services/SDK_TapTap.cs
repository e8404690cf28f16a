using System.Collections;
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// The channel login. The TapTap SDK is not on this machine: a stand-in of ours answers as the service settings
/// say, always on a later frame through an engine task, never from another thread. Its user text names nobody.
/// </summary>
public sealed partial class SDK_TapTap : SDK_Base
{
    public const int FailureCode = 80002;
    const string StandInUser = "TDSUser(stand-in)";

    public string clientID = "", clientToken = "", serverURL = "";
    /// <summary>TapTap region: CN is 0.</summary>
    public int regionType;
    /// <summary>The last line logged; every login answer carries it.</summary>
    public string log = "";

    static ServiceSettings Settings => GameServices.Current.Settings;

    public override void Init()
    {
        Log("Start Init Taptap");
        SetLanguage(regionType);
    }

    public void SetLanguage(int region)
    {
        // The region overrides the game's text language for the rest of the run.
        var language = region == 0 ? "Chinese (Simplified)" : LocalizationTable.English;
        if (Hardpoint.Engine.Engine.Current is { } e) e.Localization.CurrentLanguage = language;
    }

    public override void Login(Action<bool, string> callback) => StartTask(LoginTask(callback));

    IEnumerator LoginTask(Action<bool, string> callback)
    {
        yield return null; // the SDK's current user arrives a frame later
        bool current;
        try { current = Settings.LoginMode == LoginStandInMode.CurrentUser; }
        catch (Exception e) when (e is not OutOfMemoryException) { NotTapException(e); yield break; }
        if (current)
        {
            Log("Logged in Taptap");
            Answer(callback, true);
            yield break;
        }
        Log("Start Logging Taptap");
        StartLogin(callback);
    }

    public void StartLogin(Action<bool, string> callback) => StartTask(InteractiveLogin(callback));

    IEnumerator InteractiveLogin(Action<bool, string> callback)
    {
        var mode = Settings.LoginMode;
        if (mode == LoginStandInMode.Never) yield break;
        yield return mode == LoginStandInMode.Late ? Wait.Seconds(Settings.LoginDelaySeconds) : null;
        try
        {
            if (mode == LoginStandInMode.Failure)
            {
                int code = Settings.LoginFailureCode;
                Log(string.Format(CultureInfo.InvariantCulture, "encounter exception:{0} message:{1}", code, "login refused by the stand-in"));
                Answer(callback, false);
                if (code == FailureCode) Log("Taptap login failure");
                yield break;
            }
            Log(string.Format(CultureInfo.InvariantCulture, "Taptap login success:{0}", StandInUser));
            Answer(callback, true);
        }
        catch (Exception e) when (e is not OutOfMemoryException) { NotTapException(e); }
    }

    void Answer(Action<bool, string> callback, bool success)
    {
        // The answer's receiver is start-up's; a fault there is its own, reported here without stopping the SDK.
        try { callback(success, log); }
        catch (Exception e) when (e is not OutOfMemoryException) { Hardpoint.Engine.Log.Error("login answer failed: " + e); }
    }

    void NotTapException(Exception e) => Log(string.Format(CultureInfo.InvariantCulture, "not taptap exception: {0}", e.GetType().Name + ": " + e.Message));

    public void Log(string text)
    {
        log = text;
        Hardpoint.Engine.Log.Info(text);
    }
}
