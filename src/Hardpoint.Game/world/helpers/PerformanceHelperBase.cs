using Hardpoint.Engine;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.World;

/// <summary>
/// A frame-rate switch: each time its object is enabled (a pooled one: each time it leaves its pool) it picks the
/// cheap variant when the battle runs below <see cref="minFps"/>, the full one otherwise. Without a battle meter it
/// does nothing, so templates are authored with the full variant on.
/// </summary>
public abstract class PerformanceHelperBase : Behaviour
{
    public float minFps = 60f;

    protected override void OnEnable()
    {
        if (!FPSCounter.i.Exists()) return;
        Perform(FPSCounter.averageFPS < minFps);
    }

    public virtual void Perform(bool under) { }
}
