using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>The in-run display's pulse of a stat text ("gold", "exp", "level"); set by the display when it starts.</summary>
public static class PickupHooks
{
    public static Action<string> PulseText = _ => { };
}
