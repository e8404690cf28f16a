/*
 * Runs the card choice from deck to closed screen. CloneDeck turns saved records into card
 * instances; each activation then draws from them, reveals the widgets, pauses the run and waits
 * for input. UpgradeClick passes a pick to ApplyCard: a card that needs no slot reaches the ship
 * at once and FinishUpgrade closes the screen, while a weapon card goes to the slot picker with
 * this object as its callback. Selection, picks and polled input are ignored while ready is false.
 * OnEnable pauses but OnDisable does not resume, so a close must also call ResumeGame, as
 * FinishUpgrade does.
 */
using System.Collections;
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Input;
using Hardpoint.Game.Services;
using Hardpoint.Game.Ship;
using IUpgradeInvoker = Hardpoint.Game.Ship.IUpgradeInvoker;

namespace Hardpoint.Game.UI;

/// <summary>
/// The level-up screen: offers up to three cards drawn by weight from the run's pool; the player takes one,
/// rerolls for a rising price or salvages the level for credits. The run stays paused while it is open.
/// </summary>
public sealed partial class UIUpgrades : Singleton<UIUpgrades>, IUpgradeInvoker, ICardSelectable, IAwakeable
{
    /// <summary>Stands in for the live ship (the screen's tests).</summary>
    public IUpgradeShip? ship;

    /// <summary>
    /// A ship set on the existing screen wins over the player's live one; with neither this is
    /// null, so callers use null-conditional calls.
    /// </summary>
    static IUpgradeShip? Ship => i.Exists() && i.ship is { } s ? s : PlayerController.Live;

    public UIDeckCard? curCard;
    public UIShipEquipmentSlots? slotsmenu;
    public bool autoSkip;
    /// <summary>Counts openings, so a caller can tell the screen was shown even when it salvaged and closed at once.</summary>
    public int timesOpened;
    public UILinks ui = new();
    public int rerollcost = 5;
    public int rerolluses = 1;
    public TemplateList<UIDeckCard> cardDisplay = new();
    public string rerollSFX = "ui_card_craft";
    /// <summary>
    /// Cards that can still be drawn; FinishUpgrade moves a taken one to usedCards, and both lists
    /// go into the weighting of the next draw.
    /// </summary>
    public List<UpgradeInstance> cards = new();
    public List<UpgradeInstance> usedCards = new();
    public WeightedTable<UpgradeInstance> weightedTable = new();
    /// <summary>
    /// Deck size as CloneDeck built it; taking cards does not lower it.
    /// </summary>
    public int ogCardCount;
    public SimpleEvent OnSelect = new();
    public SimpleEvent OnUpgradeApplied = new();
    MasterInputs? inputs;
    public Text? gold;
    public bool ready;
    public bool removeCard;
    bool revealing, rerollQueued;
    TaskHandle? reveal;

    public bool Revealing => revealing;

    public void Wake() => Awake();

    protected override void SingletonAwake()
    {
        ui.Setup(SceneObject.Transform);
        cardDisplay.Setup();
        gold = ui.GetLink<Text>("gold");
        // A repeated pass keeps the existing inputs, because OnDestroy disposes only the object
        // held in this field.
        inputs ??= new MasterInputs();
        inputs.Enable();
        // Only a campaign save overrides the reroll count; other modes keep the value of the
        // field.
        if (GameController.gameMode == GameMode.campaign && SaveController.i.Exists() && SaveController.i.data.campaign is { } c)
            rerolluses = c.rerollUses;
    }

    protected override void Start() => CloneDeck();

    protected override void OnDestroy() => inputs?.Dispose();

    public void SetInputs(bool on)
    {
        if (inputs is null) return;
        if (on) inputs.UpgradeMenu.Enable();
        else inputs.UpgradeMenu.Disable();
    }

    public SceneObject GetSceneObject() => SceneObject;

