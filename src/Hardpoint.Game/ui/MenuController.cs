/*
 * Opens and closes the scene objects in a list, matching them by Name and acting on the first that
 * fits. Whether a menu counts as open is read from ActiveInHierarchy, so a menu under an inactive
 * parent counts as closed. CheckStatus stores the combined result in menuOpen and raises the
 * all-closed event.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.UI;

namespace Hardpoint.Game.UI;

/// <summary>Shows and hides menus by their object names.</summary>
[Serializable]
public sealed class MenuController
{
    public delegate void GeneralEvent();

    public List<SceneObject> menus = new();
    public bool menuOpen;
    public event GeneralEvent? OnAnyMenuOpen;
    public event GeneralEvent? OnAnyMenuClose;
    public event GeneralEvent? OnAllMenuClosed;

    public void HideAllMenus()
    {
        foreach (var m in menus)
            if (m.Exists() && m.ActiveInHierarchy) m.SetActive(false);
        CheckStatus();
    }

    public void ShowMenu(string menuName, bool hideOthers)
    {
        // This also hides the requested menu if it was open, and raises OnAllMenuClosed before
        // OnAnyMenuOpen follows below.
        if (hideOthers) HideAllMenus();
        foreach (var m in menus)
        {
            if (!m.Exists() || m.Name != menuName) continue;
            if (!m.ActiveInHierarchy) m.SetActive(true);
            OnAnyMenuOpen?.Invoke();
            UISound.Play("ui_screen_change");
            return;
        }
        Log.Error("menu " + menuName + " does not exist");
        CheckStatus();
    }

    public void HideMenu(string menuName)
    {
        foreach (var m in menus)
        {
            // A menu that is already hidden is skipped like a wrong name, so it also ends at the
            // error log.
            if (!m.Exists() || m.Name != menuName || !m.ActiveInHierarchy) continue;
            m.SetActive(false);
            OnAnyMenuClose?.Invoke();
            return;
        }
        Log.Error("menu " + menuName + " does not exist");
        CheckStatus();
    }

    public bool IsMenuOpen(string menuName)
    {
        foreach (var m in menus)
            if (m.Exists() && m.Name == menuName && m.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Hides an open menu (true) or shows it alone (false).</summary>
    public bool ToggleMenu(string menuName)
    {
        if (IsMenuOpen(menuName))
        {
            HideMenu(menuName);
            return true;
        }
        ShowMenu(menuName, true);
        return false;
    }

    public bool isAllMenusClosed()
    {
        foreach (var m in menus)
            if (m.Exists() && m.ActiveInHierarchy) return false;
        return true;
    }

    public void CheckStatus()
    {
        menuOpen = !isAllMenusClosed();
        // Raised on every check that finds nothing open, not just when the last menu closes, so
        // handlers must tolerate repeats.
        if (!menuOpen) OnAllMenuClosed?.Invoke();
        Tooltip.HideAll();
    }
}
