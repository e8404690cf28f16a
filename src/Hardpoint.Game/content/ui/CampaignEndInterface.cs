/*
 * Builds the two closing screens of a campaign in code and wires their buttons to the components
 * that run them. BuildDefeat and BuildVictory both start from Root, fill a results panel through
 * TotalsPanel and add a hidden cover from Loading. The victory screen also gets a rewards branch,
 * switched off at first, with a row of offered cards and the popup from UpgradePopup. The order of
 * building matters: a component has to exist before a button can take one of its methods, and
 * handlers that need two components are attached once both are there.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

/// <summary>The two scenes that close a campaign: "defeat" after a hardcore loss and "campaign victory".</summary>
public static class CampaignEndInterface
{
    static readonly Color Win = new(0.36f, 0.9f, 0.45f, 1f);
    static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    /// <summary>
    /// The rows of the totals panel from top to bottom, shared by both screens. The link is the key
    /// passed to StatRow, while only the caption and icon are meant for the player. With five
    /// entries the rows start at 134, 196, 258, 320 and 382 in a panel 660 high, so a further entry
    /// must still clear the button at the bottom.
    /// </summary>
    static readonly (string link, string caption, string icon)[] Totals =
    {
        ("gold", "Campaign Gold", "coin"), ("kills", "Kills", "bolt"), ("time", "Time", "clock"), ("hexs", "Sectors Visited", "hex"), ("level", "Ship Level", "star"),
    };

    /// <summary>
    /// Makes sure there is an event system first, since the buttons and focus built on top depend
    /// on one. The returned object is a stretched child of the canvas, and its backdrop at 0.6
    /// alpha lets whatever lies behind show through.
    /// </summary>
    static SceneObject Root(string name)
    {
        Ui.EnsureEventSystem();
        var canvas = Ui.Canvas(name + " Canvas", sortOrder: 10);
        var root = Ui.Element(name, canvas.SceneObject);
        root.GetComponent<RectTransform>()!.Stretch();
        root.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.6f) });
        return root;
    }

    /// <summary>
    /// Adds each row to the links the caller passes in, so the component that owns them must be
    /// created before this is called. The vertical offsets count downwards from the panel's top
    /// edge, because the anchor is at y 0.
    /// </summary>
    static SceneObject TotalsPanel(SceneObject parent, string title, Color tint, string sub, UILinks links)
    {
        var panel = Ui.Panel(parent, "results");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 660));
        var head = Ui.Heading(panel, title, UiTheme.TitleSize + 6);
        head.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(580, 56), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        head.GetComponent<Text>()!.Color = tint;
        var s = Ui.Label(panel, sub, UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        s.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 88), new Vector2(560, 28), new Vector2(0.5f, 0));
        // The subtitle takes 88 to 116, so the first row starts 18 units below it.
        float y = 134;
        foreach (var (link, caption, icon) in Totals)
        {
            links.Add(BattleInterface.StatRow(panel, link, caption, icon, y));
            y += 62;
        }
        return panel;
    }

    /// <summary>
    /// Returned inactive, so it covers nothing until the component it is handed to turns it on. It
    /// stretches over its whole parent, which is why both builders pass the root and not a panel.
    /// </summary>
    static SceneObject Loading(SceneObject parent)
    {
        var loading = Ui.Element("loading", parent);
        loading.GetComponent<RectTransform>()!.Stretch();
        loading.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.95f) });
        var t = Ui.Heading(loading, "Loading", UiTheme.TitleSize);
        t.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        t.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        loading.SetActive(false);
        return loading;
    }

    public static void BuildDefeat()
    {
        var root = Root("Campaign Defeat");
        // Comes before the panel and the button, because TotalsPanel fills defeat.ui and the
        // button takes defeat.ReturnToMainMenu as its handler.
        var defeat = root.AddComponent<UICampaignDefeat>();
        var panel = TotalsPanel(root, "Campaign Lost", UiTheme.Current.Danger, "Your ship was destroyed. In hardcore, that ends the campaign.", defeat.ui);
        var back = Ui.Button(panel, "Main Menu", "arrow-left", defeat.ReturnToMainMenu);
        back.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(320, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        defeat.results = panel;
        defeat.loading = Loading(root);
        // Cancel runs the same method as the only button, so keyboard and gamepad players leave
        // the screen either way.
        root.AddComponent<MenuFocus>(f => { f.first = back.SceneObject; f.onCancel = defeat.ReturnToMainMenu; });
    }

    public static void BuildVictory()
    {
        var root = Root("Campaign Victory");
        // The results live in their own object beside "rewards" and not on the root, so that one
        // branch can be hidden while the other is shown.
        var victoryObj = Ui.Element("victory", root);
        victoryObj.GetComponent<RectTransform>()!.Stretch();
        var victory = victoryObj.AddComponent<UICampaignVictory>();
        var panel = TotalsPanel(victoryObj, "Campaign Won", Win, "The sector's flagship is destroyed.", victory.ui);
        // ShowRewards is attached here although victory.rewards is only assigned further down; it
        // has to be set by the time of the click, not now.
        var claim = Ui.Button(panel, "Claim Reward", "star", victory.ShowRewards);
        claim.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(320, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        Ui.AddTooltip(claim.SceneObject, "Upgrade one card of your library for free.");
        victoryObj.AddComponent<MenuFocus>(f => f.first = claim.SceneObject);

        // The rewards branch has two children: "display" with the offer and its buttons, and the
        // popup. As siblings they can be switched separately, so the offer can be hidden while the
        // popup is open.
        var rewardsObj = Ui.Element("rewards", root);
        rewardsObj.GetComponent<RectTransform>()!.Stretch();
        var displayObj = Ui.Element("display", rewardsObj);
        displayObj.GetComponent<RectTransform>()!.Stretch();
        var title = Ui.Heading(displayObj, "Free Upgrade", UiTheme.TitleSize + 8);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 60), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var sub = Ui.Label(displayObj, "Choose one card of your library to upgrade for good.", UiTheme.BodySize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        sub.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(900, 30), new Vector2(0.5f, 0));
        // Starts empty; the label is handed to the rewards component as r.gold, which owns its
        // text from then on.
        var gold = Ui.Label(displayObj, "", UiTheme.HeadingSize, TextAnchor.MiddleCenter, Gold);
        gold.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 176), new Vector2(400, 36), new Vector2(0.5f, 0));
        gold.GetComponent<Text>()!.Bold = true;

        var row = Ui.Element("Offer", displayObj);
        // Wide enough for six cards and the five gaps between them: 6 * 250 + 5 * 18 = 1590. The
        // 18 must stay equal to the spacing of the layout group below, and the six to the number
        // of cards on offer.
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(6 * CardWidgets.Size.X + 5 * 18, CardWidgets.Size.Y + 30));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        // The group only positions its children. With size control off, the cards keep the size
        // CardWidgets gives them.
        h.Spacing = 18; h.ChildAlignment = TextAnchor.MiddleCenter; h.ChildControlWidth = false; h.ChildControlHeight = false;
        // A pattern for the offered cards, not one of them, so it is switched off. The rewards
        // component receives it together with the row as the container.
        var template = CardWidgets.Build(row, "Reward Card");
        template.SceneObject.SetActive(false);

        var bar = Ui.Element("Actions", displayObj);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(900, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hb = bar.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 16; hb.ChildAlignment = TextAnchor.MiddleCenter; hb.ChildControlWidth = false; hb.ChildControlHeight = false;

        // Takes the place of the offer when no card is left to upgrade; hidden until the rewards
        // component, which holds it as nothingLeft, shows it.
        var none = Ui.Label(displayObj, "Every card of your library is already upgraded. Take your campaign gold home.", UiTheme.HeadingSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        none.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 40));
        none.SetActive(false);
        var popup = UpgradePopup(rewardsObj);
        var loading = Loading(root);
        // Created after the parts it refers to but before the action buttons, since those take
        // SubmitCard and TryReroll from it. That is why rerollText is the one reference set later:
        // its label only exists once the reroll button does.
        var rewards = rewardsObj.AddComponent<UICampaignVictoryRewards>(r =>
        {
            r.cards.template = template;
            r.cards.container = row.Transform;
            r.gold = gold.GetComponent<Text>();
            r.upgrade = popup;
            r.loadingMenu = loading;
            r.display = displayObj;
            r.nothingLeft = none;
        });
        var pick = Ui.Button(bar, "Upgrade", "check", rewards.SubmitCard);
        pick.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(260, UiTheme.ControlHeight);
        var reroll = Ui.Button(bar, "Reroll", "arrow-right", rewards.TryReroll);
        reroll.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, UiTheme.ControlHeight);
        // Relies on the button having a child named "Label". If that name changes, the lookup
        // yields null and building the scene fails here.
        var rerollLabel = reroll.SceneObject.FindDeep("Label")!.GetComponent<Text>()!;
        rerollLabel.UpperCase = false;
        rewards.rerollText = rerollLabel;
        Ui.AddTooltip(reroll.SceneObject, "Draw six new cards for campaign gold.");
        var hint = Ui.Label(displayObj, "<color=cyan>Arrows / D-pad</color> choose   <color=cyan>Enter / (A)</color> or double-click upgrade", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(1200, 26), new Vector2(0.5f, 1));
        displayObj.AddComponent<MenuFocus>();
        // Both are switched off only after they are wired. The popup needs its own switch,
        // otherwise it would appear together with the rewards branch as soon as that is activated.
        popup.SceneObject.SetActive(false);
        rewardsObj.SetActive(false);
        victory.rewards = rewardsObj;

        // The popup's Back button is wired here because its handler also needs the rewards
        // component, which is built after the popup. The button is found by its object name, so
        // changing its caption in UpgradePopup can break this lookup.
        var back = popup.SceneObject.FindDeep("Button Back")!.GetComponent<Button>()!;
        back.OnClick.AddListener(() => { popup.ClosePopup(); rewards.HideShowDisplay(true); });
        // Cancel does the same two steps as the Back button: close the popup, then show the offer
        // again. Change both together, or one of the ways out may leave the player with an empty
        // screen.
        popup.SceneObject.GetComponent<MenuFocus>()!.onCancel = () => { popup.ClosePopup(); rewards.HideShowDisplay(true); };
    }

    /// <summary>The card as it is and as it will be, and the confirm that upgrades it at no price.</summary>
    static UIUpgradeCard UpgradePopup(SceneObject parent)
    {
        // Builds the popup as a full-screen layer and returns its component still active and
        // without a Back handler; the caller has to supply both the hiding and the handler.
        var o = Ui.Element("upgrade", parent);
        o.GetComponent<RectTransform>()!.Stretch();
        o.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.85f) });
        var title = Ui.Heading(o, "Upgrade This Card?", UiTheme.TitleSize);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(900, 56), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var before = CardWidgets.Build(o, "original");
        // The cards sit 190 to either side of the centre. At a width of 250 their inner edges are
        // 65 from it, and the arrow, 56 wide, reaches 28, which leaves a gap of 37 on each side.
        before.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(-190, 0), CardWidgets.Size);
        // Both cards in the popup are only there for comparison, so neither may be selected or
        // clicked; the choice is made with the buttons.
        before.Interactable = false;
        var arrow = Ui.Icon(o, "arrow-right", UiTheme.Current.Accent, 56);
        arrow.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var after = CardWidgets.Build(o, "upgraded");
        after.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(190, 0), CardWidgets.Size);
        after.Interactable = false;
        var bar = Ui.Element("Actions", o);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(700, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hb = bar.AddComponent<HorizontalLayoutGroup>();
        hb.Spacing = 16; hb.ChildAlignment = TextAnchor.MiddleCenter; hb.ChildControlWidth = false; hb.ChildControlHeight = false;
        // Needs both cards as references, and has to exist before Confirm can take TryUpgrade.
        var popup = o.AddComponent<UIUpgradeCard>(u => { u.original = before; u.upgraded = after; });
        var confirm = Ui.Button(bar, "Confirm", "check", popup.TryUpgrade);
        confirm.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(260, UiTheme.ControlHeight);
        // No handler yet: going back must also restore the offer, which this method knows nothing
        // about.
        var back = Ui.Button(bar, "Back", "arrow-left", null);
        back.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(260, UiTheme.ControlHeight);
        o.AddComponent<MenuFocus>(f => f.first = confirm.SceneObject);
        return popup;
    }
}
