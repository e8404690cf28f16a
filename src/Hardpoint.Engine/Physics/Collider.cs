namespace Hardpoint.Engine.Physics;

/// <summary>A shape on the game plane that collides or triggers.</summary>
public abstract partial class Collider : Component
{
}

/// <summary>What a solid contact reports to <see cref="Component.OnCollisionEnter"/>.</summary>
public sealed partial class Collision
{
}