    public void CloneDeck()
    {
        // Building twice would double the deck, so a filled list is left alone. An empty list
        // counts as not built.
        if (cards.Count > 0)
        {
            Log.Info(string.Format("deck already built {0}", cards.Count));
            return;
        }
        List<CardData>? source = null;
        if (SaveController.i.Exists())
        {
            var data = SaveController.i.data;
            // A campaign draws on its whole library, other modes on the current deck; a missing
            // one gives an empty deck rather than an error.
            source = GameController.gameMode == GameMode.campaign ? data.campaign?.library.cards : data.currentDeck?.cards;
        }
        foreach (var record in source ?? new List<CardData>())
        {
            if (record is null) continue;
            var inst = new UpgradeInstance(record);
            // A card without its uso is dropped here because ApplyCard later reads uso without a
            // null check. Twelve records with one null and one such card give a deck of ten.
            if (inst.uso is null) continue;
            cards.Add(inst);
        }
        ogCardCount = cards.Count;
        Log.Info(string.Format("deck built {0}", cards.Count));
    }

    protected override void OnEnable()
    {
        // Counted before anything can close the screen again, since OpenForLevelUp compares this
        // number.
        timesOpened++;
        ready = false;
        inputs?.UpgradeMenu.Enable();
        SetRerollCost();
        ShowSalvagePay();
        DrawCards();
        if (cardDisplay.list.Count > 0) EventSystem.Current?.SetSelected(cardDisplay.list[0].SceneObject);
        if (UIManager.i.Exists()) UIManager.i.PauseGame();
        ready = true;
        // Comes last so that a salvage that closes the screen is not followed by the pause above.
        if (autoSkip) Salvage();
    }

    protected override void OnDisable()
    {
        inputs?.UpgradeMenu.Disable();
        // A stopped reveal does not reach DoneRevealCards, so the two flags it would clear are
        // reset here; otherwise they would carry over into the next opening.
        reveal?.Stop();
        revealing = false;
        rerollQueued = false;
    }

    protected override void Update()
    {
        if (!ready || inputs is null) return;
        // Its first opening explains the screen; salvage on (B) must not fire under the panel.
        if (GetComponent<UIModalTutorial>() is { Showing: true }) return;
        var map = inputs.UpgradeMenu;
        // Reroll wins when both buttons go down in the same frame.
        if (map.Reroll.WasPressedThisFrame()) TryReroll();
        else if (map.Skip.WasPressedThisFrame()) Salvage();
        // The equipment panel follows the button: visible while held, hidden on release.
        if (ui.GetLink("cur equipment hardpoints") is { } panel) panel.SetActive(map.ViewEquipment.IsPressed());
    }

    /// <summary>Opens the screen through the menus (the ship's progression calls it once per pending level).</summary>
    public static void Open()
    {
        if (UIManager.i.Exists()) UIManager.i.menus.ShowMenu(UIManager.SelectUpgradeMenu, false);
    }

    /// <summary>Opens the card choice for a pending level; true when it opened (or auto-skip served it at once).</summary>
    public static bool OpenForLevelUp()
    {
        if (!UIManager.i.Exists() || !i.Exists() || UIManager.i.RunEnded) return false;
        // If the count was 4 and OnEnable ran, it is now 5 and the result is true; a menu call
        // that did not enable the screen leaves 4 and gives false.
        int opened = i.timesOpened;
        Open();
        return i.timesOpened != opened;
    }

    public void DrawCards()
    {
        cardDisplay.ClearList();
        // The old widgets are gone; a selection kept from them would take a card no longer offered.
        curCard = null;
        // Two cards left give two offers, and an empty deck gives none and ends in the error
        // branch below.
        int n = Math.Min(cards.Count, 3);
        weightedTable = WeightedUpgrades(cards, true, usedCards);
        var drawn = weightedTable.Draw(n);
        if (drawn.Count == 0)
        {
            Log.Error("no more cards to show");
            ui.Show("error", true);
            // Enter, (A) and a click on the message salvage.
            if (ui.GetLink("error") is { } message) EventSystem.Current?.SetSelected(message);
            return;
        }
        ui.Show("error", false);
        var widgets = new List<UIDeckCard>();
        foreach (var inst in drawn)
        {
            // A widget that fails to set up costs only its own card; the others are still offered.
            try
            {
                var w = cardDisplay.CreateNew();
                if (w is null) continue;
                w.selectorObj = SceneObject;
                w.Setup(inst, false, -1);
                var card = w;
                // A double click passes its own card, so it does not depend on curCard.
                w.OnDoubleClick.AddListener(() => UpgradeClick(card));
                widgets.Add(w);
            }
            catch (Exception ex)
            {
                Log.Error(string.Format("failed to create card: {0}", ex.Message));
            }
        }
        ready = false;
        revealing = true;
        reveal = StartTask(RevealCards(widgets, DoneRevealCards));
    }

