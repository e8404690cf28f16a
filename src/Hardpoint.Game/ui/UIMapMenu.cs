using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>The map scene's menus: the map display, the shop, the upgrade station and the loading screen.</summary>
public sealed class UIMapMenu : Behaviour
{
    public const string DisplayMenu = "map display", ShopMenu = "shop", UpgradesMenu = "upgrades", LoadingMenu = "loading";

    public MenuController menus = new();
    public UILinks ui = new();

    protected override void Awake()
    {
        ui.Setup(SceneObject.Transform);
        if (DontDestroy.i.Exists()) DontDestroy.i.AddUpdateVar("gameMode", "campaign");
    }

    protected override void OnEnable() => ShowMenu(DisplayMenu);

    protected override void Start()
    {
        var name = SaveController.i.Exists() ? SaveController.i.data.campaign?.ship.shipName ?? "" : "";
        ui.Populate("shipName", name.ToUpperInvariant());
    }

    public void ShowMenu(string menu) => menus.ShowMenu(menu, true);

    public bool HasMenu(string menu) => menus.menus.Any(m => m.Exists() && m.Name == menu);

    public void ReturnToMainMenu()
    {
        if (SaveController.i.Exists()) SaveController.i.SaveData();
        ShowMenu(LoadingMenu);
        if (GameController.i.Exists()) GameController.i.LoadScene("mainLobby", 0f);
    }

    public void HideTutorial(bool value) => Prefs.SetInt("hideCampaignTutorial", value ? 1 : 0);
}
