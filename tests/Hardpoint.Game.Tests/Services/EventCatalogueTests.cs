/*
 * Checks the ids, parameter order and values of the events SDKEventManager sends, as recorded by
 * the fixture's analytics library. Started sets up the fixture and the bridge and clears the
 * record, after which Sent fetches the latest event of an id as ordered pairs. Most tests call the
 * catalogue directly; others go through a controller or screen, with Run preparing the mode,
 * mission and campaign they read. Design events go to a sink of their own, read from
 * Services.Design.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Services;

public class EventCatalogueTests
{
    /// <summary>
    /// The order counts: the tests compare keys by position and expect these after an event's own
    /// parameters.
    /// </summary>
    static readonly string[] Common = ["level", "datetime", "abversion", "channel", "eqpt", "platform", "ver", "sha1", "userid", "net", "ip"];

    /// <summary>
    /// Returns a fixture ready to record, which the caller disposes. The bridge must be initialised
    /// because it drops earlier calls, and the list is cleared last because Init records calls too.
    /// With styleInit false the channel, user id and ip stay null.
    /// </summary>
    static ServicesFixture Started(bool styleInit = true)
    {
        // This digest comes back as the sha1 parameter.
        var f = new ServicesFixture(new ServiceSettings { SigningDigest = "ab:cd" });
        if (styleInit) SDKStyle.Instance!.Init();
        MorvicAnalysisSDK.Instance.Init("app", "Test", "0", false);
        f.Services.Analytics.Calls.Clear();
        return f;
    }

    /// <summary>
    /// Takes the latest event with the id, so a test may send the same one twice and read each in
    /// turn. It throws when none was sent, so a missing event fails here.
    /// </summary>
    static List<KeyValuePair<string, object?>> Sent(ServicesFixture f, string id) =>
        (List<KeyValuePair<string, object?>>)f.Services.Analytics.CustomEvents.Last(c => (string?)c["eventId"] == id)["custom"]!;

    /// <summary>
    /// A row holds the event id, the call that sends it and the event's own keys in order. The
    /// calls are delegates because they may run only after Started. Argument and key order can
    /// differ: SendItemEvent takes the number second but sends it third, after the type.
    /// </summary>
    public static TheoryData<string, Action, string[]> Events => new()
    {
        { "start_level", () => SDKEventManager.start_level(3, "endless", "0", 0, "Falcon", "deck A"), ["difficulty_index", "mode_type", "map_id", "is_double", "ship", "deck_id"] },
        { "enter_level", () => SDKEventManager.enter_level(2, "challenge", 0, 95, 1, 0, 4), ["difficulty_index", "mode_type", "round_index", "level_duration", "level_result", "reset_count", "ship_lv"] },
        { "card_change", () => SDKEventManager.card_change(2, "endless", 0, "all.damage", "get", 1, "upgrade"), ["difficulty_index", "mode_type", "task_id", "card_id", "change_type", "change_num", "source"] },
        { "operator_card", () => SDKEventManager.operator_card("all.damage", 1, "upgrade", 3, "deck A"), ["card_id", "card_lv", "operator_type", "operator_num", "source"] },
        { "operator_item", () => SDKEventManager.SendItemEvent("gem", 5, "shop", "chest"), ["item_id", "item_type", "item_num", "source"] },
        { "patrol_reward", () => SDKEventManager.SendPatrolEvent(60, "short", "gem"), ["patrol_durtion", "patrol_type", "item_list"] },
        { "login", SDKEventManager.SendLogin, [] },
        { "click_button", () => SDKEventManager.click_button("Play"), ["button_type"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_carries_its_parameters_in_order_and_the_eleven_common_ones_last(string id, Action send, string[] own)
    {
        using var f = Started();
        send();
        // Compares the whole sequence, so an extra, missing or misplaced key fails. For login,
        // with no keys of its own, exactly the eleven common ones remain.
        Assert.Equal(own.Concat(Common), Sent(f, id).Select(p => p.Key));
        var e = f.Services.Analytics.CustomEvents.Last();
        Assert.Equal(f.DeviceId, e["eventLabel"]);
        Assert.Equal("", e["value"]);
    }

    [Fact]
    public void The_common_parameters_carry_the_device_the_build_and_the_facade()
    {
        using var f = Started();
        SDKEventManager.SendItemEvent("gem", 5, "shop", "chest");
        var p = Sent(f, "operator_item").ToDictionary(k => k.Key, k => k.Value);
        // Numbers reach the table as text: the 5 passed in arrives as "5".
        Assert.Equal(("gem", "shop", "5"), (p["item_id"], p["item_type"], p["item_num"]));
        Assert.Equal("2026-03-14 10:00:00", p["datetime"]);
        Assert.Equal(("-1", "Test", "Test Device"), (p["abversion"], p["channel"], p["eqpt"]));
        Assert.Equal(("1.0.0", "ab:cd", f.DeviceId), (p["ver"], p["sha1"], p["userid"]));
        // The level is 0 because no start_level has been sent under this fixture.
        Assert.Equal(("wifi", "192.168.1.20", "0"), (p["net"], p["ip"], p["level"]));
    }

    [Fact]
    public void Empty_own_parameters_are_left_out_and_null_common_ones_stay_null()
    {
        using var f = Started(styleInit: false);
        SDKEventManager.start_level(2, "", "0", 0, "Falcon", "");
        var p = Sent(f, "start_level");
        Assert.DoesNotContain(p, x => x.Key is "mode_type" or "deck_id");
        // Of the six own parameters, the two passed as empty text are gone and four remain, hence
        // Skip(4). Zero does not count as empty, so is_double stays.
        Assert.Equal(Common, p.Skip(4).Select(x => x.Key));
        // Single throws if the key is absent, so these lines require the key to be present with a
        // null value, unlike an empty own parameter.
        Assert.Null(p.Single(x => x.Key == "channel").Value);
        Assert.Null(p.Single(x => x.Key == "userid").Value);
        Assert.Null(p.Single(x => x.Key == "ip").Value);
    }

    [Fact]
    public void Each_start_raises_Level_before_its_table_is_built()
    {
        using var f = Started();
        // Starting from a stored 4, the first start must already report 5 and the second 6: the
        // counter is raised and saved before the common parameters are read.
        Prefs.SetInt("Level", 4);
        SDKEventManager.start_level(2, "campaign", "0", 0, "Falcon", "0");
        Assert.Equal("5", Sent(f, "start_level").Single(p => p.Key == "level").Value);
        SDKEventManager.start_level(2, "campaign", "0", 0, "Falcon", "0");
        Assert.Equal("6", Sent(f, "start_level").Single(p => p.Key == "level").Value);
        Assert.Equal(6, Prefs.GetInt("Level"));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_culture()
    {
        using var f = Started();
        var saved = CultureInfo.CurrentCulture;
        // German formatting would write 2.5 as "2,5", so a conversion that follows the current
        // culture shows up. The finally restores the culture even if sending throws.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { SDKEventManager.SendPayment("o1", "p1", 2.5f); }
        finally { CultureInfo.CurrentCulture = saved; }
        Assert.Equal("2.5", Sent(f, "payment").Single(p => p.Key == "product_num").Value);
    }

    /// <summary>
    /// Upper bounds are inclusive and a fraction above one moves to the next bucket: 4 gives 0-4
    /// but 4.5 gives 5-9, and 29.5 gives 30-39. Zero, negative times and NaN all give 0, while 100
    /// gives a plain 50 without a range.
    /// </summary>
    [Theory]
    [InlineData(4f, "0-4")]
    [InlineData(4.5f, "5-9")]
    [InlineData(0f, "0")]
    [InlineData(-3f, "0")]
    [InlineData(float.NaN, "0")]
    [InlineData(19f, "15-19")]
    [InlineData(29.5f, "30-39")]
    [InlineData(49f, "40-49")]
    [InlineData(100f, "50")]
    public void Durations_fall_into_their_buckets(float time, string bucket) => Assert.Equal(bucket, SDKEventManager.getTimeStr(time));

    [Fact]
    public void Play_time_marks_are_sent_once_each_and_design_events_go_to_their_sink()
    {
        using var f = Started();
        // The marks already sent are held statically, so ones left by an earlier test would
        // suppress the events expected here.
        SDKEventManager.LogTime.Clear();
        SDKEventManager.PlayGameTime(150.7f);
        // 150.2 falls on the same mark as 150.7 and adds nothing. Of the next two times, 300 sends
        // no event and 450 does.
        SDKEventManager.PlayGameTime(150.2f);
        SDKEventManager.PlayGameTime(300f);
        SDKEventManager.PlayGameTime(450f);
        SDKEventManager.LoginEvent();
        SDKEventManager.GameEndEvent(3, true);
        // The time is turned into its bucket before it joins the name, so 7 ends up as 5-9.
        SDKEventManager.RewardLoadedTime(7f);
        Assert.Equal(["PlayGameTime_150", "PlayGameTime_450", "GAME_LOGIN", "LEVEL_END_3_True", "REWARDVIDEO_LOADEDTIME5-9"], f.Services.Design.Events);
    }

    [Fact]
    public void Authored_button_presses_reach_the_catalogue_as_click_button()
    {
        using var f = Started();
        var controller = new Hardpoint.Engine.SceneObject("GameController").AddComponent<Hardpoint.Game.Core.GameController>();
        controller.ButtonPressEvent("Play");
        Assert.Equal([("button_type", (object?)"Play")], Sent(f, "click_button").Take(1).Select(p => (p.Key, p.Value)));
    }

    /// <summary>A run of the given mode: the cross-scene mode, a mission record and, in a campaign, its difficulty.</summary>
    static void Run(string mode, int? mission, int campaignDifficulty)
    {
        var dd = new SceneObject("PersistentObject").AddComponent<DontDestroy>();
        dd.AddUpdateVar("gameMode", mode);
        // Without a mission the record stays unset, and the card event then reports task 0.
        if (mission is { } m) dd.missionInfo = new MissionData { index = m };
        var save = new SceneObject("SaveController", active: false).AddComponent<SaveController>();
        save.data.campaign = new Campaign { difficulty = campaignDifficulty };
        // Assigned by hand once the campaign is filled in; a test that needs more, such as a
        // current deck, adds it through this reference after Run.
        SaveController.i = save;
    }

    [Theory]
    [InlineData("endless", null, "4", "endless", "0")]
    [InlineData("challenge", 7, "4", "challenge", "7")]
    [InlineData("campaign", 3, "5", "campaign", "3")]
    public void A_level_up_card_taken_in_a_run_reaches_the_catalogue_as_card_change(string mode, int? mission, string difficulty, string modeType, string task)
    {
        using var f = Started();
        // The stored difficulty, 4, differs on purpose from the campaign's 5, so the event shows
        // which was read: endless and challenge report 4, a campaign 5.
        Prefs.SetInt("difficulty", 4);
        Run(mode, mission, campaignDifficulty: 5);
        var screen = new SceneObject("Upgrades", active: false).AddComponent<UIUpgrades>();
        screen.removeCard = true;
        var card = new UpgradeInstance(new CardData("all.damage", 0));
        screen.FinishUpgrade(card, applied: true);
        Assert.Equal(
            [("difficulty_index", (object?)difficulty), ("mode_type", modeType), ("task_id", task), ("card_id", "all.damage"), ("change_type", "get"), ("change_num", "1"), ("source", "upgrade")],
            Sent(f, "card_change").Take(7).Select(p => (p.Key, p.Value)));
        // Taking the card must send this one event and no other.
        Assert.Single(f.Services.Analytics.CustomEvents);
    }

    /// <summary>
    /// An upgrade paid from the campaign is reported as a card_change with the mission as its task;
    /// one paid from the save is an operator_card with the deck's name as its source.
    /// </summary>
    [Theory]
    [InlineData(CreditSource.campaign, "card_change", new[] { "difficulty_index:5", "mode_type:campaign", "task_id:3", "card_id:all.damage", "change_type:upgrade", "change_num:2", "source:upgrade station" })]
    [InlineData(CreditSource.save, "operator_card", new[] { "card_id:all.damage", "card_lv:1", "operator_type:upgrade", "operator_num:2", "source:deck A" })]
    public void A_paid_card_upgrade_reaches_the_catalogue_by_who_paid(CreditSource source, string id, string[] expected)
    {
        using var f = Started();
        Run("campaign", mission: 3, campaignDifficulty: 5);
        SaveController.i!.data.currentDeck = new Deck { deckName = "deck A" };
        var card = new SceneObject("card", active: false).AddComponent<UIDeckCard>();
        // Two copies at level 0: upgrading them all gives the number 2 in both events and, in
        // operator_card, the new level 1.
        card.instStack = [new(new CardData("all.damage", 0)), new(new CardData("all.damage", 0))];
        var popup = new SceneObject("popup").AddComponent<UIUpgradeCard>();
        popup.source = source;
        popup.curCard = card;
        popup.TryUpgradeAll();
        var e = Assert.Single(f.Services.Analytics.CustomEvents);
        Assert.Equal(id, e["eventId"]);
        Assert.Equal(expected, Sent(f, id).Take(expected.Length).Select(p => p.Key + ":" + p.Value));
    }

    /// <summary>
    /// The card row expects card_lv:0, so a zero level must be sent and not left out as empty.
    /// </summary>
    [Theory]
    [InlineData(true, "operator_card", new[] { "card_id:collider.damage", "card_lv:0", "operator_type:remove card", "operator_num:2", "source:deck A" })]
    [InlineData(false, "operator_deck", new[] { "deck_id:deck A 2", "operator_type:duplicate" })]
    public void The_deck_builders_card_and_deck_operations_reach_the_catalogue(bool card, string id, string[] expected)
    {
        using var f = Started();
        if (card) SDKEventManager.operator_card("collider.damage", 0, "remove card", 2, "deck A");
        else SDKEventManager.operator_deck("deck A 2", "duplicate");
        var e = Assert.Single(f.Services.Analytics.CustomEvents);
        Assert.Equal(id, e["eventId"]);
        // Cuts the table to the event's own parameters; the common ones follow them.
        Assert.Equal(expected, Sent(f, id).Take(expected.Length).Select(p => p.Key + ":" + p.Value));
    }
}
