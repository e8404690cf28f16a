/*
 * Builds the paged "how to play" screen and the top score shown on the main menu. BuildHowToPlay
 * turns the Slides table into one hidden object per entry and hands them to UITutorial, whose
 * PrevSlide and NextSlide are wired to the paging buttons. BuildTopScore is called while the main
 * menu is built and leaves its label to UITopScoreDisplay.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.UI;

public static partial class LobbyInterface
{
    /// <summary>
    /// The main menu opens the screen by this name and Screen creates it under the same name, so
    /// both have to use the constant.
    /// </summary>
    public const string HowToPlay = "how to play";

    /// <summary>
    /// The table's order is the page order. A new entry becomes a new page with no other change, as
    /// the slides and the page total are derived from it. The title is also used in the slide's
    /// object name, and the bodies carry colour tags that the text renders.
    /// </summary>
    static readonly (string title, string icon, string body)[] Slides =
    {
        ("Flight", "ship",
            "Move with <color=cyan>WASD</color> or the <color=cyan>left stick</color>.\n\n"
            + "Turn as the Controls screen says: with the <color=cyan>mouse</color>, the <color=cyan>arrows</color> or the <color=cyan>right stick</color>.\n\n"
            + "Hold <color=cyan>Space</color> or a <color=cyan>trigger</color> to boost; the bar under the ship refills while you cruise."),
        ("Cards and hardpoints", "card",
            "Kills drop experience; every level offers <color=yellow>three cards</color>. Take one, reroll for credits or salvage it.\n\n"
            + "A weapon card needs a <color=yellow>hardpoint</color>: choose a slot on the front, rear or sides of the ship.\n\n"
            + "Matching weapons side by side <color=#FF66FF>glow</color> and form a combo."),
        ("Overcharge", "bolt",
            "Boosting and some cards fill the <color=cyan>overcharge</color> bar, and every weapon cools down faster as it fills.\n\n"
            + "Let it run over the top and it costs <color=red>one hull point</color> and stays empty for a few seconds."),
        ("Goals", "star",
            "Each mission lists its goals at the top right. Finish them all and the run ends in <color=yellow>victory</color>.\n\n"
            + "Lose the hull and the run is over. Credits from every run buy new ships and cards."),
    };

    /// <summary>"How to play": one slide per subject, paged with the buttons, the arrows or the D-pad.</summary>
    static SceneObject BuildHowToPlay(SceneObject parent, UIMainMenu mm)
    {
        var menu = Screen(parent, HowToPlay);
        menu.AddComponent(new Image { Color = UiTheme.Current.Backdrop.WithAlpha(0.85f) });
        Title(menu, "How to Play");
        var panel = Ui.Panel(menu, "Slides");
        Rt(panel).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(1100, 520));
        // Filled in table order, since the controller pages through it by position.
        var slides = new List<SceneObject>();
        foreach (var (title, icon, body) in Slides)
        {
            var slide = Ui.Element("Slide " + title, panel);
            Rt(slide).Stretch();
            var ic = Ui.Icon(slide, icon, UiTheme.Current.Accent, 120);
            // The icon's box covers 70 to 230 and the text column 290 to 1050, inside the panel's
            // width of 1100.
            Rt(ic).Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(160, 160), new Vector2(0, 0.5f));
            var head = Ui.Heading(slide, title, UiTheme.TitleSize);
            Rt(head).Place(Vector2.Zero, new Vector2(290, 50), new Vector2(760, 56), Vector2.Zero);
            var text = Ui.Label(slide, body, UiTheme.BodySize + 2, TextAnchor.UpperLeft);
            Rt(text).Place(Vector2.Zero, new Vector2(290, 130), new Vector2(760, 340), Vector2.Zero);
            text.GetComponent<Text>()!.LineSpacing = 1.25f;
            // The first slide is hidden as well. Which one shows is left to the controller that
            // receives the list.
            slide.SetActive(false);
            slides.Add(slide);
        }

        var row = Ui.Element("Pages", menu);
        Rt(row).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 320), new Vector2(560, UiTheme.ControlHeight));
        // Both paging buttons are made without an action, because the controller that handles them
        // needs the slides and the page label and is attached later.
        var prev = Ui.Button(row, "Previous", "arrow-left");
        Rt(prev.SceneObject).Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(200, UiTheme.ControlHeight), new Vector2(0, 0.5f));
        // The total comes from the list, so four slides give "1/4".
        var page = Ui.Label(row, "1/" + slides.Count, UiTheme.HeadingSize, TextAnchor.MiddleCenter);
        Rt(page).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, UiTheme.ControlHeight));
        var next = Ui.Button(row, "Next", "arrow-right");
        // Two buttons of 200 at the ends of a row of 560 leave 160 in the middle, so the page
        // label of 120 has 20 free on each side.
        Rt(next.SceneObject).Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, UiTheme.ControlHeight), new Vector2(1, 0.5f));

        var back = Back(menu, () => mm.ShowMenu(UIMainMenu.MainMenu));
        // Focus starts on Next, so repeated confirms walk forward through the pages.
        menu.AddComponent<UIFirstSelected>(f => f.firstSelected = next.SceneObject);
        var tutorial = menu.AddComponent<UITutorial>(t =>
        {
            t.slides = slides;
            t.pagenation = page.GetComponent<Text>();
            // A different string from the screen name: this one has underscores where HowToPlay
            // has spaces, so the constant cannot replace it.
            t.tutorialType = "how_to_play";
        });
        // Wired once the controller exists. From here on the buttons do the paging and this
        // builder is not involved again.
        prev.OnClick.AddListener(tutorial.PrevSlide);
        next.OnClick.AddListener(tutorial.NextSlide);
        // The discard does nothing at run time; Back has already attached the button to the menu.
        _ = back;
        Hints(menu, "<color=cyan>Left / Right</color> page   <color=cyan>Enter</color> select   <color=cyan>Esc</color> back",
            "<color=cyan>D-pad</color> page   <color=cyan>(A)</color> select   <color=cyan>(B)</color> back", besideBack: true);
        return menu;
    }

    /// <summary>The best score under the credits, shown once there is one; its caption hides with it.</summary>
    static void BuildTopScore(SceneObject menu)
    {
        var value = Ui.Label(menu, "", UiTheme.HeadingSize, TextAnchor.MiddleRight);
        value.Name = "Top Score";
        // Under the credits, top right.
        Rt(value).Place(new Vector2(1, 0), new Vector2(-120, 140), new Vector2(280, 40), new Vector2(1, 0));
        var cap = Ui.Label(value, "TOP SCORE", UiTheme.SmallSize, TextAnchor.MiddleLeft, UiTheme.Current.TextSecondary);
        // The caption is a child of the score and hangs off its left side: it starts 136 to the
        // left and is 130 wide, so it ends 6 short of the number's box. Moving the score moves
        // both.
        Rt(cap).Place(new Vector2(0, 0.5f), new Vector2(-136, 0), new Vector2(130, 40), new Vector2(0, 0.5f));
        // The component sits on the menu and not on the label, so hiding the label does not switch
        // off the code that decides about it.
        menu.AddComponent<UITopScoreDisplay>(t => t.topscore = value.GetComponent<Text>());
    }
}
