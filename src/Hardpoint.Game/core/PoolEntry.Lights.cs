using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

public sealed partial class PoolEntry
{
    // Lights join here once the renderer's light component exists: those of the copy's own object go off.
    static partial void SwitchOffLightsImpl(SceneObject copy) { }
}
