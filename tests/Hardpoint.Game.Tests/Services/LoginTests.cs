using Hardpoint.Engine;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class LoginTests
{
    sealed class TaskHost : Behaviour { }

    sealed class Answers
    {
        public readonly List<(bool Ok, string Message, double At)> Got = new();
        /// <summary>
        /// The time is read when the answer arrives, not when the callback is built, so At is the
        /// moment of the answer in scaled seconds.
        /// </summary>
        public Action<bool, string> Callback(Engine.Engine e) => (ok, m) => Got.Add((ok, m, e.Time.ScaledTime));
    }

    static (SDKStyle Style, TaskHost Host) Start(ServicesFixture f)
    {
        var style = SDKStyle.Instance!;
        style.Init();
        return (style, new SceneObject("GameApp").AddComponent<TaskHost>());
    }

    /// <summary>
    /// The last column is the expected answer time. A login that answers after 5 seconds beats the
    /// time-out at 20, while one set to 25 loses to it.
    /// </summary>
    [Theory]
    [InlineData(LoginStandInMode.Late, 5f, true, "Taptap login success:TDSUser(stand-in)", 5.0)]
    [InlineData(LoginStandInMode.Never, 0f, false, "TimeOut20", 20.0)]
    [InlineData(LoginStandInMode.Late, 25f, false, "TimeOut20", 20.0)]
    [InlineData(LoginStandInMode.CurrentUser, 0f, true, "Logged in Taptap", 0.1)]
    [InlineData(LoginStandInMode.Failure, 0f, false, "encounter exception:80002 message:login refused by the stand-in", 0.2)]
    public void One_answer_comes_from_the_login_or_the_time_out_whichever_is_first(LoginStandInMode mode, float delay, bool ok, string message, double at)
    {
        using var f = new ServicesFixture(new ServiceSettings { ServicesOn = true, LoginMode = mode, LoginDelaySeconds = delay });
        var (style, host) = Start(f);
        Assert.IsType<SDK_TapTap>(style.sdk);
        var answers = new Answers();
        Assert.True(style.Login(answers.Callback(f.Engine), host));
        // A true result from Login means the answer is still to come, so nothing may be recorded
        // yet, even when a current user exists.
        Assert.Empty(answers.Got);
        // Thirty seconds pass both the 20-second time-out and the 25-second login, so a second
        // answer from the loser would break Assert.Single.
        f.Host.RunSeconds(30);
        var (gotOk, gotMessage, gotAt) = Assert.Single(answers.Got);
        Assert.Equal((ok, message), (gotOk, gotMessage));
        // Answers land on frames of 0.1 seconds, so the window is a little wider than one frame:
        // 20.0 accepts 19.99 to 20.15.
        Assert.InRange(gotAt, at - 0.01, at + 0.15);
        Assert.Null(style.CallBack);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        if (mode == LoginStandInMode.Failure) Assert.Equal("Taptap login failure", ((SDK_TapTap)style.sdk!).log);
        f.AssertNoSecretLogged();
    }

    [Fact]
    public void Without_a_bound_SDK_the_answer_is_given_before_Login_returns_and_a_guard_armed_before_never_answers_again()
    {
        using var f = new ServicesFixture();
        var (style, host) = Start(f);
        Assert.Null(style.sdk);
        var answers = new Answers();
        // The guard is armed by hand before Login. Login then answers in the same call, and
        // running 25 seconds shows that the guard stays silent at 20.
        style.ArmTimeOut(answers.Callback(f.Engine), host);
        Assert.False(style.Login(answers.Callback(f.Engine), host));
        Assert.Equal([(true, "")], answers.Got.Select(a => (a.Ok, a.Message)));
        f.Host.RunSeconds(25);
        Assert.Single(answers.Got);
        Assert.Contains("idfa:0123****,Load sdk:True", f.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_stand_in_that_throws_while_the_services_start_still_ends_in_one_time_out()
    {
        using var f = new ServicesFixture(new ServiceSettings { ServicesOn = true, FailingTemplate = "TavrelTaptap" });
        var style = SDKStyle.Instance!;
        var host = new SceneObject("GameApp").AddComponent<TaskHost>();
        var answers = new Answers();
        // The guard has to be armed before Init, because Init throws here and no later step would
        // give the caller an answer.
        style.ArmTimeOut(answers.Callback(f.Engine), host);
        Assert.Throws<InvalidOperationException>(style.Init);
        f.Host.RunSeconds(30);
        Assert.Equal([(false, "TimeOut20")], answers.Got.Select(a => (a.Ok, a.Message)));
    }

    [Fact]
    public void The_later_of_two_login_components_for_the_channel_is_bound_and_a_stored_advertising_id_replaces_the_device_id()
    {
        using var f = new ServicesFixture(new ServiceSettings { ServicesOn = true, LoginMode = LoginStandInMode.CurrentUser });
        Templates.Register(ServiceTemplates.Root + " twice", o =>
        {
            // Two components share the Test channel and a Google one comes last, so binding Test
            // must give index 1: the later match, not the last component. No component has HYKB,
            // hence null.
            o.AddComponent<TavrelSDK>();
            o.AddComponent<SDK_TapTap>(t => t.channel = eChannel.Test);
            o.AddComponent<SDK_TapTap>(t => t.channel = eChannel.Test);
            o.AddComponent<SDK_TapTap>(t => t.channel = eChannel.Google);
        });
        Hardpoint.Engine.Data.Prefs.SetString(SharedData.DataKey.AdvertisingId, "ad-id-from-the-store");
        var root = Templates.Instantiate(ServiceTemplates.Root + " twice")!;
        var style = SDKStyle.Instance!;
        style.ADID = f.DeviceId;
        style.checkADID();
        Assert.Equal("ad-id-from-the-store", style.ADID);
        Assert.Same(root.GetComponents<SDK_TapTap>()[1], SDKStyle.Bind(root, eChannel.Test));
        Assert.Null(SDKStyle.Bind(root, eChannel.HYKB));
    }

    [Theory]
    [InlineData(TapLogLevel.Debug, "[DEBUG] 2026-03-14 10:00:00 cache warm\n")]
    [InlineData(TapLogLevel.Warn, "[WARNING] 2026-03-14 10:00:00 cache warm\n")]
    [InlineData(TapLogLevel.Error, "[ERROR] 2026-03-14 10:00:00 cache warm\n")]
    [InlineData(TapLogLevel.Info, "cache warm")]
    public void The_SDK_log_sink_passes_its_lines_through_the_component_log_by_level(TapLogLevel level, string expected)
    {
        using var f = new ServicesFixture();
        var tap = new SceneObject("sdk").AddComponent<SDK_TapTap>();
        // A line written before SetLCLogger leaves the component log empty, which shows that this
        // call is what connects the sink.
        TapLogger.Write(level, "before");
        Assert.Equal("", tap.log);
        tap.SetLCLogger();
        TapLogger.Write(level, "cache warm");
        Assert.Equal(expected, tap.log);
        Assert.Contains(expected, f.Log.Messages(LogLevel.Info));
    }
}
