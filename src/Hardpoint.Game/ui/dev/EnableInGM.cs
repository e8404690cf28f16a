using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.UI;

/// <summary>
/// The developer panel: developer builds get all its children, performance builds only the listed objects, other
/// builds never see it. The pause button's long press and F12 toggle it; it starts hidden.
/// </summary>
public sealed class EnableInGM : Behaviour
{
    public List<SceneObject> enableInPerformance = new();

    static readonly EngineLocal<EnableInGM> panel = new();
    public static EnableInGM? i { get => panel.Value; private set => panel.Value = value; }

    protected override void Awake()
    {
        var obj = SceneObject;
        if (i.Exists() && !ReferenceEquals(i, this))
        {
            Log.Error("Multiple EnableInGM present", obj);
            obj.RemoveComponent(this);
        }
        else i = this;
        var version = VersionStyle.Instance;
        if (version?.IsGM == true)
        {
            foreach (var child in obj.Children.ToList()) child.SetActive(true);
            // Hidden until asked for, so its card picker does not pause the run at the start.
            obj.SetActive(false);
            return;
        }
        if (version?.IsPerformance != true)
        {
            obj.SetActive(false);
            return;
        }
        foreach (var o in enableInPerformance)
            if (o.Exists()) o.SetActive(true);
    }

    protected override void Update()
    {
        if (VersionStyle.Instance?.IsPerformance != true || VersionStyle.Instance.IsGM) return;
        // The always-shown column steps aside while a battle menu (the level-up screen, the pause menu, the results)
        // is up, so it never lies over that screen's choices.
        bool clear = !UIManager.i.Exists() || UIManager.i.menus.isAllMenusClosed();
        foreach (var o in enableInPerformance)
            if (o.Exists() && o.ActiveSelf != clear) o.SetActive(clear);
    }

    /// <summary>The long press and F12: shows or hides the panel (developer builds only).</summary>
    public static void Toggle()
    {
        if (!i.Exists() || VersionStyle.Instance?.IsGM != true) return;
        var obj = i.SceneObject;
        obj.SetActive(!obj.ActiveSelf);
    }

    public void GoldAdd(int num)
    {
        // Raises the credits event so the labels follow; saving is left to the next screen that saves.
        if (SaveController.i.Exists()) SaveController.i.ModifyGold(num);
    }

    public void CampaignGoldAdd(int num)
    {
        if (SaveController.i.Exists() && SaveController.i.data.campaign is { } c) c.gold += num;
    }

    public void PlayerDeathless(bool value)
    {
        if (PlayerController.i.Exists() && PlayerController.i.health.Exists()) PlayerController.i.health.isDeathless = value;
    }

    public void AutoSkipLevelUp(bool value)
    {
        if (UIUpgrades.i.Exists()) UIUpgrades.i.autoSkip = value;
    }
}
