using Hardpoint.Engine;
using Hardpoint.Engine.Data;

namespace Hardpoint.Game.Services;

/// <summary>A build-time helper on the service root; <see cref="TavrelSDK.UpdateBuild"/> runs each.</summary>
#pragma warning disable IDE1006 // the service layer's own name for the contract
public interface IBuildHepler
{
    void UpdateBuild();
}
#pragma warning restore IDE1006

/// <summary>The design-event SDK's build helper: it has nothing to update on the desktop.</summary>
public sealed class GameAnalysisHelper : Behaviour, IBuildHepler
{
    public const int AndoridIndex = 0;
    public const int iOSIndex = 1;

    /// <summary>The design-event SDK's settings asset; the stand-in has none.</summary>
    public Asset? GameAnalyticsSettingsRef;

    public void UpdateBuild() { }
}
