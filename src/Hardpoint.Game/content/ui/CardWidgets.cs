/*
 * Assembles the object tree of a card and hands its parts to a UIDeckCard, which callers fill
 * through Setup. The root carries the hit area, the card component and the tooltip; the glow, the
 * face and the removal mark are its children, and everything printed on the card belongs to the
 * face. Texts start empty, and the level marks, the "new" tag and the removal mark start inactive,
 * so a fresh widget shows no card data. Price is separate and makes a label that callers place
 * themselves.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>
/// Builds the card widget: a glow behind a dark face with the type plate along the top, the card picture in a
/// round inset, title, rule and rich-text description; level marks on the plate, a "new" tag, copy pips along the
/// bottom and the removal mark over everything.
/// </summary>
public static class CardWidgets
{
    /// <summary>
    /// Other screens derive their grid cells and rows from this size, and the offsets below are
    /// tuned to it, so a change here means checking both.
    /// </summary>
    public static readonly Vector2 Size = new(250, 360);
    /// <summary>The title's box, between the picture and the rule; two lines at the floor size fit in it.</summary>
    public static readonly Vector2 TitleBox = new(Size.X - 24, 37);
    /// <summary>
    /// The title shrinks no further than this; past it, a second line is used.
    /// </summary>
    public const float TitleMinSize = 15;
    static readonly Color Silver = new(0.78f, 0.84f, 0.9f, 1f);
    static readonly Color Gold = new(1f, 0.8f, 0.28f, 1f);

    public static UIDeckCard Build(SceneObject parent, string name = "Card")
    {
        var root = Ui.Element(name, parent, Size);
        // An invisible image over the whole card to catch the pointer. The visible images built
        // here turn RaycastTarget off, so hits land on the root, where the card component is.
        var hit = root.AddComponent(new Image { Color = Color.Clear });
        var card = root.AddComponent<UIDeckCard>();

        var glow = Ui.Element("glow", root);
        // Negative insets push the glow 9 units past each edge of the card, so it shows around the
        // face.
        glow.GetComponent<RectTransform>()!.Stretch(-9, -9, -9, -9);
        var glowImg = glow.AddComponent(new Image
        {
            Color = UiTheme.Current.Accent.WithAlpha(0.16f), CornerRadius = 22, OutlineWidth = 3, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.9f),
            RaycastTarget = false,
        });
        card.glow = glowImg;

        var face = Ui.Element("display", root);
        var faceRt = face.GetComponent<RectTransform>()!;
        faceRt.Stretch();
        // With the pivot in the centre, scaling or turning the face through card.display happens
        // around the middle of the card and not a corner.
        faceRt.Pivot = new Vector2(0.5f, 0.5f);
        var faceImg = face.AddComponent(new Image
        {
            Color = new Color(0.09f, 0.12f, 0.19f, 0.98f), GradientBottom = new Color(0.035f, 0.05f, 0.085f, 0.98f),
            CornerRadius = 14, OutlineWidth = 2, OutlineColor = new Color(0.6f, 0.8f, 1f, 0.22f), RaycastTarget = false,
        });
        card.display = faceRt;
        card.TargetGraphic = faceImg;
        // The tints act on the face, set as TargetGraphic above. Highlighted goes above 1 to
        // brighten the dark face, while Normal and Selected leave its colours as they are.
        card.Colors = new ColorBlock
        {
            Normal = Color.White, Highlighted = new Color(1.25f, 1.25f, 1.3f, 1f), Pressed = new Color(0.9f, 0.9f, 0.95f, 1f),
            Selected = Color.White, Disabled = new Color(0.6f, 0.6f, 0.6f, 1f), FadeDuration = 0.08f,
        };

        var plate = Ui.Element("cardTypePlate", face);
        plate.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(Size.X - 20, 32), Vector2.Zero);
        var plateImg = plate.AddComponent(new Image { Color = new Color(0, 0, 1, 1), CornerRadius = 8, RaycastTarget = false });
        var type = Ui.Label(plate, "", UiTheme.SmallSize - 1, TextAnchor.MiddleLeft, new Color(0.03f, 0.04f, 0.08f, 1f));
        type.Name = "cardType";
        // The right inset of 40 keeps the type text clear of the level mark, which takes up 32
        // units: 26 wide and 6 from the edge. Longer texts end in an ellipsis.
        type.GetComponent<RectTransform>()!.Stretch(12, 0, 40, 0);
        var typeText = type.GetComponent<Text>()!;
        typeText.UpperCase = true; typeText.Bold = true; typeText.Wrap = false; typeText.Overflow = TextOverflow.Ellipsis;

        var marks = new List<Graphic>();
        // All three marks are placed on the same spot of the plate, so they would cover each other
        // if more than one were active. They are collected in rising order: bronze, silver, gold.
        foreach (var (mark, color) in new[] { ("bronze", new Color(0.8f, 0.5f, 0.3f, 1f)), ("silver", Silver), ("gold", Gold) })
        {
            var m = Ui.Element(mark, plate);
            m.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(26, 26), new Vector2(1, 0.5f));
            // A radius of 13 on a square of 26 makes a full circle.
            var img = m.AddComponent(new Image { Color = new Color(0.03f, 0.04f, 0.08f, 0.85f), CornerRadius = 13, OutlineWidth = 2, OutlineColor = color, RaycastTarget = false });
            var star = Ui.Icon(m, "star", color, 18);
            star.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18, 18));
            m.SetActive(false);
            marks.Add(img);
        }

        var well = Ui.Element("iconWell", face);
        // A radius of 52 on a square of 104 gives the round inset. It spans 54 to 158 from the
        // top, ending 3 units above the title.
        well.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(104, 104), new Vector2(0.5f, 0));
        well.AddComponent(new Image
        {
            Color = new Color(0.02f, 0.03f, 0.06f, 0.9f), CornerRadius = 52, OutlineWidth = 2, OutlineColor = UiTheme.Current.Accent.WithAlpha(0.35f), RaycastTarget = false,
        });
        var icon = Ui.Element("cardIcon", well);
        icon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        var iconImg = icon.AddComponent(new Image { Color = UiTheme.Current.Accent, RaycastTarget = false });

        var title = Ui.Label(face, "", UiTheme.BodySize, TextAnchor.MiddleCenter);
        title.Name = "cardName";
        // The vertical layout is fixed and tight: title 161 to 198, rule 200 to 202, description
        // 212 to 324, pips 334 to 348 of 360. Making one part taller means moving those below it.
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 161), TitleBox, new Vector2(0.5f, 0));
        var titleText = title.GetComponent<Text>()!;
        // A long title shrinks, then takes a second line, rather than losing its end.
        titleText.Bold = true; titleText.UpperCase = true; titleText.Wrap = false; titleText.MinFontSize = TitleMinSize; titleText.LineSpacing = 0.9f;

        var rule = Ui.Element("rule", face);
        rule.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(56, 2), new Vector2(0.5f, 0));
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent.WithAlpha(0.7f), RaycastTarget = false });

        var desc = Ui.Label(face, "", UiTheme.SmallSize, TextAnchor.UpperCenter, UiTheme.Current.TextSecondary);
        desc.Name = "cardDesc";
        desc.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 212), new Vector2(Size.X - 30, 112), new Vector2(0.5f, 0));
        var descText = desc.GetComponent<Text>()!;
        descText.LineSpacing = 1.1f;

        var fresh = Ui.Element("new", face);
        // The offset of -8 lets the tag stick out over the card's left edge.
        fresh.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(-8, 34), new Vector2(54, 24), Vector2.Zero);
        var freshImg = fresh.AddComponent(new Image { Color = new Color(1f, 0.55f, 0.15f, 1f), CornerRadius = 6, RaycastTarget = false });
        var freshText = Ui.Label(fresh, "NEW", UiTheme.SmallSize - 3, TextAnchor.MiddleCenter, new Color(0.08f, 0.04f, 0f, 1f));
        freshText.GetComponent<RectTransform>()!.Stretch();
        freshText.GetComponent<Text>()!.Bold = true;
        fresh.SetActive(false);

        var pips = Ui.Element("stacks", face);
        pips.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(Size.X - 40, 14), new Vector2(0.5f, 1));
        var row = pips.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6; row.ChildAlignment = TextAnchor.MiddleCenter; row.ChildControlWidth = false; row.ChildControlHeight = false;
        // One pip serves as the pattern for the row; it and its container go to card.stacks below.
        // The "stackon" child is the filled dot inside the ring: inset by 3 on each side it
        // measures 8, so a radius of 4 makes it round.
        var pip = Ui.Element("pip", pips, new Vector2(14, 14));
        var pipImg = pip.AddComponent(new Image { Color = new Color(1, 1, 1, 0.12f), CornerRadius = 7, OutlineWidth = 1.5f, OutlineColor = new Color(1, 1, 1, 0.3f), RaycastTarget = false });
        var on = Ui.Element("stackon", pip);
        on.GetComponent<RectTransform>()!.Stretch(3, 3, 3, 3);
        on.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 4, RaycastTarget = false });
        card.stacks.template = pipImg;
        card.stacks.container = pips.Transform;

        // Hangs on the root and not on the face, so it does not move or scale with card.display.
        // It is added after the face in order to lie over it.
        var x = Ui.Element("xhover", root);
        x.GetComponent<RectTransform>()!.Stretch();
        var xImg = x.AddComponent(new Image { Color = new Color(0.5f, 0.05f, 0.05f, 0.55f), CornerRadius = 14, OutlineWidth = 3, OutlineColor = UiTheme.Current.Danger, RaycastTarget = false });
        var cross = Ui.Icon(x, "cross", UiTheme.Current.Danger, 90);
        cross.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 90));
        x.SetActive(false);

        var tip = root.AddComponent<Tooltip>();
        card.tooltip = tip;
        // Off by default, so a card without anything to explain shows no empty tooltip; the card
        // component holds the reference to enable it.
        tip.Enabled = false;

        // Registers the graphics that vary with the card's data or state. Purely decorative parts,
        // such as the rule and the round inset, are left out; a new part that must change with the
        // card has to be added here.
        foreach (var g in new Graphic[] { plateImg, typeText, iconImg, titleText, descText, freshImg, xImg }) card.ui.Add(g);
        foreach (var g in marks) card.ui.Add(g);
        _ = hit;
        return card;
    }

    /// <summary>A price label under a card (or anywhere): the credit text in the theme's yellow.</summary>
    public static UICreditText Price(SceneObject parent, int price, CreditSource source)
    {
        var o = Ui.Label(parent, "", UiTheme.BodySize, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.3f, 1f));
        o.Name = "price";
        o.GetComponent<Text>()!.Bold = true;
        // The source is set while the component is being added, so it is already known when
        // SetCredits passes the price.
        var c = o.AddComponent<UICreditText>(t => t.source = source);
        c.SetCredits(price);
        return c;
    }
}
