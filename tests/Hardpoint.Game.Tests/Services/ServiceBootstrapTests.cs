using Hardpoint.Engine;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.Tests.Services;

public class ServiceBootstrapTests
{
    /// <summary>
    /// The values differ from one another, so a failed log check shows which setting leaked.
    /// </summary>
    static ServiceSettings Secret() => new()
    {
        TenjinApiKey = "tenjin-secret-1", AndroidAppId = "app-secret-2", MaxSdkKey = "max-secret-3",
        TaptapClientID = "tap-secret-4", TaptapClientToken = "tap-secret-5", TaptapServerURL = "https://secret.example",
    };

    /// <summary>
    /// The template is registered by the ServicesFixture constructor, so a fixture must be alive
    /// before this is called; otherwise the null-forgiving operators hide a missing template until
    /// the dereference.
    /// </summary>
    static TavrelSDK Root() => Templates.Instantiate(ServiceTemplates.Root)!.GetComponent<TavrelSDK>()!;

    [Fact]
    public void Every_switch_on_starts_the_SDKs_in_their_order_with_their_tables_and_masks_the_secrets()
    {
        using var f = new ServicesFixture(Secret());
        Root().Init(log: true);
        // Sequence equality checks the order as well as the names, and the indexes 0 and 3 used
        // below rely on that order.
        Assert.Equal(["TavrelTenjin", "TavrelFacebook", "TavrelApplovinMAX", "TavrelTaptap"], f.Services.SdkStarts.Select(s => s.Template));
        // The cast to object gives the string and the bool one tuple type, so both pairs fit in a
        // single expected list.
        Assert.Equal([("ApiKey", (object)"tenjin-secret-1"), ("OptInParams", true)], f.Services.SdkStarts[0].Params.Select(p => (p.Key, p.Value)));
        Assert.Equal(["ClientID", "ClientToken", "ServerURL", "RegionType"], f.Services.SdkStarts[3].Params.Keys);
        Assert.True(f.Services.Design.Started);
        Assert.Equal("1.0.0", f.Services.Design.BuildVersion);
        // The analytics "ChannelId" is the channel's enumeration name.
        var init = f.Services.Analytics.Calls.Single(c => c.Method == "init");
        // The analytics call gets the real application id. Masking applies to the log, where the
        // 12-character id appears as eight asterisks and so does not give away its length.
        Assert.Equal(["app-secret-2", "Test", "0"], init.Args.Select(a => a.Value));
        Assert.Equal(["setDebug", "init", "InitMorvicAnalysisDeviceId", "synchronizationSend"], f.Services.Analytics.Calls.Select(c => c.Method));
        Assert.Contains("TavrelSDK:=== TavrelMorvicAnalysis InitParams Begin ===", f.Log.Messages(LogLevel.Info));
        Assert.Contains("TavrelSDK:ChannelId:Test", f.Log.Messages(LogLevel.Info));
        Assert.Contains("TavrelSDK:AppId:********", f.Log.Messages(LogLevel.Info));
        // The vendor services start a frame after the root is made, so two frames are run to
        // include their log lines in the search for secrets.
        f.Host.RunFrames(2);
        f.AssertNoSecretLogged("tenjin-secret-1", "app-secret-2", "max-secret-3", "tap-secret-4", "tap-secret-5", "secret.example");
    }

