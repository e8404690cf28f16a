/*
 * Checks the score formula and the score and reward screens outside the campaign, in challenge and
 * endless runs. The first two tests call the static calculations directly; the others end a run
 * through ResultFixture and inspect the screens, the live save and the stored file.
 * UIScoreScreen.result is static and carries the outcome from one run to the next: 1 for a win, 0
 * for a loss, -1 for an abandoned run.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.Results;

public class ResultScreenTests
{
    /// <summary>
    /// The score is rounded too, not cut: 61 x 3 / 100 = 1.83 gives 2. The 350 row shows the other
    /// side of rounding to even, 3.5 becoming 4.
    /// </summary>
    [Theory]
    [InlineData(125f, 200, 250, 2)] // 2.5 rounds to even
    [InlineData(175f, 200, 350, 4)]
    [InlineData(600f, 0, 0, 0)]
    [InlineData(61f, 3, 2, 0)]
    public void Score_is_time_by_kills_over_100_and_the_bonus_a_hundredth_of_it(float seconds, int kills, int score, int bonus)
    {
        Assert.Equal(score, UIScoreScreen.Score(seconds, kills));
        Assert.Equal(bonus, UIRewards.Bonus(score));
    }

    /// <summary>
    /// 240 s and 300 s share the count 2, which pins the boundary: reaching a threshold earns
    /// nothing until it is passed.
    /// </summary>
    [Theory]
    [InlineData(120f, 1)]
    [InlineData(240f, 2)]
    [InlineData(300f, 2)] // exactly 5:00 does not pass 5
    [InlineData(1260f, 6)]
    [InlineData(59f, 0)]
    public void Unlock_count_is_the_thresholds_strictly_passed(float seconds, int draw) =>
        Assert.Equal(draw, UIRewards.DrawCount(seconds));

    [Theory]
    [InlineData(600f, false)]
    [InlineData(601f, true)]
    public void A_challenge_win_writes_its_achievements_to_the_file_at_once(float seconds, bool passed)
    {
        using var r = new ResultFixture("challenge", mission: new MissionData { index = 4, goals = new() { "kill-1" } });
        r.End(won: true, seconds, kills: 10);
        // The file is read before any reward screen is opened, so the achievements must have been
        // written by the ending itself.
        var stored = ResultFixture.Stored();
        Assert.Contains("lvl4cleared", stored.achievements!);
        Assert.Equal(passed, stored.achievements!.Contains("passed10min"));
        Assert.Equal(1, UIScoreScreen.result);
        var score = r.Screen<UIScoreScreen>();
        // 601 s reads "10:01"; minutes and seconds are both padded to two digits.
        Assert.Equal(((int)(seconds / 60)).ToString("D2") + ":" + ((int)seconds % 60).ToString("D2"), score.ui.GetLink<Text>("time")!.Content);
        Assert.Equal(UIScoreScreen.Score(seconds, 10).ToString(), score.ui.GetLink<Text>("score")!.Content);
    }

    [Fact]
    public void Abandoning_marks_only_that_run_and_the_next_death_reports_a_loss()
    {
        using var r = new ResultFixture("endless");
        r.F.Manager.menus.ShowMenu(UIManager.PauseMenu, true);
        Objects.FindObjectOfType<UIPauseMenu>(includeInactive: true)!.AbandonRun();
        r.F.Host.RunFrames(2);
        Assert.Equal(-1, UIScoreScreen.result);
        // Endless shows hours as well, unlike the challenge's two fields. The seconds stay open
        // because this run's time is not set by End.
        Assert.Matches(@"^00:00:\d\d$", r.Screen<UIScoreScreen>().ui.GetLink<Text>("time")!.Content);

        // A new run starts in the same process with the static result still at -1; the death must
        // overwrite it with 0.
        r.F.Host.LoadScene("omnimap - blue");
        r.F.Host.RunFrames(3);
        r.End(won: false);
        Assert.Equal(0, UIScoreScreen.result);
    }

    [Fact]
    public void Challenge_rewards_pay_once_unlock_cards_and_the_claim_waits_for_the_reveal()
    {
        using var r = new ResultFixture("challenge", mission: new MissionData { index = 1 });
        int gold = ResultFixture.Saves.data.playerGold;
        int libraryBefore = ResultFixture.Saves.data.library.Count;
        r.End(won: true, seconds: 250f, kills: 200);
        float credits = r.Run.goldGained;
        r.ShowRewards();
        var screen = r.Screen<UIRewards>();
        // 250 x 200 / 100 = 500 points, a hundredth of which is 5.
        Assert.Equal(5, screen.bonusgold);
        int paid = gold + (int)credits + 5;
        Assert.Equal(paid, ResultFixture.Stored().playerGold);
        // 250 s passes two unlock thresholds. Both cards are in the file as soon as the screen
        // opens, before anything is claimed.
        Assert.Equal(libraryBefore + 2, ResultFixture.Stored().library.Count);
        Assert.All(ResultFixture.Stored().library.Skip(libraryBefore), c => Assert.True(c.newcard));

        var claim = screen.ui.GetLink("claim btn")!;
        var help = screen.ui.GetLink<Hardpoint.Engine.UI.Text>("help")!;
        Assert.Contains("claim", help.Content);
        Assert.True(claim.ActiveSelf);
        Assert.False(claim.GetComponent<Button>()!.Interactable);
        // Called directly, past the disabled button, an early claim must still leave the button in
        // place.
        screen.Claim();
        Assert.True(claim.ActiveSelf);
        r.F.Host.RunUntil(() => screen.ready, 200, "the reveal");
        Assert.True(claim.GetComponent<Button>()!.Interactable);
        screen.Claim();
        Assert.False(claim.ActiveSelf);
        Assert.True(screen.ui.GetLink("restart btn")!.ActiveSelf && screen.ui.GetLink("exit btn")!.ActiveSelf);
        // With the cards claimed the key line speaks of the buttons left.
        Assert.DoesNotContain("claim", help.Content);
        Assert.DoesNotContain("cards", help.Content);

        // Shown again, it pays nothing.
        screen.SceneObject.SetActive(false);
        screen.SceneObject.SetActive(true);
        Assert.Equal(paid, ResultFixture.Saves.data.playerGold);
    }

    [Fact]
    public void With_every_card_owned_the_challenge_screen_offers_only_restart_and_exit()
    {
        using var r = new ResultFixture("challenge", p => p.UnlockAll(), new MissionData { index = 1 });
        // 1300 s would earn at least the six draws that 1260 s does, so the empty offer comes from
        // the full library and not from too short a run.
        r.End(won: false, seconds: 1300f);
        r.ShowRewards();
        var screen = r.Screen<UIRewards>();
        Assert.True(screen.ui.GetLink("no unlocks")!.ActiveSelf);
        Assert.False(screen.ui.GetLink("claim btn")!.ActiveSelf);
        Assert.True(screen.ui.GetLink("restart btn")!.ActiveSelf);
        Assert.DoesNotContain("claim", screen.ui.GetLink<Hardpoint.Engine.UI.Text>("help")!.Content);
        Assert.Empty(screen.cards.list);
    }
}
