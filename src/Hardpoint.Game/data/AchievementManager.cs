using Hardpoint.Game.Core;

namespace Hardpoint.Game.Data;

/// <summary>
/// The hooks through which the game announces achievement-worthy moments. Nothing is reported anywhere: the hooks
/// are where a platform report would go, and four running counts are kept in memory.
/// </summary>
public sealed class AchievementManager : Singleton<AchievementManager>
{
    public static readonly string[] SurvivalIds = { "survive10", "survive20", "survive40", "survive80", "survive160", "survive320" };
    public static readonly string[] CampaignShips = { "CV Corvane", "CV Hornet", "CV Voyager", "CV Falcon", "CV Defiant", "CV Galactica" };

    public int cv10;
    public int cv2;
    public int cv6;
    public int cv1;

    public void UnlockAchievement(string id) { }
    public void Survived(float gameTime) { }
    public void Hate100() { }
    public void CV1(int change) => cv1 += change;
    public void CV2() => cv2 += 1;
    public void CV5() { }
    public void CV6(int change) => cv6 += change;
    public void CV7() { }
    public void CV10() => cv10 += 1;

    public void Campaign1() => _ = GameController.gameMode == GameMode.campaign;
    public void Campaign2() => _ = GameController.gameMode == GameMode.campaign;
    public void CV9() => _ = GameController.gameMode == GameMode.campaign;

    /// <summary>The id ("ship1" to "ship6") a campaign victory with this ship would report, or null.</summary>
    public string? ShipCampaignVictory()
    {
        if (GameController.gameMode != GameMode.campaign) return null;
        var name = SaveController.i?.data.campaign?.ship.shipName;
        int n = Array.IndexOf(CampaignShips, name);
        return n < 0 ? null : "ship" + (n + 1);
    }

    /// <summary>Counts the campaign ship's weapon cards by family; nothing reads the result.</summary>
    public void CV8()
    {
        if (GameController.gameMode != GameMode.campaign || SaveController.i?.data.campaign is not { } campaign) return;
        foreach (var entry in campaign.ship.upgrades)
        {
            if (!entry.equipment.usoName.Contains(".unlock")) continue;
            var uso = UpgradeScriptObject.GetUSO(entry.equipment.usoName);
            _ = uso is not null && (uso.HasFilter("projectiles") || uso.HasFilter("drones") || uso.HasFilter("missiles"));
        }
    }
}
