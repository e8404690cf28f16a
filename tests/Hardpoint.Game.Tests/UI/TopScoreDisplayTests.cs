/*
 * Checks that the main menu's best score label is hidden and empty at 0 and shows the plain number
 * otherwise.
 */
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Tests.UI;

public class TopScoreDisplayTests
{
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1234, true, "1234")]
    public void The_main_menu_shows_the_best_score_once_there_is_one(int best, bool shown, string text)
    {
        using var rig = new LobbyRig();
        rig.Host.Engine.Prefs.SetInt(UITopScoreDisplay.Key, best);
        // Leaving for the options and returning makes the main menu open again after the score was
        // stored.
        rig.Menu.ShowMenu(UIMainMenu.Options);
        rig.Host.Step();
        rig.Menu.ShowMenu(UIMainMenu.MainMenu);
        rig.Host.Step();
        var label = rig.Find<UITopScoreDisplay>().topscore!;
        Assert.Equal(shown, label.SceneObject.ActiveInHierarchy);
        Assert.Equal(text, label.Content);
    }
}
