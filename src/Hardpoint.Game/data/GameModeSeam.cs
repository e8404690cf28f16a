namespace Hardpoint.Game.Data;

/// <summary>
/// How the data layer asks whether the run is a campaign. The cross-scene holder sets it when it exists
/// ("gameMode" = "campaign"); until then every run reads as a challenge.
/// </summary>
public static class GameModeSeam
{
    public static Func<bool> IsCampaign = () => false;
}
