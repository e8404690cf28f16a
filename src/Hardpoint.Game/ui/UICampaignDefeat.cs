using System.Globalization;
using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.UI;

/// <summary>"defeat": the totals of a campaign lost in hardcore, and the way back to the lobby.</summary>
public sealed class UICampaignDefeat : Behaviour
{
    public SceneObject? results;
    public SceneObject? loading;
    public UILinks ui = new();

    /// <summary>The campaign shown: the one the reward screen handed over, else the profile's.</summary>
    static Campaign? Shown => UIRewardsCampaign.EndedCampaign
        ?? (SaveController.i.Exists() ? SaveController.i.data.campaign : null);

    protected override void Awake() => ui.Setup(SceneObject.Transform);

    protected override void OnEnable()
    {
        if (Shown is { } c) PopulateTotals(ui, c);
    }

    /// <summary>The five totals the campaign's end screens show.</summary>
    public static void PopulateTotals(UILinks ui, Campaign c)
    {
        ui.Populate("gold", c.gold.ToString("N0", CultureInfo.InvariantCulture) + "C");
        ui.Populate("kills", c.totalkills.ToString("N0", CultureInfo.InvariantCulture));
        ui.Populate("time", Math.Round(c.totaltime / 60.0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " min");
        ui.Populate("hexs", c.map.prevIndexes.Count.ToString(CultureInfo.InvariantCulture));
        ui.Populate("level", c.ship.level.ToString(CultureInfo.InvariantCulture));
    }

    public void ReturnToMainMenu()
    {
        // A handed campaign has already left the file; otherwise it is removed now.
        if (UIRewardsCampaign.EndedCampaign is null && SaveController.i.Exists())
        {
            SaveController.i.data.campaign = new Campaign();
            SaveController.i.SaveData();
        }
        UIRewardsCampaign.EndedCampaign = null;
        results?.SetActive(false);
        loading?.SetActive(true);
        UISound.Play("ui_screen_change");
        if (GameController.i.Exists()) GameController.i.LoadScene("mainLobby", 0f);
    }
}
