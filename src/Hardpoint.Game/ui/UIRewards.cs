using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// "rewards screen" of challenge and endless runs: pays the run credits and the score bonus into the profile and
/// unlocks new cards by run length. It pays once per run, however often it is shown.
/// </summary>
public class UIRewards : UICardDiscovery
{
    public static readonly float[] UnlockMinutes = { 1, 3, 5, 10, 15, 20 };

    public TemplateList<UIDeckCard> cards = new();
    public string revealSFX = "SFX_collect&bonus13";
    public string notenoughSFX = "ui_error";
    public UILinks ui = new();
    /// <summary>The key line while cards are on offer, and once only the closing buttons are left.</summary>
    public string cardsHint = "", endHint = "";
    public int bonusgold;
    public bool ready;
    protected bool paid;
    TaskHandle? reveal;

    protected static GameController? Run => GameController.i.Exists() ? GameController.i : null;

    protected override void Awake()
    {
        ui.Setup(SceneObject.Transform);
        cards.Setup();
    }

    protected override void OnEnable()
    {
        if (paid) return;
        paid = true;
        OnRewardsShown();
    }

    static readonly string[] RunWaysOn = ["claim btn", "restart btn", "exit btn"];

    /// <summary>The screen's buttons in the order they take a focus nobody holds.</summary>
    protected virtual string[] WaysOn => RunWaysOn;

    /// <summary>Keyboard and pad keep a control: when the focused one is hidden (the score screen's), the first shown button takes it.</summary>
    protected override void LateUpdate()
    {
        if (EventSystem.Current is not { } es || es.Selected is { ActiveInHierarchy: true }) return;
        foreach (var name in WaysOn)
            if (ui.GetLink(name) is { ActiveInHierarchy: true } o) { es.SetSelected(o); return; }
    }

    protected override void OnDisable()
    {
        // A reveal cut short must not leave the claim locked for the next showing.
        if (reveal is { } r && !ready) { r.Stop(); ready = true; SetClaimable(true); }
    }

    /// <summary>What showing the screen does: the draw, the bonus, the payment.</summary>
    protected virtual void OnRewardsShown()
    {
        DrawUnlocks();
        var run = Run;
        bool won = run?.state == gameState.victory;
        int score = run is null ? 0 : UIScoreScreen.Score(run.gameTime, run.kills);
        bonusgold = GameController.gameMode == GameMode.campaign && !won ? 0 : Bonus(score);
        ui.Populate("gold gained", bonusgold.ToString("N0", CultureInfo.InvariantCulture));
        AddResources();
    }

    public static int Bonus(int score) => (int)Math.Round(score / 100.0, MidpointRounding.ToEven);

    /// <summary>How many of the unlock thresholds the run clock strictly passed.</summary>
    public static int DrawCount(float seconds) => UnlockMinutes.Count(m => seconds / 60f > m);

    public virtual void AddResources()
    {
        if (!SaveController.i.Exists()) return;
        var run = Run;
        SaveController.i.ModifyGold(run is null ? 0 : (int)run.goldGained);
        SaveController.i.ModifyGold(bonusgold);
        SaveController.i.SaveData();
    }

    public virtual void DrawUnlocks()
    {
        ClearOffer();
        var profile = SaveController.i.Exists() ? SaveController.i.data : null;
        var locked = profile?.GetLockedCards() ?? new List<UpgradeScriptObject>();
        if (locked.Count == 0)
        {
            Log.Info("no cards to unlock");
            ui.Show("no unlocks", true);
            ShowEndButtons();
            return;
        }
        Log.Info(string.Format("{0} cards to unlock", locked.Count));
        ui.Show("no unlocks", false);
        var drawn = DrawUnlocks(DrawCount(Run?.gameTime ?? 0f));
        if (drawn.Count == 0)
        {
            NotEnough();
            return;
        }
        ShowClaim();
        var inst = drawn.Select(u => new UpgradeInstance(u) { data = { newcard = true } }).ToList();
        foreach (var card in inst) profile!.AddCardToLibrary(card);
        Reveal(inst);
    }

    /// <summary>The widgets go and the chosen card with them: a redraw never hands over a card no longer shown.</summary>
    protected void ClearOffer()
    {
        reveal?.Stop();
        cards.ClearList();
        ClearCurCard();
    }

    protected void NotEnough()
    {
        ui.Show("not enough", true);
        ShowEndButtons();
        UISound.Play(notenoughSFX);
    }

    /// <summary>Sets up a hidden widget per card and shows them one by one; <see cref="ready"/> waits for the end.</summary>
    protected void Reveal(List<UpgradeInstance> drawn)
    {
        ui.Show("not enough", false);
        var widgets = new List<UIDeckCard>();
        foreach (var inst in drawn)
        {
            var w = cards.CreateNew();
            if (w is null) continue;
            w.selectorObj = SceneObject;
            w.Setup(inst, false, -1);
            var card = w;
            w.OnDoubleClick.AddListener(() => CardSubmitted(card));
            widgets.Add(w);
        }
        ready = false;
        SetClaimable(false);
        reveal = StartTask(UIUpgrades.RevealCards(widgets, RevealDone));
    }

    protected virtual void RevealDone()
    {
        ready = true;
        SetClaimable(true);
        if (ui.GetLink("claim btn") is { ActiveInHierarchy: true } claim) EventSystem.Current?.SetSelected(claim);
    }

    /// <summary>Enter or a double-click on a card; the challenge screen has nothing to take, so it claims.</summary>
    protected virtual void CardSubmitted(UIDeckCard card) => Claim();

    public override void SelectCard(UIDeckCard card)
    {
        foreach (var w in cards.list)
            if (w.Exists() && !ReferenceEquals(w, card)) w.Deselect();
        base.SelectCard(card);
    }

    protected void ShowHint(bool cardsOnOffer)
    {
        if (ui.GetLink<Text>("help") is { } help) help.Content = cardsOnOffer ? cardsHint : endHint;
    }

    protected virtual void ShowClaim()
    {
        ShowHint(true);
        ui.Show("claim btn", true);
        ui.Show("restart btn", false);
        ui.Show("exit btn", false);
    }

    protected virtual void ShowEndButtons()
    {
        ShowHint(false);
        ui.Show("claim btn", false);
        ui.Show("restart btn", true);
        ui.Show("exit btn", true);
        FocusFirst("restart btn");
    }

    void SetClaimable(bool on)
    {
        if (ui.GetLink<Button>("claim btn") is { } b) b.Interactable = on;
    }

    protected void FocusFirst(string name)
    {
        if (ui.GetLink(name) is { ActiveInHierarchy: true } o) EventSystem.Current?.SetSelected(o);
    }

    /// <summary>The claim button: the cards are already in the library; it makes way for restart and exit.</summary>
    public void Claim()
    {
        if (!ready) return;
        UISound.Play("ui_card_craft");
        ShowEndButtons();
    }

    public virtual void RetryMission()
    {
        Prefs.SetInt("RetryMission", Prefs.GetInt("RetryMission", 0) + 1);
        if (UIManager.i.Exists()) UIManager.i.ReloadScene();
    }

    public void ExitToLobby()
    {
        if (UIManager.i.Exists()) UIManager.i.ReturnToMainMenu();
    }
}
