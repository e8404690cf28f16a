using Hardpoint.Game.Core;

namespace Hardpoint.Game.Data;

/// <summary>Keeps the campaign ship as it entered the mission, so a retried or lost mission can put it back.</summary>
public sealed class CampaignController : Singleton<CampaignController>
{
    public ShipData shipCache = new();

    protected override void Start()
    {
        if (GameController.gameMode == GameMode.campaign && SaveController.i?.data.campaign is { } campaign) shipCache.Clone(campaign.ship);
    }

    public void RestoreShipCache()
    {
        if (SaveController.i?.data.campaign is { } campaign) campaign.ship.Clone(shipCache);
    }
}
