using System.Numerics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.Core;

public sealed partial class GameController
{
    /// <summary>
    /// Whether a world point is on screen, strictly inside all four edges; depth is not tested. With no main camera
    /// every point is on screen.
    /// </summary>
    public static bool InScreen(Vector3 pos)
    {
        var cam = Camera.Main;
        if (cam is null) return true;
        var p = cam.WorldToScreenPoint(pos);
        return p.X > 0f && p.X < cam.PixelWidth && p.Y > 0f && p.Y < cam.PixelHeight;
    }
}
