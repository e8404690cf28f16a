/*
 * Boots the game from its boot scene at a fixed 0.05 seconds a frame and checks where login
 * result, network state and input lead. A test creates a Boot, sets any flags, calls Start, then
 * steps the host until a condition holds. A successful login ends in the lobby, while a refusal or
 * a timeout leaves an error panel with a quit button. The settings carry recognisable secrets, so
 * that AssertQuiet can search the log for them afterwards.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.Platform;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Content;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Services;

public class BootTests
{
    /// <summary>
    /// With feeds these values to the services and AssertQuiet looks for the same ones in the log,
    /// so a value added here needs adding in both places.
    /// </summary>
    static readonly ServiceSettings Secrets = new()
    {
        TenjinApiKey = "tenjin-secret-1", AndroidAppId = "app-secret-2", TaptapClientToken = "tap-secret-5",
        IpLookupHost = "lookup.secret.example", IpLookupToken = "0123456789abcdef0123456789abcdee",
    };

    /// <summary>
    /// Builds a new object for each call, so tests never alter the shared Secrets. The mode sets
    /// how the login answers, and failing names a service template that is to fail.
    /// </summary>
    static ServiceSettings With(LoginStandInMode mode, bool on = true, string failing = "") => new()
    {
        ServicesOn = on, LoginMode = mode, FailingTemplate = failing, TenjinApiKey = Secrets.TenjinApiKey,
        AndroidAppId = Secrets.AndroidAppId, TaptapClientToken = Secrets.TaptapClientToken,
        IpLookupHost = Secrets.IpLookupHost, IpLookupToken = Secrets.IpLookupToken,
    };

    sealed class Boot : IDisposable
    {
        public readonly ServicesFixture F;
        public readonly ScriptedInput Input = new();

        public Boot(ServiceSettings settings)
        {
            // The fixture comes first because the input source is set on its engine; content and
            // service templates are registered before any test loads the boot scene. At 0.05
            // seconds a frame, 20 frames make one second.
            F = new ServicesFixture(settings, frameTime: 0.05f);
            F.Engine.Input.Source = Input;
            GameContent.RegisterAll();
            ServiceTemplates.Register();
        }

        public InProcessClipboard Clipboard => (InProcessClipboard)F.Platform.Clipboard;
        public string Scene => F.Engine.Scenes.ActiveScene.Name;

        /// <summary>
        /// Kept apart from the constructor so that a test can still change build flags, the channel
        /// or the network before the scene loads.
        /// </summary>
        public void Start() => F.Host.LoadScene(BootScene.Name);

        /// <summary>
        /// Checks that no secret reached the log and that no HTTP request was recorded; call it at
        /// the end, when the whole boot has run.
        /// </summary>
        public void AssertQuiet()
        {
            F.AssertNoSecretLogged(Secrets.TenjinApiKey, Secrets.AndroidAppId, Secrets.TaptapClientToken, Secrets.IpLookupHost, Secrets.IpLookupToken);
            Assert.Empty(F.Services.HttpRequests);
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_boot_logs_in_and_opens_the_lobby_and_only_the_second_login_reaches_the_library(bool servicesOn, bool dev)
    {
        using var b = new Boot(With(LoginStandInMode.Success, servicesOn));
        // Set before Start, so that the overlay and the service layer come up under the chosen
        // flag.
        BuildFlags.Dev = dev;
        b.Start();
        // Held from the boot scene on, so the checks at the end can tell whether the overlay is
        // still the same object in the lobby.
        var overlay = DrawFps.mDrawFps;
        Assert.Equal("v_1.0.0", InitLoading.Inst!.tfVersion!.Content);
        int frames = 0;
        // The limit of 200 frames, or 10 seconds, turns a stuck boot into a failed scene check
        // instead of an endless loop. The scene is tested first, so on leaving the boot scene
        // frames equals the steps taken.
        while (b.Scene == BootScene.Name && frames++ < 200)
        {
            b.F.Host.Step();
            Assert.Equal(1f, b.F.Engine.Time.TimeScale);
        }
        // The lobby becomes the active scene before the boot screen is hidden, so this needs a
        // wait of its own.
        b.F.Host.RunUntil(() => !InitLoading.Inst.IsActiveAndEnabled, 5, "boot screen hidden");
        Assert.Equal(CoreScenes.MainLobby, b.Scene);
        Assert.True(GameApp.Inst.Exists());
        // The default of 1 makes a missing key fail, so the boot must really have written 0.
        Assert.Equal(0, Prefs.GetInt(GameApp.FirstLoginKey, 1));
        Assert.Equal(1, Hardpoint.Engine.Render.Quality.Level);
        Assert.NotEqual(0, DBStyle.Inst!.LoginTime);
        // The boot log is copied to the clipboard only when the login fails.
        Assert.Null(b.Clipboard.Text);
        Assert.Equal(["GAME_LOGIN"], b.F.Services.Design.Events);
        var logins = b.F.Services.Analytics.CustomEvents.Where(c => (string?)c["eventId"] == "login").ToList();
        if (servicesOn)
        {
            var login = Assert.Single(logins);
            // The login event has no parameters of its own, so its table starts with level, the
            // first of the common ones.
            Assert.Equal("level", ((List<KeyValuePair<string, object?>>)login["custom"]!)[0].Key);
            Assert.InRange(frames, 3, 10);
        }
        else Assert.Empty(b.F.Services.Analytics.Calls);
        // The record's login stamp was written once the frame ended.
        Assert.Contains("loginTime", Prefs.GetString(DBData.DB_KEY));
        // The boot's overlay outlives the boot scene and shows only in developer builds.
        Assert.True(overlay.Exists());
        Assert.Same(overlay, DrawFps.mDrawFps);
        Assert.Equal(dev, overlay.Enabled);
        // A developer build logs the service layer, secrets masked.
        Assert.Equal(dev, b.F.Log.Contains("TavrelSDK:ClientToken:********"));
        b.AssertQuiet();
    }

    /// <summary>
    /// A login that never answers and one whose service template fails both run into the 20-second
    /// limit; a refusal is reported at once, so it has no lower bound on time.
    /// </summary>
    [Theory]
    [InlineData(LoginStandInMode.Never, "", 20.0)]
    [InlineData(LoginStandInMode.Success, "TavrelTaptap", 20.0)]
    [InlineData(LoginStandInMode.Failure, "", 0.0)]
    public void A_failed_login_shows_its_reason_copies_the_boot_log_and_offers_only_quit(LoginStandInMode mode, string failing, double atLeast)
    {
        using var b = new Boot(With(mode, failing: failing));
        b.Start();
        InitLoading.Inst!.AddLog("boot line");
        b.F.Host.RunUntil(() => InitLoading.Inst.errPanel!.ActiveSelf, 600, "error panel");
        Assert.True(b.F.Engine.Time.ScaledTime >= atLeast);
        // Only a refusal brings its own code and message; the other two cases share the timeout
        // text.
        string expected = mode == LoginStandInMode.Failure ? "Login Fail: encounter exception:80002 message:login refused by the stand-in" : "Login Fail: TimeOut20";
        Assert.Equal(expected, InitLoading.Inst.errInfo!.Content);
        Assert.Single(b.F.Log.Messages(LogLevel.Error), expected);
        // Each logged line is preceded by a line break, hence the one at the start.
        Assert.Equal("\nboot line", b.Clipboard.Text);
        Assert.Equal(BootScene.Name, b.Scene);
        // 25 seconds is longer than the login limit, so a timeout still running would add a second
        // error or change the scene by now.
        b.F.Host.RunSeconds(25);
        Assert.Single(b.F.Log.Messages(LogLevel.Error), expected);
        Assert.Equal(BootScene.Name, b.Scene);
        Assert.Equal(1f, b.F.Engine.Time.TimeScale);
        b.AssertQuiet();
    }

    public static TheoryData<string> QuitWays => new() { "mouse", "keyboard", "gamepad" };

    [Theory]
    [MemberData(nameof(QuitWays))]
    public void The_quit_button_is_reached_by_mouse_keyboard_and_gamepad(string way)
    {
        using var b = new Boot(With(LoginStandInMode.Never));
        b.Start();
        b.F.Host.RunUntil(() => InitLoading.Inst!.errPanel!.ActiveSelf, 600, "error panel");
        // One more frame lets the selection settle on the button after the panel appears.
        b.F.Host.Step();
        var quit = InitLoading.Inst!.errPanel!.GetComponentInChildren<Button>()!;
        // Enter and the gamepad's South button act on the selected object, so the quit button must
        // already be selected; the mouse case clicks its screen centre instead.
        Assert.Same(quit.SceneObject, EventSystem.Current!.Selected);
        Assert.False(b.F.Engine.QuitRequested);
        switch (way)
        {
            case "mouse": b.Input.Click(quit.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center); break;
            case "keyboard": b.Input.Tap(Key.Enter); break;
            default: b.Input.ConnectGamepad().Tap(GamepadButton.South); break;
        }
        b.F.Host.RunFrames(3);
        Assert.True(b.F.Engine.QuitRequested);
    }

    /// <summary>
    /// Notes the status text after each frame but only when it differs from the last one noted:
    /// "Login.", "Login.", "Login.." gives two entries. A text that comes back later is listed
    /// again, which the cycle test needs.
    /// </summary>
    static List<string> StatusTexts(Boot b, int frames)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            b.F.Host.Step();
            var text = InitLoading.Inst!.tfInfo!.Content;
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
        }
        return seen;
    }

    [Fact]
    public void A_Wifi_channel_waits_for_the_network_without_a_limit()
    {
        using var b = new Boot(With(LoginStandInMode.Success));
        VersionStyle.Instance!.data.flag = eChannelFlag.Wifi;
        var network = (FakeNetwork)b.F.Platform.Network;
        // ToList makes a copy; without it, Clear would also empty the list that is put back later.
        var saved = network.Interfaces.ToList();
        network.Interfaces.Clear();
        b.Start();
        // 600 frames are 30 seconds, beyond the 20-second login limit, and still only these two
        // texts appear, so waiting for the network does not use up that limit.
        Assert.Equal(["Loading.", "No NetWork"], StatusTexts(b, 600));
        Assert.Equal(BootScene.Name, b.Scene);
        network.Interfaces.AddRange(saved);
        b.F.Host.RunUntil(() => b.Scene == CoreScenes.MainLobby, 200, "lobby after the network came");
    }

    [Fact]
    public void While_the_login_is_under_way_the_status_dots_cycle_every_half_second()
    {
        using var b = new Boot(With(LoginStandInMode.Never));
        b.Start();
        b.F.Host.RunUntil(() => InitLoading.Inst!.info == "Login", 20, "login under way");
        // 100 frames are 5 seconds, or about ten half-second changes. Skipping to the first
        // "Login." drops at most two entries of a cycle already begun, which leaves enough for the
        // six compared, and the login limit is still far off.
        var seen = StatusTexts(b, 100);
        Assert.Equal(["Login.", "Login..", "Login...", "Login.", "Login..", "Login..."], seen.SkipWhile(t => t != "Login.").Take(6));
    }
}
