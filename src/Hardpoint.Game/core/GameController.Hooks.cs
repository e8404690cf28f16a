namespace Hardpoint.Game.Core;

// Where the run controller meets systems built on top of it (profile, catalogue, canvases, achievements).
public sealed partial class GameController
{
    static bool IsHardcoreCampaign() => false;

    int? MissionStartingHate() => null;

    static void RebuildCatalogue() { }

    static void ApplyInterfaceScale() { }

    static void PrepareTweens() { }

    void SurvivalTick() { }

    void CreditsGained() { }
}

public static partial class DifficultySetting
{
    static int? CampaignDifficulty() => null;
}
