/*
 * Draws a ship's equipment as slot icons per side and turns a chosen slot into a placement,
 * replacement or combination. RefreshAllSides has each side panel rebuild its icons from the ship,
 * then the picker marks those whose card combines with the one being placed. A chosen slot reaches
 * SideChosen, which places at once on a free slot, or stores slot and side and opens a dialog;
 * ReplaceEquip and CombineEquip finish from that stored pair. Both change the ship before
 * CloseFinishUpgrade, so the callback runs after the equipment is updated.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.Equipment;
using Hardpoint.Game.Input;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>One slot of the diagram: the card fitted there (none when empty) and the combo it would form.</summary>
public sealed class UIEquippedIcon : Button
{
    public UpgradeScriptObject? equip;
    /// <summary>
    /// Set while the slot is highlighted and null otherwise; SideChosen reads it to pick the
    /// combine dialog over the replace dialog.
    /// </summary>
    public EquipmentCombo? combo;
    public Image? thumb, highlight;
    public Side side;
    public UIShipEquipmentSlots? picker;
    /// <summary>Something is fitted here, with or without a card.</summary>
    public bool occupied;

    /// <summary>
    /// The lambda reads picker and side at click time, so Make can assign them after the icon
    /// wakes. With no picker, as on a plain diagram, a click does nothing.
    /// </summary>
    protected override void Awake() => OnClick.AddListener(() => picker?.SideChosen(side, this));

    /// <summary>
    /// A card shows its own icon, a filled slot without a card shows the gear, and a free slot
    /// shows the plus. Setup ends by dropping the combo, so highlights have to be applied after it.
    /// </summary>
    public void Setup(UpgradeScriptObject? card, bool filled = false)
    {
        equip = card;
        occupied = filled || card is not null;
        if (thumb.Exists())
        {
            if (card is not null) { CardIcons.Ensure(card.icon); thumb.Sprite = card.icon; thumb.Color = UiTheme.Current.Accent; }
            else if (occupied) { thumb.Sprite = "gear"; thumb.Color = UiTheme.Current.TextSecondary; }
            else { thumb.Sprite = "plus"; thumb.Color = UiTheme.Current.TextDisabled; }
        }
        if (SceneObject.GetComponent<Tooltip>() is { } tip)
        {
            tip.BodyText = card is null ? (occupied ? "Built-in equipment" : "Empty hardpoint") : "<color=yellow>" + card.title + "</color>\n" + card.GetDescription(0);
            tip.Enabled = true;
        }
        UnHighlightCombo();
    }

    public void HighlightCombo(EquipmentCombo c)
    {
        combo = c;
        if (highlight.Exists()) highlight.Enabled = true;
    }

    public void UnHighlightCombo()
    {
        combo = null;
        if (highlight.Exists()) highlight.Enabled = false;
    }
}

/// <summary>The plain hardpoint diagram: one panel per side, refreshed from the live equipment whenever shown.</summary>
public class UIShipEquipment : Behaviour
{
    /// <summary>Stands in for the live ship (the picker's tests).</summary>
    public IHardpointShip? ship;

    protected IHardpointShip? Ship => ship ?? PlayerController.Live;

    public List<UIEquipSide> sides = new();
    Dictionary<Side, List<UIEquippedIcon>>? bySide;

    /// <summary>The slot icons of each side panel (the panels' own lists).</summary>
    public IReadOnlyDictionary<Side, List<UIEquippedIcon>> sideIcons
    {
        get
        {
            // Built on first read and then kept, so sides must be complete by then. The values are
            // the panels' own lists, which Refresh clears and refills in place, so the cached
            // dictionary still shows the current icons.
            if (bySide is null)
            {
                bySide = new Dictionary<Side, List<UIEquippedIcon>>();
                foreach (var s in sides) if (s.Exists()) bySide[s.side] = s.icons;
            }
            return bySide;
        }
    }

    public UIEquipSide? SideOf(Side side)
    {
        foreach (var s in sides) if (s.Exists() && s.side == side) return s;
        return null;
    }

    protected override void OnEnable()
    {
        // The exact type test keeps this refresh to the plain diagram; the picker refreshes from
        // its own OnEnable through OnShown.
        if (GetType() == typeof(UIShipEquipment)) RefreshAllSides();
    }

    public virtual void RefreshAllSides()
    {
        Log.Info("refreshing all sides");
        foreach (var s in sides) if (s.Exists()) s.Refresh(Ship);
    }

    public void ClearSides()
    {
        foreach (var s in sides) if (s.Exists()) s.SelectSide(false);
    }
}

/// <summary>One side of the diagram: its slots from the ship's hardpoint stat, filled from the first with its equipment.</summary>
public sealed class UIEquipSide : Behaviour
{
    public UIShipEquipmentSlots? shipSlots;
    public Side side;
    public List<UIEquippedIcon> icons = new();
    public string defaultImg = "plus";
    public Image? sideArc;
    /// <summary>
    /// Free slots left after the last Refresh: 3 slots with 2 fitted pieces leave 1. The picker
    /// refuses a Submit on a side where this is below 1.
    /// </summary>
    public int availSlots;
    public Func<UIEquipSide, UIEquippedIcon>? makeIcon;
    float ogAlpha = 0.06f;

    protected override void Awake()
    {
        // Keeps the arc's starting alpha, which SelectSide(false) restores after a highlight.
        if (sideArc.Exists()) ogAlpha = sideArc.Color.A;
    }

    public void Refresh(IHardpointShip? ship)
    {
        ClearSide();
        foreach (var ic in icons) if (ic.Exists()) ic.SceneObject.Destroy();
        icons.Clear();
        if (makeIcon is null) return;
        var cards = ship?.CardsOn(side) ?? new List<UpgradeScriptObject?>();
        // The center has no slot count: it gets one icon per fitted piece, each marked filled even
        // when its card is null, and availSlots is left untouched.
        if (side == Side.center)
        {
            foreach (var card in cards) icons.Add(Make(card, true));
            return;
        }
        int slots = ship?.SlotCount(side) ?? 0;
        availSlots = slots;
        // Free icons come first, then piece k overwrites icon k, so equipment fills from the first
        // slot and the free ones stay at the end.
        for (int k = 0; k < slots; k++) icons.Add(Make(null, false));
        for (int k = 0; k < cards.Count; k++)
        {
            // More pieces than slots is logged and skipped: with 2 slots and 3 pieces the third
            // gets no icon and availSlots ends at 0, not -1.
            if (k >= icons.Count)
            {
                Log.Error(string.Format("index {0} out of bounds {1}", k, icons.Count));
                continue;
            }
            icons[k].Setup(cards[k], true);
            availSlots--;
        }
    }

    UIEquippedIcon Make(UpgradeScriptObject? card, bool filled)
    {
        var ic = makeIcon!(this);
        ic.side = side;
        ic.picker = shipSlots;
        ic.Setup(card, filled);
        return ic;
    }

    public void SelectSide(bool truefalse)
    {
        if (sideArc.Exists()) sideArc.Color = sideArc.Color.WithAlpha(truefalse ? 0.25f : ogAlpha);
    }

    public void ClearSide()
    {
        foreach (var ic in icons)
            if (ic.Exists() && ic.thumb.Exists()) ic.thumb.Sprite = defaultImg;
    }

    public void SideClicked(UIEquippedIcon slot) => shipSlots?.SideChosen(side, slot);
}

public partial class UIShipEquipmentSlots
{
    public UIReplaceEquipmentConfirm? confirm;
    public UICombineEquipmentConfirm? comboConfirm;
    public Side? curSide;
    public UIEquippedIcon? oldSlot;
    MasterInputs? input;

    public int AvailSlots(Side side) => SideOf(side) is { } s ? s.availSlots : 0;
    bool DialogOpen => confirm.Exists() && confirm.SceneObject.ActiveSelf || comboConfirm.Exists() && comboConfirm.SceneObject.ActiveSelf;

    /// <summary>
    /// The rebuild comes first because focusing needs the new icons. A side remembered from an
    /// earlier showing is lit again, and dialogs left open are hidden, since an open one would
    /// block Update and SideChosen.
    /// </summary>
    void OnShown()
    {
        RefreshAllSides();
        input ??= new MasterInputs();
        input.UI.Enable();
        CancelDialogs();
        if (curSide is { } s) SelectSide(s);
        FocusFirstSlot();
    }

    /// <summary>Keyboard and pad start on a free slot (else any slot, else the back control), never behind the picker.</summary>
    void FocusFirstSlot()
    {
        UIEquippedIcon? any = null;
        // This order decides which free slot wins; the center is left out, so its pieces do not
        // take the starting focus.
        foreach (var side in new[] { Side.front, Side.right, Side.left, Side.rear })
        {
            if (SideOf(side) is not { } panel) continue;
            foreach (var ic in panel.icons)
            {
                if (!ic.Exists()) continue;
                any ??= ic;
                if (ic.occupied) continue;
                EventSystem.Current?.SetSelected(ic.SceneObject);
                return;
            }
        }
        EventSystem.Current?.SetSelected(any.Exists() ? any.SceneObject : backControl);
    }

    public SceneObject? backControl;

    public override void RefreshAllSides()
    {
        // The base call replaces the icons and their Setup clears any combo, so highlighting has
        // to follow it.
        base.RefreshAllSides();
        HighlightCombos();
    }

    void HighlightCombos()
    {
        var placing = Placing?.uso;
        foreach (var panel in sides)
            foreach (var ic in panel.icons)
            {
                if (ic.equip is null) continue;
                var combo = ComboLibrary.i.Exists() ? ComboLibrary.i.GetCombo(ic.equip, placing) : null;
                if (combo is not null)
                {
                    Log.Info(string.Format("combo found - {0} + {1} = {2}", ic.equip.Name, placing?.Name, combo.result?.Name));
                    ic.HighlightCombo(combo);
                }
                else ic.UnHighlightCombo();
            }
    }

    void SelectSide(Side side)
    {
        ClearSides();
        SideOf(side)?.SelectSide(true);
    }

    protected override void Update()
    {
        if (input is null || DialogOpen) return;
        var v = input.UI.Navigate.ReadVector2();
        Side? c = null;
        // Later tests win, so vertical beats horizontal: (0.8, 0.8) first gives right, then front.
        // Values from -0.5 to 0.5 choose nothing.
        if (v.X < -0.5f) c = Side.left;
        if (v.X > 0.5f) c = Side.right;
        if (v.Y < -0.5f) c = Side.rear;
        if (v.Y > 0.5f) c = Side.front;
        // Comparing with curSide keeps a held direction from replaying the click sound every
        // frame.
        if (c is { } cand && SideOf(cand) is not null && cand != curSide)
        {
            curSide = cand;
            SelectSide(cand);
            UISound.Play("ui_click");
        }
        // Moving the selection onto a slot chooses its side too.
        if (EventSystem.Current?.Selected?.GetComponent<UIEquippedIcon>() is { } focused && focused.picker == this && focused.side != curSide)
        {
            curSide = focused.side;
            SelectSide(focused.side);
        }
        var selected = EventSystem.Current?.Selected;
        // With the selection inside the picker, Submit is left to the selected control; acting
        // here as well could place the card twice.
        bool ours = selected is not null && selected.IsDescendantOf(SceneObject);
        if (input.UI.Submit.WasPressedThisFrame() && curSide is { } chosen && !ours)
        {
            if (AvailSlots(chosen) < 1) { UISound.Play("ui_error"); return; }
            Place(chosen);
        }
    }

    void Place(Side side)
    {
        if (Placing is { } inst) Ship?.Place(inst, side);
        CloseFinishUpgrade(true);
    }

    /// <summary>
    /// An empty slot takes the card straight away. An occupied one leaves the ship unchanged until
    /// a dialog's answer, and a valid combo is offered ahead of a plain replacement.
    /// </summary>
    public void SideChosen(Side side, UIEquippedIcon slot)
    {
        if (DialogOpen) return;
        if (!slot.occupied)
        {
            Place(side);
            return;
        }
        // A piece without a card cannot be named in a dialog; it stays.
        if (slot.equip is null)
        {
            UISound.Play("ui_error");
            return;
        }
        // ReplaceEquip and CombineEquip read this pair later and do nothing without an old card
        // and a side.
        oldSlot = slot;
        curSide = side;
        if (slot.combo is { } combo && combo.Valid())
        {
            comboConfirm?.Setup(combo);
            return;
        }
        if (Placing?.uso is { } nu) confirm?.Setup(slot.equip, nu);
    }

    public void ReplaceEquip()
    {
        if (oldSlot?.equip is { } old && curSide is { } side)
        {
            // The old card goes first, so a full side has room when Place adds the new one.
            Ship?.Remove(old, side);
            confirm?.SceneObject.SetActive(false);
            Place(side);
        }
    }

    public void CombineEquip(EquipmentCombo combo)
    {
        if (oldSlot?.equip is { } old && curSide is { } side && combo.Valid())
        {
            Ship?.Remove(old, side);
            // The combo's result is fitted as a new instance in place of both cards.
            // CloseFinishUpgrade still reports the card that was being placed, not the result.
            Ship?.Place(new UpgradeInstance(combo.result!), side);
            comboConfirm?.SceneObject.SetActive(false);
            CloseFinishUpgrade(true);
        }
    }

    public void CancelDialogs()
    {
        confirm?.SceneObject.SetActive(false);
        comboConfirm?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The input is created once and reused over later showings, so it is released here and not
    /// when the picker hides.
    /// </summary>
    protected override void OnDestroy() => input?.Dispose();
}
