using Hardpoint.Engine;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content;

/// <summary>
/// The scenes of the core runtime: the five battle arenas and the main lobby's stand-in. Every scene starts with the
/// persistent loader, so the cross-scene holder exists before the run controller (created next) reads it.
/// </summary>
public static partial class CoreScenes
{
    public const string MainLobby = "mainLobby";

    public static void Register()
    {
        foreach (var look in ArenaLook.All)
        {
            var l = look;
            SceneRegistry.Register(l.SceneName, scene => BuildArena(l));
        }
        SceneRegistry.Register(MainLobby, _ => BuildLobby());
    }

    /// <summary>The objects every scene carries, in wake order: loader, run controller, tick controller.</summary>
    public static GameController BuildCore(gameState state)
    {
        new SceneObject("PersistentLoader").AddComponent<PersistentLoader>();
        new SceneObject("CommandLineStart").AddComponent<Hardpoint.Game.UI.CommandLineStart>();
        var controllerObject = new SceneObject("GameController");
        var controller = controllerObject.AddComponent<GameController>(c => c.state = state);
        controllerObject.AddComponent<TimerController>();
        controllerObject.AddComponent<GlobalSettings>();
        return controller;
    }

    static void BuildLobby()
    {
        BuildCore(gameState.mainmenu);
        AddPresentation(arena: null);
    }

    internal static void BuildArena(ArenaLook look)
    {
        var controller = BuildCore(gameState.inprogress);
        controller.mapBounds = look.MapBounds;
        controller.equipmentList = Data.EquipmentList.Default;
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        new SceneObject("GlobalEffects").AddComponent<Upgrades.GlobalEffects>();
        AddPresentation(look);
        Ships.ShipTemplates.AddSpawner();
        Enemies.BattleDirector.Add();
        UI.BattleInterface.Build();
    }
}
