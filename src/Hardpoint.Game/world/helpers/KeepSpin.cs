using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>Rolls its object about its own forward axis, <see cref="rotationSpeed"/> degrees per second of game time.</summary>
public sealed class KeepSpin : Behaviour
{
    public float rotationSpeed = 5f;

    protected override void FixedUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotationSpeed * Time.DeltaTime * (MathF.PI / 180f));
}
