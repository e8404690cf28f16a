using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>Turns a shown model about the vertical axis, <see cref="speed"/> degrees per second of game time.</summary>
public sealed class RotateCube : Behaviour
{
    public float speed = 10f;

    protected override void Update() => Transform.Rotate(speed * Time.DeltaTime);

    public void AdjustSpeed(float newSpeed) => speed = newSpeed;
}
