using Hardpoint.Engine;
using Hardpoint.Game.Content.Enemies;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.Core;
using Hardpoint.Game.Dev;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.Content.Dev;

/// <summary>
/// Developer scene "stress": the red arena with its caps multiplied and the clock moved to the late run, so the
/// swarm fills the arena to its cap and beyond (mob events are not counted).
/// </summary>
public static class StressScene
{
    public const string Name = "stress";

    public static void Register() => SceneRegistry.Register(Name, scene =>
    {
        // A stress run measures the swarm, so the first battle's lesson never holds it back.
        Hardpoint.Engine.Data.Prefs.SetInt(Hardpoint.Game.UI.UITutorialStarter.DoneKey, 1);
        CoreScenes.BuildArena(ArenaLook.Red);
        new SceneObject("stress settings").AddComponent<StressSettings>();
    });
}
