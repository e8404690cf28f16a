using Hardpoint.Engine;
using Hardpoint.Engine.Render;

namespace Hardpoint.Game.World;

/// <summary>Lets a looping effect finish: stops its emission and puts the object away once the last particle is gone.</summary>
public sealed class ParticleShutdown : Behaviour
{
    public ParticleSystem? ps;
    public bool shuttingDown;

    protected override void Awake() => ps = GetComponentInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnable()
    {
        shuttingDown = false;
        if (ps.Exists()) ps.Play(true);
    }

    public void Shutdown()
    {
        shuttingDown = true;
        if (ps.Exists()) ps.Stop(true);
    }

    protected override void Update()
    {
        if (!shuttingDown) return;
        if (!ps.Exists() || !ps.SceneObject.ActiveInHierarchy || !ps.IsEffectAlive(true)) SceneObject.SetActive(false);
    }
}
