/*
 * Copies the ship's rotation each frame; while no ship exists the object keeps the last one it
 * had.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Ship;

/// <summary>Keeps its object turned with the ship.</summary>
public sealed class TransformAlignWithPlayer : Behaviour
{
    protected override void Update()
    {
        if (PlayerController.i.Exists()) Transform.Rotation = PlayerController.i.Transform.Rotation;
    }
}
