using System.Collections;
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Services;

/// <summary>
/// The boot screen: version label, a status line with dots that cycle every half second, the login-failure panel
/// and the boot log. Two frames after it wakes it creates the boot object from "LoadingGo".
/// </summary>
public sealed class InitLoading : Behaviour
{
    public const string LoadingGo = "LoadingGo";

    static readonly EngineLocal<InitLoading> inst = new();
    public static InitLoading? Inst { get => inst.Value; private set => inst.Value = value; }

    public Text? tfInfo;
    public Text? tfVersion;
    public SceneObject? errPanel;
    public Text? errInfo;
    public Text? logger;
    public bool showWait = true;
    public string info = "Loading";
    int num;
    float curTime;

    protected override void Awake()
    {
        Inst = this;
        Log.Info("InitLoading Awake");
        if (tfVersion.Exists()) tfVersion.Content = "v_" + (VersionStyle.Instance?.FullVersion ?? "");
        if (errPanel.Exists()) errPanel.SetActive(false);
    }

    protected override void Start() => StartTask(CreateBootObject());

    IEnumerator CreateBootObject()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        Log.Info("【LoadingGo】");
        Templates.Instantiate(LoadingGo);
    }

    protected override void Update()
    {
        curTime -= Time.DeltaTime;
        if (curTime > 0) return;
        num++;
        curTime = 0.5f;
        if (tfInfo.Exists()) tfInfo.Content = Localized(info) + (showWait ? new string('.', num) : "");
        if (num >= 3) num = 0;
    }

    static string Localized(string key) => Hardpoint.Engine.Engine.Current?.Localization.Get(key, key) ?? key;

    static bool Shown => Inst.Exists() && Inst.IsActiveAndEnabled;

    public static void ShowInfo(string v, bool wait)
    {
        if (!Shown) return;
        Inst!.info = v;
        Inst.showWait = wait;
    }

    /// <summary>Hides the boot screen once the lobby is up.</summary>
    public static void InitOver()
    {
        if (!Shown) return;
        Inst!.SceneObject.SetActive(false);
        Log.Info("【Load initComplete】:" + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
    }

    public void LoginFail(string message)
    {
        if (errInfo.Exists()) errInfo.Content = message;
        if (errPanel.Exists()) errPanel.SetActive(true);
    }

    /// <summary>The error panel's button: quitting is the only way on.</summary>
    public static void QuitGame() => Hardpoint.Engine.Engine.Current?.RequestQuit();

    public void AddLog(string log)
    {
        if (logger.Exists()) logger.Content += "\n" + log;
    }

    public void OnClickVersion() => Log.Info("OnClickVersion");

    /// <summary>The boot log's text, for the clipboard after a failed login.</summary>
    public string LogText => logger.Exists() ? logger.Content : "";

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Inst, this)) Inst = null;
    }
}
