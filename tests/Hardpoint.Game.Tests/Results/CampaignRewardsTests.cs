/*
 * Checks what the campaign's reward screen pays, saves and offers after a lost, won, hardcore or
 * boss mission. Campaign builds an arena with a fresh campaign and one mission; End then fixes the
 * run's time, kills and credits and finishes it, and ShowRewards, which must come after, opens the
 * screen. Record wraps those two calls where the analytics matter and turns the events sent into
 * short strings. Stored reads the profile back from its file, so those checks prove that a change
 * was written, not just made in memory.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Services;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Results;

// One class: only these tests end campaign runs through the reward screen.
[Collection("campaign end")]
public class CampaignRewardsTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty every
    /// time.
    /// </summary>
    readonly List<string> events = new();

    ResultFixture Campaign(bool hardcore = false, MissionData? mission = null)
    {
        // The fixture applies the profile change and then loads the arena again, so the run starts
        // with this campaign in place. The default index 12 is the number expected in the task
        // events.
        var r = new ResultFixture("campaign", p => p.campaign = ResultFixture.NewCampaign(hardcore),
            mission ?? new MissionData { index = 12, posx = 4, cardbonus = 3, goldreward = 50 });
        return r;
    }

    /// <summary>The campaign's "task_result" and "enter_level" events the run sends, in order.</summary>
    void Record(Action run)
    {
        // The recording has to exist before the run, or the events sent while it ends would be
        // missed. A won mission 12 reads "task campaign 12 1".
        var analytics = new AnalyticsRecording();
        run();
        foreach (var (id, f) in analytics.Sent())
        {
            if (id == "task_result") events.Add($"task {f["mode_type"]} {f["task_id"]} {f["result"]}");
            if (id == "enter_level" && f["mode_type"] == "campaign") events.Add($"enter {f["round_index"]} {f["level_result"]}");
        }
    }

    [Fact]
    public void A_lost_mission_puts_the_ship_back_before_the_credits_are_written_and_offers_return_and_retry()
    {
        using var r = Campaign();
        var c = ResultFixture.Saves.data.campaign!;
        int gold = c.gold;
        // A card fitted during the mission, and levels gained.
        c.ship.upgrades.Add(new EquipmentLog { equipment = new CardData("general.hull"), instId = 999 });
        // The 999 and the 7 are markers: if either turns up in the stored ship, the state from
        // before the mission was not restored ahead of the save.
        c.ship.level = 7;
        Record(() =>
        {
            r.End(won: false, seconds: 125f, kills: 200, credits: 33.7f);
            r.ShowRewards();
        });
        Assert.Equal(new[] { "task campaign 12 0" }, events);
        var stored = ResultFixture.Stored().campaign!;
        // The 33.7 credits are cut to 33. With 125 s and 200 kills a bonus would have added 2
        // more.
        Assert.Equal(gold + 33, stored.gold); // no score bonus after a defeat
        Assert.Equal(200, stored.totalkills);
        Assert.DoesNotContain(stored.ship.upgrades, e => e.instId == 999);
        Assert.NotEqual(7, stored.ship.level);
        var screen = r.Screen<UIRewardsCampaign>();
        Assert.True(screen.ui.GetLink("not enough")!.ActiveSelf);
        Assert.True(screen.ui.GetLink("return btn")!.ActiveSelf && screen.ui.GetLink("retry btn")!.ActiveSelf);
        Assert.False(screen.ui.GetLink("skip btn")!.ActiveSelf || screen.ui.GetLink("apply btn")!.ActiveSelf);
        // Keyboard and pad start on the way back: with no card to look at, nothing else can take the focus.
        Assert.Same(screen.ui.GetLink("return btn"), EventSystem.Current!.Selected);
        // A lost mission does not join the path.
        Assert.Empty(stored.map.prevIndexes);
    }

    [Fact]
    public void A_hardcore_defeat_hands_the_campaign_with_its_totals_to_the_defeat_scene_and_removes_it_first()
    {
        using var r = Campaign(hardcore: true);
        var c = ResultFixture.Saves.data.campaign!;
        c.totalkills = 50;
        // Two missions already on the path give the round index 2 in the event below; the lost one
        // is not counted.
        c.map.prevIndexes.AddRange(new[] { 10, 11 });
        Record(() =>
        {
            r.End(won: false, seconds: 90f, kills: 20);
            r.ShowRewards();
        });
        Assert.Equal(new[] { "task campaign 12 0", "enter 2 0" }, events);
        // The very same object is handed over, so its totals stay readable after the profile has
        // dropped it: 50 + 20 = 70 kills.
        Assert.Same(c, UIRewardsCampaign.EndedCampaign);
        Assert.Equal(70, c.totalkills);
        Assert.Equal(90f, c.totaltime);
        // The file still holds a campaign object, but one with no valid map and an empty library.
        Assert.False(ResultFixture.Stored().campaign!.isMapValid());
        Assert.Empty(ResultFixture.Stored().campaign!.library.cards);
    }

    [Fact]
    public void A_won_mission_pays_gold_and_bonus_joins_the_path_and_offers_its_card_bonus()
    {
        using var r = Campaign();
        int gold = ResultFixture.Saves.data.campaign!.gold;
        Record(() =>
        {
            r.End(won: true, seconds: 125f, kills: 200);
            r.ShowRewards();
        });
        Assert.Equal(new[] { "task campaign 12 1" }, events);
        var screen = r.Screen<UIRewardsCampaign>();
        var stored = ResultFixture.Stored().campaign!;
        // The mission's own reward is already inside goldGained, since victory pays it into the
        // run's credits. The 2 is the score bonus: 125 x 200 / 100 = 250, a hundredth of which is
        // 2.5, rounded to even.
        Assert.Equal(gold + (int)r.Run.goldGained + 2, stored.gold);
        Assert.Equal(new[] { 12 }, stored.map.prevIndexes);
        r.F.Host.RunUntil(() => screen.ready, 200, "the reveal");
        Assert.Equal(3, screen.cards.list.Count);
        Assert.DoesNotContain(screen.cards.list, w => w.inst!.uso!.baseMod.isSingle);
        Assert.True(screen.ui.GetLink("skip btn")!.ActiveSelf);
        Assert.False(screen.ui.GetLink("return btn")!.ActiveSelf);

        // Reroll 10, then 20; each written at once and each clearing the chosen card.
        Assert.Equal(10, screen.rerollcost);
        Assert.Contains("10C", screen.ui.GetLink<Hardpoint.Engine.UI.Text>("rerolltxt")!.Content);
        int before = ResultFixture.Saves.data.campaign!.gold;
        screen.TryReroll();
        Assert.Null(screen.curCard);
        Assert.Equal(before - 10, ResultFixture.Stored().campaign!.gold);
        Assert.Equal(20, screen.rerollcost);
        r.F.Host.RunUntil(() => screen.ready, 200, "the second reveal");
        screen.TryReroll();
        Assert.Equal(before - 30, ResultFixture.Stored().campaign!.gold);
        // Two rerolls leave the count at 3, so it stood at 1 when the screen opened. The price
        // follows it: 10, 20, then 30.
        Assert.Equal(3, ResultFixture.Stored().campaign!.rerollRewardUses);

        // Shown again it pays nothing and keeps the price.
        screen.SceneObject.SetActive(false);
        // Switching the object off and on makes the screen open a second time over the same ended
        // run.
        screen.SceneObject.SetActive(true);
        Assert.Equal(before - 30, ResultFixture.Saves.data.campaign!.gold);
        r.F.Host.RunFrames(4);
        Assert.Equal(30, screen.rerollcost);

        r.F.Host.RunUntil(() => screen.ready, 200, "the third reveal");
        screen.Skip();
        // Skipping pays 15: the gold stood at 30 below the start and ends at 15 below.
        Assert.Equal(before - 15, ResultFixture.Stored().campaign!.gold);
    }

    [Fact]
    public void Taking_a_card_fits_it_saves_the_ship_and_leaves_for_the_map()
    {
        using var r = Campaign(mission: new MissionData { index = 3, cardbonus = 3 });
        r.End(won: true);
        r.ShowRewards();
        var screen = r.Screen<UIRewardsCampaign>();
        // With the reveal not finished and no card chosen, accepting is refused with the error
        // sound.
        screen.Accept();
        Assert.Contains("ui_error", r.F.Sounds);
        r.F.Host.RunUntil(() => screen.ready, 200, "the reveal");
        var plain = screen.cards.list.FirstOrDefault(w => !w.inst!.uso!.IsUnlockEquipment());
        Assert.NotNull(plain); // the seeded offer holds a card fitted at once
        plain.Select();
        // Counted after the refused attempt, so the one extra entry below belongs to the second
        // Accept.
        int logged = ResultFixture.Saves.data.campaign!.ship.upgrades.Count;
        screen.Accept();
        var stored = ResultFixture.Stored().campaign!;
        Assert.Equal(logged + 1, stored.ship.upgrades.Count);
        // Fitted, it is no longer new: its mark does not follow it to the station or the deck.
        Assert.DoesNotContain(stored.ship.upgrades, e => e.equipment.newcard);
        Assert.Equal(Hardpoint.Game.Ship.PlayerController.i!.stats!.level, stored.ship.level);
        // The open loading menu is the sign that the screen is leaving; the test does not follow
        // it to the map.
        Assert.True(r.F.Manager.menus.IsMenuOpen(UIManager.LoadingMenu));
    }

    [Fact]
    public void A_boss_victory_pays_the_credits_only_keeps_the_boss_on_the_path_and_opens_campaign_victory()
    {
        using var r = Campaign(mission: new MissionData { index = 29, posx = 19, markerType = MissionData.MarkerType.boss, goldreward = 600 });
        int gold = ResultFixture.Saves.data.campaign!.gold;
        Record(() =>
        {
            r.End(won: true, seconds: 125f, kills: 200);
            r.ShowRewards();
        });
        // A boss win reports the end of the level and no task result. The round index is 1 because
        // the boss itself is now on the path.
        Assert.Equal(new[] { "enter 1 1" }, events);
        var stored = ResultFixture.Stored().campaign!;
        // The same time and kills earn an ordinary win 2 more gold, so the exact sum shows that no
        // bonus was added.
        Assert.Equal(gold + (int)r.Run.goldGained, stored.gold);
        Assert.Contains(29, stored.map.prevIndexes);
        Assert.True(r.F.Manager.menus.IsMenuOpen(UIManager.LoadingMenu));
    }
}
