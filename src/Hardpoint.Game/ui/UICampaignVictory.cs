/*
 * Fills in the totals on every enable, through the helper shared with the defeat screen, but runs
 * the achievement checks only once, in Start. ShowRewards then hands over to the rewards object
 * and hides this one.
 */
using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>"campaign victory": the campaign's totals, its achievements, and the way to the free upgrade.</summary>
public sealed class UICampaignVictory : Behaviour
{
    public UILinks ui = new();
    public SceneObject? rewards;

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    protected override void OnEnable()
    {
        if (SaveController.i.Exists() && SaveController.i.data.campaign is { } c) UICampaignDefeat.PopulateTotals(ui, c);
    }

    protected override void Start()
    {
        if (!AchievementManager.i.Exists()) return;
        var a = AchievementManager.i;
        a.Campaign1();
        a.Campaign2();
        // The ship's achievement is optional: without an id nothing is unlocked.
        if (a.ShipCampaignVictory() is { } id) a.UnlockAchievement(id);
        a.CV8();
        a.CV9();
    }

    public void ShowRewards()
    {
        rewards?.SetActive(true);
        UISound.Play("ui_screen_change");
        SceneObject.SetActive(false);
    }
}
