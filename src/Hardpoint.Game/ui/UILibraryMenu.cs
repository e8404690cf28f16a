using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The library screen's director: its own menus "lib viewer" and "discover results", and the way back.</summary>
public sealed class UILibraryMenu : Behaviour
{
    public const string LibViewer = "lib viewer", DiscoverResults = "discover results";

    public MenuController menus = new();

    protected override void OnEnable() => ResetView();

    public void ResetView()
    {
        menus.ShowMenu(LibViewer, true);
        UISound.Play("ui_screen_back");
    }

    /// <summary>The back button: the "new" marks are seen once the player leaves.</summary>
    public void TryReturnMainMenu()
    {
        if (UIMainMenu.i.Exists()) UIMainMenu.i.ShowMenu(UIMainMenu.MainMenu);
        if (!SaveController.i.Exists()) return;
        foreach (var card in SaveController.i.data.library) card.newcard = false;
        SaveController.i.SaveData();
    }
}
