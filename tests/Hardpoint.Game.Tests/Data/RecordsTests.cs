/*
 * Tests the rules behind goals, decks, prices, campaign records, the ship cache and the
 * achievement singleton. Tests that look up goals or cards first open a TestWorld, over small JSON
 * assets or the shipped ones, because the static lookups read from it. SaveData, Deck and MapData
 * can also be built directly where no definitions are needed. LogCapture shows that refused input
 * is reported, and in tests that step the host, the step must come before the state that depends
 * on it is checked.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;

namespace Hardpoint.Game.Tests.Data;

public class GoalTests
{
    /// <summary>
    /// Seven goals with a target, the special killboss and oddball, which has no target rule. The
    /// seven and oddball count as normal goals, which gives the 8 expected when more are asked for
    /// than exist.
    /// </summary>
    static Dictionary<string, string> Goals()
    {
        var d = new Dictionary<string, string>();
        foreach (var k in new[] { "kill", "collectexp", "survive", "holdcc", "asteroidkills", "miningstation", "hatcherykills" })
            d["Goals/" + k] = """{ "_desc": "Reach {x}" }""";
        d["Goals/killboss"] = """{ "_desc": "Kill the boss", "special": true }""";
        d["Goals/oddball"] = """{ "_desc": "?" }""";
        return d;
    }

    /// <summary>
    /// Most columns are linear: at depth 4, kill is 4 x 150 = 600 and survive is 60 + 4 x 30 = 180.
    /// The last two grow in steps, with mining stations going from 1 to 2 at depth 4 and hatcheries
    /// from 2 to 3 at depth 5.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 75, 90, 25, 7, 1, 1)]
    [InlineData(2, 300, 150, 120, 50, 14, 1, 2)]
    [InlineData(3, 450, 225, 150, 75, 21, 1, 2)]
    [InlineData(4, 600, 300, 180, 100, 28, 2, 2)]
    [InlineData(5, 750, 375, 210, 125, 35, 2, 3)]
    [InlineData(6, 900, 450, 240, 150, 42, 2, 3)]
    [InlineData(9, 1350, 675, 330, 225, 63, 3, 4)]
    public void Goal_targets_scale_with_depth(int depth, int kill, int exp, int survive, int cc, int rocks, int mining, int hatch)
    {
        using var w = TestWorld.With(Goals());
        float L(string g) => GoalScriptObject.GetGoal(g)!.GetGoalLimit(depth);
        Assert.Equal(new float[] { kill, exp, survive, cc, rocks, mining, hatch },
            new[] { L("kill"), L("collectexp"), L("survive"), L("holdcc"), L("asteroidkills"), L("miningstation"), L("hatcherykills") });
        // The boss goal has no amount to reach, so its limit is 0 at any depth tried here.
        Assert.Equal(0, L("killboss"));
    }

    [Fact]
    public void Goals_are_found_by_key_or_padded_name_and_keys_carry_the_target()
    {
        using var w = TestWorld.With(Goals());
        // The number behind the dash is a stored target and plays no part in the lookup, so a key
        // finds its goal whatever depth it was made for.
        Assert.Equal("survive", GoalScriptObject.GetGoal("survive-150")!.Name);
        Assert.Equal("survive", GoalScriptObject.GetGoal(" survive")!.Name);
        using var log = new LogCapture();
        Assert.Null(GoalScriptObject.GetGoal("nothing-3"));
        Assert.Contains("could not find key nothing in goals", log.Messages(LogLevel.Error));
        var kill = GoalScriptObject.GetGoal("kill")!;
        Assert.Equal("kill-150", kill.GetKey(1));
        Assert.Equal("Reach 2", kill.FilledDesc(2f));
        Assert.Equal("Reach 90", kill.FilledDesc(90f));
        // A goal without a target rule yields 0 and an error in the log instead of an exception.
        Assert.Equal(0, GoalScriptObject.GetGoal("oddball")!.GetGoalLimit(1));
        Assert.Contains("goal oddball not defined", log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("miningstation", 1f, "Destroy 1 mining station")]
    [InlineData("miningstation", 2f, "Destroy 2 mining stations")]
    [InlineData("hatcherykills", 1f, "Destroy 1 hatchery")]
    public void A_goal_with_a_target_of_one_reads_in_the_singular_where_its_line_has_one(string goal, float target, string text)
    {
        // Uses the shipped goal texts, since the descriptions in Goals have no singular wording to
        // choose.
        using var w = TestWorld.Shipped();
        Assert.Equal(text, GoalScriptObject.GetGoal(goal)!.FilledDesc(target));
    }

    [Fact]
    public void Normal_goal_lists_never_hold_the_boss_or_special_goals()
    {
        using var w = TestWorld.With(Goals());
        Assert.DoesNotContain(GoalScriptObject.GetAllGoals(), g => g.Name == "killboss");
        // The pick is random, so it is repeated to make a stray repeat or special goal likely to
        // show.
        for (int i = 0; i < 20; i++)
        {
            var picked = GoalScriptObject.GetRandomNormalGoals(3);
            Assert.Equal(3, picked.Distinct().Count());
            Assert.DoesNotContain(picked, g => g.special);
        }
        Assert.Equal(8, GoalScriptObject.GetRandomNormalGoals(50).Count);
    }

    [Fact]
    public void Mission_goals_use_the_cells_depth()
    {
        using var w = TestWorld.With(Goals());
        var m = new MissionData { posx = 2 };
        m.AddGoal(GoalScriptObject.GetGoal("kill")!);
        // Column 2 has depth 2, so the kill target is 2 x 150 = 300 and is stored as part of the
        // key.
        Assert.Equal("kill-300", m.goals[0]);
        Assert.Equal("kill", m.GetGoalSO(0)!.Name);
    }
}

public class DeckAndProfileTests
{
    /// <summary>
    /// Each upgraded card costs 15 more than the one before, starting at 100: three cost 100 + 115
    /// + 130 = 345. The level 0 card adds nothing to the total or to the next price.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 215)]
    [InlineData(3, 345)]
    public void Total_upgrade_cost_of_a_deck(int upgraded, int total)
    {
        var deck = new Deck("d");
        for (int i = 0; i < upgraded; i++) deck.cards.Add(new CardData("x" + i, 1));
        deck.cards.Add(new CardData("plain", 0));
        Assert.Equal(total, deck.GetTotalUpgradeCost());
        Assert.Equal(100 + 15 * upgraded, deck.GetCurUpgradeCost(0));
    }

    [Fact]
    public void Prices_never_overflow()
    {
        // Without a limit these would pass the int range: 15 x int.MaxValue in the first call, and
        // roughly 7.5 trillion for a million upgrades in the second.
        Assert.Equal(int.MaxValue, Deck.GetUpgradeCost(int.MaxValue));
        Assert.Equal(int.MaxValue, Deck.TotalUpgradeCost(1_000_000));
        var p = new SaveData();
        Assert.Equal(1000, p.ShipUnlockPrice());
        p.UnlockShip("CV Hornet");
        Assert.Equal(2000, p.ShipUnlockPrice());
        // Repeated unlocks of one ship still raise the price. After 41 of them it has reached the
        // limit, where adding 1000 each time would give only 42000.
        for (int i = 0; i < 40; i++) p.UnlockShip("CV Hornet");
        Assert.Equal(int.MaxValue, p.ShipUnlockPrice());
        p.playerGold = int.MaxValue;
        // Credits stop at the top of the int range instead of wrapping to a negative balance.
        p.ModifyGold(10);
        Assert.Equal(int.MaxValue, p.playerGold);
    }

    [Fact]
    public void Removing_the_current_deck_makes_the_first_remaining_current()
    {
        var p = new SaveData();
        var a = p.CreateNewDeck("a");
        var b = p.CreateNewDeck("b");
        p.currentDeck = b;
        p.RemoveDeck(b);
        Assert.Same(a, p.currentDeck);
    }

    [Fact]
    public void Library_refuses_repeats_and_upgrading_an_absent_card_adds_it()
    {
        using var w = TestWorld.With(Cards.Basic());
        using var log = new LogCapture();
        var p = new SaveData();
        p.AddCardToLibrary(new UpgradeInstance(UpgradeScriptObject.GetUSO("alpha")!));
        p.AddCardToLibrary(new UpgradeInstance(UpgradeScriptObject.GetUSO("alpha")!));
        Assert.Single(p.library);
        Assert.Contains("we already have alpha in library", log.Messages(LogLevel.Error));
        var deck = p.CreateNewDeck("d");
        deck.cards.Add(new CardData("gamma", 0));
        // Gamma is in the deck but not in the library, so the call has to add it there at level 1
        // and also raise the deck's own copy from 0 to 1.
        p.UpgradeAll(new CardData("gamma"));
        Assert.Equal(1, p.GetCardInLibrary("gamma")!.level);
        Assert.Equal(1, deck.cards[0].level);
        Assert.True(p.AddAchievement("x"));
        Assert.False(p.AddAchievement("x"));
        // Alpha was added directly and gamma through the upgrade, which leaves beta as the one
        // card still locked.
        Assert.Equal(new[] { "beta" }, p.GetLockedCards().Select(u => u.Name));
    }
}

public class CampaignRecordTests
{
    [Theory]
    [InlineData(0, 1)] [InlineData(1, 1)] [InlineData(2, 2)] [InlineData(3, 3)] [InlineData(4, 3)] [InlineData(5, 3)]
    [InlineData(6, 4)] [InlineData(7, 5)] [InlineData(8, 5)] [InlineData(9, 5)] [InlineData(10, 6)] [InlineData(11, 7)]
    public void Depth_by_column_rounds_halves_to_even(int posx, int depth) =>
        Assert.Equal(depth, new MissionData { posx = posx }.depth);

    /// <summary>
    /// Values outside the named levels, such as 5 and -1, share the Very High text.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=green>Low</color>")]
    [InlineData(2, "<color=yellow>Med</color>")]
    [InlineData(4, "<color=red>High</color>")]
    [InlineData(5, "<color=red>Very High</color>")]
    [InlineData(-1, "<color=red>Very High</color>")]
    public void Hazard_level_texts(int level, string text)
    {
        using var w = TestWorld.With(Cards.Basic());
        Assert.Equal(text, MissionData.GetLevelText(level));
    }

    [Fact]
    public void The_visited_path_refuses_repeats()
    {
        var map = new MapData();
        map.AddLocationToPrevPath(3);
        using var log = new LogCapture();
        map.AddLocationToPrevPath(3);
        Assert.Equal(new[] { 3 }, map.prevIndexes);
        Assert.Equal(new[] { "index 3 already in prevpath" }, log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_new_campaign_pools_every_discoverable_card_once_at_the_players_level()
    {
        using var w = TestWorld.With(new Dictionary<string, string>(Cards.Basic())
        {
            ["Upgrades/combo"] = """{ "_title": "Combo", "category_so": "weapons", "filters": ["comboweapon"], "modifiers": [ { "command": "weapon.damage" } ] }""",
        });
        var p = new SaveData();
        p.library.Add(new CardData("beta", 1) { newcard = true });
        var c = new Campaign(3, p);
        // Beta takes its level 1 from the player's library, while alpha and gamma, which the
        // player lacks, enter at level 0. The combo weapon is left out of the pool.
        Assert.Equal(new[] { "alpha:0", "beta:1", "gamma:0" }, c.library.cards.Select(x => x.ToString()));
        Assert.True(c.library.cards[1].newcard);
        // The campaign must hold its own copy, or upgrades during a run would change the player's
        // library.
        Assert.NotSame(p.library[0], c.library.cards[1]);
        Assert.Equal(3, c.difficulty);
        Assert.InRange(c.planet1Index, 0, 18);
        Assert.False(new Campaign().isMapValid());
    }

    [Fact]
    public void Restoring_the_ship_cache_gives_back_the_ship_as_it_entered_the_mission()
    {
        using var w = TestWorld.With(Cards.Basic());
        new SceneObject("persistent").AddComponent<DontDestroy>().AddUpdateVar("gameMode", "campaign");
        var save = new SceneObject("persistent").AddComponent<SaveController>();
        var ship = save.data.campaign!.ship;
        ship.level = 2;
        ship.LogEquipment(new UpgradeInstance(UpgradeScriptObject.GetUSO("alpha")!), Side.front, false);
        var controller = new SceneObject("campaign").AddComponent<CampaignController>();
        // The step lets the controller take its cache of the ship, so the level and equipment set
        // above are what a restore returns. Changes made after it must be undone.
        w.Host.Step();

        ship.level = 5;
        ship.upgrades[0].side = Side.rear;      // the cache must not share entries with the live log
        ship.LogEquipment(new UpgradeInstance(UpgradeScriptObject.GetUSO("beta")!), Side.left, false);
        controller.RestoreShipCache();
        Assert.Equal(2, ship.level);
        Assert.Equal("alpha:0@front", string.Join(",", ship.upgrades.Select(e => $"{e.equipment}@{e.side}")));
    }

    [Fact]
    public void Saving_the_ship_without_a_spawned_ship_changes_nothing_and_logs()
    {
        var ship = new ShipData { shipName = "CV Corvane", level = 3 };
        using var f = new Tests.Ship.ShipFixture();
        // No ship has been spawned in the fixture yet, so there are no stats to copy and the
        // stored level 3 must survive.
        ship.SaveShip();
        Assert.Equal(3, ship.level);
        Assert.Contains(f.Log.Messages(LogLevel.Warning), m => m.Contains("no ship is spawned"));
        var stats = f.Ship().stats!;
        (stats.level, stats.nextLevel, stats.exp) = (7, 20f, 4f);
        ship.SaveShip();
        Assert.Equal((7, 20f, 4f), (ship.level, ship.nextLevel, ship.curExp));
    }
}

public class SingletonAndAchievementTests
{
    [Fact]
    public void A_singleton_of_a_destroyed_scene_object_counts_as_absent()
    {
        using var w = TestWorld.With(Cards.Basic());
        var first = new SceneObject("a").AddComponent<AchievementManager>();
        Assert.Same(first, AchievementManager.i);
        // The static reference outlives the scene object, so a stale one must not make the next
        // manager look like a duplicate.
        first.SceneObject.Destroy();
        w.Host.Step();
        using var log = new LogCapture();
        var next = new SceneObject("b").AddComponent<AchievementManager>();
        Assert.Same(next, AchievementManager.i);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("duplicate"));
    }

    [Fact]
    public void Counters_follow_their_changes_and_other_hooks_change_nothing()
    {
        using var w = TestWorld.With(Cards.Basic());
        var a = new SceneObject("a").AddComponent<AchievementManager>();
        // Changes add up with their sign, so three times +1 and once -1 leave 2.
        a.CV6(1); a.CV6(1); a.CV6(1); a.CV6(-1);
        a.CV1(1); a.CV1(-1);
        a.CV2(); a.CV10();
        // These hooks run between the counted calls and the check, so any of them touching a
        // counter would break the expected totals.
        a.UnlockAchievement("boss1"); a.Hate100(); a.Survived(600); a.CV5(); a.CV7(); a.Campaign1(); a.CV8();
        Assert.Equal((2, 0, 1, 1), (a.cv6, a.cv1, a.cv2, a.cv10));
        Assert.Null(a.ShipCampaignVictory());
    }
}
