using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content;

/// <summary>The cross-scene object: the holder of the cross-scene variables, and what must outlive every scene.</summary>
internal static class PersistentTemplate
{
    public static void Register() => Templates.Register(DontDestroy.TemplateName, root =>
    {
        root.AddComponent<DontDestroy>();
    });
}
