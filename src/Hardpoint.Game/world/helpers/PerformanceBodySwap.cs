using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.World;

/// <summary>
/// Turns a copy into a display piece on its first frame: its body shown or not, its enemy behaviours off, its
/// rigid body gone or frozen. Only display copies carry it: a live enemy without its body would not fight.
/// </summary>
public sealed class PerformanceBodySwap : Behaviour
{
    public bool showBody, disableBehaviors, removeRigidBodies, kinimatic;
    public SceneObject? newBody;

    protected override void Start()
    {
        if (newBody.Exists()) newBody.SetActive(showBody);
        if (disableBehaviors)
            foreach (var b in SceneObject.GetComponents<EnemyBehaviour>()) b.Enabled = false;
        var rb = GetComponent<Rigidbody>();
        if (!rb.Exists()) return;
        if (removeRigidBodies) Objects.Destroy(rb);
        else if (kinimatic) rb.IsKinematic = true;
    }
}