    void DoneRevealCards()
    {
        revealing = false;
        ready = true;
        if (cardDisplay.list.Count > 0 && cardDisplay.list[0].Exists()) cardDisplay.list[0].Select();
        if (rerollQueued)
        {
            // Cleared before the call so one request gives one reroll; left set, it would trigger
            // another when the next reveal ends.
            rerollQueued = false;
            TryReroll();
        }
    }

    /// <summary>Shows the widgets one by one in real time, so it plays while the run is paused.</summary>
    public static IEnumerator RevealCards(List<UIDeckCard> widgets, Action? callback)
    {
        // With three widgets the callback comes after about one second: 0.25 s of lead-in plus
        // 0.25 s after each card.
        yield return Wait.RealSeconds(0.25f);
        foreach (var w in widgets)
        {
            // Widgets can be destroyed during the waits, so each is checked again when its turn
            // comes.
            if (!w.Exists()) continue;
            w.SceneObject.SetActive(true);
            UISound.Play("SFX_collect&bonus13");
            try
            {
                if (w.SceneObject.GetComponent<RectTransform>() is { } rt) UIPulse.Scale(rt, 1f, 1.25f, 0.25f);
            }
            catch (Exception ex)
            {
                Log.Error(string.Format("tween fail: {0}", ex.Message));
            }
            // The wait stays outside the try block because C# forbids yield return in a try that
            // has a catch.
            yield return Wait.RealSeconds(0.25f);
        }
        // Focus goes to the first widget that still exists, and only then is the callback told.
        foreach (var w in widgets)
        {
            if (!w.Exists()) continue;
            EventSystem.Current?.SetSelected(w.SceneObject);
            break;
        }
        callback?.Invoke();
    }

    public void SelectCard(UIDeckCard card)
    {
        if (!ready) return;
        foreach (var w in cardDisplay.list)
            if (w.Exists() && !ReferenceEquals(w, card)) w.Deselect();
        // Set before OnSelect fires, so listeners already see the new card.
        curCard = card;
        UISound.Play("ui_click");
        OnSelect.Invoke();
    }

    public void UpgradeClick()
    {
        if (!ready) return;
        if (!curCard.Exists())
        {
            Log.Error("no selection");
            UISound.Play("ui_empty");
            return;
        }
        UpgradeClick(curCard);
    }

    public void UpgradeClick(UIDeckCard? displayCard)
    {
        // The checks are repeated here because a double click enters this overload directly.
        if (!displayCard.Exists() || displayCard.inst is null || !ready)
        {
            UISound.Play("ui_empty");
            return;
        }
        // Blocks a second pick while this one is applied or waits in the slot picker;
        // FinishUpgrade or SlotMenuClosed sets it again.
        ready = false;
        removeCard = true;
        if (ApplyCard(displayCard, slotsmenu, this)) FinishUpgrade(displayCard.inst, true);
    }

