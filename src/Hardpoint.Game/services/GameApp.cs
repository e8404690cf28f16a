using System.Collections;
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// The boot object: sets up the display, reads the build settings and the settings record, reports the start,
/// waits for a network where the channel asks for one, starts the services, logs in and opens the main lobby, or
/// leaves the boot screen on its failure panel. Then it counts frames and saves a changed settings record at the
/// end of each frame. It survives every scene load.
/// </summary>
public sealed class GameApp : Behaviour
{
    public const string FirstLoginKey = "FirstLogin";
    public const string QualityKey = "gameQuality";

    static readonly EngineLocal<GameApp> inst = new();
    public static GameApp? Inst { get => inst.Value; private set => inst.Value = value; }

    public SceneObject? TransitionCanvas;
    public long LoginTime;
    public (int width, int height) s_ScreenSize;
    public int fps;
    public int avgFps;
    long lastFrame;
    float lastTime;

    static VersionStyle? Version => VersionStyle.Instance;

    protected override void Awake()
    {
        var display = SceneObject.Engine.Display;
        s_ScreenSize = (display.CurrentScreen.Width, display.CurrentScreen.Height);
        Inst = this;
        Objects.DontDestroyOnLoad(SceneObject);
        // The window keeps the mode the player chose; full screen is not forced on the desktop.
        display.RunInBackground = true;
        display.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        LoginTime = SDKStyle.Timestamp;
        Version?.Init();
        Game.UI.DrawFps.SetShow(Version?.IsGM == true);
        DBStyle.Inst?.Init();
        SDKEventManager.login(Prefs.GetInt(FirstLoginKey, 1));
        Prefs.SetInt(FirstLoginKey, 0);
        StartTask(SaveSettingsAtFrameEnd());
        StartTask(LoginTask());
    }

    IEnumerator SaveSettingsAtFrameEnd()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            DBStyle.Inst?.data?.UpdateCheckSave();
        }
    }

    IEnumerator LoginTask()
    {
        if (Version is { IsGM: false } v && v.HasFlag(eChannelFlag.Wifi))
        {
            while (!SceneObject.Engine.Platform.Network.IsReachable)
            {
                InitLoading.ShowInfo("No NetWork", false);
                yield return Wait.EndOfFrame;
            }
        }
        yield return Wait.EndOfFrame;

        var facade = SDKStyle.Instance;
        if (facade is null)
        {
            Log.Error("resource '" + SDKStyle.ResourcePath + "' not found; the login cannot start");
            yield break;
        }
        // Armed first: whatever the start-up below does, one answer comes within 20 seconds.
        facade.ArmTimeOut(onSDKBack, this);
        try { facade.Init(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("the services failed to start: " + e.GetType().Name + ": " + e.Message);
            yield break;
        }
        yield return Wait.EndOfFrame;

        if (facade.Login(onSDKBack, this)) InitLoading.ShowInfo("Login", true);
    }

    void onSDKBack(bool success, string err)
    {
        try { SDKEventManager.LoginEvent(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Log.Error("LoginEvent Err:" + e); }
        if (!success)
        {
            if (InitLoading.Inst.Exists()) SceneObject.Engine.Platform.Clipboard.SetText(InitLoading.Inst.LogText);
            var message = Localization.Get("Login Fail: ", "Login Fail: ") + err;
            Log.Error(message);
            if (InitLoading.Inst.Exists()) InitLoading.Inst.LoginFail(message);
            return;
        }
        Log.Info("EnterGame:True,info:" + err);
        StartTask(DataTask());
    }

    IEnumerator DataTask()
    {
        var e = SceneObject.Engine;
        Log.Info("【Load onInitData】:" + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Resolution:{0}X{1}，Mem:{2},Inst:True,computeShader:False",
            e.Display.Width, e.Display.Height, e.Platform.DeviceInfo.SystemMemoryMB));
        InitQuality();
        SDKEventManager.SendLogin();
        DBStyle.Inst?.UpdateLoginTime();
        e.Scenes.Load(Hardpoint.Game.Content.World.CoreScenes.MainLobby);
        yield return Wait.EndOfFrame; // the lobby is built at the end of this frame
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        InitLoading.InitOver();
    }

    /// <summary>The quality level from "gameQuality" (default 1, the middle of our three).</summary>
    public void InitQuality()
    {
        Quality.Level = Prefs.GetInt(QualityKey, 1);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Set QualityLevel{0}", Quality.Level));
    }

    protected override void Update()
    {
        float now = Time.RealtimeSinceStartup;
        if (now - lastTime < 1f) return;
        lastTime += 1f;
        long frame = Time.FrameCount;
        fps = (int)(frame - lastFrame);
        avgFps = avgFps <= 0 ? fps : (int)Math.Round((avgFps + fps) / 2.0, MidpointRounding.ToEven);
        lastFrame = frame;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Inst, this)) Inst = null;
    }
}
