using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Hardpoint.Engine.Physics;

/// <summary>
/// What the step reads and writes of one registered rigidbody, in one array walked in order beside the rigidbody
/// list: a swarm's rigidbodies lie all over the heap, and a body with nothing pending never needs its own. One cache
/// line each.
/// </summary>
struct BodySlot
{
    public Body Body;
    public Transform Transform;
    // The transform as we last wrote it (x and z of its position), to notice game code moving it; read back after
    // writing, as a parent's transform may round it.
    public float WrittenX, WrittenZ;
    public Quaternion WrittenRotation;
    public float WrittenAngle;          // body angle (radians) behind WrittenRotation
    public float Drag, AngularDrag;
    public int FirstProxy;              // the grid's list of this body's proxies
    public SlotFlags Flags;

    public readonly bool Moved(Vector3 pos, Quaternion rot) => pos.X != WrittenX || pos.Z != WrittenZ || rot != WrittenRotation;

    public readonly bool FreezesRotation => (Flags & SlotFlags.FreezesRotation) != 0;
}

[Flags]
enum SlotFlags : byte
{
    None = 0,
    Kinematic = 1,
    FreezesPosition = 2,   // on either axis
    FreezesRotation = 4,
    Pending = 8,           // a force, push or move waits for the next step
    Resting = 16,          // asleep through the world's step under way

    /// <summary>The rigidbody's own step is needed, not the plain drag of a free dynamic body.</summary>
    Busy = Kinematic | FreezesPosition | Pending,
}
