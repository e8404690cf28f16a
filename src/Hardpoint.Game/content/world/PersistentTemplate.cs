using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;
using Hardpoint.Game.Data;

namespace Hardpoint.Game.Content.World;

/// <summary>The cross-scene object: the holder of the cross-scene variables and the save controller with the profile.</summary>
internal static class PersistentTemplate
{
    public static void Register() => Templates.Register(DontDestroy.TemplateName, root =>
    {
        root.AddComponent<DontDestroy>();
        // The profile lives here: paths that change it in memory and load another scene need it to survive.
        root.AddComponent<SaveController>();
    });
}
