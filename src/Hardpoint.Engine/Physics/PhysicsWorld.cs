namespace Hardpoint.Engine.Physics;

/// <summary>The plane physics world. Steps only inside the frame loop's physics steps.</summary>
public sealed partial class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Advances bodies by one step and delivers trigger and collision callbacks.</summary>
    internal void Step(float dt) => StepWorld(dt);
}
