using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Engine.Data;
using Hardpoint.Engine.Input;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Services;

namespace Hardpoint.Game.UI;

/// <summary>
/// The lobby's menu director: opens its menus by name, asks before quitting, and carries the music key (F11) and,
/// in developer and performance builds, the credits key (F10).
/// </summary>
public sealed class UIMainMenu : Singleton<UIMainMenu>
{
    public const string MainMenu = "main menu", ModeSelect = "mode select", ShipSelect = "ship select",
        Loading = "loading", MapSelect = "map select", Options = "options", QuitConfirm = "quit",
        Library = "library";
    public const string ControlsScene = "controls";
    public const string Decks = "decks";

    public MenuController menus = new();
    public UIOptions? options;
    public SceneObject? controlstooltip, controlstooltip2;

    protected override void Start()
    {
        ShowMenu(MainMenu);
        options?.ApplyVolSettings();
        // A profile that never opened the controls screen nor flew a battle is pointed at the controls.
        bool show = Prefs.GetInt("setupcontrols", 0) == 0;
        controlstooltip?.SetActive(show);
        controlstooltip2?.SetActive(show);
    }

    protected override void Update()
    {
        var input = SceneObject.Engine.Input;
        bool Down(Key k) => input.Current.Keys.Contains(k) && !input.Previous.Keys.Contains(k);
        if (Down(Key.F11) && Objects.Find("Music", includeInactive: true) is { } music) music.SetActive(!music.ActiveSelf);
        if (Down(Key.F10) && DevBuild && SaveController.i.Exists())
        {
            SaveController.i.ModifyGold(100);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "inc gold {0}", SaveController.i.data.playerGold));
            SaveController.i.SaveData();
        }
        if (GameController.i.Exists()) GameController.i.SetTime(1);
    }

    /// <summary>Developer and performance builds: every mode can be started and F10 gives credits.</summary>
    public static bool DevBuild => VersionStyle.Instance is { } v && (v.IsGM || v.IsPerformance);

    public void ShowMenu(string menu)
    {
        Log.Info("show menu " + menu);
        menus.ShowMenu(menu, true);
    }

    public void LoadControlsMenu() => LoadScene(ControlsScene, 0);

    /// <summary>
    /// Opens "loading" and loads the scene. A scene that is not registered is logged and the current screen stays,
    /// so the player is never left on a load that cannot finish.
    /// </summary>
    public bool LoadScene(string scene, float delay)
    {
        if (!SceneRegistry.Contains(scene))
        {
            Log.Error("scene '" + scene + "' is not registered");
            UISound.Play("ui_error");
            return false;
        }
        ShowMenu(Loading);
        if (GameController.i.Exists()) GameController.i.LoadScene(scene, delay);
        return true;
    }

    public void AskQuit() => ShowMenu(QuitConfirm);

    public void Wishlist() => OpenWishlist();

    public void Discord() => Open(VersionStyle.Instance?.communityUrl);

    /// <summary>The store page, in the store client when there is one, else in the browser; the pause menu calls it too.</summary>
    public static void OpenWishlist()
    {
        if (!SteamManager.OpenStore()) Open(VersionStyle.Instance?.storeUrl);
    }

    static void Open(string? url)
    {
        // The opener refuses anything but web addresses and says why.
        if (!string.IsNullOrEmpty(url)) Hardpoint.Engine.Engine.Current?.Platform.UrlOpener.Open(url);
    }

    public void QuitGame()
    {
        Log.Info("quit");
        SceneObject.Engine.RequestQuit();
    }
}
