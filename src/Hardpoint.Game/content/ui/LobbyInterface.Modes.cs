/*
 * Builds the screen where the player picks campaign, challenge or endless, sets the difficulty and
 * the hardcore option, and starts the flight. BuildModeSelect attaches UIModeSelect first, then
 * fills its fields with the cards, buttons, difficulty row and restart question that the helpers
 * return. Choosing a card raises its SelectEvent, while launching goes through separate buttons
 * that call the same controller. The restart question is an overlay inside this screen, not a
 * screen of the director.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;
using Color = Hardpoint.Engine.Color;

namespace Hardpoint.Game.Content.UI;

public static partial class LobbyInterface
{
    static SceneObject BuildModeSelect(SceneObject parent, UIMainMenu mm)
    {
        var menu = Screen(parent, UIMainMenu.ModeSelect);
        // Opaque: the ship display behind would show through the cards.
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(1f), RaycastTarget = false });
        Title(menu, "Select Mode", "Choose how this flight goes.");
        // Attached before the widgets, since the listeners and buttons below take its methods.
        var ms = menu.AddComponent<UIModeSelect>();

        // The card centres lie 470 apart around the middle of the screen, at -470, 0 and 470.
        ms.campaign = ModeCard(menu, "Campaign", "ship", -470,
            "Cross the sector map one mission at a time. Credits, cards and the ship's level carry from battle to battle.");
        ms.challenge = ModeCard(menu, "Challenge", "star", 0,
            "Authored maps with their own rules: one ship, one deck, one try at the goal.");
        ms.endless = ModeCard(menu, "Endless", "shield", 470,
            "A random arena and no end. The swarm grows until the hull gives out.");
        ms.campaign.SelectEvent.AddListener(ms.SelectCampaign);
        ms.challenge.SelectEvent.AddListener(ms.SelectChallenge);
        ms.endless.SelectEvent.AddListener(ms.SelectEndless);
        // This adds a line of text to two of the cards and nothing more; it does not itself lock
        // those modes.
        if (!UIMainMenu.DevBuild)
            foreach (var e in new[] { ms.challenge, ms.endless }) DevOnlyNote(e.SceneObject);

        var row = Ui.Element("Start Buttons", menu);
        // Two buttons of 300 and a gap of 20 take 620 of the 760. All five would need 1580, so the
        // row counts on no more than two being active at a time.
        Rt(row).Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(760, UiTheme.ControlHeight), new Vector2(0.5f, 1));
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        h.ChildControlWidth = false;
        h.ChildControlHeight = false;
        // Creates a button in the row and returns it, so that the controller can hold a reference
        // to it.
        Button Start(string label, Action a)
        {
            var b = Ui.Button(row, label, "play", a);
            // The layout group controls neither width nor height, so the size has to be set here.
            Rt(b.SceneObject).SizeDelta = new Vector2(300, UiTheme.ControlHeight);
            return b;
        }
        ms.newcampaign = Start("New Campaign", ms.NewCampaign);
        ms.continuecampaign = Start("Continue", ms.ContinueCampaign);
        // This button and the confirming answer in RestartQuestion call the same method, so a
        // change to RestartCampaign affects both.
        ms.restartcampaign = Start("Restart", ms.RestartCampaign);
        ms.startchallenge = Start("Start Challenge", ms.StartChallenge);
        ms.startEndless = Start("Start Endless", ms.StartEndless);
        // Ties a start button to each card. The campaign has three buttons, and its card is given
        // New Campaign here.
        ms.campaign.launchBtn = ms.newcampaign;
        ms.challenge.launchBtn = ms.startchallenge;
        ms.endless.launchBtn = ms.startEndless;

        ms.difficultyDisplay = DifficultyRow(menu);
        ms.hardcoreMode = Ui.Toggle(menu, "Hardcore");
        // Bottom right, with the same 70 from the lower edge as the back button on the left.
        Rt(ms.hardcoreMode.SceneObject).Place(new Vector2(1, 1), new Vector2(-120, -70), new Vector2(240, UiTheme.ControlHeight), new Vector2(1, 1));
        Ui.AddTooltip(ms.hardcoreMode.SceneObject, "A lost battle ends the campaign.");
        ms.restartConfirm = RestartQuestion(menu, ms);

        Back(menu, () => mm.ShowMenu(UIMainMenu.MainMenu));
        Hints(menu, SelectBackKeys, SelectBackPad);
        return menu;
    }

    /// <summary>
    /// Builds one card, with x as the offset of its centre from the middle of the screen. The icon,
    /// title and body hang from the top edge at 60, 290 and 356.
    /// </summary>
    static UIModeEntry ModeCard(SceneObject menu, string title, string icon, float x, string body)
    {
        var card = Ui.Panel(menu, title + " Mode");
        Rt(card).Place(new Vector2(0.5f, 0.5f), new Vector2(x, -10), UIModeEntry.NormalSize);
        var bg = Ui.Icon(card, icon, Color.White.WithAlpha(0.5f), 200);
        bg.Name = "bg img";
        Rt(bg).Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 200), new Vector2(0.5f, 0));
        var head = Ui.Heading(card, title, UiTheme.TitleSize);
        Rt(head).Place(new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(340, 56), new Vector2(0.5f, 0));
        head.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        var text = Ui.Label(card, body, UiTheme.BodySize, TextAnchor.UpperCenter, UiTheme.Current.TextSecondary);
        Rt(text).Place(new Vector2(0.5f, 0), new Vector2(0, 356), new Vector2(340, 120), new Vector2(0.5f, 0));
        var decor = Ui.Element("decor", card);
        Rt(decor).Stretch();
        decor.AddComponent(new Image { Color = Color.Clear, CornerRadius = UiTheme.PanelRadius, OutlineWidth = 3, OutlineColor = UiTheme.Current.Accent, RaycastTarget = false });
        // The outline starts hidden, so a fresh card looks unselected.
        decor.SetActive(false);
        var entry = card.AddComponent<UIModeEntry>();
        // The entry gets the card's own transform, which was placed above at NormalSize.
        entry.rtrans = Rt(card);
        entry.TargetGraphic = card.GetComponent<Image>();
        entry.ShowFrame = false;
        return entry;
    }

    /// <summary>
    /// Centred on the bottom edge of the card and raised by 20, below the body text that hangs from
    /// the top.
    /// </summary>
    static void DevOnlyNote(SceneObject card)
    {
        var note = Ui.Label(card, "<color=grey>Developer and performance builds</color>", UiTheme.SmallSize, TextAnchor.MiddleCenter);
        Rt(note).Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(360, 28), new Vector2(0.5f, 1));
    }

    /// <summary>
    /// Builds a text on the left and five stars on the right, for difficulties 1 to 5.
    /// </summary>
    static UIDifficultyDisplay DifficultyRow(SceneObject menu)
    {
        var box = Ui.Element("Difficulty", menu);
        Rt(box).Place(new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(760, 54), new Vector2(0.5f, 1));
        var label = Ui.Label(box, "", UiTheme.BodySize, TextAnchor.MiddleRight);
        Rt(label).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(440, 48), new Vector2(0, 0.5f));
        var icons = new List<Button>();
        // Created before the loop because the star callbacks capture it; its list and text are
        // filled in after the loop.
        var display = box.AddComponent<UIDifficultyDisplay>();
        for (int k = 1; k <= 5; k++)
        {
            // The callback needs its own copy. A for loop has one k for all its rounds, so without
            // the copy a click on any star would call Set(6), the value k has after the loop.
            int d = k;
            var b = Ui.IconButton(box, "star", () => display.Set(d), 48);
            // Stars are 48 wide with gaps of 10. The first starts at 460, which is 20 past the
            // text, and the fifth starts at 460 + 4 * 58 = 692 and ends at 740, inside the box of
            // 760.
            Rt(b.SceneObject).Place(new Vector2(0, 0.5f), new Vector2(460 + (k - 1) * 58, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
            // The display colours the star itself: below, at and above the choice.
            b.TargetGraphic = b.SceneObject.FindChild("Icon star")!.GetComponent<Image>();
            icons.Add(b);
        }
        // Index 0 holds the star for difficulty 1, so the list is always one behind the difficulty
        // value.
        display.icons = icons;
        display.display = label.GetComponent<Text>();
        return display;
    }

    /// <summary>
    /// Covers the mode screen without leaving it. It is not in the director's list, so it is
    /// switched off here and handed to the controller as restartConfirm.
    /// </summary>
    static SceneObject RestartQuestion(SceneObject menu, UIModeSelect ms)
    {
        var q = Ui.Element("Restart Question", menu);
        Rt(q).Stretch();
        // The pair given first becomes the focused answer that Cancel presses, so Keep has to stay
        // in front.
        Question(q, "Restart the campaign?", "The campaign in progress is <color=red>lost</color>.",
            ("Keep", ms.CancelRestart), ("Restart", ms.RestartCampaign));
        q.SetActive(false);
        return q;
    }
}
