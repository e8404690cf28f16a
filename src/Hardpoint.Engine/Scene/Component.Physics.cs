using Hardpoint.Engine.Physics;

namespace Hardpoint.Engine;

public abstract partial class Component
{
    /// <summary>A trigger on this object started overlapping <paramref name="other"/>, or this object entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
