/*
 * Runs the two scenes that end a campaign, victory with its rewards and defeat, on a headless host
 * and checks both the screens and the save data behind them. Each test goes through Scene, which
 * starts a fixture, lets a callback seed the save and only then loads the scene under test, so the
 * screen starts from the seeded state. The victory tests follow one chain: show the rewards, then
 * reroll, or select, submit and upgrade a card. The defeat test passes its campaign through the
 * static UIRewardsCampaign.EndedCampaign instead of the save. xUnit runs the tests of one
 * collection one after another, which that shared static needs.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Tests.Battle;
using Hardpoint.Game.Tests.Results;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.CampaignMap;

// Shares the handed-over campaign (a static) with the reward screen tests.
[Collection("campaign end")]
public class CampaignEndTests
{
    /// <summary>
    /// Starts the fixture first because the callback needs SaveController.i, then seeds the save
    /// before loading the named scene. The callback runs synchronously, so locals it assigns are
    /// set when this returns. The caller owns the fixture and disposes it.
    /// </summary>
    static BattleFixture Scene(string name, Action<SaveData> profile)
    {
        var f = new BattleFixture(0.05f, scene: "defeat");
        profile(SaveController.i!.data);
        f.Host.LoadScene(name);
        f.Host.RunFrames(2);
        return f;
    }

    /// <summary>
    /// isUpgradeable belongs to an instance, so a throwaway UpgradeInstance is built for each
    /// catalogue entry just to ask it.
    /// </summary>
    static List<string> Upgradeable() => UpgradeScriptObject.GetAllNonComboUpgrades()
        .Where(u => new UpgradeInstance(u).isUpgradeable()).Select(u => u.Name).ToList();

    [Fact]
    public void Victory_offers_the_campaigns_upgraded_cards_topped_up_and_rerolls_cost_1000_then_1500()
    {
        List<string> names = null!;
        using var f = Scene("campaign victory", p =>
        {
            // The catalogue belongs to the test's engine, which exists from here on.
            names = Upgradeable();
            // The profile's library leaves out names[0] and names[1], which are raised to level 1
            // in the campaign's library instead. If both turn up in the offer, they must have come
            // from the campaign.
            p.library = names.Skip(2).Take(10).Select(n => new CardData(n, 0)).ToList();
            var c = ResultFixture.NewCampaign();
            c.gold = 3000;
            c.library.cards.First(x => x.usoName == names[0]).level = 1;
            c.library.cards.First(x => x.usoName == names[1]).level = 1;
            p.campaign = c;
        });
        var victory = Objects.FindObjectOfType<UICampaignVictory>(includeInactive: true)!;
        Assert.Equal("3,000C", victory.ui.GetLink<Text>("gold")!.Content);
        victory.ShowRewards();
        f.Host.RunSeconds(1f); // the reroll label follows a moment later, in game time that climbs from 0
        var rewards = Objects.FindObjectOfType<UICampaignVictoryRewards>(includeInactive: true)!;
        var offered = rewards.cards.list.Select(w => w.inst!.data.usoName).ToList();
        Assert.Equal(6, offered.Count);
        // The two upgraded cards must be among the six. The other four places are filled up, and
        // no card may appear twice.
        Assert.Contains(names[0], offered);
        Assert.Contains(names[1], offered);
        Assert.Equal(6, offered.Distinct().Count());
        Assert.Equal(1000, rewards.rerollcost);
        Assert.Contains("1000C", rewards.rerollText!.Content);

        // A card is selected first so that the null check after the reroll proves the reroll drops
        // the selection.
        rewards.cards.list[0].Select();
        rewards.TryReroll();
        Assert.Null(rewards.curCard);
        // The gold runs 3000 - 1000 = 2000, then 2000 - 1500 = 500. The price climbs by 500 with
        // each paid reroll.
        Assert.Equal(2000, ResultFixture.Stored().campaign!.gold);
        Assert.Equal(1500, rewards.rerollcost);
        rewards.TryReroll();
        Assert.Equal(500, ResultFixture.Saves.data.campaign!.gold);
        // The save data holds the new amount at once, but the label is read only after two more
        // frames.
        f.Host.RunFrames(2);
        Assert.Equal("500C", rewards.gold!.Content);
        rewards.TryReroll();
        Assert.Equal(500, ResultFixture.Saves.data.campaign!.gold); // 2000 is out of reach
    }

    [Fact]
    public void Confirming_the_free_upgrade_upgrades_the_library_pays_the_gold_and_ends_the_campaign()
    {
        List<string> names = null!;
        int credits = 0;
        using var f = Scene("campaign victory", p =>
        {
            names = Upgradeable();
            p.library = names.Take(3).Select(n => new CardData(n, 0)).ToList();
            var c = ResultFixture.NewCampaign();
            c.gold = 640;
            p.campaign = c;
            // Taken before the payout, so the later check can expect exactly this amount plus the
            // campaign's 640.
            credits = p.playerGold;
        });
        Objects.FindObjectOfType<UICampaignVictory>(includeInactive: true)!.ShowRewards();
        f.Host.RunFrames(4);
        var rewards = Objects.FindObjectOfType<UICampaignVictoryRewards>(includeInactive: true)!;
        // With no card selected this only logs its message. The upgrade that follows must still
        // work, so the early call may not end the campaign.
        rewards.FinishUpgrade();
        Assert.True(f.Log.Contains("how did we finish upgrade without curcard"));
        var card = rewards.cards.list[0];
        card.Select();
        string name = card.inst!.data.usoName;
        // Submitting pays out nothing yet: it swaps the card display for the upgrade panel, and
        // TryUpgrade there completes the ending.
        rewards.SubmitCard();
        Assert.True(rewards.upgrade!.SceneObject.ActiveSelf);
        Assert.False(rewards.display!.ActiveSelf);
        rewards.upgrade.TryUpgrade();
        var stored = ResultFixture.Stored();
        Assert.Equal(1, stored.library.First(c => c.usoName == name).level);
        Assert.Equal(credits + 640, stored.playerGold);
        Assert.Contains(SaveData.StartingShip + " victory", stored.achievements!);
        // The campaign object stays in the save but is emptied: its map no longer counts as valid
        // and its library has no cards.
        Assert.False(stored.campaign!.isMapValid());
        Assert.Empty(stored.campaign.library.cards);
    }

    [Fact]
    public void The_defeat_scene_shows_the_handed_campaign_and_its_button_only_goes_back()
    {
        // Each figure differs from the others, so a label wired to the wrong field would show. The
        // hex count comes from the path's length, here three entries.
        var handed = new Hardpoint.Game.Data.Campaign { gold = 321, totalkills = 77, totaltime = 1290f };
        handed.ship.level = 9;
        handed.map.prevIndexes.AddRange(new[] { 10, 11, 12 });
        using var f = Scene("defeat", p => UIRewardsCampaign.EndedCampaign = handed);
        var defeat = Objects.FindObjectOfType<UICampaignDefeat>(includeInactive: true)!;
        Assert.Equal("321C", defeat.ui.GetLink<Text>("gold")!.Content);
        Assert.Equal("77", defeat.ui.GetLink<Text>("kills")!.Content);
        Assert.Equal("22 min", defeat.ui.GetLink<Text>("time")!.Content); // 21.5 rounds to even
        Assert.Equal("3", defeat.ui.GetLink<Text>("hexs")!.Content);
        Assert.Equal("9", defeat.ui.GetLink<Text>("level")!.Content);
        var before = File.GetLastWriteTimeUtc(SaveController.SavePath!);
        // Counts the save messages so far. The same count after ReturnToMainMenu shows that
        // leaving the defeat screen wrote nothing.
        int writes = f.Log.Entries.Count(e => e.Message == "data saved!");
        defeat.ReturnToMainMenu();
        Assert.Equal(writes, f.Log.Entries.Count(e => e.Message == "data saved!"));
        // Leaving also clears the static, so the ended campaign is not carried into the next
        // scene.
        Assert.Null(UIRewardsCampaign.EndedCampaign);
        Assert.True(defeat.loading!.ActiveSelf);
        _ = before;
    }
}
