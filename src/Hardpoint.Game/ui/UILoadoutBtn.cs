/*
 * Connects a card's visuals and input to UILoadout, which holds the buying rules; the button only
 * carries the card, its price and the hidden flag. Visual parts are found by name through UILinks,
 * which needs its root transform first, so both Awake and Setup supply it.
 */
using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Input;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>
/// A card button on the loadout screen: left click or Submit buys, right click asks the screen for the other action.
/// Its states (price, level, lock, hidden) have no caller yet.
/// </summary>
public sealed class UILoadoutBtn : Selectable, ISubmitHandler, IPointerClickHandler
{
    public UpgradeInstance? inst;
    public UILinks ui = new();
    public SceneObject? tooltip;
    public int cost;
    public bool hidden;

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    /// <summary>
    /// A clone needs a lookup of its own, or it would find and change the parts of the button it
    /// was copied from.
    /// </summary>
    protected override void OnCloned(Component original) => ui = new UILinks();

    Image? Frame => SceneObject.GetComponent<Image>();

    public void Setup(UpgradeInstance card)
    {
        ui.Setup(SceneObject.Transform);
        inst = card;
        // A card without an icon clears the sprite, so a reused button does not keep the former
        // picture.
        if (ui.GetLink<Image>("thumb") is { } thumb) thumb.Sprite = string.IsNullOrEmpty(card.uso?.icon) ? null : card.uso!.icon;
    }

    /// <summary>
    /// The base method is not called, so hovering does only what ShowHover does.
    /// </summary>
    public override void OnPointerEnter(PointerEventData e) => HoverEnter();
    public override void OnPointerExit(PointerEventData e) => HoverExit();

    public void HoverEnter() => ShowHover(true);
    public void HoverExit() => ShowHover(false);

    void ShowHover(bool on)
    {
        tooltip?.SetActive(on);
        ui.Show("cost", on);
    }

    public void ColorFrame(Color c)
    {
        if (Frame is { } f) f.Color = c;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!UILoadout.i.Exists()) return;
        if (e.Button == MouseButton.Left) UILoadout.i.ButtonClickLeft(this);
        else if (e.Button == MouseButton.Right) UILoadout.i.ButtonClickRight(this);
    }

    public void OnSubmit(BaseEventData e)
    {
        if (UILoadout.i.Exists()) UILoadout.i.ButtonClickLeft(this);
    }

    /// <summary>
    /// Clicks still reach UILoadout, which reads the flag and refuses them.
    /// </summary>
    void SetHidden()
    {
        FadeThumb();
        ui.Show("level", false);
        ui.Show("cost", false);
        ui.Show("lock", false);
        if (Frame is { } f) f.Enabled = false;
        hidden = true;
    }

    /// <summary>
    /// The number is what UILoadout charges, the text only shows it: 12 becomes "12C". It stays out
    /// of sight until ShowHover reveals it.
    /// </summary>
    void SetCost(int c)
    {
        cost = c;
        ui.Populate("cost", c.ToString(CultureInfo.InvariantCulture) + "C");
        ui.Show("cost", false);
    }

    void SetLevel(int l)
    {
        ui.Populate("level", l.ToString(CultureInfo.InvariantCulture));
        ui.Show("level", true);
        ui.Show("lock", false);
    }

    /// <summary>
    /// Unlike SetHidden, this keeps the frame visible in grey and leaves the hidden flag alone.
    /// </summary>
    void SetLock()
    {
        ui.Show("level", false);
        ui.Show("lock", true);
        FadeThumb();
        ColorFrame(new Color(0.5f, 0.5f, 0.5f, 1f));
    }

    void FadeThumb()
    {
        if (ui.GetLink<Image>("thumb") is { } thumb) thumb.Color = thumb.Color.WithAlpha(0.25f);
    }
}
