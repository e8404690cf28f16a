/*
 * Turns its object by the main camera once on enabling and again at each fixed step; without a
 * main camera the last rotation stays.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>Keeps a flat piece facing the main camera: copying its rotation, looking at it, or looking away.</summary>
public sealed class Billboard : TimedBehaviour
{
    public enum Method { rotation, look, lookaway }

    public Transform? relativeUp;
    public Method method = Method.rotation;

    protected override void OnEnabled() => Face();

    protected override void FixedUpdate() => Face();

    void Face()
    {
        if (Camera.Main is not { } cam) return;
        var up = relativeUp is not null && relativeUp.SceneObject.Exists() ? relativeUp.Up : Vector3.UnitY;
        var camPos = cam.Transform.Position;
        switch (method)
        {
            case Method.rotation:
                Transform.Rotation = cam.Transform.Rotation;
                break;
            case Method.look:
                Look(camPos - Transform.Position, up);
                break;
            // Forward points from the camera through the object: with the camera at z = -5 and the
            // object at 0, it is (0, 0, 5).
            default:
                Look(Transform.Position - camPos, up);
                break;
        }
    }

    void Look(Vector3 forward, Vector3 up)
    {
        // Closer than 1e-6 units there is no usable direction, and normalizing a zero vector would
        // give NaN, so the rotation is kept.
        if (forward.LengthSquared() >= 1e-12f) Transform.Rotation = MatchTransform.LookRotation(forward, up);
    }
}
