using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Core;

public sealed partial class PoolEntry
{
    // Only the copy's own object: lights of its children stay as authored.
    static void SwitchOffLights(SceneObject copy)
    {
        foreach (var c in copy.Components)
            if (c is Light light) light.Enabled = false;
    }
}