    [Fact]
    public void Switches_off_only_set_the_log_switch_and_activate_the_children()
    {
        using var f = new ServicesFixture();
        var root = new SceneObject("root").AddComponent<TavrelSDK>();
        // The child starts inactive, so finding it active afterwards proves that Init activates
        // children even with the SDK switches off.
        var child = new SceneObject("child", root.SceneObject, active: false);
        root.Init(log: false);
        Assert.False(TavrelSDK.Log.EnableLog);
        Assert.True(child.ActiveSelf);
        Assert.Empty(f.Services.SdkStarts);
        Assert.Empty(f.Services.Analytics.Calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_template_or_one_without_an_SDK_is_logged_and_skipped_and_with_logging_off_nothing_is_written(bool log)
    {
        using var f = new ServicesFixture();
        // This replaces the usual template with one that adds no component, so the object can be
        // made but has no SDK on it.
        Templates.Register("TavrelFacebook", _ => { });
        try
        {
            // Both switches are set so that the skipped Facebook entry is followed by one that
            // works: TavrelTaptap must still start.
            var root = new SceneObject("root").AddComponent<TavrelSDK>(t => { t.EnableFacebook = true; t.EnableTaptapSDK = true; });
            root.Init(log);
            Assert.Null(root.InitComponent("TavrelNowhere"));
            Assert.Equal(["TavrelTaptap"], f.Services.SdkStarts.Select(s => s.Template));
            if (log)
            {
                Assert.Contains("TavrelSDK:Can not found: TavrelNowhere", f.Log.Messages(LogLevel.Error));
                Assert.Contains(f.Log.Messages(LogLevel.Error), m => m.Contains("no SDKInterface on: TavrelFacebook", StringComparison.Ordinal));
            }
            else Assert.Empty(f.Log.Entries);
        }
        finally { ServiceTemplates.Register(); }
    }

    [Fact]
    public void SharedData_bools_are_true_only_for_a_stored_one()
    {
        using var f = new ServicesFixture();
        // A stored 2 is neither one nor absent: the key exists, so the default of true is not
        // used, and the result is false.
        Hardpoint.Engine.Data.Prefs.SetInt("k", 2);
        Assert.False(SharedData.GetBoolValue("k", true));
        SharedData.SetBoolValue("k", true);
        Assert.True(SharedData.GetBoolValue("k"));
        Assert.True(SharedData.GetBoolValue("absent", true));
    }

    /// <summary>
    /// The test hands the same list to several helpers, so Ran shows the order in which they ran
    /// across components.
    /// </summary>
    sealed class Helper : Behaviour, IBuildHepler
    {
        public List<string> Ran = new();
        public string Tag = "";
        public void UpdateBuild() => Ran.Add(Tag);
    }

    [Fact]
    public void UpdateBuild_runs_every_build_helper_on_the_root_and_the_review_prompt_is_made_once_and_kept()
    {
        using var f = new ServicesFixture();
        var ran = new List<string>();
        var root = new SceneObject("root").AddComponent<TavrelSDK>();
        root.SceneObject.AddComponent<Helper>(h => (h.Tag, h.Ran) = ("a", ran));
        // A component of another type sits between the two helpers, so the run has to reach b past
        // it. The helper on the child must not run.
        root.SceneObject.AddComponent<GameAnalysisHelper>();
        root.SceneObject.AddComponent<Helper>(h => (h.Tag, h.Ran) = ("b", ran));
        new SceneObject("child", root.SceneObject).AddComponent<Helper>(h => (h.Tag, h.Ran) = ("child", ran));
        root.UpdateBuild();
        Assert.Equal(["a", "b"], ran);

        var review = InAppReviewForPlay.Instance;
        review.Show();
        Assert.Same(review, InAppReviewForPlay.Instance);
        Assert.Equal("InAppReviewForPlay", review.SceneObject.Name);
        SceneRegistry.Register("review-next", _ => { });
        // The prompt must outlive a scene change: after the load the old object still exists and
        // Instance returns that same one.
        f.Host.LoadScene("review-next");
        Assert.True(review.Exists());
        Assert.Same(review, InAppReviewForPlay.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_vendor_services_start_a_frame_after_the_root_is_made_and_a_failure_only_reaches_the_log(bool fail)
    {
        using var f = new ServicesFixture(new ServiceSettings { OnlineServicesFail = fail });
        var root = Root();
        Assert.Equal(0, f.Services.OnlineServicesStarts);
        f.Host.RunFrames(2);
        // A failing start leaves the count at 0 and puts the exception text in the error log, but
        // RunFrames does not throw and the root stays alive.
        Assert.Equal(fail ? 0 : 1, f.Services.OnlineServicesStarts);
        var errors = f.Log.Messages(LogLevel.Error).ToList();
        if (fail) Assert.Contains(errors, m => m.StartsWith("System.InvalidOperationException: online services stand-in failed", StringComparison.Ordinal));
        else Assert.Empty(errors);
        Assert.True(root.Exists());
    }
}
