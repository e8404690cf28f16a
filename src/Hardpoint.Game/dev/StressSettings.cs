using Hardpoint.Engine;
using Hardpoint.Game.Content.Dev;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.Dev;

/// <summary>Late run, every cap times eight (the frame-rate meter still scales the total).</summary>
public sealed class StressSettings : Behaviour
{
    public float startMinute = 24f;
    public float capMultiplier = 8f;

    protected override void Start()
    {
        if (GameController.i.Exists()) GameController.i.gameTime = startMinute * 60f;
        if (SpawnManager.i.Exists()) SpawnManager.i.AdjustDifficulty(capMultiplier);
    }
}
