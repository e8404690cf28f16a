using Hardpoint.Engine;
using Hardpoint.Game.Content.World;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Content.Dev;

/// <summary>Developer scene "spawn report": the red arena with an unhurt ship and the spawn reporter.</summary>
public static class SpawnReport
{
    public const string Name = "spawn report";

    public static void Register() => SceneRegistry.Register(Name, _ =>
    {
        CoreScenes.BuildArena(ArenaLook.Red);
        new SceneObject("SpawnReporter").AddComponent<SpawnReporter>();
    });
}
