/*
 * Advances an angle each frame and computes position and yaw from it alone, so moving the object
 * by other means has no lasting effect.
 */
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Engine.Tween;
using Hardpoint.Game.Content.Dev;

namespace Hardpoint.Game.Dev;

/// <summary>Flies its object round an ellipse, nose along the path.</summary>
internal sealed class ShowcaseOrbit : Behaviour
{
    public Vector3 Centre;
    public float RadiusX = 6, RadiusZ = 4, Speed = 0.6f;
    public float Angle;

    protected override void Update()
    {
        Angle += Speed * Time.DeltaTime;
        var p = Centre + new Vector3(MathF.Cos(Angle) * RadiusX, 0, MathF.Sin(Angle) * RadiusZ);
        // The derivative of the position by Angle, negated for a negative Speed so the nose still
        // leads; at Angle 0 and positive Speed it points along +Z, yaw 0.
        var heading = new Vector3(-MathF.Sin(Angle) * RadiusX, 0, MathF.Cos(Angle) * RadiusZ) * MathF.Sign(Speed);
        Transform.Position = p;
        Transform.Yaw = MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI);
    }
}
