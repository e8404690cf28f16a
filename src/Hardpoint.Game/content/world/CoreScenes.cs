using Hardpoint.Engine;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content.World;

/// <summary>
/// The scenes of the core runtime: the five battle arenas, the five challenge arenas and the main lobby's stand-in. Every scene starts with the
/// persistent loader, so the cross-scene holder exists before the run controller (created next) reads it.
/// </summary>
public static partial class CoreScenes
{
    public const string MainLobby = "mainLobby";

    public static void Register()
    {
        foreach (var look in ArenaLook.All.Concat(ArenaLook.Challenges))
        {
            var l = look;
            SceneRegistry.Register(l.SceneName, scene => BuildArena(l));
        }
        SceneRegistry.Register(MainLobby, _ => BuildLobby());
        SceneRegistry.Register(Controls, _ => BuildControls());
        RegisterMap();
    }

    /// <summary>The objects every scene carries, in wake order: loader, run controller, tick controller.</summary>
    public static GameController BuildCore(gameState state)
    {
        new SceneObject("PersistentLoader").AddComponent<PersistentLoader>();
        new SceneObject("CommandLineStart").AddComponent<Hardpoint.Game.UI.CommandLineStart>();
        Hardpoint.Game.UI.DrawFps.Ensure();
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
        UI.LobbyInterface.Build(AddShipDisplay());
    }

    /// <summary>The chosen ship, large and turning, to the right of the menus.</summary>
    static Ship.ShipSwapper AddShipDisplay()
    {
        var display = new SceneObject("Ship Display");
        display.Transform.LocalPosition = new System.Numerics.Vector3(LobbyShipX, 0f, LobbyShipZ);
        display.Transform.LocalScale = new System.Numerics.Vector3(LobbyShipScale);
        display.AddComponent<Ship.ShipTurntable>();
        return display.AddComponent<Ship.ShipSwapper>(s => s.sources = Ships.ShipTemplates.Names.ToList());
    }

    const float LobbyShipX = 11f, LobbyShipZ = 2f, LobbyShipScale = 2.5f;

    internal static void BuildArena(ArenaLook look)
    {
        var controller = BuildCore(gameState.inprogress);
        controller.mapBounds = look.MapBounds;
        controller.equipmentList = Data.EquipmentList.Default;
        new SceneObject("ObjectPoolManager").AddComponent<ObjectPoolManager>();
        // Takes the campaign ship's mission-start copy, so a lost or retried mission can put it back.
        new SceneObject("CampaignController").AddComponent<Data.CampaignController>();
        new SceneObject("GlobalEffects").AddComponent<Upgrades.GlobalEffects>();
        AddPresentation(look);
        Ships.ShipTemplates.AddSpawner();
        var spawners = Enemies.SwarmSetup.Add();
        // The controller wakes after the build, so the director's own hand-over finds no instance yet.
        controller.spawners = spawners;
        Hardpoint.Game.Content.World.EnviroTemplates.Add(spawners, look.SceneName);
        UI.BattleInterface.Build();
    }
}
