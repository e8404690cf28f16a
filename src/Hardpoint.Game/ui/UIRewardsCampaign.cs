/*
 * Settles a campaign mission when the rewards screen is first shown, then waits for the player to
 * choose a way out. OnRewardsShown stores the result in won and branches: a hardcore defeat or a
 * boss win loads an end scene directly, while other results go on to the base method, which calls
 * the DrawUnlocks and AddResources overrides here. After a win the player takes a card, skips or
 * pays for a new draw; after a loss only the map or a retry is offered. FinishUpgrade, ReturnToMap
 * and RetryMission share the finished flag, so only the first of them to run takes effect.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// "rewards campaign": pays the mission into the campaign, offers cards from the campaign pool for the ship, and
/// leads back to the map, to a retry, or to the end of the campaign.
/// </summary>
public sealed class UIRewardsCampaign : UIRewards, IUpgradeInvoker
{
    public const int SkipGold = 15, RerollStep = 10;
    public const string DefeatScene = "defeat", VictoryScene = "campaign victory";

    public UIShipEquipmentSlots? slotsmenu;
    public WeightedTable<UpgradeInstance> weightedUpgrades = new();
    public int rerollcost;
    bool won, finished;

    /// <summary>A campaign ended by a hardcore defeat: already gone from the profile, shown by the defeat scene.</summary>
    public static Campaign? EndedCampaign { get => ended.Value; set => ended.Value = value; }
    static readonly EngineLocal<Campaign> ended = new();

    static SaveController? Saves => SaveController.i.Exists() ? SaveController.i : null;
    static Campaign? Current => Saves?.data.campaign;
    /// <summary>
    /// Null when no DontDestroy object exists; callers then fall back to index 0, a draw of 0 cards
    /// and the non-boss path.
    /// </summary>
    static MissionData? Mission => DontDestroy.i.Exists() ? DontDestroy.i.missionInfo : null;

    protected override void OnRewardsShown()
    {
        var run = Run;
        var c = Current;
        if (run is null || c is null)
        {
            Log.Error("campaign rewards without a run or a campaign");
            ShowEndButtons();
            return;
        }
        // Read up front because the analytics calls in the branches below share these values; the
        // run clock is cut to whole seconds.
        int d = c.difficulty, level = UIScoreScreen.ShipLevel(), seconds = (int)run.gameTime;
        string task = (Mission?.index ?? 0).ToString(CultureInfo.InvariantCulture);
        won = run.state == gameState.victory;
        if (!won)
        {
            SDKEventManager.task_result(d, "campaign", task, 0, level, seconds);
            // Hardcore leaves here, before any payment or card draw. An ordinary defeat restores
            // the ship first, because the base call further down saves the profile through
            // AddResources.
            if (c.hardcore)
            {
                EndHardcore(c, run, level);
                return;
            }
            // The lost mission's cards and levels never reach the file.
            if (CampaignController.i.Exists()) CampaignController.i.RestoreShipCache();
        }
        else
        {
            if (Mission is { } m) c.map.AddLocationToPrevPath(m.index);
            // Keeps the higher of the two counts, so a saved 4 stays 4 when this run used 2.
            if (UIUpgrades.i.Exists()) c.rerollUses = Math.Max(c.rerollUses, UIUpgrades.i.rerolluses);
            if (Mission?.markerType == MissionData.MarkerType.boss)
            {
                // A boss win pays only the credits collected in the run, with no score bonus and
                // no cards. AddResources has to come before SendEnterLevel, since it adds this
                // run's time to the total that the event reports.
                bonusgold = 0;
                AddResources();
                LoadEnd(VictoryScene);
                UIScoreScreen.SendEnterLevel(d, "campaign", c.map.prevIndexes.Count, (int)c.totaltime, 1, level);
                return;
            }
            SDKEventManager.task_result(d, "campaign", task, 1, level, seconds);
        }
        // Sets the buttons before the draw, because the path in DrawUnlocks that does reveal cards
        // never touches them.
        ShowEndButtons();
        base.OnRewardsShown();
        Invoke(SetReroll, 0.1f);
    }

    /// <summary>The campaign, with this run's totals, goes to the defeat scene in memory and leaves the profile first.</summary>
    void EndHardcore(Campaign c, GameController run, int level)
    {
        c.totalkills += run.kills;
        c.totaltime += run.gameTime;
        EndedCampaign = c;
        // Saves cannot be null here, as the campaign passed in was read through it. The local
        // reference and EndedCampaign keep the old campaign alive after the profile gets an empty
        // one.
        Saves!.data.campaign = new Campaign();
        Saves.SaveData();
        LoadEnd(DefeatScene);
        UIScoreScreen.SendEnterLevel(c.difficulty, "campaign", c.map.prevIndexes.Count, (int)c.totaltime, 0, level);
    }

    static void LoadEnd(string scene)
    {
        if (UIManager.i.Exists()) UIManager.i.ShowLoading();
        Run?.LoadScene(scene, 0f);
    }

    public override void AddResources()
    {
        var run = Run;
        var c = Current;
        if (run is null || c is null) return;
        // Replaces the base payment, so the credits go to the campaign's gold and not through
        // ModifyGold. The fraction is dropped before the bonus is added: 120.7 gained with a bonus
        // of 3 pays 123.
        c.gold += (int)run.goldGained + bonusgold;
        c.totalkills += run.kills;
        c.totaltime += run.gameTime;
        Saves!.SaveData();
    }

    public override void DrawUnlocks()
    {
        ClearOffer();
        var pool = Current?.library.cards.Select(r => new UpgradeInstance(r)).Where(i => i.uso is not null).ToList() ?? new List<UpgradeInstance>();
        if (pool.Count == 0)
        {
            Log.Info("no cards to unlock");
            ui.Show("no unlocks", true);
            ShowEndButtons();
            return;
        }
        Log.Info(string.Format("{0} cards to unlock", pool.Count));
        ui.Show("no unlocks", false);
        // A lost mission draws 0 cards and therefore ends in NotEnough, as does a win whose
        // mission has no card bonus.
        int draw = won ? Mission?.cardbonus ?? 0 : 0;
        var drawn = Filter(pool, draw);
        if (drawn.Count == 0)
        {
            NotEnough();
            return;
        }
        Log.Info(string.Format("earned {0} card rewards from {1} useful cards", drawn.Count, pool.Count));
        var ship = Current!.ship;
        // The new-card mark depends on what the ship has used, not on the library, which already
        // holds these cards.
        Reveal(drawn.Select(i => new UpgradeInstance(new CardData(i.data) { newcard = !ship.HasUsedCard(i.data.usoName) })).ToList());
    }

    /// <summary>The weighted draw without one-off cards; the uniform fallback never brings in a card of weight 0.</summary>
    public List<UpgradeInstance> Filter(List<UpgradeInstance> pool, int draw)
    {
        if (pool.Count == 0) Log.Error("cards is zero");
        weightedUpgrades = UIUpgrades.WeightedUpgrades(pool, false);
        weightedUpgrades.items.RemoveAll(e => e.weight <= 0f);
        return weightedUpgrades.Draw(draw);
    }

    protected override void ShowEndButtons()
    {
        // A won mission goes on (take or skip); a lost one goes back or again.
        ShowHint(won);
        // Both groups are set on each call, so the result alone decides what is visible. The base
        // class's three buttons stay hidden, as this screen has its own exits.
        foreach (var b in new[] { "apply btn", "reroll btn", "skip btn" }) ui.Show(b, won);
        ui.Show("return btn", !won);
        ui.Show("retry btn", !won);
        foreach (var b in new[] { "claim btn", "restart btn", "exit btn" }) ui.Show(b, false);
        FocusFirst(won ? "skip btn" : "return btn");
    }

    protected override void ShowClaim() => ShowEndButtons();

    // A mission's own buttons: without them a lost mission offering no card left keyboard and pad with nothing to move.
    static readonly string[] MissionWaysOn = ["skip btn", "apply btn", "return btn", "retry btn"];

    protected override string[] WaysOn => MissionWaysOn;

    protected override void RevealDone()
    {
        ready = true;
        // The list can be empty even after a successful draw, because Reveal skips a card when no
        // widget could be created.
        if (cards.list.Count > 0 && cards.list[0].Exists()) cards.list[0].Select();
    }

    protected override void CardSubmitted(UIDeckCard card)
    {
        if (!ready) return;
        // Accept works on curCard, so a submitted card that is not the current one must be
        // selected first.
        if (!ReferenceEquals(curCard, card)) card.Select();
        Accept();
    }

    /// <summary>
    /// Starts at a value unlike any normal balance, so the first Update writes the label even when
    /// the gold is 0.
    /// </summary>
    int shownGold = int.MinValue;

    protected override void Update()
    {
        int gold = Current?.gold ?? 0;
        if (gold == shownGold) return;
        shownGold = gold;
        ui.Populate("campaign gold", string.Format(CultureInfo.InvariantCulture, "Campaign gold  {0:N0}C", gold));
    }

    public void SetReroll()
    {
        var c = Current;
        if (c is null) return;
        // The price is 0 at no uses, 10 at one and 20 at two. The count is kept on the campaign,
        // so it outlives this screen.
        rerollcost = c.rerollRewardUses * RerollStep;
        ui.Populate("rerolltxt", RerollText(rerollcost));
    }

    public static string RerollText(int cost) =>
        LocalizationWrapper.GetAddTranslation("ui.campaign.reward.reroll", "Reroll ({x})")
            .Replace("{x}", string.Format(CultureInfo.InvariantCulture, "<color=yellow>{0}C</color>", cost));

    public void TryReroll()
    {
        // Reveal clears ready until its cards are shown, which stops a second paid reroll from
        // cutting the first one short.
        if (!ready || !won || finished) return;
        var c = Current;
        if (c is null || c.gold < rerollcost)
        {
            UISound.Play("ui_empty");
            return;
        }
        // With two uses the price is 20: that is taken, the count becomes 3 and SetReroll shows
        // 30. Saving afterwards stores the gold and the count together.
        c.gold -= rerollcost;
        c.rerollRewardUses++;
        DrawUnlocks();
        SetReroll();
        Saves!.SaveData();
        UISound.Play("ui_credits_dec");
    }

    public void Accept()
    {
        if (finished || !won) return;
        if (!ready || !curCard.Exists() || curCard.inst is null)
        {
            UISound.Play("ui_error");
            return;
        }
        // Only a true result leaves the screen at once. Otherwise it stays open, and FinishUpgrade
        // remains callable through the invoker passed here.
        if (UIUpgrades.ApplyCard(curCard, slotsmenu, this)) FinishUpgrade(curCard.inst, false);
    }

    public void FinishUpgrade(UpgradeInstance? inst, bool applied)
    {
        if (finished) return;
        finished = true;
        Tooltip.HideAll();
        // The ship is saved into the campaign before the profile is written, so the accepted card
        // is part of that write.
        Current?.ship.SaveShip();
        Saves?.SaveData();
        if (UIManager.i.Exists()) UIManager.i.ReturnToMapMenu();
    }

    public void SlotMenuClosed() { }

    public void Skip()
    {
        if (finished || !won) return;
        // Added before FinishUpgrade, which does the saving; the finished check above keeps the
        // gold from being paid twice.
        if (Current is { } c) c.gold += SkipGold;
        UISound.Play("ui_credit_inc");
        FinishUpgrade(null, false);
    }

    public void ReturnToMap()
    {
        if (finished) return;
        finished = true;
        if (CampaignController.i.Exists()) CampaignController.i.RestoreShipCache();
        if (UIManager.i.Exists()) UIManager.i.ReturnToMapMenu();
    }

    public override void RetryMission()
    {
        if (finished) return;
        finished = true;
        if (CampaignController.i.Exists()) CampaignController.i.RestoreShipCache();
        if (UIManager.i.Exists()) UIManager.i.ReloadScene();
    }
}
