using Hardpoint.Engine;

namespace Hardpoint.Game.Ship;

/// <summary>Turns the lobby's ship display slowly, in real time so a paused clock does not stop it.</summary>
public sealed class ShipTurntable : Behaviour
{
    public float degreesPerSecond = 14f;

    protected override void Update() => Transform.Rotate(degreesPerSecond * Time.UnscaledDeltaTime);
}