    /// <summary>A weapon card goes to the slot picker (false: not applied yet); any other card is applied at once.</summary>
    public static bool ApplyCard(UIDeckCard displayCard, UIShipEquipmentSlots? slotmenu, IUpgradeInvoker callback)
    {
        var inst = displayCard.inst!;
        Log.Info(string.Format("applying card from DC {0}-{1}", displayCard.SceneObject.Name, inst.uso?.Name));
        // The slot picker is used only when the card's levelled mod is an upgrade and the card
        // unlocks equipment. Without a picker, such a card is logged and applied directly like the
        // rest.
        if (inst.GetLeveledMod().isUpgrade && inst.uso!.IsUnlockEquipment())
        {
            if (slotmenu.Exists())
            {
                slotmenu.CardChosen(displayCard, callback);
                return false;
            }
            Log.Error("no slot picker for " + inst.uso.Name);
        }
        return ApplyCard(inst, true);
    }

    /// <summary>
    /// True tells the caller that no slot choice is pending and it can finish the upgrade itself.
    /// </summary>
    public static bool ApplyCard(UpgradeInstance inst, bool log)
    {
        Ship?.ApplyCard(inst, log);
        return true;
    }

    /// <summary>
    /// Lifts the block set by UpgradeClick, so another card can be picked after the picker closes.
    /// </summary>
    public void SlotMenuClosed() => ready = true;

    /// <summary>
    /// Closes the screen in either case; with applied false the card stays in the deck and
    /// OnUpgradeApplied does not fire.
    /// </summary>
    public void FinishUpgrade(UpgradeInstance? inst, bool applied)
    {
        if (PlayerController.Live?.visual is { } look && look.Exists()) look.PlayUpgradeFX();
        if (applied)
        {
            if (removeCard && inst is not null)
            {
                Log.Info(string.Format("removing card {0} - {1}", inst.uso?.Name, inst.id));
                // From a fresh deck of ten, one pick leaves nine in cards and one in usedCards,
                // while ogCardCount stays ten.
                cards.Remove(inst);
                usedCards.Add(inst);
                string mode = ModeText();
                SDKEventManager.card_change(ReportedDifficulty(mode), mode, TaskId(), inst.data.usoName, "get", 1, "upgrade");
            }
            // Fires after the lists have changed, so listeners see the deck without the taken
            // card.
            OnUpgradeApplied.Invoke();
        }
        ready = true;
        Tooltip.HideAll();
        // Deactivating runs OnDisable, which turns the menu inputs off and stops a running reveal.
        SceneObject.SetActive(false);
        if (UIManager.i.Exists()) UIManager.i.ResumeGame();
    }

    /// <summary>
    /// A mode other than campaign or endless is reported as a challenge.
    /// </summary>
    static string ModeText() => GameController.gameMode switch
    {
        GameMode.campaign => "campaign",
        GameMode.endless => "endless",
        _ => "challenge",
    };

    /// <summary>The chosen mission's index, 0 without one: the task analytics reports.</summary>
    internal static int TaskId() => DontDestroy.i.Exists() ? DontDestroy.i.missionInfo?.index ?? 0 : 0;

    /// <summary>The difficulty analytics reports: the campaign's own in a campaign, else the chosen one (default 2).</summary>
    internal static int ReportedDifficulty(string mode) =>
        mode == "campaign" && SaveController.i.Exists() && SaveController.i.data.campaign is { } c ? c.difficulty : Prefs.GetInt("difficulty", 2);

    /// <summary>What a card would change (none for weapon, one-off and general cards).</summary>
    public static List<StatModResult>? GetAffectedEquipment(UpgradeInstance inst) => Ship?.Preview(inst);

    public static void LogEquipment(UpgradeInstance inst, Side side, bool restoreIgnore) => CardRouting.LogEquipment(inst, side);

    /// <summary>
    /// Returns a new list in the same order and leaves the input untouched. Without ship equipment
    /// there is nothing to check against, so every card is kept.
    /// </summary>
    public static List<UpgradeInstance> FilterValidUpgrades(List<UpgradeInstance> list)
    {
        var equipment = PlayerController.i.Exists() ? PlayerController.i.equipment : null;
        var kept = new List<UpgradeInstance>();
        foreach (var card in list)
            if (!equipment.Exists() || equipment.IsValid(card)) kept.Add(card);
        Log.Info(string.Format("filtered valid upgrades {0} -> {1}", list.Count, kept.Count));
        return kept;
    }
}
