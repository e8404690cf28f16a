using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>When a payload's carrier going away may leave something behind.</summary>
public static class PayloadEnd
{
    /// <summary>
    /// Only a carrier that ends in play and in sight: not in a closing scene (pools and scenes switch everything
    /// off then), and not off screen, where nobody would see the flame or the burst.
    /// </summary>
    public static bool InPlay(SceneObject carrier)
    {
        if (!Objects.IsSceneLoaded(carrier)) return false;
        if (GameController.i.Exists() && GameController.i.sceneClosing) return false;
        return GameController.InScreen(carrier.Transform.Position);
    }
}
