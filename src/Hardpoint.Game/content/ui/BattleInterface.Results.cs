/*
 * Builds the menu shown when a run ends. BuildGameOver creates the UIGameOver component, then one
 * score screen and two reward screens, for campaign and other runs, and lists all three with it.
 * The score screen's Continue button calls ShowRewards on that component, which is how control
 * passes on to the rewards. All three screens, like the menu itself, start hidden. StatRow, Notice
 * and Action build the repeated pieces; the texts and images that change are registered in a
 * screen's ui list and told apart by object name, so those names must stay in step with the
 * components that use them.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

// "gameover": the score screen, then the reward screen of the run's mode.
public static partial class BattleInterface
{
    /// <summary>
    /// Has the same values as HullGreen but is a separate field, so the victory colour can change
    /// without recolouring the hull.
    /// </summary>
    static readonly Color Win = new(0.36f, 0.9f, 0.45f, 1f);
    /// <summary>
    /// Used both for the spacing of the reward cards and for the width of their row, so the two
    /// cannot drift apart.
    /// </summary>
    const float CardGap = 18;

    /// <summary>
    /// Both reward screens are built up front, whatever the mode of the run, so the choice between
    /// them can wait until a run has ended.
    /// </summary>
    static SceneObject BuildGameOver(SceneObject parent, UIShipEquipmentSlots slots)
    {
        var menu = Backdrop(Ui.Element(UIManager.GameOverMenu, parent), 0.93f);
        // Must exist before the score screen is built, because the Continue button binds to its
        // ShowRewards method.
        var gameover = menu.AddComponent<UIGameOver>();
        var score = BuildScoreScreen(menu, gameover);
        var rewards = BuildRewards(menu, campaign: false, slots);
        var campaign = BuildRewards(menu, campaign: true, slots);
        // A screen left out of this list would be built but stay unknown to the component that
        // switches between them.
        gameover.menu.menus.AddRange(new[] { score, rewards, campaign });
        menu.SetActive(false);
        return menu;
    }

    static SceneObject BuildScoreScreen(SceneObject parent, UIGameOver gameover)
    {
        var screen = Ui.Element(UIGameOver.ScoreMenu, parent);
        screen.GetComponent<RectTransform>()!.Stretch();
        var panel = Ui.Panel(screen, "Score Panel");
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 640));
        var s = screen.AddComponent<UIScoreScreen>();
        // Builds both headings in the same place and leaves both off. They go into the screen's
        // own menu list under the names "dead" and "victory", and only one may be on at a time, or
        // the words overlap.
        foreach (var (name, text, color) in new[] { ("dead", "Defeat", UiTheme.Current.Danger), ("victory", "Victory", Win) })
        {
            var head = Ui.Heading(panel, text, UiTheme.TitleSize + 6);
            head.Name = name;
            head.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(560, 56), new Vector2(0.5f, 0));
            var t = head.GetComponent<Text>()!;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = color;
            s.menu.menus.Add(head);
            head.SetActive(false);
        }
        var rule = Ui.Element("Rule", panel);
        rule.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(72, 3), new Vector2(0.5f, 0));
        rule.AddComponent(new Image { Color = UiTheme.Current.Accent, CornerRadius = 1.5f, RaycastTarget = false });

        // The running offset for the rows: 52 of height plus a gap of 10 makes the step of 62.
        // Four rows start at 120, 182, 244 and 306 and leave y at 368, so the score caption lands
        // at 382 and the figure at 408. Another row moves both down by 62, towards the button
        // fixed to the panel's bottom edge.
        float y = 120;
        foreach (var (link, caption, icon) in new[] { ("time", "Time", "play"), ("kills", "Kills", "bolt"), ("level", "Ship Level", "star"), ("gold", "Credits", "coin") })
        {
            s.ui.Add(StatRow(panel, link, caption, icon, y));
            y += 62;
        }
        var scoreCaption = Ui.Label(panel, "SCORE", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        scoreCaption.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, y + 14), new Vector2(400, 24), new Vector2(0.5f, 0));
        var scoreText = Ui.Label(panel, "0", UiTheme.TitleSize + 12, TextAnchor.MiddleCenter, UiTheme.Current.Accent);
        scoreText.Name = "score";
        scoreText.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, y + 40), new Vector2(500, 64), new Vector2(0.5f, 0));
        scoreText.GetComponent<Text>()!.Bold = true;
        s.ui.Add(scoreText.GetComponent<Text>()!);

        var cont = Ui.Button(panel, "Continue", "arrow-right", gameover.ShowRewards);
        cont.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(320, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        // Enter or a pad button can go straight on, as Continue gets the first focus.
        screen.AddComponent<MenuFocus>(f => f.first = cont.SceneObject);
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A caption on the left and its value, named for the link, on the right.</summary>
    internal static Text StatRow(SceneObject panel, string link, string caption, string icon, float y)
    {
        var row = Ui.Element("Row " + link, panel);
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(520, 52), new Vector2(0.5f, 0));
        row.AddComponent(new Image { Color = UiTheme.Current.Inset, CornerRadius = 8, RaycastTarget = false });
        var ic = Ui.Icon(row, icon, UiTheme.Current.Accent, 26);
        ic.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(26, 26), new Vector2(0, 0.5f));
        var cap = Ui.Label(row, caption, UiTheme.BodySize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        // Leaves 60 on the left for the icon, which ends at 44. The caption's box spans 60 to 300
        // of the 520 and the value's 220 to 500; they overlap, but opposite alignment keeps the
        // short captions and the values apart.
        cap.GetComponent<RectTransform>()!.Stretch(60, 0, 220, 0);
        var value = Ui.Label(row, "", UiTheme.HeadingSize - 2, TextAnchor.MiddleRight, link == "gold" ? Gold : UiTheme.Current.TextPrimary);
        // The value carries the bare link while the row is named "Row " plus the link, so a search
        // by link finds the text and not the row. The caller adds the returned text to its own
        // list.
        value.Name = link;
        value.GetComponent<RectTransform>()!.Stretch(220, 0, 20, 0);
        value.GetComponent<Text>()!.Bold = true;
        return value.GetComponent<Text>()!;
    }

    /// <summary>
    /// Builds one of two variants of the same layout. Title, bonus, offer and hint line are common;
    /// the flag picks the screen's name, the component, the notices and the buttons.
    /// </summary>
    static SceneObject BuildRewards(SceneObject parent, bool campaign, UIShipEquipmentSlots slots)
    {
        var screen = Ui.Element(campaign ? UIGameOver.CampaignRewardsMenu : UIGameOver.RewardsMenu, parent);
        screen.GetComponent<RectTransform>()!.Stretch();
        var title = Ui.Heading(screen, campaign ? "Mission Rewards" : "Rewards", UiTheme.TitleSize + 8);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 60), new Vector2(0.5f, 0));
        title.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;

        var bonus = Ui.Element("Bonus", screen);
        bonus.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 138), new Vector2(700, 40), new Vector2(0.5f, 0));
        var hb = bonus.AddComponent<HorizontalLayoutGroup>();
        // The group leaves child sizes alone, so the label widths are set by hand below: 160 + 26
        // + 160 and two gaps of 10 come to 366 of the 700.
        hb.Spacing = 10; hb.ChildAlignment = TextAnchor.MiddleCenter; hb.ChildControlWidth = false; hb.ChildControlHeight = false;
        var cap = Ui.Label(bonus, "Score bonus", UiTheme.BodySize, TextAnchor.MiddleRight, UiTheme.Current.TextSecondary);
        cap.GetComponent<RectTransform>()!.SizeDelta = new Vector2(160, 36);
        var coin = Ui.Icon(bonus, "coin", Gold, 26);
        var gained = Ui.Label(bonus, "0", UiTheme.HeadingSize, TextAnchor.MiddleLeft, Gold);
        gained.Name = "gold gained";
        gained.GetComponent<RectTransform>()!.SizeDelta = new Vector2(160, 36);
        gained.GetComponent<Text>()!.Bold = true;
        _ = coin;

        var row = Ui.Element("Offer", screen);
        // Sized for an offer of six cards with five gaps between them, which take 5 * 18 = 90.
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(6 * CardWidgets.Size.X + 5 * CardGap, CardWidgets.Size.Y + 30));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = CardGap; h.ChildAlignment = TextAnchor.MiddleCenter; h.ChildControlWidth = false; h.ChildControlHeight = false;
        var template = CardWidgets.Build(row, "Reward Card");
        template.SceneObject.SetActive(false);

        // UIRewardsCampaign is a kind of UIRewards, so the shared wiring below goes through the
        // base type. Only the campaign variant gets the slots menu, as it fits a card to the ship.
        UIRewards rewards = campaign
            ? screen.AddComponent<UIRewardsCampaign>(r => r.slotsmenu = slots)
            : screen.AddComponent<UIRewards>();
        rewards.cards.template = template;
        rewards.cards.container = row.Transform;
        rewards.ui.Add(gained.GetComponent<Text>()!);

        // Both notices lie at the centre, over each other and over the offer, so they are built
        // hidden and at most one should be shown.
        rewards.ui.Add(Notice(screen, "no unlocks", campaign ? "The campaign pool has no cards left to offer." : "Every card is already in your library."));
        rewards.ui.Add(Notice(screen, "not enough", campaign ? "No cards are offered for this mission." : "No new cards this run. Survive longer to unlock cards."));

        var bar = Ui.Element("Actions", screen);
        bar.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(1200, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var hbar = bar.AddComponent<HorizontalLayoutGroup>();
        // Buttons keep the 250 that Action gives them and are centred as a group: the three of the
        // library variant take 3 * 250 + 2 * 16 = 782 of the 1200.
        hbar.Spacing = 16; hbar.ChildAlignment = TextAnchor.MiddleCenter; hbar.ChildControlWidth = false; hbar.ChildControlHeight = false;

        string hint;
        // Follows from the component created above and also gives it its own type, which Accept,
        // TryReroll and the other campaign handlers are bound through.
        if (rewards is UIRewardsCampaign rc)
        {
            Action(rewards, bar, "apply btn", "Take Card", "check", rc.Accept, "Fit the chosen card to the campaign ship.");
            var reroll = Action(rewards, bar, "reroll btn", "Reroll", "arrow-right", rc.TryReroll, "Draw a new offer for campaign gold.");
            // The caption is found by the name Ui.Button gives it, so the search must come before
            // the rename. It is registered apart from "reroll btn" so that its text can change,
            // and shown in the case it is written in.
            var rerollText = reroll.SceneObject.FindDeep("Label")!;
            rerollText.Name = "rerolltxt";
            rerollText.GetComponent<Text>()!.UpperCase = false;
            rewards.ui.Add(rerollText.GetComponent<Text>()!);
            // Caption and tooltip both read SkipGold, so they agree when the amount is changed.
            Action(rewards, bar, "skip btn", "Skip +" + UIRewardsCampaign.SkipGold + "C", "coin", rc.Skip, "Take no card and <color=yellow>" + UIRewardsCampaign.SkipGold + " campaign gold</color>.");
            Action(rewards, bar, "return btn", "Return to Map", "arrow-left", rc.ReturnToMap, "Back to the map; the ship is as it was before the mission.");
            Action(rewards, bar, "retry btn", "Retry Mission", "play", rc.RetryMission, "Fly this mission again from its start.");
            var goldLine = Ui.Label(screen, "", UiTheme.BodySize, TextAnchor.MiddleCenter, Gold);
            goldLine.Name = "campaign gold";
            goldLine.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 180), new Vector2(700, 30), new Vector2(0.5f, 0));
            rewards.ui.Add(goldLine.GetComponent<Text>()!);
            hint = "<color=cyan>Arrows / D-pad</color> choose   <color=cyan>Enter / (A)</color> or double-click take";
        }
        else
        {
            Action(rewards, bar, "claim btn", "Claim", "check", rewards.Claim, "The cards are added to your library.");
            // With no tip given, Action adds no tooltip; the captions of these two buttons say
            // enough.
            Action(rewards, bar, "restart btn", "Play Again", "play", rewards.RetryMission, null);
            Action(rewards, bar, "exit btn", "Main Menu", "arrow-left", rewards.ExitToLobby, null);
            hint = "<color=cyan>Arrows / D-pad</color> look at the cards   <color=cyan>Enter / (A)</color> claim";
        }
        var help = Ui.Label(screen, hint, UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        help.Name = "help";
        help.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(1200, 26), new Vector2(0.5f, 1));
        // Both wordings go to the component along with the help label, so it can swap the line:
        // one for while there are cards to look at, the other for when only the buttons are left.
        rewards.cardsHint = hint;
        rewards.endHint = "<color=cyan>Arrows / D-pad</color> choose   <color=cyan>Enter / (A)</color> select";
        rewards.ui.Add(help.GetComponent<Text>()!);
        // The screen picks its own first control; this keeps the focus inside it.
        screen.AddComponent<MenuFocus>();
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Makes a hidden, centred message. Unlike Action it does not register itself: the caller must
    /// add the returned text to the screen's ui list, or nothing could find and show it.
    /// </summary>
    static Text Notice(SceneObject screen, string name, string text)
    {
        var o = Ui.Label(screen, text, UiTheme.HeadingSize - 2, TextAnchor.MiddleCenter, UiTheme.Current.TextSecondary);
        o.Name = name;
        o.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 40));
        o.SetActive(false);
        return o.GetComponent<Text>()!;
    }

    /// <summary>
    /// Makes a button, names it and registers its image with the rewards screen, leaving it hidden
    /// until it applies. The method shares its name with the delegate type in its own parameter
    /// list; they do not clash, because C# looks only for types there.
    /// </summary>
    static Button Action(UIRewards rewards, SceneObject bar, string name, string label, string icon, Action onClick, string? tip)
    {
        var b = Ui.Button(bar, label, icon, onClick);
        b.SceneObject.Name = name;
        // The bar's group does not control child sizes, so this is the final size of the button.
        b.SceneObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(250, UiTheme.ControlHeight);
        if (tip is not null) Ui.AddTooltip(b.SceneObject, tip);
        // The image serves as the handle on the whole button: its object carries the name given
        // above.
        rewards.ui.Add(b.SceneObject.GetComponent<Image>()!);
        b.SceneObject.SetActive(false);
        return b;
    }
}
