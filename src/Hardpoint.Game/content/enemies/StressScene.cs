using Hardpoint.Engine;
using Hardpoint.Game.Core;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.Content.Enemies;

/// <summary>
/// Developer scene "stress": the red arena with its caps multiplied and the clock moved to the late run, so the
/// swarm fills the arena to its cap and beyond (mob events are not counted).
/// </summary>
public static class StressScene
{
    public const string Name = "stress";

    public static void Register() => SceneRegistry.Register(Name, scene =>
    {
        CoreScenes.BuildArena(ArenaLook.Red);
        new SceneObject("stress settings").AddComponent<StressSettings>();
    });
}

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
