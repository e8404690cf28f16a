/*
 * Runs from a draw of cards to the end of the campaign. Enabling the screen draws from Candidates;
 * a selected card goes through SubmitCard to the upgrade popup, whose OnUpgrade event comes back
 * to FinishUpgrade. Complete then upgrades the library, pays out the campaign's gold, replaces the
 * campaign and loads the lobby. The `finished` flag, set there, blocks further rerolls, submits
 * and payouts.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// The won campaign's reward: one card of the profile's library upgraded for free, chosen among the cards the
/// campaign upgraded (topped up with other upgradeable library cards); rerolls cost campaign gold.
/// </summary>
public sealed class UICampaignVictoryRewards : UICardSelectorBase
{
    public const int RerollStep = 500;

    public Text? gold;
    public TemplateList<UIDeckCard> cards = new();
    public UIUpgradeCard? upgrade;
    public SceneObject? loadingMenu;
    public string revealSFX = "SFX_collect&bonus13";
    public Text? rerollText;
    public SceneObject? display;
    /// <summary>Shown when no library card can be upgraded; the upgrade button then just ends the campaign.</summary>
    public SceneObject? nothingLeft;
    public int choices = 6;
    /// <summary>
    /// Each draw raises this before it is charged. With the defaults the opening draw makes it
    /// 1000, so the first reroll costs 1000 and the next 1500.
    /// </summary>
    public int rerollcost = RerollStep;
    bool setUp, finished;
    /// <summary>
    /// Starts at a value unlike any normal gold amount, so the first Update writes the label even
    /// when the gold is 0.
    /// </summary>
    int shownGold = int.MinValue;

    static SaveController? Saves => SaveController.i.Exists() ? SaveController.i : null;
    static Campaign? Current => Saves?.data.campaign;

    protected override void Awake() => SetUp();

    void SetUp()
    {
        // Called from both Awake and OnEnable; the flag keeps FinishUpgrade from being added as a
        // listener twice.
        if (setUp) return;
        setUp = true;
        cards.Setup();
        upgrade?.OnUpgrade.AddListener(FinishUpgrade);
    }

    protected override void OnEnable()
    {
        SetUp();
        DrawCards();
        Invoke(SetReroll, 0.1f);
    }

    // The popup pays nothing and needs no map; the label follows the gold through rerolls.
    protected override void Update()
    {
        int g = Current?.gold ?? 0;
        if (g == shownGold || !gold.Exists()) return;
        shownGold = g;
        gold.Content = g.ToString("N0", CultureInfo.InvariantCulture) + "C";
    }

    public void DrawCards()
    {
        rerollcost += RerollStep;
        cards.ClearList();
        // The selected widget belongs to the list just cleared, so the selection must go with it.
        ClearCurCard();
        var drawn = Candidates().GetRandomElements(choices);
        var widgets = new List<UIDeckCard>();
        foreach (var inst in drawn)
        {
            var w = cards.CreateNew();
            if (w is null) continue;
            w.selectorObj = SceneObject;
            w.Setup(inst, false, -1);
            var card = w;
            w.OnDoubleClick.AddListener(() => { card.Select(); SubmitCard(); });
            widgets.Add(w);
        }
        nothingLeft?.SetActive(widgets.Count == 0);
        StartTask(UIUpgrades.RevealCards(widgets, null));
    }

    /// <summary>The library's own card for each card the campaign upgraded (skipping those already upgraded), then others.</summary>
    public List<UpgradeInstance> Candidates()
    {
        var profile = Saves?.data;
        var list = new List<UpgradeInstance>();
        foreach (var up in (Current?.library.GetUpgraded() ?? new List<UpgradeInstance>()).Select(i => i.data))
        {
            var owned = profile?.GetCardInLibrary(up.usoName);
            // Three cases: a card missing from the library is offered as a new instance if the
            // catalogue knows it, an owned card at level 0 is offered as owned, and a higher level
            // is left out.
            if (owned is null)
            {
                if (UpgradeScriptObject.GetUSO(up.usoName) is { } uso) list.Add(new UpgradeInstance(uso));
            }
            else if (owned.level == 0) list.Add(new UpgradeInstance(owned));
        }
        if (list.Count < choices && profile is not null)
        {
            // Distinct from the offer so far: a top-up never repeats a card already offered.
            var names = new HashSet<string>(list.Select(i => i.data.usoName));
            // Fills only the gap: with 6 choices and 4 campaign cards, at most 2 are added. A
            // longer campaign list is returned whole, and DrawCards picks from it.
            var more = profile.library.Select(c => new UpgradeInstance(c))
                .Where(i => i.uso is not null && i.isUpgradeable() && !names.Contains(i.data.usoName))
                .GetRandomElements(choices - list.Count);
            list.AddRange(more);
        }
        return list;
    }

    public void SetReroll()
    {
        if (rerollText.Exists()) rerollText.Content = UIRewardsCampaign.RerollText(rerollcost);
    }

    public void TryReroll()
    {
        var c = Current;
        if (finished || c is null || c.gold < rerollcost)
        {
            UISound.Play("ui_empty");
            return;
        }
        // The shown price is paid before DrawCards raises it. From 2600 gold at a price of 1000,
        // 1600 is left and the next reroll costs 1500.
        c.gold -= rerollcost;
        c.rerollRewardUses++;
        Saves!.SaveData();
        DrawCards();
        SetReroll();
        UISound.Play("ui_screen_back");
    }

    public void SubmitCard()
    {
        // With nothing to upgrade the campaign still ends and pays.
        if (!finished && cards.list.Count(w => w.Exists()) == 0)
        {
            Complete(null);
            return;
        }
        if (finished || !curCard.Exists() || curCard.inst is null)
        {
            UISound.Play("ui_error");
            return;
        }
        if (upgrade.Exists())
        {
            upgrade.source = CreditSource.campaign;
            upgrade.Setup(curCard, new List<int> { 0 });
            upgrade.SceneObject.SetActive(true);
        }
        // Hides the cards while the popup is open; the campaign ends only when the popup reports
        // its upgrade.
        HideShowDisplay(false);
    }

    public void HideShowDisplay(bool on) => display?.SetActive(on);

    public void FinishUpgrade()
    {
        // A repeated upgrade event must not pay the gold a second time.
        if (finished) return;
        if (!curCard.Exists() || curCard.inst is null)
        {
            Log.Error("how did we finish upgrade without curcard");
            return;
        }
        Complete(curCard.inst.data);
    }

    void Complete(CardData? card)
    {
        finished = true;
        var saves = Saves;
        var c = Current;
        if (saves is not null)
        {
            // A null card means there was nothing to upgrade; the gold, the achievement and the
            // reset still follow.
            if (card is not null) saves.data.UpgradeAll(card);
            if (c is not null)
            {
                saves.ModifyGold(c.gold);
                saves.data.AddAchievement(c.ship.shipName + " victory");
            }
            // Comes after the payout, and the save comes last, so the file gets the upgrade, the
            // gold and the empty campaign together.
            saves.data.campaign = new Campaign();
            saves.SaveData();
        }
        loadingMenu?.SetActive(true);
        if (GameController.i.Exists()) GameController.i.LoadScene("mainLobby", 2f);
        UISound.Play("ui_screen_change");
        upgrade?.SceneObject.SetActive(false);
    }

    public override void SelectCard(UIDeckCard card)
    {
        // Keeps a single card selected by deselecting the other widgets before the base class
        // takes the new one.
        foreach (var w in cards.list)
            if (w.Exists() && !ReferenceEquals(w, card)) w.Deselect();
        base.SelectCard(card);
    }
}
