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
    public Ship.PlayerShipSpawner? pcSpawner;
    /// <summary>The campaign ship, parked out of sight so the shop and station can fit cards to it.</summary>
    public Ship.PlayerController? ship;
    /// <summary>The map display's look at the ship: its hardpoints and its stat sheet.</summary>
    public UIShipEquipment? hardpoints;
    public UIShipStatsDisplay? statSheet;
    static readonly System.Numerics.Vector3 Parking = new(5000f, 0f, 5000f);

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
        SpawnShip(name);
        RefreshShip();
    }

    /// <summary>The ship is set up but never flies here: its controller stays off, its equipment starts at once.</summary>
    void SpawnShip(string name)
    {
        var obj = pcSpawner.Exists() && name.Length > 0 ? pcSpawner.SpawnShip(name, false) : null;
        if (obj is null)
        {
            Log.Error("unable to spawn from " + name);
            return;
        }
        obj.Transform.Position = Parking;
        obj.SetActive(true);
        ship = obj.GetComponent<Ship.PlayerController>();
        if (!ship.Exists()) return;
        ship.Enabled = false;
        if (ship.rb is null && obj.GetComponent<Engine.Physics.Rigidbody>() is { } rb) rb.IsKinematic = true;
        ship.equipment?.StartUp();
    }

    public void ShowMenu(string menu)
    {
        menus.ShowMenu(menu, true);
        // Back from the shop or the station, which may have fitted or upgraded cards.
        if (menu == DisplayMenu) RefreshShip();
    }

    void RefreshShip()
    {
        if (hardpoints.Exists() && hardpoints.SceneObject.ActiveInHierarchy) hardpoints.RefreshAllSides();
        if (statSheet.Exists()) statSheet.Refresh();
    }

    public bool HasMenu(string menu) => menus.menus.Any(m => m.Exists() && m.Name == menu);

    public void ReturnToMainMenu()
    {
        if (SaveController.i.Exists()) SaveController.i.SaveData();
        ShowMenu(LoadingMenu);
        if (GameController.i.Exists()) GameController.i.LoadScene("mainLobby", 0f);
    }

    public void HideTutorial(bool value) => Prefs.SetInt("hideCampaignTutorial", value ? 1 : 0);
}
