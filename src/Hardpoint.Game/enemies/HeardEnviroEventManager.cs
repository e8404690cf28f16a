using System.Collections;
using System.Globalization;
using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Physics;
using Hardpoint.Game.Core;
using Hardpoint.Game.Ship;

namespace Hardpoint.Game.Enemies;

/// <summary>Every 180 s of game time one random event: an asteroid hazard, a mob ring or a mob herd.</summary>
public sealed class HeardEnviroEventManager : Behaviour
{
    public Timer eventTimer = new(180f, true);
    static readonly EngineLocal<IEnviroHazards> hazardsSlot = new();

    /// <summary>The running engine's hazard maker (a test puts a counting one in).</summary>
    public static IEnviroHazards? hazards { get => hazardsSlot.Value; set => hazardsSlot.Value = value; }

    protected override void Update()
    {
        // The first event waits for the run to be in progress; a new timer is ready, so it comes on that frame.
        if (!SpawnManager.RunInProgress) return;
        if (eventTimer.Cycle()) TriggerEvent();
    }

    public void TriggerEvent()
    {
        int draw = Rand.Range(0, 7);
        switch (draw)
        {
            case 0: hazards?.SpawnAsteroidCircle(); break;
            case 1: hazards?.SpawnAsteroidLine(); break;
            case 2: hazards?.SpawnFallingAsteroids(); break;
            case 3:
            case 5:
                if (HeardSpawner.i.Exists()) HeardSpawner.i.SpawnMobCircle();
                break;
            default:
                if (HeardSpawner.i.Exists()) HeardSpawner.i.SpawnMobHeard();
                break;
        }
    }
}
