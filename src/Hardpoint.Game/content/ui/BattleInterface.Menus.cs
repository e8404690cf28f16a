/*
 * Builds the level-up menu, where the player takes a card, rerolls the offer or salvages the
 * level. BuildSelectUpgrade lays out the menu and puts a UIUpgrades component on it; the buttons
 * call that component's methods, and it receives the card template, the row to fill and the texts
 * and images it works on. BuildTakenCards adds the panel of cards already taken and registers it
 * with the same component. Order counts: the component must exist before the buttons and the panel
 * that refer to it. The menu is returned hidden.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class BattleInterface
{
    /// <summary>
    /// The slots menu is only stored on the upgrade screen here, so it has to be built before this
    /// one.
    /// </summary>
    static SceneObject BuildSelectUpgrade(SceneObject parent, UIShipEquipmentSlots slots)
    {
        // The object is named by the UIManager constant, so the name is kept in one place.
        var menu = Backdrop(Ui.Element(UIManager.SelectUpgradeMenu, parent), 0.78f);
        var title = Ui.Heading(menu, "Level Up", UiTheme.TitleSize + 8);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(800, 60), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var sub = Ui.Label(menu, "Choose one upgrade for your ship", UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 212), new Vector2(800, 30), new Vector2(0.5f, 0));

        var row = Ui.Element("Offer", menu);
        // Room for three cards and the two gaps between them. The 60 must match the group's
        // Spacing below, and a fourth card would need both factors raised by one.
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(3 * CardWidgets.Size.X + 2 * 60, CardWidgets.Size.Y + 40));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 60; h.ChildAlignment = TextAnchor.MiddleCenter; h.ChildControlWidth = false; h.ChildControlHeight = false;
        var template = CardWidgets.Build(row, "Offer Card");
        // The template is only a pattern; left active it would show as a blank card in the offer.
        template.SceneObject.SetActive(false);

        var error = Ui.Label(menu, "No cards left in the pool. Enter, (A) or a click here salvages the level for credits.", UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.Danger);
        error.Name = "error";
        error.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 40));
        // The message lies across the same centre as the offer, so it stays off while there are
        // cards to show.
        error.SetActive(false);

        var bar = Ui.Panel(menu, "Actions");
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(940, 84), new Vector2(0.5f, 1));
        var b = Ui.Element("Row", bar);
        // Insets of 18 leave the buttons 84 - 36 = 48 of the bar's height.
        b.GetComponent<RectTransform>()!.Stretch(18, 18, 18, 18);
        var hb = b.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 16; hb.ChildForceExpandWidth = true; hb.ChildAlignment = TextAnchor.MiddleCenter;

        // Keeps the focus inside the screen; added first so it clears the old focus before the screen picks its first card.
        menu.AddComponent<UIFirstSelected>();
        // Template and container go in together: cards modelled on the first are shown in the
        // second. The variable is kept because the buttons below bind to this instance.
        var screen = menu.AddComponent<UIUpgrades>(u => { u.slotsmenu = slots; u.cardDisplay.template = template; u.cardDisplay.container = row.Transform; });
        var take = Ui.Button(b, "Take Card", "check", () => screen.UpgradeClick());
        var reroll = Ui.Button(b, "Reroll", "arrow-right", screen.TryReroll);
        // The price is a label of its own on the reroll button, registered as "gold", so it can
        // change without touching the button's caption.
        var gold = Ui.Label(reroll.SceneObject, "", UiTheme.SmallSize - 2, TextAnchor.MiddleRight, Color.White);
        gold.Name = "gold";
        gold.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(90, 24), new Vector2(1, 0.5f));
        gold.GetComponent<Text>()!.Wrap = false;
        // Keeps any layout on the button from moving the price, so the position set above holds.
        gold.AddComponent(new LayoutElement { IgnoreLayout = true });
        screen.ui.Add(gold.GetComponent<Text>()!);
        screen.ui.Add(error.GetComponent<Text>()!);
        // A dry pool leaves only salvage: the message itself is the focused control that does it.
        error.GetComponent<Text>()!.RaycastTarget = true;
        error.AddComponent<Button>().OnClick.AddListener(screen.Salvage);
        Ui.AddTooltip(reroll.SceneObject, "Draw a new offer.\n<color=grey>Price / run credits. Key: R or (X)</color>");
        var salvage = Ui.Button(b, "Salvage +" + UIUpgrades.SalvageCredits + "C", "coin", screen.Salvage);
        Ui.AddTooltip(salvage.SceneObject, "Skip this level and take <color=yellow>" + UIUpgrades.SalvageCredits + " credits</color>.\n<color=grey>Key: F or (B)</color>");
        // The screen puts what salvage pays at the run's difficulty here when it opens.
        salvage.SceneObject.Name = "salvage";
        var salvageText = salvage.SceneObject.GetComponentInChildren<Text>()!;
        // The button's image and its caption both go into screen.ui, so the two objects need
        // different names: "salvage" is the whole button, "salvage label" the text on it.
        salvageText.SceneObject.Name = "salvage label";
        screen.ui.Add(salvageText);
        screen.ui.Add(salvage.SceneObject.GetComponent<Image>()!);
        _ = take;

        // Comes after the screen, which it registers with, and after the title and subtitle, which
        // its panel has to cover.
        BuildTakenCards(menu, screen);

        var hint = Ui.Label(menu, "<color=cyan>Arrows / D-pad</color> choose   <color=cyan>Enter / (A)</color> or double-click take   <color=cyan>R / (X)</color> reroll   <color=cyan>F / (B)</color> salvage   hold <color=cyan>E / (Y)</color> taken cards",
            UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1200, 26), new Vector2(0.5f, 1));
        // The tutorial is attached while the menu is being built, so the level-up key and its text
        // stay next to the controls they explain.
        AddModalTutorial(menu, LevelUpModalKey, "Level Up",
            "Each level offers three cards. <color=cyan>Take</color> one to fit it to the ship, <color=cyan>Reroll</color> for a new offer, or <color=cyan>Salvage</color> the level for credits.\nHold <color=cyan>E / (Y)</color> to see the cards already taken.");
        menu.SetActive(false);
        return menu;
    }

    /// <summary>The panel shown while "ViewEquipment" is held: the cards taken in this run and the pool left.</summary>
    static void BuildTakenCards(SceneObject menu, UIUpgrades screen)
    {
        // This name is how the panel is known in screen.ui, where its image is added at the end.
        var panel = Ui.Panel(menu, "cur equipment hardpoints");
        // Above the offer (the cards' headers start at about 360), over the whole heading rather than half of it.
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(900, 150), new Vector2(0.5f, 0));
        // Opaque, so the heading it lies over does not show through while it is held open.
        var bg = panel.GetComponent<Image>()!;
        bg.Color = bg.Color.WithAlpha(1f);
        // The gradient colour is optional: a flat panel has none and is left so. When there is
        // one, its alpha must be raised too, or the lower part of the panel would stay
        // see-through.
        if (bg.GradientBottom is { } bottom) bg.GradientBottom = bottom.WithAlpha(1f);
        var head = Ui.Label(panel, "TAKEN THIS RUN", UiTheme.SmallSize - 2, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(18, 10), new Vector2(300, 22), Vector2.Zero);
        // The figure counts the cards still in the pool, not the ones taken: its caption says so, or "4/4" beside
        // the heading of an empty row reads as four taken.
        var status = Ui.Label(panel, "", UiTheme.SmallSize - 2, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        // The figure's box takes 18 to 78 from the right edge, and the caption's box starts at 84,
        // so the two read as one line with a gap of 6. Widening this box means moving the caption.
        status.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-18, 10), new Vector2(60, 22), new Vector2(1, 0));
        status.GetComponent<Text>()!.Wrap = false;
        var left = Ui.Label(panel, "LEFT IN DECK", UiTheme.SmallSize - 2, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        left.Name = "deck left caption";
        left.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-84, 10), new Vector2(240, 22), new Vector2(1, 0));
        var row = Ui.Element("Icons", panel);
        // Leaves 150 - 40 - 14 = 96 for icons 90 high, and 900 - 36 = 864 across. At 72 wide with
        // gaps of 10, ten icons take 810 and eleven would take 892.
        row.GetComponent<RectTransform>()!.Stretch(18, 40, 18, 14);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10; h.ChildAlignment = TextAnchor.MiddleLeft; h.ChildControlWidth = false; h.ChildControlHeight = false;
        var icon = Ui.Element("Taken", row, new Vector2(72, 90));
        icon.AddComponent(new Image { Color = UiTheme.Current.Control, CornerRadius = 10, OutlineWidth = 1.5f, OutlineColor = UiTheme.Current.ControlBorder });
        var thumb = Ui.Icon(icon, "card", UiTheme.Current.Accent, 44);
        thumb.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(44, 44), new Vector2(0.5f, 0));
        var num = Ui.Label(icon, "", UiTheme.SmallSize, TextAnchor.MiddleCenter);
        num.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(60, 24), new Vector2(0.5f, 1));
        num.GetComponent<Text>()!.Bold = true;
        // Added without a text, because what it says depends on the card the icon stands for,
        // which is not known while building.
        icon.AddComponent<Tooltip>();
        var taken = icon.AddComponent<UIEquipedUSOIcon>(i => { i.thumb = thumb.GetComponent<Image>(); i.number = num.GetComponent<Text>(); });
        panel.AddComponent<UIEquiped>(e => { e.icons.template = taken; e.icons.container = row.Transform; e.deckStatus = status.GetComponent<Text>(); });
        // The panel is registered through its background image, which gives the screen a handle on
        // the object to show and hide.
        screen.ui.Add(panel.GetComponent<Image>()!);
        panel.SetActive(false);
    }
}
