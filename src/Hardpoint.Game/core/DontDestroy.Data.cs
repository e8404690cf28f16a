using Hardpoint.Game.Data;

namespace Hardpoint.Game.Core;

public sealed partial class DontDestroy
{
    /// <summary>The settings of the next or current battle: set by the campaign map and the challenge list.</summary>
    public MissionData? missionInfo;
}
