using Hardpoint.Engine;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>A hatchery placed with the map: a still egg layer whose death counts for the hatchery goal.</summary>
public sealed class MapHatchery : EnviroObject
{
    Health? health;

    protected override void Start() => health = GetComponent<Health>();

    // A death switches the nest off; an unload does too, but leaves it alive.
    protected override void OnDisable()
    {
        if (health is { isDead: true } && Objects.IsSceneLoaded(SceneObject) && EnviroController.i.Exists())
            EnviroController.i.HatcheryDied();
    }
}
