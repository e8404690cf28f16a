using System.Numerics;

namespace Hardpoint.Game.World;

/// <summary>A beam's start and direction (a unit vector).</summary>
public readonly record struct BeamRay(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>The picture of one beam (laser line, flame, plasma blade) that beam weapons and laser buoys drive.</summary>
public interface IBeamFX
{
    void Setup();
    void ShowFX(bool truefalse);
    void SetEndRadius(float radius);
    void SetBeamThickness(float radius);
    void PositionBeam(Vector3 position, BeamRay ray, float length);
    void PositionBeam(Vector3 startPos, Vector3 endPos);
    Vector3 GetEndBeamPosition();
}
