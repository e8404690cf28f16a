/*
 * Builds the challenge map screen and the card template from which its list is filled.
 * BuildMapSelect lays out a centred strip, attaches UIMapSelect, and gives it the template, the
 * container and the maps sorted by level; the cards for the single maps are not made here. MapCard
 * assembles the template from named child objects and returns its UIMapSelectEntry. The strip's
 * width and the card sizes depend on each other, so they have to be changed together.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class LobbyInterface
{
    /// <summary>The challenge map list: the deck and ship line, a row of map cards in stage order, the start button.</summary>
    static SceneObject BuildMapSelect(SceneObject parent, UIMainMenu mm)
    {
        var menu = Screen(parent, UIMainMenu.MapSelect);
        // Opaque: the ship display behind would show through the cards.
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(1f), RaycastTarget = false });
        // No subtitle is passed, because the ship and deck line below takes the very spot where
        // Title would draw one.
        Title(menu, "Select Map");
        var line = Ui.Label(menu, "", UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        line.Name = "ship deck";
        Rt(line).Place(Vector2.Zero, new Vector2(122, 172), new Vector2(1100, 34), Vector2.Zero);

        var row = Ui.Element("Maps", menu);
        // The anchors span the full width at mid height, so the zero width in SizeDelta means
        // exactly as wide as the screen. The height is that of a selected card, so a grown card
        // still fits.
        Rt(row).SetAnchors(new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        Rt(row).Pivot = new Vector2(0.5f, 0.5f);
        Rt(row).SizeDelta = new Vector2(0, UIMapSelectEntry.SelectedSize.Y);
        Rt(row).AnchoredPosition = new Vector2(0, 20);
        var strip = Ui.Element("Strip", row);
        Rt(strip).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StripWidth, UIMapSelectEntry.SelectedSize.Y));
        var h = strip.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 12;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        // Cards keep their own size and the layout group only spaces them, so neighbours move
        // aside when a card grows.
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        h.ChildForceExpandWidth = false;
        strip.AddComponent<UIFitWidth>(f => f.margin = 24);

        var ms = menu.AddComponent<UIMapSelect>();
        ms.shipdeck = line.GetComponent<Text>();
        // The template is built inside the strip that also serves as the list's container, so it
        // already has the parent its copies need.
        ms.list.template = MapCard(strip);
        ms.list.container = Rt(strip).Transform;
        // Sorting by level gives the stage order. The sort is stable, so maps with equal levels
        // stay in the order they were loaded.
        ms.maps = parent.Engine.Resources.LoadAll<MapScriptObject>(MapScriptObject.Folder).OrderBy(m => m.level).ToList();

        var start = Ui.Button(menu, "Start", "play", ms.StartGame);
        Rt(start.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(300, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        ms.startBtn = start;

        // Back leads to the ship screen, the step before this one, and not to the main menu.
        Back(menu, () => mm.ShowMenu(UIMainMenu.ShipSelect));
        Hints(menu, "<color=cyan>Arrows</color> choose   <color=cyan>Enter</color> start   <color=cyan>Esc</color> back",
            "<color=cyan>D-pad</color> choose   <color=cyan>(A)</color> start   <color=cyan>(B)</color> back");
        return menu;
    }

    // Five cards of 315 with one grown to 330 and four gaps of 12.
    const float StripWidth = 5 * 315 + 15 + 4 * 12;

    /// <summary>The template card: backdrop picture with the stage number, title, description on focus, lock strip.</summary>
    static UIMapSelectEntry MapCard(SceneObject strip)
    {
        // The texts, the picture and the lock strip are not handed to the entry at the end; their
        // object names are the handle they leave. Check for lookups by name before renaming one.
        var card = Ui.Panel(strip, "Map Card");
        Rt(card).SizeDelta = UIMapSelectEntry.NormalSize;

        var bg = Ui.Element("bg img", card);
        Rt(bg).Stretch(8, 8, 8, 200);
        bg.AddComponent(new Image { Color = Color.White.WithAlpha(0.5f), CornerRadius = UiTheme.PanelRadius - 4, RaycastTarget = false });

        var stage = Ui.Label(card, "STAGE", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        Rt(stage).Place(Vector2.Zero, new Vector2(24, 20), new Vector2(120, 24), Vector2.Zero);
        var number = Ui.Heading(card, "1", 64);
        number.Name = "number";
        Rt(number).Place(Vector2.Zero, new Vector2(22, 42), new Vector2(120, 70), Vector2.Zero);

        var name = Ui.Heading(card, "", UiTheme.HeadingSize);
        name.Name = "map name";
        Rt(name).Place(Vector2.Zero, new Vector2(22, 306), new Vector2(280, 44), Vector2.Zero);

        var details = Ui.Element("details", card);
        // The title above ends at 350 and this block starts at 356. The 56 kept free at the bottom
        // clears the lock strip, which reaches 52 up: 44 high and raised by 8.
        Rt(details).Stretch(22, 356, 22, 56);
        var desc = Ui.Label(details, "", UiTheme.SmallSize + 2, TextAnchor.UpperLeft, UiTheme.Current.TextSecondary);
        desc.Name = "desc";
        Rt(desc).Stretch();

        var locked = Ui.Element("locked", card);
        // Along the bottom edge, following the card's width as it grows.
        Rt(locked).SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        Rt(locked).Pivot = new Vector2(0.5f, 1);
        // The width is relative to the card: 16 less than the card, or 8 free on each side. A card
        // of 315 gets a strip of 299, and one grown to 330 gets 314.
        Rt(locked).SizeDelta = new Vector2(-16, 44);
        Rt(locked).AnchoredPosition = new Vector2(0, -8);
        locked.AddComponent(new Image { Color = UiTheme.Current.Danger.WithAlpha(0.22f), CornerRadius = 6, RaycastTarget = false });
        var lk = Ui.Icon(locked, "lock", UiTheme.Current.Danger, 26);
        Rt(lk).Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(26, 26), new Vector2(0, 0.5f));
        var why = Ui.Label(locked, "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextPrimary);
        why.Name = "lock text";
        // The lock icon covers 12 to 38 from the left, so the text starts at 48.
        Rt(why).Stretch(48, 0, 8, 0);

        var decor = Ui.Element("decor", card);
        Rt(decor).Stretch();
        // A clear fill with an outline draws just a border over the card. It is no raycast target,
        // so the pointer still reaches the card beneath.
        decor.AddComponent(new Image { Color = Color.Clear, CornerRadius = UiTheme.PanelRadius, OutlineWidth = 3, OutlineColor = UiTheme.Current.Accent, RaycastTarget = false });

        var entry = card.AddComponent<UIMapSelectEntry>();
        // The panel's own image serves as the entry's target graphic. The built-in frame is turned
        // off because the decor object supplies the outline.
        entry.TargetGraphic = card.GetComponent<Image>();
        entry.ShowFrame = false;
        return entry;
    }
}
