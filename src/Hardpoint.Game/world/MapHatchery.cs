using Hardpoint.Engine;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.World;

/// <summary>A hatchery placed with the map: a still egg layer whose death counts for the hatchery goal.</summary>
public sealed class MapHatchery : EnviroObject
{
    protected override void Start()
    {
        var health = GetComponent<Health>();
        health?.OnDie.AddListener(() => { if (EnviroController.i.Exists()) EnviroController.i.HatcheryDied(); });
    }
}
