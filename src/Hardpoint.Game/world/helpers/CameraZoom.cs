using System.Numerics;
using Hardpoint.Engine;

namespace Hardpoint.Game.World;

/// <summary>Holds a preview camera on the diagonal at distance <see cref="position"/>; a slider or a model's size sets it.</summary>
public sealed class CameraZoom : Behaviour
{
    public float position = 1f;

    protected override void Update() => Transform.LocalPosition = new Vector3(-position, position, position);

    public void AdjustPosition(float newPosition) => position = newPosition;
}
