using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.UI;

/// <summary>"gameover": opens on the score screen and leads to the reward screen of the run's mode.</summary>
public sealed class UIGameOver : Behaviour
{
    public const string ScoreMenu = "score screen", RewardsMenu = "rewards screen", CampaignRewardsMenu = "rewards campaign";

    public MenuController menu = new();

    // "gameover" itself already played the screen change.
    protected override void OnEnable() => ShowOnly(menu, ScoreMenu);

    /// <summary>One menu of the list shown and the others hidden, without the screen-change sound.</summary>
    public static void ShowOnly(MenuController menus, string name)
    {
        foreach (var m in menus.menus)
            if (m.Exists()) m.SetActive(m.Name == name);
    }

    public void ShowRewards()
    {
        UISound.Play("ui_screen_change");
        menu.ShowMenu(GameController.gameMode == GameMode.campaign ? CampaignRewardsMenu : RewardsMenu, true);
    }
}
