/*
 * Lays out every upgrade as a card with its price in a six-column scrolling grid, under a header
 * with a status line. A single loop over the sorted list builds the cells and uses the index to
 * decide which cards display a special state, so the samples depend on the sort order.
 * Double-clicks are passed to the GallerySelector on the grid's content, which shares the header's
 * status text.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Data;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Developer scene "card gallery": every card of the catalogue as a widget in a scrolling grid, with its price;
/// a few show the upgraded level, a stack of copies, the "new" tag and the removal mark.
/// </summary>
public static class CardGallery
{
    public const string Name = "card gallery";

    public static void Register() => SceneRegistry.Register(Name, _ => Build());

    static void Build()
    {
        var es = Ui.EnsureEventSystem();
        var canvas = Ui.Canvas("Gallery Canvas");
        var root = canvas.SceneObject;
        var bg = Ui.Element("Backdrop", root);
        bg.GetComponent<RectTransform>()!.Stretch();
        bg.AddComponent(new Image { Color = new Color(0.03f, 0.05f, 0.1f), GradientBottom = new Color(0.01f, 0.015f, 0.03f), RaycastTarget = false });

        var head = Ui.Heading(root, "Card Gallery", UiTheme.TitleSize);
        head.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(60, 30), new Vector2(600, 50), Vector2.Zero);
        var sub = Ui.Label(root, "", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(62, 82), new Vector2(1200, 26), Vector2.Zero);
        var status = sub.GetComponent<Text>()!;

        var scroll = Ui.ScrollView(root, vertical: true, horizontal: false, autoLayout: false);
        scroll.SceneObject.GetComponent<RectTransform>()!.Stretch(40, 120, 40, 30);
        var content = scroll.Content!.SceneObject;
        var grid = content.AddComponent<GridLayoutGroup>();
        // The cell is 270 by 420, larger than the card, to make room for the price. The card takes
        // 10 to 370 from the top and the price 384 to 414, so 14 units stay free between them.
        grid.CellSize = new Vector2(CardWidgets.Size.X + 20, CardWidgets.Size.Y + 60);
        grid.Spacing = new Vector2(18, 12);
        grid.Padding = new Padding(24, 24, 24, 24);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Lets the content grow with its rows; without it the scroll view would not know how far
        // to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var selector = content.AddComponent<GallerySelector>();
        selector.Status = status;

        // The name breaks ties in sortOrder, which keeps the order, and with it the index-based
        // samples below, predictable.
        var cards = UpgradeScriptObject.GetAllUpgrades().OrderBy(u => u.sortOrder).ThenBy(u => u.Name).ToList();
        status.Content = cards.Count + " cards   <color=grey>·</color>   <color=cyan>Arrows / D-pad</color> move   <color=cyan>Enter / (A)</color> or double-click: pick   hover: tooltip";
        UIDeckCard? first = null;
        for (int k = 0; k < cards.Count; k++)
        {
            var cell = Ui.Element("Cell " + cards[k].Name, content);
            var w = CardWidgets.Build(cell, "Card " + cards[k].Name);
            w.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 10), CardWidgets.Size, new Vector2(0.5f, 0));
            var inst = new UpgradeInstance(cards[k]);
            // Picks indices 1, 6, 11 and so on, but raises the level only where the upgrade has a
            // modifier for level 1. Other cards at those places stay at level 0.
            if (k % 5 == 1 && cards[k].modifiers.Any(m => m.level == 1)) inst.data.level = 1;
            if (k == 2) inst.data.newcard = true;
            w.Setup(inst, true, -1);
            // Indices 3, 10, 17 and so on display a stack. The added copy has the same name and
            // level as the card itself, and Refresh comes last so that the widget is redrawn with
            // the stack settings.
            if (k % 7 == 3)
            {
                w.showStackDisplay = true;
                w.stackmax = 3;
                w.AddStack(new UpgradeInstance(new CardData(inst.data.usoName, inst.data.level)) { uso = cards[k] });
                w.Refresh();
            }
            if (k == 5) w.Xhover(true);
            // A card at level 0 shows what it costs to get; the raised samples show the upgrade
            // cost instead.
            var price = CardWidgets.Price(cell, inst.data.level == 0 ? cards[k].cost : cards[k].upgradeCost, CreditSource.save);
            price.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(200, 30), new Vector2(0.5f, 1));
            var c = w;
            // Each listener captures the card of its own pass through the loop, so a double-click
            // reports that card and not the last one built.
            w.OnDoubleClick.AddListener(() => selector.Picked(c));
            first ??= w;
        }
        // With an empty catalogue there is no first card, and the event system is left without a
        // starting selection.
        if (first is not null) es.FirstSelected = first.SceneObject;
    }
}
