using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Core;
using Hardpoint.Game.Input;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>The pause menu: pauses while shown, resumes when hidden (unless another menu is still open).</summary>
public sealed class UIPauseMenu : Behaviour
{
    public string openMenu = "ui_screen_change";
    public string closeMenu = "ui_screen_back";
    public SceneObject? settings;
    MasterInputs? input;
    Image? bg;
    readonly Timer fade = new(1f, false);

    protected override void Awake() => bg = SceneObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        if (UIManager.i.Exists()) UIManager.i.PauseGame();
        UISound.Play(openMenu);
        settings?.SetActive(false);
        input ??= new MasterInputs();
        input.Enable();
        fade.Restart();
        _ = bg;
    }

    protected override void OnDisable()
    {
        if (UIManager.i.Exists()) UIManager.i.ResumeGame();
        UISound.Play(closeMenu);
        Tooltip.HideAll();
        input?.Disable();
    }

    protected override void OnDestroy() => input?.Dispose();

    /// <summary>Gives the run up: the ship stops, the menu closes and the run ends in a defeat at once.</summary>
    public void AbandonRun()
    {
        PlayerController.Live?.IgnoreDamage();
        PlayerController.Live?.HideAllEquipment();
        if (UIManager.i.Exists()) UIManager.i.menus.HideMenu(SceneObject.Name);
        else SceneObject.SetActive(false);
        UIScoreScreen.result = -1;
        if (UIManager.i.Exists()) UIManager.i.GameOver(0f);
    }

    public void Wishlist() => UIMainMenu.OpenWishlist();

    long settingsClosedFrame = -1;
    SceneObject? settingsOpener;

    /// <summary>Opens the options over the pause menu; the control that opened them gets the focus back.</summary>
    public void OpenSettings()
    {
        if (!settings.Exists()) return;
        settingsOpener = EventSystem.Current?.Selected;
        settings.SetActive(true);
    }

    public void CloseSettings()
    {
        if (!settings.Exists() || !settings.ActiveSelf) return;
        settings.SetActive(false);
        settingsClosedFrame = Time.FrameCount;
        if (settingsOpener.Exists()) EventSystem.Current?.SetSelected(settingsOpener);
    }

    /// <summary>
    /// The pause key belongs to the options while they are open, and on the frame they closed, so one Escape
    /// closes the options only and never the pause menu too.
    /// </summary>
    public bool TakesPauseKey => settings.Exists() && (settings.ActiveSelf || settingsClosedFrame == Time.FrameCount);
}
