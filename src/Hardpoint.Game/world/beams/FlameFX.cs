using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>A cone of flame particles; its reach scales the particle system, so it follows the beam's length.</summary>
public sealed class FlameFX : Behaviour, IBeamFX
{
    public ParticleSystem? particle;
    public Vector3 ogScale = new(0.1f, 0.1f, 0.1f);
    public float lengthCache;

    public void Setup() { }

    public void ShowFX(bool on)
    {
        if (particle is null) return;
        if (on) particle.Play();
        else particle.Stop();
    }

    public void SetEndRadius(float radius) { }
    public void SetBeamThickness(float radius) { }

    public void PositionBeam(Vector3 position, BeamRay ray, float length)
    {
        lengthCache = length;
        if (particle is not null) particle.Transform.LocalScale = ogScale * length;
    }

    // Cut short at what it hit, so its tip is where the hit is.
    public void PositionBeam(Vector3 startPos, Vector3 endPos)
    {
        Aim(Transform, startPos, endPos);
        PositionBeam(startPos, default, Vector3.Distance(startPos, endPos));
    }

    public Vector3 GetEndBeamPosition() => Transform.Position + Transform.Forward * lengthCache;

    /// <summary>Moves an effect to the beam's start and turns it toward its end.</summary>
    public static void Aim(Transform t, Vector3 startPos, Vector3 endPos)
    {
        t.Position = startPos;
        t.LookAt(endPos);
    }
}
