using Hardpoint.Engine;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Core;

// Where the run controller meets the profile, the catalogue and the achievement hooks.
public sealed partial class GameController
{
    /// <summary>The equipment catalogue of the scene.</summary>
    public EquipmentList? equipmentList;

    /// <summary>A campaign run is hardcore only when the profile holds a hardcore campaign; no campaign is not hardcore.</summary>
    static bool IsHardcoreCampaign() => SaveController.i.Exists() && SaveController.i.data.campaign is { hardcore: true };

    static int? MissionStartingHate() => DontDestroy.i.Exists() ? DontDestroy.i.missionInfo?.startingHate : null;

    static void RebuildCatalogue() => UpgradeScriptObject.ForceRebuild();

    // The tween runner pools its tweens and grows as needed; nothing to reserve.
    static void PrepareTweens() { }

    void SurvivalTick()
    {
        if (AchievementManager.i.Exists()) AchievementManager.i.Survived(gameTime);
    }

    static void CreditsGained()
    {
        if (AchievementManager.i.Exists()) AchievementManager.i.CV7();
    }
}

public static partial class DifficultySetting
{
    static int? CampaignDifficulty() => SaveController.i.Exists() ? SaveController.i.data.campaign?.difficulty : null;
}
