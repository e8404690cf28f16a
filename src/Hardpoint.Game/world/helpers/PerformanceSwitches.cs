using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>Hides the object's particle effect on slow battles; brings back only what it hid itself.</summary>
public sealed class ParticlePerformanceHider : PerformanceHelperBase
{
    public ParticleSystem? ps;
    bool hidden;

    // Found while the object wakes, when its children's hierarchy flags are not settled yet: the own flags decide.
    protected override void Awake() =>
        ps = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).FirstOrDefault(p => p.SceneObject.ActiveSelf);

    public override void Perform(bool under)
    {
        if (!ps.Exists()) return;
        var o = ps.SceneObject;
        if (under && o.ActiveSelf)
        {
            o.SetActive(false);
            hidden = true;
        }
        else if (!under && hidden)
        {
            // The quality level or "lightFx" may have switched it off as well; only our own hiding is undone.
            o.SetActive(true);
            hidden = false;
        }
    }
}

/// <summary>Stops simulating the object's body on slow battles.</summary>
public sealed class PerformanceRigidBody : PerformanceHelperBase
{
    public Rigidbody? rb;

    protected override void Awake() => rb = SceneObject.GetComponent<Rigidbody>();

    public override void Perform(bool under)
    {
        if (rb.Exists()) rb.IsKinematic = under;
    }
}

/// <summary>Shows the cheap variant on slow battles and the full one otherwise.</summary>
public sealed class PerformanceSwapper : PerformanceHelperBase
{
    public SceneObject? low, high;

    public override void Perform(bool under)
    {
        if (low.Exists()) low.SetActive(under);
        if (high.Exists()) high.SetActive(!under);
    }
}
