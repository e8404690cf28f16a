/*
 * Cuts an effect down in steps by quality level: above 1 nothing changes, at 1 the trail and
 * mediumList go, and at 0 lowList goes too, enableList is switched on and OnReady fires.
 */
using Hardpoint.Engine;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.World;

/// <summary>Thins out an effect once, when it is created, on low graphics quality.</summary>
public sealed class DisableEffect : Behaviour
{
    public SceneObject[] mediumList = [];
    public TrailRenderer? disableTrail;
    public SceneObject[] lowList = [];
    public SceneObject[] enableList = [];
    public SimpleEvent OnReady = new();

    protected override void Awake() => Apply(Quality.Level);

    public void Apply(int level)
    {
        if (level > 1) return;
        if (disableTrail is not null && disableTrail.Exists()) disableTrail.Enabled = false;
        foreach (var o in mediumList) if (o.Exists()) o.Destroy();
        if (level > 0) return;
        foreach (var o in lowList) if (o.Exists()) o.Destroy();
        foreach (var o in enableList) if (o.Exists()) o.SetActive(true);
        var fx = GetComponent<ExplosionController>();
        // The objects under the explosion have just changed, so its particle systems are gathered
        // again.
        if (fx is not null && fx.Exists()) fx.CollectSystems();
        OnReady.Invoke();
    }
}
