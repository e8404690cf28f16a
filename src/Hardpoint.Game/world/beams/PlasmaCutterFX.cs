using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>A plasma blade: one object stretched along its forward axis to the beam's length.</summary>
public sealed class PlasmaCutterFX : Behaviour, IBeamFX
{
    public SceneObject? effect;
    public float lengthCache;

    public void Setup() { }
    // The blade is only there while the beam runs.
    public void ShowFX(bool on) => effect?.SetActive(on);
    public void SetEndRadius(float radius) { }
    public void SetBeamThickness(float radius) { }

    public void PositionBeam(Vector3 position, BeamRay ray, float length)
    {
        lengthCache = length;
        if (effect is not null) effect.Transform.LocalScale = new Vector3(1f, 1f, length);
    }

    // Cut short at what it hit, so its end is where the hit is.
    public void PositionBeam(Vector3 startPos, Vector3 endPos)
    {
        FlameFX.Aim(Transform, startPos, endPos);
        PositionBeam(startPos, default, Vector3.Distance(startPos, endPos));
    }

    public Vector3 GetEndBeamPosition() => Transform.Position + Transform.Forward * lengthCache;
}
